namespace Vexlin;

/// <summary>The analytics events by screen.</summary>
public sealed partial class UmengManager
{
    /// <summary>Analytics screen kinds.</summary>
    public enum UISort
    {
        None = 0,
        HomePage = 1,
        LevelWithinPage = 2,
        SuccessPage = 3,
        LosePage = 4,
        LevelFrontPage = 5,
        PropPage = 6,
        StorePage = 7,
        WelfarePage = 8,
        TiliPage = 9,
        SignPage = 10,
        MissionPage = 11,
    }

    /// <summary>A login on the third day after the player was created. The analytics bridge comes with the platform work; until then nothing is sent.</summary>
    public void Login3DaysEvent()
    {
    }
}

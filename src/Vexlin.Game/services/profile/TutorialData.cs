namespace Vexlin;

/// <summary>A tutorial record of the player table "player_Tutorial": a tutorial and the phase reached in it.</summary>
public sealed class TutorialData
{
    public int TutorialID;
    public int TutorialPhaseID;

    /// <summary>Copies both values of <paramref name="data"/>.</summary>
    public void Init(TutorialData data)
    {
        TutorialID = data.TutorialID;
        TutorialPhaseID = data.TutorialPhaseID;
    }
}

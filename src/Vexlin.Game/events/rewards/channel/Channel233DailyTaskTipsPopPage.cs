namespace Vexlin;

/// <summary>Reminds that daily tasks still pay channel coins today, and leads to them.</summary>
public sealed class Channel233DailyTaskTipsPopPage : PopPageBase
{
    public const string PageName = "Channel233DailyTaskTipsPopPage";

    public void GotoDailyTask()
    {
        PageManager.Instance.GoPage("MissionPage");
        Close();
    }
}

namespace Vexlin;

/// <summary>The door that invites the player to the holiday hub, from the home page or after a won battle.</summary>
public sealed class ActivityDoorPopPage : PopPageBase
{
    public override void Init(object[] options)
    {
        base.Init(options);
        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_entranceShow3");
    }

    /// <summary>From the win page the lobby scene opens on the hub; in the lobby the hub opens at once.</summary>
    public void GotoActivity()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.CurrentPage == "WinPage")
        {
            GameRoot? root = GameRoot.Instance;
            if (root != null) root.IsWinPageShow = false;
            PageManager.Instance.GoScene(PageManager.UISceneName, "NationalDayActivitiesPage");
            return;
        }
        PageManager.Instance.GoPage("NationalDayActivitiesPage");
        Close();
    }
}

namespace Vexlin;

/// <summary>The co-operation mode page: its arrows tell the boss list to move one page, its button opens the room page.</summary>
public sealed class CooperationModePage : PageBase
{
    public int curPageIndex = 1;

    public void OnLeftbtn()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_BossLevel_Change, curPageIndex - 1);
        curPageIndex--;
    }

    public void OnRight()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_BossLevel_Change, curPageIndex + 1);
        curPageIndex++;
    }

    public void CreateHouseBtn() => PageManager.Instance.GoPage("HousePage");
}

using System;
using System.Collections.Generic;

namespace Vexlin;

// Base of the task objects the mission page shows: a subclass fills the texts, awards and claim from its
// design row; the jumps below are shared by all task kinds.
/// <summary>
/// A task of the mission page. The base's operations do nothing and answer empty texts and no awards. The jumps
/// <see cref="GoShop"/>, <see cref="GoStroyMode"/>, <see cref="GoTopUp"/>, <see cref="PopAddGold"/>,
/// <see cref="GoShootTarget"/>, <see cref="GoUpgradeWeapon"/> and <see cref="GoUpgradePanzer"/> do nothing in this
/// game: no task leads to those places.
/// </summary>
public class SysTaskBase
{
    public bool goFlag = true;
    public bool state;
    public TaskServerData serverData = new(0, 0, 0, 0, 0);

    public virtual void OnDestroy() { }

    public virtual void OnCreate(object? config, object? servData)
    {
        if (servData is TaskServerData data) serverData = data;
        CheckIsComplete();
    }

    public virtual void OnHandleTask(SystemTaskEvent e) { }

    public virtual void OnUpdateTask() { }

    public virtual void OnGoTo() { }

    public virtual int GetDailyTaskID() => 0;

    public virtual void OnGetAward(Action? callback) { }

    public virtual List<int[]> GetAwards() => new();

    public virtual string GetStateDesc() => "uncomplete";

    public virtual string GetExDesc() => string.Empty;

    public virtual string GetTitle() => string.Empty;

    public virtual string GetProgressText() => string.Empty;

    public virtual float GetProgress() => 0f;

    public virtual string GetIconName() => string.Empty;

    public virtual void CheckIsComplete() { }

    public void GoUpgradeSelf() => PageManager.Instance.GoPage("MainRolePage");

    // The duel and challenge pages are not in this game; their tasks lead to the chapter page.
    public void GoPK()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.PVP;
        PageManager.Instance.GoPage(MissingPageTarget);
    }

    public void GoChallenge()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.Challenge;
        PageManager.Instance.GoPage(MissingPageTarget);
    }

    public void GoCoop()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.TeamPVE;
        PageManager.Instance.GoPage("CoopPage");
    }

    public void GoMain() => PageManager.Instance.GoPage("GameMainPage");

    public void GoStroyHardMode() => GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;

    public void GoStroyNightMareMode() => GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;

    public void GoShop() { }

    public void GoStroyMode() { }

    public void GoTopUp() { }

    public void PopAddGold() { }

    public void GoShootTarget() { }

    public void GoUpgradeWeapon() { }

    public void GoUpgradePanzer() { }

    private const string MissingPageTarget = "SurvivalModePage";

    // The award slots of a design row as [id, rev id, num], slots without an item left out.
    protected static List<int[]> Awards(params (int Id, int Rev, int Num)[] slots)
    {
        var awards = new List<int[]>();
        foreach (var (id, rev, num) in slots)
            if (id > 0) awards.Add(new[] { id, rev, num });
        return awards;
    }
}

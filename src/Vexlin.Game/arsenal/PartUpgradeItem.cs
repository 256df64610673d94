using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One timed upgrade of a weapon part's next level. Its deadline (device UTC seconds) is the stored
/// timer of the level's design row; its own clock advances at most one second a frame and is put back
/// on the device clock after the background.
/// </summary>
public sealed class PartUpgradeItem
{
    private const float SecondsPerGem = 45f;

    /// <summary>Weapon id × 10 + part: the same for every level of one part.</summary>
    public int PartID;
    public WeaponPartInfo weaponPartInfo = null!;
    public double CureentCalculateTime;
    public int CompleteTime;
    public UpgradeState upgradeState;
    public float deltaTime;
    public Action? CallBack;

    // The one argument of this item's events, made once: a running item announces itself every frame.
    private readonly object[] _self;

    public PartUpgradeItem() => _self = new object[] { this };

    /// <summary>Starts on the row: a stored deadline stays unless the row's time from now ends earlier.</summary>
    public void Init(WeaponPartInfo row, Action? callback)
    {
        weaponPartInfo = row;
        int now = ToolUtil.getNowUtcSeconds();
        CureentCalculateTime = now;
        int end = now + (int)row.time;
        int stored = TimeManager.Instance.GetTime(row.id);
        CompleteTime = stored != 0 && stored <= end ? stored : end;
        if (CompleteTime != stored) TimeManager.Instance.SetTime(row.id, CompleteTime, 0);
        upgradeState = UpgradeState.Processing;
        CallBack = callback;
        PartID = row.id / 10;
    }

    public UpgradeState CureentState() => upgradeState;

    /// <summary>Seconds left; negative once the deadline passed.</summary>
    public float CureentTime() => (float)(CompleteTime - CureentCalculateTime);

    /// <summary>The finish-now price in gems: one gem per 45 seconds of the whole time, less the steps already waited, at least 1.</summary>
    public int CureentConsumGem() => FinishNowPrice(weaponPartInfo.time, CompleteTime, CureentCalculateTime);

    internal static int FinishNowPrice(float time, int completeTime, double clock)
    {
        int full = (int)MathF.Round(time / SecondsPerGem, MidpointRounding.AwayFromZero);
        // Seconds since 1970 need double precision.
        int used = (int)((clock - ((double)completeTime - time)) / SecondsPerGem);
        return Math.Max(1, full - used);
    }

    /// <summary>One frame of a running upgrade.</summary>
    public void Update()
    {
        if (upgradeState != UpgradeState.Processing) return;
        deltaTime += Time.UnscaledDeltaTime;
        if (deltaTime >= 1f)
        {
            CureentCalculateTime += 1;
            deltaTime = 0f;
        }
        if (CureentCalculateTime >= CompleteTime) CompleteUpgrade();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Upgrade_Time_Show, _self);
    }

    /// <summary>The time ran out: the page offers to collect the level.</summary>
    public void CompleteUpgrade()
    {
        upgradeState = UpgradeState.TimeEnd;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show, _self);
    }

    /// <summary>The level was raised (collected or finished with gems): the timer is cleared.</summary>
    public void CompeteledUpgrade()
    {
        upgradeState = UpgradeState.CompletedUpgrade;
        TimeManager.Instance.SetTime(weaponPartInfo.id, 0, 0);
        CallBack?.Invoke();
    }

    public void ResetTime() => CureentCalculateTime = ToolUtil.getNowUtcSeconds();
}

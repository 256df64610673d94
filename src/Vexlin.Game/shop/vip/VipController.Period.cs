using System;
using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine;

namespace FrameWork.Commercialization;

// The recorded VIP period (row 702). Its times count whole seconds since 2019-01-01 on the device's own local clock:
// the network offset is not applied, so a period is measured on the clock the player sees.
public sealed partial class VipController
{
    /// <summary>The kind of a recorded period (the first value of row 702).</summary>
    public enum VipLevel
    {
        none = 0,
        week = 1,
        month = 2,
        year = 3,
    }

    /// <summary>The length of a period kind in seconds.</summary>
    public enum VipTime
    {
        none = 0,
        weekSeconds = 604800,
        monthSeconds = 2592000,
        yearSeconds = 31536000,
    }

    private static readonly DateTime VipEpoch = new(2019, 1, 1, 0, 0, 0);

    /// <summary>Now on the VIP clock.</summary>
    public static int VipNow() => (int)(DeviceClock.Now - VipEpoch).TotalSeconds;

    /// <summary>The length of a period kind; a kind outside week to year has none.</summary>
    public static int LengthOf(VipLevel kind) => kind switch
    {
        VipLevel.week => (int)VipTime.weekSeconds,
        VipLevel.month => (int)VipTime.monthSeconds,
        VipLevel.year => (int)VipTime.yearSeconds,
        _ => (int)VipTime.none,
    };

    private static PlayerModuleStatus? Period => UserRoleManager.Instance.GetPlayerModuleStatus(PeriodStatus);

    /// <summary>True while the recorded period runs (its end not yet reached).</summary>
    public bool CheckVipState()
    {
        PlayerModuleStatus? period = Period;
        if (period == null || period.int1 == 0) return false;
        return VipNow() < GetFinishTime();
    }

    /// <summary>The end of the recorded period on the VIP clock, -1 without one. A row without its end gets it written.</summary>
    public int GetFinishTime()
    {
        PlayerModuleStatus? period = Period;
        if (period == null) return -1;
        if (period.int3 != 0) return period.int3;
        int end = CalculateFinishTime((VipLevel)period.int1, period.int2);
        module_state.Instance.AddModule(PeriodStatus, new[] { period.int1, period.int2, end });
        return end;
    }

    /// <summary>The days left of the period, a started day counting whole; negative once it is over.</summary>
    public int GetVipRemainDays()
    {
        PlayerModuleStatus? period = Period;
        if (period == null || period.int1 == 0) return 0;
        return (int)Math.Ceiling((GetFinishTime() - (double)VipNow()) / 86400d);
    }

    public int CalculateFinishTime(VipLevel vipType, int beginTime) => beginTime + LengthOf(vipType);

    /// <summary>Records a period of <paramref name="vipType"/> from the later of now and <paramref name="oldEndTime"/>.</summary>
    public void AddUpVipTime(VipLevel vipType, int oldEndTime)
    {
        int[] period = NextPeriod(vipType, oldEndTime);
        module_state.Instance.AddModule(PeriodStatus, period);
    }

    /// <summary>Adds a period of <paramref name="vipType"/> after the running one (or from now when none runs).</summary>
    public void SetVipInfo(VipLevel vipType) => AddUpVipTime(vipType, GetFinishTime());

    private int[] NextPeriod(VipLevel vipType, int oldEndTime)
    {
        int begin = Math.Max(VipNow(), oldEndTime);
        return new[] { (int)vipType, begin, CalculateFinishTime(vipType, begin) };
    }

    /// <summary>
    /// The grant of one paid order: a period of <paramref name="vipType"/> after the running one (none for the trial),
    /// the trial taken and the order's record, all written together; <paramref name="done"/> runs once they are stored.
    /// An order granted before is refused and changes nothing.
    /// </summary>
    internal void GrantSubscription(VipLevel vipType, string? orderId, Action done)
    {
        var rows = new List<PlayerModuleStatus>();
        if (vipType != VipLevel.none)
        {
            int[] period = NextPeriod(vipType, GetFinishTime());
            rows.Add(new PlayerModuleStatus { type = PeriodStatus, int1 = period[0], int2 = period[1], int3 = period[2] });
        }
        rows.Add(new PlayerModuleStatus { type = TrialStatus, int1 = 1 });
        module_state.Instance.GrantModule_States(UserRoleManager.Instance.CurrentPlayerId, rows, orderId, _ => done(), null);
    }
}

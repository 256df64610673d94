using System;
using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Start-up of the pushes: the promotion rows, the per-frame cool-down, the offer timers and the network date.
public sealed partial class PushgitManager
{
    /// <summary>The preference that is 1 while the full-energy period is on.</summary>
    public const string MaxEpShowKey = "IsMaxEpShow";

    private bool _updating;

    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        _Prmotion.Clear();
        foreach (promotion row in DAO<promotion>.GetAllInfos("promotion") ?? new List<promotion>()) _Prmotion[row.id] = row;
        GameRoot? root = GameRoot.Instance;
        if (root != null && !_updating)
        {
            root.onUpdate += Update;
            _updating = true;
        }
        VipTimeCD = 180;
        StartRoutine(ReadNetDate(0.1f));
        step.SetComplete();
        return step;
    }

    /// <summary>Resumes the home page's limited-time offer and the treasure pack-back, and keeps the next-day gift running.</summary>
    public void InitPushTime()
    {
        TimeManager.Instance.InitTime(Constant.MainPageLimitTimeID, 172800);
        TimeManager.Instance.InitTime(Constant.Treasure, TreasureSeconds);
        TimeManager.Instance.SetTimeUpdate(Constant.NextDayGift, 86400);
    }

    /// <summary>Restores a full-energy period that was running when the game was left.</summary>
    public void Refash()
    {
        PlayerModuleStatus? saved = Read();
        if (saved == null) return;
        PlayerModuleStatus? at = UserRoleManager.Instance.GetPlayerModuleStatus(302);
        if (at == null || !EnergyPeriodLeft(saved, at, out int elapsed, out int length)) return;
        type = CDType.Ep;
        isinCD = true;
        CanPush = false;
        cdtimer = elapsed;
        IsMaxEp = true;
        Giftcd = length;
    }

    // A period is saved (kind 1) and fewer than the energy pack's cool-down seconds have passed since it began.
    private bool EnergyPeriodLeft(PlayerModuleStatus saved, PlayerModuleStatus at, out int elapsed, out int length)
    {
        elapsed = saved.int6 + NowSeconds() - at.int6;
        length = Row(EnergyPackId) is { } pack ? pack.triggercd : 0;
        return saved.int5 == (int)CDType.Ep && elapsed < length;
    }

    /// <summary>
    /// The energy pack was paid: the full-energy period starts, counted from the moment the pack's pop started
    /// the push cool-down, and is saved so that a restart within it restores it.
    /// </summary>
    public void StartFullEnergyPeriod()
    {
        IsMaxEp = true;
        Write((int)CDType.Ep, cdtimer);
        Preferences.SetInt(MaxEpShowKey, 1);
        cdtimer = 0;
    }

    private void Update()
    {
        VipTimeCD -= Time.DeltaTime;
        if (IsMaxEp)
        {
            PlayerModuleStatus? saved = UserRoleManager.Instance.GetPlayerModuleStatus(100);
            PlayerModuleStatus? at = UserRoleManager.Instance.GetPlayerModuleStatus(302);
            if (saved == null || at == null) return;
            if (saved.int5 == (int)CDType.Ep)
            {
                if (EnergyPeriodLeft(saved, at, out int elapsed, out int length))
                {
                    type = CDType.Ep;
                    isinCD = true;
                    CanPush = false;
                    cdtimer = elapsed;
                    Giftcd = length;
                }
                else
                {
                    Giftcd = 0;
                    cdtimer = 0;
                    type = CDType.Non;
                    isinCD = false;
                    CanPush = true;
                }
            }
            if (cdtimer < Giftcd)
            {
                IsMaxEp = Preferences.GetInt(MaxEpShowKey, 0) != 0;
                return;
            }
        }
        else
        {
            if (!isinCD) return;
            cdtimer += Time.DeltaTime;
            if (cdtimer < Giftcd) return;
            CanPush = true;
            isinCD = false;
            Giftcd = 0;
            cdtimer = 0;
            if (type != CDType.Ep) return;
            type = CDType.Non;
        }
        Preferences.SetInt(MaxEpShowKey, 0);
        IsMaxEp = false;
    }

    // The sign-in features read the day of the network date; a failure leaves no date for this run.
    private IEnumerator ReadNetDate(float delay)
    {
        yield return new WaitSeconds(delay);
        NetTimeService.GetNetTime(answer =>
            _dateTime = DateTime.SpecifyKind(NetTimeService.ToUtc(answer) + DeviceClock.LocalOffset, DateTimeKind.Local), null);
    }
}

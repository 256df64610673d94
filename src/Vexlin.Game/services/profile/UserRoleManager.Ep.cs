using System;
using System.Collections.Generic;
using FrameWork.Commercialization;
using Vexlin.Engine;

namespace Vexlin;

// Energy regeneration. The base second of the regeneration clock lives in status record 301 (network
// clock seconds); the catch-up grants what came due since then, and the frame tick grants each point at
// its deadline, counting unscaled frame time.
public sealed partial class UserRoleManager
{
    /// <summary>Status type of the regeneration clock.</summary>
    public const int EpStatusType = 301;

    /// <summary>The regeneration interval in seconds from the design value, the VIP card's factor and, while VIP, <see cref="vipTime"/>.</summary>
    public int CalcDuringTime()
    {
        VipController vip = VipController.Instance;
        float promote = vip.currentCard != null ? vip.currentCard.energyPromote : 1f;
        float seconds = StaticValueManager.Instance.GetStaticValue(StaticType.EnergyRecoveryTime) * promote;
        if (vip.isVip) seconds *= vipTime;
        return (int)seconds;
    }

    // The start-up catch-up (also run each time the lobby's top bar sets up).
    partial void OnGetNetTimeSuc(DateTime now)
    {
        duringtime = CalcDuringTime();
        if (duringtime <= 0)
        {
            // No usable interval in the design data: no energy comes back, nothing is written.
            Debug.LogError("energy recovery interval is " + duringtime + " s; energy does not regenerate");
            return;
        }

        PlayerModuleStatus? record = GetPlayerModuleStatus(EpStatusType);
        int baseTime = record != null ? record.int1 : 0;
        double total = TimeUtil.GetTotalSecound(now);
        int nowSecond = (int)total;
        long elapsed = (long)nowSecond - baseTime;
        if (elapsed < 0)
        {
            // The clock stands before the stored base (set back, or a new offset): nothing is due, and
            // the interval starts over now rather than taking energy away.
            baseTime = nowSecond;
            elapsed = 0;
        }
        long due = elapsed / duringtime;
        WriteEpRecord((int)(baseTime + due * duringtime), record != null ? record.int6 : 0);

        int ep = _userRoleInfo != null ? _userRoleInfo.srvData.ep : 0;
        int cap = AddAndSubEpService.EnergyCap();
        long add;
        if (ep + due < cap)
        {
            currnettime = nowSecond;
            willtime = currnettime + (duringtime - elapsed % duringtime);
            IsStartEpTime = true;
            add = due;
        }
        else
        {
            add = (long)cap - ep;
        }

        AddEp(add, _ =>
        {
            Debug.Log("Tili AddAndSubEpService Suc");
            GetNetTime = true;
        });
    }

    /// <summary>
    /// Back from the background no frames ran, so the frame clock lags: the catch-up counts the time
    /// away from the stored base. Nothing happens before the start-up catch-up ran.
    /// </summary>
    public void OnReturnFromBackground()
    {
        if (_userRoleInfo == null || !GetNetTime) return;
        OnGetNetTimeSuc(NetTimeService.Now());
    }

    // The per-frame regeneration.
    partial void UpdateEp()
    {
        UserRoleInfo? profile = _userRoleInfo;
        if (profile == null) return;
        if (profile.srvData.ep >= profile.GetMaxEp())
        {
            IsStartEpTime = false;
            return;
        }
        IsStartEpTime = true;
        if (!GetNetTime || currnettime == 0 || willtime == 0 || duringtime <= 0) return;

        if (currnettime < willtime)
        {
            currnettime += Time.UnscaledDeltaTime;
            delatime += Time.UnscaledDeltaTime;
            if (delatime >= 1f)
            {
                delatime = 0f;
                EventDispatcher.SendEvent(UIEventKeyDef.UI_EP_ChangeTime, willtime - currnettime);
            }
            return;
        }

        double overshoot = currnettime - willtime;
        int due = overshoot < duringtime ? 1 : (int)overshoot / duringtime + 1;
        willtime += (double)due * duringtime;
        GrantDueEp(profile.srvData.ep, due);
    }

    // Apart from UpdateEp so that its closure is made only when energy is granted, not every frame.
    private void GrantDueEp(int oldEp, int due)
    {
        PlayerModuleStatus? record = GetPlayerModuleStatus(EpStatusType);
        WriteEpRecord((record != null ? record.int1 : 0) + due * duringtime, record != null ? record.int6 : 0);
        AddEp(due, _ =>
        {
            if (_userRoleInfo != null)
                EventDispatcher.SendEvent("UserInforWidget_ShowEPAni", _userRoleInfo.srvData.ep, oldEp);
        });
    }

    /// <summary>
    /// A stage started at full energy: the regeneration clock starts now, so the point spent comes back
    /// one whole interval later. Nothing happens below the cap or before the catch-up ran.
    /// </summary>
    public void RestartEpTimeAtFullEnergy()
    {
        UserRoleInfo? profile = _userRoleInfo;
        if (profile == null || !GetNetTime || profile.srvData.ep != profile.GetMaxEp()) return;
        NetTimeService.GetNetTime(_ =>
        {
            // The base is counted on the corrected local clock, as the catch-up reads it.
            int second = (int)TimeUtil.GetTotalSecound(NetTimeService.Now());
            WriteEpRecord(second, 0);
            currnettime = second;
            VipCardBase? card = VipController.Instance.currentCard;
            float promote = card != null ? card.energyPromote : 1f;
            willtime = second + (int)(StaticValueManager.Instance.GetStaticValue(StaticType.EnergyRecoveryTime) * promote);
            IsStartEpTime = true;
        }, null);
    }

    private void WriteEpRecord(int baseTime, int int6)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(CurrentPlayerId),
            ["type"] = ServiceUtil.Text(EpStatusType),
            ["Int_1"] = ServiceUtil.Text(baseTime),
            ["Int_2"] = "0",
            ["Int_3"] = "0",
            ["Int_4"] = "0",
            ["Int_5"] = "0",
            ["Int_6"] = ServiceUtil.Text(int6),
        };
        module_state.Instance.UpdateModule_State(request, _ => { }, null, null);
    }

    private void AddEp(long points, Action<System.Text.Json.Nodes.JsonNode?> succ)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(CurrentPlayerId),
            ["num"] = ServiceUtil.Text(Math.Clamp(points, int.MinValue, int.MaxValue)),
        };
        AddAndSubEpService.Instance.AddAndSubEp(request, succ, null, null);
    }
}

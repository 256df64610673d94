using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The chain of online-time rewards of "OnlineReward": each row becomes claimable when its count-down (timer 602)
/// ends, pays gold scaled by chapter and diamonds, and hands over to the next row; after the last row the chain
/// starts again at row 1. Status record 801 keeps the current row (Int_1); its ticks are relayed as
/// <see cref="UIEventKeyDef.UI_Online_Time"/>.
/// </summary>
public sealed class OnlineRewardManager : Singleton<OnlineRewardManager>
{
    private const string TableName = "OnlineReward";

    public PlayerModuleStatus? pms;
    public OnlineRewardData? OnlineRD;

    public bool Init() => true;

    /// <summary>Resumes the chain at login, or starts it at row 1 for a player without a record.</summary>
    public void InitOnlineReward()
    {
        pms = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.OnlineReward_);
        // A second login in one run must not relay every tick twice.
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Time_Show, OnlineTime);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Time_Show, OnlineTime);
        if (pms == null)
        {
            SaveReward(null);
            return;
        }
        OnlineReward? row = Row(pms.int1);
        OnlineRD = new OnlineRewardData { OnlineR = row, OnlineState = OnlineState.Update };
        if (row != null) TimeManager.Instance.InitTime(Constant.OnlineRewardTimeID, row.onlinetime);
    }

    /// <summary>Moves to the next row (row 1 without a record or after the last row), saves it and starts its count-down.</summary>
    public void SaveReward(Action? callback)
    {
        OnlineReward? row = (pms != null ? Row(pms.int1 + 1) : null) ?? Row(1);
        if (row == null)
        {
            Debug.LogError("OnlineRewardManager: the table " + TableName + " has no row 1");
            return;
        }
        OnlineRD = new OnlineRewardData { OnlineR = row, OnlineState = OnlineState.Update };
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["type"] = ServiceUtil.Text(Constant.OnlineReward_),
            ["Int_1"] = ServiceUtil.Text(row.id),
            ["Int_2"] = ServiceUtil.Text((int)OnlineState.Update),
        };
        module_state.Instance.UpdateModule_State(request, _ =>
        {
            TimeManager.Instance.SetTimeUpdate(Constant.OnlineRewardTimeID, row.cd);
            callback?.Invoke();
            Localization texts = Localization.Instance;
            VexSDKMgr.GetInstance().MyOneSignalSDK.PostNotification(Lan.lan_en, texts.GetText("Push004"), texts.GetText("Push003"), row.cd);
            pms = UserRoleManager.Instance.GetPlayerModuleStatus(Constant.OnlineReward_);
        }, null, null);
    }

    /// <summary>Claims the current row: its gold scaled by chapter and its diamonds, then moves on.</summary>
    public void GetReward()
    {
        OnlineReward? row = OnlineRD?.OnlineR;
        if (row == null) return;
        int gold = StaticVoidCtrl.MaxChapterAwardInt(row.gold);
        int gems = row.gem;
        DGAddService.Instance.AddReward(gold, gems, _ =>
        {
            SaveReward(() => { });
            AnalyticsManagerSDK analytics = VexSDKMgr.GetInstance().MyAnalytics;
            if (gold > 0) analytics.OnMoneyChange(PriceType.Gold, gold, AnalyticsManagerSDK.E_MoneyChangePlace.OnlineReward);
            if (gems > 0) analytics.OnMoneyChange(PriceType.Diamond, gems, AnalyticsManagerSDK.E_MoneyChangePlace.OnlineReward);
        });
    }

    /// <summary>True when the count-down does not run or has ended.</summary>
    public bool ISReward()
    {
        UpdateTime? timer = GetOnlineUpdateTime();
        return timer == null || timer.timeState == TimeState.Complete;
    }

    public UpdateTime? GetOnlineUpdateTime() => TimeManager.Instance.GetUpdateTime(Constant.OnlineRewardTimeID);

    public OnlineRewardData? GetOnlineState() => OnlineRD;

    /// <summary>The icon of the current row's main reward: diamonds before gold; none without a row or reward.</summary>
    public Sprite? GetOnlineImage()
    {
        OnlineReward? row = OnlineRD?.OnlineR;
        if (row == null) return null;
        if (row.gem > 0) return ResUtil.GetDiamondIcon();
        if (row.gold > 0) return ResUtil.GetGoldIcon();
        return null;
    }

    /// <summary>Relays the ticks of the online-reward timer: [timer id, seconds left, the timer].</summary>
    public object[]? OnlineTime(bool hasCallBack, object[] options)
    {
        if (options.Length > 2 && options[0] is int id && id == Constant.OnlineRewardTimeID)
            EventDispatcher.SendEvent(UIEventKeyDef.UI_Online_Time, options[0], options[1], options[2]);
        return null;
    }

    private static OnlineReward? Row(int id) => DAO<OnlineReward>.GetById(id);
}

using System;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using static Vexlin.GlobalMiscData;

namespace Vexlin;

/// <summary>
/// The game's rules for advertisements: rewarded videos (cache query, no-video notice, daily limits, the one
/// video being played and its callbacks), the per-placement switches, and the interstitials after battles. It
/// grants nothing itself: the caller's callback grants the reward through the local services.
/// </summary>
public sealed partial class AdvertisingManager : Singleton<AdvertisingManager>
{
    /// <summary>The publisher's key of the rewarded-video entries and of the switch that allows them at all.</summary>
    public const string RewardEntryKey = "incentive_ad_2";

    /// <summary>The caller's result callback of the video being played.</summary>
    public Action<string>? callBack;
    /// <summary>The daily-counter update of the video being played.</summary>
    public Action<string>? timesControllCallBack;
    /// <summary>The cool-down stamp writer of the video being played.</summary>
    public Action<string>? cdControllCallBack;
    /// <summary>The daily-task count of the video being played.</summary>
    public Action? inspireCallBack;
    /// <summary>The one waiting answer of a cache query.</summary>
    public Action<string>? isAdCacheCallBack;
    /// <summary>Waiting answers of switch queries, by switch key.</summary>
    public readonly Dictionary<string, Action<string>?> normalAdCallBacks = new(StringComparer.Ordinal);
    public Action<string>? specialAdCallBack;

    /// <summary>The game modes whose win and lose pages offer a video.</summary>
    public readonly List<GameMode> ShowVideoModes = new();

    public readonly Dictionary<int, Advertising> adDict = new();

    private int _rewardAdTimes;
    private int _newRewardAdTimes;

    /// <summary>Rewarded videos watched in all.</summary>
    public int rewardAdTimes
    {
        get => _rewardAdTimes;
        set => _rewardAdTimes = value;
    }

    /// <summary>Rewarded videos watched on the installation's first day.</summary>
    public int newRewardAdTimes
    {
        get => _newRewardAdTimes;
        set => _newRewardAdTimes = value;
    }

    private static TalqoBaseSDK Bridge => VexSDKMgr.GetInstance().myTalqoSdk;

    /// <summary>Start-up, once per run after the player profile: flags, video modes, interstitial tuning, view totals.</summary>
    public AsyncLoadProcess Init()
    {
        var step = new AsyncLoadProcess();
        foreach (string key in DailyCounters) isNewDay[key] = false;
        if (isNew)
        {
            ResetNewDay();
            isNew = false;
        }
        step.SetComplete();
        ShowVideoModes.Clear();
        ShowVideoModes.AddRange(new[] { GameMode.SinglePVE, GameMode.TargetRange, GameMode.RewardMode, GameMode.MultipleHit, GameMode.FinalMode, GameMode.Activity });
        GetSuccessOrFailedPara();
        _rewardAdTimes = Preferences.GetInt("AD_RewardTimes", 0);
        _newRewardAdTimes = Preferences.GetInt("AD_NewRewardTimes", 0);
        return step;
    }

    /// <summary>Asks whether a rewarded video of <paramref name="eventType"/> is ready; <paramref name="active"/> gets "true" or "false".</summary>
    public void IsAdCache(string eventType, Action<string>? active)
    {
        if (!VexSDKMgr.GetInstance().MyTalqoUtilBase.IsShowRewardVideoAdUI(RewardEntryKey))
        {
            active?.Invoke("false");
            return;
        }
        isAdCacheCallBack = active;
        Bridge.IsAdCache(eventType, 1);
    }

    /// <summary>The Java side's cache answer, as it came ("True" or "False"): the waiting query hears it once.</summary>
    public void IsAdCacheCallBack(string state)
    {
        Action<string>? waiting = isAdCacheCallBack;
        isAdCacheCallBack = null;
        waiting?.Invoke(state);
    }

    public void GetNormalAdSwitch(string eventType, Action<string>? active)
    {
        Bridge.GetNormalAdSwitch(eventType);
        normalAdCallBacks[eventType] = active;
    }

    /// <summary>
    /// A switch answer, the state and the switch key joined by "|": the callback waiting under the key hears the
    /// state text as it came and is removed. Without a key nothing is handed on.
    /// </summary>
    public void NormalAdCallBack(string data)
    {
        string[] fields = (data ?? "").Split('|');
        if (fields.Length < 2)
        {
            JavaMessageReader.Refuse(nameof(GetNormalAdSwitch), 2);
            return;
        }
        if (!normalAdCallBacks.Remove(fields[1], out Action<string>? waiting)) return;
        waiting?.Invoke(fields[0]);
    }

    public void GetSpecialAdSwitch(string eventType, Action<string>? active)
    {
        Bridge.GetSpecialAdSwitch(eventType);
        specialAdCallBack = active;
    }

    /// <summary>The special switch's answer, as it came: the one waiting callback hears it once.</summary>
    public void SpecialAdCallBack(string state)
    {
        Action<string>? waiting = specialAdCallBack;
        specialAdCallBack = null;
        waiting?.Invoke(state);
    }

    /// <summary>
    /// A finished advertisement. Only a watched one (<paramref name="ok"/>) runs the waiting callbacks, stamp
    /// first, then counter, daily task and the caller's; each is cleared after its call, and a failing one
    /// stops the rest, which stay set.
    /// </summary>
    public void OnPlaySuccess(bool ok, string tag, int? adType)
    {
        if (!ok) return;
        if (Channels233Manager.Instance.Is233Channel
            && PackageManager.Instance.GetPackage(E_Package.Channel233) is PackageChannel233 { fromGame: true } channelPackage)
            channelPackage.playedVideo = true;
        if (adType is int type)
        {
            if (type == (int)AdvertisementType.Interstitial && VexSDKMgr.GetInstance().IsFirstLogin)
            {
                insertAdTimes++;
                EventDispatcher.SendEvent(UIEventKeyDef.InsertAd_Back);
            }
            RecordAdShowTimes(type);
        }
        try
        {
            Run(ref cdControllCallBack, tag);
            Run(ref timesControllCallBack, tag);
            if (inspireCallBack is { } inspire)
            {
                inspire();
                inspireCallBack = null;
            }
            Run(ref callBack, tag);
        }
        catch (Exception e)
        {
            Debug.LogError("The reward of the video \"" + tag + "\" failed: " + e.Message);
        }
    }

    private static void Run(ref Action<string>? slot, string tag)
    {
        if (slot is not { } callback) return;
        callback(tag);
        slot = null;
    }

    /// <summary>Counts a finished advertisement for the attribution milestones, and a rewarded one in the view totals.</summary>
    public void RecordAdShowTimes(int adType)
    {
        StatisticManager statistics = VexSDKMgr.GetInstance().StatisticManager;
        statistics.AdShow(adType);
        if (adType != (int)AdvertisementType.RewardVideo) return;
        _rewardAdTimes++;
        Preferences.SetInt("AD_RewardTimes", _rewardAdTimes);
        statistics.RewardVideo(_rewardAdTimes);
        if (!VexSDKMgr.GetInstance().IsFirstDay) return;
        _newRewardAdTimes++;
        Preferences.SetInt("AD_NewRewardTimes", _newRewardAdTimes);
        statistics.NewRewardVideo(_newRewardAdTimes);
    }

    /// <summary>Every paid-out rewarded video advances the daily advertisement task.</summary>
    public void InspireCallBack() =>
        DailyTaskService.Instance.UpdateDailyTaskService((int)DailyTaskType.Advertisement, 1,
            _ => EventDispatcher.SendEvent(UIEventKeyDef.UI_DailyTask_Red));

    private static void ShowNoVideo()
    {
        var options = new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = "",
            content = Vantor.Localization.Instance.GetText("set037"),
            tipMBtn = Vantor.Localization.Instance.GetText("Equip014"),
        };
        HudManager.Instance.PopSimplePopView(options);
    }

    private const string StampFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    // Local device time without an offset: the stamps are read back only on this device.
    private static string Stamp(DateTime time) => time.ToString(StampFormat, CultureInfo.InvariantCulture);
}

using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The attribution analytics: events with typed parameters ("level_start" with level|0|100003) and the
/// milestone tokens of <see cref="StatisticManager"/>. A platform subclass may forward them to an SDK by
/// overriding the virtual operations; it must not change game state. No SDK receives them in this game: the
/// base writes the events and milestones to the debug log, and its other sends (purchases, earnings elsewhere,
/// ad clicks and shows, day counts, interstitial and video counts, typed values, a won stage's rewards) do nothing.
/// </summary>
public partial class AnalyticsManagerSDK
{
    public enum E_AnalyticsType { MyAdjust = 0, MyUmeng = 1, MyTracking = 2 }

    public enum E_MoneyChangePlace { CDK, OnlineReward, DailyTask, Sign, SignActivity, Level, LevelUp }

    public enum E_ParamType { tInt = 0, tString = 1, tFloat = 2 }

    public enum E_ResEarnWay { Stage, Video, LevelUp, Other }

    public enum E_ResUseWay { WeaponUp, WeaponBuy, WeaponUpSpeed }

    // The attribution SDK's tokens of its events (from the app's SDK configuration).
    public const string RewardVideoShowSuccess = "r7vs2k";
    public const string InterstitialShowSuccess = "i3sh5q";
    public const string InterstitialVideoShowSuccess = "iv8s1m";
    public const string NewLevel10 = "nl10a4";
    public const string NewRewardVideo4 = "nrv4c9";
    public const string Level30 = "lv30d2";
    public const string RewardVideo20 = "rv20e7";
    public const string NewPaySuccess = "nps1f3";
    public const string Pay30 = "pay30g";

    // The tutorial milestones 1 to 23.
    public const string Step1 = "st01ga";
    public const string Step2 = "st02gb";
    public const string Step3 = "st03gc";
    public const string Step4 = "st04gd";
    public const string Step5 = "st05ge";
    public const string Step6 = "st06gf";
    public const string Step7 = "st07gg";
    public const string Step8 = "st08gh";
    public const string Step9 = "st09gi";
    public const string Step10 = "st10gj";
    public const string Step11 = "st11gk";
    public const string Step12 = "st12gl";
    public const string Step13 = "st13gm";
    public const string Step14 = "st14gn";
    public const string Step15 = "st15go";
    public const string Step16 = "st16gp";
    public const string Step17 = "st17gq";
    public const string Step18 = "st18gr";
    public const string Step19 = "st19gs";
    public const string Step20 = "st20gt";
    public const string Step21 = "st21gu";
    public const string Step22 = "st22gv";
    public const string Step23 = "st23gw";

    private static int MaxWon => StageManager.Instance.GetMaxStageLevelIdWinned();

    public void OnStageStart(GlobalMiscData.GameMode mode, int levelId) => OnEvent("level_start", Map(("level", levelId)));

    public void OnStageFail(GlobalMiscData.GameMode mode, int levelId) => OnEvent("level_fail", Map(("level", levelId)));

    /// <summary>A won battle: its awards as "id|count" joined by ";".</summary>
    public void OnStageSuc(GlobalMiscData.GameMode mode, int levelId, IEnumerable<KeyValuePair<int, int>> awards)
    {
        var reward = new StringBuilder();
        foreach (var (id, count) in awards)
        {
            if (reward.Length > 0) reward.Append(';');
            reward.Append(id.ToString(CultureInfo.InvariantCulture)).Append('|').Append(count.ToString(CultureInfo.InvariantCulture));
        }
        OnStageSuc(mode, levelId, reward.ToString());
    }

    public virtual void OnStageSuc(GlobalMiscData.GameMode type, int id, string reward) { }

    public virtual void OnEarnGoldVideo(int count, int adtype) => OnEvent("earn_gold_reward", Map(("count", count), ("place", ""), ("level", MaxWon)));

    public virtual void OnEarnGoldOther(int count, string way) { }

    public virtual void OnEarnDiamondVideo(int count, int adtype) => OnEvent("earn_diamond_reward", Map(("count", count), ("place", ""), ("level", MaxWon)));

    /// <summary>The diamonds of a level-up: the new player level and the current stage; the mode is not sent.</summary>
    public virtual void OnEarnDiamondLevelUp(int count, GlobalMiscData.GameMode mode, int levelId) =>
        OnEvent("earn_diamond_level", Map(("count", count), ("level", levelId)));

    public virtual void OnEarnDiamondOther(int count, string way) { }

    /// <summary>Gold or diamonds earned elsewhere; other price types report nothing.</summary>
    public void OnMoneyChange(PriceType type, long money, E_MoneyChangePlace place)
    {
        string? name = type switch
        {
            PriceType.Gold => "earn_gold_others",
            PriceType.Diamond => "earn_diamond_others",
            _ => null,
        };
        if (name != null) OnEvent(name, Map(("count", money), ("place", place.ToString())));
    }

    /// <summary>A daily task's award entries (item id, second value, count): positive gold and diamonds are reported.</summary>
    public void OnDailyTaskAward(IEnumerable<int[]> award)
    {
        foreach (int[] entry in award)
        {
            if (entry.Length < 3 || entry[2] <= 0) continue;
            if (entry[0] == 900001) OnMoneyChange(PriceType.Gold, entry[2], E_MoneyChangePlace.DailyTask);
            else if (entry[0] == 900002) OnMoneyChange(PriceType.Diamond, entry[2], E_MoneyChangePlace.DailyTask);
        }
    }

    public void OnBuyTili(int diamond) => OnEvent("spend_diamond_energy", Map(("cost", diamond), ("level", MaxWon)));

    public void OnClickMainScroll(int page, string name) => OnEvent("banner_click", Map(("index", page), ("page", name)));

    public void OnRewardBtnEnable(int type) => OnEvent("Reward_Video_button_impression", Map(("level", MaxWon), ("place", "")));

    public void OnRewardBtnClick(int type) => OnEvent("Reward_Video_click", Map(("level", MaxWon), ("place", "")));

    /// <summary>A paid-out video: the stored count goes up first.</summary>
    public void OnRewardVideoRewarded(int advertisementType)
    {
        int count = Preferences.GetInt(LocalDataKey.AD_RewardCount, 0) + 1;
        Preferences.SetInt(LocalDataKey.AD_RewardCount, count);
        OnRewardVideoRewarded(count, MaxWon, "");
    }

    public virtual void OnRewardVideoRewarded(int count, int levelId, string place) { }

    public virtual void OnInterstitialPlay(int count, int levelId) { }

    /// <summary>Reports nothing: no interstitial count is kept here.</summary>
    public void OnInterstitialPlay() { }

    /// <summary>No placement names are kept: always an empty text.</summary>
    public string GetAdPlace(int type) => "";

    public virtual void IOSAnalyticsOnEvent(string eventId, E_AnalyticsType analyticsType) =>
        EngineLogError("IOSAnalyticsOnEvent----eventId = " + eventId);

    public virtual void IOSAnalyticsOnAdClickEvent(string adPlatform, string adId, E_AnalyticsType analyticsType) { }

    public virtual void IOSAnalyticsOnAdShowEvent(string adPlatform, string adId, bool playSuccess, E_AnalyticsType analyticsType) { }

    /// <summary>An event with a parameter map; nothing without a name.</summary>
    public void OnEvent(string? eventName, List<KeyValuePair<string, object?>>? param)
    {
        if (string.IsNullOrEmpty(eventName) || param == null) return;
        OnEvent(eventName, ParseDicToString(param));
    }

    /// <summary>An event with one typed parameter.</summary>
    public void OnEvent(string? eventName, string? key, object? value)
    {
        if (string.IsNullOrEmpty(eventName) || string.IsNullOrEmpty(key)) EngineLogError("AnalyticsManage Error Send Event: Param Null:" + eventName);
        OnEvent(eventName ?? "", key + "|" + (E_ParamType)GetType(value) + "|" + Text(value));
    }

    /// <summary>An event with one typed value.</summary>
    public void OnEventValue(string? eventName, object? value)
    {
        if (string.IsNullOrEmpty(eventName)) EngineLogError("AnalyticsManage Error Send Event: Param Null:" + eventName);
        OnEventValue(eventName ?? "", (E_ParamType)GetType(value) + "|" + Text(value));
    }

    public virtual void OnEvent(string eventName, string param) => Debug.Log(string.Format("AnalyticsManage:{0}={1}", eventName, param));

    public virtual void OnEventValue(string eventName, string value) { }

    /// <summary>The type number of a parameter value: 0 for a 32-bit integer, 2 for a float, 1 for anything else.</summary>
    public int GetType(object? obj) => obj switch
    {
        int => (int)E_ParamType.tInt,
        float => (int)E_ParamType.tFloat,
        _ => (int)E_ParamType.tString,
    };

    /// <summary>Each entry as key|type|value, joined by ";".</summary>
    public string ParseDicToString(List<KeyValuePair<string, object?>> param)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in param)
        {
            if (text.Length > 0) text.Append(';');
            text.Append(key).Append('|').Append(GetType(value).ToString(CultureInfo.InvariantCulture)).Append('|').Append(Text(value));
        }
        return text.ToString();
    }

    private static List<KeyValuePair<string, object?>> Map(params (string Key, object? Value)[] entries)
    {
        var map = new List<KeyValuePair<string, object?>>(entries.Length);
        foreach (var (key, value) in entries) map.Add(new(key, value));
        return map;
    }

    private static string Text(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static void EngineLogError(string line) => Vexlin.Engine.Hosting.EngineLog.Error(line);
}

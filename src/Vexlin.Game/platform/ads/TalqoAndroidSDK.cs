using System;
using System.Collections.Generic;
using Vexlin.Engine.Java;

namespace Vexlin;

/// <summary>
/// The advertisement bridge on Android: each operation looks up the publisher's manager (the object in the
/// static field "Instance" of its class), makes one call and releases both handles, also when the call throws.
/// It also keeps the publisher switches ("kefu", "wechat" ...) that it asks through the billing bridge.
/// </summary>
public sealed class TalqoAndroidSDK : TalqoBaseSDK
{
    public const string AdManagerClass = "talqo.ad.AdTalqoManager";
    public const string UtilClass = "talqo.util.TalqoUtil";
    /// <summary>The publisher's key of the rewarded-video entries.</summary>
    public const string RewardEntryKey = "incentive_ad_2";

    /// <summary>The last answer of each publisher switch.</summary>
    public readonly Dictionary<string, bool> mConfigs = new(StringComparer.Ordinal);

    public TalqoAndroidSDK() => Init();

    public override void Init()
    {
        UpdateConfig("kefu", null);
        UpdateConfig("wechat", null);
    }

    public override bool GetConfig(string key) => mConfigs.TryGetValue(key, out bool value) && value;

    public override void UpdateConfig(string key, Action<bool>? callback)
    {
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgeSwitch(answer =>
        {
            mConfigs[key] = answer;
            callback?.Invoke(answer);
        }, key);
    }

    public override void UpdateConfig(string[] keys, Action<bool>?[] callbacks)
    {
        for (int i = 0; i < keys.Length; i++) UpdateConfig(keys[i], callbacks[i]);
    }

    public override void PlayVideo(string tag, string type) => Call(AdManagerClass, "ShowRewardAd", tag, type);

    public override void PlayInsertVidio(string type) => Call(AdManagerClass, "ShowInterstitialAd", type);

    public override void PlaysInterstitialAd(string type) => Call(AdManagerClass, "ShowInterstitialVideoAd", type);

    public override void QueueDeleteAd() => Call(AdManagerClass, "IsShowAdTip");

    public override void GetNormalAdSwitch(string eventType) => Call(AdManagerClass, "RewardAdEntry", RewardEntryKey, eventType);

    public override void GetSpecialAdSwitch(string eventType) => Call(AdManagerClass, "RewardAdSpecialEntry", RewardEntryKey, eventType);

    // The Java side wants only the event type; the ad type is the game's own.
    public override void IsAdCache(string eventType, int adType) => Call(AdManagerClass, "IsRewardAdCache", eventType);

    public override void OnGameEnd(int levelId) => Call(UtilClass, "SendGameInfo", levelId);

    public override void GetInsetAdParam(string eventType, Action<int>? callback)
    {
        using var jc = new JavaClass(AdManagerClass);
        using JavaObject jo = jc.GetStatic<JavaObject>("Instance");
        int value = jo.Call<int>("GetInsetAdParam", eventType);
        callback?.Invoke(value);
    }

    private static void Call(string className, string method, params object?[] args)
    {
        using var jc = new JavaClass(className);
        using JavaObject jo = jc.GetStatic<JavaObject>("Instance");
        jo.Call(method, args);
    }
}

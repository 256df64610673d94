using System;

namespace Vexlin;

/// <summary>
/// The publisher advertisement bridge. Every operation is a one-way call into the Java side, whose answers come
/// back later as messages to the receiver object; the base (and the iOS bridge) does nothing and answers false.
/// The <c>ABUAd</c> family and <see cref="OnAdStateChange"/> do nothing on every platform: no part of the game
/// loads or shows advertisements through them, and the ad-state message changes nothing.
/// </summary>
public class TalqoBaseSDK
{
    public virtual void Init() { }

    /// <summary>The last answer the publisher gave for switch <paramref name="key"/>.</summary>
    public virtual bool GetConfig(string key) => false;

    public virtual void UpdateConfig(string key, Action<bool>? callback) { }

    public virtual void UpdateConfig(string[] keys, Action<bool>?[] callbacks) { }

    /// <summary>Plays a rewarded video; the result arrives as the message "OnAdvertise".</summary>
    public virtual void PlayVideo(string tag, string type) { }

    public virtual void PlayInsertVidio(string type) { }

    public virtual void PlaysInterstitialAd(string type) { }

    /// <summary>The ad-tip query; the answer arrives as the message "OnQueueAdTip".</summary>
    public virtual void QueueDeleteAd() { }

    public virtual void GetNormalAdSwitch(string eventType) { }

    public virtual void GetSpecialAdSwitch(string eventType) { }

    /// <summary>Whether a rewarded video of <paramref name="eventType"/> is ready; the answer arrives as the message "IsAdCache".</summary>
    public virtual void IsAdCache(string eventType, int adType) { }

    /// <summary>Reports a won stage to the publisher.</summary>
    public virtual void OnGameEnd(int levelId) { }

    public virtual void GetInsetAdParam(string eventType, Action<int>? callback) { }

    public virtual void ABUAdInit() { }

    public virtual void ABUAdLoadInterstitial() { }

    public virtual void ABUAdShowInterstitial(Action? complete) { }

    public virtual bool ABUAdInterstitialEnable() => false;

    public virtual void ABUAdLoadReward(Action? award) { }

    public virtual void ABUAdShowReward() { }

    public virtual bool ABUAdRewardEnable() => false;

    public virtual void ABUAdLoadFullscreenVideo() { }

    public virtual void ABUAdShowFullscreenVideo(Action? complete) { }

    public virtual bool ABUAdFullscreenVideoEnable() => false;

    public virtual void OnAdStateChange(E_AdState state) { }
}

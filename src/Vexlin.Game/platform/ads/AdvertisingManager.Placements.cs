using System;
using static Vexlin.GlobalMiscData;

namespace Vexlin;

// The rewarded-video placements: each asks for a cached video under its cache key, then plays it under its
// tag and type with its counter update and stamp writer waiting for the result.
public sealed partial class AdvertisingManager
{
    public void PlayShopDiamondAdvertise(Action<string> callback) =>
        Request("diamond", "Diamond", "diamond", callback, () => adLimitDiamondCount >= 10, AddDiamondTimes, null);

    public void PlayShopGoldAdvertise(Action<string> callback) =>
        Request("coins", "Gold", "coins", callback, () => adLimitCoinsCount >= 10, AddCoinsTimes, null);

    public void PlaySignIn(Action<string> callback) => Request("signin", "signin", "signin", callback);

    public void PlayDailyTask(Action<string> callback) => Request("task", "task", "task", callback);

    public void PlayLiveAdvertise(Action<string> callback) => Request("live", "live", "live", callback, null, null, SetLiveCd);

    public void PlayGiftAdvertise(Action<string> callback) => Request("gift", "gift", "gift", callback);

    public void PlayRangeAdvertise(Action<string> callback) =>
        Request("freeItem", "range", "freeItem", callback, () => rangeCount >= 2, AddConsumedRangeTimes, SetRangeCd);

    public void PlayBurstAdvertise(Action<string> callback) =>
        Request("freeItem", "burst", "freeItem", callback, () => burstCount >= 2, AddConsumedBurstTimes, SetBurstCd);

    public void PlayMedkitAdvertise(Action<string> callback) =>
        Request("freeItem", "medkit", "freeItem", callback, () => medkitCount >= 2, AddConsumedMedkitTimes, SetMedkitCd);

    public void PlayAdrenalineAdvertise(Action<string> callback) =>
        Request("freeItem", "adrenaline", "freeItem", callback, () => adrenalineCount >= 1, AddConsumedAdrenalineTimes, SetAdrenalineCd);

    /// <summary>The channel coin video; <paramref name="tag"/> is "newbie" or "finishGame".</summary>
    public void Play233NewbiePackageAdvertise(string tag, Action<string> callback) => Request("233coins", tag, "233coins", callback);

    /// <summary>The gold-pig video under the page's cache key ("bank" and the next video number).</summary>
    public void PlayGoldPigAdvertise(string key, Action<string> callback) => Request(key, "goldPig", key, callback);

    // The shooting counter only counts: its "can" query always answers true.
    public void PlayShootingAd(Action<string> callback) => Request("bullet", "bullet", "bullet", callback, null, AddConsumedShootTimes, null);

    public void PlayNewbieAd(Action<string> callback) => Request("giftBag", "giftBag", "giftBag", callback);

    public void PlayTryAd(Action<string> callback) => Request("try", "try", "try", callback);

    public void PlayStrengThenAd(Action<string> callback) =>
        Request("coinsUnenough", "coinsUnenough", "coinsUnenough", callback, () => strengThenCount >= 10, AddStrengThenTimes, null);

    public void PlayCoinBuffAd(Action<string> callback) => Request("coinsBuff", "coinsBuff", "coinsBuff", callback);

    public void PlayHomeAdvertise(Action<string> callback) => Request("freeHome", "home", "freeHome", callback, null, null, SetHomeCd);

    public void PlayFreeAdvertise(Action<string> callback) => Request("freeTask", "free", "freeTask", callback, null, null, SetFreeCd);

    /// <summary>The win page's video of game mode <paramref name="gm"/>; it also skips the next battle-end interstitial.</summary>
    public void PlayWinPageAd(GameMode gm, Action<string> callback)
    {
        SkipAd = true;
        switch (gm)
        {
            case GameMode.SinglePVE: PlayMainSuccess(callback); break;
            case GameMode.RewardMode: PlayRewardSuccess(callback); break;
            case GameMode.TargetRange: PlayMissionSuccess(callback); break;
            case GameMode.MultipleHit:
                if (IsHolidayBattleStage()) PlayActivitySuccess(callback);
                else PlayMultiSuccess(callback);
                break;
            case GameMode.Activity: PlayActivitySuccess(callback); break;
            case GameMode.FinalMode: PlayFinalSuccess(gm.ToString(), callback); break;
        }
    }

    /// <summary>The lose page's (revive) video of game mode <paramref name="gm"/>.</summary>
    public void PlayLosePageAd(GameMode gm, Action<string> callback)
    {
        SkipAd = true;
        string? type = gm switch
        {
            GameMode.SinglePVE => "failedPL",
            GameMode.RewardMode => "failedRaid",
            GameMode.TargetRange => "failedDT",
            GameMode.MultipleHit => IsHolidayBattleStage() ? "failedFA" : "failedMC",
            GameMode.Activity => "failedFA",
            GameMode.FinalMode => "failedBT",
            _ => null,
        };
        if (type != null) PlayReliveAdvertise(gm.ToString(), type, callback);
    }

    public void PlayMainSuccess(Action<string> callback) => PlayPageVideo(GameMode.SinglePVE.ToString(), "successPL", callback);

    public void PlayRewardSuccess(Action<string> callback) => PlayPageVideo(GameMode.RewardMode.ToString(), "successRaid", callback);

    public void PlayMissionSuccess(Action<string> callback) => PlayPageVideo(GameMode.TargetRange.ToString(), "successDT", callback);

    public void PlayMultiSuccess(Action<string> callback) => PlayPageVideo(GameMode.MultipleHit.ToString(), "successMC", callback);

    public void PlayActivitySuccess(Action<string> callback) => PlayPageVideo(GameMode.Activity.ToString(), "successFA", callback);

    public void PlayFinalSuccess(string tag, Action<string> callback) => PlayPageVideo(tag, "successBT", callback);

    public void PlayReliveAdvertise(string tag, string type, Action<string> callback) => PlayPageVideo(tag, type, callback);

    /// <summary>Whether the win page offers a video for <paramref name="gm"/>.</summary>
    public bool IsShowVideoInWinPage(GameMode gm) =>
        VexSDKMgr.GetInstance().MyTalqoUtilBase.IsShowRewardVideoAdUI(RewardEntryKey) && ShowVideoModes.Contains(gm);

    /// <summary>Whether the lose page offers a video for <paramref name="gm"/>.</summary>
    public bool IsShowVideoInLosePage(GameMode gm) => ShowVideoModes.Contains(gm);

    private void PlayPageVideo(string tag, string type, Action<string> callback) => Request(type, tag, type, callback);

    private static bool IsHolidayBattleStage() =>
        ActivityManager.Instance.GetActivity(E_Activity.Battle) is ActivityBattle battle
        && SectionManager.Instance.CurStage is { } stage
        && battle.CheckIsActivityStageLevel(stage.id);

    /// <summary>
    /// One rewarded request: the cache query, the no-video notice, the daily limit (checked again when the
    /// cache answers), then the waiting callbacks and the video. A placement without a counter or a stamp leaves
    /// those slots as they are.
    /// </summary>
    private void Request(string cacheKey, string tag, string type, Action<string> callback,
        Func<bool>? limitReached = null, Action<string>? counter = null, Action<string>? stamp = null)
    {
        IsAdCache(cacheKey, answer =>
        {
            if (!bool.Parse(answer))
            {
                ShowNoVideo();
                return;
            }
            if (limitReached != null && limitReached()) return;
            callBack = callback;
            if (counter != null) timesControllCallBack = counter;
            if (stamp != null) cdControllCallBack = stamp;
            inspireCallBack = InspireCallBack;
            Bridge.PlayVideo(tag, type);
        });
    }
}

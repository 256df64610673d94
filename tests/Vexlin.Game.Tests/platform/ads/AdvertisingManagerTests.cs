using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Vantor;
using Xunit;
using static Vexlin.GlobalMiscData;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

/// <summary>
/// Rewarded videos, their limits and stamps, and the interstitials, played through the Android bridge
/// against the stand-in Java side: requests go out as Java calls, answers come back as messages at the next frame.
/// </summary>
public sealed class AdvertisingManagerTests : IDisposable
{
    private const string Ads = TalqoAndroidSDK.AdManagerClass;
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> heard = new();

    public AdvertisingManagerTests()
    {
        // Row 8 feeds the random reward test: gold 100 and gem 10 with a spread of 0.2 give 80 to
        // 120 gold or 8 to 12 diamonds.
        world.Design<Advertising>(new { id = 8, type = 1, trigger = 1f, cd = 60f, gem = 10, gold = 100, random = 0.2f });
        world.Design<StageLevel>(
            StageRow(100102), StageRow(100103), StageRow(100105));
        world.WithPlayerRow(level: 1).Start();
        world.WithProfile();
        VexSDKMgr.GetInstance().InitALLSDK();
        StageManager.Instance.Init();
        StageManager.Instance.InitStageResultData();
        Manager.Init();
        // One frame lets the answers to start-up requests arrive. Clearing the log afterwards
        // means that call counts in the tests cover their own requests and not those of the
        // set-up.
        Frames(1);
        JavaRuntime.ClearCalls();
    }

    /// <summary>
    /// The stage number comes from the last two digits of the id, so 100105 becomes stage 5 of
    /// chapter 1.
    /// </summary>
    private static object StageRow(int id) => new { id, level_id = 1, chapter_id = 1, stage_no = id % 100, req_stage_level_id = 0, req_lv = 1 };

    public void Dispose() => world.Dispose();

    private static AdvertisingManager Manager => AdvertisingManager.Instance;

    private void Frames(int n) => world.Folder.Host.RunFrames(n);

    private void Heard(string tag) => heard.Add(tag);

    /// <summary>
    /// Joins the arguments of a call with commas so that one string stands for one call, in call
    /// order: a tag "range" with type "freeItem" reads "range,freeItem".
    /// </summary>
    private static string[] Calls(string method) =>
        JavaRuntime.CallsOf(Ads, method).Select(c => string.Join(",", c.Args)).ToArray();

    /// <summary>
    /// The columns are the method name, the key sent to the cache query, the tag and the type. Tag
    /// and cache key are separate values: range and adrenaline share the key "freeItem" but play
    /// and pay under their own tags.
    /// </summary>
    public static TheoryData<string, string, string, string> Placements() => new()
    {
        { nameof(AdvertisingManager.PlayShopDiamondAdvertise), "diamond", "Diamond", "diamond" },
        { nameof(AdvertisingManager.PlayShopGoldAdvertise), "coins", "Gold", "coins" },
        { nameof(AdvertisingManager.PlayLiveAdvertise), "live", "live", "live" },
        { nameof(AdvertisingManager.PlayRangeAdvertise), "freeItem", "range", "freeItem" },
        { nameof(AdvertisingManager.PlayAdrenalineAdvertise), "freeItem", "adrenaline", "freeItem" },
        { nameof(AdvertisingManager.PlayStrengThenAd), "coinsUnenough", "coinsUnenough", "coinsUnenough" },
        { nameof(AdvertisingManager.PlayFreeAdvertise), "freeTask", "free", "freeTask" },
        { nameof(AdvertisingManager.PlayHomeAdvertise), "freeHome", "home", "freeHome" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void APlacementAsksItsCacheKeyPlaysItsTagAndTypeAndPaysTheCallerOnce(string operation, string cacheKey, string tag, string type)
    {
        // The method is found by name, so a placement must stay public and take a single text
        // callback. The cast is needed because a method group has no type of its own inside an
        // object array. Two frames follow because the cache answer comes with the first and the
        // result of the video with the second.
        typeof(AdvertisingManager).GetMethod(operation)!.Invoke(Manager, new object[] { (Action<string>)Heard });
        Frames(2);

        Assert.Equal(new[] { cacheKey }, Calls("IsRewardAdCache"));
        Assert.Equal(new[] { tag + "," + type }, Calls("ShowRewardAd"));
        Assert.Equal(new[] { tag }, heard);
        Assert.Equal(1, Manager.rewardAdTimes);
        Assert.Null(Manager.callBack);
    }

    [Fact]
    public void WithoutAVideoOrWithVideosSwitchedOffTheNoticeShowsAndNothingPays()
    {
        StandInJavaSide.Config.AdsAvailable = false;
        Manager.PlayShopGoldAdvertise(Heard);
        Frames(2);
        StandInJavaSide.Config.RemoteBools["incentive_ad_2"] = false;
        Manager.PlayShopGoldAdvertise(Heard);
        Frames(2);

        Assert.Single(Calls("IsRewardAdCache")); // the switched-off request never asks the Java side
        Assert.Empty(Calls("ShowRewardAd"));
        Assert.Empty(heard);
        // Both refusals, no cached video and the remote switch being off, end in the same notice
        // text, so the dialogs alone do not tell them apart; the single cache query above does.
        Assert.Equal(new[] { BattleTestWorld.Text("set037"), BattleTestWorld.Text("set037") }, BattleTestWorld.Dialogs().Select(d => d.content));
        Assert.Equal(BattleTestWorld.Text("Equip014"), BattleTestWorld.Dialogs()[0].tipMBtn);
    }

    [Fact]
    public void TheRangeVideoStopsSilentlyAtItsDailyLimitAndANewDayStartsItOver()
    {
        // The daily limit is two. The third request still asks the cache, hence three queries, but
        // no video is shown, no dialog opens and the caller hears nothing.
        for (int i = 0; i < 3; i++)
        {
            Manager.PlayRangeAdvertise(Heard);
            Frames(2);
        }

        Assert.Equal(3, Calls("IsRewardAdCache").Length);
        Assert.Equal(2, Calls("ShowRewardAd").Length);
        Assert.Empty(BattleTestWorld.Dialogs());
        Assert.Equal(new[] { "range", "range" }, heard);
        Assert.False(Manager.canBuyRange);
        Assert.Equal(0, Manager.RangTimes());
        Assert.InRange(Manager.rangeAdvertiseCD, 0, 1);
        Assert.Equal(2, Preferences.GetInt("rangeCount"));

        // The reset has to restore both the times left and the stored "rangeCount"; if the stored
        // value stayed at 2, the two would disagree.
        Manager.ResetNewDay();
        Assert.Equal(2, Manager.RangTimes());
        Assert.Equal(0, Preferences.GetInt("rangeCount"));
    }

    [Fact]
    public void AResultOfAnotherTagPaysTheWaitingCallerButTouchesNoOtherPlacementsCounterOrStamp()
    {
        Manager.PlayLiveAdvertise(Heard);
        Frames(1); // the cache answer arrives and the video is asked for; its result is still on its way
        Manager.OnPlaySuccess(false, "live", 1);
        Assert.NotNull(Manager.callBack); // a video not watched to the end leaves everything waiting

        // The waiting callback is not matched against the tag of the result: the caller of the
        // live video is paid and hears "Gold".
        Manager.OnPlaySuccess(true, "Gold", 1);

        Assert.Equal(new[] { "Gold" }, heard);
        Assert.False(Preferences.HasKey("LiveAdvertiseCD"));
        Assert.Equal(0, Manager.adLimitCoinsCount);
        Assert.Null(Manager.cdControllCallBack);
    }

    [Fact]
    public void AnInterstitialOfTheFirstRunIsCountedAndRunsWhateverRewardedCallbacksWait()
    {
        int backs = 0;
        EventDispatcher.RegEvent(UIEventKeyDef.InsertAd_Back, (_, _) =>
        {
            backs++;
            return null;
        });
        // Setting the field directly imitates a rewarded request still waiting. The interstitial
        // runs it with its own tag "pause", yet only the interstitial counter rises.
        Manager.callBack = Heard;
        VexSDKMgr.GetInstance().IsFirstLogin = true; // the installation's first run

        Manager.PlayPauseAdvertise();
        Frames(1);

        Assert.Equal(new[] { "pause" }, Calls("ShowInterstitialAd"));
        Assert.Equal(1, Manager.insertAdTimes);
        Assert.Equal(1, backs);
        Assert.Equal(new[] { "pause" }, heard);
        Assert.Equal(0, Manager.rewardAdTimes);
    }

    [Fact]
    public void WinInterstitialsWaitForTheThresholdStageThenComeEveryThirdWin()
    {
        var shown = new List<int>();
        for (int win = 1; win <= 6; win++)
        {
            // Wins 1 and 2 come before the threshold stage is won, so they show nothing. Wins 4
            // and 5 only count up. On win 6 SkipAd suppresses the video, but the turn is still
            // used up: the counter and its stored copy return to 0 and the flag is cleared.
            if (win == 3) StageProgressionTests.StageRow(100103, 1);
            if (win == 6) Manager.SkipAd = true;
            int before = Calls("ShowInterstitialVideoAd").Length;
            Manager.PlaySuccessAdvertise();
            if (Calls("ShowInterstitialVideoAd").Length > before) shown.Add(win);
        }

        // Win 3 is the first with stage 100103 won; win 6 would be the third after it but its video was chosen.
        Assert.Equal(new[] { 3 }, shown);
        Assert.Equal(0, Manager.successCount);
        Assert.Equal(0, Preferences.GetInt("AD_SuccessFrequencyCount"));
        Assert.True(Manager.successSwitch);
        Assert.False(Manager.SkipAd);
    }

    /// <summary>
    /// In the first row stage 100102 lies below the threshold, so loss 1 is silent, and with
    /// frequency 0 the losses at 100105 all show. In the second row the first loss shows at once
    /// and then every second one follows, giving 1, 3 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 100102, 100105, 100105, 100105 }, new[] { 2, 3, 4 })]
    [InlineData(2, new[] { 100105, 100105, 100105, 100105, 100105 }, new[] { 1, 3, 5 })]
    public void LossInterstitialsStartAtTheThresholdStageAndFollowTheRemoteFrequency(int remoteFrequency, int[] stages, int[] expected)
    {
        StandInJavaSide.Config.RemoteValues["failedFrequency"] = remoteFrequency;
        // Makes the manager read the remote values again; it must come after the new frequency is
        // set and before the first loss.
        Manager.GetSuccessOrFailedPara();
        var shown = new List<int>();
        for (int loss = 1; loss <= stages.Length; loss++)
        {
            SectionManager.Instance.subLevelId = stages[loss - 1];
            int before = Calls("ShowInterstitialVideoAd").Length;
            Manager.PlayFailAdvertise();
            if (Calls("ShowInterstitialVideoAd").Length > before) shown.Add(loss);
        }

        Assert.Equal(expected, shown);
        Assert.All(Calls("ShowInterstitialVideoAd"), a => Assert.Equal("failed", a));
    }

    [Fact]
    public void TheRandomOfferAfterAWinAsksTheGiftSwitchOnceAndOffersGoldOrDiamondsWithinTheSpread()
    {
        Manager.LeaveGame = true;
        // Two calls in a row lead to a single question to the Java side, and LeaveGame is down
        // afterwards.
        Manager.PopVideoRandomPage();
        Manager.PopVideoRandomPage();
        Frames(1);

        Assert.Equal(new[] { "incentive_ad_2,gift" }, Calls("RewardAdEntry"));
        Assert.False(Manager.LeaveGame);

        // A fixed seed makes the 200 draws repeatable, so a failure here can be reproduced.
        ToolUtil.SetSeed(7);
        Advertising row = DAO<Advertising>.GetById(8)!;
        for (int i = 0; i < 200; i++)
        {
            AddMoney reward = Manager.RandomReward(row);
            // The comparisons bind tighter than the exclusive or, so this demands that exactly one
            // amount is zero; a reward with neither gold nor diamonds fails as well.
            Assert.True(reward.Gold == 0 ^ reward.Gem == 0, "gold or diamonds, never both");
            if (reward.Gold > 0) Assert.InRange(reward.Gold, 80, 120);
            else Assert.InRange(reward.Gem, 8, 12);
        }
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)] // the stand-in's ad tip answers False
    public void TheRemoveAdQueryAsksTheAdTipOnlyWhenItsSwitchIsOn(bool removeAd, bool answer, int tipQueries)
    {
        // Both rows expect the answer false, so the answer cannot show which path was taken. The
        // number of ad tip queries does: none with the switch off, one with it on.
        StandInJavaSide.Config.RemoteSwitches["removead"] = removeAd;
        var answers = new List<bool>();

        Manager.QueueDeleteAd(answers.Add);
        Frames(2);

        Assert.Equal(new[] { answer }, answers);
        Assert.Equal(tipQueries, Calls("IsShowAdTip").Length);
    }

    [Fact]
    public void ThePageVideosPickTheirPlacementByGameModeAndSkipTheNextInterstitial()
    {
        // A PVP win has no video placement: it sets SkipAd, but asks no cache and never calls
        // back, which is why the lists below hold two entries for three requests.
        Manager.PlayWinPageAd(GameMode.PVP, Heard);
        Assert.True(Manager.SkipAd);
        Manager.PlayWinPageAd(GameMode.SinglePVE, Heard);
        // The first video must finish before the next request, since the manager holds its waiting
        // caller in one callBack field.
        Frames(2);
        Manager.PlayLosePageAd(GameMode.TargetRange, Heard);
        Frames(2);

        Assert.Equal(new[] { "successPL", "failedDT" }, Calls("IsRewardAdCache"));
        Assert.Equal(new[] { "SinglePVE,successPL", "TargetRange,failedDT" }, Calls("ShowRewardAd"));
        Assert.Equal(new[] { "SinglePVE", "TargetRange" }, heard);
        Assert.True(Manager.IsShowVideoInWinPage(GameMode.SinglePVE));
        Assert.False(Manager.IsShowVideoInWinPage(GameMode.PVP));
        Assert.True(Manager.IsShowVideoInLosePage(GameMode.FinalMode));
    }

    [Fact]
    public void TheAndroidBridgeKeepsThePublishersLastSwitchAnswers()
    {
        var bridge = Assert.IsType<TalqoAndroidSDK>(VexSDKMgr.GetInstance().myTalqoSdk);
        Assert.True(bridge.GetConfig("kefu")); // answered at the frame after start-up
        StandInJavaSide.Config.RemoteSwitches["kefu"] = false;
        var told = new List<bool>();

        // Names and callbacks are paired by position, and a callback may be null: the answer for
        // "wechat" is kept although nobody is told. A name that was never asked about reads as
        // false.
        bridge.UpdateConfig(new[] { "kefu", "wechat" }, new Action<bool>?[] { told.Add, null });
        Assert.True(bridge.GetConfig("kefu")); // the older answer until the new one arrives
        Frames(1);

        Assert.False(bridge.GetConfig("kefu"));
        Assert.True(bridge.GetConfig("wechat"));
        Assert.False(bridge.GetConfig("never-asked"));
        Assert.Equal(new[] { false }, told);

        // The number is not passed on to Java: the logged call has the key as its sole argument.
        bridge.IsAdCache("freeItem", 7);
        Assert.Equal("freeItem", Calls("IsRewardAdCache").Last());
    }
}

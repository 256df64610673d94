/*
 * Checks the events that reach the Java analytics class and the preferences that decide whether
 * and with what value they are sent. The constructor fixes the clock and starts the SDKs; tests
 * then call the manager or the event key helpers and read the logged Java calls as joined text.
 * Many events depend on stored state, such as marks for first use, running totals and click
 * counters, so some tests repeat a call or write the preference first.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class UmengManagerTests : HostedGameTest
{
    private const string Analytics = UmengAndroidSDK.ClassName;

    public UmengManagerTests()
    {
        DeviceClock.Set(new DateTime(2024, 5, 10, 12, 0, 0, DateTimeKind.Utc));
        VexSDKMgr.GetInstance().InitALLSDK();
    }

    private static UmengManager Umeng => VexSDKMgr.GetInstance().UmengManager;

    /// <summary>
    /// Numbers are turned into text with the invariant culture, so a decimal value reads the same
    /// on a machine with other regional settings.
    /// </summary>
    private static string[] Events() =>
        JavaRuntime.CallsOf(Analytics, "OnEvent").Select(c => string.Join(",", c.Args.Select(a => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture)))).ToArray();

    [Fact]
    public void AStageIsEnteredOncePerInstallation()
    {
        Umeng.StageEnter(100001);
        // The second entry finds the mark stored under "StartCoutDR100001" and sends nothing.
        Umeng.StageEnter(100001);

        Assert.Equal(new[] { "StartCoutDR,StartCoutDR100001,1" }, Events());
        Assert.Equal(1, Preferences.GetInt("StartCoutDR100001"));
    }

    [Fact]
    public void ARunningTotalIsStoredAndTheEventCarriesTheAddedValue()
    {
        UmengEventKey.CalculateSendEvent("RewardStartCount", "RewardStartCount100001", 1.0f);
        // The total keeps the fraction, 1.0 + 2.7 = 3.7, but the event carries the added value cut
        // to a whole number, so 2.7 is sent as 2.
        UmengEventKey.CalculateSendEvent("RewardStartCount", "RewardStartCount100001", 2.7f);

        Assert.Equal(3.7f, Preferences.GetFloat("RewardStartCount100001"), 3);
        Assert.Equal(new[] { "RewardStartCount,,,1", "RewardStartCount,,,2" }, Events());
    }

    [Fact]
    public void ARecordedValueIsSentTheFirstTimeOnly()
    {
        UmengEventKey.RecordSendEvent("FirstConsumeCoin", "FirstConsumeCoin0sku", 6);
        // The key already has a stored value, so the 9 is dropped without an event.
        UmengEventKey.RecordSendEvent("FirstConsumeCoin", "FirstConsumeCoin0sku", 9);

        Assert.Equal(new[] { "FirstConsumeCoin,FirstConsumeCoin0sku,6" }, Events());
    }

    [Fact]
    public void EconomyEventsNameTheHighestWonStageAndTheChapter()
    {
        // No stage has been won here, so the stage part of the event name is 0.
        Umeng.ConsumCoin();
        Umeng.EnterNewChapter(3);

        Assert.Equal(new[] { "ConsumeCoin,ConsumeCoin0,1", "EnterNewChapter:,EnterNewChapter:3,1" }, Events());
    }

    /// <summary>
    /// The two values lie just below and above the band whose numbers are rewritten, and both come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(99999, 99999)]
    [InlineData(200001, 200001)]
    public void LevelNumbersOutsideTheStageBandStayAsTheyAre(int level, int expected)
    {
        Assert.Equal(expected, UmengEventKey.TransLevelFormat(level));
    }

    [Fact]
    public void TheFunnelTextJoinsItsParametersInOrder()
    {
        Preferences.SetString("PaySDKVersion", "2.3.1");

        Umeng.ShowButtonProcess("diamond", "0", UmengManager.UISort.HomePage);

        Assert.Equal(new[] { "showButton,orvaneVersion|2.3.1;buttonId|diamond;productSort|0;uiSort|1" }, Events());
    }

    /// <summary>
    /// Upper bounds belong to the lower tag: exactly 6 is still "1_1" and 6.01 is "1_2"; exactly
    /// 100 is "1_3" and 100.5 is "1_4". A total of zero has a tag of its own.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(6.0f, "1_1")]
    [InlineData(6.01f, "1_2")]
    [InlineData(100f, "1_3")]
    [InlineData(100.5f, "1_4")]
    public void ThePaymentTagFollowsTheTotalPaid(float total, string tag)
    {
        Preferences.SetFloat("playerTotalPay", total);
        Assert.Equal(tag, UmengManager.PaidTag());
    }

    [Fact]
    public void TheUsageTagCountsStartsAndMinutesOfThisStart()
    {
        Preferences.SetInt("LoginNum", 3);
        // LoginTime is held in seconds since LoginEpoch. Placing it 250 seconds back gives four
        // full minutes, and with three starts the tag is "3_4".
        Preferences.SetInt("LoginTime", (int)(DeviceClock.Now - VexSDKMgr.LoginEpoch).TotalSeconds - 250);

        Assert.Equal("3_4", UmengManager.UsageTag());
    }

    [Fact]
    public void TheClickCounterOfAButtonStopsAtTen()
    {
        // Eleven clicks are one more than the cap. The event is still sent, with the count held at
        // 10.
        for (int i = 0; i < 11; i++) Umeng.ClickButtonProcess("coins", UmengManager.UISort.StorePage, "1");

        Assert.Contains("sumClickCnt|10;", Events().Last());
        Assert.Equal(10, Preferences.GetInt("clickcoins"));
    }

    [Theory]
    [InlineData(GlobalMiscData.GameMode.TargetRange, "successDT")]
    [InlineData(GlobalMiscData.GameMode.SinglePVE, "successPL")]
    [InlineData(GlobalMiscData.GameMode.RewardMode, null)]
    [InlineData(GlobalMiscData.GameMode.BlackList, null)]
    public void TheWinPageNamesItsButtonByGameMode(GlobalMiscData.GameMode mode, string? button)
    {
        Umeng.WinPageShowProcess(mode, "1", UmengManager.UISort.SuccessPage);

        if (button == null) Assert.Empty(Events());
        else Assert.Contains("buttonId|" + button + ";", Assert.Single(Events()));
    }

    /// <summary>
    /// The figures fit the kit's two uses being taken off the rage count: 3 - 2 leaves 1 to send
    /// and the counter is cleared, while 2 - 2 leaves nothing to send and the counter stays at 2.
    /// </summary>
    [Theory]
    [InlineData(3, "InvincibleUse,InvincibleUse100001,1", 0)]
    [InlineData(2, null, 2)]
    public void TheBattleEndRecordCountsTheKitsUsesAsRageUses(int rageUses, string? rageEvent, int rageLeft)
    {
        SectionManager.Instance.SetSubLevelId(100001);
        BtManager rage = new SceneObject("Rage").AddComponent<BtManager>();
        rage.BtUseCount = rageUses;
        VexSDKMgr.GetInstance().MyUmengSDK.HoldBreathCount = 4;
        var kit = new EquipSkill(1, 4, 3, 0) { RealUsedCount = 2 };
        PVEGameManager.Instance.skills = new() { new EquipSkill(1, 1, 3, 0) { RealUsedCount = 1 }, kit };

        Umeng.EndGameSdkRecord();

        string[] events = Events();
        Assert.Contains("APUse,APUse100001,1", events);
        Assert.Contains("InvinciblekitUse,InvinciblekitUse100001,2", events);
        Assert.Equal(rageEvent != null, events.Contains(rageEvent));
        // The line above finds one exact text; this one covers the null case, where no rage event
        // may appear with any count. When an event is expected the predicate matches nothing and
        // the check passes.
        Assert.DoesNotContain(events, e => rageEvent == null && e.StartsWith("InvincibleUse,", StringComparison.Ordinal));
        Assert.Equal(rageLeft, rage.BtUse());
        Assert.Contains("HoldBreathUse,HoldBreathUse100001,4", events);
        Assert.Equal(0, VexSDKMgr.GetInstance().MyUmengSDK.HoldBreathCount);
        Assert.Contains("AverageEndTime,AverageEndTime100001,0", events); // no win yet
    }

    [Fact]
    public void AFailingAnalyticsCallNeverReachesTheFeature()
    {
        // With the Java class gone the analytics call fails. The win must still be stored and no
        // exception may reach the caller.
        JavaRuntime.Remove(Analytics);

        Umeng.StageWin(100002);

        Assert.Equal(1, Preferences.GetInt("WinCoutDR100002"));
    }
}

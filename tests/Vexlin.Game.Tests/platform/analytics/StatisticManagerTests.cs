/*
 * Checks which analytics events the game's progress sends and what they carry. Two ways of
 * observing are used: tests on the statistic manager read event tokens back from the engine log,
 * while tests on event texts use a subclass that records name and parameters instead of sending
 * them. Counters and marks that outlive a call, such as tutorial step, sign-in days and payment,
 * are checked through preferences, local data or repeated calls.
 */
using System;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Xunit;

namespace Vexlin.Game.Tests.Platform;
using Assert = Xunit.Assert;

public sealed class StatisticManagerTests : HostedGameTest
{
    private readonly StatisticManager statistics;

    public StatisticManagerTests()
    {
        VexSDKMgr.GetInstance().InitALLSDK();
        statistics = VexSDKMgr.GetInstance().StatisticManager;
    }

    /// <summary>
    /// Sent events are recognised by the fixed prefix of their log line, and what follows it is the
    /// token. Changing that log text would make these tests see no events at all.
    /// </summary>
    private static string[] Tokens() => EngineLog.Entries
        .Where(e => e.Message.StartsWith("IOSAnalyticsOnEvent----eventId = ", StringComparison.Ordinal))
        .Select(e => e.Message["IOSAnalyticsOnEvent----eventId = ".Length..]).ToArray();

    /// <summary>
    /// Milestones belong to a pair of phase and step: step 6 of the weapon phase gives 10, while
    /// step 7 has none and gives 0, which is stored but sends no token.
    /// </summary>
    [Theory]
    [InlineData(TutorialPhase.TutorialEquipWeapon, 6, 10)]
    [InlineData(TutorialPhase.TutorialEquipWeapon, 7, 0)]
    [InlineData(TutorialPhase.TutorialShoot, 3, 3)]
    [InlineData(TutorialPhase.TutorialSkillSecond, 4, 19)]
    public void ATutorialStepMapsToItsMilestone(TutorialPhase phase, int step, int milestone)
    {
        statistics.NoviceGuide(phase, step);

        // The default of -1 separates a stored 0 from nothing having been stored.
        Assert.Equal(milestone, Preferences.GetInt("NoviceGuideStep", -1));
        Assert.Equal(milestone == 0 ? Array.Empty<string>() : new[] { StepToken(milestone) }, Tokens());
    }

    // The token of milestone n is the constant Step n.
    private static string StepToken(int milestone) =>
        (string)typeof(AnalyticsManagerSDK).GetField("Step" + milestone)!.GetValue(null)!;

    [Fact]
    public void TheThirtyTwoTokensAreSixLowerCaseLettersOrDigitsEachItsOwn()
    {
        string[] names =
        {
            "RewardVideoShowSuccess", "InterstitialShowSuccess", "InterstitialVideoShowSuccess", "NewLevel10", "NewRewardVideo4",
            "Level30", "RewardVideo20", "NewPaySuccess", "Pay30",
        };
        // Nine named tokens and Step1 to Step23 make the 32. The comparison below is ordered, so a
        // new constant has to be added here at the same place as in the class.
        names = names.Concat(Enumerable.Range(1, 23).Select(n => "Step" + n)).ToArray();
        System.Reflection.FieldInfo[] tokens = typeof(AnalyticsManagerSDK)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string)).ToArray();

        Assert.Equal(names, tokens.Select(f => f.Name));
        string[] values = tokens.Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.All(values, v => Assert.Matches("^[a-z0-9]{6}$", v));
        Assert.Equal(values.Length, values.Distinct().Count());
    }

    [Fact]
    public void CountMilestonesFireAtTheirExactCount()
    {
        // The count must match exactly: 29 and 31 send nothing, so a caller that skips 30 would
        // miss the milestone.
        statistics.Level(29);
        statistics.Level(30);
        statistics.Level(31);

        Assert.Equal(new[] { AnalyticsManagerSDK.Level30 }, Tokens());
    }

    [Fact]
    public void ThePaymentMilestoneFiresOncePerInstallation()
    {
        statistics.Pay(29.9f);
        statistics.Pay(30f);
        statistics.Pay(50f);
        // Running Init again must not arm the milestone a second time; the payment after it stays
        // silent too.
        statistics.Init();
        statistics.Pay(60f);

        Assert.Equal(new[] { AnalyticsManagerSDK.Pay30 }, Tokens());
    }

    /// <summary>
    /// The new total is the larger of the stored total plus one and the claimed day: 1 stored with
    /// day 3 gives 3, 5 stored with day 3 gives 6.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(5, 3, 6)]
    public void SignInDaysCountAtLeastTheDayClaimed(int storedTotal, int day, int total)
    {
        LocalDataManager.Instance.SetValue("Sign_TotalDay", storedTotal);

        VexSDKMgr.GetInstance().MyAnalytics.OnUserSign(day);

        Assert.Equal(total, LocalDataManager.Instance.GetValue("Sign_TotalDay", 0));
    }

    /// <summary>
    /// The first sign-in counts as 1. A second one 23 hours later raises the row to 2, while after
    /// 25 hours the row starts over at 1.
    /// </summary>
    [Theory]
    [InlineData(23, 2)]
    [InlineData(25, 1)]
    public void SignInsWithinADayKeepTheRow(int hours, int inARow)
    {
        AnalyticsManagerSDK analytics = VexSDKMgr.GetInstance().MyAnalytics;
        analytics.OnUserSign(1);
        DeviceClock.Advance(TimeSpan.FromHours(hours));

        analytics.OnUserSign(2);

        Assert.Equal(inARow, LocalDataManager.Instance.GetValue("Sign_ConstDay", 0));
    }

    [Fact]
    public void DailyTaskAwardsReportOnlyPositiveGoldAndDiamonds()
    {
        var analytics = new RecordingAnalytics();

        // The first number is the item and the last the amount. Only the 50 of item 900001 is
        // reported: 900002 has amount 0, and 200001 is not a currency that this event covers.
        analytics.OnDailyTaskAward(new[] { new[] { 900001, 0, 50 }, new[] { 900002, 0, 0 }, new[] { 200001, 0, 3 } });

        Assert.Equal(new[] { "earn_gold_others=count|1|50;place|1|DailyTask" }, analytics.Sent);
    }

    [Fact]
    public void AStageStartCarriesItsLevelAsAnInteger()
    {
        var analytics = new RecordingAnalytics();

        analytics.OnStageStart(GlobalMiscData.GameMode.SinglePVE, 100003);

        Assert.Equal(new[] { "level_start=level|0|100003" }, analytics.Sent);
    }

    [Theory]
    [InlineData(PriceType.Gold, "spend_gold_upgrade=cost|1|300;weapon|0|101201;weapon_prefab|1|M24;level|0|0;weaponPreLv|0|3")]
    [InlineData(PriceType.Diamond, "spend_diamond_upgrade=cost|1|300;weapon|0|101201;weapon_prefab|1|M24;level|0|0;weaponPreLv|0|3")]
    [InlineData(PriceType.Clg_Gold, null)]
    public void APartUpgradeReportsItsSpendingInGoldOrDiamondsOnly(PriceType type, string? sent)
    {
        var analytics = new RecordingAnalytics();
        var weapon = new WeaponData
        {
            weaponInfo = new WeaponInfo { id = 101201, prefab_name = "M24" },
            props = new WeaponSrvData { widgets = new[] { 2, 3, 1, 1, 1, 1 } },
        };

        // The second argument picks the widget: index 1 holds 3, which appears as weaponPreLv.
        // Gold and diamonds differ only in the event name, and another price type sends nothing.
        analytics.OnWeaponUp(weapon, 1, new Currency(type, 300));

        Assert.Equal(sent == null ? Array.Empty<string>() : new[] { sent }, analytics.Sent);
    }

    /// <summary>
    /// Overrides the sending step alone, so the formatting of the base class runs as usual and its
    /// result can be compared as text.
    /// </summary>
    private sealed class RecordingAnalytics : AnalyticsManagerSDK
    {
        public System.Collections.Generic.List<string> Sent { get; } = new();

        public override void OnEvent(string eventName, string param) => Sent.Add(eventName + "=" + param);
    }
}

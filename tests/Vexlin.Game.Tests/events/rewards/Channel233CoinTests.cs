using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Events;

using Assert = Xunit.Assert;

// The coins of the channel "m233": the allowances of record 100010, the payments answered by the stand-in SDK,
// and the wallet and package pages on their templates.
public sealed class Channel233CoinTests : IDisposable
{
    private const string PackageId = "01288437";
    private const string SignId = "01577714";
    /// <summary>
    /// The hour matters to the reset cases: 36000 seconds before 10:00 UTC is exactly midnight of
    /// the same day.
    /// </summary>
    private static readonly DateTime Now = new(2024, 5, 20, 10, 0, 0, DateTimeKind.Utc);
    private static readonly int NowSeconds = BattleTestWorld.UnixSeconds(Now);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    private static Channels233Manager Channel => Channels233Manager.Instance;

    /// <summary>
    /// The values fill the record from its first integer, so Start(0, 3000, NowSeconds, 0) begins
    /// with the first allowance used up. Without values no row is seeded and Init has to create the
    /// record itself.
    /// </summary>
    private void Start(params int[] record)
    {
        world.StartActivities(Now, record.Length > 0 ? () => world.StatusRow(100010, record) : null);
        world.Login();
        world.Lobby();
        // The channel name and the amounts have to be in place before Init and the first request;
        // a test that leaves the name out is treated as another channel.
        StandInJavaSide.Config.ChannelName = Channels233Manager.ChannelName;
        StandInJavaSide.Config.ChannelGold[PackageId] = 1000;
        StandInJavaSide.Config.ChannelGold[SignId] = 50;
        Channel.Init();
    }

    /// <summary>
    /// Six integers in order: what is left of the first allowance, what is left of the second, the
    /// Unix second of the last reset, the coins received in total, and two that stay zero in these
    /// tests.
    /// </summary>
    private int[] Stored => world.Status(100010);

    /// <summary>
    /// Plays the SDK's part by sending a message to the game's receiver object, then runs frames so
    /// that it is handled before the caller asserts. The payment answers used here have the form
    /// id|amount|number.
    /// </summary>
    private void Answer(string message, string text)
    {
        JavaRuntime.SendMessage(UACommunication.ReceiverName, message, text);
        world.Host.RunFrames(3);
    }

    [Fact]
    public void AFirstStartOnTheChannelSavesFullAllowancesAndTheTime()
    {
        Start();

        Assert.True(Channel.Is233Channel);
        Assert.Equal(new[] { 2000, 3000, NowSeconds, 0, 0, 0 }, Stored);
        Assert.True(Channel.CanFinishGamePackagePop());
    }

    [Fact]
    public void AnotherChannelStillSavesTheRecord()
    {
        world.StartActivities(Now);
        world.Lobby();
        Channel.Init();

        Assert.False(Channel.Is233Channel);
        Assert.Equal(new[] { 2000, 3000, NowSeconds, 0, 0, 0 }, Stored);
    }

    /// <summary>
    /// Seen from 10:00, the offsets land on 09:00 and 00:00 of the same day and on 10:00 of the day
    /// before. Just the last one refills both allowances and moves the reset time; the 700 coins
    /// already received survive in each case.
    /// </summary>
    [Theory]
    [InlineData(-3600, 1500, 100)]
    [InlineData(-36000, 1500, 100)]
    [InlineData(-86400, 2000, 3000)]
    public void TheAllowancesResetOnlyOnALaterDay(int sinceReset, int first, int second)
    {
        Start(1500, 100, NowSeconds + sinceReset, 700);

        // A first allowance of 2000 marks the reset case, because the seeded value is 1500;
        // without a reset the stored time has to stay as it was seeded.
        int reset = first == 2000 ? NowSeconds : NowSeconds + sinceReset;
        Assert.Equal(new[] { first, second, reset, 700, 0, 0 }, Stored);
        Assert.Equal((first, second), (Channel.TodayRemainedTimes1, Channel.TodayRemainedTimes2));
    }

    [Fact]
    public void APaidNewbieRequestCountsOnceAgainstTheSecondAllowance()
    {
        Start();
        var paid = new List<int>();

        Channel.GetNewbiePackageAward(paid.Add, null);
        world.Host.RunFrames(3);

        Assert.Equal(new[] { 200 }, paid);
        // The 200 coins leave the second allowance, 3000 - 200 = 2800, and are added to the total.
        Assert.Equal(new[] { 2000, 2800, NowSeconds, 200, 0, 0 }, Stored);
        Assert.Equal(200, Channel.GetNumHaveGot());

        // The request is already settled, so a repeated answer, one for another id and one that
        // cannot be parsed must neither call back nor touch the record.
        Answer("OnGiveGoldSuccess", PackageId + "|200|0");
        Answer("OnGiveGoldSuccess", SignId + "|500|7");
        Answer("OnGiveGoldSuccess", "nonsense");

        Assert.Equal(new[] { 200 }, paid);
        Assert.Equal(new[] { 2000, 2800, NowSeconds, 200, 0, 0 }, Stored);
    }

    [Fact]
    public void SignInCoinsAreAskedEvenWithoutAllowanceAndLowerTheFirstOne()
    {
        Start(0, 3000, NowSeconds, 0);
        var paid = new List<int>();

        Channel.GetSignAward(paid.Add, null);
        Channel.GetDailyTaskAward(paid.Add, null);
        world.Host.RunFrames(3);

        Assert.Equal(new[] { 50, 50 }, paid);
        // Two payments of 50 take the first allowance from 0 to -100: it is not clamped at zero,
        // and the total still grows by 100.
        Assert.Equal(new[] { -100, 3000, NowSeconds, 100, 0, 0 }, Stored);
    }

    [Fact]
    public void ARefusedPaymentRunsItsFailureOnceAndCountsNothing()
    {
        Start();
        JavaRuntime.FindClass(StandInJavaSide.TalqoUtilClassName)!.Method("GiveGoldListener", (_, args) =>
        {
            StandInJavaSide.Send("OnGiveGoldFailed", string.Join('|', args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture))));
            return null;
        });
        int failed = 0, paid = 0;

        Channel.GetFinishGameAward(_ => paid++, () => failed++);
        world.Host.RunFrames(3);
        // Both answers arrive after the refusal has settled the request, so neither callback may
        // run again, not even for a late success.
        Answer("OnGiveGoldFailed", PackageId + "|1000|0");
        Answer("OnGiveGoldSuccess", PackageId + "|1000|0");

        Assert.Equal((1, 0), (failed, paid));
        Assert.Equal(new[] { 2000, 3000, NowSeconds, 0, 0, 0 }, Stored);
    }

    /// <summary>
    /// 100000 coins are worth 1, so 50000 show 0.5. A single coin would be worth 0.00001 but shows
    /// 0.01, the smallest amount above zero in these cases.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "0.01")]
    [InlineData(50000, "0.5")]
    [InlineData(100000, "1")]
    public void TheWalletShowsTheCoinsAndTheirWorth(int coins, string money)
    {
        Start(2000, 3000, NowSeconds, coins);

        var wallet = (Channel233CoinWallet)PageManager.Instance.PopPage(Channel233CoinWallet.PageName)!;

        Assert.Equal(coins.ToString(CultureInfo.InvariantCulture) + BattleTestWorld.Text("m233012") + "≈" + money + BattleTestWorld.Text("money2"),
            wallet.CoinGotten!.Text);
        Assert.Contains(wallet, PageManager.Instance.GetPopPages());
    }

    [Fact]
    public void TheWalletLeadsToTheSignInWhileUnsignedAndToTheTasksWhileSomeWait()
    {
        world.Design<DailyTask>(new { id = 11, series = 1 });
        Start();
        // With no task rows left nothing is waiting, which is why the wallet first shows the tasks
        // as finished.
        world.Exec("delete from player_daily_task");
        var wallet = (Channel233CoinWallet)PageManager.Instance.PopPage(Channel233CoinWallet.PageName)!;
        Assert.Equal((true, false, false, true),
            (wallet.GoSign!.ActiveSelf, wallet.Signed!.ActiveSelf, wallet.GoTask!.ActiveSelf, wallet.TaskFinished!.ActiveSelf));

        // The row is written behind the open page's back, so RefreshUI has to be called before the
        // buttons can follow it.
        world.DailyTaskRow(11, 1, 0, 0, 1);
        wallet.RefreshUI();

        Assert.Equal((true, false), (wallet.GoTask.ActiveSelf, wallet.TaskFinished.ActiveSelf));
    }

    private static T Open<T>(string name) where T : PopPageBase => (T)PageManager.Instance.PopPage(name)!;

    [Fact]
    public void TheFinishGamePackagePaysWhenTappedAndItsDoubleShowsTwiceTheSecondPayment()
    {
        Start();
        var page = Open<Channel233FinishGamePackagePopPage>(Channel233FinishGamePackagePopPage.PageName);
        world.Host.RunFrames(3);
        Assert.Equal((true, false, false, true),
            (page.PackageClose!.ActiveSelf, page.PackageOpen!.ActiveSelf, page.PackageGet!.ActiveSelf, page.DoubleButton!.ActiveSelf));
        // The page is shown without being listed among the pop pages, so the test has to keep the
        // reference it got from Open.
        Assert.DoesNotContain(page, PageManager.Instance.GetPopPages());

        page.Open();
        world.Host.RunFrames(3);
        Assert.Equal((false, true, "X 1000"), (page.PackageClose.ActiveSelf, page.PackageOpen.ActiveSelf, page.AwardNum!.Text));
        Assert.True(page.DoubleButton.ActiveSelf, "2000 coins left today pay the package again");

        page.DoubleGet();
        world.Host.RunFrames(30);

        Assert.Equal((false, false, true, "X2000"), (page.PackageClose.ActiveSelf, page.PackageOpen.ActiveSelf, page.PackageGet.ActiveSelf, page.GottenNum!.Text));
        // Opening and doubling pay 1000 each: 3000 - 1000 - 1000 = 1000 left and 2000 received,
        // which agrees with the doubled figure on the page.
        Assert.Equal(new[] { 2000, 1000, NowSeconds, 2000, 0, 0 }, Stored);
    }

    [Fact]
    public void OnceTheAllowanceCannotPayThePackageAgainItIsNoLongerOfferedOrDoubled()
    {
        Start(2000, 1500, NowSeconds, 0);
        var page = Open<Channel233FinishGamePackagePopPage>(Channel233FinishGamePackagePopPage.PageName);
        world.Host.RunFrames(3);

        page.Open();
        world.Host.RunFrames(3);
        // Opening took 1000 of the 1500, and the remaining 500 cannot cover another 1000.
        Assert.False(page.DoubleButton!.ActiveSelf);
        Assert.False(Channel.CanFinishGamePackagePop());
        Assert.False(Channel.CanFinishGamePackageDouble());

        page.SingleGet();
        Assert.Equal((true, "X 1000"), (page.PackageGet!.ActiveSelf, page.GottenNum!.Text));
    }

    /// <summary>
    /// The package takes its 200 as it opens. From 3000 that leaves 2800, enough for a second
    /// payment; from 300 it leaves 100, which is not.
    /// </summary>
    [Theory]
    [InlineData(3000, true)]
    [InlineData(300, false)]
    public void TheNewbiePackagePaysWhenItOpensAndOffersItsDoubleWhileTheAllowanceLasts(int left, bool canDouble)
    {
        Start(2000, left, NowSeconds, 0);
        var page = Open<Channel233NewbieCoinPackagePopPage>(Channel233NewbieCoinPackagePopPage.PageName);
        world.Host.RunFrames(3);

        Assert.Equal(200, page.rewardNum);
        Assert.Equal((canDouble, !canDouble), (page.CanDouble!.ActiveSelf, page.CannotDouble!.ActiveSelf));

        page.GetReward();
        world.Host.RunFrames(2);
        // GetReward does not hand back the page it opens, so it is looked up in the scene; Single
        // also fails if two were opened.
        Channel233NewbieCoinGottenPopPage gotten = SceneObject.FindComponents<Channel233NewbieCoinGottenPopPage>().Single();
        Assert.Equal("X 200", gotten.CoinNum!.Text);
        // The variable still holds its reference; the engine's equality reports a destroyed object
        // as equal to null.
        Assert.True(page == null, "the package page closes");
    }

    [Fact]
    public void TheNewbiePackagesVideoPaysAgainAndShowsTwiceTheSecondPayment()
    {
        Start();
        var page = Open<Channel233NewbieCoinPackagePopPage>(Channel233NewbieCoinPackagePopPage.PageName);
        world.Host.RunFrames(3);

        page.PlayVideo();
        world.Host.RunFrames(30);

        Assert.Equal("X 400", SceneObject.FindComponents<Channel233NewbieCoinGottenPopPage>().Single().CoinNum!.Text);
        // One payment on opening and one after the video: 3000 - 200 - 200 = 2600.
        Assert.Equal(new[] { 2000, 2600, NowSeconds, 400, 0, 0 }, Stored);
        Assert.True(page == null, "the package page closes");
    }
}

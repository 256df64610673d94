/*
 * Drives the air-drop package through a complete game world and checks when it drops, how long it
 * stays open and what a payment changes. Most tests first call Pushed, which sets the current
 * stage and asks the package directly, then read the outcome from the package object, the saved
 * status, the money row and the open pop pages. Purchases start with Drop.Buy or with a store
 * order delivered from outside, and frames must run before their effects can be asserted. The
 * managers are shared singletons, so the constructor sets clock, tutorial phase and pay state for
 * each test.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>
/// The chapter air drop of a returning player, with the network clock 100 s ahead of the device: chapter 1 drops
/// from stage 100105 (product 301: 60 diamonds, 5000 gold, an hour), chapter 2 from 100205, chapter 3 from 100305.
/// </summary>
public sealed class PackageAirDropTests : IDisposable
{
    /// <summary>
    /// Seconds the server clock leads the device. The gap is far wider than the one second the
    /// end-time check tolerates, so an end time taken from the raw device clock would fail it.
    /// </summary>
    private const int Offset = 100;
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public PackageAirDropTests()
    {
        TimeUtil.SetServerTs(DeviceClock.UtcNow.AddSeconds(Offset));
        game.AtPhase(TutorialPhase.End);
        // Payments must be on before a push: the last row of OnlyTheHubsOpeningWithPaymentsOnDrops
        // shows that nothing drops without them.
        Billing.payState = true;
    }

    public void Dispose() => game.Dispose();

    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    private static PackageAirDrop Drop => PackageManager.Instance.GetPackage<PackageAirDrop>(E_Package.AirDrop)!;

    private static int Now => (int)TimeUtil.GetLocalTS();

    /// <summary>
    /// Nullable because a player may have no such record; the tests dereference it only after a
    /// drop has happened.
    /// </summary>
    private static PMS_PackageAirDrop? Saved =>
        UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PackageAirDrop>(PackageAirDrop.StatusType);

    /// <summary>
    /// Sets the stage before asking, because the decision depends on it, and calls OnPlace without
    /// opening a page. A null param stands for the hub page, so a caller that wants no page at all
    /// must pass an empty array.
    /// </summary>
    private static bool Pushed(int stageId, E_PushPlace place = E_PushPlace.Page, object[]? param = null)
    {
        SectionManager.Instance.SetSubLevelId(stageId);
        return Drop.OnPlace(place, param ?? new object[] { PackageAirDrop.HubPage });
    }

    private static int PopPages() => PageManager.Instance.GetPopPages().OfType<PackageAirDropPopPage>().Count();

    /// <summary>
    /// Queried on each access, so the tests copy gold and diamond into a tuple before buying and
    /// compare with a later read.
    /// </summary>
    private static T_PlayerMoney Money => DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", 39)!;

    [Fact]
    public void TheHubOfTheCheckPointStageDropsTheCrateOnceWithItsCountDownOnTheCorrectedClock()
    {
        int heard = 0;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Air_Drop_Package, (_, _) => { heard++; return null; });
        // Set by hand because this test reaches the package through a real page opening, not
        // through Pushed.
        SectionManager.Instance.SetSubLevelId(100105);

        PageManager.Instance.GoPage(PageDef.Name_WeaponDisplay);
        game.RunFrames(40);

        PackageAirDropPopPage page = PageManager.Instance.GetPopPages().OfType<PackageAirDropPopPage>().Single();
        Assert.Equal(1, heard);
        int end = Now + 3600;
        // The clock may tick between the drop and the reading of Now, so an end one second earlier
        // than Now + 3600 also passes.
        Assert.InRange(Drop.EndTime, end - 1, end);
        Assert.Equal((Drop.EndTime, 1, 0), (Saved!.EndTime, Saved.CurrentChapter, Saved.HaveReceived));
        Assert.Equal(1, Drop.currentPackageChapter);
        Assert.Equal(60, Drop.GetReward()!.diamond);
        Assert.Equal(6f, Drop.GetPrice());
        // Closed here so that the zero pages counted at the end can only mean that no second page
        // opened.
        page.Close();

        // The same chapter again, even after its offer ran out, drops nothing.
        DeviceClock.Advance(TimeSpan.FromHours(2));
        // Two hours outlast the 3600 s offer and 100110 lies beyond the drop stage 100105, so what
        // refuses is the chapter already recorded.
        Assert.False(Pushed(100110));
        Assert.Equal(0, PopPages());
    }

    /// <summary>
    /// Each row spoils one condition of a push that would otherwise succeed at 100105: another
    /// page, another place, no page argument, payments off.
    /// </summary>
    [Theory]
    [InlineData(E_PushPlace.Page, "GameMainPage(Clone)", true)]
    [InlineData(E_PushPlace.GameWin, PackageAirDrop.HubPage, true)]
    [InlineData(E_PushPlace.Page, null, true)]
    [InlineData(E_PushPlace.Page, PackageAirDrop.HubPage, false)]
    public void OnlyTheHubsOpeningWithPaymentsOnDrops(E_PushPlace place, string? page, bool payments)
    {
        Billing.payState = payments;

        // An empty array, not null, because Pushed would turn null into the hub page.
        bool dropped = Pushed(100105, place, page == null ? Array.Empty<object>() : new object[] { page });

        Assert.False(dropped);
        Assert.Equal(0, PopPages());
        Assert.Equal(0, Drop.EndTime);
    }

    /// <summary>
    /// The drop stage itself counts, the stage just before it does not, and 300105 ends in the same
    /// digits but is no main stage.
    /// </summary>
    [Theory]
    [InlineData(100105, true)]
    [InlineData(100104, false)]
    [InlineData(300105, false)]
    public void TheCrateFallsFromTheCheckPointStageOnOfTheMainStages(int stageId, bool dropped)
    {
        Assert.Equal(dropped, Pushed(stageId));
        Assert.Equal(dropped ? 1 : 0, PopPages());
    }

    [Fact]
    public void ALaterChaptersDropReplacesTheOfferAndAnEarlierChapterNeverDrops()
    {
        Assert.True(Pushed(100105));
        // Marked as received first, so the 0 read after the next drop proves that a new chapter
        // resets the mark.
        Drop.PMS!.HaveReceived = 1;

        Assert.True(Pushed(100305));
        Assert.Equal((3, 0), (Saved!.CurrentChapter, Saved.HaveReceived));
        Assert.Equal(302, Drop.airDropRecharge!.id);

        // 100205 is chapter 2's own drop stage, yet it is refused because the saved chapter is
        // already 3.
        Assert.False(Pushed(100205));
        Assert.Equal(3, Saved.CurrentChapter);
    }

    [Fact]
    public void TheOfferCanBeReceivedUpToItsEndSecondAndBoughtNeverAgain()
    {
        Assert.True(Pushed(100105));
        // Measured from the current clock instead of assuming 3600, since a second may have passed
        // since the drop.
        int left = Drop.EndTime - Now;

        DeviceClock.Advance(TimeSpan.FromSeconds(left));
        Assert.Equal(Drop.EndTime, Now);
        // The end second still belongs to the offer; one second later it is over.
        Assert.True(Drop.CheckCanReceive());
        DeviceClock.Advance(TimeSpan.FromSeconds(1));
        Assert.False(Drop.CheckCanReceive());

        // From one second past the end this goes back to nine seconds before it, so the refusal
        // below comes from HaveReceived alone.
        DeviceClock.Advance(TimeSpan.FromSeconds(-10));
        Drop.PMS!.HaveReceived = 1;
        Assert.False(Drop.CheckCanReceive());
    }

    [Fact]
    public void WithThePaySwitchOffBuyingOnlyExplains()
    {
        Assert.True(Pushed(100105));
        Billing.isRequestPaySwitch = true;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        // Three states: null means the callback was never called, which differs from a call with
        // false.
        bool? told = null;

        Drop.Buy(ok => told = ok, null);
        game.RunFrames(5);

        SimplePopPage dialog = PageManager.Instance.GetPopPages().OfType<SimplePopPage>().Single();
        Assert.Equal((Localization.Instance.GetText("Equip101"), Localization.Instance.GetText("Equip014")),
            (dialog.CurrentOptions.content, dialog.CurrentOptions.tipMBtn));
        Assert.Null(told);
        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "Pay");
    }

    [Fact]
    public void AFailedPaymentGrantsAndChangesNothing()
    {
        Assert.True(Pushed(100105));
        StandInJavaSide.Config.PaymentsSucceed = false;
        (long gold, long diamond) before = (Money.gold, Money.diamond);
        bool? told = null;

        Drop.Buy(ok => told = ok, null);
        game.RunFrames(10);

        // A failed payment does not call back with false; the callback stays silent.
        Assert.Null(told);
        Assert.Equal(before, (Money.gold, Money.diamond));
        Assert.Equal(0, Saved!.HaveReceived);
        Assert.True(Drop.CheckCanReceive());
    }

    [Fact]
    public void APaidOfferIsGrantedAtItsSuccessOnceAndThenBought()
    {
        Assert.True(Pushed(100105));
        (long gold, long diamond) before = (Money.gold, Money.diamond);
        int heard = 0;
        // Registered after the push, because the drop raises this same event and would be counted
        // along with the purchase.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Air_Drop_Package, (_, _) => { heard++; return null; });
        int told = 0;

        Drop.Buy(ok => { if (ok) told++; }, null);
        game.RunFrames(10);

        // The gold as stored in the row, not scaled by the chapter.
        Assert.Equal((before.gold + 5000, before.diamond + 60), (Money.gold, Money.diamond));
        Assert.Equal(1, Saved!.HaveReceived);
        Assert.Equal((1, 1), (told, heard));
        Assert.False(Drop.CheckCanReceive());

        // The same order delivered again grants nothing more.
        Billing.CheckPay();
        game.RunFrames(10);
        Assert.Equal((before.gold + 5000, before.diamond + 60), (Money.gold, Money.diamond));
        Assert.Equal(1, told);

        // And a bought offer cannot be paid for again.
        Drop.Buy(ok => told++, null);
        game.RunFrames(10);
        // The last callback counts a refusal as well, so a total still at 1 means it was not
        // called at all.
        Assert.Equal(1, told);
    }

    [Fact]
    public void APaidDropsGrantAndItsReceivedMarkAreOneWriteSoItIsNeverPaidTwice()
    {
        Assert.True(Pushed(100105));
        var written = new System.Collections.Generic.List<System.Collections.Generic.HashSet<string>>();
        // Adds one set of table names for each handled answer, taken from its sync.update rows. An
        // answer without such rows adds an empty set, so tables written by different answers never
        // mix.
        void Heard(System.Text.Json.Nodes.JsonNode? answer)
        {
            var tables = new System.Collections.Generic.HashSet<string>();
            if (answer?["sync"]?["update"] is System.Text.Json.Nodes.JsonArray rows)
                foreach (System.Text.Json.Nodes.JsonNode? row in rows)
                    if (row?["tbl"] is { } tbl) tables.Add(tbl.GetValue<string>());
            written.Add(tables);
        }
        // Subscribed after the push, so the status write of the drop itself stays out of the list.
        DataManager.Instance.AnswerHandled += Heard;

        Drop.Buy(_ => { }, null);
        game.RunFrames(10);
        DataManager.Instance.AnswerHandled -= Heard;

        Assert.Equal(1, Saved!.HaveReceived);
        // The money and the drop's received mark ride in one answer: a stop between the two cannot happen.
        var grant = Assert.Single(written, w => w.Contains(Constant.tbl_player_money));
        Assert.Contains(Constant.tbl_player_module_status, grant);
        // Only one answer carries the status table, and the line above shows it is the one with
        // the money.
        Assert.Single(written, w => w.Contains(Constant.tbl_player_module_status));
    }

    [Theory]
    [InlineData(UnwaitedOrders.Route.Redelivered)]
    [InlineData(UnwaitedOrders.Route.Restored)]
    public void AnOrderNoBuyerWaitedForIsGrantedAsTheDropAndBuysItOnce(UnwaitedOrders.Route route)
    {
        Assert.True(Pushed(100105));
        (long gold, long diamond) before = (Money.gold, Money.diamond);
        int heard = 0;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Air_Drop_Package, (_, _) => { heard++; return null; });

        // Ordered by the product id of the drop's reward; the plain pack test below uses the
        // recharge's google_play id and must not touch the drop.
        Vexlin.Engine.Java.StandInJavaSide.StoreOrder order = UnwaitedOrders.Deliver(Drop.GetReward()!.product_id, route);
        game.RunFrames(10);

        // As the drop grants it: the gold as stored, no first-purchase doubling, the offer bought.
        Assert.Equal((before.gold + 5000, before.diamond + 60), (Money.gold, Money.diamond));
        Assert.Equal(1, Saved!.HaveReceived);
        Assert.False(Drop.CheckCanReceive());
        Assert.Equal(1, heard);
        Assert.Contains(PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>(),
            p => p.Options.SequenceEqual(new object[] { true, 60, 5000 }));

        UnwaitedOrders.Again(order, route);
        game.RunFrames(10);
        Assert.Equal((before.gold + 5000, before.diamond + 60), (Money.gold, Money.diamond));
        Assert.Equal(1, heard);
    }

    [Fact]
    public void APlainPackOfTheDropsPromotionLeavesTheDropOpen()
    {
        // The drop has to be open, or the test could not show that the plain pack leaves it
        // unbought.
        Assert.True(Pushed(100105));
        long diamond = Money.diamond;

        // Product 301 sells promotion 1 as a plain pack, doubled on its first purchase.
        UnwaitedOrders.Deliver(DAO<Recharge>.GetById(301)!.google_play, UnwaitedOrders.Route.Redelivered);
        game.RunFrames(10);

        // 60 diamonds doubled by the first purchase make 120, where the drop itself would grant
        // 60.
        Assert.Equal(diamond + 120, Money.diamond);
        Assert.Equal(0, Saved!.HaveReceived);
        Assert.True(Drop.CheckCanReceive());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnTheChannelTheDropKeepsTheChannelPackageFromPushingOnTheSameOpening(bool dropped)
    {
        Channels233Manager.Instance.Is233Channel = true;
        // Run after the channel flag is set, because Init registers the channel package only when
        // the flag is on.
        PackageManager.Instance.Init();
        var channel = PackageManager.Instance.GetPackage<PackageChannel233>(E_Package.Channel233)!;

        Assert.Equal(dropped, Pushed(dropped ? 100105 : 100104));

        // isDelay is set only when the crate really dropped; PackageChannel233Tests shows that it
        // makes the next return offer nothing.
        Assert.Equal(dropped, channel.isDelay);
    }
}

/*
 * Drives the first-pay pop page by button clicks in a running game world and checks the money,
 * weapons, status rows and award pages that result. The constructor gives the player 1000 gold and
 * 10 diamonds, so expected totals are those amounts plus a grant. A test first writes the status
 * row or the stored paid total it needs, then calls Open, then Click, which runs frames so that
 * the payment or claim is handled before the checks. The bundle face and the cumulative tiers
 * share one page but keep separate status types. The paid total lives in Preferences, where a
 * bundle payment also adds to it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop.Packages;

using Assert = Xunit.Assert;

/// <summary>
/// The first-pay pop page in the whole game, through the UI driver: promotion 47 (30000 gold, 300 diamonds and weapon
/// 101202, product 306 at ¥6) paid on the stand-in Java side, and the six cumulative tiers (promotions 41 to 46).
/// </summary>
public sealed class PackageFirstBuyPopPageTests : IDisposable
{
    private const int BundleWeapon = 101202;

    /// <summary>
    /// The field initializer runs before the constructor body, so the world is already at home when
    /// the money is set.
    /// </summary>
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public PackageFirstBuyPopPageTests()
    {
        BattleTestWorld.SetMoney(1000, 10);
        Vexlin.Engine.Hosting.EngineLog.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looks the row up at each access, so a tuple built after a click holds the amounts of that
    /// moment. Player 39 must have a row, otherwise reading a member of the result throws.
    /// </summary>
    private static T_PlayerMoney Money => DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", 39)!;

    /// <summary>
    /// For the bundle's status type int1 holds its bought state. For the cumulative type it holds
    /// the tier to claim next, 1 to 6, and 7 once all six are claimed.
    /// </summary>
    private static int Status(int type) => UserRoleManager.Instance.GetPlayerModuleStatus(type)!.int1;

    /// <summary>
    /// Tests write the status before Open, so that the page opens on the state under test.
    /// </summary>
    private static void SetStatus(int type, int state) => BattleTestWorld.Write(new T_PlayerMouduleStatus { player_id = 39, type = type, int1 = state });

    /// <summary>
    /// Null when no such page is open, which the tests use to check that it closed. With several
    /// open, the last in the list is taken.
    /// </summary>
    private static PackageFirstBuyPopPage? Page() => PageManager.Instance.GetPopPages().OfType<PackageFirstBuyPopPage>().LastOrDefault();

    private static AchievementsPopPage? Award() => PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().LastOrDefault();

    /// <summary>
    /// Open() sends an empty option array and leaves the face to the bought state; Open(0) asks for
    /// the bundle and Open(1) for the tiers.
    /// </summary>
    private PackageFirstBuyPopPage Open(params object[] options)
    {
        PageManager.Instance.PopPage(PackageFirstPay.PopPageName, options);
        game.RunFrames(2);
        return Page()!;
    }

    /// <summary>
    /// Clicks through the scene object as a player would, instead of calling a handler. The ten
    /// frames let the payment or claim and its award page come through before the caller checks
    /// anything.
    /// </summary>
    private void Click(Button? button)
    {
        UIDriver.Click(button!.SceneObject);
        game.RunFrames(10);
    }

    /// <summary>
    /// Without an option the status decides: unbought shows the bundle, bought shows the tiers. An
    /// option outranks the status, so 0 shows the bundle even after its purchase and 1 shows the
    /// tiers even before it.
    /// </summary>
    [Theory]
    [InlineData(0, new object[0], ShowPage.FirstPay)]
    [InlineData(PackageFirstPay.Bought, new object[0], ShowPage.Cumulative)]
    [InlineData(PackageFirstPay.Bought, new object[] { 0 }, ShowPage.FirstPay)]
    [InlineData(0, new object[] { 1 }, ShowPage.Cumulative)]
    public void TheFaceFollowsTheOptionOrWhetherTheBundleWasBought(int state, object[] options, ShowPage face)
    {
        SetStatus(PackageFirstPay.StatusType, state);

        // The object[] fills the params parameter as it stands, so { 0 } arrives as one option and
        // not as an array inside an array.
        PackageFirstBuyPopPage page = Open(options);

        Assert.Equal(face, page.currShowPage);
        Assert.Equal(face == ShowPage.FirstPay, page.FirstPay!.ActiveSelf);
        Assert.Equal(face == ShowPage.Cumulative, page.CumulativePay!.ActiveSelf);
        if (face == ShowPage.FirstPay)
        {
            // A bought bundle can still be looked at through option 0, but its button is then
            // disabled and carries the recharge13 text.
            Assert.Equal(state != PackageFirstPay.Bought, page.buy!.Interactable);
            Assert.Equal(BattleTestWorld.Text(state == PackageFirstPay.Bought ? "recharge13" : "task12"), page.TextBuy!.Value);
        }
    }

    [Fact]
    public void PayingForTheBundleGrantsItOnceRecordsItAndTheAwardPageClosesThePage()
    {
        PackageFirstBuyPopPage page = Open(0);

        Click(page.buy);

        // With its buyer waiting the bundle is paid once: 1000 + 30000 gold and 10 + 300 diamonds.
        Assert.Equal((31000L, 310L), (Money.gold, Money.diamond));
        Assert.True(StorageManager.Instance.HaveWeapon(BundleWeapon));
        Assert.Equal(PackageFirstPay.Bought, Status(PackageFirstPay.StatusType));
        AchievementsPopPage award = Award()!;
        // The award options go by position: gold first, diamonds second and the weapon id last.
        Assert.Equal(new object[] { 30000, 300, 0, 0, 0, 0, 0, BundleWeapon }, award.Options);
        // The bridge counted the payment for the cumulative tiers.
        Assert.Equal(6f, Preferences.GetFloat(PackageCumulativePay.TotalPaidKey, 0f));
        // Closing the award must take the pop page with it; nothing here closes that page
        // directly.
        award.Close();
        game.RunFrames(2);
        Assert.Null(Page());
    }

    [Fact]
    public void ABundleWhoseGrantFailedAtPurchaseIsRecordedBoughtWhenTheStoreDeliversItAgain()
    {
        // Gold at the top of its range: the bundle's grant is refused and the paid order stays open.
        BattleTestWorld.SetMoney(long.MaxValue - 1, 10);
        PackageFirstBuyPopPage page = Open(0);
        Click(page.buy);
        // Only the gold would overflow, yet the status and the weapon must stay untouched too: the
        // grant is refused as a whole.
        Assert.NotEqual(PackageFirstPay.Bought, Status(PackageFirstPay.StatusType));
        Assert.False(StorageManager.Instance.HaveWeapon(BundleWeapon));
        // Makes room for the gold, as the second delivery would otherwise meet the same refusal.
        BattleTestWorld.SetMoney(1000, 10);

        // CheckPay brings the open order back with no purchase waiting for it. The doubled money
        // is 1000 + 2 x 30000 = 61000 gold and 10 + 2 x 300 = 610 diamonds.
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.CheckPay();
        game.RunFrames(10);

        // Granted without its buyer (a first purchase doubles the money) and bought in the same write.
        Assert.Equal((61000L, 610L), (Money.gold, Money.diamond));
        Assert.True(StorageManager.Instance.HaveWeapon(BundleWeapon));
        Assert.Equal(PackageFirstPay.Bought, Status(PackageFirstPay.StatusType));
        Assert.True(PackageManager.Instance.GetPackage<PackageFirstPay>(E_Package.FirstPay)!.HaveBuy());
    }

    [Fact]
    public void ARestoredBundleOrderIsRecordedBoughtOnce()
    {
        string sku = PackageManager.Instance.GetPackage<PackageFirstPay>(E_Package.FirstPay)!._recharge!.google_play;

        var order = UnwaitedOrders.Deliver(sku, UnwaitedOrders.Route.Restored);
        game.RunFrames(10);

        Assert.Equal(PackageFirstPay.Bought, Status(PackageFirstPay.StatusType));
        Assert.True(StorageManager.Instance.HaveWeapon(BundleWeapon));
        (long, long) granted = (Money.gold, Money.diamond);
        // Queues the same product and order id again. The balances noted after the first restore
        // must not move, which shows that a replayed order pays nothing.
        UnwaitedOrders.Again(order, UnwaitedOrders.Route.Restored);
        game.RunFrames(10);
        Assert.Equal(granted, (Money.gold, Money.diamond));
    }

    /// <summary>
    /// The first row lets the payment start and fail, so a Pay call is expected. In the second the
    /// store would accept, but the switch stops the purchase before it reaches Java and a dialog
    /// explains why.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WithoutASuccessfulPaymentNothingIsGrantedAndTheFaceStays(bool switchOff, bool paymentsSucceed)
    {
        var billing = (GoogleBillingSDK)VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        billing.isRequestPaySwitch = switchOff;
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = !switchOff;
        StandInJavaSide.Config.PaymentsSucceed = paymentsSucceed;
        // Drops the calls recorded so far, so that a Pay entry found below belongs to this
        // purchase.
        JavaRuntime.ClearCalls();
        PackageFirstBuyPopPage page = Open(0);

        Click(page.buy);

        Assert.Equal((1000L, 10L), (Money.gold, Money.diamond));
        Assert.NotEqual(PackageFirstPay.Bought, Status(PackageFirstPay.StatusType));
        Assert.NotNull(Page());
        Assert.Null(Award());
        Assert.Equal(!switchOff, JavaRuntime.Calls.Any(c => c.Member == "Pay"));
        if (switchOff) Assert.Equal(BattleTestWorld.Text("Equip101"), BattleTestWorld.Dialogs()[^1].content);
    }

    [Fact]
    public void ATotalAboveTheThresholdShowsTheThresholdTwiceAndAFullBar()
    {
        // No status is written, so the first tier is current, with a threshold of 6. The 100 paid
        // is capped to 6 in the text and to 1 on the bar.
        Preferences.SetFloat(PackageCumulativePay.TotalPaidKey, 100f);

        PackageFirstBuyPopPage page = Open(1);

        Assert.Equal("6/6", page.PayedNum!.Value);
        Assert.Equal(1f, page.rate!.Value);
        Assert.True(page.get!.Interactable);
        // The panels are indexed from 0, so tier n is shown by cumulativePages[n - 1].
        Assert.True(page.cumulativePages[0].SceneObject.ActiveSelf);
        Assert.False(page.cumulativePages[1].SceneObject.ActiveSelf);
        Assert.Equal(string.Format(BattleTestWorld.Text("recharge1"), 6), page.cumulativePages[0].tip!.Value);
        // The first tier has no weapon to show large.
        Assert.False(page.Show3d!.Interactable);
    }

    [Fact]
    public void ClaimingATierGrantsItThenShowsTheNextWhoseButtonWaitsForItsThreshold()
    {
        Preferences.SetFloat(PackageCumulativePay.TotalPaidKey, 6f);
        promotion tier = DAO<promotion>.GetById(PackageCumulativePay.startId)!;
        PackageFirstBuyPopPage page = Open(1);

        Click(page.get);

        // The gold of the row passes through MaxChapterAwardInt before it is paid, while the
        // diamonds are paid as written.
        int gold = StaticVoidCtrl.MaxChapterAwardInt(tier.gold);
        Assert.Equal((1000L + gold, 10L + tier.diamond), (Money.gold, Money.diamond));
        Assert.Equal(2, Status(PackageCumulativePay.StatusType));
        AchievementsPopPage award = Award()!;
        Assert.Equal(new object[] { gold, tier.diamond, 0, 0, 0, 0, 0, 0 }, award.Options);
        award.Close();
        game.RunFrames(2);
        Assert.Same(page, Page());
        Assert.True(page.cumulativePages[1].SceneObject.ActiveSelf);
        // A claim does not use up the paid total: the 6 stays and is now measured against the
        // second threshold of 30, which leaves the button disabled.
        Assert.Equal("6/30", page.PayedNum!.Value);
        Assert.False(page.get!.Interactable);
    }

    [Fact]
    public void ATiersGrantAndItsClaimAreOneWriteSoItIsNeverPaidTwice()
    {
        Preferences.SetFloat(PackageCumulativePay.TotalPaidKey, 100f);
        // One set of table names for each answer handled, so tables written together can be told
        // from tables written one after another.
        var written = new List<HashSet<string>>();
        void Heard(System.Text.Json.Nodes.JsonNode? answer) => written.Add(Tables(answer));
        DataManager.Instance.AnswerHandled += Heard;
        PackageFirstBuyPopPage page = Open(1);

        Click(page.get);
        DataManager.Instance.AnswerHandled -= Heard;

        Assert.Equal(2, Status(PackageCumulativePay.StatusType));
        // Assert.Single returns the one match and fails on none or several. The money was
        // therefore written by one answer, and the status must be in that same answer and in no
        // other. With two writes, losing the second would leave a paid tier open to another claim.
        HashSet<string> grant = Assert.Single(written, w => w.Contains(Constant.tbl_player_money));
        Assert.Contains(Constant.tbl_player_module_status, grant);
        Assert.Single(written, w => w.Contains(Constant.tbl_player_module_status));
    }

    [Fact]
    public void ARefusedTierGrantClaimsNothing()
    {
        Preferences.SetFloat(PackageCumulativePay.TotalPaidKey, 6f);
        BattleTestWorld.SetMoney(long.MaxValue - 1, 10);
        PackageFirstBuyPopPage page = Open(1);

        Click(page.get);

        // The status still names tier 1 and the diamonds are unchanged although only the gold was
        // out of range, so the player can claim again later.
        Assert.Equal(1, Status(PackageCumulativePay.StatusType));
        Assert.Equal(10L, Money.diamond);
        Assert.Null(Award());
        Assert.True(PackageManager.Instance.GetPackage<PackageCumulativePay>(E_Package.CumulativePay)!.canGet);
    }

    // The tables an answer's sync writes.
    private static HashSet<string> Tables(System.Text.Json.Nodes.JsonNode? answer)
    {
        // A null answer, a missing sync or update, or an update that is no array gives an empty
        // set. Rows without a tbl are passed over, and several rows of one table count once.
        var tables = new HashSet<string>();
        if (answer?["sync"]?["update"] is System.Text.Json.Nodes.JsonArray rows)
            foreach (System.Text.Json.Nodes.JsonNode? row in rows)
                if (row?["tbl"] is { } tbl) tables.Add(tbl.GetValue<string>());
        return tables;
    }

    [Fact]
    public void TheSixthClaimClosesThePageWithItsAwardPage()
    {
        SetStatus(PackageCumulativePay.StatusType, 6);
        Preferences.SetFloat(PackageCumulativePay.TotalPaidKey, 1000f);
        PackageFirstBuyPopPage page = Open(1);

        Click(page.get);

        // 7 is one past the last tier. Nothing is left to show, so the page goes with its award,
        // and canGet is false however large the total is.
        Assert.Equal(7, Status(PackageCumulativePay.StatusType));
        Award()!.Close();
        game.RunFrames(2);
        Assert.Null(Page());
        Assert.False(PackageManager.Instance.GetPackage<PackageCumulativePay>(E_Package.CumulativePay)!.canGet);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFifthTierGrantsTheChaptersGoldPistolOrItsPriceWhenOwned(bool owned)
    {
        const int Pistol = 101601;
        if (owned) BattleTestWorld.ArmPrimary(Pistol);
        SetStatus(PackageCumulativePay.StatusType, 5);
        Preferences.SetFloat(PackageCumulativePay.TotalPaidKey, 1000f);
        // Tier n is promotion startId + n - 1, so the fifth tier is 41 + 4 = 45.
        promotion tier = DAO<promotion>.GetById(45)!;
        PackageFirstBuyPopPage page = Open(1);
        Assert.Equal(string.Format(BattleTestWorld.Text(owned ? "recharge5" : "recharge4"), BattleTestWorld.Text("weapon_name_101601")),
            page.cumulativePages[4].text2!.Value);

        Click(page.get);

        // An owned pistol is replaced by 3000 extra gold, and the weapon slot of the award is then
        // 0. Otherwise the slot carries the pistol's id and the gold stays the tier's own.
        int gold = StaticVoidCtrl.MaxChapterAwardInt(tier.gold) + (owned ? 3000 : 0);
        Assert.Equal(1000L + gold, Money.gold);
        Assert.True(StorageManager.Instance.HaveWeapon(Pistol));
        Assert.Equal(new object[] { gold, tier.diamond, 0, 0, 0, 0, 0, owned ? 0 : Pistol }, Award()!.Options);
    }
}

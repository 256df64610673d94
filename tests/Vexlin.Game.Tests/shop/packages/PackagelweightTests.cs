/*
 * Opens the promotion pop page for one pack at a time and checks what its widget shows, then buys
 * through the billing bridge and checks money, award page and Java calls. The constructor lays
 * down the promotion, product, loot and prop rows and starts a save with little money, so a grant
 * is easy to tell from the balance. Open finds the widget on the one active face of the page.
 * Purchases are driven by clicking the buy button and running frames, with the answer of the Java
 * side configured beforehand.
 */
using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The pack widget on the faces of the promotion pop page, paid through the Android billing bridge and its stand-in Java side.</summary>
public sealed class PackagelweightTests : IDisposable
{
    private readonly BattleTestWorld world;
    private readonly GoogleBillingSDK billing;

    public PackagelweightTests()
    {
        world = BattleTestWorld.Create().WithPromotions(
            new { id = 1, gold = 5000, diamond = 60, discount = 0.5f, CNY = 6f, initialprice = 12f, inlevel = "0", outlevel = "0", name = "promotion_first_login" },
            new { id = 3, inlevel = "0", outlevel = "0", name = "promotion_name_3" },
            new { id = 4, gold = 1234567, diamond = 9999, inlevel = "0", outlevel = "0", name = "promotion_name_4" },
            new { id = 5, gold = 1000, diamond = 20, prop = 50003, inlevel = "0", outlevel = "0", name = "promotion_name_5" },
            new { id = 7, diamond = 60, inlevel = "0", outlevel = "0", name = "promotion_name_7" });
        // A product is tied to its pack by the promotion column. Packs 1 and 5 have one and are
        // the packs the tests buy; 3, 4 and 7 are just looked at.
        world.Design<Recharge>(
            new { id = 301, type = 3, group = 3, price_cn = 6f, price_us = 0.99f, promotion = 1, product_id = "vexlin.pack.1" },
            new { id = 305, type = 3, group = 3, price_cn = 12f, price_us = 1.99f, promotion = 5, product_id = "vexlin.pack.5" });
        // Package 50003 is the prop of promotion 5, which makes that pack the one with loot.
        world.Design<LootItem>(new { id = 1, pkg_id = 50003, item_id = 200001, min = 2, max = 3 });
        world.Design<Props>(
            new { id = 900001, type = 0, name = "prop_gold", icon = "icon_gold" },
            new { id = 900002, type = 0, name = "prop_diamond", icon = "icon_diamond" },
            new { id = 200001, type = 3, sub_type = 4, name = "prop_range", icon = "icon_range" });
        // The starting money is the base of the later sums: pack 1 brings 100 + 5000 = 5100 gold
        // and 10 + 60 = 70 diamonds.
        world.StartPush(gold: 100, diamonds: 10);
        billing = Assert.IsType<GoogleBillingSDK>(VexSDKMgr.GetInstance().MyGoogleBillingSDK);
        // Drops the calls made during the start, so a search for Pay sees those of the test
        // itself.
        JavaRuntime.ClearCalls();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Pops the page for a promotion id, gives it two frames to fill, and takes the newest page of
    /// its type. Single also checks the page: it throws if no face or more than one is active.
    /// </summary>
    private Packagelweight Open(int id)
    {
        PageManager.Instance.PopPage("PackagePopPage", id, 1, false);
        world.Run(2);
        PackagePopPage page = PageManager.Instance.GetPopPages().OfType<PackagePopPage>().Last();
        SceneObject face = new[] { page.One, page.five, page.Six, page.Seven, page.two_4 }.Single(f => f != null && f.ActiveSelf)!;
        return face.GetComponent<Packagelweight>()!;
    }

    /// <summary>
    /// Asks for activity in the hierarchy, so an element under a hidden parent counts as not shown,
    /// and so does a missing one.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    [Theory]
    // Both amounts show the gold-and-diamond box; one amount its own line and box; none the gold box alone.
    [InlineData(1, true, true, false, false, true)]
    [InlineData(7, false, true, false, true, false)]
    [InlineData(3, false, false, true, false, false)]
    public void APackShowsTheLinesAndTheBoxOfWhatItHolds(int id, bool coin, bool jewel, bool goldBox, bool jewelBox, bool bothBox)
    {
        Packagelweight pack = Open(id);

        Assert.Equal((coin, jewel), (Shown(pack.CoinText), Shown(pack.JewelText)));
        Assert.Equal((goldBox, jewelBox, bothBox), (Shown(pack.IconGoldBox), Shown(pack.IconJewelBox), Shown(pack.GoldJewelBox)));
    }

    [Fact]
    public void APackShowsItsPriceAndWhatItsDiscountSaves()
    {
        Packagelweight pack = Open(1);

        // The gold and diamonds come from row 1 with an X in front. The price of 6 stands in both
        // the promotion row and its product row.
        Assert.Equal(("X5000", "X60", "¥6"), (pack.CoinText!.Value, pack.JewelText!.Value, pack.Xianjia!.Value));
        // The discount column of 0.5 turns into 50%, set into the translated text.
        Assert.Equal(string.Format(BattleTestWorld.Text("Equip024"), "50%"), pack.Discount!.Value);
        Assert.Equal(BattleTestWorld.Text("promotion_first_login"), pack._Name!.Value);
    }

    [Fact]
    public void TheBigFaceShowsTheGoldAsGrantedInTheTopBarsShortForm()
    {
        Packagelweight pack = Open(4);

        // The short form cuts and does not round: 1234567 is 1234.567K and shows as 1234.5K, not
        // 1234.6K. The 9999 diamonds are still written in full.
        Assert.Equal("1234.5K", pack._CoinNumber!.Value);
        Assert.Equal("9999", pack._JewelNumber!.Value);
    }

    /// <summary>
    /// How a purchase can go: refused before the Java side is asked, asked and failed, or asked and
    /// paid.
    /// </summary>
    public enum Road { SwitchOff, Failure, Success }

    [Theory]
    [InlineData(Road.SwitchOff, false, 100, 10)]
    [InlineData(Road.Failure, true, 100, 10)]
    [InlineData(Road.Success, true, 5100, 70)]
    public void APackIsPaidOnlyWithPaymentsOnAndGrantedOnlyOnSuccess(Road road, bool paid, long gold, long diamonds)
    {
        if (road == Road.SwitchOff)
        {
            // The flag on the bridge and the remote switch are set together. With both in place a
            // click brings a dialog and no Pay call.
            billing.isRequestPaySwitch = true;
            StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        }
        StandInJavaSide.Config.PaymentsSucceed = road == Road.Success;
        Packagelweight pack = Open(1);

        UIDriver.Click(pack.Transform.Find("BuyBtn")!.SceneObject);
        world.Run();

        Assert.Equal(paid, JavaRuntime.Calls.Any(c => c.Member == "Pay" && (string?)c.Args[0] == "vexlin.pack.1"));
        Assert.Equal((gold, diamonds), (world.Money("gold"), world.Money("diamond")));
        // The pack page closes on a successful purchase and stays open on the other two roads, so
        // the player can try again.
        Assert.Equal(road != Road.Success, BattleTestWorld.Shown().Length == 1);
        if (road == Road.SwitchOff) Assert.Equal(BattleTestWorld.Text("Equip101"), BattleTestWorld.Dialogs()[^1].content);
        if (road != Road.Success) return;
        AchievementsPopPage award = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        // After the leading flag this award page takes the diamonds first and the gold second.
        Assert.Equal(new object[] { true, 60, 5000, 0 }, award.Options);
    }

    [Fact]
    public void AVerifiedOrderReportedAgainIsGrantedOnce()
    {
        Packagelweight pack = Open(1);
        UIDriver.Click(pack.Transform.Find("BuyBtn")!.SceneObject);
        world.Run();

        // Takes the id of the order just paid and reports that same order once more through the
        // object that receives the Java callbacks.
        string orderId = RowValue.ToText(world.Db.execute("select order_id from player_paid_order")![0]["order_id"]);
        SceneObject.Find(UACommunication.ReceiverName)!.GetComponent<UACommunication>()!
            .PurchaseCallBack(StorePopupLackMoneyTests.Paid(orderId, "vexlin.pack.1"));
        world.Run();

        // One grant makes 100 + 5000 = 5100; a second would make 10100 and open another award
        // page.
        Assert.Equal(5100, world.Money("gold"));
        Assert.Single(PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>());
    }

    [Fact]
    public void ALootPackShowsTheLootItsGrantAnswered()
    {
        Packagelweight pack = Open(5);
        UIDriver.Click(pack.Transform.Find("BuyBtn")!.SceneObject);
        world.Run();

        AchievementsPopPage award = PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single();
        // For a pack with loot the options start with gold and then diamonds, the reverse of the
        // order used for pack 1.
        Assert.Equal(new object[] { 1000, 20, 0, 2, 0, 0, 0, 0 }, award.Options);
        // The purchase leaves a mark in the local data under a key that carries the pack's id.
        Assert.Equal("value", LocalDataManager.Instance.GetValue("pt.id==5", ""));
        Assert.Equal(1100, world.Money("gold"));
        Assert.Empty(BattleTestWorld.Shown());
    }
}

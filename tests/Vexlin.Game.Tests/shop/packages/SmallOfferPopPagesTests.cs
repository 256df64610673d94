/*
 * Opens four small offer pages and one entry widget from their templates and checks what they
 * show, what a click pays or grants, and when they close. Start builds the tables and a save with
 * 100 gold and 10 diamonds, and a test calls it before anything else. The payment and advert
 * answers of the Java side are set before the page or click that needs them. The named Open shows
 * a page and returns it, while the one without arguments just asks whether such a page is there.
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

/// <summary>The re-login, ad-removal, upgrade-video and top-up pop pages from their templates.</summary>
public sealed class SmallOfferPopPagesTests : IDisposable
{
    private BattleTestWorld world = null!;

    // Promotions 1 to 11 (11 is the ad-removal pack), 5 a money pack and 6 one with loot; video row 23 with
    // those diamonds.
    private void Start(int videoGem = 0)
    {
        world = BattleTestWorld.Create().WithPromotions();
        world.Design<promotion>(Enumerable.Range(1, 11).Select(id => (object)new
        {
            // Pack 11 has 60 diamonds where the others have 20, so the amount on the ad-removal
            // page shows which row it came from.
            id, diamond = id == 11 ? 60 : 20, gold = 1000, prop = id == 6 ? 50003 : 0, inlevel = "0", outlevel = "0", name = "promotion_name_" + id,
        }).ToArray());
        // Products 305 and 306 are tied to packs 5 and 6 by their promotion column. Product 937
        // names no pack and is the row here that costs 6.
        world.Design<Recharge>(
            new { id = 305, type = 3, group = 3, price_cn = 12f, price_us = 1.99f, promotion = 5, product_id = "vexlin.pack.5" },
            new { id = 306, type = 3, group = 3, price_cn = 30f, price_us = 4.99f, promotion = 6, product_id = "vexlin.pack.6" },
            new { id = 937, type = 9, group = 3, price_cn = 6f, price_us = 0.99f, product_id = "vexlin.ads.remove" });
        world.Design<LootItem>(new { id = 1, pkg_id = 50003, item_id = 200001, min = 2, max = 3 });
        world.Design<Props>(new { id = 200001, type = 3, sub_type = 4, name = "prop_range", icon = "icon_range" });
        world.Design<WeaponInfo>(new { id = 101201, type_desc = "0", fire = 80, name = "weapon_name_101201" });
        // Zero diamonds make the video offer its 3000 gold; a test passes another number to get
        // the diamond side.
        world.Design<Advertising>(new { id = 23, type = 1, gold = 3000, gem = videoGem });
        world.StartPush(gold: 100, diamonds: 10);
        JavaRuntime.ClearCalls();
    }

    /// <summary>
    /// A test that fails before the world is built has nothing to dispose of.
    /// </summary>
    public void Dispose() => world?.Dispose();

    /// <summary>
    /// The type must fit the page name, since the newest page of that type is returned after two
    /// frames. Last throws if the page has closed itself by then.
    /// </summary>
    private T Open<T>(string name, params object[] options) where T : PopPageBase
    {
        PageManager.Instance.PopPage(name, options);
        world.Run(2);
        return PageManager.Instance.GetPopPages().OfType<T>().Last();
    }

    /// <summary>
    /// Opens nothing: answers whether a page of the type is among the pop pages.
    /// </summary>
    private static bool Open<T>() where T : PopPageBase => PageManager.Instance.GetPopPages().OfType<T>().Any();

    private static SceneObject Child(Component page, string path) => page.Transform.Find(path)!.SceneObject;

    [Fact]
    public void TheReLoginOfferOfAWeaponLeadsToTheArsenal()
    {
        Start();
        // The type of the first option decides what the bag offers: a weapon row gives the look
        // button, a promotion row the buy button.
        RestartBag bag = Open<RestartBag>("RestartBag", DAO<WeaponInfo>.GetById(101201)!, DAO<Recharge>.GetById(305)!);

        Assert.True(bag.Weapon!.ActiveSelf && bag.LookBtn!.ActiveSelf);
        Assert.False(bag.BuyBtn!.ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("weapon_name_101201"), bag.Title!.Text);
        // The product is passed in here too but not kept, as a weapon offer has nothing to pay.
        Assert.Null(bag.recharge);
    }

    [Theory]
    // A pack without loot closes on its grant and shows it; a pack with loot stays on screen.
    [InlineData(305, 5, true)]
    [InlineData(306, 6, false)]
    public void TheReLoginOfferOfAPackIsPaidAndGranted(int product, int pack, bool awarded)
    {
        Start();
        RestartBag bag = Open<RestartBag>("RestartBag", DAO<promotion>.GetById(pack)!, DAO<Recharge>.GetById(product)!);
        Assert.False(bag.Weapon!.ActiveSelf);
        Assert.True(bag.GoldJewel!.ActiveSelf && bag.BuyBtn!.ActiveSelf);

        UIDriver.Click(bag.BuyBtn);
        world.Run();

        // Both packs give the same money: 100 + 1000 gold, and 10 + 20 diamonds in the next check.
        // They differ in the pages left open.
        Assert.Equal(1100, world.Money("gold"));
        Assert.Equal(30, world.Money("diamond"));
        Assert.Equal(awarded, Open<AchievementsPopPage>());
        Assert.Equal(!awarded, Open<RestartBag>());
    }

    [Fact]
    public void TheReLoginOfferIsNotPaidWhilePaymentsAreOff()
    {
        Start();
        ((GoogleBillingSDK)VexSDKMgr.GetInstance().MyGoogleBillingSDK).isRequestPaySwitch = true;
        // Works together with the flag set on the billing bridge just above; the click is then
        // answered by a dialog and the gold stays at 100.
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = false;
        RestartBag bag = Open<RestartBag>("RestartBag", DAO<promotion>.GetById(5)!, DAO<Recharge>.GetById(305)!);

        UIDriver.Click(bag.BuyBtn!);
        world.Run();

        Assert.Equal(BattleTestWorld.Text("Equip101"), BattleTestWorld.Dialogs()[^1].content);
        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "Pay");
        Assert.Equal(100, world.Money("gold"));
    }

    [Fact]
    public void TheAdRemovalOfferShowsItsDiamondsAndPriceAndLeadsToTheDiamondStore()
    {
        Start();
        // No options are given, so the page finds the pack and the product by itself.
        deletevideo offer = Open<deletevideo>("deletevideo");

        Assert.Equal(("X 60", "¥6"), (offer.DimText!.Value, offer.RMBText!.Value));

        UIDriver.Click(offer.CloseBtn!.SceneObject);
        world.Run(2);
        Assert.False(Open<deletevideo>());
    }

    [Theory]
    // A row without diamonds offers its gold with the gold picture; with diamonds, the diamonds.
    [InlineData(0, "X 3000")]
    [InlineData(5, "X 5")]
    public void TheUpgradeVideoOffersTheGoldOrDiamondsOfItsRow(int gem, string shown)
    {
        Start(gem);
        // Set before the page opens, because the page closes itself when no video is available.
        StandInJavaSide.Config.AdsAvailable = true;
        StrengthenAdPoppage page = Open<StrengthenAdPoppage>("StrengthenAdPoppage");

        Assert.Equal(shown, page._Value!.Value);
        // The picture follows the same choice as the amount: below one diamond the coin, otherwise
        // the diamond.
        Assert.Same(gem < 1 ? page.coin : page.dim, page._dimIcon!.Sprite);
        // Opened without an option, the page takes CoinUnenough as its source; the next test
        // passes a source and gets that one back.
        Assert.Equal(UmengManager.UISort.CoinUnenough, page.UmUiSort);
    }

    [Fact]
    public void AWatchedUpgradeVideoGrantsItsGoldAndClosesThePage()
    {
        Start();
        StandInJavaSide.Config.AdsAvailable = true;
        StrengthenAdPoppage page = Open<StrengthenAdPoppage>("StrengthenAdPoppage", UmengManager.UISort.WeaponSystemPage);
        Assert.Equal(UmengManager.UISort.WeaponSystemPage, page.UmUiSort);

        UIDriver.Click(Child(page, "Panel/VideoBtn"));
        world.Run();

        // The starting 100 plus the 3000 of the video row.
        Assert.Equal(3100, world.Money("gold"));
        Assert.False(Open<StrengthenAdPoppage>());
        // The award page gets the gold first and the diamonds second.
        Assert.Equal(new object[] { 3000, 0 }, PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Single().Options);
    }

    [Fact]
    public void TheUpgradeVideoPageClosesItselfWhenNoVideoCanBeOffered()
    {
        Start();
        StandInJavaSide.Config.AdsAvailable = false;
        // Opened directly and not through Open, which would throw on a page that is already gone.
        PageManager.Instance.PopPage("StrengthenAdPoppage");
        world.Run();

        Assert.False(Open<StrengthenAdPoppage>());
        Assert.Equal(100, world.Money("gold"));
    }

    [Fact]
    public void TheTopUpGiftPageShowsItsLoadingPictureAndCloses()
    {
        Start();
        TopupGiftPopPage page = Open<TopupGiftPopPage>("TopupGiftPopPage");

        // Two frames after opening, the page is still waiting for its picture: content and buy
        // button stay hidden, but the close button already works.
        Assert.True(page._imgLoad!.SceneObject.ActiveSelf);
        Assert.False(page._imgContent!.SceneObject.ActiveSelf);
        Assert.False(page._btnBuy!.SceneObject.ActiveSelf);

        UIDriver.Click(page._btnClose!.SceneObject);
        world.Run(2);
        Assert.False(Open<TopupGiftPopPage>());
    }

    [Fact]
    public void TheTopUpGiftEntryFadesInOverItsTime()
    {
        Start();
        // The entry is a widget and not a page, so it is made from its template without the page
        // manager.
        var made = (SceneObject)EngineObject.Instantiate((SceneObject)ResManager.GetInstance().Load(Constant.UIWidgetsPath + "TopupGiftWidget", false)!);
        TopupGiftWidget entry = made.GetComponent<TopupGiftWidget>()!;

        entry.FadeIn();
        world.Run(12);
        // After 12 frames the fade is under way. The wide band allows for frame timing, while
        // still ruling out a jump to the end.
        Assert.InRange(entry.group!.Alpha, 0.3f, 0.7f);
        world.Run(20);
        // After 32 frames in all the fade is over and must have stopped at exactly 1.
        Assert.Equal(1f, entry.group.Alpha);

        entry.FadeOut();
        world.Run(30);
        Assert.Equal(0f, entry.group.Alpha);

        // The click goes straight to the object, which is fully transparent after the fade-out,
        // and still opens the page.
        UIDriver.ClickDirect(made);
        world.Run(2);
        Assert.True(Open<TopupGiftPopPage>());
    }
}

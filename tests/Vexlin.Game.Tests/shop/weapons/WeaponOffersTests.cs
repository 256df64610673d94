using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Shop.Weapons;

using Assert = Xunit.Assert;

/// <summary>The head-shot discount page, the discount teaser and the home page's discount weapon, on a real save.</summary>
public sealed class WeaponOffersTests : IDisposable
{
    private const int Stage = 100201;
    // Chapter 1 weapons: two diamond ones the teaser may show and a gold one the player builds up.
    private const int DiamondWeapon = 101203, CheapDiamondWeapon = 101204, GoldWeapon = 101201;

    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so the world, the constructor's
    /// rows and the heard list start fresh and Dispose ends them after that case.
    /// </summary>
    private readonly BattleTestWorld w = BattleTestWorld.Create().WithStandIns("VIPGameClubPage", "StoreGetWeaponPopPage", WeaponDescountPopPage.AwardPage, StoreManager.LackMoneyPage);
    private readonly List<string> heard = new();

    public WeaponOffersTests()
    {
        Write(w);
        // The tiers are inclusive "low_high" head-shot ranges that meet without a gap, and each
        // discount is the share still paid, in tenths: 8 means 80% of the price, which the page
        // words as 20% off.
        w.Design<StageLevel>(new { id = Stage, chapter_id = 2, stage_no = 1, level = 1, scene_name = "Stage_2_1", ep = 2,
            hitheadnum1 = "0_2", hitheadnum2 = "3_6", hitheadnum3 = "7_10", discount1 = 9f, discount2 = 8f, discount3 = 5f });
        w.Design<WeaponInfo>(
            new { id = Rifle, type = 1, type_desc = "mp18", name = "mp18", star_max = 1 },
            new { id = DiamondWeapon, type = 1, type_desc = "0", name = "mp18", star_max = 1 },
            new { id = CheapDiamondWeapon, type = 1, type_desc = "0", name = "mp19", star_max = 1 },
            new { id = GoldWeapon, type = 1, type_desc = "mp18", name = "mp18", star_max = 1 });
        w.Design<Props>(
            new { id = Gold, type = 0 }, new { id = Diamond, type = 0 }, new { id = Rifle, type = 1 }, new { id = Grenade, type = 3 },
            new { id = DiamondWeapon, type = 1 }, new { id = CheapDiamondWeapon, type = 1 }, new { id = GoldWeapon, type = 1 });
        Goods(1999, PriceType.Diamond);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Writes the goods the offers draw on, with only the prices and currencies that tests vary as
    /// parameters. The last row sells the same rifle as the first, but its cost comes from its own
    /// price and discount, 300 x 0.5 = 150, whatever riflePrice is.
    /// </summary>
    private void Goods(long riflePrice, PriceType kind, string discountKind = "2", long diamondWeaponPrice = 500) => w.Design<PurchaseItem>(
        new { id = Rifle, store_type = 1, shop_type = 1, limit = 1, name = "mp18", icon = "icon_gold", price_type = ((int)kind).ToString(CultureInfo.InvariantCulture), price = riflePrice.ToString(CultureInfo.InvariantCulture), item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
        new { id = DiamondWeapon, store_type = 1, shop_type = 1, limit = 1, name = "mp18", price_type = "2", price = diamondWeaponPrice.ToString(CultureInfo.InvariantCulture), item1_id = DiamondWeapon, item1_num = 1, item1_rev_id = Rev },
        new { id = CheapDiamondWeapon, store_type = 1, shop_type = 1, limit = 1, name = "mp18", price_type = "2", price = "200", item1_id = CheapDiamondWeapon, item1_num = 1, item1_rev_id = Rev },
        new { id = GoldWeapon, store_type = 1, shop_type = 1, limit = 1, name = "mp18", price_type = "1", price = "3000", item1_id = GoldWeapon, item1_num = 1, item1_rev_id = Rev },
        new { id = DisCountWeaponPopPage.GoodsId, store_type = 1, shop_type = 12, limit = 1, name = "mp18", discount = 0.5f, price_type = discountKind, price = "300", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev });

    /// <summary>
    /// Opens the head-shot page for a trial of the rifle and returns it once it has had time to
    /// fill. The stage is set first because its row holds the tiers the page chooses from. Call it
    /// after StartLobby and only for a stage with tiers, since the result is used as a page that
    /// exists.
    /// </summary>
    private WeaponDescountPopPage HeadShotOffer(int headshots)
    {
        SectionManager.Instance.SetSubLevelId(Stage);
        var trial = new TempWeaponData { TempWeapondata = WeaponData.GetWeaponDataWithId(Rifle, Rev), Headshot = headshots };
        var page = (WeaponDescountPopPage)PageManager.Instance.PopPage(WeaponDescountPopPage.PageName, trial)!;
        w.Run(2);
        return page;
    }

    /// <summary>
    /// The cases sit on both sides of each boundary: 2 is the last count of the first range, 3 and
    /// 6 are the ends of the second, and 7 opens the third.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    public void TheHeadShotsChooseTheTier(int headshots, int tier)
    {
        w.StartLobby();

        WeaponDescountPopPage page = HeadShotOffer(headshots);

        Assert.Equal(tier, page._tier);
        // Comparing all three images at once also proves that the two tiers not reached stay
        // unmarked.
        Assert.Equal(new[] { tier == 1, tier == 2, tier == 3 }, new[] { page.image1!, page.image2!, page.image3! }.Select(o => o.ActiveSelf));
        Text chosen = tier == 1 ? page.Level1! : tier == 2 ? page.Level2! : page.Level3!;
        Assert.Equal(Color.Green, chosen.Color);
        // The second tier's range and percentage are expected in every case, so the page has to
        // fill in its tier texts whichever tier was reached. The 20 is what remains of ten tenths
        // after a discount of 8.
        Assert.Equal(string.Format(BattleTestWorld.Text("task7"), 3, 6), page.Level2!.Value);
        Assert.Equal(string.Format(BattleTestWorld.Text("task11"), "20"), page.Level2_1!.Value);
        Assert.Equal(string.Format(BattleTestWorld.Text("task8"), headshots), page.HitNumber!.Value);
    }

    [Theory]
    // 0.8 of 1999 is 1599.2: charged and shown 1599; 0.9 of 1995 is 1795.5: charged and shown 1796.
    [InlineData(1999, 3, 1599, "20%")]
    [InlineData(1995, 1, 1796, "10%")]
    public void TheNewPriceIsWhatTheShopChargesAtTheTiersShare(long price, int headshots, int shown, string off)
    {
        Goods(price, PriceType.Diamond);
        w.StartLobby(diamonds: 5000);
        WeaponDescountPopPage page = HeadShotOffer(headshots);
        Assert.Equal((price.ToString(CultureInfo.InvariantCulture), shown.ToString(CultureInfo.InvariantCulture)), (page.Yuanjia!.Value, page.Xianjia!.Value));
        Assert.Equal(string.Format(BattleTestWorld.Text("Equip024"), off), page.Zhnekou!.Value);
        // By the time the offer shows, the profile must no longer hold a trial weapon.
        Assert.Null(UserRoleManager.Instance.userRoleInfo!.TargetRangeTempWapon);

        UIDriver.Click(WeaponDescountPopPage.PageName + "/Panel/BuyBtn");
        w.Run(2);

        // The variable still holds its reference, so this relies on the engine's own == reporting
        // a closed page as null. Assert.Null would look at the bare reference and fail.
        Assert.True(page == null, "the page closes with the purchase");
        Assert.Equal(5000 - shown, w.Money("diamond"));
        Assert.NotNull(StorageManager.Instance.weaponDict.Values.SingleOrDefault(d => d.props!.weapon_id == Rifle));
        Assert.Equal(new[] { new object[] { true, 0, 0, Rifle } }, BattleTestWorld.OptionsOf(WeaponDescountPopPage.AwardPage));
        // Other events may be reported along the way, so only the two prefixes that belong to the
        // offer are kept. The comparison below then fixes their order too, from the offer being
        // shown to the purchase.
        string[] offerEvents = JavaRuntime.CallsOf(UmengAndroidSDK.ClassName, "OnEvent")
            .Select(c => Convert.ToString(c.Args[0], CultureInfo.InvariantCulture)!)
            .Where(e => e.StartsWith("DailyTasks", StringComparison.Ordinal) || e.StartsWith("WeaponTryOFF", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[] { "DailyTasksPUSH" + Rifle, "DailyTasks01Push", "DailyTasks01Click", "WeaponTryOFF", "DailyTasksBUY" + Rifle }, offerEvents);
    }

    [Fact]
    public void ADiamondShortOfTheNewPriceOpensTheMoneyOfferAndBuysNothing()
    {
        // Seven head-shots reach the third tier, so the price is 1000 x 0.5 = 500, exactly one
        // diamond more than the player has.
        Goods(1000, PriceType.Diamond);
        w.StartLobby(diamonds: 499);
        WeaponDescountPopPage page = HeadShotOffer(7);

        page.Buy();
        w.Run(2);

        // The money page is told the reduced price of 500, not the list price of 1000.
        Assert.Equal(new[] { new object[] { 500L, PriceType.Diamond, 1, UmengManager.UISort.WeaponDescountPopPage } }, BattleTestWorld.OptionsOf(StoreManager.LackMoneyPage));
        Assert.Equal(499, w.Money("diamond"));
        Assert.True(page != null);
    }

    [Fact]
    public void InBattleThePageIsTheCurrentPageUntilTheBattleClosesItAndTheWinPageIsAgain()
    {
        w.StartLobby();
        w.WithHud();
        WeaponDescountPopPage page = HeadShotOffer(3);
        Assert.Equal(WeaponDescountPopPage.PageName, PageManager.Instance.curPageName);
        // The page must be the last child of its parent, after the battle's own interface.
        Assert.Equal(page.SceneObject.Transform.Parent!.ChildCount - 1, page.SceneObject.Transform.GetSiblingIndex());

        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponDescountPopPage_Close);
        w.Run(2);

        Assert.True(page == null);
        Assert.Equal(WinPage.PageName, PageManager.Instance.curPageName);
    }

    [Fact]
    public void AStageWithoutHeadShotTiersMakesNoOffer()
    {
        w.StartLobby();
        // The constructor writes a stage row for Stage only, so the next id has no tiers to choose
        // from. HeadShotOffer can't be used here, because it would set Stage itself and expects a
        // page.
        SectionManager.Instance.SetSubLevelId(Stage + 1);
        var trial = new TempWeaponData { TempWeapondata = WeaponData.GetWeaponDataWithId(Rifle, Rev), Headshot = 3 };

        PageManager.Instance.PopPage(WeaponDescountPopPage.PageName, trial);
        w.Run(2);

        Assert.Null(BattleTestWorld.Pop<WeaponDescountPopPage>(WeaponDescountPopPage.PageName));
    }

    /// <summary>
    /// Buys the gold weapon through the store, so the profile holds it as a real purchase would
    /// leave it. The teaser tests need this after StartLobby and before they ask the teaser
    /// anything.
    /// </summary>
    private void BuildUpGoldWeapon()
    {
        StoreManager.Instance.ReqPurchaseGoods(GoldWeapon, false, (int)PriceType.Gold, null, null);
        w.Run(2);
    }

    /// <summary>
    /// With 150 diamonds, a price of 500 is in reach at 30% of it, while at 2000 they cover only
    /// 7.5% and the teaser stays hidden. The candidate is still set when nothing is shown.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(2000, false)]
    public void TheTeaserShowsADiamondWeaponWithinReachOfTheDiamonds(long price, bool shown)
    {
        Goods(1999, PriceType.Diamond, diamondWeaponPrice: price);
        w.StartLobby(diamonds: 150);
        BuildUpGoldWeapon();
        var teaser = new SceneObject("Teaser").AddComponent<WeaponDiscount>();

        Assert.Equal(shown, teaser.ShowDiscount());
        // The cheaper one (150 above 0.6 of 200) is never within reach; the first candidate is the one advertised.
        Assert.Equal(DiamondWeapon, teaser.ShowWeapon!.id);
    }

    [Fact]
    public void WithoutABuiltUpGoldWeaponTheTeaserStaysAway()
    {
        // Price and diamonds are the same as in the case where the teaser shows, so only the
        // missing gold weapon can make the answer false.
        w.StartLobby(diamonds: 150);

        Assert.False(new SceneObject("Teaser").AddComponent<WeaponDiscount>().ShowDiscount());
    }

    /// <summary>
    /// The price is drawn at random, so several seeds are tried and any of the three allowed values
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheTeaserPriceIsJustAboveTheDiamonds(int seed)
    {
        w.StartLobby(diamonds: 150);
        BuildUpGoldWeapon();
        var teaser = new SceneObject("Teaser").AddComponent<WeaponDiscount>();
        // The component is added to a bare object without a template, so the parts RefreshUi
        // writes to are attached by hand.
        teaser.DisCountObj = new SceneObject("DisCount");
        teaser.GongGaoObj = new SceneObject("GongGao");
        teaser.XianJiaText = new SceneObject("New").AddComponent<Text>();
        teaser.DiscountText = new SceneObject("Off").AddComponent<Text>();
        ToolUtil.SetSeed(seed);

        teaser.RefreshUi();

        Assert.Equal((true, false), (teaser.DisCountObj.ActiveSelf, teaser.GongGaoObj.ActiveSelf));
        string unit = BattleTestWorld.Text("mall2");
        // Single throws unless exactly one allowed price matches the text, so this line is a check
        // as well as a lookup. The prices lie 30, 40 or 50 above the 150 diamonds held.
        int x = new[] { 180, 190, 200 }.Single(v => teaser.XianJiaText.Value == v.ToString(CultureInfo.InvariantCulture) + unit);
        // Here the text carries the share paid as a plain fraction, not a percentage off: a price
        // of 180 against 500 reads 0.36.
        Assert.Equal(string.Format(BattleTestWorld.Text("Equip024"), (x / 500f).ToString("G7", CultureInfo.InvariantCulture)), teaser.DiscountText.Value);
    }

    [Fact]
    public void TheDiscountWeaponIsBoughtAtItsDiscountAndAnnouncedOnce()
    {
        w.StartLobby(diamonds: 1000);
        // Listening starts after the lobby is up and before the purchase, so the list compared
        // below holds just the purchase's events, in the order they were sent.
        BattleTestWorld.Hear(heard, UIEventKeyDef.UI_MONEY_REFRESH, UIEventKeyDef.UI_SP_StoreItemSoldOut, DisCountWeaponPopPage.BoughtEvent);
        var page = (DisCountWeaponPopPage)PageManager.Instance.PopPage(DisCountWeaponPopPage.PageName)!;
        w.Run(2);
        Assert.Equal("150", page.price!.Value);

        UIDriver.Click(DisCountWeaponPopPage.PageName + "/Panel/BuyBtn");
        w.Run(2);

        Assert.Equal(850, w.Money("diamond"));
        Assert.Equal(new[] { "UI_Money_Refresh 70002", "UI_SP_StoreItemSoldOut 70002", "DiscountWeaponBtn" }, heard);
        Assert.Equal(new[] { new object[] { Rifle, Rev } }, BattleTestWorld.OptionsOf("StoreGetWeaponPopPage"));
        Assert.Equal(1, Preferences.GetInt(DisCountWeaponPopPage.BoughtKey, 0));
        Assert.True(page == null);
    }

    [Fact]
    public void ADiscountWeaponInArenaGoldLeavesThePageOpenWithoutAGotPage()
    {
        Goods(1999, PriceType.Diamond, discountKind: "4");
        w.StartLobby();
        // The balance is written straight to the player's database row, so it has to be there
        // before WithProfile and before the page opens.
        w.Exec("update player_money set pvp_gold=1000 where player_id=39");
        w.WithProfile();
        BattleTestWorld.Hear(heard, UIEventKeyDef.UI_MONEY_REFRESH);
        var page = (DisCountWeaponPopPage)PageManager.Instance.PopPage(DisCountWeaponPopPage.PageName)!;
        w.Run(2);

        page.ClickBuy();
        w.Run(2);

        // The discount applies to this currency as well: 1000 - 300 x 0.5 = 850. The purchase goes
        // through, yet the page stays and no weapon-got page opens.
        Assert.Equal(850, w.Money("pvp_gold"));
        Assert.Equal(new[] { "UI_Money_Refresh 70002" }, heard);
        Assert.Empty(BattleTestWorld.OptionsOf("StoreGetWeaponPopPage"));
        Assert.True(page != null);
    }

    [Fact]
    public void ADiscountWeaponShortOfMoneyShowsTheNotice()
    {
        // The item costs 150 after its discount, so 100 diamonds fall short and must remain
        // untouched.
        w.StartLobby(diamonds: 100);
        var page = (DisCountWeaponPopPage)PageManager.Instance.PopPage(DisCountWeaponPopPage.PageName)!;
        w.Run(2);

        page.ClickBuy();
        w.Run(2);

        Assert.Equal(BattleTestWorld.Text("Equip009"), BattleTestWorld.Dialogs().Last().content);
        Assert.Equal(100, w.Money("diamond"));
    }
}

/*
 * Tests the tabbed store: its daily, gift and box goods, and the pages that follow a purchase. The
 * constructor designs the goods and the box's contents; each test starts the lobby with a purse,
 * opens the store through Open with a tab and a goods parameter, and takes the sub-page it needs
 * with Sub. Purchases are made by clicking a cell's buy button and running frames. The results are
 * then read from the save, the cells and the pop pages. Purchase limits depend on
 * player_puchase_limit_record, which tests fill before opening the store.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The store with sub-page tabs and its daily, gift and box goods, bought through the UI driver.</summary>
public sealed class StorePageTests : IDisposable
{
    /// <summary>
    /// The shop_type column places goods on a tab: 6 is the daily sale, 5 the gifts and 7 the
    /// boxes.
    /// </summary>
    private const int Daily = 20101;      // 300 gold, 3 a day
    private const int Gift = 20201;       // 2000 gold, 3 in all
    private const int Discounted = 20202; // 100 diamonds at 0.8
    private const int Box = 20301;        // 80 diamonds, two weapons inside

    private readonly BattleTestWorld w = BattleTestWorld.Create();

    public StorePageTests()
    {
        // Comes from the static import of AwardDesign, as do the item ids used in the rows below.
        Write(w);
        w.Design<PurchaseItem>(
            new { id = Daily, store_type = 1, shop_type = 6, limit = 3, name = "mp18", price_type = "1", price = "300", item1_id = Grenade, item1_num = 2 },
            new { id = 20102, store_type = 1, shop_type = 6, limit = 2, name = "mp18", price_type = "2", price = "20", item1_id = MedicalKit, item1_num = 1 },
            new { id = Gift, store_type = 1, shop_type = 5, limit = 3, name = "mp18", icon = "icon_gift_starter", price_type = "1", price = "2000", item1_id = Grenade, item1_num = 3, item2_id = MedicalKit, item2_num = 2 },
            new { id = Discounted, store_type = 1, shop_type = 5, name = "mp18", icon = "icon_gift_elite", discount = 0.8f, price_type = "2", price = "100", item1_id = Grenade, item1_num = 1 },
            new { id = Box, store_type = 1, shop_type = 7, name = "mp18", desc = "mp19", icon = "icon_box_star", price_type = "2", price = "80", item1_id = 60, item1_num = 1 });
        // The box's item1_id is 60, which is this package. It yields both weapons and two of
        // Steel, three awards in all.
        w.Design<LootItem>(
            new { id = 1, pkg_id = 60, item_id = Rifle, item_rev_id = Rev, min = 1, max = 1, mode = 1 },
            new { id = 2, pkg_id = 60, item_id = Drone, item_rev_id = Rev, min = 1, max = 1, mode = 1 },
            new { id = 3, pkg_id = 60, item_id = Steel, min = 2, max = 2, mode = 1 });
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The store is looked up by its path under PopUI after the frames have run, so the tests hold
    /// the component that is really in the scene.
    /// </summary>
    private StorePage Open(params object[] options)
    {
        PageManager.Instance.PopPage(StorePage.PageName, options);
        w.Run();
        return SceneObject.Find("MainUIRoot/PopUI/StorePage")!.GetComponent<StorePage>()!;
    }

    /// <summary>
    /// StoreBoxSubPage derives from StoreGiftSubPage, so OfType alone would find both when gifts
    /// are asked for. The exact type check leaves one match for Single.
    /// </summary>
    private static T Sub<T>(StorePage page) where T : WidgetBase => page.subPages.OfType<T>().Single(s => s.GetType() == typeof(T));

    [Fact]
    public void OpenedWithoutOptionsItShowsTheDailySaleUnderTheShopTitle()
    {
        w.StartLobby();

        StorePage page = Open();

        Assert.Equal((0, "shop001"), (page._curBtnTag, page.menuName!.Key));
        // Exactly one of the seven sub-pages is active at a time.
        Assert.Equal(new[] { true, false, false, false, false, false, false }, page.subPages.Select(s => s.SceneObject.ActiveSelf));
        Assert.Equal(Color.Yellow, page.btnText[0].Color);
        // No free draw was taken: its red dot shows.
        Assert.True(page.fineWeaponsRedIcon!.ActiveSelf);
    }

    [Fact]
    public void TheTabAndTheGoodsParameterComeBackWithTheSavedOptions()
    {
        w.StartLobby();
        StorePage page = Open(0, null!);

        // Clicking the open tab again must keep its parameter, and 9 lies outside the seven tabs,
        // so it must change nothing. Tab 3 with its parameter is therefore what gets saved.
        page.SubPageBtnClicked(3);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_SubPageParamChanged, "inner 2");
        page.SubPageBtnClicked(3);
        page.SubPageBtnClicked(9);
        object[] saved = page.GetSaveOptions()!;
        page.OnClickClose();
        w.Run(2);
        StorePage again = Open(saved);

        Assert.Equal(new object[] { 3, "inner 2" }, saved);
        Assert.Equal((3, "shop025"), (again._curBtnTag, again.menuName!.Key));
        Assert.True(again.subPages[3].SceneObject.ActiveSelf);
        Assert.False(again.subPages[0].SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The goods stand in two rows, so the columns are half the count rounded up: 7 and 8 goods
    /// both need 4 columns, and 1 good needs 1.
    /// </summary>
    [Theory]
    [InlineData(7, 4)]
    [InlineData(8, 4)]
    [InlineData(1, 1)]
    public void TheGoodsFillTwoRowsThatScrollSideways(int goods, int columns)
    {
        // Designing the table again replaces the constructor's goods, so the daily list holds
        // exactly this many.
        w.Design<PurchaseItem>(Enumerable.Range(0, goods).Select(i => (object)new { id = 30000 + i, store_type = 1, shop_type = 6, name = "mp18", price_type = "1", price = "10", item1_id = Grenade, item1_num = 1 }).ToArray());
        w.StartLobby();

        StorePage page = Open();

        StoreDailySubPage daily = Sub<StoreDailySubPage>(page);
        Assert.Equal(goods, daily._dailyItems.Count);
        GridLayoutGroup grid = daily.contentGrid!;
        // The spacing is counted once per column, the last one included, and only the left padding
        // is added.
        Assert.Equal(grid.Padding.Left + (grid.CellSize.X + grid.Spacing.X) * columns, daily.content!.SizeDelta.X);
    }

    [Theory]
    [InlineData(10, false, "")]
    [InlineData(9, true, " 1/10")]
    public void TheRefreshAreaShowsTheRefreshesLeft(int used, bool shown, string left)
    {
        w.StartLobby();
        // The first number of the type 6 row is 1000 plus the refreshes used. 1009 leaves one of
        // ten, and 1010 leaves none and hides the refresh area. The status is initialised again
        // afterwards because the lobby has already started.
        w.Exec("insert into player_module_status (player_id, type, int1, int2, int3, int4, int5, int6) values (39, 6, ?, 0, 0, 0, 0, 0)", 1000 + used);
        UserRoleManager.Instance.InitPlayerModuleStatus();

        StoreDailySubPage daily = Sub<StoreDailySubPage>(Open());

        Assert.Equal(shown, daily.refreshInfoObj!.ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("shop026") + " 5:00 AM", daily.autoRefreshTip!.Value);
        if (shown) Assert.Equal(BattleTestWorld.Text("shop027") + left, daily.refreshTimesTip!.Value);
    }

    [Fact]
    public void BuyingTheLastDailyPieceRemovesItsCellAndKeepsTheWidth()
    {
        w.StartLobby(gold: 1000);
        // Two of the three allowed today are already bought, so the next purchase is the last. The
        // time must be the present for them to count towards today.
        w.Exec("insert into player_puchase_limit_record (player_id, prop_id, total_num, buy_time) values (39, ?, 2, ?)", Daily, ToolUtil.getTimeNow());
        StoreDailySubPage daily = Sub<StoreDailySubPage>(Open());
        float width = daily.content!.SizeDelta.X;
        var heard = new List<string>();
        // Both handlers write to one list, so the test also fixes their order: the money is
        // refreshed before the goods are reported empty.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_MONEY_REFRESH, (_, o) => { heard.Add("money " + o[0]); return null; });
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_DailyGoodsEmpty, (_, o) => { heard.Add("empty " + o[0]); return null; });
        StoreGoodsItem cell = daily._dailyItems.Single(c => c.GoodsId == Daily).Cell;
        // The tip shows how many are left, one of three, and not how many were bought.
        Assert.Equal(BattleTestWorld.Text("shop017") + "\n1/3", cell.saleBuyTip!.Value);

        UIDriver.Click(cell.SceneObject.Transform.Find("BuyBtn")!.SceneObject);
        w.Run(2);

        Assert.Equal(new[] { "money " + Daily, "empty " + Daily }, heard);
        Assert.Equal(700, w.Money("gold"));
        Assert.DoesNotContain(daily._dailyItems, c => c.GoodsId == Daily);
        Assert.True(cell == null);
        // The scroll width stays as measured before the purchase, although there is one cell
        // fewer.
        Assert.Equal(width, daily.content.SizeDelta.X);
    }

    [Fact]
    public void ADailyGoodsShortOfMoneyOpensTheOfferAndBuysNothing()
    {
        // 100 gold against a price of 300, so the click must end in the offer page and leave the
        // purse alone.
        w.StartLobby(gold: 100);
        StoreDailySubPage daily = Sub<StoreDailySubPage>(Open());

        UIDriver.Click(daily._dailyItems.Single(c => c.GoodsId == Daily).Cell.SceneObject.Transform.Find("BuyBtn")!.SceneObject);
        w.Run(2);

        Assert.Equal(100, w.Money("gold"));
        Assert.Equal(PriceType.Gold, BattleTestWorld.Pop<StorePopupLackMoney>(StoreManager.LackMoneyPage)!.mPriceType);
    }

    [Theory]
    // Limit 3 with 2 bought: the last one, no more after it.
    [InlineData(Gift, 2, false, true)]
    [InlineData(Gift, 0, true, false)]
    // No limit: always more.
    [InlineData(Discounted, 0, true, false)]
    public void AGiftPurchaseOpensItsGotPageWithOrWithoutMore(int goods, int bought, bool more, bool soldOut)
    {
        w.StartLobby();
        // A row is written only for goods bought before; without one the count starts from
        // nothing.
        if (bought > 0)
            w.Exec("insert into player_puchase_limit_record (player_id, prop_id, total_num, buy_time) values (39, ?, ?, ?)", goods, bought, ToolUtil.getTimeNow());
        StorePage page = Open(1, null!);
        StoreGiftSubPage gifts = Sub<StoreGiftSubPage>(page);
        w.Run(2);

        UIDriver.Click(gifts._giftItems.Single(c => c.GoodsId == goods).Cell.SceneObject.Transform.Find("BuyBtn")!.SceneObject);
        w.Run(2);

        var got = BattleTestWorld.Pop<StoreGetGiftPackPopPage>("StoreGetGiftPackPopPage")!;
        // With two bought of three, this purchase reaches the limit, so the page offers no more
        // and the cell goes. Goods without a limit stay available.
        Assert.Equal((goods, more), (got._goodsId, got._isCanBuyMore));
        // The two buttons exclude each other: either buying more is offered or the single middle
        // button is shown.
        Assert.Equal((more, !more), (got.buyMoreBtnObj!.ActiveSelf, got.okMidBtnObj!.ActiveSelf));
        Assert.Equal(soldOut, !gifts._giftItems.Any(c => c.GoodsId == goods));
    }

    [Fact]
    public void TheDiscountedGiftShowsAndTakesItsReducedPrice()
    {
        w.StartLobby(diamonds: 1000);
        StoreGiftSubPage gifts = Sub<StoreGiftSubPage>(Open(1, null!));
        w.Run(2);
        var cell = (StoreGiftItem)gifts._giftItems.Single(c => c.GoodsId == Discounted).Cell;

        // The label shows what is taken off, 1 - 0.8 = 20%, while the cell shows what is left to
        // pay, 100 x 0.8 = 80. The purse loses that 80 and not the full 100.
        Assert.Equal("20% OFF", cell.DiscountText!.Value);
        Assert.Equal("80", cell.price!.Value);
        UIDriver.Click(cell.SceneObject.Transform.Find("BuyBtn")!.SceneObject);
        w.Run(2);

        Assert.Equal(920, w.Money("diamond"));
    }

    /// <summary>
    /// Only the largest whole unit is named: 90000 seconds is a day and an hour and gives 1 day,
    /// 7199 is a second short of two hours and gives 1 hour. Less than a minute or a time already
    /// past gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(90000, "shop031", 1)]
    [InlineData(7199, "shop032", 1)]
    [InlineData(59, "", 0)]
    [InlineData(-5, "", 0)]
    public void TheTimeLeftIsInWholeDaysHoursOrMinutes(int left, string key, int amount)
    {
        w.StartLobby();

        string text = StoreGiftItem.GetRemainTimeDesc((int)TimeUtil.GetLocalTS() + left);

        Assert.Equal(key == "" ? "" : string.Format(BattleTestWorld.Text(key), amount), text);
    }

    [Fact]
    public void TheShownGiftListIsRebuiltEverySixtySeconds()
    {
        w.StartLobby();
        StoreGiftSubPage gifts = Sub<StoreGiftSubPage>(Open(1, null!));
        w.Run(2);
        StoreGoodsItem first = gifts._giftItems[0].Cell;

        // Sets the timer just short of the minute. Two frames do not carry it over, and the ten
        // after them do.
        gifts._elapse = 59.9f;
        w.Run(2);
        Assert.True(first != null, "not yet a minute");
        w.Run(10);

        Assert.True(first == null, "the cells are made anew");
        Assert.Equal(2, gifts._giftItems.Count);
    }

    [Fact]
    public void TheGotPageIgnoresTheBackKeyAndItsBuyMoreAsksTheCell()
    {
        w.StartLobby();
        Open(1, null!);
        w.Run(2);
        // Opened directly and not by a purchase, so the gold checked below is spent by its own
        // button alone. The gift tab must be open, because the cell there makes the purchase.
        var got = (StoreGetGiftPackPopPage)PageManager.Instance.PopPage("StoreGetGiftPackPopPage", Gift, true)!;

        got.Close();
        w.Run(2);
        Assert.True(got != null);

        // This closes the page, buys the gift once for 2000 of the lobby's 100000 gold, and leaves
        // a new got page for that purchase.
        got.BuyBtnClicked();
        w.Run(2);

        Assert.True(got == null);
        Assert.Equal(100000 - 2000, w.Money("gold"));
        Assert.NotNull(BattleTestWorld.Pop<StoreGetGiftPackPopPage>("StoreGetGiftPackPopPage"));
    }

    [Fact]
    public void TheDetailPageListsTheContentsAndItsPrice()
    {
        w.StartLobby();

        var detail = (StoreGiftDetailPopPage)PageManager.Instance.PopPage("StoreGiftDetailPopPage", Discounted)!;

        // The one reward is listed with its count, and the price is the reduced one, as on the
        // gift cell.
        Assert.Equal(new[] { (Grenade, 1) }, detail._awardList.Select(a => (a.id, a.count)));
        Assert.Single(detail._awardWidgets);
        Assert.Equal("80", detail.price!.Value);
    }

    [Fact]
    public void ABoxOpensDropsThenListsItsAwardsAndTheGotPageOfEachWeapon()
    {
        w.StartLobby();
        // The box tab is used through its base type, so its cells are in _giftItems as on the gift
        // tab.
        StoreGiftSubPage boxes = Sub<StoreBoxSubPage>(Open(2, null!));
        w.Run(2);

        UIDriver.Click(boxes._giftItems.Single().Cell.SceneObject.Transform.Find("BuyBtn")!.SceneObject);
        w.Run(2);
        var opening = BattleTestWorld.Pop<StoreGetBoxPopPage>("StoreGetBoxPopPage")!;
        Assert.True(opening.boxShow!.IsReady);
        Assert.False(opening.title!.ActiveSelf);
        // The opening runs in two stages: these frames let the box come down until its button
        // appears, and the title and awards wait for the click on that button.
        w.Run(60);
        Assert.True(opening.boxShow._ShowAwardBtn!.ActiveSelf);

        UIDriver.Click(opening.boxShow._ShowAwardBtn);
        w.Run(90);

        Assert.True(opening.title.ActiveSelf);
        Assert.Equal(3, opening._awardWidgets.Count);
        // Each weapon gets its own page with its id and revision, in the order of the drops. Steel
        // is among the three awards but opens none.
        Assert.Equal(new[] { new object[] { Rifle, Rev }, new object[] { Drone, Rev } }, BattleTestWorld.OptionsOf("StoreGetWeaponPopPage"));
        Assert.True(opening.buyMoreBtnObj!.ActiveSelf);
        opening.Close();
        // Close leaves this page standing, as it does for the gift's got page.
        Assert.True(opening != null);
    }

    [Fact]
    public void WithoutTheBoxStageTheAwardsShowAtOnce()
    {
        w.StartLobby();
        // The page then finds no stage to play on and must go straight to the awards. The frame
        // run after this lets the removal take effect before the page opens.
        EngineObject.Destroy(SceneObject.Find(Box3Dshow.StageName)!);
        w.Run(1);

        var opening = (StoreGetBoxPopPage)PageManager.Instance.PopPage("StoreGetBoxPopPage", Box,
            new List<AwardData> { new(Steel, 2) }, false, BoxType.PurchaseItem)!;

        Assert.True(opening.title!.ActiveSelf);
        Assert.Single(opening._awardWidgets);
        // The third option is false, so no further purchase is offered and the middle button is
        // shown.
        Assert.True(opening.okMidBtnObj!.ActiveSelf);
    }
}

/*
 * Covers how the goods tab chooses a group, asks for its goods and keeps the matching scroll's
 * cells and width up to date. The constructor writes goods that differ in sub-store, limit and
 * discount, so each filter has something to keep and something to drop. Open hooks the store's
 * outgoing requests before it pops the page, then returns the goods sub-page. The tests compare
 * the ids in the scrolls and the requested sub-stores in asked, which grows across all calls
 * within a test.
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
using Tag = StoreItemsSubPage.WidgetBtnTag;

/// <summary>The goods tab of the sub-page store: its group buttons, the scrolls they show and how a scroll fills and empties.</summary>
public sealed class StoreItemsSubPageTests : IDisposable
{
    private const int GoodsTab = 3;
    private const int Unlimited = 31001;  // weapons group, 100 gold
    private const int Limited = 31002;    // weapons group, 3 in all
    private const int Battle = 31003;     // battle items, 20 diamonds
    private const int OnSale = 31004;     // on sale at 0.8 of 1000 gold, 3 in all
    private const int SaleNoLimit = 31005;
    private const int FullPrice = 31006;  // in the sale's sub-store, no discount

    private readonly BattleTestWorld w = BattleTestWorld.Create();
    /// <summary>
    /// Holds the stype of each shop-list request in the order sent, which shows both which
    /// sub-store was asked for and that none was asked for twice.
    /// </summary>
    private readonly List<string> asked = new();

    /// <summary>
    /// Three goods share the sale's sub-store 9, but only OnSale has both a discount and a limit.
    /// SaleNoLimit and FullPrice each lack one, so they test the two conditions separately.
    /// </summary>
    public StoreItemsSubPageTests()
    {
        Write(w);
        w.Design<PurchaseItem>(
            new { id = Unlimited, store_type = 1, shop_type = 1, name = "mp18", price_type = "1", price = "100", item1_id = Grenade, item1_num = 1 },
            new { id = Limited, store_type = 1, shop_type = 1, limit = 3, name = "mp18", price_type = "1", price = "100", item1_id = Grenade, item1_num = 1 },
            new { id = Battle, store_type = 1, shop_type = 2, name = "mp18", price_type = "2", price = "20", item1_id = MedicalKit, item1_num = 1 },
            new { id = OnSale, store_type = 1, shop_type = 9, limit = 3, discount = 0.8f, name = "mp18", price_type = "1", price = "1000", item1_id = MedicalKit, item1_num = 5 },
            new { id = SaleNoLimit, store_type = 1, shop_type = 9, discount = 0.5f, name = "mp18", price_type = "1", price = "1000", item1_id = MedicalKit, item1_num = 1 },
            new { id = FullPrice, store_type = 1, shop_type = 9, limit = 3, name = "mp18", price_type = "1", price = "1000", item1_id = MedicalKit, item1_num = 1 });
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The hook is set before the page is popped, because showing the first group already sends a
    /// request. The group goes to the store as an option and may be null.
    /// </summary>
    private StoreItemsSubPage Open(object? group = null)
    {
        StoreManager.Instance.RequestSent = (service, request) =>
        {
            if (service == nameof(GetShopListService)) asked.Add(request["stype"]);
        };
        PageManager.Instance.PopPage(StorePage.PageName, GoodsTab, group!);
        w.Run();
        StorePage page = SceneObject.Find("MainUIRoot/PopUI/StorePage")!.GetComponent<StorePage>()!;
        return (StoreItemsSubPage)page.subPages[GoodsTab];
    }

    /// <summary>
    /// Records purchases already made by the player, which count against the goods' limit. Call it
    /// before Open, as the cells are chosen when the scroll fills.
    /// </summary>
    private void Bought(int goods, int count) =>
        w.Exec("insert into player_puchase_limit_record (player_id, prop_id, total_num, buy_time) values (39, ?, ?, ?)", goods, count, ToolUtil.getTimeNow());

    private static bool[] Shown(StoreItemsSubPage page) => page.itemsScrolls.Select(s => s.SceneObject.ActiveSelf).ToArray();

    /// <summary>
    /// Every cell counts with its spacing, the last one included, so no cells leave just the left
    /// padding.
    /// </summary>
    private static float Width(StoreItemsScroll scroll, int cells) =>
        scroll.contentGrid!.Padding.Left + (scroll.contentGrid.CellSize.X + scroll.contentGrid.Spacing.X) * cells;

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("inner 2")]
    public void WithoutAGroupItShowsTheWeaponsFilledFromTheirSubStore(object? group)
    {
        w.StartLobby();

        StoreItemsSubPage page = Open(group);

        Assert.Equal(Tag.Weapon, page._curBtnTag);
        Assert.Equal(new[] { true, false, false, false }, Shown(page));
        StoreItemsScroll weapons = page.itemsScrolls[0];
        // Only the group on show sends a request; the hidden scrolls must not ask for their goods
        // yet.
        Assert.Equal(new[] { "1" }, asked);
        Assert.Equal(new[] { Unlimited, Limited }, weapons._scrollItems.Select(i => i.GoodsId));
        Assert.Equal(Width(weapons, 2), weapons.content!.SizeDelta.X);
    }

    [Fact]
    public void AGoodsWhoseLimitIsUsedUpGetsNoCellAndUnlimitedGoodsAlwaysDo()
    {
        w.StartLobby();
        // Uses up all 3 allowed purchases, so the limited goods must vanish while the one without
        // a limit stays.
        Bought(Limited, 3);

        StoreItemsScroll weapons = Open().itemsScrolls[0];

        Assert.Equal(new[] { Unlimited }, weapons._scrollItems.Select(i => i.GoodsId));
    }

    [Fact]
    public void AGroupButtonHidesTheShownScrollAnnouncesTheGroupAndFillsItsOwn()
    {
        w.StartLobby();
        StoreItemsSubPage page = Open();
        var heard = new List<object>();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SP_SubPageParamChanged, (_, o) => { heard.Add(o[0]); return null; });

        // Btn0 belongs to the group already shown, so this click must have no effect: heard gets a
        // single entry and sub-store 1 is not requested again.
        UIDriver.Click(page.SceneObject.Transform.Find("Buttons/Btn0")!.SceneObject);
        UIDriver.Click(page.SceneObject.Transform.Find("Buttons/Btn1")!.SceneObject);
        w.Run(2);

        Assert.Equal(new object[] { Tag.Aide }, heard);
        // The group left behind is kept as the previous one beside the current one.
        Assert.Equal((Tag.Weapon, Tag.Aide), (page._preBtnTag, page._curBtnTag));
        Assert.Equal(new[] { false, true, false, false }, Shown(page));
        Assert.Equal(new[] { "1", "2" }, asked);
        Assert.Equal(new[] { Battle }, page.itemsScrolls[1]._scrollItems.Select(i => i.GoodsId));
    }

    [Fact]
    public void TheGroupLastShownComesBackWhenTheStoreReopens()
    {
        w.StartLobby();
        StoreItemsSubPage page = Open();
        page.SubWidgetBtnClicked((int)Tag.Aide);
        StorePage store = page.SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponent<StorePage>()!;
        // Taken before the store closes. The element at index 1 is the group, and passing it back
        // to Open must restore the Aide scroll in place of the default weapons.
        object[] saved = store.GetSaveOptions()!;
        store.OnClickClose();
        w.Run(2);

        StoreItemsSubPage again = Open(saved[1]);

        Assert.Equal(Tag.Aide, again._curBtnTag);
        Assert.Equal(new[] { false, true, false, false }, Shown(again));
    }

    [Fact]
    public void TheSaleScrollHoldsOnlyDiscountedGoodsWithPurchasesLeft()
    {
        w.StartLobby();
        StoreItemsSubPage page = Open();

        page.SubWidgetBtnClicked((int)Tag.Consumable);
        w.Run(2);

        StoreItemsScroll sale = page.itemsScrolls[3];
        Assert.Equal(ScrollType.discount, sale.scrollType);
        // Opening the page has already asked for sub-store 1, so only the last request belongs to
        // the sale.
        Assert.Equal("9", asked.Last());
        // SaleNoLimit falls out because it has no limit and FullPrice because it has no discount,
        // which leaves one cell and a width for one.
        Assert.Equal(new[] { OnSale }, sale._scrollItems.Select(i => i.GoodsId));
        Assert.Equal(Width(sale, 1), sale.content!.SizeDelta.X);
    }

    [Fact]
    public void ASoldOutGoodsLosesItsCellAndTheWidthFollowsTheCellsLeft()
    {
        w.StartLobby();
        StoreItemsScroll weapons = Open().itemsScrolls[0];
        WidgetBase limited = weapons._scrollItems.Single(i => i.GoodsId == Limited).Cell;

        // An id that no cell carries must leave both cells in place.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, 99999);
        Assert.Equal(2, weapons._scrollItems.Count);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, Limited);
        // The frames let the destruction take effect before the cell is compared with null.
        w.Run(2);
        Assert.True(limited == null, "the cell is destroyed");
        Assert.Equal(Width(weapons, 1), weapons.content!.SizeDelta.X);

        // Removing the last cell directly must empty the list and shrink the content to its left
        // padding, the same result as Width with 0 cells.
        weapons.RemoveItem(Unlimited);
        Assert.Empty(weapons._scrollItems);
        Assert.Equal(weapons.contentGrid!.Padding.Left, weapons.content.SizeDelta.X);
    }

    [Fact]
    public void OnlyTheFirstCellOfAListIsToldItLeads()
    {
        w.StartLobby();
        StoreItemsScroll weapons = Open().itemsScrolls[0];
        var seen = new List<object[]>();
        SceneObject probe = new("Probe");
        probe.SetActive(false);
        // The probe replaces the normal cell, so what the scroll passes to a new cell can be read
        // back from Options.
        weapons.itemPrefab = probe.AddComponent<OptionsProbe>();

        // The cells from opening the page are not probes, so they must go before the cast below.
        weapons.Clear();
        weapons.AddItems(new List<int[]> { new[] { Unlimited, 0 }, new[] { Limited, 1 } });

        // Each cell receives its goods id, a number and a flag for the first place, so only 31001
        // may carry True.
        Assert.Equal(new[] { "31001 0 True", "31002 1 False" },
            weapons._scrollItems.Select(i => string.Join(' ', ((OptionsProbe)i.Cell).Options)));
    }

    /// <summary>
    /// Types 0 and 6 share sub-store 1, so the mapping cannot be reversed from sub-store to type.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 8)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 3)]
    [InlineData(5, 9)]
    [InlineData(6, 1)]
    public void EachScrollTypeListsItsOwnSubStore(int type, int subStore) =>
        Assert.Equal(subStore, StoreItemsScroll.GetSubStoreType(type));

    /// <summary>A cell that keeps the options it was given.</summary>
    public sealed class OptionsProbe : WidgetBase
    {
        public object[] Options = Array.Empty<object>();

        /// <summary>
        /// Keeps the array itself and does nothing else, so the probe needs none of a real cell's
        /// parts.
        /// </summary>
        public override void Init(object[] options) => Options = options;
    }
}

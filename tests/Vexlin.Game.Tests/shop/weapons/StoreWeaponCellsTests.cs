/*
 * Builds goods cells from their templates inside a running lobby and buys through their buttons.
 * The constructor writes the design rows, StartLobby comes next, then Listen where a test needs
 * the traffic, and Cell last. A purchase is checked by the requests in services, the events in
 * heard, the pages opened and the money left in the save. Goods with price type 1 are paid in
 * gold, of which the lobby starts with 100000, and those with type 2 in diamonds.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;
using static Vexlin.Game.Tests.Services.AwardDesign;

namespace Vexlin.Game.Tests.Shop.Weapons;

using Assert = Xunit.Assert;

/// <summary>The weapon, sub-weapon and aide goods cells made from the game's own templates, on a real save.</summary>
public sealed class StoreWeaponCellsTests : IDisposable
{
    /// <summary>
    /// Ids of the purchase rows written by Goods, each set up for one kind of cell or price.
    /// </summary>
    private const int Limited = 30009, Discounted = 30010, Free = 30011, SubWeapon = 30012, StarredSubWeapon = 30013, Aide = 30014;
    private const int NoMaxRev = 1200, StarredNoMaxRev = 1300;

    private readonly BattleTestWorld w = BattleTestWorld.Create();
    /// <summary>
    /// Filled by Listen alone; without that call both lists stay empty.
    /// </summary>
    private readonly List<string> heard = new();
    private readonly List<string> services = new();

    public StoreWeaponCellsTests()
    {
        // Comes from AwardDesign through the static using, as do ids such as Rifle and Rev. The
        // rows designed below build on it.
        Write(w);
        // The last two rows differ in stars, 2 against 3, which decides whether a sub-weapon is
        // announced. The lease of 2880 is in minutes and makes two days.
        w.Design<PropsRev>(
            new { id = Rev, star = 2, appraise = 3, level = 5, widget_level = 4 },
            new { id = OtherRev, star = 1, appraise = 1, level = 1, widget_level = 1 },
            new { id = NoMaxRev, star = 2, appraise = 2, level = 1, widget_level = 1, lease = 2880, bIsDisableMaxAttrInShop = 1 },
            new { id = StarredNoMaxRev, star = 3, appraise = 2, level = 1, widget_level = 1, bIsDisableMaxAttrInShop = 1 });
        w.Design<WeaponInfo>(new { id = Rifle, type = 1, type_desc = "mp18", name = "mp18", appraise = "EXCELLENT", star_max = 1 });
        Goods(end: 0);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Takes the sale's end in Unix seconds; the constructor passes 0 for goods without one. A test
    /// that needs an end calls this again before StartLobby.
    /// </summary>
    private void Goods(int end) => w.Design<PurchaseItem>(
        new { id = Limited, store_type = 1, shop_type = 1, limit = 3, end, name = "mp18", price_type = "1", price = "500", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
        new { id = Discounted, store_type = 1, shop_type = 1, name = "mp18", discount = 0.8f, price_type = "2", price = "99", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
        new { id = Free, store_type = 1, shop_type = 1, name = "mp18", price_type = "1", price = "0", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
        new { id = WeaponGoods.ShareGoods, store_type = 1, shop_type = 11, name = "mp18", price_type = "1", price = "1", item1_id = Grenade, item1_num = 1 },
        new { id = SubWeapon, store_type = 1, shop_type = 8, name = "mp18", price_type = "1", price = "700", item1_id = Drone, item1_num = 1, item1_rev_id = NoMaxRev },
        new { id = StarredSubWeapon, store_type = 1, shop_type = 8, name = "mp18", price_type = "1", price = "700", item1_id = Drone, item1_num = 1, item1_rev_id = StarredNoMaxRev },
        new { id = Aide, store_type = 1, shop_type = 2, name = "mp18", discount = 0.5f, price_type = "1", price = "201", item1_id = Grenade, item1_num = 1, item1_rev_id = NoMaxRev });

    /// <summary>
    /// Needs StartLobby first, since the copy is hung under MainUIRoot. Init receives the goods id
    /// and the number already bought, and the two frames let the cell show itself before it is
    /// read.
    /// </summary>
    private T Cell<T>(string template, int goods, int bought = 0) where T : StoreWeaponGoodsCell
    {
        var root = new SceneObject("Cells");
        root.Transform.SetParent(SceneObject.Find("MainUIRoot")!.Transform, false);
        SceneObject copy = EngineObject.Instantiate(Resources.Load<SceneObject>("ABPath/Prefabs/UI/Widgets/" + template)!);
        copy.Transform.SetParent(root.Transform, false);
        var cell = copy.GetComponent<T>()!;
        cell.Init(new object[] { goods, bought, true });
        w.Run(2);
        return cell;
    }

    private void Listen()
    {
        // Each entry reads as goods=count in price type, for example 30009=1 in 1 for a single
        // piece paid in gold.
        StoreManager.Instance.RequestSent = (_, request) => services.Add(request["id"] + " in " + request["Type"]);
        BattleTestWorld.Hear(heard, UIEventKeyDef.UI_MONEY_REFRESH, UIEventKeyDef.UI_SP_StoreItemSoldOut);
    }

    /// <summary>
    /// Searches below the given cell, so another cell with a button of the same name can't be hit.
    /// </summary>
    private static void Press(Component cell, string button) => UIDriver.Click(cell.SceneObject.Transform.Find(button)!.SceneObject);

    [Fact]
    public void TheLastPieceOfALimitSellsTheCellOutAndAFurtherClickBuysNothing()
    {
        w.StartLobby();
        Listen();
        // Two of the three pieces are already bought, so the tip shows 1/3: what is left, then the
        // limit.
        var cell = Cell<StoreWeaponItem>("StoreWeaponItem", Limited, bought: 2);
        Assert.Equal(BattleTestWorld.Text("shop017") + "\n1/3", cell.saleBuyTip!.Value);
        Assert.Equal(BattleTestWorld.Text("shop019") + "\n<color=#E69800FF>" + cell._maxLvWeaponData!.power.Value + "</color>", cell.weaponMaxFire!.Value);

        Press(cell, "BuyBtn");
        w.Run(2);
        Press(cell, "BuyBtn");
        w.Run(2);

        Assert.Equal(new[] { Limited + "=1 in 1" }, services);
        // The second click sends no request and charges nothing, but it does report the goods as
        // sold out once more.
        Assert.Equal(new[] { "UI_Money_Refresh " + Limited, "UI_SP_StoreItemSoldOut " + Limited, "UI_SP_StoreItemSoldOut " + Limited }, heard);
        Assert.Equal(BattleTestWorld.Text("shop017") + "\n1/3", cell.saleBuyTip.Value);
        Assert.Equal(new[] { new object[] { Rifle, Rev } }, BattleTestWorld.OptionsOf("StoreGetWeaponPopPage"));
        Assert.Equal(100000 - 500, w.Money("gold"));
    }

    /// <summary>
    /// Each unit starts at exactly one whole: 86400 is a day, 3600 an hour and 60 a minute. Below a
    /// minute, or after the end, the line stays visible with no time in it.
    /// </summary>
    [Theory]
    [InlineData(86400, "shop031")]
    [InlineData(3600, "shop032")]
    [InlineData(60, "shop033")]
    [InlineData(59, "")]
    [InlineData(-10, "")]
    public void TheTimeLeftOfASaleIsInWholeDaysHoursOrMinutes(int left, string key)
    {
        // The end lies a little past the whole span, for the frames that pass before the cell is shown.
        Goods(end: (int)DeviceClock.UtcNow.Subtract(DateTime.UnixEpoch).TotalSeconds + left + (left > 0 ? 1 : 0));
        w.StartLobby();

        var cell = Cell<StoreWeaponItem>("StoreWeaponItem", Limited);

        Assert.True(cell.timeLimitBuyObj!.ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("shop030") + "\n" + (key == "" ? "" : string.Format(BattleTestWorld.Text(key), 1)), cell.timeBuyTip!.Value);
    }

    [Fact]
    public void ADiscountShowsItsShareOffTheListPriceAndThePriceCharged()
    {
        w.StartLobby(diamonds: 1000);
        var cell = Cell<StoreWeaponItem>("StoreWeaponItem", Discounted);

        Assert.True(cell.discount!.ActiveSelf);
        // A factor of 0.8 is shown as 20 off, and 0.8 * 99 = 79.2 is charged as 79.
        Assert.Equal((string.Format(BattleTestWorld.Text("shop011"), "20"), "99", "79"), (cell.discountNum!.Value, cell.lastNum!.Value, cell.price!.Value));
        Press(cell, "BuyBtn");
        w.Run(2);

        Assert.Equal(1000 - 79, w.Money("diamond"));
    }

    [Fact]
    public void TheDetailPagesCountIsBoughtByItsOwnCellOnlyAndKept()
    {
        w.StartLobby(diamonds: 2000);
        Listen();
        var cell = Cell<StoreWeaponItem>("StoreWeaponItem", Discounted);

        // The event reaches every listening cell, so a cell has to compare the goods id and leave
        // its count at 0 for another's.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, Limited, 5);
        Assert.Equal(0, cell._buyingCount);
        // Buys five at once and keeps the count, so the button press after it buys five again. The
        // later event with 0 drops back to a single piece.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, Discounted, 5);
        w.Run(2);
        Press(cell, "BuyBtn");
        w.Run(2);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, Discounted, 0);
        w.Run(2);

        Assert.Equal(new[] { Discounted + "=5 in 2", Discounted + "=5 in 2", Discounted + "=1 in 2" }, services);
        // Five at 0.8 of 99 each are 396 (0.8 of 495).
        Assert.Equal(2000 - 396 - 396 - 79, w.Money("diamond"));
    }

    [Fact]
    public void ShareGoodsShowOnlyTheShareButtonAndFreeGoodsTheFreeIcon()
    {
        w.StartLobby();

        var share = Cell<StoreWeaponItem>("StoreWeaponItem", WeaponGoods.ShareGoods);
        var free = Cell<StoreWeaponItem>("StoreWeaponItem", Free);

        // The tuple order is buy, share, Google; share goods must not be buyable even though their
        // row carries a price.
        Assert.Equal((false, true, false), (share.buyBtn!.ActiveSelf, share.faceBookBtn!.ActiveSelf, share.GoogleBtn!.ActiveSelf));
        Assert.Equal((true, false, false), (free.buyBtn!.ActiveSelf, free.faceBookBtn!.ActiveSelf, free.GoogleBtn!.ActiveSelf));
        Assert.Equal("FaceBook", free.priceIcon!.Sprite!.Name);
    }

    [Theory]
    [InlineData(SubWeapon, false)]
    [InlineData(StarredSubWeapon, true)]
    public void ASubWeaponIsAnnouncedFromThreeStars(int goods, bool announced)
    {
        w.StartLobby();
        Listen();
        var cell = Cell<StoreSubWeapon>("StoreSubWeapon", goods);
        // The rent line is on for both goods, although just one of their revisions has a lease.
        Assert.Equal((true, "700"), (cell.rentTimeObj!.ActiveSelf, cell.price!.Value));

        Press(cell, "BuyBtn");
        w.Run(2);

        Assert.Equal(new[] { "UI_Money_Refresh " + goods }, heard);
        // Both purchases succeed and are charged; the stars decide nothing but the announcement.
        Assert.Equal(announced ? 1 : 0, BattleTestWorld.OptionsOf("StoreGetWeaponPopPage").Length);
        Assert.Equal(100000 - 700, w.Money("gold"));
    }

    [Fact]
    public void ASubWeaponForRentShowsItsRentalDays()
    {
        w.StartLobby();

        var cell = Cell<StoreSubWeapon>("StoreSubWeapon", SubWeapon);

        // 2880 minutes / 1440 = 2 days, put into the same day text the sale timer uses.
        Assert.Equal(BattleTestWorld.Text("shop038") + string.Format(BattleTestWorld.Text("shop031"), 2), cell.rentTimeDesc!.Value);
        Assert.Equal("shop037", cell.weaponUseType!.WordKey);
    }

    [Fact]
    public void AnAideIsBoughtAtItsChargeAndOpensItsGotPage()
    {
        w.StartLobby();
        var cell = Cell<StoreAideItem>("StoreAideItem", Aide);
        // Half of 201 is 100.5: the shop charges 100.
        Assert.Equal(("100", "201"), (cell.price!.Value, cell.lastNum!.Value));

        Press(cell, "BuyBtn");
        w.Run(2);

        Assert.Equal(100000 - 100, w.Money("gold"));
        // The got page shows the 100 that was charged, not the list price of 201.
        var got = BattleTestWorld.Pop<StoreGetAidePopPage>(StoreAideItem.GotPage)!;
        Assert.Equal(("mp18", "100"), (got.aideName!.WordKey, got.price!.Value));
    }
}

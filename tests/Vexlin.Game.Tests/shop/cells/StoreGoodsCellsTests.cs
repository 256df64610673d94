/*
 * Buys goods through the cells of the store's goods tab and checks the charge, the bag, the events
 * and the pages that follow. The constructor writes three goods into the design data, then each
 * test starts the lobby and, except for the weapon view, fetches its cell through Cell and clicks
 * with Press. The weapon view is assembled by hand from empty text parts instead.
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

/// <summary>The battle-item and fragment cells of the goods tab, bought through the UI driver.</summary>
public sealed class StoreGoodsCellsTests : IDisposable
{
    private const int Battle = 32001;   // 20 diamonds
    private const int OnSale = 32002;   // 0.8 of 1000 gold, 3 in all
    private const int Pieces = 32003;   // fragments, 30 diamonds, 5 in all

    private readonly BattleTestWorld w = BattleTestWorld.Create();

    /// <summary>
    /// In these rows price_type 1 charges gold and 2 diamonds, and shop_type decides which group
    /// lists the goods: 2 for Aide, 9 for Consumable and 4 for Skin.
    /// </summary>
    public StoreGoodsCellsTests()
    {
        Write(w);
        w.Design<PurchaseItem>(
            new { id = Battle, store_type = 1, shop_type = 2, name = "mp18", price_type = "2", price = "20", item1_id = MedicalKit, item1_num = 1 },
            new { id = OnSale, store_type = 1, shop_type = 9, limit = 3, discount = 0.8f, name = "mp19", price_type = "1", price = "1000", item1_id = MedicalKit, item1_num = 5 },
            new { id = Pieces, store_type = 1, shop_type = 4, limit = 5, name = "mp18", price_type = "2", price = "30", item1_id = Fragment, item1_num = 10 });
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Opens the store on the goods tab, index 3, with the wanted group, and takes the cell from
    /// that group's scroll. The lobby must be started first. Single throws when the goods has no
    /// cell or more than one, and the cast fails if the cell is of another type.
    /// </summary>
    private T Cell<T>(Tag group, int goods) where T : WidgetBase
    {
        PageManager.Instance.PopPage(StorePage.PageName, 3, group);
        w.Run();
        var page = (StoreItemsSubPage)SceneObject.Find("MainUIRoot/PopUI/StorePage")!.GetComponent<StorePage>()!.subPages[3];
        return (T)page.itemsScrolls[(int)group]._scrollItems.Single(i => i.GoodsId == goods).Cell;
    }

    private static void Press(WidgetBase cell, string button) => UIDriver.Click(cell.SceneObject.Transform.Find(button)!.SceneObject);

    [Theory]
    [InlineData(Tag.Aide, Battle, "20", "mp18", "diamond", 1000 - 20)]
    [InlineData(Tag.Consumable, OnSale, "800", "mp19", "gold", 100000 - 800)]
    public void ABattleItemCellShowsWhatItChargesAndBuysInTheGoodsOwnKind(Tag group, int goods, string price, string name, string kind, long left)
    {
        w.StartLobby();
        var cell = Cell<StoreConsumableItem>(group, goods);

        Assert.Equal((BattleTestWorld.Text(name), price), (cell.itemName!.OriginalText!.Value, cell.price!.Value));
        Assert.True(cell.itemIcon!.Sprite != null, "the item's icon");
        Press(cell, "BuyBtn");
        w.Run(2);

        Assert.Equal(left, w.Money(kind));
        // Only a minimum is checked, because the two goods hold different numbers of medical kits,
        // 1 and 5.
        Assert.True(w.Scalar("select count from player_consumable where prop_id = ?", MedicalKit) >= 1, "the bought items are in the bag");
    }

    [Fact]
    public void ABattleItemShortOfMoneyOffersDiamondsAndBuysNothing()
    {
        // One diamond short of the price of 20, so the purchase must be refused and the balance
        // must stay at 19.
        w.StartLobby(diamonds: 19);
        var cell = Cell<StoreConsumableItem>(Tag.Aide, Battle);

        Press(cell, "BuyBtn");
        w.Run(2);

        Assert.Equal(19, w.Money("diamond"));
        Assert.Equal(PriceType.Diamond, BattleTestWorld.Pop<StorePopupLackMoney>(StoreManager.LackMoneyPage)!.mPriceType);
    }

    [Fact]
    public void AFragmentPurchaseChargesItsKindAndAnnouncesTheMoneyChange()
    {
        w.StartLobby();
        var cell = Cell<StoreFragmentItem>(Tag.Skin, Pieces);
        var heard = new List<object>();
        // Registered after the cell is open, so heard holds only what the purchase sends.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_MONEY_REFRESH, (_, o) => { heard.Add(o[0]); return null; });

        Assert.Equal((BattleTestWorld.Text("mp18"), "30"), (cell._name!.OriginalText!.Value, cell._price!.Value));
        Press(cell, "BuyBtn");
        w.Run(2);

        // The event must come once, and its first argument is the id of the goods bought.
        Assert.Equal(new object[] { Pieces }, heard);
        Assert.Equal(1000 - 30, w.Money("diamond"));
    }

    [Fact]
    public void TheFragmentDetailsCountThePiecesLeft()
    {
        w.StartLobby();
        // Stored before the store opens: 2 of the 5 allowed purchases are used, which leaves the
        // 3/5 expected below.
        w.Exec("insert into player_puchase_limit_record (player_id, prop_id, total_num, buy_time) values (39, ?, 2, ?)", Pieces, ToolUtil.getTimeNow());
        var cell = Cell<StoreFragmentItem>(Tag.Skin, Pieces);

        Press(cell, "DetailsBtn");
        w.Run(2);

        var details = BattleTestWorld.Pop<BuyDaillyPopPage>(StoreDailyItem.DetailsPage)!;
        Assert.Equal(BattleTestWorld.Text("shop023") + " 3/5", details.piecesLeft!.Value);
    }

    [Fact]
    public void AWeaponGoodsViewShowsTheWeaponsGradeAndKindAndItsRowsNameAndPrice()
    {
        w.Design<WeaponInfo>(new { id = Rifle, appraise = "S", type_desc = "Sniper" });
        w.Design<PurchaseItem>(new { id = Rifle, store_type = 1, shop_type = 1, limit = 1, name = "weapon_name", price_type = "2", price = "150", item1_id = Rifle, item1_num = 1 });
        w.StartLobby();
        var view = new SceneObject("WeaponItemStore").AddComponent<WeaponItemStore>();
        // Makes a separate object for each text, so the four values cannot overwrite one another.
        Text Part() => new SceneObject("Part").AddComponent<Text>();
        (view._weaponRank, view._typeName, view._name, view._currencyCount) = (Part(), Part(), Part(), Part());
        // The parts are assigned before Init, which fills them; no template supplies them here.
        view._limitObject = new SceneObject("Limit");

        view.Init(Vantor.DAO<PurchaseItem>.GetById(Rifle)!);

        Assert.Equal(("S", "Sniper", "weapon_name", "150"), (view._weaponRank.Value, view._typeName.Value, view._name.Value, view._currencyCount.Value));
        // The limit object must be inactive although the goods row has a limit of 1.
        Assert.Equal((Rifle, false), (view._itemID, view._limitObject.ActiveSelf));
    }
}

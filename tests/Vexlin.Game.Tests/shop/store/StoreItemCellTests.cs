using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Java;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;
using Xunit;

namespace Vexlin.Game.Tests.Shop;

using Assert = Xunit.Assert;

/// <summary>The store's product cells for gold, diamond and gift packs, paid through the stand-in Java side.</summary>
public sealed class StoreItemCellTests : IDisposable
{
    /// <summary>
    /// Product id of recharge row 1; the first-purchase marks are looked up by this same string.
    /// </summary>
    private const string Small = "vexlin.gold.1";
    /// <summary>
    /// Ties promotion 35 to its loot rows: the promotion's `prop` and the rows' `pkg_id` must be
    /// the same number.
    /// </summary>
    private const int PropPack = 70;

    private readonly BattleTestWorld w = BattleTestWorld.Create();

    public StoreItemCellTests()
    {
        // A gift row points to its package through `promotion`, so recharge row 320 sells
        // promotion 20. Tests look cells up by the recharge id, not by the promotion's.
        w.Design<Recharge>(
            new { id = 1, type = 1, group = 1, price_cn = 6f, gold = 9999, product_id = Small },
            new { id = 2, type = 1, group = 1, price_cn = 30f, gold = 10000, product_id = "vexlin.gold.2" },
            new { id = 3, type = 1, group = 1, price_cn = 648f, gold = 1234567, product_id = "vexlin.gold.3" },
            new { id = 11, type = 2, group = 2, price_cn = 648f, diamond = 60, product_id = "vexlin.diamond.1" },
            new { id = 320, type = 3, group = 3, price_cn = 6f, promotion = 20, product_id = "vexlin.gift.20" },
            new { id = 323, type = 3, group = 3, price_cn = 6f, promotion = 23, product_id = "vexlin.gift.23" },
            new { id = 332, type = 3, group = 3, price_cn = 6f, promotion = 32, product_id = "vexlin.gift.32" },
            new { id = 333, type = 3, group = 3, price_cn = 6f, promotion = 33, product_id = "vexlin.gift.33" },
            new { id = 335, type = 3, group = 3, price_cn = 12f, promotion = 35, product_id = "vexlin.gift.35" });
        w.Design<promotion>(
            // Money packages: diamonds only, both kinds, gold only, nothing.
            new { id = 20, type_c = 1, buy_cro = 1, diamond = 300, name = "mp18", product_id = "vexlin.gift.20" },
            new { id = 23, type_c = 1, buy_cro = 0, gold = 500, diamond = 30, name = "mp18", product_id = "vexlin.gift.23" },
            new { id = 32, type_c = 1, buy_cro = 1, gold = 8000, name = "mp18", product_id = "vexlin.gift.32" },
            new { id = 33, type_c = 1, buy_cro = 2, name = "mp18", product_id = "vexlin.gift.33" },
            new { id = 35, prop = PropPack, name = "mp19", product_id = "vexlin.gift.35" });
        // 200003 and 200004 exist as props but stand in no loot row, which lets a test see that
        // the line of an item outside the package stays hidden.
        w.Design<Props>(
            new { id = 900001, type = 0 }, new { id = 900002, type = 0 },
            new { id = 200001, type = 3 }, new { id = 200002, type = 3 }, new { id = 200003, type = 3 }, new { id = 200004, type = 3 });
        w.Design<PurchaseItem>(
            new { id = 200001, store_type = 1, shop_type = 2, name = "mp18", price_type = "1", price = "1", item1_id = 200001, item1_num = 1 },
            new { id = 200002, store_type = 1, shop_type = 2, name = "mp19", price_type = "1", price = "1", item1_id = 200002, item1_num = 1 });
        // Equal `min` and `max` fix the roll, so the tests can expect exactly 3 of the first item
        // and 0 of the second.
        w.Design<LootItem>(
            new { id = 1, pkg_id = PropPack, item_id = 200001, min = 3, max = 3, mode = 1 },
            new { id = 2, pkg_id = PropPack, item_id = 200002, min = 0, max = 0, mode = 1 });
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Tab 0 holds gold, 1 diamonds and 2 gift packs. The frames run before the page is read let it
    /// open and fill its cells; the cast fails if another page is the active one.
    /// </summary>
    private StorePageLS Open(int tab)
    {
        PageManager.Instance.GoPage(StorePageLS.PageName, tab);
        w.Run();
        return (StorePageLS)PageManager.Instance.CurActivePage!;
    }

    /// <summary>
    /// Passing `true` includes inactive objects, so a hidden cell is still found and its state can
    /// be checked. Cells without a row are skipped, and `Single` throws if the row has no cell or
    /// more than one.
    /// </summary>
    private static StoreItemCell Cell(SceneObject container, int row) =>
        container.GetComponentsInChildren<StoreItemCell>(true).Single(c => c.r != null && c.r.id == row);

    /// <summary>
    /// Gold cells keep their button under `CoinObj`; tests of gift cells pass "BuyBtn" instead.
    /// </summary>
    private static void Buy(StoreItemCell cell, string button = "CoinObj/BuyBtn") =>
        UIDriver.Click(cell.SceneObject.Transform.Find(button)!.SceneObject);

    /// <summary>
    /// One entry for each open award page, in the page list's order, so `[^1]` is the last one
    /// listed.
    /// </summary>
    private static object[][] Awards() =>
        PageManager.Instance.GetPopPages().OfType<AchievementsPopPage>().Select(p => p.Options).ToArray();

    /// <summary>
    /// 10000 is still written in full, while 1234567 becomes thousands cut to one decimal: 1234.567
    /// shows as 1234.5K, where rounding would give 1234.6K.
    /// </summary>
    [Theory]
    [InlineData(1, "9999", "¥6", false, "")]
    [InlineData(2, "10000", "¥30", true, "mall36")]
    [InlineData(3, "1234.5K", "¥648", true, "mall35")]
    public void AGoldCellShowsItsPackItsPriceAndItsValueLabel(int row, string amount, string price, bool labelled, string label)
    {
        w.StartLobby();

        StoreItemCell cell = Cell(Open(0).COIN!, row);

        Assert.Equal((amount, amount, price), (cell._Reward!.Value, cell.DoubleRewardText!.Value, cell._Price_Cn!.Value));
        Assert.Equal(BattleTestWorld.Text("mall14"), cell.Name!.OriginalText!.Value);
        // The label's parent object is what gets switched on or off, so its text is compared only
        // for a row that has a label.
        Assert.Equal(labelled, cell.labelText!.Transform.Parent!.SceneObject.ActiveSelf);
        if (labelled) Assert.Equal(BattleTestWorld.Text(label), cell.labelText.OriginalText!.Value);
        Assert.True(cell.DoubleRewardObj!.ActiveSelf, "never bought: the double mark");
    }

    [Fact]
    public void ADiamondCellShowsItsDiamondsAsTheyStand()
    {
        w.StartLobby();

        StoreItemCell cell = Cell(Open(1).Domin!, 11);

        Assert.Equal(("60", BattleTestWorld.Text("mall8")), (cell._Reward!.Value, cell.Name!.OriginalText!.Value));
    }

    [Fact]
    public void TheFirstPurchaseIsDoubledOnceAndTheRepeatedSuccessMessageGrantsNothing()
    {
        w.StartLobby(gold: 0);
        StoreItemCell cell = Cell(Open(0).COIN!, 1);

        Buy(cell);
        w.Run();

        // The player starts with 0 gold, so the doubled first purchase leaves 2 * 9999 = 19998.
        Assert.Equal(2 * 9999, w.Money("gold"));
        Assert.False(cell.DoubleRewardObj!.ActiveSelf, "the double mark is gone");
        Assert.False(module_state.Instance.GetFirstSku(Small));
        Assert.Equal("1", LocalDataManager.Instance.GetValue(Small, ""));
        // The award page's options carry the recharge row first and then whether the purchase was
        // doubled.
        Assert.Equal((1, true), (((Recharge)Awards().Single()[0]).id, (bool)Awards().Single()[1]));

        string orderId = RowValue.ToText(w.Db.execute("select order_id from player_paid_order")![0]["order_id"]);
        // Sends the success message again with the order id already stored for the paid order. The
        // balance must stay at 19998, so a repeated message for a settled order adds nothing.
        SceneObject.Find(UACommunication.ReceiverName)!.GetComponent<UACommunication>()!.PurchaseCallBack(StorePopupLackMoneyTests.Paid(orderId, Small));
        w.Run();
        Assert.Equal(2 * 9999, w.Money("gold"));

        // The award page lies over the store: the button's own handler buys again.
        cell.OnClick();
        w.Run();
        // Only the plain 9999 is added this time: 19998 + 9999 = 29997.
        Assert.Equal(3 * 9999, w.Money("gold"));
        Assert.False((bool)Awards()[^1][1], "a later purchase is not doubled");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithPaymentsOffOrAFailedPaymentNothingIsGranted(bool switchedOff)
    {
        w.StartLobby(gold: 0);
        var billing = (GoogleBillingSDK)VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        StoreItemCell cell = Cell(Open(0).COIN!, 1);
        billing.isRequestPaySwitch = true;
        // Only this switch differs between the two cases. `PaymentsSucceed` is false in both, so
        // with the switch on the purchase gets as far as the payment call and fails there.
        StandInJavaSide.Config.RemoteSwitches["pay_estimate"] = !switchedOff;
        StandInJavaSide.Config.PaymentsSucceed = false;
        // Empties the call log, so that a "Pay" found below can only come from the click that
        // follows.
        JavaRuntime.ClearCalls();

        Buy(cell);
        w.Run();

        if (switchedOff) Assert.Equal(BattleTestWorld.Text("Equip101"), BattleTestWorld.Dialogs()[^1].content);
        // The payment call must be there with the switch on and missing with it off, which tells a
        // payment that failed from one that was never asked for.
        Assert.Equal(!switchedOff, JavaRuntime.Calls.Any(c => c.Member == "Pay" && (string?)c.Args[0] == Small));
        Assert.Equal(0, w.Money("gold"));
        Assert.True(cell.DoubleRewardObj!.ActiveSelf);
        Assert.Empty(Awards());
    }

    [Theory]
    // Diamonds only, gold only: the single-currency layout; both kinds: neither; nothing: no icon boxes.
    [InlineData(320, true, false, true)]
    [InlineData(332, false, true, true)]
    [InlineData(323, false, false, true)]
    [InlineData(333, false, false, false)]
    public void AMoneyPackageTakesTheLayoutOfWhatItHolds(int row, bool jewelOnly, bool goldOnly, bool boxes)
    {
        w.StartLobby();

        StoreItemCell cell = Cell(Open(2).Libao!, row);

        Assert.Equal((jewelOnly, goldOnly), (cell.OnlyJewel!.ActiveSelf, cell.OnlyCoin!.ActiveSelf));
        // The picture of the package goes with a single currency and with none.
        Assert.Equal(boxes && !jewelOnly && !goldOnly, cell._PropIcon!.Enabled);
        Assert.False(cell.Coin!.ActiveSelf || cell.Jewel!.ActiveSelf);
        // Row 323 holds both currencies and is the case that needs both boxes on. For the others
        // it is enough that they are not both on, so a single-currency row may keep one.
        Assert.Equal(boxes && !jewelOnly && !goldOnly, cell.GoldIconBox!.ActiveSelf && cell.JewelIconBox!.ActiveSelf);
        Assert.Equal(BattleTestWorld.Text("mp18"), cell.Name!.OriginalText!.Value);
    }

    [Fact]
    public void AMoneyPackageTheStatusRecordHidesIsNotShown()
    {
        w.StartLobby();
        // `int2` carries promotion id 20, the package of recharge row 320. The record goes in
        // after the lobby has loaded the player's data, so it has to be read again before the
        // store opens.
        w.Exec("insert into player_module_status (player_id, type, int1, int2, int3, int4, int5, int6) values (39, 100003, 0, 20, 0, 0, 0, 0)");
        UserRoleManager.Instance.InitPlayerModuleStatus();

        StorePageLS page = Open(2);

        Assert.False(Cell(page.Libao!, 320).SceneObject.ActiveSelf);
        Assert.True(Cell(page.Libao!, 323).SceneObject.ActiveSelf);
    }

    [Theory]
    // The one-time diamond package is gone once bought; package 23 can be bought again.
    [InlineData(320, false, 300)]
    [InlineData(323, true, 30)]
    public void ABoughtMoneyPackageGrantsItsMoneyAndHidesUnlessItSellsAgain(int row, bool shown, long diamonds)
    {
        w.StartLobby(gold: 0, diamonds: 0);
        var heard = new List<string>();
        // Counts the package event: the one-time row 320 must send it once, and row 323 not at
        // all.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Activity_Jewel_Package, (_, _) => { heard.Add("jewel"); return null; });
        StoreItemCell cell = Cell(Open(2).Libao!, row);

        Buy(cell, "BuyBtn");
        w.Run();

        Assert.Equal(diamonds, w.Money("diamond"));
        Assert.Equal(shown, cell.SceneObject.ActiveSelf);
        Assert.Equal(row == 320 ? 1 : 0, Preferences.GetInt("OneJewelGiftBag", 0));
        Assert.Equal(row == 320 ? new[] { "jewel" } : Array.Empty<string>(), heard);
        // The balances are longs and the options hold ints; boxed values of different types do not
        // compare equal, hence the casts. Both balances started at 0, so they equal what was
        // granted.
        Assert.Equal(new object[] { true, (int)diamonds, (int)w.Money("gold"), 0 }, Awards().Single());
    }

    [Fact]
    public void APropPackageListsItsRolledItemsAndItsAwardPageWhatWasGranted()
    {
        w.StartLobby();
        StoreItemCell cell = Cell(Open(2).Libao!, 335);
        Transform list = cell.PropList!.Transform;

        Assert.Equal((true, false), (cell.PropObj!.ActiveSelf, cell.WeaponObj!.ActiveSelf));
        Assert.Equal(BattleTestWorld.Text("mp18") + "X 3", list.Find("200001")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.True(list.Find("200001")!.SceneObject.ActiveSelf);
        Assert.False(list.Find("200002")!.SceneObject.ActiveSelf, "a roll of 0 hides its line");
        Assert.False(list.Find("200003")!.SceneObject.ActiveSelf, "not in the package");
        // `canshu` keeps the roll of each item in the package, the 0 included; items outside the
        // package have no entry.
        Assert.Equal(new Dictionary<int, int> { [200001] = 3, [200002] = 0 }, cell.canshu);

        Buy(cell, "BuyBtn");
        w.Run();

        // The flag is false here and true for a money package. The 3 after it equals the roll the
        // cell showed before the purchase, so the buyer gets the amount that was on display.
        Assert.Equal(new object[] { false, 3, 0, 0, 0 }, Awards().Single());
        Assert.True(cell.SceneObject.ActiveSelf, "a prop package stays");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWeaponPackageShowsItsWeaponAndItsMoneyOnlyToWhomLacksTheWeapon(bool owned)
    {
        WeaponPackage();
        w.StartLobby();
        // Ownership is written after `StartLobby` and before `Open`, because the cell decides
        // whether to show itself while the page fills.
        if (owned) Own(Rifle);

        StoreItemCell cell = Cell(Open(2).Libao!, 336);

        Assert.Equal(!owned, cell.SceneObject.ActiveSelf);
        // These checks run for the hidden cell too: its weapon, name and gold are filled in even
        // when the player owns the rifle.
        Assert.Equal((Rifle, true, false), (cell.weaponid, cell.WeaponObj!.ActiveSelf, cell.PropObj!.ActiveSelf));
        Assert.Equal((BattleTestWorld.Text("mp19") + "X1", "X500"), (cell.WeaponName!.Value, cell.CoinText!.Value));
        Assert.Equal((true, false), (cell.Coin!.ActiveSelf, cell.Jewel!.ActiveSelf));
        Assert.False(cell._PropIcon!.Enabled);
    }

    [Fact]
    public void AWeaponPackageShownAgainAfterItsWeaponWasUnlockedHides()
    {
        WeaponPackage();
        w.StartLobby();
        StoreItemCell cell = Cell(Open(2).Libao!, 336);
        Assert.True(cell.SceneObject.ActiveSelf);

        Own(Rifle);
        // Unlocking the weapon alone is not what hides the cell here; switching it off and on
        // makes it look at ownership again. After `SetActive(true)` the cell turns itself off, so
        // `ActiveSelf` ends false.
        cell.SceneObject.SetActive(false);
        cell.SceneObject.SetActive(true);

        Assert.False(cell.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One id serves the weapon, its prop, its shop item, the promotion's `weapon` and the player's
    /// weapon row, and they must agree for the cell to find the rifle.
    /// </summary>
    private const int Rifle = 102001;

    // Package 36 (recharge row 336): the rifle with 500 gold.
    private void WeaponPackage()
    {
        // Call this before `StartLobby`, like the constructor's rows. Revision 1101 links the shop
        // item to its star and level, and `Own` uses the same number.
        w.Design<Recharge>(new { id = 336, type = 3, group = 3, price_cn = 30f, promotion = 36, product_id = "vexlin.gift.36" });
        w.Design<promotion>(new { id = 36, weapon = Rifle, gold = 500, name = "mp18", product_id = "vexlin.gift.36" });
        w.Design<WeaponInfo>(new { id = Rifle, type = 2, name = "mp19" });
        w.Design<Props>(new { id = Rifle, type = 1 });
        w.Design<PropsRev>(new { id = 1101, star = 1, level = 1 });
        w.Design<PurchaseItem>(new { id = Rifle, store_type = 1, shop_type = 1, icon = "icon_rifle", price_type = "2", price = "1", item1_id = Rifle, item1_num = 1, item1_rev_id = 1101 });
    }

    /// <summary>
    /// Needs a started lobby. The row goes straight into the database, so the weapon data is loaded
    /// again to make the game see it.
    /// </summary>
    private void Own(int weapon)
    {
        w.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, rev_id) values (?, 39, ?, 1, 1, 1101)", weapon, weapon);
        StorageManager.Instance.InitWeaponData();
    }

    [Fact]
    public void AGiftWhoseWeaponCannotBeFoundIsHidden()
    {
        w.Design<Recharge>(new { id = 337, type = 3, group = 3, price_cn = 30f, promotion = 37, product_id = "vexlin.gift.37" });
        // This promotion has neither `type_c` nor `prop` nor `weapon`. Its 500 gold does not make
        // it a money package: the cell looks for a weapon, finds none, keeps `weaponid` 0 and
        // hides.
        w.Design<promotion>(new { id = 37, gold = 500, name = "mp18", product_id = "vexlin.gift.37" });
        w.StartLobby();

        StoreItemCell cell = Cell(Open(2).Libao!, 337);

        Assert.False(cell.SceneObject.ActiveSelf);
        Assert.Equal(0, cell.weaponid);
    }

    [Fact]
    public void TheTimeLimitedPackagesCountDownShowsOnItsCellUntilItEnds()
    {
        w.StartLobby();
        StoreItemCell cell = Cell(Open(2).Libao!, 323);
        // Row 323 is an ordinary package, so the test gives its cell a time-limit manager by hand
        // and switches the text on before sending the updates.
        cell.mPackageManager = new PackageTimeLimit();
        cell.PackageTimeLimitTimeTextObj!.SetActive(true);

        // 3725 s are 1 hour (3600), 2 minutes (120) and 5 s.
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, 3725);
        Assert.Equal(("01:02:05", true), (cell.TimeText!.Value, cell.PackageTimeLimitTimeTextObj.ActiveSelf));

        // The last update still writes the text, then hides its object.
        EventDispatcher.SendEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, 0);
        Assert.Equal(("00:00:00", false), (cell.TimeText.Value, cell.PackageTimeLimitTimeTextObj.ActiveSelf));
    }

    [Fact]
    public void AGiftCellGivenThePackBuyActionPaysNothing()
    {
        w.StartLobby(gold: 0, diamonds: 0);
        StoreItemCell cell = Cell(Open(2).Libao!, 323);
        JavaRuntime.ClearCalls();

        // On a gold cell `OnClick` buys, but a gift cell pays only through its "BuyBtn" handler,
        // so this call must leave no payment and no diamonds.
        cell.OnClick();
        w.Run();

        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "Pay");
        Assert.Equal(0, w.Money("diamond"));
    }
}

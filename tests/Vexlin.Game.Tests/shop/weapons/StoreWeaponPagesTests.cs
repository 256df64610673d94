/*
 * Opens the store's detail and got pages in a running lobby and checks what they show, which
 * events they send and where they lead. The detail page doesn't buy: it sends UI_SP_BuyGoods with
 * the goods id and the chosen count, then closes. The got page takes a weapon id, a revision id
 * and an optional mail flag, and leads on through its OK or equip button. StartLobby must run
 * before a page is opened, and Hear before the action whose events a test compares.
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

/// <summary>The weapon detail and got pages of the store, on a real save and the game's own templates.</summary>
public sealed class StoreWeaponPagesTests : IDisposable
{
    private const int Limited = 30009;

    private readonly BattleTestWorld w = BattleTestWorld.Create().WithStandIns("VIPGameClubPage");
    private readonly List<string> heard = new();

    public StoreWeaponPagesTests()
    {
        Write(w);
        w.Design<WeaponInfo>(new { id = Rifle, type = 1, type_desc = "mp18", name = "mp18", desc = "mp19", appraise = "A", star_max = 1 });
        // The first goods use the weapon's id as their own, so Rifle serves as a goods id for the
        // detail page and as a weapon id for the got page.
        w.Design<PurchaseItem>(
            new { id = Rifle, store_type = 1, shop_type = 1, name = "mp18", discount = 0.8f, price_type = "2", price = "99", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
            new { id = Limited, store_type = 1, shop_type = 1, name = "mp18", limit = 3, price_type = "1", price = "500", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
            new { id = WeaponGoods.ShareGoods, store_type = 1, shop_type = 1, name = "mp18", price_type = "1", price = "10", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev },
            new { id = WeaponGoods.RateGoods, store_type = 1, shop_type = 1, name = "mp18", price_type = "1", price = "10", item1_id = Rifle, item1_num = 1, item1_rev_id = Rev });
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The two frames let the page fill its texts and slider before a test reads them.
    /// </summary>
    private StoreWeaponDetailPopPage Detail(int goods)
    {
        var page = (StoreWeaponDetailPopPage)PageManager.Instance.PopPage(StoreWeaponDetailPopPage.PageName, goods)!;
        w.Run(2);
        return page;
    }

    /// <summary>
    /// Goods without a limit go up to 50, while a limit of 3 caps the slider at 3.
    /// </summary>
    [Theory]
    [InlineData(Rifle, 50)]
    [InlineData(Limited, 3)]
    public void TheSliderGoesToTheLimitOrFiftyAndSetsTheCount(int goods, int max)
    {
        w.StartLobby();
        StoreWeaponDetailPopPage page = Detail(goods);
        // The count starts at 0, not at 1, which is also what the buy event carries when the
        // slider is never moved.
        Assert.Equal((max, max.ToString(CultureInfo.InvariantCulture), "0"), ((int)page._slider!.MaxValue, page.MaxCountText!.Value, page.BuyCountText!.Value));

        UIDriver.SetSlider(StoreWeaponDetailPopPage.PageName + "/Panel/Count/Slider", 2);

        Assert.Equal((2, "2", max.ToString(CultureInfo.InvariantCulture)), (page.BuyCount, page.BuyCountText.Value, page.MaxCountText.Value));
    }

    [Fact]
    public void TheDetailShowsThePriceChargedAndItsBuyAsksTheCellForTheCountChosen()
    {
        w.StartLobby();
        BattleTestWorld.Hear(heard, UIEventKeyDef.UI_SP_BuyGoods);
        StoreWeaponDetailPopPage page = Detail(Rifle);

        // 0.8 of 99 is 79.2: the shop charges 79.
        Assert.Equal("79", page.price!.Value);
        Assert.Equal((true, false, false), (page.btn!.ActiveSelf, page.share!.ActiveSelf, page.Comment!.ActiveSelf));
        Assert.Equal(BattleTestWorld.Text("pinfo017") + "\n" + BattleTestWorld.Text("mp19"), page.desc!.Value);
        UIDriver.Click(StoreWeaponDetailPopPage.PageName + "/Panel/BuyBtn");
        w.Run(2);

        // The 0 after the comma is the untouched slider's count; the cell that hears it takes 0 as
        // a single piece.
        Assert.Equal(new[] { UIEventKeyDef.UI_SP_BuyGoods + " " + Rifle + ",0" }, heard);
        Assert.True(page == null, "the page closes");
    }

    /// <summary>
    /// The rows are set up like ordinary goods with a price of 10, so the goods id alone decides
    /// which button appears.
    /// </summary>
    [Theory]
    [InlineData(WeaponGoods.ShareGoods, false, true, false)]
    [InlineData(WeaponGoods.RateGoods, false, false, true)]
    public void TheShareAndRatingGoodsShowTheirButtonInsteadOfBuy(int goods, bool buy, bool share, bool comment)
    {
        w.StartLobby();

        StoreWeaponDetailPopPage page = Detail(goods);

        Assert.Equal((buy, share, comment), (page.btn!.ActiveSelf, page.share!.ActiveSelf, page.Comment!.ActiveSelf));
    }

    /// <summary>
    /// Index 1 is damage: 99.2 is rounded up to 100 and its maximum shown as 50, and 101.3 gives
    /// 102 and 51. Index 3 is a percentage, index 6 keeps one decimal with 1.25 shown as 1.2, and
    /// index 10 shows 0 whatever the value of 7.
    /// </summary>
    [Theory]
    [InlineData(99.2f, 1, "100", "50")]
    [InlineData(101.3f, 1, "102", "51")]
    [InlineData(0.25f, 3, "25.0 %", "25.0 %")]
    [InlineData(1.25f, 6, "1.2", "1.2")]
    [InlineData(7f, 10, "0", "0")]
    public void AnAttributeShowsInItsOwnFormAndTheMaximumDamageAtHalf(float value, int index, string shown, string max)
    {
        Assert.Equal(shown, StoreWeaponDetailPopPage.DataShowFormat(value, index));
        Assert.Equal(max, StoreWeaponDetailPopPage.MaxShowFormat(value, index));
    }

    /// <summary>
    /// The events are compared in order, and the mail flag adds one more at the end.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "UI_DAW_AchiveAward_Close", "UI_SGWPP_ShowWeaponEnd" })]
    [InlineData(true, new[] { "UI_DAW_AchiveAward_Close", "UI_SGWPP_ShowWeaponEnd", "UI_MP_PopPage_Close" })]
    public void TheGotPageStaysForTheBackKeyAndItsOkTellsWhoWaits(bool fromMail, string[] sent)
    {
        w.StartLobby();
        BattleTestWorld.Hear(heard, UIEventKeyDef.UI_DAW_AchiveAward_Close, UIEventKeyDef.UI_SGWPP_ShowWeaponEnd, UIEventKeyDef.UI_MP_PopPage_Close);
        // The third option is the mail flag; leaving it out has to work like a weapon that didn't
        // come by mail.
        object[] options = fromMail ? new object[] { Rifle, Rev, true } : new object[] { Rifle, Rev };
        var got = (StoreGetWeaponPopPage)PageManager.Instance.PopPage(StoreGetWeaponPopPage.PageName, options)!;
        w.Run(2);
        Assert.Equal(("mp18", StarLvWidget.LettersOf(2)), (got.weaponType!.WordKey, got.starLvWidget!.StartQuality!.Text));

        // Close is the path of the back key and must leave the page open, so the events expected
        // below can come from the OK button alone.
        got.Close();
        w.Run(2);
        Assert.True(got != null, "the back key leaves it open");
        UIDriver.Click(StoreGetWeaponPopPage.PageName + "/Panel/OkBtn");
        w.Run(2);

        Assert.True(got == null);
        Assert.Equal(sent, heard);
    }

    [Fact]
    public void EquippingAWeaponNotOwnedGoesStraightHome()
    {
        w.StartLobby();
        // This weapon was not bought in the test, so there is nothing to equip and the click just
        // leads to the main page.
        var got = (StoreGetWeaponPopPage)PageManager.Instance.PopPage(StoreGetWeaponPopPage.PageName, OtherRifle, Rev)!;
        w.Run(2);

        got.EquipBtnClicked();
        w.Run(2);

        Assert.True(got == null);
        Assert.Equal("GameMainPage", PageManager.Instance.curPageName);
    }

    [Fact]
    public void EquippingAnOwnedWeaponMakesItThePrimaryOne()
    {
        w.StartLobby(diamonds: 1000);
        // Bought first, so the save holds a row for the weapon. The price of 79 is well within the
        // 1000 diamonds.
        StoreManager.Instance.ReqPurchaseGoods(Rifle, false, (int)PriceType.Diamond, null, null);
        w.Run(2);
        // The primary slot holds the key of the owned row, not the weapon id, so the key is looked
        // up here. Single also fails if the purchase added none or two.
        int row = StorageManager.Instance.weaponDict.Single(p => p.Value.props!.weapon_id == Rifle).Key;
        var got = (StoreGetWeaponPopPage)PageManager.Instance.PopPage(StoreGetWeaponPopPage.PageName, Rifle, Rev)!;
        w.Run(2);

        got.EquipBtnClicked();
        w.Run(2);

        Assert.Equal(row, UserRoleManager.Instance.userRoleInfo!.srvData.primary);
        Assert.Equal("GameMainPage", PageManager.Instance.curPageName);
    }
}

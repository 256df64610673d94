/*
 * Exercises the page that sells one item in bulk, both through its counter and through its row of
 * offers, and the click of a single item cell. The constructor puts the player at home with 2
 * range rounds and starts recording three item events in heard; Open then sets the gold and pops
 * the page. The purchase tests compare gold, owned count, recorded events and open pages, since
 * the counter and the offers differ in whether the page closes and in how they answer a lack of
 * gold.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Xunit;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Shop.Offers;

using Assert = Xunit.Assert;

/// <summary>The bulk purchase of range rounds (300 gold each; offers 1, 10 at 0.9 and 50 at 0.8) by a returning player.</summary>
public sealed class BagBuyPopPageTests : IDisposable
{
    private const string Page = BagBuyPopPage.PageName;
    private readonly BattleTestWorld game;
    /// <summary>
    /// Collects event names in the order they arrive, so a test can check which events a purchase
    /// sends and in what sequence.
    /// </summary>
    private readonly List<string> heard = new();

    public BagBuyPopPageTests()
    {
        game = BattleTestWorld.WholeGame().AtHome();
        BattleTestWorld.NoItems();
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, 2);
        // Each pass of the loop has its own e, so every handler records the name of the event it
        // was registered for.
        foreach (string e in new[] { PropPage.EquipItemChangeInfoEvent, PropPage.BuyItemChangeInfoEvent, EquipPopPage.ClickItemEvent })
            EventDispatcher.RegEvent(e, (_, _) => { heard.Add(e); return null; });
    }

    public void Dispose() => game.Dispose();

    private static long Gold => UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold);

    /// <summary>
    /// The gold is set before the page is popped, so the page already sees the amount the test
    /// relies on. The default is enough for any of the three offers.
    /// </summary>
    private BagBuyPopPage Open(long gold = 100000)
    {
        BattleTestWorld.SetMoney(gold, 0);
        var page = (BagBuyPopPage)PageManager.Instance.PopPage(Page, BattleTestWorld.Goods(BattleTestWorld.RangeRounds))!;
        game.RunFrames(1);
        return page;
    }

    /// <summary>
    /// Reads the rows in child order, which is the order of the offers: index 0 is the single item,
    /// 1 the ten and 2 the fifty.
    /// </summary>
    private static BuyPropValue[] Rows(BagBuyPopPage page) =>
        Enumerable.Range(0, page.objPrent!.Transform.ChildCount)
            .Select(i => page.objPrent.Transform.GetChild(i).SceneObject.GetComponent<BuyPropValue>()!).ToArray();

    private static bool Opened(string name) => BattleTestWorld.PopPageNames().Contains(name);

    [Fact]
    public void EveryOfferShowsItsCountTheChargeAndTheUndiscountedPrice()
    {
        BagBuyPopPage page = Open();
        BuyPropValue[] rows = Rows(page);

        Assert.Equal(new[] { "+1", "+10", "+50" }, rows.Select(r => r.PropCount!.Value));
        // At 300 gold each the charges are 1 x 300 = 300, 10 x 300 x 0.9 = 2700 and 50 x 300 x 0.8
        // = 12000.
        Assert.Equal(new[] { "300", "2700", "12000" }, rows.Select(r => r.PropMoney!.Value));
        // The single item has no discount, so neither the old price nor the discount label may
        // show.
        Assert.False(rows[0].yuanjia!.ActiveSelf);
        Assert.False(rows[0].ZheKouText!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(rows[1].yuanjia!.ActiveSelf);
        Assert.Equal("3000", rows[1].yuantext!.Value);
        // The label states the factor in tenths, so 0.9 is shown as 9.
        Assert.Equal(string.Format(Localization.Instance.GetText("discount002"), "9"), rows[1].ZheKouText!.Value);
        Assert.Same(rows[1].Coin, rows[1].MoneyIcon!.Sprite);
        Assert.Equal(new[] { 500f, 250f, 0f }, rows.Select(r => r.Gold!.Transform.LocalPosition.X));
        Assert.Equal(new[] { 500f, 250f, 0f }, rows.Select(r => r.Jewel!.Transform.LocalPosition.X));
        Assert.Equal("2", page.HaveCountText!.Value);
        // The total starts at the price of one item, so the counter opens at 1.
        Assert.Equal("300", page.Moneytext!.Value);
    }

    [Theory]
    // counter shown, button, counter after, plus greyed, minus greyed
    [InlineData(99, "Plus", 99, true, false)]
    [InlineData(98, "Plus", 99, true, false)]
    [InlineData(1, "Minus", 1, false, true)]
    [InlineData(2, "Minus", 1, false, true)]
    [InlineData(5, "Plus", 6, false, false)]
    public void TheCounterStaysBetweenOneAndNinetyNine(int shown, string button, int after, bool plusGrey, bool minusGrey)
    {
        BagBuyPopPage page = Open();
        // The click must work from the number in the text: with 99 written here Plus stays at 99,
        // while counting on from the opening value of 1 would give 2.
        page.takenumber!.Value = shown.ToString();

        if (button == "Plus") page.OnClickPlus();
        else page.OnClickMinus();

        Assert.Equal(after.ToString(), page.takenumber.Value);
        Assert.Equal((after, after), (page.Value, page._buyingCount));
        // A button at its limit must both stop taking clicks and wear the grey material. Both are
        // checked after the click, so 98 plus one already greys Plus.
        Assert.Equal(!plusGrey, page.Plus!.RaycastTarget);
        Assert.Equal(!minusGrey, page.Minus!.RaycastTarget);
        Assert.Equal(plusGrey, page.Plus.Material == page.BlackOrWhite);
        Assert.Equal(minusGrey, page.Minus.Material == page.BlackOrWhite);
        Assert.Equal((300 * after).ToString(), page.Moneytext!.Value);
    }

    [Fact]
    public void TheBuyButtonBuysTheCountersCountAtTheTotalShownAndCloses()
    {
        BagBuyPopPage page = Open(gold: 900);
        UIDriver.ClickDirect(Page + "/Panel/Counter/Plus");
        UIDriver.ClickDirect(Page + "/Panel/Counter/Plus");
        // Two clicks take the counter from 1 to 3, and 3 x 300 uses exactly the 900 gold owned, so
        // the total must still be black.
        Assert.Equal("900", page.Moneytext!.Value);
        Assert.Equal(Color.Black, page.Moneytext.Color);

        UIDriver.ClickDirect(Page + "/Panel/BuyBtn");
        game.RunFrames(1);

        Assert.Equal(0, Gold);
        Assert.Equal(5, BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!.count);
        // A purchase through the counter sends two events; the click event that an offer adds must
        // be missing here.
        Assert.Equal(new[] { PropPage.EquipItemChangeInfoEvent, PropPage.BuyItemChangeInfoEvent }, heard);
        Assert.False(Opened(Page));
    }

    [Fact]
    public void ATotalThePlayerCannotPayIsRedAndOffersGold()
    {
        // One gold short of the 900 that three items cost, the closest amount that must be
        // refused.
        BagBuyPopPage page = Open(gold: 899);
        page.OnClickPlus();
        page.OnClickPlus();
        Assert.Equal(Color.Red, page.Moneytext!.Color);

        page.OnBuyBtnClick(1);
        game.RunFrames(1);

        Assert.True(Opened(StoreManager.LackMoneyPage));
        Assert.Equal(899, Gold);
        Assert.Equal(2, BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!.count);
        // The purchase page stays open beneath the lack-of-money page, whereas a successful
        // purchase by the counter closes it.
        Assert.True(Opened(Page));
    }

    [Fact]
    public void AnOfferBuysItsCountAtItsChargeAndThePageStays()
    {
        BagBuyPopPage page = Open(gold: 2700);
        BuyPropValue ten = Rows(page)[1];

        UIDriver.ClickDirect(ten.SceneObject.Transform.Find("BuyBtn")!.SceneObject);
        game.RunFrames(1);

        Assert.Equal(0, Gold);
        // The 10 items of the offer join the 2 already owned, and the 2700 gold is spent to the
        // last coin.
        Assert.Equal(12, BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!.count);
        Assert.True(ten.Gold!.SceneObject.ActiveSelf);
        Assert.False(ten.Jewel!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { PropPage.EquipItemChangeInfoEvent, PropPage.BuyItemChangeInfoEvent, EquipPopPage.ClickItemEvent }, heard);
        Assert.True(Opened(Page));
    }

    [Fact]
    public void AnOfferThePlayerCannotPayShowsTheNoticeThatLeadsToTheStore()
    {
        // One gold less than the 2700 of the ten-item offer. The refusal is a dialog here, not the
        // lack-of-money page that the counter opens.
        BagBuyPopPage page = Open(gold: 2699);

        Rows(page)[1].Buyprop();
        game.RunFrames(1);

        SimplePopPage dialog = Assert.Single(SceneObject.FindComponents<SimplePopPage>(), p => p.SceneObject.ActiveInHierarchy);
        Assert.Contains(Localization.Instance.GetText("Equip009"), UIDriver.ReadTexts(dialog.SceneObject));
        Assert.Equal(2699, Gold);
        Assert.Equal(2, BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!.count);
    }

    [Fact]
    public void ACellClickTellsItsCallbackItsIndex()
    {
        ItemWeight cell = new SceneObject("Cell").AddComponent<ItemWeight>();
        cell.Init(new object[] { BattleTestWorld.RangeRounds, 3 });
        var indexes = new List<int>();
        // The callback must receive the 7 given here, while the click event must carry the options
        // given to Init.
        cell.InitId(7, i => indexes.Add(i), false);
        var clicks = new List<object[]>();
        EventDispatcher.OnEvent click = (_, options) => { clicks.Add(options); return null; };
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Item_Click, click);

        cell.ThisClick();
        // The same delegate instance is removed that was registered, and this happens before the
        // asserts so that a failing one cannot leave the handler behind.
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Item_Click, click);

        Assert.Equal(new[] { 7 }, indexes);
        Assert.Equal(new object[] { BattleTestWorld.RangeRounds, 3 }, Assert.Single(clicks));
    }
}

/*
 * Runs the battle-item page inside a whole game world and checks what it lists, what it shows
 * first, and how buying, equipping, replacing and removing change the player's items. Tests seed
 * money, item rows and slots through static helpers before calling Open, then press buttons or
 * call the page's handlers and read the same shared state back. An item row reads as owned count,
 * slot and carried count: slot 0 means not carried, 1 the primary slot, 2 the secondary. Rows and
 * slots are stored separately, so seeding has to keep the two in agreement. Later tests cover the
 * lobby stage model and the pop pages opened from this page.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The battle-item page of a returning player who starts without battle items.
public sealed class PropPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a world is never shared
    /// between two tests and Dispose ends it after the case.
    /// </summary>
    private readonly BattleTestWorld game;

    public PropPageTests()
    {
        // The world has to be up and in the lobby before the static helpers change the player's
        // state, so NoItems comes second.
        game = BattleTestWorld.WholeGame().AtHome();
        BattleTestWorld.NoItems();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Goes to the page and lets 40 frames pass so that it can be built. The name check catches a
    /// navigation that ended elsewhere, and Single fails if there is no page object or more than
    /// one.
    /// </summary>
    private PropPage Open()
    {
        PageManager.Instance.GoPage(PropPage.PageName);
        game.RunFrames(40);
        Assert.Equal(PropPage.PageName, game.CurrentPage);
        return SceneObject.FindComponents<PropPage>().Single();
    }

    /// <summary>
    /// Asks the store for the same mall and shop the page uses and keeps the goods id, the first
    /// number of an answered row. The list is returned straight after the request, so this relies
    /// on the callback running before ReqShopGoodsList returns.
    /// </summary>
    private static List<int> AnswerOrder()
    {
        var ids = new List<int>();
        StoreManager.Instance.ReqShopGoodsList(PropPage.MallStore, PropPage.AideShop, goods => ids.AddRange(goods.Select(g => g[0])), null);
        return ids;
    }

    /// <summary>
    /// Single makes a missing cell, or a second cell for the same goods, fail right here instead of
    /// in a later assertion.
    /// </summary>
    private static ItemWeight Cell(PropPage page, int goods) => page.iw.Single(c => c._goodsId == goods);

    // The later cells lie beyond the strip's visible part: the tap goes to the cell itself.
    private static void Choose(PropPage page, int goods) => UIDriver.ClickDirect(Cell(page, goods).SceneObject);

    [Fact]
    public void TheFirstVisitEmptiesTheThirdSlotAndShowsTheRangeRoundsWithoutChoosingThem()
    {
        // The grenade starts in the third slot on both sides: its row says slot 3 with 3 carried,
        // and the slot list names it third.
        BattleTestWorld.OwnItem(BattleTestWorld.HandGrenade, 3, 3, 3);
        BattleTestWorld.SetItemSlots(0, 0, BattleTestWorld.HandGrenade);

        PropPage page = Open();

        Assert.Equal(0, BattleTestWorld.ItemSlots.Third);
        // Emptying the slot takes away only the carrying. The 3 owned grenades stay, while slot
        // and carried count drop to 0.
        Assert.Equal((3, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.HandGrenade));
        // The item on display and the chosen item are two separate things: _purchaseItem falls
        // back to the default goods while PropId stays 0, which is why no cell may be selected
        // below.
        Assert.Equal(PropPage.DefaultGoods, page._purchaseItem!.id);
        Assert.Equal(0, page.PropId);
        Assert.Equal(Localization.Instance.GetText("prop_range_desc"), page.Function!.Value);
        Assert.Equal("<color=#FF0000FF>" + Localization.Instance.GetText("prop_range") + "</color>", page.Itemname!.Value);
        Assert.All(page.iw, c => Assert.False(c.Selected));
    }

    [Fact]
    public void TheListHoldsEveryItemOnSaleOnceInShopOrder()
    {
        PropPage page = Open();
        List<int> answered = AnswerOrder();

        Assert.Equal(12, answered.Count);
        // The page's sort leaves goods of equal order in reverse of the answer. OrderBy is stable,
        // so reversing first gives the same result: A and B with equal order come out as B, A.
        List<int> expected = Enumerable.Reverse(answered).OrderBy(id => BattleTestWorld.Goods(id).order).ToList();
        Assert.Equal(expected, page.pcitem.Select(p => p.id));
        Assert.Equal(expected, page.iw.Select(c => c._goodsId));
        Assert.Equal(Enumerable.Range(0, 12), page.iw.Select(c => c.id));
        RectTransform content = page._sbox!.slidBoxContent!.GetComponent<RectTransform>()!;
        // Twelve cells at 380 each plus 20 give 4580, and taking off 1670 leaves an expected width
        // of 2910.
        Assert.Equal(12 * (180f + 20f + 180f) + 20f - 1670f, content.SizeDelta.X);

        // Selects a cell first, so that the rebuild on the next line has a selection to clear.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_RefreshProp, BattleTestWorld.BurstRounds);
        page.RefreshWeaponBottomData();

        // No frame runs after the rebuild, so cells of the first build must not linger under the
        // content even for the rest of this frame; otherwise the child count would exceed 12.
        Assert.Equal(12, page.iw.Count);
        Assert.Equal(12, content.Transform.ChildCount);
        Assert.All(page.iw, c => Assert.False(c.Selected, "building again clears the selection"));
    }

    [Fact]
    public void TheSortSwapsEqualNeighboursSoTheyEndReversed()
    {
        // Only id and order matter to the sort. Ids 2 and 3 share order 1, and ids 1 and 5 share
        // order 2, which gives two ties to watch.
        PurchaseItem Goods(int id, int order) => new() { id = id, order = order };
        var goods = new List<PurchaseItem> { Goods(1, 2), Goods(2, 1), Goods(3, 1), Goods(4, 0), Goods(5, 2) };

        PropPage.SortByOrder(goods);

        // A stable sort would give 4, 2, 3, 1, 5. Here both ties come out reversed, 3 before 2 and
        // 5 before 1, and the list test above depends on the same rule.
        Assert.Equal(new[] { 4, 3, 2, 5, 1 }, goods.Select(g => g.id));
    }

    [Fact]
    public void AChosenItemIsShownAgainByTheNextPageObject()
    {
        PropPage page = Open();
        Choose(page, BattleTestWorld.MedkitPlus);
        Assert.Equal((BattleTestWorld.MedkitPlus, BattleTestWorld.MedkitPlus), (page.PropId, page._purchaseItem!.id));
        Assert.True(Cell(page, BattleTestWorld.MedkitPlus).Selected);

        // The reload replaces the page object, so the choice can only come back if it is kept
        // somewhere outside that object.
        PropPage again = AfterALobbyReload(page);

        Assert.Equal((BattleTestWorld.MedkitPlus, BattleTestWorld.MedkitPlus), (again.PropId, again._purchaseItem!.id));
        Assert.True(Cell(again, BattleTestWorld.MedkitPlus).Selected);
    }

    // A battle reloads the lobby scene: the page comes back as a new object.
    private PropPage AfterALobbyReload(PropPage old)
    {
        PageManager.Instance.GoScene(PageManager.UISceneName);
        // The old page also satisfies the first two conditions before the reload has begun.
        // Requiring a page object other than the old one keeps the wait from ending too early.
        Assert.True(game.RunUntil(() => PageManager.Instance.IsInUIScene && game.CurrentPage == PropPage.PageName
            && SceneObject.FindComponents<PropPage>().Any(p => p != old), 3000), "the lobby should come back on the item page");
        game.RunFrames(40);
        // Single also proves that the old page object is gone by now.
        return SceneObject.FindComponents<PropPage>().Single();
    }

    [Fact]
    public void WithNothingChosenTheNextPageObjectOpensOnTheRangeRoundsAgain()
    {
        PropPage page = Open();

        PropPage again = AfterALobbyReload(page);

        // Both stored numbers stay 0 when nothing was tapped: showing the default goods must not
        // be saved as if the player had chosen them.
        Assert.Equal((0, 0), (Preferences.GetInt(PropPage.PropIdKey), Preferences.GetInt(PropPage.SelectKey)));
        Assert.Equal((0, PropPage.DefaultGoods), (again.PropId, again._purchaseItem!.id));
    }

    [Fact]
    public void BuyingOneWithoutTheGoldOffersMoreAndBuysNothing()
    {
        // One pack of range rounds costs 300 gold, as the next test shows by going from 1000 to
        // 700, so 100 is too little.
        BattleTestWorld.SetMoney(100, 0);
        PropPage page = Open();

        UIDriver.Click(page.BuyBtn!.SceneObject);
        game.RunFrames(2);

        Assert.Null(BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds));
        Assert.Contains(StoreManager.LackMoneyPage, BattleTestWorld.PopPageNames());
        Assert.Equal(100, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        Assert.Equal(Color.Red, page.price2!.Color);
    }

    [Fact]
    public void BuyingOneChargesTheGoldAndPutsTheItemIntoTheFirstFreeSlot()
    {
        BattleTestWorld.SetMoney(1000, 0);
        // The arguments are the primary item and its count, then the secondary item and its count.
        // With the burst rounds in the primary slot, the first free one is the secondary.
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 2, 0, 0);
        PropPage page = Open();

        UIDriver.Click(page.BuyBtn!.SceneObject);

        Assert.Equal(700, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        // One owned, in slot 2, one carried: the purchase was equipped without a further press.
        Assert.Equal((1, 2, 1), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        Assert.Equal((BattleTestWorld.BurstRounds, BattleTestWorld.RangeRounds, 0), BattleTestWorld.ItemSlots);
        Assert.True(page.Gold!.SceneObject.ActiveSelf);
        Assert.Equal("1", page.ItemNum!.Value);
        Assert.True(page.DeleteBtn!.SceneObject.ActiveSelf);
        Assert.Equal("1", Cell(page, BattleTestWorld.RangeRounds).EquipTextNum!.Value);
        Assert.True(Cell(page, BattleTestWorld.RangeRounds).Selected);
    }

    [Fact]
    public void BuyingMoreOfAnEquippedItemCarriesTheNewCount()
    {
        BattleTestWorld.SetMoney(1000, 0);
        // Puts 5 range rounds, owned and carried, into the secondary slot and leaves the primary
        // empty. The purchase must raise the count where the item already is and not move it to
        // the free slot.
        BattleTestWorld.EquipItems(0, 0, BattleTestWorld.RangeRounds, 5);
        PropPage page = Open();

        page.PopBuyProp();

        Assert.Equal((6, 2, 6), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        Assert.Equal("6", page.EquipEdProppTwoText!.Value);
    }

    [Fact]
    public void TheCountedBuyChecksTheMoneyFirst()
    {
        // One gold short of the price of 300; the second half of the test uses exactly 300 to pin
        // the boundary.
        BattleTestWorld.SetMoney(299, 0);
        PropPage page = Open();

        page.OnBuyBtnClick();
        Assert.Null(BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds));
        Assert.Contains(StoreManager.LackMoneyPage, BattleTestWorld.PopPageNames());

        // The money changes while the page stays open, so the second press passes only if the
        // handler reads the balance at the moment of the press.
        BattleTestWorld.SetMoney(300, 0);
        page.OnBuyBtnClick();
        // Unlike a click on BuyBtn, this way of buying leaves the item unequipped although both
        // slots are free, so the equip button is on show afterwards.
        Assert.Equal((1, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        Assert.Equal(0, UserRoleManager.Instance.GetMoneyWithType(PriceType.Gold));
        Assert.Equal(("1", 1), (page.number!.Value, page._buyingCount));
        Assert.True(page.Equipbtn!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With 150 owned the carried count stops at 99; with 7 owned all 7 are carried. The owned
    /// count is the same after equipping, so carrying does not use items up.
    /// </summary>
    [Theory]
    [InlineData(150, 99)]
    [InlineData(7, 7)]
    public void EquippingCarriesAtMost99IntoTheFirstFreeSlot(int owned, int carried)
    {
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, owned);
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 1, 0, 0);
        PropPage page = Open();

        UIDriver.Click(page.Equipbtn!.SceneObject);

        Assert.Equal((BattleTestWorld.BurstRounds, BattleTestWorld.RangeRounds, 0), BattleTestWorld.ItemSlots);
        Assert.Equal((owned, 2, carried), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        Assert.True(page.ShowLanWei!.ActiveSelf);
        Assert.Equal(carried.ToString(), page.EquipEdProppTwoText!.Value);
        Assert.True(Cell(page, BattleTestWorld.RangeRounds).IsEquipText!.ActiveSelf);
    }

    [Fact]
    public void WithBothSlotsFullTheEquipButtonDoesNothingAndRemoveEmptiesTheSlot()
    {
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, 4);
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 1, BattleTestWorld.MedkitPlus, 1);
        PropPage page = Open();

        // Calls the handler directly, so the check holds whether or not the button can be tapped
        // while both slots are taken.
        page.EquipedBtnClick();
        Assert.Equal((BattleTestWorld.BurstRounds, BattleTestWorld.MedkitPlus, 0), BattleTestWorld.ItemSlots);
        Assert.Equal((4, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));

        Choose(page, BattleTestWorld.MedkitPlus);
        Assert.Equal(BattleTestWorld.MedkitPlus, page._purchaseItem!.id);
        // Click hands back an object, and it must be the delete button itself; this keeps the test
        // from passing when something else took the tap.
        Assert.Same(page.DeleteBtn!.SceneObject, UIDriver.Click(page.DeleteBtn!.SceneObject));
        Assert.Equal((BattleTestWorld.BurstRounds, 0, 0), BattleTestWorld.ItemSlots);
        Assert.True(page.Equipbtn!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The limit is inclusive: 998 still offers the purchase, 999 does not. The strip shows the
    /// owned count, not the 99 carried, and stops at 999, whereas ItemNum shows the full 1500.
    /// </summary>
    [Theory]
    [InlineData(999, false, "999")]
    [InlineData(998, true, "998")]
    [InlineData(1500, false, "999")]
    public void NineHundredAndNinetyNineOwnedHideTheBuyButtonAndCapTheSlotStrip(int owned, bool buy, string strip)
    {
        // OwnItem writes the row and SetItemSlots the slot list; both name the primary slot so
        // that the page finds a consistent state.
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, owned, 1, 99);
        BattleTestWorld.SetItemSlots(BattleTestWorld.RangeRounds, 0);
        PropPage page = Open();

        Assert.Equal(buy, page.BuyBtn!.SceneObject.ActiveSelf);
        Assert.Equal(strip, page.PropNum[0]!.Value);
        Assert.True(page.images[0]!.Enabled);
        Assert.False(page.images[1]!.Enabled);
        Assert.Equal(owned.ToString(), page.ItemNum!.Value);
    }

    [Theory]
    // Replacing the item of a slot, and moving the item on display out of the other slot into it.
    [InlineData(BattleTestWorld.BurstRounds, 0, 0, BattleTestWorld.RangeRounds, 0)]
    [InlineData(BattleTestWorld.BurstRounds, BattleTestWorld.RangeRounds, 0, BattleTestWorld.RangeRounds, 0)]
    [InlineData(BattleTestWorld.BurstRounds, BattleTestWorld.MedkitPlus, 1, BattleTestWorld.BurstRounds, BattleTestWorld.RangeRounds)]
    public void ReplacingASlotAsksFirstThenPutsTheItemOnDisplayIn(int primary, int secondary, int slot, int primaryAfter, int secondaryAfter)
    {
        // Every item gets a plain row first. The conditional calls after it overwrite the rows of
        // items that sit in a slot, so that row and slot agree in each case.
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, 120);
        BattleTestWorld.OwnItem(BattleTestWorld.BurstRounds, 2);
        BattleTestWorld.OwnItem(BattleTestWorld.MedkitPlus, 2);
        if (secondary == BattleTestWorld.RangeRounds) BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, 120, 2, 99);
        if (primary != 0) BattleTestWorld.OwnItem(primary, 2, 1, 2);
        if (secondary == BattleTestWorld.MedkitPlus) BattleTestWorld.OwnItem(BattleTestWorld.MedkitPlus, 2, 2, 2);
        BattleTestWorld.SetItemSlots(primary, secondary);
        PropPage page = Open();

        // The page counts slots from 0 while the row counts them from 1, hence slot + 1 in the
        // last assertion.
        page.ChangeBtnclick(slot);
        SimplePopPage dialog = PageManager.Instance.GetPopPages().OfType<SimplePopPage>().Single();
        // In the three cases slot 0 is held by the burst rounds and slot 1 by the medkit, so the
        // slot alone decides which name the question must contain.
        string holder = Localization.Instance.GetText(slot == 0 ? "prop_burst" : "prop_medkit_plus");
        Assert.Equal(string.Format(Localization.Instance.GetText("Equip032"), holder, Localization.Instance.GetText("prop_range")), dialog.CurrentOptions.content);
        // Asking must change nothing yet; the slots move only once the dialog's action has run.
        Assert.Equal((primary, secondary, 0), BattleTestWorld.ItemSlots);

        dialog.CurrentOptions.actionMBtn!();

        Assert.Equal((primaryAfter, secondaryAfter, 0), BattleTestWorld.ItemSlots);
        // In the second case the range rounds leave slot 2 for slot 1, so the pair (burst, range)
        // becomes (range, 0) and the burst rounds are no longer carried. Of the 120 owned, 99 are
        // carried in every case.
        Assert.Equal((120, slot + 1, 99), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
    }

    [Fact]
    public void TheItemOnDisplayStandsOnTheLobbyStageUntilThePageIsLeft()
    {
        PropPage page = Open();
        Choose(page, BattleTestWorld.BurstRounds);

        SceneObject stage = SceneObject.Find("Player3D")!;
        Transform holder = stage.Transform.Find("PropModel/RotateRoot")!;
        Assert.True(holder.Parent!.SceneObject.ActiveSelf);
        // Looks through the children for a name with the expected beginning, so the model may
        // carry a suffix and need not be the only child.
        Assert.Contains(Enumerable.Range(0, holder.ChildCount), i => holder.GetChild(i).SceneObject.Name.StartsWith("200002", StringComparison.Ordinal));
        Assert.True(page.Prop3D!.SceneObject.ActiveSelf);

        // Leaving needs frames too: the display is checked only after the page change had time to
        // finish.
        PageManager.Instance.Back();
        game.RunFrames(40);

        Assert.False(page.Prop3D.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheSlotPopPagesOpenOnTheItemOnDisplay()
    {
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, 3);
        PropPage page = Open();

        page.PopEquipPage();
        page.PopReplacePage();
        game.RunFrames(2);

        EquipPopPage equip = PageManager.Instance.GetPopPages().OfType<EquipPopPage>().Single();
        ReplacePage replace = PageManager.Instance.GetPopPages().OfType<ReplacePage>().Single();
        // The pop page must work on the very record the item page shows, not on a copy of it.
        Assert.Same(page._purchaseItem, equip.pi);
        Assert.Equal((BattleTestWorld.RangeRounds, 1), (replace._id, replace._type));

        // Equips from the pop page while the item page lies beneath it; the delete button checked
        // below shows that the page follows the change without being opened again.
        equip.ClickItem1();
        Assert.Equal(BattleTestWorld.RangeRounds, BattleTestWorld.ItemSlots.Primary);
        Assert.True(page.DeleteBtn!.SceneObject.ActiveSelf, "the item page shows the change the pop page made");
    }
}

/*
 * Tests three pop pages that put battle items into the two slots: the equip page, the replace page
 * and the slot page. The constructor starts a game at home and gives the player a known set of
 * items, and Dispose ends that game after each case. The tests then share one path: write the
 * starting slots with the ItemPlayer helpers, open a page through Open, choose a slot, and compare
 * the profile's slots with the stored rows. Rows read as (count, slot, carried), with slot 0 for
 * an item that is not equipped.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Lobby;
using static Vexlin.Game.Tests.Arsenal.ItemPlayer;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The three slot pop pages of a returning player with range rounds (5), burst rounds (3) and medkits (4).
public sealed class ItemSlotPopPagesTests : IDisposable
{
    private readonly GameTestHost game;

    public ItemSlotPopPagesTests()
    {
        game = LobbyGame.AtHome();
        // The clearing has to come first: it sets every existing row to zero and empties the
        // slots, and would wipe the counts written below.
        NoItems();
        Own(RangeRounds, 5);
        Own(BurstRounds, 3);
        Own(MedkitPlus, 4);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Opens a pop page by name and hands it the options in the order given. What they must be
    /// depends on the page: a goods row for the equip and slot pages, an item id and a kind for the
    /// replace page.
    /// </summary>
    private T Open<T>(string name, params object[] options) where T : PopPageBase
    {
        // The cast throws if the name belongs to a page of another type.
        var page = (T)PageManager.Instance.PopPage(name, options)!;
        // Two frames pass before a test reads or clicks anything on the page.
        game.RunFrames(2);
        return page;
    }

    [Theory]
    // An empty slot takes the item with its whole owned count.
    [InlineData(0, 0, 1, RangeRounds, 0)]
    [InlineData(0, 0, 2, 0, RangeRounds)]
    // An occupied slot gives its item up.
    [InlineData(BurstRounds, 0, 1, RangeRounds, 0)]
    [InlineData(BurstRounds, MedkitPlus, 2, BurstRounds, RangeRounds)]
    // The item sits in the other slot: it moves, and no refusal leaves a slot emptied.
    [InlineData(0, RangeRounds, 1, RangeRounds, 0)]
    [InlineData(BurstRounds, RangeRounds, 1, RangeRounds, 0)]
    [InlineData(RangeRounds, MedkitPlus, 2, 0, RangeRounds)]
    public void TheEquipPopPagePutsTheItemIntoTheChosenSlot(int primary, int secondary, int chosen, int primaryAfter, int secondaryAfter)
    {
        // Filled slots start with their whole owned count, and an empty one is given as id 0 with
        // count 0, which writes no row.
        Equip(primary, primary == 0 ? 0 : ItemSlots.OwnedCount(primary), secondary, secondary == 0 ? 0 : ItemSlots.OwnedCount(secondary));
        int clicked = 0;
        EventDispatcher.OnEvent count = (_, _) => { clicked++; return null; };
        // The handler counts calls instead of setting a flag, so an event raised twice for one
        // click would fail the test too.
        EventDispatcher.RegEvent(EquipPopPage.ClickItemEvent, count);
        var page = Open<EquipPopPage>(EquipPopPage.PageName, Goods(RangeRounds));

        UIDriver.Click(chosen == 1 ? page.btn[0]!.SceneObject : page.btn[1]!.SceneObject);
        EventDispatcher.UnRegEvent(EquipPopPage.ClickItemEvent, count);

        Assert.Equal((primaryAfter, secondaryAfter, 0), Slots);
        // The row keeps all 5 as owned and carries all 5, whether the item came from no slot or
        // from the other one.
        Assert.Equal((5, chosen, 5), Row(RangeRounds));
        // Items left without a slot are checked for leftovers. In the last case medkits give way
        // in slot 2, so their row must read (4, 0, 0).
        foreach (int other in new[] { BurstRounds, MedkitPlus })
            if (other != primaryAfter && other != secondaryAfter) Assert.Equal((ItemSlots.OwnedCount(other), 0, 0), Row(other));
        Assert.Equal(1, clicked);
        // A successful choice switches off both buttons, so a second click cannot choose again; a
        // refused choice leaves them on.
        Assert.All(page.btn, b => Assert.False(b!.Interactable, "the page goes still after a choice"));
        Text num = chosen == 1 ? page.item1num! : page.item2num!;
        Assert.Equal("5", num.Value);
    }

    [Fact]
    public void TheEquipPopPageShowsBothSlotsAndDoesNothingForAnItemNotOwned()
    {
        Own(BurstRounds, 1200);
        // The equipped count of 1200 needs four digits, while the label is expected to stop at
        // 999.
        Equip(BurstRounds, 1200, 0, 0);
        var page = Open<EquipPopPage>(EquipPopPage.PageName, Goods(AdrenalineShot));

        Assert.Equal("999", page.item1num!.Value);
        Assert.Equal(Localization.Instance.GetText("prop_burst"), page.item1Name!.Value);
        Assert.True(page.item1icon!.Enabled);
        // An empty slot falls back to the page's default sprite with the icon switched off, and
        // its count and name are blank.
        Assert.Same(page.defute, page.item2icon!.Sprite);
        Assert.False(page.item2icon.Enabled);
        Assert.Equal(("", ""), (page.item2num!.Value, page.item2Name!.Value));

        // Nothing may happen here because adrenaline shots are not owned; the slot itself is free.
        page.ClickItem2();

        Assert.Equal((BurstRounds, 0, 0), Slots);
        Assert.All(page.btn, b => Assert.True(b!.Interactable));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(RangeRounds)]
    public void ARefusedChoiceKeepsBothSlotsAndTheButtonsWorkAgain(int secondary)
    {
        // Burst rounds hold slot 1 in both cases. Range rounds are either in no slot or already in
        // slot 2, which covers a refused equip as well as a refused move.
        Equip(BurstRounds, 3, secondary, secondary == 0 ? 0 : 5);
        // The cache counts more than the row holds, so the service refuses the carried count (702).
        Record(RangeRounds)!.count = 50;
        var page = Open<EquipPopPage>(EquipPopPage.PageName, Goods(RangeRounds));

        // The choice asks for slot 1, so a success would push the burst rounds out.
        page.ClickItem1();

        Assert.Equal((BurstRounds, secondary, 0), Slots);
        Assert.Equal((3, 1, 3), Row(BurstRounds));
        // The row still holds 5 and not the 50 set in the cache, and an earlier place in slot 2
        // survives the refusal.
        Assert.Equal(secondary == 0 ? (5, 0, 0) : (5, 2, 5), Row(RangeRounds));
        Assert.Contains(PageManager.Instance.GetPopPages(), p => p is SimplePopPage);
        Assert.All(page.btn, b => Assert.True(b!.Interactable));
    }

    /// <summary>
    /// Left stands for slot 1 and right for slot 2. Kind 1 puts the item into the slot, while kind
    /// 2 must leave slots and row untouched.
    /// </summary>
    [Theory]
    [InlineData(1, true, RangeRounds, 0)]
    [InlineData(1, false, 0, RangeRounds)]
    [InlineData(2, true, 0, 0)]
    public void TheReplacePagePutsOneIntoASlotForBattleItemsOnly(int kind, bool left, int primaryAfter, int secondaryAfter)
    {
        var page = Open<ReplacePage>(ReplacePage.PageName, RangeRounds, kind);

        if (left) page.LeftBtnClick();
        else page.RightBtnClick();

        Assert.Equal((primaryAfter, secondaryAfter, 0), Slots);
        // This page carries a single unit, so the row becomes (5, 1, 1) or (5, 2, 1), unlike the
        // equip page, which carries all 5.
        Assert.Equal(kind == 1 ? (5, left ? 1 : 2, 1) : (5, 0, 0), Row(RangeRounds));
    }

    [Fact]
    public void TheReplacePageShowsTheSlotItemsAndKeepsThePictureOfAnEmptySlot()
    {
        Equip(BurstRounds, 3, 0, 0);
        var page = Open<ReplacePage>(ReplacePage.PageName, RangeRounds, 1);
        Sprite? before = page._rightBtnImage!.Sprite;

        // Slot 1 shows the big icon of the burst rounds it holds, not that of the range rounds the
        // page was opened for.
        Assert.Same(ResUtil.GetItemBigIconById("icon_burst"), page._leftBtnImage!.Sprite);
        Assert.Same(before, page._rightBtnImage.Sprite);
    }

    [Fact]
    public void TheSlotPageShowsNoEquipForAnEmptySlotAndTheOwnedItemOfTheOther()
    {
        Equip(0, 0, MedkitPlus, 4);
        // Range rounds are in neither slot, so the medkit texts and count expected below can only
        // come from slot 2.
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(RangeRounds));

        Assert.Equal((false, true), (page.IsPrimary, page.IsSecondary));
        // For the empty slot the icon and count objects are switched off, and only the name text
        // remains to say that nothing is equipped.
        Assert.False(page.PropIcon!.SceneObject.ActiveSelf);
        Assert.False(page.PropCountText!.SceneObject.ActiveSelf);
        Assert.Equal(Localization.Instance.GetText("NoEquip"), page.PropNameText!.Value);
        Assert.True(page.PropIcon2!.SceneObject.ActiveSelf);
        Assert.Equal(("4", Localization.Instance.GetText("prop_medkit_plus")), (page.PropCountText2!.Value, page.PropNameText2!.Value));
        Assert.Equal(4f, page.count2);
    }

    [Theory]
    // Chosen slot empty: equip; occupied by another: change; holding the page's item: the mark; the item in the other slot: swap.
    [InlineData(0, 0, 0, true, false, false, false)]
    [InlineData(BurstRounds, 0, 0, false, true, false, false)]
    [InlineData(RangeRounds, 0, 0, false, false, true, false)]
    [InlineData(0, RangeRounds, 0, true, false, false, true)]
    [InlineData(BurstRounds, RangeRounds, 0, false, true, false, true)]
    public void ChoosingASlotShowsItsControls(int primary, int secondary, int index, bool equip, bool change, bool mark, bool swap)
    {
        Equip(primary, primary == 0 ? 0 : 1, secondary, secondary == 0 ? 0 : 1);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(RangeRounds));

        // Every case chooses index 0, the first slot; only the starting contents of the two slots
        // differ.
        page.ClickItem(index);

        Assert.True(page.HightLight!.SceneObject.ActiveSelf);
        Assert.False(page.HightLight2!.SceneObject.ActiveSelf);
        // With slot 1 empty and range rounds in slot 2, equip and swap are both expected. With
        // range rounds already in slot 1, only the mark is.
        Assert.Equal((equip, change, mark, swap),
            (page.EquipBtn!.SceneObject.ActiveSelf, page.ChangeBtn!.SceneObject.ActiveSelf, page.Equiped!.SceneObject.ActiveSelf, page.JiaoHuanbtn!.SceneObject.ActiveSelf));
        // Nothing may appear beside the second slot, even in the cases where it holds the page's
        // item.
        Assert.Equal((false, false, false, false),
            (page.EquipBtn2!.SceneObject.ActiveSelf, page.ChangeBtn2!.SceneObject.ActiveSelf, page.Equiped2!.SceneObject.ActiveSelf, page.JiaoHuanbtn2!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(150, 99)]
    public void EquippingFromTheSlotPageCarriesAtMost99AndTellsTheItemPage(int owned, int carried)
    {
        // Writes the row anew, so the count from the constructor is replaced and not added to: the
        // cases own exactly 5 and 150.
        Own(RangeRounds, owned);
        // Burst rounds occupy slot 1, which makes the click below a change and lets the test see
        // the old item leave.
        Equip(BurstRounds, 3, 0, 0);
        bool told = false;
        EventDispatcher.OnEvent heard = (_, _) => { told = true; return null; };
        EventDispatcher.RegEvent(EquipPropPopPage.ChangedEvent, heard);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(RangeRounds));

        page.ClickItem(0);
        UIDriver.Click(page.ChangeBtn!.SceneObject);
        EventDispatcher.UnRegEvent(EquipPropPopPage.ChangedEvent, heard);

        Assert.Equal((RangeRounds, 0, 0), Slots);
        // At most 99 are carried while the owned count is untouched: 150 ends as (150, 1, 99).
        Assert.Equal((owned, 1, carried), Row(RangeRounds));
        // The cache is checked next to the stored row, since both hold the carried count and have
        // to match.
        Assert.Equal(carried, Record(RangeRounds)!.equipedCount);
        Assert.Equal((3, 0, 0), Row(BurstRounds));
        Assert.True(told);
        Assert.Equal((false, false), (page.ChangeBtn.SceneObject.ActiveSelf, page.HightLight!.SceneObject.ActiveSelf));
        // The count shown is what the player owns, so the second case expects 150 and not 99.
        Assert.Equal(owned.ToString(), page.PropCountText!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void SwappingTwoFullSlotsExchangesTheItemsWithTheirWholeCounts(int index)
    {
        // Owned and carried differ on purpose, 120 against 99, so the check below can tell which
        // of the two the swap uses.
        Own(BurstRounds, 120, 1, 99);
        Own(MedkitPlus, 4, 2, 4);
        // Own writes only the item rows, so the profile's slots have to be set separately to the
        // same two items.
        SetSlots(BurstRounds, MedkitPlus);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(BurstRounds));

        // Index 0 is the slot already holding the page's item and index 1 is the medkits' slot;
        // confirming either must exchange the two.
        page.ClickItem(index);
        page.ChangeBtnClicked();

        Assert.Equal((MedkitPlus, BurstRounds, 0), Slots);
        // All 120 are carried after the swap, so the limit of 99 seen when equipping does not
        // apply on this path.
        Assert.Equal((120, 2, 120), Row(BurstRounds));
        Assert.Equal((4, 1, 4), Row(MedkitPlus));
    }

    [Fact]
    public void MovingAnItemToTheEmptyOtherSlotLeavesItsSlotEmpty()
    {
        Equip(BurstRounds, 3, 0, 0);
        var page = Open<EquipPropPopPage>(EquipPropPopPage.PageName, Goods(BurstRounds));

        // Index 1 is the empty second slot, so equip is offered there even though the item is
        // already in the first.
        page.ClickItem(1);
        Assert.True(page.EquipBtn2!.SceneObject.ActiveSelf);
        page.ChangeBtnClicked();

        Assert.Equal((0, BurstRounds, 0), Slots);
        // All 3 rounds move along, and the row changes from (3, 1, 3) to (3, 2, 3).
        Assert.Equal((3, 2, 3), Row(BurstRounds));
    }
}

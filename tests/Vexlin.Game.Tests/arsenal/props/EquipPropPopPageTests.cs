/*
 * Checks the page that shows both battle slots side by side: what it displays on opening, which
 * controls appear once a slot is chosen, and what equipping, swapping and moving write. Each test
 * sets slots and rows first, opens the page for one goods row, selects a slot with ClickItem and
 * then confirms with the change button or its handler. ClickItem takes a zero-based index, while
 * the stored rows number the same slots 1 and 2. Results are read from the profile, the rows and
 * the page, and each case runs in its own world.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The slot page of a returning player with range rounds (5), burst rounds (3) and medkits (4).
public sealed class EquipPropPopPageTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome().WithRoundsAndMedkits();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheSlotPageShowsNoEquipForAnEmptySlotAndTheOwnedItemOfTheOther()
    {
        BattleTestWorld.EquipItems(0, 0, BattleTestWorld.MedkitPlus, 4);
        // The page is opened for range rounds, which sit in neither slot, so what it displays must
        // come from the slots and not from the goods row.
        var page = game.OpenPop<EquipPropPopPage>(EquipPropPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.RangeRounds));

        // The two flags tell whether a slot is filled: slot 1 is empty and slot 2 holds the
        // medkits.
        Assert.Equal((false, true), (page.IsPrimary, page.IsSecondary));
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
    [InlineData(BattleTestWorld.BurstRounds, 0, 0, false, true, false, false)]
    [InlineData(BattleTestWorld.RangeRounds, 0, 0, false, false, true, false)]
    [InlineData(0, BattleTestWorld.RangeRounds, 0, true, false, false, true)]
    [InlineData(BattleTestWorld.BurstRounds, BattleTestWorld.RangeRounds, 0, false, true, false, true)]
    public void ChoosingASlotShowsItsControls(int primary, int secondary, int index, bool equip, bool change, bool mark, bool swap)
    {
        // One carried unit is enough, since the expected controls depend only on which item sits
        // in which slot.
        BattleTestWorld.EquipItems(primary, primary == 0 ? 0 : 1, secondary, secondary == 0 ? 0 : 1);
        var page = game.OpenPop<EquipPropPopPage>(EquipPropPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.RangeRounds));

        page.ClickItem(index);

        Assert.True(page.HightLight!.SceneObject.ActiveSelf);
        Assert.False(page.HightLight2!.SceneObject.ActiveSelf);
        // Change and swap can show together: with burst rounds in slot 1 and range rounds in slot
        // 2, choosing index 0 expects (false, true, false, true).
        Assert.Equal((equip, change, mark, swap),
            (page.EquipBtn!.SceneObject.ActiveSelf, page.ChangeBtn!.SceneObject.ActiveSelf, page.Equiped!.SceneObject.ActiveSelf, page.JiaoHuanbtn!.SceneObject.ActiveSelf));
        // The controls of the slot that was not chosen stay hidden, even when that slot holds the
        // page's item.
        Assert.Equal((false, false, false, false),
            (page.EquipBtn2!.SceneObject.ActiveSelf, page.ChangeBtn2!.SceneObject.ActiveSelf, page.Equiped2!.SceneObject.ActiveSelf, page.JiaoHuanbtn2!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(150, 99)]
    public void EquippingFromTheSlotPageCarriesAtMost99AndTellsTheItemPage(int owned, int carried)
    {
        // This overwrites the 5 rounds from the setup, so the second case owns 150, more than one
        // slot may carry by this route.
        BattleTestWorld.OwnItem(BattleTestWorld.RangeRounds, owned);
        // Slot 1 is filled beforehand so that the change button, not the equip button, is the one
        // shown for index 0.
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 3, 0, 0);
        bool told = false;
        EventDispatcher.OnEvent heard = (_, _) => { told = true; return null; };
        EventDispatcher.RegEvent(EquipPropPopPage.ChangedEvent, heard);
        var page = game.OpenPop<EquipPropPopPage>(EquipPropPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.RangeRounds));

        page.ClickItem(0);
        UIDriver.Click(page.ChangeBtn!.SceneObject);
        EventDispatcher.UnRegEvent(EquipPropPopPage.ChangedEvent, heard);

        Assert.Equal((BattleTestWorld.RangeRounds, 0, 0), BattleTestWorld.ItemSlots);
        // The cap limits only the carried part: 150 owned gives (150, 1, 99), while 5 owned gives
        // (5, 1, 5).
        Assert.Equal((owned, 1, carried), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        // The cached record must agree with the stored row on the carried count.
        Assert.Equal(carried, BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!.equipedCount);
        Assert.Equal((3, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.BurstRounds));
        Assert.True(told);
        // A finished change ends the selection, so both the button and the highlight are gone.
        Assert.Equal((false, false), (page.ChangeBtn.SceneObject.ActiveSelf, page.HightLight!.SceneObject.ActiveSelf));
        // The label shows the owned count and not the carried one, so it reads 150 where 99 are
        // carried.
        Assert.Equal(owned.ToString(), page.PropCountText!.Value);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void SwappingTwoFullSlotsExchangesTheItemsWithTheirWholeCounts(int index)
    {
        // The rows are written directly with their slots and carried counts because EquipItems
        // would set owned and carried to the same number; here 120 are owned and 99 carried.
        BattleTestWorld.OwnItem(BattleTestWorld.BurstRounds, 120, 1, 99);
        BattleTestWorld.OwnItem(BattleTestWorld.MedkitPlus, 4, 2, 4);
        BattleTestWorld.SetItemSlots(BattleTestWorld.BurstRounds, BattleTestWorld.MedkitPlus);
        var page = game.OpenPop<EquipPropPopPage>(EquipPropPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.BurstRounds));

        // The page's item is in slot 1, so index 0 chooses its own slot and index 1 the other one.
        // Both must end in the same exchange.
        page.ClickItem(index);
        page.ChangeBtnClicked();

        Assert.Equal((BattleTestWorld.MedkitPlus, BattleTestWorld.BurstRounds, 0), BattleTestWorld.ItemSlots);
        // The swap carries the whole owned count without the limit of 99, so the row goes from
        // (120, 1, 99) to (120, 2, 120).
        Assert.Equal((120, 2, 120), BattleTestWorld.ItemRow(BattleTestWorld.BurstRounds));
        Assert.Equal((4, 1, 4), BattleTestWorld.ItemRow(BattleTestWorld.MedkitPlus));
    }

    [Fact]
    public void MovingAnItemToTheEmptyOtherSlotLeavesItsSlotEmpty()
    {
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 3, 0, 0);
        var page = game.OpenPop<EquipPropPopPage>(EquipPropPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.BurstRounds));

        page.ClickItem(1);
        // Slot 2 is empty, so it offers equip and not change, although the item already sits in
        // slot 1.
        Assert.True(page.EquipBtn2!.SceneObject.ActiveSelf);
        page.ChangeBtnClicked();

        // The item must not end up in both slots: slot 1 returns to 0 and the single row now names
        // slot 2.
        Assert.Equal((0, BattleTestWorld.BurstRounds, 0), BattleTestWorld.ItemSlots);
        Assert.Equal((3, 2, 3), BattleTestWorld.ItemRow(BattleTestWorld.BurstRounds));
    }
}

/*
 * Drives the equip pop page inside a whole test game and checks what a choice leaves in the
 * profile's slots, in the stored rows and on the page itself. xUnit builds a new instance for each
 * test case, so every case starts from its own world and disposes it afterwards. A test first
 * writes the starting slots through BattleTestWorld, then opens the page with a goods row as its
 * option, then chooses a slot and reads the state back. Rows are compared as (count, slot,
 * carried), where slot 0 means not equipped.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The equip pop page of a returning player with range rounds (5), burst rounds (3) and medkits (4).
public sealed class EquipPopPageTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome().WithRoundsAndMedkits();

    public void Dispose() => game.Dispose();

    [Theory]
    // An empty slot takes the item with its whole owned count.
    [InlineData(0, 0, 1, BattleTestWorld.RangeRounds, 0)]
    [InlineData(0, 0, 2, 0, BattleTestWorld.RangeRounds)]
    // An occupied slot gives its item up.
    [InlineData(BattleTestWorld.BurstRounds, 0, 1, BattleTestWorld.RangeRounds, 0)]
    [InlineData(BattleTestWorld.BurstRounds, BattleTestWorld.MedkitPlus, 2, BattleTestWorld.BurstRounds, BattleTestWorld.RangeRounds)]
    // The item sits in the other slot: it moves, and no refusal leaves a slot emptied.
    [InlineData(0, BattleTestWorld.RangeRounds, 1, BattleTestWorld.RangeRounds, 0)]
    [InlineData(BattleTestWorld.BurstRounds, BattleTestWorld.RangeRounds, 1, BattleTestWorld.RangeRounds, 0)]
    [InlineData(BattleTestWorld.RangeRounds, BattleTestWorld.MedkitPlus, 2, 0, BattleTestWorld.RangeRounds)]
    public void TheEquipPopPagePutsTheItemIntoTheChosenSlot(int primary, int secondary, int chosen, int primaryAfter, int secondaryAfter)
    {
        // An empty slot is passed as id 0 with count 0, for which EquipItems writes no row. A
        // filled slot starts with everything owned, so burst rounds in slot 1 and medkits in slot
        // 2 begin as (3, 1, 3) and (4, 2, 4).
        BattleTestWorld.EquipItems(primary, primary == 0 ? 0 : ItemSlots.OwnedCount(primary), secondary, secondary == 0 ? 0 : ItemSlots.OwnedCount(secondary));
        int clicked = 0;
        EventDispatcher.OnEvent count = (_, _) => { clicked++; return null; };
        // The registration is static and not tied to the page, so the handler is taken off right
        // after the click, before an assertion can throw and skip the removal.
        EventDispatcher.RegEvent(EquipPopPage.ClickItemEvent, count);
        var page = game.OpenPop<EquipPopPage>(EquipPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.RangeRounds));

        UIDriver.Click(chosen == 1 ? page.btn[0]!.SceneObject : page.btn[1]!.SceneObject);
        EventDispatcher.UnRegEvent(EquipPopPage.ClickItemEvent, count);

        Assert.Equal((primaryAfter, secondaryAfter, 0), BattleTestWorld.ItemSlots);
        // Equipping does not spend anything: all 5 stay owned and all 5 are carried. When the item
        // moves from slot 2 to slot 1, its row goes from (5, 2, 5) to (5, 1, 5).
        Assert.Equal((5, chosen, 5), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        // An item that ends up in no slot must lose both its slot and its carried count but keep
        // what is owned, so replaced burst rounds read (3, 0, 0).
        foreach (int other in new[] { BattleTestWorld.BurstRounds, BattleTestWorld.MedkitPlus })
            if (other != primaryAfter && other != secondaryAfter) Assert.Equal((ItemSlots.OwnedCount(other), 0, 0), BattleTestWorld.ItemRow(other));
        Assert.Equal(1, clicked);
        Assert.All(page.btn, b => Assert.False(b!.Interactable, "the page goes still after a choice"));
        Text num = chosen == 1 ? page.item1num! : page.item2num!;
        Assert.Equal("5", num.Value);
    }

    [Fact]
    public void TheEquipPopPageShowsBothSlotsAndDoesNothingForAnItemNotOwned()
    {
        BattleTestWorld.OwnItem(BattleTestWorld.BurstRounds, 1200);
        // Owned and carried counts are both 1200 here, which is more than the label shows: the
        // expected text stops at 999.
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 1200, 0, 0);
        // The setup gives no adrenaline shots, so the page opens for an item without an owned
        // record.
        var page = game.OpenPop<EquipPopPage>(EquipPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.AdrenalineShot));

        Assert.Equal("999", page.item1num!.Value);
        Assert.Equal(Localization.Instance.GetText("prop_burst"), page.item1Name!.Value);
        Assert.True(page.item1icon!.Enabled);
        Assert.Same(page.defute, page.item2icon!.Sprite);
        Assert.False(page.item2icon.Enabled);
        Assert.Equal(("", ""), (page.item2num!.Value, page.item2Name!.Value));

        // Slot 2 is empty and could take an item, so only the missing ownership can stop this
        // choice.
        page.ClickItem2();

        Assert.Equal((BattleTestWorld.BurstRounds, 0, 0), BattleTestWorld.ItemSlots);
        Assert.All(page.btn, b => Assert.True(b!.Interactable));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(BattleTestWorld.RangeRounds)]
    public void ARefusedChoiceKeepsBothSlotsAndTheButtonsWorkAgain(int secondary)
    {
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 3, secondary, secondary == 0 ? 0 : 5);
        // The cache counts more than the row holds, so the service refuses the carried count (702).
        BattleTestWorld.OwnedItem(BattleTestWorld.RangeRounds)!.count = 50;
        var page = game.OpenPop<EquipPopPage>(EquipPopPage.PageName, BattleTestWorld.Goods(BattleTestWorld.RangeRounds));

        page.ClickItem1();

        Assert.Equal((BattleTestWorld.BurstRounds, secondary, 0), BattleTestWorld.ItemSlots);
        Assert.Equal((3, 1, 3), BattleTestWorld.ItemRow(BattleTestWorld.BurstRounds));
        // With range rounds already in slot 2, the refused move to slot 1 must leave the row at
        // (5, 2, 5), not cleared halfway.
        Assert.Equal(secondary == 0 ? (5, 0, 0) : (5, 2, 5), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
        // The refusal is shown to the player as a simple pop page on top of the list of open ones.
        Assert.Contains(PageManager.Instance.GetPopPages(), p => p is SimplePopPage);
        Assert.All(page.btn, b => Assert.True(b!.Interactable));
    }
}

/*
 * Checks that a press on the replace page's left or right button puts the opened item into the
 * matching slot and its stored row, and that the page's pictures follow the slots. Each test opens
 * the page for range rounds with a kind number, then compares the page's images or the static
 * state read through BattleTestWorld.
 */
using System;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// The replace page of a returning player with range rounds (5), burst rounds (3) and medkits (4).
public sealed class ReplacePageTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome().WithRoundsAndMedkits();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1, true, BattleTestWorld.RangeRounds, 0)]
    [InlineData(1, false, 0, BattleTestWorld.RangeRounds)]
    [InlineData(2, true, 0, 0)]
    public void TheReplacePagePutsOneIntoASlotForBattleItemsOnly(int kind, bool left, int primaryAfter, int secondaryAfter)
    {
        var page = game.OpenPop<ReplacePage>(ReplacePage.PageName, BattleTestWorld.RangeRounds, kind);

        if (left) page.LeftBtnClick();
        else page.RightBtnClick();

        Assert.Equal((primaryAfter, secondaryAfter, 0), BattleTestWorld.ItemSlots);
        // For kind 1 the count of 5 stays, the middle number becomes the slot (1 left, 2 right)
        // and the last becomes 1. Kind 2 leaves both at 0.
        Assert.Equal(kind == 1 ? (5, left ? 1 : 2, 1) : (5, 0, 0), BattleTestWorld.ItemRow(BattleTestWorld.RangeRounds));
    }

    [Fact]
    public void TheReplacePageShowsTheSlotItemsAndKeepsThePictureOfAnEmptySlot()
    {
        BattleTestWorld.EquipItems(BattleTestWorld.BurstRounds, 3, 0, 0);
        var page = game.OpenPop<ReplacePage>(ReplacePage.PageName, BattleTestWorld.RangeRounds, 1);
        Sprite? before = page._rightBtnImage!.Sprite;

        Assert.Same(ResUtil.GetItemBigIconById("icon_burst"), page._leftBtnImage!.Sprite);
        Assert.Same(before, page._rightBtnImage.Sprite);
    }
}

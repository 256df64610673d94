/*
 * Checks that the multi-hit and final tabs show only when the chapter allows them and the stage
 * that opens each has been won, while the daily tab shows in all cases.
 */
using System;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Lobby;

using Assert = Xunit.Assert;

// Which mode tabs show: the chapter row's switches and the stages that open the modes.
public sealed class ModeTabsShowTests : IDisposable
{
    private readonly BattleTestWorld game = BattleTestWorld.WholeGame().AtHome();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Stage 100105 opens multi-hit and 100108 opens final. Chapter 9 hides both even with these
    /// stages won.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], false, false)]
    [InlineData(1, new[] { 100105 }, true, false)]
    [InlineData(1, new[] { 100105, 100108 }, true, true)]
    [InlineData(9, new[] { 100105, 100108 }, false, false)]
    public void TheMultiHitAndFinalTabsShowByTheChaptersSwitchesOnceTheirOpeningStageIsWon(int chapter, int[] won, bool multiHit, bool final)
    {
        if (won.Length > 0) BattleTestWorld.WinStages(won);
        var page = BattleTestWorld.ChapterModes(chapter);

        BattleTestWorld.AskModesShown();

        Assert.Equal((multiHit, final, true), (page.MultiHitTab.SceneObject.ActiveSelf, page.FinalTab.SceneObject.ActiveSelf, page.DailyTab.SceneObject.ActiveSelf));
    }
}

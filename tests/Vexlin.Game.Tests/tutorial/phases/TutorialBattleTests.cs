/*
 * Drives the TutorialBattle lobby phase by taps, starting either from the hub or directly on the
 * chapter page. Each step is read twice, as the running phase's TutorialStep and as the index of
 * the mask shown, and the two must agree. The constructor builds a new game for each test and
 * Dispose ends it.
 */
using System;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;
using Assert = Xunit.Assert;

// The phase that leads a returning player from the lobby to the battle after the first skill battle.
public sealed class TutorialBattleTests : IDisposable
{
    private const string Overlay = "TutorialBattle";
    private readonly BattleTestWorld game;

    public TutorialBattleTests()
    {
        game = BattleTestWorld.WholeGame().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialBattle);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void FromTheHubMaskZeroLeadsToTheChapterPageWhoseStartEndsThePhaseSavingNothing()
    {
        game.TapAttack();
        Assert.Equal((0, 0), (BattleTestWorld.RunningLobbyPhase<TutorialBattle>().TutorialStep, BattleTestWorld.ShownMask(Overlay)));

        game.TapMask();
        Assert.Equal(SurvivalModePage.PageName, game.CurrentPage);
        Assert.Equal((1, 1), (BattleTestWorld.RunningLobbyPhase<TutorialBattle>().TutorialStep, BattleTestWorld.ShownMask(Overlay)));

        game.TapMask();
        Assert.Equal(TutorialPhase.TutorialSkillSecond, GlobalMiscData.TutorialPhase);
        // The current phase has moved to TutorialSkillSecond, but the record still holds 6 at step
        // 0, so ending this phase changes only the phase in memory.
        Assert.Equal((6, 0), BattleTestWorld.TutorialProgress());
    }

    [Fact]
    public void StartedOnTheChapterPageItShowsMaskOneAtOnce()
    {
        // Opening the chapter page directly skips the hub, so the phase has to begin at step 1
        // instead of 0.
        game.OpenChapter();

        Assert.Equal(1, BattleTestWorld.RunningLobbyPhase<TutorialBattle>().TutorialStep);
        Assert.Equal(1, BattleTestWorld.ShownMask(Overlay));
        Assert.True(BattleTestWorld.RunningLobbyPhase<TutorialBattle>().IsProcessingTutorial);
    }
}

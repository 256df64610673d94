/*
 * Plays whole skill tutorial battles from the home page and looks at the progress record and the
 * current phase afterwards. One test wins the battle and expects the following phase to be saved;
 * the other leaves for the lobby first, then raises a win by hand and expects nothing to move. The
 * record is compared as six numbers, the first being the phase and the others zero.
 */
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The whole game: each skill tutorial's battle runs with its fixed skills and, won, saves the phase that follows.</summary>
public sealed class SkillTutorialWinTests
{
    [Theory]
    [InlineData(TutorialPhase.TutorialSkill, 100102, new[] { 1, 2 }, 6, TutorialPhase.TutorialBattle)]
    [InlineData(TutorialPhase.TutorialSkillSecond, 100103, new[] { 3, 4 }, 10, TutorialPhase.TutorialReMode)]
    [InlineData(TutorialPhase.TutorialSkillThird, 100104, new[] { 4, 1 }, 9, TutorialPhase.TutorialBlackListMode)]
    public void AWonBattleSavesTheFollowingPhaseAndMakesItCurrent(TutorialPhase phase, int stage, int[] skills, int saved, TutorialPhase next)
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(phase, stage);
        // The phase object is kept so that the last check asks the one that ran in this battle.
        TutorialPhaseBase running = TutorialManager.UIInstance!.Phases!;
        Assert.True(running.IsProcessingTutorial, phase + " should begin in stage " + stage);
        Assert.Equal(skills, BattleTestWorld.LocalBody.SkillMap.Keys.ToArray());
        Assert.Equal(skills, BattleTestWorld.LocalBody.ConfigData!.skills.Select(s => s.skillId).ToArray());
        // The slots hold the tutorial skills' buttons only, in skill order.
        BattleControl panel = BattleTestWorld.Control;
        // Both sides are sorted because only the set of ids matters here: { 4, 1 } and { 1, 4 }
        // are equal.
        Assert.Equal(skills.OrderBy(id => id), panel.skillMap.Keys.OrderBy(id => id));
        // The first skill belongs in P1 and the second in P2, so for { 4, 1 } P1 holds 4. Inactive
        // buttons are included, so a hidden leftover from the player's own items would fail as
        // well.
        Assert.Equal(new[] { skills[0] }, panel.P1!.GetComponentsInChildren<SkillUIItem>(true).Select(b => b.skillId));
        Assert.Equal(new[] { skills[1] }, panel.P2!.GetComponentsInChildren<SkillUIItem>(true).Select(b => b.skillId));

        Assert.True(battle.PlayToWin(), "the battle was not won");
        battle.RunFrames(5);

        Assert.Equal(new[] { saved, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord(cached: true));
        Assert.Equal(next, GlobalMiscData.TutorialPhase);
        Assert.False(running.IsProcessingTutorial, "the won battle closes the phase");
    }

    [Theory]
    [InlineData(TutorialPhase.TutorialSkill, 100102)]
    [InlineData(TutorialPhase.TutorialSkillSecond, 100103)]
    public void ABattleLeftBeforeItIsWonLeavesNoHandlerThatSavesTheNextPhaseLater(TutorialPhase phase, int stage)
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(phase, stage);
        PageManager.Instance.GoScene("UIScene");
        // The win below must not be raised until the lobby scene has replaced the battle.
        Assert.True(battle.RunUntil(() => battle.ActiveScene == "UIScene", 600), "the lobby did not load");

        // A later battle's win reaches only that battle's handlers.
        PVEGameEvents.NotifyGameEndWithResult(true, null, null);
        // A handler left behind by the abandoned battle would have moved the first number on, to 6
        // in the TutorialSkill case.
        Assert.Equal(new[] { (int)phase, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord(cached: true));
        Assert.Equal(phase, GlobalMiscData.TutorialPhase);
    }
}

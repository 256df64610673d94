/*
 * Plays whole stage battles with the third skill tutorial phase active and compares its step,
 * shown mask and time scale as one tuple. UntilBothSpawned has to come before a kill, since the
 * tests pick victims from the living bots by IsEnemy. An enemy kill stops time on mask 0, and each
 * FollowMask call then moves one step until the third sets the time scale back to 1. The last test
 * puts the same phase in stage 100102, where it creates no tutorial object.
 */
using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The whole game in stage 100104 with the third skill tutorial: the first enemy kill freezes the battle, three steps release it.</summary>
public sealed class TutorialSkillThirdTests
{
    /// <summary>
    /// A bot without an AI agent counts as not an enemy, so the filters treat it as a civilian.
    /// </summary>
    private static bool IsEnemy(ActionController bot) => bot.AIAgent != null && bot.AIAgent.groupId == GROUP_ID.Enemy;

    // Runs until the layout has spawned both civilians and enemies.
    private static void UntilBothSpawned(BattleTestWorld battle) =>
        Assert.True(battle.RunUntil(() =>
        {
            // This sits inside the polled condition, so the briefing is closed on each check until
            // both groups are alive, within 1800 frames.
            BattleTestWorld.CloseBriefing();
            var bots = BattleTestWorld.LivingBots();
            return bots.Any(IsEnemy) && bots.Any(b => !IsEnemy(b));
        }, 60 * 30), "the stage did not spawn civilians and enemies");

    [Fact]
    public void CivilianKillsLeaveTheBattleRunningAndTheFirstEnemyKillFreezesItOnTheFirstMask()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkillThird, TutorialSkillThird.Stage);
        TutorialSkillThird phase = BattleTestWorld.BattlePhase<TutorialSkillThird>();
        UntilBothSpawned(battle);

        foreach (ActionController civilian in BattleTestWorld.LivingBots().Where(b => !IsEnemy(b))) BattleTestWorld.ShootDead(civilian);
        battle.RunFrames(10);
        // Mask -1 means none is shown, so ten frames after the civilian deaths the phase has not
        // reacted.
        Assert.Equal((0, -1, 1f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));

        BattleTestWorld.ShootDead(BattleTestWorld.LivingBots().First(IsEnemy));
        // Taken straight after the kill: the exact match 30 frames later holds only if time stops
        // before another frame adds to it.
        float frozenAt = Time.TimeSinceStart;
        battle.RunFrames(30);
        Assert.Equal((0, 0, 0f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));
        Assert.Equal(frozenAt, Time.TimeSinceStart);
        Assert.False(BattleTestWorld.Control.TouchLayer!.ActiveSelf);
    }

    [Fact]
    public void TheStepsShowTheFirstSlotWithItsArrowPutItBackAndThenLetTheBattleRunAgain()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkillThird, TutorialSkillThird.Stage);
        TutorialSkillThird phase = BattleTestWorld.BattlePhase<TutorialSkillThird>();
        SceneObject slot = BattleTestWorld.Control.P1!;
        // The parent is remembered before step 1 moves the slot, so that step 2 can be checked for
        // putting it back.
        Transform skillBar = slot.Transform.Parent!;
        Assert.False(slot.ActiveSelf);
        Assert.False(BattleTestWorld.Control.P2!.ActiveSelf);
        UntilBothSpawned(battle);
        BattleTestWorld.ShootDead(BattleTestWorld.LivingBots().First(IsEnemy));
        battle.RunFrames(2);

        battle.FollowMask(frames: 2);
        Assert.Equal((1, 1), (phase.TutorialStep, BattleTestWorld.ShownMask()));
        Assert.True(slot.ActiveInHierarchy);
        // At step 1 the slot hangs under that step's own object, and the arrow's local position is
        // the slot's plus a fixed offset.
        Assert.Equal(phase.tutorialExcute!.TutorialStep[1], slot.Transform.Parent!.SceneObject);
        Assert.Equal(slot.Transform.LocalPosition + SkillTutorialControls.ArrowOffset, phase.tutorialExcute.jiantou[0]!.Transform.LocalPosition);

        battle.FollowMask(frames: 2);
        // The second step changes the mask and returns the slot and the touch layer, but time
        // stays at 0 until the third.
        Assert.Equal((2, 2, 0f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));
        Assert.Equal(skillBar, slot.Transform.Parent);
        Assert.True(BattleTestWorld.Control.TouchLayer!.ActiveSelf);

        battle.FollowMask(frames: 2);
        float released = Time.TimeSinceStart;
        battle.RunFrames(30);
        Assert.Equal((3, -1, 1f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));
        Assert.True(Time.TimeSinceStart > released, "the battle should run again");
        Assert.Empty(BattleTestWorld.LocalBody.ConfigData!.skills);
    }

    [Fact]
    public void InAnotherStageThePhaseStaysIdleAndAWinKeepsTheTutorialWhereItWas()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkillThird, 100102);
        TutorialSkillThird phase = BattleTestWorld.BattlePhase<TutorialSkillThird>();
        Assert.False(phase.IsProcessingTutorial);
        Assert.Null(phase.tutorialExcute);
        Assert.Empty(SceneObject.FindComponents<TutorialExcute>(true));

        Assert.True(battle.PlayToWin(), "the battle was not won");
        battle.RunFrames(5);
        // The record still holds the phase number followed by zeros, so winning here neither
        // completes nor advances the tutorial.
        Assert.Equal(new[] { (int)TutorialPhase.TutorialSkillThird, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord(cached: true));
        Assert.Equal(TutorialPhase.TutorialSkillThird, GlobalMiscData.TutorialPhase);
    }
}

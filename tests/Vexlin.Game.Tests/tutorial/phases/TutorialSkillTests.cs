using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>
/// The whole game in stage 100102 with the first skill tutorial: the move button's mask and the freezes at cover points.
/// The stage is played in two phases: clearing the first makes the objectives offer the move, the tap takes the soldier
/// to the next cover for real, the official comes with the second phase's first wave, and the arrival freezes the battle.
/// </summary>
public sealed class TutorialSkillTests
{
    // Standing at the cover position of the first cover's right-hand neighbour.
    private static bool AtNextCover()
    {
        Bunker next = SceneObject.Find("Bunker0")!.GetComponent<Bunker>()!._rightBunker!;
        AIPlayerBase brain = BattleTestWorld.LocalBrain;
        return brain.StateMech.CurrentState == AI_STATE.Std && brain.CurrentBunker == next
            && System.Numerics.Vector3.Distance(next.GetCoverPosition(), BattleTestWorld.LocalBody.Transform.Position) < 0.01f;
    }

    private static void UseHighlightedControl() => EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));

    [Fact]
    public void TheMoveButtonWaitsInTheFirstMaskAndTheNextCoverPointFreezesTheBattleWithTheOfficialTargeted()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkill, 100102);
        TutorialSkill phase = BattleTestWorld.BattlePhase<TutorialSkill>();
        // The first phase's guards fall once spawned; the cleared phase offers the move, its button lifted into mask 0.
        Assert.True(battle.RunUntil(() =>
        {
            BattleTestWorld.CloseBriefing();
            if (BattleTestWorld.WavesSpawned())
                foreach (ActionController bot in BattleTestWorld.LivingBots()) BattleTestWorld.ShootDead(bot);
            return BattleTestWorld.ShownMask() == 0;
        }, 60 * 20), "the move button's mask never showed");
        Assert.DoesNotContain(Pawn.AlivedPawns, p => p.SceneObject.Name == TutorialSkill.OfficialName);
        Assert.Equal(phase.tutorialExcute!.TutorialStep[0], BattleTestWorld.Control.moveBtn!.Transform.Parent!.SceneObject);
        battle.FollowMask();
        Assert.Equal((1, -1, 1f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));

        // The tap on the move button moved the soldier on; at the next cover the battle waits on mask 1.
        Assert.True(battle.RunUntil(() => Time.TimeScale == 0f, BattleTestWorld.CoverMoveFrames), "the move to the next cover should end");
        Assert.True(AtNextCover(), "the soldier should stand at the next cover");
        battle.RunFrames(10);
        Assert.Equal((1, 1, 0f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));
        Pawn official = Pawn.AlivedPawns.Single(p => p.SceneObject.Name == TutorialSkill.OfficialName);
        Assert.Same(official, BattleTestWorld.LocalBrain.Target);
        Assert.False(PVECameraController.Instance!.isBeWaggle);

        battle.FollowMask();
        Assert.Equal((2, -1, 1f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));
    }

    [Fact]
    public void PastTheLastMaskACoverPointLeavesTheBattleRunningAndTheNextEventAdvancesTheStep()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkill, 100102);
        TutorialSkill phase = BattleTestWorld.BattlePhase<TutorialSkill>();
        int masks = phase.tutorialExcute!.TutorialStep.Length;
        for (int i = 0; i < masks; i++) UseHighlightedControl();
        Assert.Equal(masks, phase.TutorialStep);

        BattleTestWorld.Control.ShowMoveBtn();
        Assert.True(battle.RunUntil(() => UIDriver.IsShown(BattleTestWorld.Control.moveBtn!), 180), "the move button never showed");
        // The move button still counts as a highlighted control: its tap is one more step.
        UIDriver.Click(BattleTestWorld.Control.moveBtn!);
        Assert.True(battle.RunUntil(AtNextCover, BattleTestWorld.CoverMoveFrames), "the move to the next cover should end");
        battle.RunFrames(5);
        Assert.Equal((masks + 1, -1, 1f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));

        Time.TimeScale = 0f;
        UseHighlightedControl();
        battle.RunFrames(1);
        Assert.Equal((masks + 2, -1, 1f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));
        Assert.False(BattleTestWorld.Control.Pause!.ActiveSelf);
    }
}

using System.Linq;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Flow;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The whole game in stage 100102 with the first skill tutorial: the move button's mask and the freezes at cover points.</summary>
public sealed class TutorialSkillTests
{
    private static void ReachCoverPoint() => EventDispatcher.SendEvent(nameof(TutorialEventType.Player_MoveEnd));

    private static void UseHighlightedControl() => EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));

    [Fact]
    public void TheMoveButtonWaitsInTheFirstMaskAndTheNextCoverPointFreezesTheBattleWithTheOfficialTargeted()
    {
        using var battle = new SkillTutorialBattle(TutorialPhase.TutorialSkill, 100102);
        TutorialSkill phase = SkillTutorialBattle.Phase<TutorialSkill>();
        Assert.True(battle.Game.RunUntil(() =>
        {
            BattleGame.CloseBriefing();
            return Pawn.AlivedPawns.Any(p => p.SceneObject.Name == TutorialSkill.OfficialName);
        }, 60 * 20), "no official came");
        Pawn official = Pawn.AlivedPawns.Single(p => p.SceneObject.Name == TutorialSkill.OfficialName);

        // The objectives offer the move: the button shows a second later, lifted into mask 0.
        SkillTutorialBattle.Panel.ShowMoveBtn();
        Assert.True(battle.Game.RunUntil(() => SkillTutorialBattle.ShownMask() == 0, 180), "the move button's mask never showed");
        Assert.Equal(phase.tutorialExcute!.TutorialStep[0], SkillTutorialBattle.Panel.moveBtn!.Transform.Parent!.SceneObject);
        Assert.True(SkillTutorialBattle.FollowMask(), "the move button should be the mask's control");
        battle.Game.RunFrames(1);
        Assert.Equal((1, -1, 1f), (phase.TutorialStep, SkillTutorialBattle.ShownMask(), Time.TimeScale));

        ReachCoverPoint();
        battle.Game.RunFrames(10);
        Assert.Equal((1, 1, 0f), (phase.TutorialStep, SkillTutorialBattle.ShownMask(), Time.TimeScale));
        Assert.Same(official, SkillTutorialBattle.Brain.Target);
        Assert.False(PVECameraController.Instance!.isBeWaggle);

        Assert.True(SkillTutorialBattle.FollowMask());
        battle.Game.RunFrames(1);
        Assert.Equal((2, -1, 1f), (phase.TutorialStep, SkillTutorialBattle.ShownMask(), Time.TimeScale));
    }

    [Fact]
    public void PastTheLastMaskACoverPointLeavesTheBattleRunningAndTheNextEventAdvancesTheStep()
    {
        using var battle = new SkillTutorialBattle(TutorialPhase.TutorialSkill, 100102);
        TutorialSkill phase = SkillTutorialBattle.Phase<TutorialSkill>();
        int masks = phase.tutorialExcute!.TutorialStep.Length;
        for (int i = 0; i < masks; i++) UseHighlightedControl();
        Assert.Equal(masks, phase.TutorialStep);

        ReachCoverPoint();
        battle.Game.RunFrames(5);
        Assert.Equal((-1, 1f), (SkillTutorialBattle.ShownMask(), Time.TimeScale));

        Time.TimeScale = 0f;
        UseHighlightedControl();
        battle.Game.RunFrames(1);
        Assert.Equal((masks + 1, -1, 1f), (phase.TutorialStep, SkillTutorialBattle.ShownMask(), Time.TimeScale));
        Assert.False(SkillTutorialBattle.Panel.Pause!.ActiveSelf);
    }
}

using System;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle.Flow;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>
/// The second bullet and wind stages given up from the pause page once their skill mask has shown: the tutorial
/// counts as over only for the rest of that battle, so the lobby is back at the phase the record holds and the
/// stage played again runs it again.
/// </summary>
public sealed class SecondBulletPhaseLeftTests : IDisposable
{
    private BattleTestWorld game = null!;

    public void Dispose() => game.Dispose();

    private static AIPlayerBase Brain => (AIPlayerBase)ActorManager.Instance.LocalPlayer!.AIAgent!;

    private static TutorialBulletFullSc? Running()
    {
        TutorialManager? manager = TutorialManager.UIInstance;
        return manager != null ? manager.Phases as TutorialBulletFullSc : null;
    }

    // From the home page into the stage, then into the battle.
    private void EnterStage(int stage)
    {
        BattleTestWorld.SetEnergy(99);
        game.StartStage(stage);
        WaitAtFirstCover(stage);
    }

    // The stage's bullet phase runs, the briefing is closed and the soldier stands at the first cover.
    private void WaitAtFirstCover(int stage)
    {
        Assert.True(game.RunUntil(() => Running() != null, 600), stage + " should run its bullet phase");
        Assert.True(game.RunUntil(BattleTestWorld.CloseBriefing, 600), "the briefing should show and close");
        Assert.True(game.RunUntil(() => Brain.StateMech.CurrentState == AI_STATE.Std && Brain.CurrentBunker != null, 1200), "the soldier should reach the first cover");
        game.RunFrames(2);
    }

    // The skill mask shows, then the pause page's button is tapped.
    private void ShowSkillAndPauseWith(string button)
    {
        UIDriver.SetSlider("BattleUI/PlayerControl/SniperSlider", 0.2f);
        game.RunFrames(2);
        Assert.Equal(TutorialPhase.End, GlobalMiscData.TutorialPhase);
        UIDriver.Click(BattleControl.Instance!.Pause!);
        game.RunFrames(2);
        PausePage pause = SceneObject.FindComponents<PausePage>().Single(p => p.SceneObject.ActiveInHierarchy);
        UIDriver.Click(pause.SceneObject.Transform.Find("Panel/" + button)!.SceneObject);
    }

    [Theory]
    [InlineData(TutorialPhase.TutorialBulletFullSc, 100202)]
    [InlineData(TutorialPhase.TutorialBulletWindSc, 100402)]
    public void GivenUpAfterTheSkillMaskTheLobbyIsBackAtThePhaseAndTheStageRunsItAgain(TutorialPhase phase, int stage)
    {
        game = BattleTestWorld.WholeGame().WithAddedStages().WithHubFirstWinSeen().AtHome().AtLobbyPhase(phase);
        EnterStage(stage);
        ShowSkillAndPauseWith("BtnAbort");
        Assert.True(game.RunUntil(() => PageManager.Instance.IsInUIScene && game.CurrentPage == "WeaponDisplayPage", 1800), "giving up should lead back to the lobby");
        game.RunFrames(40);

        Assert.Equal(phase, GlobalMiscData.TutorialPhase);
        Assert.Equal(((int)phase, 0), BattleTestWorld.TutorialProgress());

        EnterStage(stage);
        Assert.True(Running()!.IsProcessingTutorial, "the stage played again should run its tutorial again");
        Assert.Equal(phase, GlobalMiscData.TutorialPhase);
    }

    [Fact]
    public void RestartedAfterTheSkillMaskTheStageRunsItsPhaseAgain()
    {
        game = BattleTestWorld.WholeGame().WithAddedStages().WithHubFirstWinSeen().AtHome().AtLobbyPhase(TutorialPhase.TutorialBulletFullSc);
        EnterStage(100202);
        TutorialBulletFullSc first = Running()!;
        ShowSkillAndPauseWith("BtnRestart");
        Assert.True(game.RunUntil(() => Running() != null && Running() != first, 1800), "the restart should load the stage again");
        WaitAtFirstCover(100202);

        Assert.True(Running()!.IsProcessingTutorial, "the restarted stage should run its tutorial again");
        Assert.Equal(TutorialPhase.TutorialBulletFullSc, GlobalMiscData.TutorialPhase);
        Assert.Equal((13, 0), BattleTestWorld.TutorialProgress());
    }
}

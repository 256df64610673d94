using Vexlin.Game.Tests.Arsenal;
using Vexlin.Game.Tests.Lobby;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial;

using Assert = Xunit.Assert;

/// <summary>The whole tutorial in the whole game, from the first login to its end.</summary>
public sealed class TutorialChainTests
{
    [Fact]
    public void TheWholeChainEndsAtEndWithItsRecordAndNoManagerAfterwards()
    {
        using BattleTestWorld game = BattleTestWorld.WholeGame().WithAddedStages().WithHubFirstWinSeen().Launched();

        // The first battle: the shooting tutorial, nothing saved until the lobby's refresh.
        Assert.True(game.RunUntilEntered(), "the first launch should reach the first stage");
        Assert.Equal(TutorialPhase.TutorialShoot, BattleTestWorld.CurrentTutorialPhase);
        game.WinTutorialBattle("the first battle");
        game.LeaveForLobby("the first battle");
        Assert.Equal((2, 0), BattleTestWorld.TutorialProgress());

        // The arsenal: equip the starter rifle a new save owns, then on to the heartbeat battle.
        game.FollowInLobby("the equip tutorial should end", () => BattleTestWorld.CurrentTutorialPhase == TutorialPhase.TutorialHeartbeat);
        Assert.Equal((2, 4), BattleTestWorld.TutorialProgress());
        Assert.Equal(101206, BattleTestWorld.Primary);

        game.StartStageWithEnergy(100101);
        game.WinTutorialBattle("the heartbeat battle");
        Assert.Equal((4, 0), BattleTestWorld.TutorialProgress());
        game.LeaveForLobby("the heartbeat battle");
        BattleTestWorld.SetMoney(100000, 0);
        game.FollowInLobby("the part-upgrade tutorial should end", () => BattleTestWorld.CurrentTutorialPhase == TutorialPhase.TutorialSkill);

        game.StartStageWithEnergy(100102);
        game.WinTutorialBattle("the first skill battle");
        Assert.Equal((6, 0), BattleTestWorld.TutorialProgress());
        game.LeaveForLobby("the first skill battle");
        game.FollowInLobby("the way to the next battle should end", () => BattleTestWorld.CurrentTutorialPhase == TutorialPhase.TutorialSkillSecond);

        game.StartStageWithEnergy(100103);
        game.WinTutorialBattle("the second skill battle");
        Assert.Equal((10, 0), BattleTestWorld.TutorialProgress());
        game.LeaveForLobby("the second skill battle");

        // The reward mode's first stage won, its successor not played: the chapter page points at the mode.
        BattleTestWorld.WinStages(100104, 100105);
        game.EnterChapterPage();
        game.FollowInLobby("the reward-mode tutorial should end", () => BattleTestWorld.CurrentTutorialPhase == TutorialPhase.TutorialBlackListMode);
        Assert.Equal((9, 0), BattleTestWorld.TutorialProgress());

        // The black-list mode's first stage won, its successor not played; the next launch's chapter page points at it.
        BattleTestWorld.WinStages(100106, 100107, 100108);
        game.Relaunch();
        Assert.True(game.RunUntilEntered(), "the second launch should reach the home page");
        game.EnterChapterPage();
        game.FollowInLobby("the black-list tutorial should end", () => BattleTestWorld.CurrentTutorialPhase == TutorialPhase.TutorialBodyArmor);
        Assert.Equal((11, 0), BattleTestWorld.TutorialProgress());

        BattleTestWorld.WinStages(200101, 200102, 200103, 200104);
        game.StartStageWithEnergy(200105);
        game.WinTutorialBattle("the body-armour battle");
        Assert.Equal((12, 0), BattleTestWorld.TutorialProgress());
        game.LeaveForLobby("the body-armour battle");

        var followers = new (int Stage, int Saved)[] { (100201, 13), (100202, 14), (100203, 16), (100401, 17), (100402, 18), (100403, 19) };
        foreach (var (stage, saved) in followers)
        {
            game.StartStageWithEnergy(stage);
            game.WinTutorialBattle("stage " + stage);
            Assert.Equal((saved, 0), BattleTestWorld.TutorialProgress());
            game.LeaveForLobby("stage " + stage);
        }

        Assert.Equal(TutorialPhase.End, BattleTestWorld.CurrentTutorialPhase);
        Assert.Null(TutorialManager.UIInstance);
        Assert.False(TutorialManager.CreateUITutorial(), "no tutorial manager once the tutorial is over");
    }
}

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
        using var chain = new TutorialChain();
        BattleTestWorld game = chain.Game;

        // The first battle: the shooting tutorial, nothing saved until the lobby's refresh.
        Assert.True(game.RunUntilEntered(), "the first launch should reach the first stage");
        Assert.Equal(TutorialPhase.TutorialShoot, TutorialChain.Phase);
        chain.WinBattle("the first battle");
        chain.LeaveForLobby("the first battle");
        Assert.Equal((2, 0), TutorialChain.Progress());

        // The arsenal: equip the starter rifle a new save owns, then on to the heartbeat battle.
        chain.FollowInLobby("the equip tutorial should end", () => TutorialChain.Phase == TutorialPhase.TutorialHeartbeat);
        Assert.Equal((2, 4), TutorialChain.Progress());
        Assert.Equal(101206, BattleTestWorld.Primary);

        chain.StartStage(100101);
        chain.WinBattle("the heartbeat battle");
        Assert.Equal((4, 0), TutorialChain.Progress());
        chain.LeaveForLobby("the heartbeat battle");
        BattleTestWorld.SetMoney(100000, 0);
        chain.FollowInLobby("the part-upgrade tutorial should end", () => TutorialChain.Phase == TutorialPhase.TutorialSkill);

        chain.StartStage(100102);
        chain.WinBattle("the first skill battle");
        Assert.Equal((6, 0), TutorialChain.Progress());
        chain.LeaveForLobby("the first skill battle");
        chain.FollowInLobby("the way to the next battle should end", () => TutorialChain.Phase == TutorialPhase.TutorialSkillSecond);

        chain.StartStage(100103);
        chain.WinBattle("the second skill battle");
        Assert.Equal((10, 0), TutorialChain.Progress());
        chain.LeaveForLobby("the second skill battle");

        // The reward mode's first stage won, its successor not played: the chapter page points at the mode.
        BattleTestWorld.WinStages(100104, 100105);
        chain.EnterChapterPage();
        chain.FollowInLobby("the reward-mode tutorial should end", () => TutorialChain.Phase == TutorialPhase.TutorialBlackListMode);
        Assert.Equal((9, 0), TutorialChain.Progress());

        // The black-list mode's first stage won, its successor not played; the next launch's chapter page points at it.
        BattleTestWorld.WinStages(100106, 100107, 100108);
        game.Relaunch();
        Assert.True(game.RunUntilEntered(), "the second launch should reach the home page");
        chain.EnterChapterPage();
        chain.FollowInLobby("the black-list tutorial should end", () => TutorialChain.Phase == TutorialPhase.TutorialBodyArmor);
        Assert.Equal((11, 0), TutorialChain.Progress());

        BattleTestWorld.WinStages(200101, 200102, 200103, 200104);
        chain.StartStage(200105);
        chain.WinBattle("the body-armour battle");
        Assert.Equal((12, 0), TutorialChain.Progress());
        chain.LeaveForLobby("the body-armour battle");

        var followers = new (int Stage, int Saved)[] { (100201, 13), (100202, 14), (100203, 16), (100401, 17), (100402, 18), (100403, 19) };
        foreach (var (stage, saved) in followers)
        {
            chain.StartStage(stage);
            chain.WinBattle("stage " + stage);
            Assert.Equal((saved, 0), TutorialChain.Progress());
            chain.LeaveForLobby("stage " + stage);
        }

        Assert.Equal(TutorialPhase.End, TutorialChain.Phase);
        Assert.Null(TutorialManager.UIInstance);
        Assert.False(TutorialManager.CreateUITutorial(), "no tutorial manager once the tutorial is over");
    }
}

using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The whole game: the heart-beat and body-armour phases in battles started from the lobby.</summary>
public sealed class BattlePhaseGameTests
{
    [Fact]
    public void AWonHeartBeatBattleSavesThePartUpgradePhaseAndLeavesTheCurrentPhaseToTheLobby()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialHeartbeat, 100102);
        TutorialPhaseBase running = BattleTestWorld.BattlePhase<TutorialHeartbeat>();
        Assert.True(running.IsProcessingTutorial);
        Assert.False(BattleTestWorld.Control.Pause!.ActiveSelf);

        Assert.True(battle.PlayToWin(), "the battle was not won");
        battle.RunFrames(5);

        Assert.Equal((4, 0, 0), BattleTestWorld.SavedProgress());
        Assert.Equal(TutorialPhase.TutorialHeartbeat, GlobalMiscData.TutorialPhase);
        Assert.False(running.IsProcessingTutorial);
    }

    [Fact]
    public void StageTwoHundredAndFiveSavesTheBulletPhaseAsItStartsAndTheOverlaysButtonDismissesIt()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialBodyArmor, TutorialBodyArmor.Stage);

        Assert.Equal((12, 0, 0), BattleTestWorld.SavedProgress());
        Assert.Equal(TutorialPhase.TutorialBulletFull, GlobalMiscData.TutorialPhase);
        Assert.Equal(0, BattleTestWorld.BattleShownMask());

        Assert.True(BattleTestWorld.FollowBattleMask());
        battle.RunFrames(1);

        Assert.Equal(-1, BattleTestWorld.BattleShownMask());
        Assert.False(BattleTestWorld.BattlePhase<TutorialBodyArmor>().IsProcessingTutorial);
    }
}

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The whole game: the heart-beat and body-armour phases in battles started from the lobby.</summary>
public sealed class BattlePhaseGameTests
{
    [Fact]
    public void AWonHeartBeatBattleSavesThePartUpgradePhaseAndLeavesTheCurrentPhaseToTheLobby()
    {
        using var battle = new SkillTutorialBattle(TutorialPhase.TutorialHeartbeat, 100102);
        TutorialPhaseBase running = SkillTutorialBattle.Phase<TutorialHeartbeat>();
        Assert.True(running.IsProcessingTutorial);
        Assert.False(SkillTutorialBattle.Panel.Pause!.ActiveSelf);

        Assert.True(battle.PlayToWin(), "the battle was not won");
        battle.Game.RunFrames(5);

        Assert.Equal((4, 0, 0), SkillTutorialBattle.Progress());
        Assert.Equal(TutorialPhase.TutorialHeartbeat, GlobalMiscData.TutorialPhase);
        Assert.False(running.IsProcessingTutorial);
    }

    [Fact]
    public void StageTwoHundredAndFiveSavesTheBulletPhaseAsItStartsAndTheOverlaysButtonDismissesIt()
    {
        using var battle = new SkillTutorialBattle(TutorialPhase.TutorialBodyArmor, TutorialBodyArmor.Stage);

        Assert.Equal((12, 0, 0), SkillTutorialBattle.Progress());
        Assert.Equal(TutorialPhase.TutorialBulletFull, GlobalMiscData.TutorialPhase);
        Assert.Equal(0, SkillTutorialBattle.ShownMask());

        Assert.True(SkillTutorialBattle.FollowMask());
        battle.Game.RunFrames(1);

        Assert.Equal(-1, SkillTutorialBattle.ShownMask());
        Assert.False(SkillTutorialBattle.Phase<TutorialBodyArmor>().IsProcessingTutorial);
    }
}

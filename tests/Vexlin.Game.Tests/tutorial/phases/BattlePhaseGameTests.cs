/*
 * Plays two skill-tutorial phases in stage battles of the whole game. Each test launches the game,
 * goes to the home page and enters the battle, in that order, and the using declaration disposes
 * of that world at the end. The tests compare the cached progress record with the current phase in
 * memory, because the two need not move together.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;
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
        // Taken before the win, so the last assert reads this same phase object and needs no
        // tutorial manager after the battle.
        TutorialPhaseBase running = BattleTestWorld.BattlePhase<TutorialHeartbeat>();
        Assert.True(running.IsProcessingTutorial);
        Assert.False(BattleTestWorld.Control.Pause!.ActiveSelf);

        Assert.True(battle.PlayToWin(), "the battle was not won");
        battle.RunFrames(5);

        Assert.Equal(new[] { 4, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord(cached: true));
        Assert.Equal(TutorialPhase.TutorialHeartbeat, GlobalMiscData.TutorialPhase);
        Assert.False(running.IsProcessingTutorial);
    }

    [Fact]
    public void StageTwoHundredAndFiveSavesTheBulletPhaseAsItStartsAndTheOverlaysButtonDismissesIt()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialBodyArmor, TutorialBodyArmor.Stage);

        // Nothing has been tapped yet: entering the battle alone moved both the record and the
        // current phase on.
        Assert.Equal(new[] { 12, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord(cached: true));
        Assert.Equal(TutorialPhase.TutorialBulletFull, GlobalMiscData.TutorialPhase);
        Assert.Equal(0, BattleTestWorld.ShownMask());

        // The overlay's button comes up a moment after its mask.
        SceneObject dismiss = TutorialMaskTarget.Current()!.ResolveTarget()!;
        Assert.True(battle.RunUntil(() => UIDriver.IsShown(dismiss), 120), "the overlay's button never showed");
        battle.FollowMask();

        Assert.Equal(-1, BattleTestWorld.ShownMask());
        // The manager still holds the body-armour phase object although the current phase is
        // already the bullet one; BattlePhase would fail on another type.
        Assert.False(BattleTestWorld.BattlePhase<TutorialBodyArmor>().IsProcessingTutorial);
    }
}

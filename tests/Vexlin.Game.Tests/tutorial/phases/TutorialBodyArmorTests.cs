/*
 * Runs the body armor phase in a battle, once in its own stage and once in another. In its own
 * stage the successor is saved and made current as soon as the phase starts, before the player
 * does anything, and a single tap then closes the overlay. In the other stage the record, the
 * current phase and the overlay must all be left alone.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

public sealed class TutorialBodyArmorTests : System.IDisposable
{
    /// <summary>
    /// Stays null when a test fails before Play has made the world, so Dispose has to check it.
    /// </summary>
    private BattleTestWorld? world;

    public void Dispose()
    {
        if (world != null) world.Dispose();
    }

    /// <summary>
    /// Starts the phase with a record of phase 11 at step 0, so a 12 read later can only have been
    /// saved by the battle.
    /// </summary>
    private BattleTestWorld Play(int stage)
    {
        world = BattleTestWorld.Create().WithTutorialBattle(stage);
        world.StartTutorialBattle(TutorialPhase.TutorialBodyArmor, record: (11, 0));
        return world;
    }

    [Fact]
    public void InItsStageItSavesTheBulletPhaseAtOnceShowsItsOverlayAsMadeAndTheFirstEventClosesIt()
    {
        BattleTestWorld battle = Play(TutorialBodyArmor.Stage);

        // Read before any tap: the record already names phase 12, so leaving the battle now would
        // not bring this phase back.
        Assert.Equal(new[] { 12, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord());
        Assert.Equal(TutorialPhase.TutorialBulletFull, GlobalMiscData.TutorialPhase);
        Assert.Equal(new[] { 0 }, BattleTestWorld.ShownMasks());
        // The mask takes a tap beside its box: the fire button under it is not reached.
        Assert.False(UIDriver.Reaches(BattleControl.Instance!.Fire!, out UIDriver.TapHit beside));
        Assert.NotNull(beside.Hit!.GetComponent<TutorialMaskCover>());

        battle.FollowMask();

        Assert.Empty(BattleTestWorld.ShownMasks());
        Assert.False(BattleTestWorld.RunningPhase!.IsProcessingTutorial);
        // The recorded step bears TutorialBulletFull, which became current at the start, although
        // the phase that ran is TutorialBodyArmor.
        Assert.Equal(new[] { "TutorialBulletFull 1" }, battle.TutorialSteps);
        // The handler went with the close: a later event moves nothing.
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
        // The step is still the 1 reached by the tap.
        Assert.Equal(1, BattleTestWorld.RunningPhase.TutorialStep);
    }

    [Fact]
    public void InAnyOtherStageItStaysIdleAndThePhaseStaysEleven()
    {
        BattleTestWorld battle = Play(100104);

        Assert.Equal(new[] { 11, 0, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord());
        Assert.Equal(TutorialPhase.TutorialBodyArmor, GlobalMiscData.TutorialPhase);
        Assert.Null(BattleTestWorld.TutorialOverlay);
        Assert.False(BattleTestWorld.RunningPhase!.IsProcessingTutorial);
    }
}

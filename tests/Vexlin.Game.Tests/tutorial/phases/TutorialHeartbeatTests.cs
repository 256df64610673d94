/*
 * Checks when the heart-beat tutorial stops the battle for its guidance, what holds that guidance
 * back, and what a won or lost battle leaves in the saved record. Start begins the battle,
 * FireLevelEvent raises the level event that the guidance waits for, and AimAt opens the scope and
 * sets the target by hand. The order of event, waiting steps and aim is what tells the cases
 * apart, so it must be kept when a test is changed.
 */
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Battle.Flow;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

public sealed class TutorialHeartbeatTests : System.IDisposable
{
    // The heart-beat battle is any stage after the first lobby visit.
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithTutorialBattle(100102);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Starts from the record (2, 4), the one the equip-weapon phase leaves behind, so a later
    /// change to the record is visible against it.
    /// </summary>
    private void Start()
    {
        world.StartTutorialBattle(TutorialPhase.TutorialHeartbeat, record: (2, 4));
        // The scene has no player camera to aim through: the test puts the pawn under the crosshair itself.
        SceneObject.FindComponents<CrosshairManager>()[0].aimCheckInterval = float.MaxValue;
    }

    private static TutorialHeartbeat Phase => Assert.IsType<TutorialHeartbeat>(BattleTestWorld.RunningPhase);

    // The player scopes in with the zoom slider and the pawn is under the crosshair.
    private void AimAt(Pawn pawn)
    {
        UIDriver.SetSlider("BattleUI/PlayerControl/SniperSlider", 0.5f);
        // The target set here stays in place because Start pushed the crosshair's own check out to
        // float.MaxValue seconds.
        world.Brain.Target = pawn;
        world.Step();
    }

    /// <summary>
    /// Gives a bare enemy body another group, so a hostage and an enemy made here differ in nothing
    /// but name and group.
    /// </summary>
    private static ActionController Pawn(GROUP_ID group)
    {
        ActionController body = BattleTestWorld.BareEnemy(group.ToString());
        body.AIAgent!.groupId = group;
        return body;
    }

    private static void FireLevelEvent(int id) => TaskLevel.Instance!.FireEvent(id);

    [Fact]
    public void AimingAtAnEnemyPastHalfASecondIntoTheFirstEventStopsTheBattleOnMaskOneAndItsButtonLetsItRunAgain()
    {
        Start();
        Assert.False(BattleTestWorld.Control.Pause!.ActiveSelf);
        Assert.Equal(new[] { "TutorialHeartbeat 0" }, world.TutorialSteps);

        FireLevelEvent(1);
        world.Step(31);
        AimAt(Pawn(GROUP_ID.Enemy));

        Assert.Equal(1, Phase.TutorialStep);
        Assert.Equal(new[] { 1 }, BattleTestWorld.ShownMasks());
        // While mask 1 shows, time stands still and the aim area is off; following the mask must
        // undo both, as the asserts below check.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(BattleTestWorld.Control.TouchLayer!.ActiveSelf);

        world.FollowMask();

        Assert.Equal(new[] { "TutorialHeartbeat 0", "TutorialHeartbeat 1", "TutorialHeartbeat 2" }, world.TutorialSteps);
        Assert.Empty(BattleTestWorld.ShownMasks());
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(BattleTestWorld.Control.TouchLayer!.ActiveSelf);
    }

    public enum NoGuidance
    {
        Civilian,
        Hostage,
        CutScene,
        OtherEvent,
    }

    [Theory]
    [InlineData(NoGuidance.Civilian)]
    [InlineData(NoGuidance.Hostage)]
    [InlineData(NoGuidance.CutScene)]
    [InlineData(NoGuidance.OtherEvent)]
    public void NoHeartBeatStepComesForACivilianAHostageDuringACutSceneOrInAnotherEvent(NoGuidance when)
    {
        Start();
        // Event 2 replaces event 1 for OtherEvent alone. The other cases fire the right event, so
        // the target or the cut-scene has to be what withholds the step.
        FireLevelEvent(when == NoGuidance.OtherEvent ? 2 : 1);
        if (when == NoGuidance.CutScene) PlayCutScene();
        // Sixty steps are well past the half second, so the wait cannot be the reason that no step
        // comes.
        world.Step(60);
        // CutScene and OtherEvent aim at a real enemy, a target that would otherwise bring step 1.
        ActionController aimed = when switch
        {
            NoGuidance.Civilian => Civilian(),
            NoGuidance.Hostage => Pawn(GROUP_ID.Hostage),
            _ => Pawn(GROUP_ID.Enemy),
        };
        AimAt(aimed);

        Assert.Equal(0, Phase.TutorialStep);
        Assert.Empty(BattleTestWorld.ShownMasks());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AnAimWithinHalfASecondOfTheFirstEventWaitsUntilTheHalfSecondHasPassed()
    {
        Start();
        FireLevelEvent(1);
        AimAt(Pawn(GROUP_ID.Enemy));

        // AimAt has already taken one step, so 26 steps after the event are still too few, and
        // with ten more, 36 in all, the half second is over. The aim is not repeated: the early
        // one must be remembered or still hold.
        world.Step(25);
        Assert.Equal(0, Phase.TutorialStep);
        world.Step(10);
        Assert.Equal(1, Phase.TutorialStep);
        Assert.Equal(new[] { 1 }, BattleTestWorld.ShownMasks());
    }

    [Fact]
    public void AReloadBeforeTheAimTakesStepOneWithoutStoppingAndTheAimNoLongerDoes()
    {
        Start();
        FireLevelEvent(1);
        UIDriver.ClickDirect(BattleTestWorld.Control.Reload!);
        world.Step();

        Assert.Equal(1, Phase.TutorialStep);
        Assert.False(BattleTestWorld.Control.Reload!.GetComponent<TutorialEvent>()!.Enabled);

        // Repeats what stops the battle in the first test, a long enough wait and then an enemy
        // under the crosshair. Step 1 is already taken, so nothing may freeze or show a mask.
        world.Step(60);
        AimAt(Pawn(GROUP_ID.Enemy));
        Assert.Equal(1, Phase.TutorialStep);
        Assert.Empty(BattleTestWorld.ShownMasks());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true, 4, 0, TutorialPhase.TutorialUpgradeWeaponPart)]
    [InlineData(false, 2, 4, TutorialPhase.TutorialEquipWeapon)]
    public void AWonBattleSavesThePartUpgradePhaseWhileALostOneLeavesTheArsenalRecordForTheLobbysRefresh(bool won, int phase, int step, TutorialPhase adopted)
    {
        Start();

        world.EndBattle(won);

        // A win writes phase 4 at step 0, while a loss leaves the (2, 4) that Start put there.
        Assert.Equal(new[] { phase, step, 0, 0, 0, 0 }, BattleTestWorld.TutorialRecord());
        Assert.Equal(TutorialPhase.TutorialHeartbeat, GlobalMiscData.TutorialPhase);
        Assert.Equal(!won, Phase.IsProcessingTutorial);
        // The phase in memory is still the heart-beat one after the battle, whatever was saved.
        // This refresh is what adopts the phase belonging to the record.
        GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(null);
        Assert.Equal(adopted, GlobalMiscData.TutorialPhase);
    }

    /// <summary>
    /// Has the same group as the hostage case but a CivilianAgent as its brain, so the two cases
    /// test different kinds of target.
    /// </summary>
    private static ActionController Civilian()
    {
        var so = new SceneObject("Civilian");
        CivilianAgent brain = so.AddComponent<CivilianAgent>();
        brain.groupId = GROUP_ID.Hostage;
        ActionController body = so.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        return body;
    }

    // A cut-scene whose camera object is live, as while it plays.
    private static void PlayCutScene()
    {
        Animator animator = new SceneObject("Camera01").AddComponent<Animator>();
        new SceneObject("CutScene").AddComponent<GameRoutineAnimation>().EventsAnimaoter = new[] { new EventAnimator { ID = 5, _animator = animator, IsCamera = false } };
    }
}

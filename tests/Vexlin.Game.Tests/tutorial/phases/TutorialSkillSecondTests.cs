/*
 * Approaches the second skill tutorial from three sides: by real play up to the frozen slot step,
 * by bare tutorial events that skip the play, and by changing the soldier's hit points directly.
 * Each test builds its own world, which is disposed when the test ends, and looks up the phase,
 * brain or body after the battle has started. The first test depends on its order: move, crouch,
 * reload, stand and hold-breath each set up a condition that the slot step must respect.
 */
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Tutorial.Phases;

using Assert = Xunit.Assert;

/// <summary>The whole game in stage 100103 with the second skill tutorial: the slot step after the move to the next cover, and the held hit points.</summary>
public sealed class TutorialSkillSecondTests
{
    private static HWeapon Rifle => BattleTestWorld.LocalBrain.weaponManager!.MasterWeapon!;

    [Fact]
    public void TheSlotStepWaitsAtTheCoverPointUntilThePlayerStandsWithAWeaponThatIsNotReloading()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkillSecond, 100103);
        TutorialSkillSecond phase = BattleTestWorld.BattlePhase<TutorialSkillSecond>();
        AIPlayerBase brain = BattleTestWorld.LocalBrain;

        // The cleared first phase offers the move: its button waits in mask 0, and its tap takes the soldier to the
        // next cover, where the player crouches.
        Assert.True(battle.RunUntil(() => BattleTestWorld.ShownMask() == 0, 600), "the move button's mask never showed");
        // No extra frames here, so the wait for the end of the move begins right after the tap.
        battle.FollowMask(frames: 0);
        // phase.time is 0 until the soldier arrives and then holds a game time. With an arrival at
        // 12.0, the crouch below is kept up until after 14.5.
        Assert.True(battle.RunUntil(() => phase.time != 0f, BattleTestWorld.CoverMoveFrames), "the move to the next cover should end");
        float arrived = phase.time;
        Assert.Equal(1, phase.TutorialStep);
        brain.Crouch();
        Assert.True(battle.RunUntil(() => Time.TimeSinceStart > arrived + 2.5f, 600));
        Assert.False(brain.IsStand());
        // More than two and a half seconds at the cover did not bring the step, so time alone is
        // not enough while the player crouches.
        Assert.Equal(1, phase.TutorialStep);

        // Standing again, but reloading with hold-breath on: the step waits for the reload.
        Rifle.CurrAmmo = 0;
        Assert.True(Rifle.Reload(), "the reload should start");
        brain.Stand();
        // Switched on by the test so that the later check of Isbx proves the phase ended
        // hold-breath, and not that it was never active.
        HeartCD.Instance!.UseHeart();
        // Both flags are sampled at every poll. waitedStanding proves that the player really stood
        // while reloading; without it, stepDuringReload could stay false just because that moment
        // never came.
        bool stepDuringReload = false, waitedStanding = false;
        Assert.True(battle.RunUntil(() =>
        {
            bool slotStep = phase.TutorialStep == TutorialSkillSecond.SlotStep;
            if (Rifle.IsReloading && slotStep) stepDuringReload = true;
            if (Rifle.IsReloading && brain.IsStand() && !slotStep) waitedStanding = true;
            return slotStep;
        }, 600), "the slot step never came");
        Assert.False(stepDuringReload, "the slot step came while the weapon reloaded");
        Assert.True(waitedStanding, "the player should have stood reloading without the slot step");
        Assert.False(Rifle.IsReloading);
        Assert.True(brain.IsStand());

        // The second slot waits in mask 3, frozen, with hold-breath ended and head shots filling the rage meter.
        Assert.False(HeartCD.Instance!.Isbx, "hold-breath should end before the freeze");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(TutorialSkillSecond.SlotStep, BattleTestWorld.ShownMask());
        SceneObject slot = BattleTestWorld.Control.P2!;
        Assert.True(slot.ActiveInHierarchy);
        // The slot control sits under mask 3 itself, and the arrow is placed from the slot's local
        // position plus a fixed offset. Moving the slot therefore has to move the arrow too.
        Assert.Equal(phase.tutorialExcute!.TutorialStep[3], slot.Transform.Parent!.SceneObject);
        Assert.Equal(slot.Transform.LocalPosition + SkillTutorialControls.ArrowOffset, phase.tutorialExcute.jiantou[1]!.Transform.LocalPosition);
        Assert.Equal(1, PVEGameManager.Instance.BtHeartShootValue);

        // Tapping the slot's skill moves on to mask 4 and lets the battle run.
        battle.FollowMask();
        Assert.Equal(4, phase.TutorialStep);
        Assert.Equal(4, BattleTestWorld.ShownMask());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void EachTutorialEventMovesTheStepOnAsItsTableSaysAndAfterTheFifthNoneIsHeard()
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkillSecond, 100103);
        TutorialSkillSecond phase = BattleTestWorld.BattlePhase<TutorialSkillSecond>();
        AIPlayerBase brain = BattleTestWorld.LocalBrain;
        Assert.True(brain.god, "the player starts invulnerable");

        UseHighlightedControl(battle);
        // A shown mask of -1 means that none is up.
        Assert.Equal((1, -1), (phase.TutorialStep, BattleTestWorld.ShownMask()));
        Assert.True(brain.god);

        // Frozen by the test, so the time scale of 1 after the second event has to come from the
        // phase.
        Time.TimeScale = 0f;
        UseHighlightedControl(battle);
        Assert.Equal((2, -1, 1f), (phase.TutorialStep, BattleTestWorld.ShownMask(), Time.TimeScale));
        Assert.False(brain.god, "from step 2 the player can be hurt");
        Assert.True(BattleTestWorld.Control.TouchLayer!.ActiveSelf);

        // Two events in a row go through step 3 to step 4, where the body's skill list must be
        // empty.
        UseHighlightedControl(battle);
        UseHighlightedControl(battle);
        Assert.Equal((4, 4), (phase.TutorialStep, BattleTestWorld.ShownMask()));
        Assert.Empty(BattleTestWorld.LocalBody.ConfigData!.skills);
        Assert.Same(BattleTestWorld.Control.btn_bt, phase.tutorialExcute!.TutorialStep[4]!.GetComponent<TutorialMaskTarget>()!.ResolveTarget());

        UseHighlightedControl(battle);
        Assert.Equal((5, -1), (phase.TutorialStep, BattleTestWorld.ShownMask()));
        // A sixth event must change nothing, as step 5 is the last.
        UseHighlightedControl(battle);
        Assert.Equal(5, phase.TutorialStep);
    }

    /// <summary>
    /// Sends the event itself instead of tapping a control, so the step moves on without the cover,
    /// stance or reload conditions. The frame afterwards lets the phase act on it.
    /// </summary>
    private static void UseHighlightedControl(BattleTestWorld battle)
    {
        EventDispatcher.SendEvent(nameof(TutorialEventType.TutorialButtonEvent));
        battle.RunFrames(1);
    }

    /// <summary>
    /// The limit is strict: 19.5 becomes 10, while exactly 20 is left alone.
    /// </summary>
    [Theory]
    [InlineData(15f, 10f)]
    [InlineData(19.5f, 10f)]
    [InlineData(20f, 20f)]
    [InlineData(60f, 60f)]
    public void HitPointsBelowTwentyAreSetToTenOnTheNextFrame(float hitPoints, float held)
    {
        using BattleTestWorld battle = BattleTestWorld.WholeGame().AtHome().InSkillTutorialBattle(TutorialPhase.TutorialSkillSecond, 100103);
        ActionController body = BattleTestWorld.LocalBody;
        // HPChange takes a difference, so from 100 hit points the case of 15 passes -85.
        body.HPChange(hitPoints - body._hitPoint.Value);
        battle.RunFrames(1);
        Assert.Equal(held, body._hitPoint.Value);
        // The held value is itself below twenty, so further frames must leave it at 10 and neither
        // raise nor lower it.
        battle.RunFrames(30);
        Assert.Equal(held, body._hitPoint.Value);
    }
}

/*
 * Exercises how a brain turns player events into timed flags, how a flag is tested, and how the
 * bot aims and sees. Events enter through OnPlayerEvent, which arms or ends the timer behind a
 * flag; tests read that timer directly or ask CheckEventIsTrigger, which may also draw a chance
 * and set the target. Timers move only with the simulated clock, so even a flag without delay
 * needs a host step before it shows.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class PerceptionTests : HostedGameTest
{
    /// <summary>
    /// The bot stands at the origin, so target positions in the tests are also offsets from it. A
    /// null config means that no profile row is present.
    /// </summary>
    private AIBehaviorAgent Bot(BotAIConfig? config) =>
        BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, config, trees: new CountingTask()));

    /// <summary>
    /// Only looks at the timer, without the probability draw that CheckEventIsTrigger makes for
    /// avoid flags. A flag without a timer would throw here.
    /// </summary>
    private bool On(AIBehaviorAgent brain, HAIEventFlag flag) => brain.GetEventTimer(flag)!.IsTrigger;

    [Fact]
    public void AimingIsNoticedAfterTheReactionTimeUntilTheAimLeaves()
    {
        var brain = Bot(BattleTestWorld.Config(c => c.fAvoidAimingReactionTime = 1.5f));
        brain.OnPlayerEvent(null, PlayerEvent.AimingStart);
        Host.RunSeconds(1.4f);
        Assert.False(On(brain, HAIEventFlag.AvoidAim));
        Host.RunSeconds(0.2f);
        Assert.True(On(brain, HAIEventFlag.AvoidAim));
        // Once raised, the flag has no end of its own within this time; the end of the aiming
        // clears it at once.
        Host.RunSeconds(100f);
        Assert.True(On(brain, HAIEventFlag.AvoidAim));
        brain.OnPlayerEvent(null, PlayerEvent.AimingEnd);
        Assert.False(On(brain, HAIEventFlag.AvoidAim));

        brain.OnPlayerEvent(null, PlayerEvent.AimingStart);
        Host.RunSeconds(1f);
        // The aim leaves after 1 second, before the reaction time of 1.5 has passed, so the
        // pending notice must be dropped and not merely delayed.
        brain.OnPlayerEvent(null, PlayerEvent.AimingEnd);
        Host.RunSeconds(2f);
        Assert.False(On(brain, HAIEventFlag.AvoidAim));
    }

    [Fact]
    public void ASecondShotDoesNotLengthenTheWindowOfTheFirst()
    {
        var brain = Bot(BattleTestWorld.Config(c => c.fAvoidShootReactionTime = 0f));
        brain.OnPlayerEvent(null, PlayerEvent.StartShootting);
        Host.RunSeconds(3f);
        Assert.True(On(brain, HAIEventFlag.AvoidShooting));
        brain.OnPlayerEvent(null, PlayerEvent.StartShootting);
        // The window runs 5 seconds from the first shot: still on at 4.9, off at 5.1. Lengthened
        // by the shot at 3 seconds, it would last until 8.
        Host.RunSeconds(1.9f);
        Assert.True(On(brain, HAIEventFlag.AvoidShooting));
        Host.RunSeconds(0.2f);
        Assert.False(On(brain, HAIEventFlag.AvoidShooting));
        // Gives a second window time to appear, had the later shot been queued behind the first.
        Host.RunSeconds(5f);
        Assert.False(On(brain, HAIEventFlag.AvoidShooting));
    }

    [Fact]
    public void ALongCrouchRaisesTheSkillMomentAtEveryWindowEndAndStandingEndsIt()
    {
        var brain = Bot(BattleTestWorld.Config(c => c.fPlayerCrouchMaxTime = 10f));
        // Skill type 1 goes with the grenade flag here, as type 2 goes with the medic kit flag in
        // the next test.
        brain._curSkillType = 1;
        var cycleStarts = new List<float>();
        brain.OnPlayerEvent(null, PlayerEvent.Crouch);
        // Covers 25 seconds step by step: long enough for the window ends at 10 and 20, too short
        // for one at 30.
        for (int i = 0; i < 25 * 60; i++)
        {
            Host.Step();
            // The flag stays up for many steps, so a step counts as a new start only if it is the
            // first or more than 6 seconds after the last recorded one.
            if (On(brain, HAIEventFlag.ActiveThrowGrenade) && (cycleStarts.Count == 0 || Time.TimeSinceStart - cycleStarts[^1] > 6f))
                cycleStarts.Add(Time.TimeSinceStart);
        }
        Assert.Equal(2, cycleStarts.Count);
        Assert.InRange(cycleStarts[0], 10f, 10.2f);
        Assert.InRange(cycleStarts[1], 20f, 20.2f);
        // The crouch moment restarted the cyclic skill window, which so far never ended on its own.
        Assert.InRange(brain.GetEventTimer(HAIEventFlag.CycleUseSkill)!.triggerStartTime, 20f, 20.2f);
        Assert.True(On(brain, HAIEventFlag.PlayerCrouching));
        brain.OnPlayerEvent(null, PlayerEvent.Stand);
        Assert.False(On(brain, HAIEventFlag.PlayerCrouching));
    }

    [Fact]
    public void AMedicKitBotUsesItsSkillOnlyAtTheCyclicMoment()
    {
        var brain = Bot(BattleTestWorld.Config(c => c.fPlayerCrouchMaxTime = 3f));
        brain._curSkillType = 2;
        brain.OnPlayerEvent(null, PlayerEvent.Crouch);
        // The crouch window has already ended at 3 seconds. A grenade bot would get its moment
        // then, the medic kit bot must not.
        Host.RunSeconds(3.5f);
        Assert.False(On(brain, HAIEventFlag.ActiveThrowMedicKit));
        brain.OnPlayerEvent(null, PlayerEvent.Stand);
        Host.RunSeconds(10f);
        Assert.True(On(brain, HAIEventFlag.ActiveThrowMedicKit));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.3f, false)]
    public void AnAvoidFlagPassesOnlyWhenItsDrawIsBelowTheProbabilityAndAFailedDrawEndsIt(float probability, bool drawBelow)
    {
        var brain = Bot(BattleTestWorld.Config(c => c.fAvoidShootProbability = probability));
        brain.OnPlayerEvent(null, PlayerEvent.StartShootting);
        Host.Step();
        // Searches for a seed whose first draw falls on the wanted side of the probability, so
        // both outcomes are repeatable without knowing the generator's values.
        int seed = 0;
        while (true)
        {
            ToolUtil.SetSeed(seed);
            float r = ToolUtil.RandomFloat(0f, 1f);
            if ((r < probability) == drawBelow) break;
            seed++;
        }
        // The search used up the first draw, so the seed is set again. CheckEventIsTrigger must be
        // the next to draw, or the outcome is no longer the chosen one.
        ToolUtil.SetSeed(seed);
        Assert.Equal(drawBelow, brain.CheckEventIsTrigger(HAIEventFlag.AvoidShooting));
        // A passing draw leaves the flag up, while a failed one ends it, so it cannot be tried
        // again until it passes.
        Assert.Equal(drawBelow, On(brain, HAIEventFlag.AvoidShooting));
    }

    [Fact]
    public void APassingFlagTurnsTheBrainToItsPawnAndOtherFlagsNeedNoDraw()
    {
        var brain = Bot(null);
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 10));
        brain.GetEventTimer(HAIEventFlag.PlayerAttack)!.ScheduleAfterDelay(0f, 5f, false, player);
        // The delay is zero, yet the flag is not up until the host has stepped.
        Assert.False(brain.CheckEventIsTrigger(HAIEventFlag.PlayerAttack));
        Host.Step();
        Assert.True(brain.CheckEventIsTrigger(HAIEventFlag.PlayerAttack));
        // Asked twice because passing must not use the flag up.
        Assert.True(brain.CheckEventIsTrigger(HAIEventFlag.PlayerAttack));
        Assert.Same(player, brain.Target);
        // Without a profile row an avoid flag never passes.
        brain.OnPlayerEvent(null, PlayerEvent.StartShootting);
        Host.Step();
        Assert.False(brain.CheckEventIsTrigger(HAIEventFlag.AvoidShooting));
    }

    [Fact]
    public void EventsOfTheOtherTableRowsArmTheirFlags()
    {
        var brain = Bot(null);
        brain.OnPlayerEvent(null, PlayerEvent.InHealth2);
        brain.OnPlayerEvent(null, PlayerEvent.TrigerWarning);
        brain.OnPlayerEvent(null, PlayerEvent.Crouch);
        Host.Step();
        // Health levels add up: the event for level 2 arms the flags of levels 1 and 2 but not of
        // 3, and level 0 later clears both.
        Assert.True(On(brain, HAIEventFlag.InHealth1) && On(brain, HAIEventFlag.InHealth2) && !On(brain, HAIEventFlag.InHealth3));
        Assert.True(On(brain, HAIEventFlag.PlayerTrigerWarning));
        Host.RunSeconds(10.2f);
        Assert.False(On(brain, HAIEventFlag.PlayerCrouching), "without a row the crouch window is 10 s and not cyclic");
        brain.OnPlayerEvent(null, PlayerEvent.InHealth0);
        Assert.False(On(brain, HAIEventFlag.InHealth1) || On(brain, HAIEventFlag.InHealth2));
        brain.AcOwner!.HPChange(-1000f);
        brain.OnPlayerEvent(null, PlayerEvent.TrigerWarning);
        // The wait lets time pass between the two warnings, so a timer still waiting to trigger
        // would come from the last one.
        Host.RunSeconds(6f);
        brain.OnPlayerEvent(null, PlayerEvent.TrigerWarning);
        Assert.False(brain.GetEventTimer(HAIEventFlag.PlayerTrigerWarning)!.isWillTrigger(), "a dead bot perceives nothing");
    }

    [Fact]
    public void ADetectingSniperSweepsItsAimAndAFiringBotFollowsItsTarget()
    {
        var brain = Bot(null);
        var ani = brain.SceneObject.AddComponent<AniAgent>();
        brain.AniAgent = ani;
        BattleTestWorld.Arm(brain.AcOwner!)._type = WeaponType.Snipe;
        var obj = new SceneObject("target");
        Pawn target = obj.AddComponent<Pawn>();
        obj.Transform.Position = new Vector3(3f, 4f, 10f);
        brain.SetTargetOnlySetPawn(target);
        brain.StateMech.SetNextState(AI_STATE.Detecting, false);
        Host.RunFrames(10);
        // Ten frames move the aim by 1 degree, so it sweeps 0.1 per frame and reaches 2.5 at about
        // frame 25. By frame 50 it must be on its way back.
        Assert.Equal(1f, ani.AngleHorizontal, 3);
        // The target is 4 up at a ground distance of about 10.4, which makes an elevation of
        // roughly 21 degrees; only the horizontal aim sweeps.
        Assert.InRange(ani.AngleVertical, 20f, 22f);
        Host.RunFrames(40);
        Assert.InRange(ani.AngleHorizontal, -2.6f, 2.6f);
        Assert.True(ani.AngleHorizontal < 2f, "the sweep turned back at 2.5");

        brain.StateMech.SetNextState(AI_STATE.Firing, false);
        Host.Step();
        // The sweep is replaced by the target's real direction: 3 to the side at 10 ahead is about
        // 16.7 degrees.
        Assert.InRange(ani.AngleHorizontal, 16f, 18f);
    }

    /// <summary>
    /// 45 is still inside and 46 is not; -44 covers the other side and the sign of the reported
    /// angle.
    /// </summary>
    [Theory]
    [InlineData(45f, true)]
    [InlineData(46f, false)]
    [InlineData(-44f, true)]
    public void TheVisionConeIs45DegreesToEachSide(float degrees, bool visible)
    {
        var brain = Bot(null);
        var obj = new SceneObject("target");
        Pawn target = obj.AddComponent<Pawn>();
        float rad = degrees * MathF.PI / 180f;
        // Places the target 10 units away at the angle measured from +Z, so 45 degrees gives about
        // (7.07, 0, 7.07).
        obj.Transform.Position = new Vector3(MathF.Sin(rad) * 10f, 0f, MathF.Cos(rad) * 10f);
        float ax = 0f, ay = 0f;
        Assert.Equal(visible, brain.IsTargetInVision(target, ref ax, ref ay, true));
        if (visible)
        {
            Assert.Equal(degrees, ax, 2);
            Assert.Equal(Quaternion.Identity, brain.Transform.Rotation);
        }
        else
        {
            // Outside the cone the bot turns its body towards the target, whereas a visible target
            // leaves the rotation alone.
            Assert.Equal(degrees, brain.Transform.EulerAngles.Y, 1);
        }
    }
}

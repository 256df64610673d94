/*
 * Runs one idle task as a bot's whole tree, sends events to the brain and reads the tree's status
 * to see whether and how the task ended. An interrupted HIdle fails and one that lasts its
 * duration succeeds, whereas the attack idle and the hostage idle succeed when the event they wait
 * for comes. The event timers' IsTrigger shows which events are still pending after the flags were
 * asked.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI.Tasks;

using Assert = Xunit.Assert;

// The interruptible actions (the idle, the attack idle, the hostage's idle): which events end them and when.
public sealed class HCanInterruptActionTests : HostedGameTest
{
    [Fact]
    public void AnInterruptAsksItsFlagsInOrderAndStopsAtTheFirstThatPasses()
    {
        // The duration of 100 s rules out an end by time. AvoidAim has probability 0, so asking it
        // would fail its draw and reset its trigger; a trigger still set proves that the check
        // stopped at PlayerCrouching.
        var idle = new HIdle { duration = 100f, evtFlags = new[] { HAIEventFlag.PlayerCrouching, HAIEventFlag.AvoidAim } };
        AIBehaviorAgent brain = BattleTestWorld.Running(idle, BattleTestWorld.Config(c => c.fAvoidAimingProbability = 0f));
        Host.Step();
        brain.OnPlayerEvent(null, PlayerEvent.Crouch);
        brain.OnPlayerEvent(null, PlayerEvent.AimingStart);
        Host.Step();
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.True(brain.GetEventTimer(HAIEventFlag.AvoidAim)!.IsTrigger, "AvoidAim was not asked, so its failed draw did not reset it");
    }
    /// <summary>
    /// With probability 0 the draw fails, the trigger is reset and the idle ends by itself after 1
    /// s with Success. With 1 the draw passes, the trigger stays set and the idle ends with
    /// Failure.
    /// </summary>
    [Theory]
    [InlineData(0f, TreeStatus.Success)]
    [InlineData(1f, TreeStatus.Failure)]
    public void AnAvoidFlagInterruptsAnIdleOnlyWhileItsDrawsPass(float probability, TreeStatus result)
    {
        var idle = new HIdle { duration = 1f, evtFlags = new[] { HAIEventFlag.AvoidShooting } };
        AIBehaviorAgent brain = BattleTestWorld.Running(idle, BattleTestWorld.Config(c => c.fAvoidShootProbability = probability));
        brain.OnPlayerEvent(null, PlayerEvent.StartShootting);
        Host.RunSeconds(1.2f);
        Assert.Equal(result, brain.CurBt!.ExecutionStatus);
        Assert.Equal(probability > 0f, brain.GetEventTimer(HAIEventFlag.AvoidShooting)!.IsTrigger);
        Assert.Equal(AI_STATE.Idle, brain.StateMech.CurrentState);
    }
    [Fact]
    public void TheAttackIdleWaitsForAnEventAndTheHostageForItsDeadExecutioner()
    {
        var wait = new HAttack_Interrupt_Idle { evtFlags = new[] { HAIEventFlag.PlayerAttack } };
        AIBehaviorAgent brain = BattleTestWorld.Running(wait);
        // Three seconds without an event show that this idle does not end by time.
        Host.RunSeconds(3f);
        Assert.Equal((TreeStatus.Running, AI_STATE.Eat), (brain.CurBt!.ExecutionStatus, brain.StateMech.CurrentState));
        brain.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);

        ActionController executioner = BattleTestWorld.Body("executioner", GROUP_ID.Executioner, type: SPawnType.Executioner);
        // Listed as alive before the hostage's tree starts, so there is a living executioner to
        // wait for.
        Pawn.AlivedPawns.Add(executioner);
        AIBehaviorAgent hostage = BattleTestWorld.Running(new HHostageInterruptIdle(), BattleTestWorld.Config(c => c.fCanRetreat = 1));
        Host.RunFrames(3);
        Assert.Equal((TreeStatus.Running, AI_STATE.Hosetage_squat_idle), (hostage.CurBt!.ExecutionStatus, hostage.StateMech.CurrentState));
        executioner.HPChange(-1000f);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, hostage.CurBt.ExecutionStatus);
    }
}

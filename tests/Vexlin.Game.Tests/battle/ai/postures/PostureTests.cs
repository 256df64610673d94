/*
 * Runs the bots' standing, turning, gesture, idle and similar tasks in small worlds and checks
 * their timing, their answers and the state they leave the bot in. A typical test builds a bot
 * with one task as its tree, steps the host and then reads the tree's status. Inputs the task
 * needs at its start, such as a target, a gesture or a destination, are set before the bot is
 * born. Pending events and alerts are set later, between steps.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Postures;

using Assert = Xunit.Assert;

public sealed class PostureTests : HostedGameTest
{
    [Fact]
    public void TheGuardPlaysARandomIdleAfterSevenToFifteenSecondsAndEndsWhenTheBotIsAlerted()
    {
        var brain = BattleTestWorld.Running(new Stand(), BattleTestWorld.Config());
        float idleAt = -1f;
        // At 60 steps a second this allows 16 seconds, just past the latest expected idle. If none
        // comes, idleAt stays -1 and the range check fails.
        for (int frame = 0; frame < 60 * 16 && idleAt < 0f; frame++)
        {
            Host.Step();
            if (brain.StateMech.CurrentState == AI_STATE.RandomIdle) idleAt = Time.TimeSinceStart;
        }
        Assert.InRange(idleAt, 7f, 15.05f);
        // Playing the idle doesn't end the guard; the tree runs on until the alert below.
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        brain.WarningTriger = true;
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    [Fact]
    public void TheGuardEndsAtOnceWhenTheBotAims()
    {
        var brain = BattleTestWorld.Running(new Stand(), BattleTestWorld.Config());
        Host.Step();
        // Writing the state field directly puts the bot into aiming without the conditions that a
        // real aim would need.
        brain.StateMech._state = AI_STATE.Aim;
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TurningToATargetAtNinetyDegreesTakesFiveTicksOfTwentyDegrees()
    {
        // The target lies along +X while the bot starts facing +Z, which gives the 90-degree turn.
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(20, 0, 0));
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new Vantor.RotateToTarget());
        brain.SetTargetOnlySetPawn(player);
        BattleTestWorld.Born(brain);
        for (int tick = 1; tick <= 5; tick++)
        {
            Host.Step();
            Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
            // The angles are 20, 40, 60, 80 and then 90, since the last step is cut to the 10
            // degrees left. The task still reports Running on that tick and succeeds on the next.
            Assert.Equal(System.MathF.Min(20f * tick, 90f), EngineMath.Angle(Quaternion.Identity, brain.Transform.Rotation), 2);
        }
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TurningWithoutATargetFailsOnTheFirstTick()
    {
        var brain = BattleTestWorld.Running(new Vantor.RotateToTarget(), BattleTestWorld.Config());
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }

    /// <summary>
    /// Checks both sides of the end: Roger still runs after 0.95 more seconds and is done after
    /// 1.05, and the other gesture does the same at 1.65 and 1.75.
    /// </summary>
    [Theory]
    [InlineData(GestureType.Roger, AI_STATE.Roger, 1f)]
    [InlineData(GestureType.Sender, AI_STATE.Gesture, 1.7f)]
    public void AGestureLastsItsLengthAndTheBotIdlesAfterIt(GestureType gesture, AI_STATE state, float seconds)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new ShowGesture());
        brain._gestureType = gesture;
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Equal(state, brain.StateMech.CurrentState);
        Host.RunSeconds(seconds - 0.05f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.1f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
        Assert.Equal(AI_STATE.Idle, brain.StateMech.CurrentState);
    }

    [Fact]
    public void AMercenaryMovesOnOncePerMatchingLevelEventAndFailsForGoodAfterItsLastPhase()
    {
        TaskLevel level = new SceneObject("LevelConfig").AddComponent<TaskLevel>();
        var phase = new LansquenetMoveEvent();
        var brain = BattleTestWorld.Running(phase, BattleTestWorld.Config(), restart: true);
        brain.AcOwner!.ConfigData!.WaveEventIDs = new[] { new TeammateReceiveEventID { WaveEventID = 5 }, new TeammateReceiveEventID { WaveEventID = 8 } };
        var answers = new System.Collections.Generic.List<TreeStatus>();
        // Phase 0 waits for event 5 and succeeds once. The repeated 5 and the 7 then fail against
        // phase 1, which waits for 8. The first 8 succeeds, and after that no phase is left, so 8
        // and 9 fail.
        foreach (int evt in new[] { 5, 5, 7, 8, 8, 9 })
        {
            level.CurEventID = evt;
            Host.Step();
            answers.Add(phase.Status);
        }
        Assert.Equal(new[] { TreeStatus.Success, TreeStatus.Failure, TreeStatus.Failure, TreeStatus.Success, TreeStatus.Failure, TreeStatus.Failure }, answers);
        // The phase ends at 2, one past the last index of the two configured events, so code that
        // indexes with it must check the bound.
        Assert.Equal(2, phase.CurMovePhase);
    }

    [Fact]
    public void SpeedingUpByOneAndAHalfLeavesABotMovingAtTwoAtThree()
    {
        var brain = BattleTestWorld.Running(new SpeedUp(), BattleTestWorld.Config(c => c.fRunSpeedUp = 1.5f));
        // The speed has to be 2 before the task runs, so the tree is restarted after it is set,
        // and 2 × 1.5 gives 3.
        brain.BotMoveAgent!.SetMoveSpeed(2f);
        brain.CurBt!.Restart();
        Host.RunSeconds(0.2f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
        Assert.Equal(3f, brain.BotMoveAgent.CurrentMoveSpeed);
        // Continuing the move must not bring back the earlier speed of 2.
        brain.BotMoveAgent.ContinueMove(0f);
        Assert.Equal(3f, brain.BotMoveAgent.CurrentMoveSpeed);
    }

    /// <summary>
    /// The second case gives the bounds in reverse and must still draw between 1 and 3, unlike the
    /// crouch profile, which ignores reversed bounds.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(3f, 1f)]
    public void ARandomIdleLastsADrawnTimeBetweenItsBounds(float min, float max)
    {
        var idle = new Vantor.RandomIdle { minDuration = min, maxDuration = max };
        var brain = BattleTestWorld.Running(idle, BattleTestWorld.Config());
        Host.Step();
        Assert.InRange(idle.ActualDuration, 1f, 3f);
        Assert.Equal(AI_STATE.Idle, brain.StateMech.CurrentState);
        Host.RunSeconds(idle.ActualDuration + 0.05f);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TheUnfilledPlayerTurnTheHostageHoldAndTheTrivialActionsAnswerAsTheyShould()
    {
        var turn = BattleTestWorld.Running(new RandomRotateToPlayer(), BattleTestWorld.Config());
        var hostage = BattleTestWorld.Running(new HosstageState(), BattleTestWorld.Config());
        var success = BattleTestWorld.Running(new Success(), BattleTestWorld.Config());
        var dodge = BattleTestWorld.Running(new AvoidGrenade(), BattleTestWorld.Config());
        // Three frames are enough for the tasks that end at once, while the hostage task must
        // still be running and holding its state.
        Host.RunFrames(3);
        Assert.Equal(TreeStatus.Success, turn.CurBt!.ExecutionStatus);
        Assert.Equal((TreeStatus.Running, AI_STATE.Hostage), (hostage.CurBt!.ExecutionStatus, hostage.StateMech.CurrentState));
        Assert.Equal(TreeStatus.Success, success.CurBt!.ExecutionStatus);
        Assert.Equal(TreeStatus.Success, dodge.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TheTurningAnimationTurnsTheBotToThePositionItIsAboutToWalkTo()
    {
        SpawnPoint spawn = BattleTestWorld.AttackSpawn("spawn", new[] { new Vector3(-10, 0, 0) });
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new RotateAnimation());
        // The bot is told its coming position before birth, so the task has a destination to turn
        // towards on its first tick.
        brain.OnWillOccupyBunker(BattleTestWorld.AttackPosition(spawn, 0, 0));
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Equal(AI_STATE.RotatAniamtion, brain.StateMech.CurrentState);
        Host.RunFrames(6);
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        // The destination lies along -X, so a dot product near 1 means the bot has ended up facing
        // it.
        Assert.True(Vector3.Dot(brain.Transform.Forward, -Vector3.UnitX) > 0.999f);
    }

    /// <summary>
    /// With nothing pending the stand succeeds just after its one second. A pending Breaking event
    /// is in the listed flags, so it fails within 0.05 seconds.
    /// </summary>
    [Theory]
    [InlineData(HAIEventFlag_Boss.None, 1.05f, TreeStatus.Success)]
    [InlineData(HAIEventFlag_Boss.Breaking, 0.05f, TreeStatus.Failure)]
    public void ABossStandsIdleForItsDurationUnlessAListedBossEventIsPending(HAIEventFlag_Boss pending, float after, TreeStatus expected)
    {
        var stand = new Stand_Boss { duration = 1f, bossFlags = new[] { HAIEventFlag_Boss.Breaking } };
        var boss = BattleTestWorld.Bot<BossAgent>("boss", Vector3.Zero, BattleTestWorld.Config(), trees: stand);
        BattleTestWorld.Born(boss);
        boss.mBossEvent = pending;
        Host.RunSeconds(after);
        Assert.Equal(expected, boss.CurBt!.ExecutionStatus);
        Assert.Equal(AI_STATE.Idle, boss.StateMech.CurrentState);
    }
}

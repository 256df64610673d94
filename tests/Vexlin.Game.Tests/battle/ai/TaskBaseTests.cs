/*
 * Checks how behaviour-tree tasks pick children and react to events, by running small trees on
 * test bots. A test builds a task, hands it to BattleTestWorld to get a living brain, steps the
 * Host, then reads the tree's ExecutionStatus, the brain's state, its event timers or the
 * children's start counts. Player events go in through OnPlayerEvent and are seen by the tree only
 * when the Host steps, so the order of events and steps matters. The boss check uses the probe
 * task at the end, which records what the inherited condition answered.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class TaskBaseTests : HostedGameTest
{
    /// <summary>
    /// Builds a new task on each call, so children of one tree count their starts separately.
    /// </summary>
    private static CountingTask Done(TreeStatus answer = TreeStatus.Success) => new() { Answer = answer };

    [Theory]
    [InlineData(new[] { 3, 1 }, 3)]
    [InlineData(new[] { 0, 5 }, 2)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new int[0], 2)]
    public void AWeightedSelectorRunsOneChildPerStartByItsWeights(int[] weights, int children)
    {
        // Children beyond the end of the weights array count as weight 1: { 3, 1 } with three
        // children becomes 3, 1, 1, and an empty array gives equal chances.
        int[] w = Enumerable.Range(0, children).Select(i => i < weights.Length ? weights[i] : 1).ToArray();
        ToolUtil.SetSeed(11);
        var expected = new List<int>();
        for (int n = 0; n < 30; n++)
        {
            // The draw picks the first child whose running total exceeds it. With weights 3, 1, 1,
            // a draw of 3 passes child 0 (3 is not above 3) and lands on child 1 (4 is). The
            // strict comparison also keeps a child of weight 0 from being picked.
            int r = ToolUtil.RandomInt(0, w.Sum()), sum = 0;
            expected.Add(Enumerable.Range(0, children).First(i => (sum += w[i]) > r));
        }
        var kids = Enumerable.Range(0, children).Select(_ => Done()).ToArray();
        var selector = new RandomSingleSelector { weights = weights };
        foreach (CountingTask kid in kids) selector.AddChild(kid);
        // The same seed again makes the selector repeat the draws used for the expected list. This
        // must come after that list is built, and any extra draw from this generator during the
        // run would shift the sequence.
        ToolUtil.SetSeed(11);
        BattleTestWorld.Running(selector, restart: true);
        var ran = new List<int>();
        // Allows two frames per expected start, and stops early once 30 are seen. Should too few
        // starts come, the shorter list fails the comparison.
        for (int n = 0; n < 30 * 2 && ran.Count < 30; n++)
        {
            // A child ran in this frame if its start count rose across the step, which gives the
            // order of the runs and not just their totals.
            int[] before = kids.Select(k => k.Starts).ToArray();
            Host.Step();
            for (int i = 0; i < children; i++)
                if (kids[i].Starts > before[i]) ran.Add(i);
        }
        Assert.Equal(expected, ran.Take(30));
        if (weights.Length == 2 && weights[0] == 0) Assert.Equal(0, kids[0].Starts);
    }

    [Fact]
    public void ASelectorWhoseChildrenWeighNothingRunsNoneAndFails()
    {
        // This child would answer Success if started, so the Failure below has to come from the
        // selector itself.
        var kid = Done();
        var selector = new RandomSingleSelector { weights = new[] { 0 } };
        selector.AddChild(kid);
        AIBehaviorAgent brain = BattleTestWorld.Running(selector);
        Host.RunFrames(2);
        Assert.Equal(0, kid.Starts);
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(3, -1)]
    public void TheEntryCompositeRunsOnlyTheChildOfTheEntryValueAndAnswersItsResult(int entry, int expectedChild)
    {
        // Only the last child answers Success, so starting it by mistake would also show in the
        // result.
        var kids = new[] { Done(TreeStatus.Failure), Done(TreeStatus.Failure), Done() };
        var entryTask = new HSetAIEntryBehavior();
        foreach (CountingTask kid in kids) entryTask.AddChild(kid);
        AIBehaviorAgent brain = BattleTestWorld.Running(entryTask, BattleTestWorld.Config(c => c.fEntryBehavior = entry));
        Host.RunFrames(3);
        // An entry of 3 lies past the last child, index 2. The expected child is then -1, which
        // matches no index, so all three counts must be 0 and the composite still fails.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == expectedChild ? 1 : 0), kids.Select(k => k.Starts));
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AnInterruptAsksItsFlagsInOrderAndStopsAtTheFirstThatPasses()
    {
        // A duration of 100 seconds keeps the idle from ending by itself during the test, so its
        // Failure must come from an interrupt.
        var idle = new HIdle { duration = 100f, evtFlags = new[] { HAIEventFlag.PlayerCrouching, HAIEventFlag.AvoidAim } };
        // With probability 0 the AvoidAim draw would fail and reset its timer. A timer that is
        // still triggered at the end therefore shows that the crouch flag, listed first, ended the
        // search.
        AIBehaviorAgent brain = BattleTestWorld.Running(idle, BattleTestWorld.Config(c => c.fAvoidAimingProbability = 0f));
        Host.Step();
        brain.OnPlayerEvent(null, PlayerEvent.Crouch);
        brain.OnPlayerEvent(null, PlayerEvent.AimingStart);
        Host.Step();
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.True(brain.GetEventTimer(HAIEventFlag.AvoidAim)!.IsTrigger, "AvoidAim was not asked, so its failed draw did not reset it");
    }

    [Theory]
    [InlineData(0f, TreeStatus.Success)]
    [InlineData(1f, TreeStatus.Failure)]
    public void AnAvoidFlagInterruptsAnIdleOnlyWhileItsDrawsPass(float probability, TreeStatus result)
    {
        var idle = new HIdle { duration = 1f, evtFlags = new[] { HAIEventFlag.AvoidShooting } };
        AIBehaviorAgent brain = BattleTestWorld.Running(idle, BattleTestWorld.Config(c => c.fAvoidShootProbability = probability));
        brain.OnPlayerEvent(null, PlayerEvent.StartShootting);
        // Runs past the idle's one second. With probability 0 the draw fails, the timer is reset
        // and the idle ends in Success; with 1 the interrupt gives Failure and leaves the timer
        // triggered.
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
        Host.RunSeconds(3f);
        Assert.Equal((TreeStatus.Running, AI_STATE.Eat), (brain.CurBt!.ExecutionStatus, brain.StateMech.CurrentState));
        // The shooting sound raises the PlayerAttack flag this task listens for. Unlike HIdle,
        // which fails when interrupted, this wait answers Success.
        brain.OnPlayerEvent(null, PlayerEvent.ShootingSound);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);

        ActionController executioner = BattleTestWorld.Body("executioner", GROUP_ID.Executioner, type: SPawnType.Executioner);
        // The executioner is put among the living pawns before the hostage's tree runs, so the
        // hostage has someone alive to wait for; his death then ends the wait.
        Pawn.AlivedPawns.Add(executioner);
        AIBehaviorAgent hostage = BattleTestWorld.Running(new HHostageInterruptIdle(), BattleTestWorld.Config(c => c.fCanRetreat = 1));
        Host.RunFrames(3);
        Assert.Equal((TreeStatus.Running, AI_STATE.Hosetage_squat_idle), (hostage.CurBt!.ExecutionStatus, hostage.StateMech.CurrentState));
        executioner.HPChange(-1000f);
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, hostage.CurBt.ExecutionStatus);
    }

    [Fact]
    public void ABossInterruptLeavesThePendingEventAndANonBossIsNeverInterrupted()
    {
        var seek = new SeekEnemy_BossProbe { bossFlags = new[] { HAIEventFlag_Boss.Attack, HAIEventFlag_Boss.Breaking } };
        var boss = BattleTestWorld.Bot<BossAgent>("boss", Vector3.Zero, trees: seek);
        // The event is pending before the first tick and matches the second flag of the list.
        // Asking about it must not consume it, so it still reads Breaking after two frames.
        boss.BossEvent = HAIEventFlag_Boss.Breaking;
        BattleTestWorld.Born(boss);
        Host.RunFrames(2);
        Assert.True(seek.LastAnswer);
        Assert.Equal(HAIEventFlag_Boss.Breaking, boss.BossEvent);

        // The brain here is no BossAgent, so the answer stays false whatever flags are listed.
        var plain = new SeekEnemy_BossProbe { bossFlags = new[] { HAIEventFlag_Boss.None } };
        BattleTestWorld.Running(plain);
        Host.RunFrames(2);
        Assert.False(plain.LastAnswer);
    }
}

/// <summary>Asks the boss interruption on every tick and keeps the answer.</summary>
public sealed class SeekEnemy_BossProbe : HCanInterruptAction_Boss
{
    /// <summary>
    /// Holds the answer of the latest tick only, as each update overwrites it.
    /// </summary>
    public bool LastAnswer;

    protected override TreeStatus OnUpdate()
    {
        LastAnswer = CheckBossEventCondition();
        // Staying in Running keeps the task alive, so the condition is asked again on the next
        // tick.
        return TreeStatus.Running;
    }
}

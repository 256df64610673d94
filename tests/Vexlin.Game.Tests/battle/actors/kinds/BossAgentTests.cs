/*
 * Covers what bosses share, and the ball boss in particular: the pending breaking event, the hurt
 * reaction that pauses the behaviour tree, the sweep of other enemies on death, and the state a
 * boss has at birth. Boss prepares an unborn actor whose stagger gauge is nearly empty, and
 * Stagger delivers the hit that empties it. Tests adjust the actor, pass it to Born, then change
 * its state directly or let the host run for a chosen time. CountingTask stands in for the AI, its
 * start and end counts showing when a tree was run or stopped.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class BossAgentTests : HostedGameTest
{
    /// <summary>
    /// Each task passed becomes one behaviour group in the same order, so trees[1] is later found
    /// at BtGroups[1]. With none passed, a single CountingTask is used.
    /// </summary>
    private static T Boss<T>(int hp = 1000, params BehaviourTask[] trees) where T : AIBehaviorAgent, new()
    {
        var boss = BattleTestWorld.Bot<T>("boss", Vector3.Zero, BattleTestWorld.Config(c => c.fCycleUseSkillInterval = 4f), hp: hp,
            trees: trees.Length > 0 ? trees : new BehaviourTask[] { new CountingTask() });
        ActorData data = boss.AcOwner!.ConfigData!;
        data.strick = new StrickData { sType = 1 };
        // Factors of 1 let a hit's damage arrive unchanged in whichever zone it lands.
        data.heatBeHit = data.limbBeHit = data.chestBeHit = data.shieldBeHit = 1f;
        // StrickChange adds to the gauge, so subtracting the current value and adding 10 leaves 10
        // points whatever it held: from 100 the change is -90.
        boss.AcOwner.StrickChange(-boss.AcOwner._strickPoint.Value + 10f);
        return boss;
    }

    /// <summary>
    /// The damage of 1 leaves a boss with 1000 hit points alive, while the 20 stagger points exceed
    /// the 10 that Boss leaves in the gauge.
    /// </summary>
    private static void Stagger(AIBehaviorAgent boss) =>
        boss.OnHit(null, 1f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false, 1, 20f, false);

    [Fact]
    public void AStaggeringHitRaisesTheBreakingEvent()
    {
        var boss = BattleTestWorld.Born(Boss<BossAgent>());
        Stagger(boss);
        Assert.True(boss.AcOwner!.IsStricked);
        Assert.Equal(HAIEventFlag_Boss.Breaking, boss.BossEvent);
    }

    /// <summary>
    /// EnterBreaking is called directly, so only the current state decides. A boss leaving a break
    /// can be broken anew and raises the event, but one still entering a break must not raise it a
    /// second time.
    /// </summary>
    [Theory]
    [InlineData(AI_STATE.Idle, HAIEventFlag_Boss.Breaking)]
    [InlineData(AI_STATE.ExitBreaking, HAIEventFlag_Boss.Breaking)]
    [InlineData(AI_STATE.EnterBreaking, HAIEventFlag_Boss.None)]
    public void ABreakWhileEnteringABreakRaisesNoEvent(AI_STATE state, HAIEventFlag_Boss raised)
    {
        var boss = BattleTestWorld.Born(Boss<BossAgent>());
        boss.StateMech.SetNextState(state, false);
        boss.EnterBreaking();
        Assert.Equal(raised, boss.BossEvent);
    }

    [Fact]
    public void TheBreakingEventStaysPendingUntilATreeConditionTakesIt()
    {
        // The condition sits in the second group, so it does not run, and cannot take the event,
        // until CurBt is switched to that group below.
        var check = new CheckEventFlag_Boss { _flag = HAIEventFlag_Boss.Breaking };
        var boss = Boss<BossAgent>(trees: new BehaviourTask[] { new CountingTask(), check });
        BattleTestWorld.Born(boss);
        Stagger(boss);
        // Asking is not taking: three queries and two more frames leave the event pending.
        for (int i = 0; i < 3; i++) Assert.True(boss.CheckBossEventIsTrigger(HAIEventFlag_Boss.Breaking));
        Host.RunFrames(2);
        Assert.True(boss.CheckBossEventIsTrigger(HAIEventFlag_Boss.Breaking));

        boss.CurBt = boss.BtGroups[1];
        // Restart makes the newly chosen tree run, and its condition uses up the event, which
        // returns BossEvent to None.
        boss.Restart();
        Host.RunFrames(2);
        Assert.False(boss.CheckBossEventIsTrigger(HAIEventFlag_Boss.Breaking));
        Assert.Equal(HAIEventFlag_Boss.None, boss.BossEvent);
    }

    [Fact]
    public void ABrokenLimbStopsTheAIForTheHurtTimeAndASecondBreakDoesNotExtendIt()
    {
        var task = new CountingTask();
        var boss = Boss<BossAgent>(trees: task);
        var animator = BattleTestWorld.Animate(boss, "Hurt.Limb", "Hurt.Default", "Idle.Default");
        BattleTestWorld.Born(boss);
        Host.RunFrames(2);

        boss.StateMech.SetNextState(AI_STATE.BrokenLimb, false);
        Assert.True(boss.bossAgent_isPlayingHurtAnim);
        Assert.Equal("Base.Hurt.Default", BattleTestWorld.Playing(animator));
        // The hurt reaction ends the running tree, and the tree starts again only once the
        // reaction is over, which is the second start checked at the end.
        Assert.Equal(1, task.Ends);
        Host.RunSeconds(1f);
        // Passing through Idle makes the next BrokenLimb a real change of state. The second break
        // changes the animation from Hurt.Default to Hurt.Limb but leaves the running timer alone.
        boss.StateMech.SetNextState(AI_STATE.Idle, false);
        boss.StateMech.SetNextState(AI_STATE.BrokenLimb, false);
        Assert.Equal("Base.Hurt.Limb", BattleTestWorld.Playing(animator));

        // This is 1.9 seconds after the first break but only 0.9 after the second, so the reaction
        // must be timed from the first.
        Host.RunSeconds(0.9f);
        Assert.False(boss.bossAgent_isPlayingHurtAnim);
        Assert.Equal("Base.Idle.Default", BattleTestWorld.Playing(animator));
        Assert.Equal(2, task.Starts);
    }

    [Fact]
    public void ABossDyingDuringItsHurtReactionKeepsItsAIOff()
    {
        var task = new CountingTask();
        var boss = Boss<BossAgent>(trees: task);
        BattleTestWorld.Born(boss);
        Host.RunFrames(2);
        boss.StateMech.SetNextState(AI_STATE.BrokenLimb, false);
        boss.AcOwner!.killSelf();
        // Longer than the 1.9 seconds within which a living boss recovers. The flag still being
        // true and the start count still being 1 show that the recovery step did not run for a
        // dead boss.
        Host.RunSeconds(2.5f);
        Assert.Equal(1, task.Starts);
        Assert.True(boss.bossAgent_isPlayingHurtAnim);
    }

    [Fact]
    public void TheBossDeathStopsTheWavesAndKillsEveryOtherLivingEnemy()
    {
        var level = new SceneObject("LevelConfig").AddComponent<TaskLevel>();
        // Started first, so that IsStart being false at the end is a change caused by the boss's
        // death.
        level.StartSpawnEnemy();
        var boss = BattleTestWorld.Born(Boss<BossAgent>());
        var others = new AIBehaviorAgent[3];
        for (int i = 0; i < 3; i++) others[i] = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("bot" + i, new Vector3(i, 0, 5), trees: new CountingTask()));
        // A body whose brain never leaves the list by itself: the sweep takes it off.
        ActionController stubborn = BattleTestWorld.Body("stubborn", GROUP_ID.Enemy);
        // Added by hand because this bare body does not go through Born. The count of 5 below is
        // the boss, three bots and this one.
        Pawn.AlivedPawns.Add(stubborn);
        Assert.Equal(5, Pawn.AlivedPawns.Count);

        boss.OnHit(null, 5000f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false, 0, 0f, false);

        Assert.Empty(Pawn.AlivedPawns);
        Assert.All(others, o => Assert.True(o.IsDead));
        // The recording brain shows that the sweep also tells a body to die and does not merely
        // drop it from the list.
        Assert.Contains("die", BattleTestWorld.RecordingBrainOf(stubborn).Heard);
        Assert.False(level.IsStart);
    }

    /// <summary>
    /// With one skill the other enemy survives and one pawn is left; with two the sweep runs and
    /// none is left. The ball's own death is reported and removes it from the list in both cases.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void ABallBossSweepsTheOthersOnlyWithTwoSkillsOrMore(int skills, int othersLeft)
    {
        var ball = BattleTestWorld.Born(Boss<BossAgent_Ball>());
        var other = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("other", new Vector3(0, 0, 5), trees: new CountingTask()));
        BattleTestWorld.Arm(ball.AcOwner!);
        for (int i = 0; i < skills; i++) ball.weaponManager!.SkillList.Add(new SceneObject("skill" + i).AddComponent<HSkillRoutine>());
        object? heard = null;
        EventDispatcher.RegEvent("SomeEnemyDead", (_, o) =>
        {
            // Overwritten by each event, so the check below needs the ball to be the last one
            // reported.
            heard = o[0];
            return null;
        });

        ball.AcOwner!.killSelf();

        Assert.Same(ball, heard);
        Assert.DoesNotContain(ball.AcOwner, Pawn.AlivedPawns);
        Assert.Equal(othersLeft, Pawn.AlivedPawns.Count);
        Assert.Equal(othersLeft == 0, other.IsDead);
    }

    [Fact]
    public void TheBallsSkillCycleArmsItsActiveSkillFlagAtTheLocalPlayer()
    {
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 20));
        var ball = BattleTestWorld.Born(Boss<BossAgent_Ball>());
        Assert.False(ball.GetEventTimer(HAIEventFlag.CycleAssault)!.isEnable);
        Assert.False(ball.GetEventTimer(HAIEventFlag.PlayerCrouching)!.isEnable);
        // Just past the 4 second fCycleUseSkillInterval that Boss configures, so the cycle has
        // come round once and its timer is ready to trigger.
        Host.RunSeconds(4.5f);
        HEventTimer active = ball.GetEventTimer(HAIEventFlag.ActiveUseSkill)!;
        Assert.True(active.isWillTrigger());
        Assert.Same(player, active.Target);
    }

    [Fact]
    public void ABossIsFlaggedAsABossAndItsBirthListsItOnce()
    {
        var boss = BattleTestWorld.Born(Boss<BossAgent>());
        Assert.Equal(new[] { HFlagType.Boss }, boss.flags);
        Assert.Equal(GROUP_ID.Enemy, boss.groupId);
        // The predicate form fails on a duplicate as well as on a missing entry, so Born must add
        // the body exactly once.
        Assert.Single(Pawn.AlivedPawns, p => p == boss.AcOwner);
        Assert.False(boss.setHidingPostureWhenMoveEnd);
    }
}

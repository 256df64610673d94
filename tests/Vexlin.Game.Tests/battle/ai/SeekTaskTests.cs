/*
 * Checks which position or retreat point each seek task picks, what it reserves and when it fails.
 * Spawn points are built from layers of positions, addressed by layer and then by index. The
 * Seeker helper makes a bot whose tree restarts whenever it completes, so further steps of the
 * host run further seeks and the status read is that of the latest one. The results are read from
 * the bot's _curMovBunker and from the reservation flags of the positions.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

public sealed class SeekTaskTests : HostedGameTest
{
    /// <summary>
    /// Places n positions two units apart along X: Row(30, 3) gives x = 0, 2 and 4 at z = 30.
    /// </summary>
    private static Vector3[] Row(float z, int n) => Enumerable.Range(0, n).Select(i => new Vector3(i * 2f, 0f, z)).ToArray();

    private AIBehaviorAgent Seeker(BehaviourTask task, SpawnPoint point, BotAIConfig? config = null, string name = "bot")
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>(name, Vector3.Zero, config ?? BattleTestWorld.Config(), trees: task);
        // Without the restart the tree would seek once, and the tests that step again would see
        // the old result.
        brain.BtGroups[0].RestartWhenComplete = true;
        brain.spawnPos = point;
        return BattleTestWorld.Born(brain);
    }

    [Fact]
    public void AnAttackSeekWaitsForItsIntervalUnlessToldToIgnoreIt()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(30, 3), Row(20, 3));
        var seek = new SeekBunker();
        AIBehaviorAgent brain = Seeker(seek, point, BattleTestWorld.Config(c => c.fSeekAttackBunkerInterval = 10f));
        // The helper is built from the same configuration, so the interval of 10 seconds applies
        // to it.
        brain._aiHelper = new HAIConfigHelper(brain.botAIConfig);
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt!.ExecutionStatus);
        AIAttackPosition first = brain._curMovBunker!;
        // Marks a seek as just made. The few frames that follow lie far inside the 10 seconds, so
        // the next seek is refused.
        brain._aiHelper.OnSeekAttackBunker();
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Failure, brain.CurBt.ExecutionStatus);
        Assert.False(first.WillBeUsed, "the dropped reservation is released");
        // The task is changed while the tree keeps restarting, so the next run already uses the
        // new setting.
        seek.isIgnoreSeekInterval = true;
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
        // Exactly one of the six positions may be reserved, so repeated seeks must not leave
        // earlier reservations behind.
        Assert.Single(point.attackPositionSets.SelectMany(s => s.attackPositions), o => o!.GetComponent<AIAttackPosition>()!.WillBeUsed);
    }

    [Fact]
    public void ARetreatSeekTakesTheFirstFreePositionFromItsLayerBack()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 2), Row(30, 2), Row(20, 2));
        // Both positions of layer 2 are ruled out, one by a reservation and one as special, so the
        // seek has to fall back to layer 1.
        BattleTestWorld.AttackPosition(point, 2, 0).WillBeUsed = true;
        BattleTestWorld.AttackPosition(point, 2, 1).IsSpecialPos = true;
        AIBehaviorAgent brain = Seeker(new SeekBunker { seekType = SeekBunker.SeekType.RETREAT }, point);
        brain.currentLevel = 2;
        Host.Step();
        Assert.Same(BattleTestWorld.AttackPosition(point, 1, 0), brain._curMovBunker);
        // The bot's level follows the position it got, from 2 down to 1.
        Assert.Equal(1, brain.currentLevel);
    }

    [Fact]
    public void AGrenadeDodgeSucceedsOnlyOnAPositionTheBotItselfReserved()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 2), Row(30, 2));
        var other = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("other", Vector3.Zero, trees: new CountingTask()));
        other.spawnPos = point;
        // The other bot reserves one of four positions. The dodge then fails although three are
        // free, and the reservation must stay with its holder.
        Assert.True(other.OnWillOccupyBunker(BattleTestWorld.AttackPosition(point, 1, 0)));
        AIBehaviorAgent brain = Seeker(new SeekBunker { seekType = SeekBunker.SeekType.AVOID_GREANADE }, point);
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.Same(other.SceneObject, BattleTestWorld.AttackPosition(point, 1, 0).WillUsedObj);
    }

    [Fact]
    public void PositionsOfTheFirstLayerAreTakenOneByOneAndTheLastOneAgain()
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", Row(40, 3));
        AIBehaviorAgent brain = Seeker(new SeekPointOneByOne(), point);
        var taken = new System.Collections.Generic.List<int>();
        // Four seeks over three positions: the fourth finds no further one and takes index 2
        // again.
        for (int i = 0; i < 4; i++)
        {
            Host.Step();
            taken.Add(point.attackPositionSets[0].GetAttackPositionIndex(brain._curMovBunker!.SceneObject));
        }
        Assert.Equal(new[] { 0, 1, 2, 2 }, taken);
        Assert.Equal(AI_STATE.Move, brain.StateMech.CurrentState);
    }

    [Fact]
    public void AFleeGoesToTheFirstOfTheNearestRetreatPointsAndShowsTheNotice()
    {
        BattleTestWorld.Ground();
        PVEUIManager hud = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp");
        var root = new SceneObject("Retreat");
        // Seen from the bot at the origin, "a" and "b" are equally near at 4 and "far" is at 9.
        // The tie goes to "a", the earlier child.
        foreach (var (name, z) in new[] { ("far", 9f), ("a", 4f), ("b", -4f) })
        {
            var p = new SceneObject(name);
            p.Transform.SetParent(root.Transform, false);
            // Set after the parent, so the position given is the final one.
            p.Transform.Position = new Vector3(0, 0, z);
        }
        point.retreatPoints = root;
        var brain = BattleTestWorld.Bot<ReportingBrain>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: new SeekRetreatPoints());
        brain.spawnPos = point;
        BattleTestWorld.Born(brain);
        Host.Step();
        Assert.Equal(AI_STATE.Flee, brain.StateMech.CurrentState);
        Assert.Equal(AIState.TargetFlee, hud.currentState);
        Assert.True(Host.RunUntil(() => brain.CurBt!.ExecutionStatus == TreeStatus.Success, 60 * 10));
        // A z above 3 rules out "b", which lies at -4.
        Assert.True(brain.Transform.Position.Z > 3f);
        Assert.Equal(new[] { "retreat" }, brain.Reports);

        // This spawn point has no retreat points, so the task fails in its first step.
        AIBehaviorAgent lost = Seeker(new SeekRetreatPoints(), BattleTestWorld.AttackSpawn("none"), name: "lost");
        Host.Step();
        Assert.Equal(TreeStatus.Failure, lost.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void TheWormBossDrawsOnlyAnotherPlaceAndFailsWithoutOne()
    {
        // The player gets its cover before the boss is born, so the first seek already finds it.
        BattleTestWorld.PlayerAt(new Vector3(0, 0, -10)).AIAgent.TakeCover();
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", new[] { new Vector3(0, 0, 10) });
        var boss = BattleTestWorld.Bot<AIBoss_Worm>("worm", Vector3.Zero, BattleTestWorld.Config(), trees: new SeekAttackposWormBoss());
        boss.spawnPos = point;
        BattleTestWorld.Born(boss);
        Host.Step();
        Assert.Equal(TreeStatus.Success, boss.CurBt!.ExecutionStatus);
        Assert.Same(BattleTestWorld.AttackPosition(point, 0, 0), boss.CurrBossAttackPoint);
        Assert.Same(ActorManager.Instance.LocalPlayer, boss.Target);
        // Restarted by hand for a second draw. The only position is now the boss's current one and
        // is not drawn again, so the seek fails.
        boss.Restart();
        Host.Step();
        Assert.Equal(TreeStatus.Failure, boss.CurBt.ExecutionStatus);
    }
}

internal static class PlayerCoverExtensions
{
    /// <summary>Puts the local player at a cover of its own so the seeks that need one find it.</summary>
    public static void TakeCover(this AIAgent? brain)
    {
        // A null brain does not match the pattern either, so the call does nothing for null or for
        // a brain of another type.
        if (brain is not AIPlayer player) return;
        var cover = new SceneObject("cover");
        cover.AddComponent<WayPoint>();
        player._moveInfo.curBunker = cover.AddComponent<Bunker>();
    }
}

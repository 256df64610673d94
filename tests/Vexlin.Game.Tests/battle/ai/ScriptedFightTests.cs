/*
 * Plays one soldier's fight from start to end on a behaviour tree read from JSON text, checking
 * its state after each stage. The constructor redirects the static document source so that one
 * tree name yields this text, and CleanUp puts the default source back. The stages of the single
 * test build on each other: the alarm must interrupt a running patrol, the attack starts from the
 * position reserved after it, and the last stage checks that the same two positions are released.
 * Arrivals are read from the static list of RecordingTrigger.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

// A whole fight of one soldier from a tree document: patrol, alarm, target, cover, bursts, and the
// player's aim driving it off; then a behaviour change.
public sealed class ScriptedFightTests : HostedGameTest
{
    /// <summary>
    /// The children run in order, each only after the one before succeeded. The looping patrol is
    /// left through the alarm; the first SeekBunker picks the position MoveTo walks to, and the
    /// second reserves the next one while the first is held. The attack's duration of 30 leaves
    /// room for AvoidAim to interrupt it. The keys must match the tasks' fields letter for letter,
    /// "duraion" included.
    /// </summary>
    private const string Tree = """
        { "root": { "type": "Sequence", "children": [
            { "type": "MoveByWayPoints", "fields": { "loop": true, "evtFlags": ["PlayerTrigerWarning"] } },
            { "type": "CheckEventFlag", "fields": { "_flag": "PlayerTrigerWarning" } },
            { "type": "Vantor.SeekEnemy_Bot", "fields": { "duraion": 0 } },
            { "type": "SeekBunker", "fields": { "isIgnoreSeekInterval": true } },
            { "type": "MoveTo" },
            { "type": "SeekBunker", "fields": { "isIgnoreSeekInterval": true } },
            { "type": "Attack", "fields": { "forceUseDuration": true, "duration": 30, "evtFlags": ["AvoidAim"] } } ] } }
        """;

    /// <summary>The soldier: a tree brain that can change its behaviour to its second group.</summary>
    public sealed class Soldier : AIBehaviorAgent
    {
        public void ChangeBehavior(int group)
        {
            // The old tree is stopped while CurBt still points to it, and Restart comes last so
            // that it acts on the newly chosen group.
            StopBT();
            OnChangeBehavior();
            CurBt = GetBehaviorTree(group);
            Restart();
        }
    }

    /// <summary>
    /// Other names are passed on to the default source, so only "FightTest" is replaced.
    /// </summary>
    public ScriptedFightTests() =>
        BehaviourTreeDocument.DocumentSource = name => name == "FightTest" ? Tree : BehaviourTreeDocument.DefaultSource(name);

    /// <summary>
    /// The source is static and would otherwise keep serving this text to tests that run later.
    /// </summary>
    protected override void CleanUp() => BehaviourTreeDocument.DocumentSource = BehaviourTreeDocument.DefaultSource;

    [Fact]
    public void ASoldierPatrolsIsAlertedTakesCoverFiresBurstsAndIsDrivenOffByTheAim()
    {
        BattleTestWorld.Ground();
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 40));
        // The player gets a cover at its own place, since some seeks need one.
        var coverObj = new SceneObject("PlayerCover");
        coverObj.Transform.Position = player.Transform.Position;
        ((AIPlayer)player.AIAgent!)._moveInfo.curBunker = coverObj.AddComponent<Bunker>();

        // Three layers lead from the soldier towards the player at z 40: two positions at 12, one
        // at 20 and one at 28.
        SpawnPoint spawn = BattleTestWorld.AttackSpawn("sp",
            new[] { new Vector3(-3, 0, 12), new Vector3(3, 0, 12) },
            new[] { new Vector3(-3, 0, 20) },
            new[] { new Vector3(0, 0, 28) });
        var patrolRoot = new SceneObject("Patrol");
        // Kept inactive until the route has its points, as in the patrols of MoveTaskTests.
        patrolRoot.SetActive(false);
        var points = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("P" + i);
            p.Transform.Position = new Vector3(i * 3f, 0, 2);
            p.AddComponent<WayPoint>();
            p.AddComponent<RecordingTrigger>();
            points[i] = p;
        }
        patrolRoot.AddComponent<Route>().wayPoints = points;
        patrolRoot.SetActive(true);
        spawn.patrolPoints = patrolRoot;
        // Other fixtures write to this static list too, and the counts below assume that it starts
        // empty.
        RecordingTrigger.Fired.Clear();

        BotAIConfig config = BattleTestWorld.Config(c =>
        {
            c.fRouteMode = 0;
            // A probability of 1 makes the reaction to the aim certain, and the time of 1 second
            // is what the checks near the end measure against.
            c.fAvoidAimingReactionTime = 1f;
            c.fAvoidAimingProbability = 1f;
            c.fFireInterval = 1f;
        });
        var obj = new SceneObject("soldier") { Layer = 14 };
        // Inactive while components are added and fields set, so that nothing starts on a
        // half-built soldier.
        obj.SetActive(false);
        var soldier = obj.AddComponent<Soldier>();
        soldier._groupId = GROUP_ID.Enemy;
        soldier.botAIConfig = config;
        soldier.spawnPos = spawn;
        ActionController body = obj.AddComponent<ActionController>();
        obj.AddComponent<Vexlin.Engine.Navigation.NavMeshAgent>();
        obj.AddComponent<BotMoveAgent>();
        foreach (int group in new[] { 0, 1 })
        {
            var tree = obj.AddComponent<BehaviourTree>();
            tree.Group = group;
            // Enabling the object must not start a tree by itself. Group 0 gets its tree by name
            // through the document source, group 1 a task built in code.
            tree.StartWhenEnabled = false;
            if (group == 0) tree.TreeName = "FightTest";
            else tree.SetTree(new CountingTask());
        }
        obj.SetActive(true);
        body.InitWithData(new ActorData { hp = 100, speed = 3f, speed2 = 5f });
        HWeapon gun = BattleTestWorld.Arm(body);
        gun._fireRange = 0f;
        // Enough rounds that the weapon does not run dry during the test.
        gun._currAmmo = 1_000_000;
        body.Spawn();

        // The patrol goes back and forth and runs every point's trigger on arrival.
        Assert.True(Host.RunUntil(() => RecordingTrigger.Fired.Count >= 5, 60 * 60));
        Assert.Equal(new[] { "P0@soldier", "P1@soldier", "P2@soldier", "P1@soldier", "P0@soldier" }, RecordingTrigger.Fired.GetRange(0, 5));
        Assert.Equal(AI_STATE.RandomWalk, soldier.StateMech.CurrentState);
        // The warning must still be off here, or the check after the alarm would prove nothing.
        Assert.False(soldier.WarningTriger);

        // The alarm alerts the soldier; it takes the player as target and heads for a first-layer position.
        foreach (Pawn pawn in new List<Pawn>(Pawn.AlivedPawns))
            if (pawn.AIAgent != null) pawn.AIAgent.OnPlayerEvent(null, PlayerEvent.TrigerWarning);
        Assert.True(Host.RunUntil(() => soldier._curMovBunker != null, 60));
        Assert.True(soldier.WarningTriger);
        Assert.Same(player, soldier.Target);
        // Either of the two positions in the first layer may be chosen, so it is read from the
        // soldier instead of being looked up by index.
        AIAttackPosition first = soldier._curMovBunker!;
        Assert.Equal(0, soldier.currentLevel);
        Assert.Same(soldier.SceneObject, first.WillUsedObj);

        // It arrives, holds the position, reserves the next layer's and starts its attack.
        var attack = soldier.CurBt!.FindTask<Attack>()!;
        Assert.True(Host.RunUntil(() => attack.IsRunning, 60 * 20));
        float attackStart = Time.TimeSinceStart;
        // The second layer has a single position, so the next reservation is known in advance.
        AIAttackPosition next = BattleTestWorld.AttackPosition(spawn, 1, 0);
        // Both are held at once: the first as the position fought from, the next as the one to
        // move to.
        Assert.Same(first, soldier._curAtkBunker);
        Assert.Same(next, soldier._curMovBunker);
        Assert.True(next.WillBeUsed);
        int ticks = 0;
        // The condition counts its own calls, which gives the number of ticks until the first
        // shot.
        Assert.True(Host.RunUntil(() => { ticks++; return gun.IsFiring; }, 120));
        Assert.True(ticks >= 4, $"fired after {ticks} ticks");
        // Firing must not begin with the attack: at least four ticks and more than half a second
        // have to pass.
        Assert.True(Time.TimeSinceStart - attackStart > 0.5f);
        Assert.Equal(AI_STATE.Firing, soldier.StateMech.CurrentState);

        // The player aims at it: after the reaction time the attack is interrupted and the weapon stops.
        float aimed = Time.TimeSinceStart;
        soldier.OnPlayerEvent(null, PlayerEvent.AimingStart);
        // At 0.9 seconds the reaction time of 1 second has not run out, so the attack must still
        // be going.
        Host.RunSeconds(0.9f);
        Assert.True(attack.IsRunning);
        Assert.True(Host.RunUntil(() => !attack.IsRunning, 30));
        Assert.InRange(Time.TimeSinceStart - aimed, 1f, 1.1f);
        // The attack is the last child, so its interruption fails the whole sequence.
        Assert.Equal(TreeStatus.Failure, soldier.CurBt.ExecutionStatus);
        Assert.False(gun.IsFiring);

        // A behaviour change frees both positions.
        soldier.ChangeBehavior(1);
        Host.Step();
        // Neither position may stay reserved or occupied, so all four flags have to be false.
        Assert.False(first.WillBeUsed || first.Used || next.WillBeUsed || next.Used);
        Assert.Null(soldier._curAtkBunker);
        Assert.Null(soldier._curMovBunker);
        Assert.Same(soldier.BtGroups[1], soldier.CurBt);
        // One start shows that the change launched the new tree once, not twice.
        Assert.Equal(1, ((CountingTask)soldier.BtGroups[1].FindTask<CountingTask>()!).Starts);
    }
}

/*
 * Runs movement tasks of the behaviour tree on bots in a hosted game loop and checks where they
 * walk, which state they take and which positions they hold. A test lays the ground, builds a
 * spawn point with patrol or attack positions, gives the bot its tree and spawn point before its
 * birth, and then steps the host until the tree's status settles. Arrivals at way points are read
 * from one static list that the triggers write to, so it has to be empty before a patrol starts.
 * Ends of routes are read from a brain that records its callbacks instead of acting on them.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.AI;

using Assert = Xunit.Assert;

/// <summary>A way-point trigger that records which point it fired at and for whom.</summary>
public sealed class RecordingTrigger : WayPointTrigger
{
    /// <summary>
    /// Static because the triggers are created as components and no test keeps a reference to them.
    /// All fixtures that use this trigger share the list, so each has to clear it before counting.
    /// </summary>
    public static readonly List<string> Fired = new();

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        // An arrival of "walker" at the first point gives "P0@walker"; without a sender the entry
        // is just "P0".
        Fired.Add(SceneObject.Name + (sender != null ? "@" + sender.Name : ""));
        return false;
    }
}

public sealed class MoveTaskTests : HostedGameTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so this empties the shared list
    /// before each of them.
    /// </summary>
    public MoveTaskTests() => RecordingTrigger.Fired.Clear();

    /// <summary>A patrol route of points at the given places, each with a recording trigger, under a spawn point's patrol root.</summary>
    private static SpawnPoint Patrol(params Vector3[] places)
    {
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp");
        var root = new SceneObject("Patrol");
        // The root stays inactive until the route has its points, so that activation finds the
        // array already filled.
        root.SetActive(false);
        var entries = new SceneObject?[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var p = new SceneObject("P" + i);
            p.Transform.Position = places[i];
            p.AddComponent<WayPoint>();
            // The trigger sits on the same object as its way point, which is why the recorded name
            // is the point's own, "P0", "P1" and so on.
            p.AddComponent<RecordingTrigger>();
            entries[i] = p;
        }
        root.AddComponent<Route>().wayPoints = entries;
        root.SetActive(true);
        point.patrolPoints = root;
        return point;
    }

    private AIBehaviorAgent Patroller(MoveByWayPoints task, SpawnPoint point, BotAIConfig config)
    {
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("walker", Vector3.Zero, config, trees: task);
        // The spawn point carries the patrol route, so it is set before the birth and is there
        // when the tree first runs.
        brain.spawnPos = point;
        return BattleTestWorld.Born(brain);
    }

    [Fact]
    public void ALoopingPatrolWalksBackAndForthRunningEachPointsTriggers()
    {
        BattleTestWorld.Ground();
        SpawnPoint point = Patrol(new Vector3(0, 0, 4), new Vector3(4, 0, 4), new Vector3(8, 0, 4));
        AIBehaviorAgent brain = Patroller(new MoveByWayPoints { loop = true }, point, BattleTestWorld.Config(c => c.fRouteMode = 0));
        // The second argument only caps the wait; the run ends as soon as the sixth arrival is
        // recorded.
        Assert.True(Host.RunUntil(() => RecordingTrigger.Fired.Count >= 6, 60 * 60));
        // With three points the walk turns at P2 and again at P0, and neither end fires twice in a
        // row: 0, 1, 2, 1, 0, 1.
        Assert.Equal(new[] { "P0@walker", "P1@walker", "P2@walker", "P1@walker", "P0@walker", "P1@walker" }, RecordingTrigger.Fired.GetRange(0, 6));
        Assert.Equal(AI_STATE.RandomWalk, brain.StateMech.CurrentState);
        // A patrol walks at 2, half the speed of 4 that a bot has when it moves to an attack
        // position.
        Assert.Equal(2f, brain.BotMoveAgent!.CurrentMoveSpeed);
    }

    /// <summary>
    /// The actor's type decides which callback the end of the route reaches: People end in
    /// OnRetreatSuccess, a Sniper in OnPathMoveEnd. The strings are those that ReportingBrain
    /// writes.
    /// </summary>
    [Theory]
    [InlineData(SPawnType.People, "retreat")]
    [InlineData(SPawnType.Sniper, "path end")]
    public void APatrolWithoutLoopEndsAtItsLastPoint(SPawnType type, string report)
    {
        BattleTestWorld.Ground();
        SpawnPoint point = Patrol(new Vector3(0, 0, 3), new Vector3(3, 0, 3));
        var brain = BattleTestWorld.Bot<ReportingBrain>("walker", Vector3.Zero, BattleTestWorld.Config(c => c.fRouteMode = 1), trees: new MoveByWayPoints());
        brain.spawnPos = point;
        brain.AcOwner!.Type = type;
        BattleTestWorld.Born(brain);
        Assert.True(Host.RunUntil(() => brain.CurBt!.ExecutionStatus == TreeStatus.Success, 60 * 30));
        // The whole list is compared, so turning back to P0 after the last point would fail here.
        Assert.Equal(new[] { "P0@walker", "P1@walker" }, RecordingTrigger.Fired);
        // Exactly one report is allowed, so calling both callbacks, or one of them twice, fails
        // too.
        Assert.Equal(new[] { report }, brain.Reports);
        Assert.Equal(AI_STATE.Idle, brain.StateMech.CurrentState);
    }

    [Fact]
    public void AnAlertedPatrolStopsButAMonkKeepsWalkingAndAOnePointLoopStays()
    {
        BattleTestWorld.Ground();
        SpawnPoint point = Patrol(new Vector3(0, 0, 6));
        AIBehaviorAgent brain = Patroller(new MoveByWayPoints { loop = true }, point, BattleTestWorld.Config());
        Assert.True(Host.RunUntil(() => RecordingTrigger.Fired.Count == 1, 60 * 10));
        // The bot already stands at its only point; two more seconds show that the loop neither
        // fires the trigger again nor ends the task.
        Host.RunSeconds(2f);
        Assert.Single(RecordingTrigger.Fired);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        // The flag is set directly, without a player event, so only the task's own reaction to it
        // is tested.
        brain.WarningTriger = true;
        Host.RunFrames(2);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);

        // This bot has another name, no loop and its warning set before birth. Its point is 8
        // units away, so after three frames it cannot have arrived, and Running means that the
        // warning did not stop it.
        var monk = BattleTestWorld.Bot<AIBehaviorAgent>("Monk01", new Vector3(5, 0, 0), BattleTestWorld.Config(), trees: new MoveByWayPoints());
        monk.spawnPos = Patrol(new Vector3(5, 0, 8));
        monk.WarningTriger = true;
        BattleTestWorld.Born(monk);
        Host.RunFrames(3);
        Assert.Equal(TreeStatus.Running, monk.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void MovingToTheReservedPositionOccupiesItOnArrival()
    {
        BattleTestWorld.Ground();
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", new[] { new Vector3(0, 0, 6) });
        var sequence = new Sequence();
        // The seek has to come first, since it reserves the position that MoveTo then walks to.
        // Ignoring the interval lets it do so at once.
        sequence.AddChild(new SeekBunker { isIgnoreSeekInterval = true });
        sequence.AddChild(new MoveTo());
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, BattleTestWorld.Config(), trees: sequence);
        brain.spawnPos = point;
        BattleTestWorld.Born(brain);
        AIAttackPosition pos = BattleTestWorld.AttackPosition(point, 0, 0);
        Host.RunFrames(3);
        // Reserved and occupied are separate states: on the way WillBeUsed is set while Used is
        // still false.
        Assert.True(pos.WillBeUsed && !pos.Used);
        Assert.Equal((AI_STATE.Move, 4f), (brain.StateMech.CurrentState, brain.BotMoveAgent!.CurrentMoveSpeed));
        Assert.True(Host.RunUntil(() => brain.CurBt!.ExecutionStatus == TreeStatus.Success, 60 * 10));
        Assert.True(pos.Used);
        // Owner holds the actor, whereas the reservation in WillUsedObj holds the scene object.
        Assert.Same(brain.AcOwner, pos.Owner);
        Assert.Same(pos, brain._curAtkBunker);
    }

    [Fact]
    public void APositionReservedByAnotherBotCannotBeWalkedToAndTheEndStillIdles()
    {
        BattleTestWorld.Ground();
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp", new[] { new Vector3(0, 0, 6) });
        AIAttackPosition pos = BattleTestWorld.AttackPosition(point, 0, 0);
        var other = BattleTestWorld.Born(BattleTestWorld.Bot<AIBehaviorAgent>("other", new Vector3(3, 0, 0), trees: new CountingTask()));
        // The reservation is made by a direct call before the second bot exists, so the outcome
        // does not depend on which bot ticks first.
        Assert.True(other.OnWillOccupyBunker(pos));
        var move = new MoveToAttackPos { attackPos = pos.SceneObject };
        var brain = BattleTestWorld.Running(move);
        // The state is put to Aim beforehand, so that the Idle found below must come from the
        // failed move and not from the bot's starting state.
        brain.StateMech.SetNextState(AI_STATE.Aim, false);
        Host.Step();
        Assert.Equal(TreeStatus.Failure, brain.CurBt!.ExecutionStatus);
        Assert.Equal(AI_STATE.Idle, brain.StateMech.CurrentState);
        // The failed move must leave the other bot's reservation untouched.
        Assert.Same(other.SceneObject, pos.WillUsedObj);
    }

    [Fact]
    public void ChasingATargetAlreadyInReachSendsNothingAndSucceedsAtTheFirstCheck()
    {
        BattleTestWorld.Ground();
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 2));
        // The player stands 2 units away and the reach is 3, so there is nothing to walk.
        var chase = new MoveToTarget { distance = 3f };
        var brain = BattleTestWorld.Bot<AIBehaviorAgent>("bot", Vector3.Zero, trees: chase);
        brain.SetTargetOnlySetPawn(player);
        BattleTestWorld.Born(brain);
        // Still running at 0.9 seconds and done by 1.1: the distance is not checked at the start
        // but about a second later. The zero destination shows that no move was sent meanwhile.
        Host.RunSeconds(0.9f);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);
        Assert.Equal(Vector3.Zero, brain.BotMoveAgent!.MoveToTarget);
        Host.RunSeconds(0.2f);
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }

    [Fact]
    public void LookingAtAProtectedPersonTurnsByTwoDegreesATick()
    {
        ActionController politician = BattleTestWorld.Body("politician", GROUP_ID.Hostage, type: SPawnType.Politicians);
        politician.Transform.Position = new Vector3(10, 0, 0);
        // The body is put on the list of living pawns by hand, so that a search through that list
        // can find it.
        Pawn.AlivedPawns.Add(politician);
        AIBehaviorAgent brain = BattleTestWorld.Running(new LookAtTarget(), BattleTestWorld.Config(c => c.fAlwaysLookTarget = 1));
        // Eleven frames give 20 degrees, so ten of them turned the bot by two degrees each.
        Host.RunFrames(11);
        Assert.Equal(20f, brain.Transform.EulerAngles.Y, 1);
        // Sixty more turning frames would reach 140 degrees; stopping at 90, the direction of the
        // politician on the X axis, shows that the turn ends when the bot faces its target.
        Host.RunFrames(60);
        Assert.Equal(90f, brain.Transform.EulerAngles.Y, 1);
        Assert.Equal(TreeStatus.Running, brain.CurBt!.ExecutionStatus);

        // With fAlwaysLookTarget at 0 the same task finishes in its first step instead of running
        // on.
        AIBehaviorAgent careless = BattleTestWorld.Running(new LookAtTarget(), BattleTestWorld.Config(c => c.fAlwaysLookTarget = 0));
        Host.Step();
        Assert.Equal(TreeStatus.Success, careless.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AWandererStopsWanderingWhenTheFightStarts()
    {
        BattleTestWorld.Ground();
        var wander = new MWander();
        AIBehaviorAgent brain = BattleTestWorld.Running(wander);
        Host.RunSeconds(2f);
        Assert.Equal((TreeStatus.Running, AI_STATE.Walk), (brain.CurBt!.ExecutionStatus, brain.StateMech.CurrentState));
        // The state alone would not prove movement, so the bot must also have left the origin.
        Assert.NotEqual(Vector3.Zero, brain.Transform.Position);
        EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart));
        Host.Step();
        Assert.Equal(TreeStatus.Success, brain.CurBt.ExecutionStatus);
    }
}

/// <summary>A brain that records its route reports.</summary>
public sealed class ReportingBrain : AIBehaviorAgent
{
    /// <summary>
    /// Belongs to the instance, so each brain has its own reports and nothing needs clearing
    /// between tests.
    /// </summary>
    public readonly List<string> Reports = new();

    /// <summary>
    /// Neither override calls its base method, so reaching the end of a route only leaves a record
    /// here.
    /// </summary>
    public override void OnRetreatSuccess() => Reports.Add("retreat");

    public override void OnPathMoveEnd() => Reports.Add("path end");
}

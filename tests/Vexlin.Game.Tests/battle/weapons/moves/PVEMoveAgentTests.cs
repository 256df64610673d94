/*
 * Drives the movers behind PVEMoveAgent in a small hand-built world, stepping frame by frame and
 * reading the mover's phase, the soldier's state and his position. Moves between neighbouring
 * covers start with GoRightBunker and pass through PreMoving, Moving and PostMoving; moves along
 * way points start with OnNotifyMove or a direct StartMove. CoverPair prepares the first kind,
 * while RouteCover, usually with Ground for a walkable mesh, prepares the second. The
 * constructor's listener records move-end events in moveEnds, and way point triggers report to the
 * static CountingTrigger.Fired.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons.Moves;

using Assert = Xunit.Assert;

public sealed class PVEMoveAgentTests : HostedGameTest
{
    /// <summary>
    /// One entry for each move-end event, tagged with its frame so that a failed count shows when
    /// the events came.
    /// </summary>
    private readonly List<string> moveEnds = new();

    public PVEMoveAgentTests() => EventDispatcher.RegEvent(BunkerMover.PlayerMoveEndEvent, (_, _) =>
    {
        moveEnds.Add("end@" + Time.FrameCount);
        return null;
    });

    // The soldier at cover A (origin, facing +Z); cover B 4 units to the right, looking on to C; B's target point ahead.
    private static (BattleTestWorld World, Bunker B) CoverPair(GameHost host, float speed = 4f)
    {
        var world = BattleTestWorld.Create(host).WithArmedPlayer();
        Bunker a = BattleTestWorld.Cover("Bunker0", Vector3.Zero);
        Bunker b = BattleTestWorld.Cover("Bunker1", new Vector3(4f, 0f, 0f), speed);
        Bunker c = BattleTestWorld.Cover("Bunker2", new Vector3(4f, 0f, 10f));
        a._rightBunker = b;
        b._leftBunker = a;
        // B needs a right-hand neighbour for the first turn to take place; without one the move
        // goes straight to walking.
        b._rightBunker = c;
        var look = new SceneObject("Look");
        look.Transform.Position = new Vector3(4f, 0f, 20f);
        b.TargetBornPoint = look.Transform;
        // The cover comes first, because GoRightBunker looks for the neighbour of the current
        // cover; the standing state is then set directly instead of being reached by a walk.
        world.Brain.ApplyBunker(a);
        world.Brain.StateMech.SetNextState(AI_STATE.Std, false);
        return (world, b);
    }

    /// <summary>
    /// Fetches the mover that the agent itself runs, so its phase can be read while the brain
    /// drives the move.
    /// </summary>
    private static BunkerMover Cover(BattleTestWorld world) => (BunkerMover)world.Brain._moveAgent!.cache[MoveType.BUNKER];

    /// <summary>
    /// The walk covers 4 units at 4 units a second, which is 1 second of game time: 60 frames at
    /// full time scale and 120 at half. The turn has the same frame range in both cases because it
    /// ignores the time scale.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    public void ACoverMoveTurnsOnRealTimeAndWalksOnGameTime(float timeScale, int walkFrames)
    {
        var (world, b) = CoverPair(Host);
        Time.TimeScale = timeScale;
        var states = new List<AI_STATE>();
        var phases = new Dictionary<MoveState, int>();
        world.Brain.GoRightBunker();
        BunkerMover mover = Cover(world);
        // Phases are counted on each frame but states only when they change, so the list shows
        // their order whatever their length. The 400 frames keep a stuck move from looping
        // forever.
        for (int i = 0; i < 400 && mover.IsMoving(); i++)
        {
            phases[mover.CurMoveState] = phases.GetValueOrDefault(mover.CurMoveState) + 1;
            if (states.Count == 0 || states[^1] != world.State) states.Add(world.State);
            world.Step();
        }
        // The loop stops as soon as the mover is done, before it can record the state that the
        // last step led to, so that state is added here.
        states.Add(world.State);
        Assert.Equal(new[] { AI_STATE.Move, AI_STATE.Moveing, AI_STATE.GoEnd, AI_STATE.Std }, states.ToArray());
        Assert.InRange(phases[MoveState.MoveState_PreMoving], 30, 45);
        // One frame either way is allowed for rounding in the summed steps and for the frame on
        // which the phase changes.
        Assert.InRange(phases[MoveState.MoveState_Moving], walkFrames - 1, walkFrames + 1);
        Assert.Equal(new Vector3(4f, 0f, 0f), world.Soldier.Transform.Position);
        Assert.Same(b, world.Brain.CurrentBunker);
        Assert.Single(moveEnds);
        Assert.False(world.Brain._cameraController!.IsLock);
    }

    [Fact]
    public void TheTurnsTakeAsManyFramesAtHalfTimeScale()
    {
        // Runs the first turn in a new world at the given scale and counts its frames, giving up
        // at 200.
        int TurnFrames(float scale)
        {
            var (world, _) = CoverPair(Host);
            Time.TimeScale = scale;
            world.Brain.GoRightBunker();
            BunkerMover mover = Cover(world);
            int frames = 0;
            while (mover.CurMoveState == MoveState.MoveState_PreMoving && frames < 200)
            {
                world.Step();
                frames++;
            }
            // The move is broken off once the turn has been counted, so it does not run on into
            // the second measurement.
            world.Brain.StopMove();
            return frames;
        }
        Assert.Equal(TurnFrames(1f), TurnFrames(0.5f));
    }

    [Fact]
    public void EachWalkStepLandsOnARoofLowerThanThreeUnitsAboveIt()
    {
        var (world, _) = CoverPair(Host);
        var ground = new SceneObject("Street") { Layer = BattleLayers.Building };
        ground.Transform.Position = new Vector3(2f, -0.5f, 0f);
        // The box is 1 unit high and centred at -0.5, so its top, the street, lies at height 0.
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var roof = new SceneObject("Roof") { Layer = BattleLayers.Building };
        roof.Transform.Position = new Vector3(2f, 1f, 0f);
        // Centred at height 1 and 0.4 high, the roof has its top at 1.2, and it spans X from 1.5
        // to 2.5. The soldier should therefore stand at 1.2 just past X 1.8 and be back at 0 past
        // X 3.
        roof.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 4f);
        world.Brain.GoRightBunker();
        Assert.True(world.StepUntil(() => world.Soldier.Transform.Position.X > 1.8f, 300));
        Assert.Equal(1.2f, world.Soldier.Transform.Position.Y, 3);
        Assert.True(world.StepUntil(() => world.Soldier.Transform.Position.X > 3f, 300));
        Assert.Equal(0f, world.Soldier.Transform.Position.Y, 3);
    }

    [Fact]
    public void AWalkStepThatOvershootsEndsExactlyOnTheCover()
    {
        // At 1000 units a second one frame would carry him more than 16 units, far past the cover
        // 4 units away, so the step has to be cut off at the target.
        var (world, _) = CoverPair(Host, speed: 1000f);
        world.Brain.GoRightBunker();
        BunkerMover mover = Cover(world);
        Assert.True(world.StepUntil(() => mover.CurMoveState == MoveState.MoveState_Moving, 200));
        world.Step();
        Assert.Equal(MoveState.MoveState_PostMoving, mover.CurMoveState);
        Assert.Equal(new Vector3(4f, 0f, 0f), world.Soldier.Transform.Position);
    }

    [Fact]
    public void ASceneChangeCoverEndsTheWalkOnItsFirstWalkingFrameWithTheEffect()
    {
        // At 0.01 units a second the 4 units would take 400 seconds, so an arrival after one step
        // can only come from the scene change.
        var (world, b) = CoverPair(Host, speed: 0.01f);
        b.IsChangeScene = true;
        GameRoutineAnimation scenes = new SceneObject("GameRoutineAnimation").AddComponent<GameRoutineAnimation>();
        scenes.UnAnimatorEffect = new SceneObject("UnAnimatorEffect");
        scenes.UnAnimatorEffect.SetActive(false);
        world.Brain.GoRightBunker();
        BunkerMover mover = Cover(world);
        Assert.True(world.StepUntil(() => mover.CurMoveState == MoveState.MoveState_Moving, 200));
        world.Step();
        Assert.Equal(MoveState.MoveState_PostMoving, mover.CurMoveState);
        // The effect may still be waiting on its timer or may already show; either proves that the
        // mover asked for it.
        Assert.True(scenes.IsInvoking(nameof(GameRoutineAnimation.ShowUnAnimatorEffect)) || scenes.UnAnimatorEffect.ActiveSelf);
        Assert.Equal(new Vector3(4f, 0f, 0f), world.Soldier.Transform.Position);
    }

    [Fact]
    public void AJumpCoverHandsTheWalkToTheJumpPhysicsAndEndsItOnArrival()
    {
        // The walking speed is far too low to arrive within the 120 frames below, so only the jump
        // can bring him to the cover.
        var (world, b) = CoverPair(Host, speed: 0.01f);
        b.isJump = true;
        world.Brain.GoRightBunker();
        BunkerMover mover = Cover(world);
        // The flag is up from the start of the move and drops on the first walking frame, when the
        // flight takes over.
        Assert.True(b.isJumping);
        Assert.True(world.StepUntil(() => mover.CurMoveState == MoveState.MoveState_Moving, 200));
        world.Step();
        Assert.False(b.isJumping);
        AutoPhysical flight = world.Soldier.GetComponent<AutoPhysical>()!;
        Assert.True(flight.isFlying);
        Assert.Equal(AI_STATE.Jump, world.State);
        float top = 0f;
        // The condition runs once per frame, so it also serves to record the highest point of the
        // flight.
        Assert.True(world.StepUntil(() =>
        {
            top = System.MathF.Max(top, world.Soldier.Transform.Position.Y);
            return mover.CurMoveState == MoveState.MoveState_PostMoving;
        }, 120));
        Assert.True(top > 0.15f, $"the soldier jumps in an arc, top {top}");
        Assert.False(flight.isFlying);
        // The flight must end exactly on the cover, not merely near it.
        Assert.Equal(new Vector3(4f, 0f, 0f), world.Soldier.Transform.Position);
        Assert.True(world.StepUntil(() => !mover.IsMoving(), 300));
        Assert.Equal(AI_STATE.Std, world.State);
    }

    [Fact]
    public void ACutSceneCoverSendsTheEndEventAtOnceAndGivesTheControlsBackWhenTheCutSceneEnds()
    {
        var (world, b) = CoverPair(Host);
        // This id picks the cut-scene: it matches the ID of the EventAnimator registered below.
        b.MoveAnimaitonID = 3;
        var actor = new SceneObject("CutScene3");
        Animator animator = actor.AddComponent<Animator>();
        // The controller rests in Idle and its one clip lasts 1 second, so the wait of 120 frames
        // further down is about twice what the cut-scene needs.
        animator.Controller = AnimatorController.Parse(
            "{\"name\":\"CutScene\",\"clips\":[{\"name\":\"AnimaionEvent\",\"length\":1}],\"layers\":[{\"name\":\"Base\",\"defaultState\":\"Idle\","
            + "\"states\":[{\"name\":\"Idle\"},{\"name\":\"AnimaionEvent\",\"clip\":\"AnimaionEvent\"}]}]}", "CutScene");
        actor.SetActive(false);
        GameRoutineAnimation scenes = new SceneObject("GameRoutineAnimation").AddComponent<GameRoutineAnimation>();
        scenes.EventsAnimaoter = new[] { new EventAnimator { ID = 3, _animator = animator, IsCamera = false } };
        // Set by hand so that the test can see when the protection is taken away.
        world.Brain.god = true;
        world.Brain.GoRightBunker();
        BunkerMover mover = Cover(world);

        // The mover finishes before the cut-scene does. The end event has been sent by then, but
        // the move info, the protection and the camera lock all stay until the clip is over.
        Assert.True(world.StepUntil(() => !mover.IsMoving(), 400), "the cover move should end");
        Assert.Single(moveEnds);
        Assert.Equal(3, scenes.AnimatorEventIDforEnd);
        Assert.True(world.Brain._moveInfo.IsMoving, "the move ends with its cut-scene");
        Assert.True(world.Brain.god);
        Assert.True(world.Brain._cameraController!.IsLock);

        Assert.True(world.StepUntil(() => !world.Brain._moveInfo.IsMoving, 120), "the cut-scene should end the move");
        Assert.False(world.Brain.god);
        Assert.False(world.Brain._cameraController.IsLock);
        Assert.Equal(AI_STATE.Std, world.State);
        // The end of the cut-scene must not send the event a second time.
        Assert.Single(moveEnds);
    }

    [Fact]
    public void ACoverMoveStartedDuringAWalkOnTheMeshStopsTheWalkAndArrives()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        Ground();
        Bunker a = BattleTestWorld.Cover("Bunker0", new Vector3(2f, 0f, 2f));
        Bunker b = BattleTestWorld.Cover("Bunker1", new Vector3(10f, 0f, 4f), 4f);
        a._rightBunker = b;
        world.Soldier.Transform.Position = new Vector3(2f, 0f, 16f);
        // This walk also makes A the current cover, which is how GoRightBunker below finds B
        // although ApplyBunker is not called.
        world.Brain.FindPathToPos(a.GetCoverPosition(), a);
        // Twenty frames are enough to have the walk under way but not finished, as the state check
        // confirms.
        world.Step(20);
        Assert.Equal(AI_STATE.Move, world.State);

        world.Brain.GoRightBunker();
        Assert.True(world.StepUntil(() => moveEnds.Count > 0, 600), "the cover move should arrive");
        Assert.Equal(new Vector3(10f, 0f, 4f), world.Soldier.Transform.Position);
        Assert.False(world.Soldier.GetComponent<NavMeshAgent>()!.Enabled);
        // A mesh agent left running would drag the soldier back toward A during these frames.
        world.Step(30);
        Assert.Equal(new Vector3(10f, 0f, 4f), world.Soldier.Transform.Position);
        Assert.Equal(AI_STATE.Std, world.State);
    }

    [Fact]
    public void ACoverWithoutARightNeighbourSkipsTheFirstTurn()
    {
        var (world, b) = CoverPair(Host);
        b._rightBunker = null;
        world.Brain.GoRightBunker();
        BunkerMover mover = Cover(world);
        // One step is enough to reach the walking phase, whereas a move with the first turn stays
        // in PreMoving for at least 30 frames.
        world.Step();
        Assert.Equal(MoveState.MoveState_Moving, mover.CurMoveState);
        Assert.Equal(AI_STATE.Moveing, world.State);
    }

    [Fact]
    public void APathMoveRunsTheTriggersOfEveryWayPointButTheLast()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        Ground();
        world.Soldier.Transform.Position = new Vector3(1f, 0f, 1f);
        var (from, route) = RouteCover(new Vector3(1f, 0f, 6f), new Vector3(6f, 0f, 6f), new Vector3(6f, 0f, 12f));
        Bunker next = BattleTestWorld.Cover("Bunker5", new Vector3(6f, 0f, 12f));
        // The route leads to this cover, and it becomes the current one as soon as the move
        // starts, not on arrival.
        from.NextStageStartBunker = next.SceneObject;
        world.Brain.ApplyBunker(from);
        world.Brain.OnNotifyMove();
        Assert.Equal(AI_STATE.Move, world.State);
        Assert.Same(next, world.Brain.CurrentBunker);
        Assert.True(world.StepUntil(() => world.State == AI_STATE.Std, 900), "the path move should end standing");
        // Three way points give two firings, in walking order; the last point only ends the move.
        Assert.Equal(new[] { "WayPoint0", "WayPoint1" }, CountingTrigger.Fired.ToArray());
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 12f), world.Soldier.Transform.Position) < 0.05f);
        Assert.False(world.Brain._moveInfo.IsMoving);
        Assert.NotNull(route);
    }

    [Fact]
    public void APathOfOneWayPointFiresNoTrigger()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        Ground();
        world.Soldier.Transform.Position = new Vector3(1f, 0f, 1f);
        // The only way point is also the last one, so its trigger stays silent.
        var (from, _) = RouteCover(new Vector3(3f, 0f, 3f));
        world.Brain.ApplyBunker(from);
        world.Brain.OnNotifyMove();
        Assert.True(world.StepUntil(() => world.State == AI_STATE.Std, 600));
        Assert.Empty(CountingTrigger.Fired);
    }

    [Fact]
    public void APathMoveWithoutWayPointsEndsAtOnceSoTheControlsComeBack()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        world.Brain.god = true;
        // This cover has no route. The checks below follow without a single step, so the move has
        // to end inside OnNotifyMove itself.
        world.Brain.ApplyBunker(BattleTestWorld.Cover("Bunker0", Vector3.Zero));
        world.Brain.OnNotifyMove();
        Assert.Equal(AI_STATE.Std, world.State);
        Assert.False(world.Brain.god);
    }

    /// <summary>
    /// The points lie at Z 2, 8 and 14. The reversal comes while the soldier is between the second
    /// and third, so he must turn back to 8 and then go on to 2.
    /// </summary>
    [Fact]
    public void ARouteMoveReversedMidwayHeadsBackToThePointItCameFrom()
    {
        var world = BattleTestWorld.Create(Host).WithArmedPlayer();
        Ground();
        world.Soldier.Transform.Position = new Vector3(1f, 0f, 1f);
        var (_, route) = RouteCover(new Vector3(1f, 0f, 2f), new Vector3(1f, 0f, 8f), new Vector3(1f, 0f, 14f));
        PVEMoveAgent agent = world.Brain._moveAgent!;
        var mover = (BunkerRouteMover)agent.cache[MoveType.BUNKER_ROUTE];
        // Makes a new request on each call, with its own copy of the way point list and the cover
        // that is current at that moment.
        PVEMoveAgent.MoveInfo Request(MoveDirectionType direction) => new()
        {
            type = MoveType.BUNKER_ROUTE, MoveDirection = direction, MoveSpeed = 4f,
            wayPoints = new List<WayPoint>(route),
            curBunker = world.Brain.CurrentBunker,
        };
        agent.StartMove(Request(MoveDirectionType.RIGHT));
        Assert.True(world.Brain.IsBunkerMoving);
        Assert.True(world.StepUntil(() => mover.nowIndex == 1, 600), "the route move should pass the second point");
        Assert.Equal(2, mover.nextIndex);
        agent.StartMove(Request(MoveDirectionType.LEFT));
        // Reversing swaps the two indexes: heading from 1 to 2 becomes heading from 2 to 1,
        // although point 2 was never reached.
        Assert.Equal(1, mover.nextIndex);
        Assert.Equal(2, mover.nowIndex);
        Assert.True(world.StepUntil(() => !world.Brain.IsBunkerMoving, 900), "the reversed move should end at the first point");
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), world.Soldier.Transform.Position) < 0.05f);
        // Moves of this type run no way point triggers, not even for points passed on the way.
        Assert.Empty(CountingTrigger.Fired);
    }

    // A walkable square of 20 by 20 units from the origin.
    private static void Ground()
    {
        var verts = new List<Vector3> { new(0f, 0f, 0f), new(20f, 0f, 0f), new(20f, 0f, 20f), new(0f, 0f, 20f) };
        // The mesh is a single four-cornered polygon given by its vertex indexes, flat at height
        // 0.
        NavMesh.AddNavMeshData(new NavMeshData(verts, new List<IReadOnlyList<int>> { new[] { 0, 1, 2, 3 } }));
    }

    // A cover whose route object lists way points (each carrying a counting trigger) at the given places.
    private static (Bunker Cover, List<WayPoint> Points) RouteCover(params Vector3[] at)
    {
        // The list is static and would otherwise still hold names from an earlier test.
        CountingTrigger.Fired.Clear();
        var points = new List<WayPoint>();
        var entries = new SceneObject?[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var obj = new SceneObject("WayPoint" + i);
            obj.Transform.Position = at[i];
            points.Add(obj.AddComponent<WayPoint>());
            obj.AddComponent<CountingTrigger>();
            entries[i] = obj;
        }
        var routeObject = new SceneObject("Route");
        // The object stays inactive while its way points are filled in, so the Route only becomes
        // active with a complete list.
        routeObject.SetActive(false);
        routeObject.AddComponent<Route>().wayPoints = entries;
        routeObject.SetActive(true);
        Bunker cover = BattleTestWorld.Cover("Bunker4", Vector3.Zero);
        cover.Route = routeObject;
        return (cover, points);
    }

    private sealed class CountingTrigger : WayPointTrigger
    {
        /// <summary>
        /// Static, so tests can read the firings without holding on to the trigger components.
        /// </summary>
        public static readonly List<string> Fired = new();

        /// <summary>
        /// Records the way point's name, which carries its index and so shows the order of the
        /// firings.
        /// </summary>
        public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
        {
            Fired.Add(wayPoint!.SceneObject.Name);
            return true;
        }
    }
}

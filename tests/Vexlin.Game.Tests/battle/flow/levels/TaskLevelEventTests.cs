/*
 * Checks how the level turns events, phase changes, timers and deaths into queued waves, and what
 * holds the queue back. A test usually begins a level with a few waves, fires an event or steps
 * the world, and then reads the wave queue, the logged event ids and the spawned bots. Tests that
 * look at the queue itself do so before the next step, since stepping lets the level work it off.
 * The later tests cover section moves, cable cars, traffic and the briefing, which run on the same
 * level controller.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

public sealed class TaskLevelEventTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithLevel();
    private readonly SceneObject point = BattleTestWorld.SpawnAt("Spawn", new Vector3(0, 0, 30));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Builds a one-bot wave for an event. Phase 0 ties it to no phase, so it answers its event in
    /// whichever phase is current.
    /// </summary>
    private SpawnWaveConfig EventWave(int eventId, int phase = 0, SpawnWaveActiveType type = SpawnWaveActiveType.EVENT)
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(type, BattleTestWorld.Item(point));
        wave.eventID = eventId;
        wave.TaskPhaseID = phase;
        return wave;
    }

    /// <summary>
    /// The wave waits for the very id that is fired, so the empty queue shows that ids of 0 and
    /// below are not matched against waves.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void EventZeroAndBelowReachTheListenersOnly(int id)
    {
        int phaseUpdates = 0;
        SpawnWaveConfig wave = EventWave(id);
        world.BeginLevel(wave);
        // Event 6 gives CurEventID a value that the tested event must leave alone. The phase
        // listener is added after it, so it counts nothing from this call.
        world.Level.FireEvent(6);
        TaskManager.Instance.onUpdateTaskPhase += _ => phaseUpdates++;

        world.Level.FireEvent(id);

        Assert.Equal(new[] { "6", id.ToString() }, world.LevelEventIds);
        Assert.Equal(6, world.Level.CurEventID);
        Assert.Empty(world.Level.WaveQueue);
        Assert.Equal(0, phaseUpdates);
    }

    /// <summary>
    /// With phase 1 current, event 3 queues the wave of any phase, the wave of phase 1 and the
    /// EVENT_AUTO wave, in the order they were given to the level. The phase 2 wave is passed over.
    /// </summary>
    [Fact]
    public void AnEventQueuesItsWavesOfTheCurrentPhaseCountsAsAPhaseUpdateAndShowsTheTalkFrame()
    {
        int phaseUpdates = 0;
        SpawnWaveConfig anyPhase = EventWave(3), thisPhase = EventWave(3, phase: 1), otherPhase = EventWave(3, phase: 2), again = EventWave(3, type: SpawnWaveActiveType.EVENT_AUTO);
        // This wave has no eventID of its own, so it is not queued. Its TalkFarmId matches the
        // event and brings up the talk frame.
        SpawnWaveConfig talk = BattleTestWorld.Wave(SpawnWaveActiveType.EVENT);
        talk.TalkFarmId = 3;
        talk.keyup = "talk_up";
        talk.keydown = "talk_down";
        world.BeginLevel(anyPhase, thisPhase, otherPhase, again, talk);
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.talkFarm = new SceneObject("talkFarm");
        ui.talkFarm.SetActive(false);
        ui.upcontent = new SceneObject("up").AddComponent<Vexlin.Engine.UI.Text>();
        ui.downcontent = new SceneObject("down").AddComponent<Vexlin.Engine.UI.Text>();
        // The phase is set before the listener is added, so the one update counted below comes
        // from the event.
        TaskManager.Instance.InitTaskWithStageId(BattleTestWorld.LevelStage, 1);
        TaskManager.Instance.onUpdateTaskPhase += _ => phaseUpdates++;

        world.Level.FireEvent(3);

        Assert.Equal(new[] { anyPhase, thisPhase, again }, world.Level.WaveQueue);
        Assert.Equal(1, phaseUpdates);
        Assert.Equal(3, world.Level.CurEventID);
        Assert.True(ui.talkFarm.ActiveSelf);
        Assert.Equal((Color.White, Vantor.Localization.Instance.GetText("talk_up")), (ui.upcontent.Color, ui.upcontent.Value));
        Assert.Equal((Color.Red, Vantor.Localization.Instance.GetText("talk_down")), (ui.downcontent.Color, ui.downcontent.Value));
    }

    /// <summary>
    /// The phase change looks at the first wave of the new phase and stops there. That wave is
    /// AUTO, so the later EVENT wave is not considered, and the wave already pending from event 8
    /// keeps its place in the queue.
    /// </summary>
    [Fact]
    public void APhaseChangeWhoseFirstWaveIsAutoQueuesNothingEvenWithALaterEventWaveOfThatPhase()
    {
        SpawnWaveConfig auto = EventWave(0, phase: 1, type: SpawnWaveActiveType.AUTO);
        SpawnWaveConfig pending = EventWave(8), later = EventWave(0, phase: 1);
        world.StartLevel(pending, auto, later);
        world.Level.FireEvent(8);
        TaskManager.Instance.InitTaskWithStageId(BattleTestWorld.LevelStage, 1);

        world.Level.OnTaskPhaseEventFire();

        Assert.Equal(new[] { pending }, world.Level.WaveQueue);
        Assert.False(world.Level.IsFinishSpawn);
    }

    /// <summary>
    /// A phase change clears the queue when the first wave of the phase is an event wave. Without a
    /// limit that wave is queued. An EVENT wave with 1 run done out of 1 is not, which leaves the
    /// queue empty. An EVENT_AUTO wave is queued in spite of its used-up limit.
    /// </summary>
    [Theory]
    [InlineData(SpawnWaveActiveType.EVENT, 0, 0, true)]
    [InlineData(SpawnWaveActiveType.EVENT, 1, 1, false)]
    [InlineData(SpawnWaveActiveType.EVENT_AUTO, 1, 1, true)]
    public void APhaseChangeEmptiesTheQueueForTheFirstEventWaveOfThePhase(SpawnWaveActiveType type, int limit, int runs, bool queued)
    {
        SpawnWaveConfig pending = EventWave(8), phaseWave = EventWave(9, phase: 2, type: type);
        phaseWave.maxRepeatCount = limit;
        world.BeginLevel(pending, phaseWave);
        TaskManager.Instance.InitTaskWithStageId(BattleTestWorld.LevelStage, 2);
        for (int i = 0; i < runs; i++)
        {
            world.Level.FireEvent(9);
            // Lets the run finish so that it counts towards RepeatCount.
            world.Step(5);
        }
        // Spawning stops before event 8, so the pending wave is still in the queue when the phase
        // changes.
        world.Level.StopSpawnEnemy();
        world.Level.FireEvent(8);
        Assert.Equal(runs, phaseWave.RepeatCount);

        world.Level.OnTaskPhaseEventFire();

        Assert.Equal(queued ? new[] { phaseWave } : new SpawnWaveConfig[0], world.Level.WaveQueue);
    }

    /// <summary>
    /// The first 30 steps end before the timer's one second is over, so the AUTO wave alone has
    /// spawned. The last 60 steps show that neither wave is queued a second time.
    /// </summary>
    [Fact]
    public void TimerWavesAreDueAfterTheirDelayAndAutoWavesAtOnceEachOnlyOnce()
    {
        SpawnWaveConfig auto = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point));
        SpawnWaveConfig timer = BattleTestWorld.Wave(SpawnWaveActiveType.TIMER, BattleTestWorld.Item(point));
        timer.waveDelay = 1f;
        world.BeginLevel(auto, timer);
        world.Step(30);
        Assert.True(auto.IsQueued);
        Assert.False(timer.IsQueued);
        Assert.Single(world.Spawned);

        Assert.True(world.StepUntil(() => world.Spawned.Count == 2, 60));
        world.Step(60);
        Assert.Equal(2, world.Spawned.Count);
    }

    /// <summary>
    /// Tests two blocks one after the other, with the same wave waiting behind both.
    /// </summary>
    [Fact]
    public void NothingSpawnsWithoutAPlayerOrWhileThePlayerGrabsOrStrikes()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point));
        world.BeginLevel(wave);
        world.Brain.StateMech.SetNextState(AI_STATE.StartGrab, false);
        world.Step(20);
        Assert.Empty(world.Spawned);

        // Leaving the grab state first makes the missing player the remaining reason for the wave
        // to wait.
        world.Brain.StateMech.SetNextState(AI_STATE.Hiding, false);
        ActorManager.Instance.LocalPlayer = null;
        world.Step(20);
        Assert.Empty(world.Spawned);

        // The wave was held back, not dropped, so it spawns within a few steps of the player's
        // return.
        ActorManager.Instance.LocalPlayer = world.Player;
        world.Step(5);
        Assert.Single(world.Spawned);
    }

    /// <summary>
    /// The second bot is due half a second after the first. The 60 steps last longer than that, so
    /// it is the stop that holds it back, and starting again continues the same run with no new
    /// event.
    /// </summary>
    [Fact]
    public void StoppingKeepsTheQueueAndStartingAgainResumesIt()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point), BattleTestWorld.Item(point, interval: 0.5f));
        world.BeginLevel(wave);
        Assert.True(world.StepUntil(() => world.Spawned.Count == 1, 10));
        world.Level.StopSpawnEnemy();
        world.Step(60);
        Assert.Single(world.Spawned);

        world.Level.StartSpawnEnemy();
        Assert.True(world.StepUntil(() => world.Spawned.Count == 2, 10));
    }

    /// <summary>
    /// The first kill leaves a member alive and fires nothing. The second fires the wave's event 14
    /// and then the level-wide event 40, so CurEventID ends at 40.
    /// </summary>
    [Fact]
    public void TheLastDeathOfAFinishedWaveFiresItsEventAndTheLevelWideCheckCanMoveThePlayerOn()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point), BattleTestWorld.Item(point));
        wave.eventIDOnWaveAllDead = 14;
        world.BeginLevel(wave);
        Assert.True(world.StepUntil(() => wave.IsFinished, 20));
        // Armed before the kills, because the check is made on a death. Its last flag is set, and
        // the player is given a BUNKER_PATH move when it fires.
        world.Level.StartAllDeadCheck(40, false, false, true, 0f);

        BattleTestWorld.Kill(world.Spawned[0]);
        Assert.Empty(world.LevelEventIds);
        BattleTestWorld.Kill(world.Spawned[1]);

        Assert.Equal(new[] { "14", "40" }, world.LevelEventIds);
        Assert.Equal(MoveType.BUNKER_PATH, world.Brain._moveInfo.type);
        Assert.Equal(world.Spawned, world.Deaths);
        Assert.Equal(40, world.Level.CurEventID);
    }

    /// <summary>
    /// Killing the first wave's bot fires event 2, which is the event the second wave waits for.
    /// </summary>
    [Fact]
    public void AChainedWaveFollowsTheAllDeadEventOfTheWaveBefore()
    {
        SpawnWaveConfig first = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point));
        first.eventIDOnWaveAllDead = 2;
        // With this off, the first wave's finish does not decide IsFinishSpawn. The level reports
        // that it is finished once the second wave is through.
        first.isCheckFinish = false;
        SpawnWaveConfig second = EventWave(2);
        world.BeginLevel(first, second);
        Assert.True(world.StepUntil(() => first.IsFinished, 20));
        Assert.False(world.Level.IsFinishSpawn);

        BattleTestWorld.Kill(world.Spawned[0]);
        Assert.True(world.StepUntil(() => second.IsFinished, 20));
        Assert.Equal(2, world.Spawned.Count);
        Assert.True(world.Level.IsFinishSpawn);
    }

    /// <summary>
    /// Follows the move in time: still waiting after 55 steps, under way after 65, and the waves
    /// released after 125. The pause therefore outlasts the player's transfer by about a second.
    /// </summary>
    [Fact]
    public void TheMoveToTheNextSectionPausesTheWavesForTwoSeconds()
    {
        var route = new SceneObject("EnterRoute");
        // The route becomes active once its way point is set.
        route.SetActive(false);
        Route enter = route.AddComponent<Route>();
        var start = new SceneObject("Start").AddComponent<WayPoint>();
        start.Transform.Position = new Vector3(10, 0, 50);
        enter.wayPoints = new SceneObject?[] { start.SceneObject };
        route.SetActive(true);
        world.BeginLevel();
        Bunker cover = new SceneObject("Bunker3").AddComponent<Bunker>();
        cover.Transform.Position = new Vector3(12, 0, 55);
        // The current cover decides where the player goes after being placed at the start of the
        // route.
        world.Brain.ApplyBunker(cover);

        world.Level.ProceedToNextStage(enter, 2);
        Assert.True(world.Level.IsPauseSpawn);
        world.Step(55);
        // A zero destination shows that the player has not been sent off yet.
        Assert.Equal(Vector3.Zero, world.Brain._moveInfo.destPos);
        world.Step(10);
        Assert.Equal(new Vector3(10, 0, 50), world.Player.Transform.Position);
        Assert.Equal(new Vector3(12, 0, 55), world.Brain._moveInfo.destPos);
        Assert.Same(cover, world.Brain.CurrentBunker);
        Assert.Equal(AI_STATE.Move, world.Brain.StateMech.CurrentState);
        Assert.True(world.Level.IsPauseSpawn);
        world.Step(60);
        Assert.False(world.Level.IsPauseSpawn);
    }

    /// <summary>
    /// A and B are 20 apart, and after 60 steps the car is near Z 10, halfway. It is there again
    /// 120 steps later, which shows that it keeps going round.
    /// </summary>
    [Fact]
    public void ABotOnACableCarRidesItsSeatWhileTheCarLoopsAlongItsRoute()
    {
        Transform a = new SceneObject("A").Transform, b = new SceneObject("B").Transform;
        b.Position = new Vector3(0, 0, 20);
        SpawnItem rider = BattleTestWorld.Item(point);
        rider.VehicleID = 3;
        world.StartLevel();
        // The id matches the rider's VehicleID, which is how the bot finds its car.
        world.Level.vehicles.Add(new SceneVehicle { ID = 3, moveSpeed = 2f, CreatePosition = a, Route = new Transform?[] { a, b } });
        world.Step();
        world.Level.StartSpawnVehicle();
        world.Step(60);

        SceneVehicle car = world.Level.SceneVehicles[3];
        Vector3 halfway = car.sceneVehicleMono!.Transform.Position;
        Assert.InRange(halfway.Z, 9f, 11f);
        SceneObject bot = world.Level.Spawn(rider)!;
        // The bot hangs on the car's seat point with no offset, so it moves with the car without
        // walking.
        Assert.Same(car.sceneVehicleMono.aiPoint, bot.Transform.Parent);
        Assert.Equal(Vector3.Zero, bot.Transform.LocalPosition);
        world.Step(120);
        Assert.InRange(car.sceneVehicleMono.Transform.Position.Z, 9f, 11f);
    }

    /// <summary>
    /// No object is called Missing, and the list still goes on to Traffic. Starting it also takes
    /// the position of the born point.
    /// </summary>
    [Fact]
    public void AmbientTrafficStartsOnTheNamedObjectsThatCarryIt()
    {
        SceneCarRun traffic = new SceneObject("Traffic").AddComponent<SceneCarRun>();
        traffic.mCarTypes = new[] { E_CarType.PoliceCar };
        var born = new SceneObject("Born");
        born.Transform.Position = new Vector3(1, 2, 3);
        traffic.mBornPoint = born.Transform;
        world.StartLevel();
        world.Level._sceneCarConfig = new[] { "Missing", "Traffic" };

        world.Level.StartAutoCar();

        Assert.False(traffic.mIsStop);
        Assert.Equal(new Vector3(1, 2, 3), traffic.mBornPos);
    }

    /// <summary>
    /// Every case has a different reason for no briefing: the stage, the opening animator id, or
    /// the game mode.
    /// </summary>
    [Theory]
    [InlineData(100103, 0, GlobalMiscData.GameMode.SinglePVE)]
    [InlineData(BattleTestWorld.LevelStage, 4, GlobalMiscData.GameMode.SinglePVE)]
    [InlineData(BattleTestWorld.LevelStage, 0, GlobalMiscData.GameMode.TargetRange)]
    public void TheWaveStartOpensNoBriefingInTheTwoPhaseStageAfterAnOpeningCutSceneOrOnTheRange(int stage, int animator, GlobalMiscData.GameMode mode)
    {
        // This case needs its own stage, so it builds a second world beside the field's. The using
        // disposes it before the class disposes the first.
        using var other = BattleTestWorld.Create().WithLevel(stage);
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO);
        wave.BeAnimatorID = animator;
        wave.eventIDOnWaveStart = 7;
        GlobalMiscData.Instance.gameMode = mode;
        other.BeginLevel(wave);
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.indicator = new SceneObject("Indicator").AddComponent<BattleIndicator>();
        other.Step(5);

        Assert.True(wave.IsFinished);
        Assert.False(ui.indicator.isShowedTargetTask);
        // The start event proves that the wave did begin, so the missing briefing is not just a
        // wave that never ran.
        Assert.Contains("7", other.LevelEventIds);
    }
}

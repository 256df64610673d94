/*
 * Checks when a spawn wave starts, pauses, repeats and finishes, and which events it fires on the
 * way. Most tests build waves from items at one shared spawn point, hand them to the level and
 * step the world until bots appear. They then read the spawned objects, the logged event ids and
 * the wave's own counters. The group tests work on a bare SpawnWaveConfig and pass the draw in by
 * hand, so their result does not depend on chance.
 */
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin.Game.Tests.Battle.Flow.Levels;

using Assert = Xunit.Assert;

public sealed class SpawnWaveConfigTests : System.IDisposable
{
    /// <summary>
    /// Initialisers run from top to bottom, so the world exists by the time the spawn point is
    /// created. xUnit makes a new instance for every test case, so neither is shared between cases.
    /// </summary>
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithLevel();
    private readonly SceneObject point = BattleTestWorld.SpawnAt("Spawn", new Vector3(0, 0, 30));

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes separate items that share the one spawn point.
    /// </summary>
    private SpawnItem[] Items(int count, int dbId = BattleTestWorld.SoldierBot) => Enumerable.Range(0, count).Select(_ => BattleTestWorld.Item(point, dbId)).ToArray();

    /// <summary>
    /// The two enemies alive at the start do not belong to the wave, yet they hold it back for all
    /// 30 steps. With one left, the four items spawn, and the wave's count is 4 rather than 5
    /// because the remaining stranger is not a member.
    /// </summary>
    [Fact]
    public void ASquadOfFourWaitsWhileTwoEnemiesLiveAndStartsWhenOneIsLeft()
    {
        BattleTestWorld.LivingEnemies(2);
        SpawnWaveConfig squad = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, Items(4));
        world.BeginLevel(squad);
        world.Step(30);
        Assert.Empty(world.Spawned);
        Assert.False(squad.IsActived);

        // Takes the pawn off the living list directly, so no kill goes through the level here.
        Pawn.AlivedPawns.RemoveAt(0);
        Assert.True(world.StepUntil(() => world.Spawned.Count == 4, 30));
        Assert.Equal(4, squad.GetAlivedBotsCount());
    }

    /// <summary>
    /// The cap counts everybody alive: 2 strangers plus 3 spawned bots make 5, so two of the five
    /// items wait. One kill brings the number down to 4, which lets exactly one more in, and the
    /// spawn total goes from 3 to 4.
    /// </summary>
    [Fact]
    public void OneByOneSpawnsWhileFewerThanTheCapLiveAndPausesAtTheCap()
    {
        BattleTestWorld.LivingEnemies(2);
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, Items(5));
        wave.spawnQueueType = SpawnQueueType.ONE_BY_ONE;
        world.BeginLevel(wave);
        world.Step(30);
        Assert.Equal(3, world.Spawned.Count);
        Assert.Equal(5, Pawn.AlivedPawns.Count);

        BattleTestWorld.Kill(world.Spawned[0]);
        world.Step(10);
        Assert.Equal(4, world.Spawned.Count);
    }

    /// <summary>
    /// Both items spawn, but the wave counts one member. Spawned[0] is the enemy because its item
    /// comes first, so killing it empties the wave and event 9 fires while the civilian still
    /// lives.
    /// </summary>
    [Fact]
    public void AFriendlyForceSpawnsButIsNoMemberSoTheAllDeadEventDoesNotWaitForIt()
    {
        SpawnItem friend = BattleTestWorld.Item(point, BattleTestWorld.Civilian, type: SPawnType.FriendlyForces);
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point), friend);
        wave.eventIDOnWaveAllDead = 9;
        world.BeginLevel(wave);
        Assert.True(world.StepUntil(() => wave.IsFinished, 30));
        Assert.Equal(2, world.Spawned.Count);
        Assert.Equal(1, wave.GetAlivedBotsCount());

        BattleTestWorld.Kill(world.Spawned[0]);
        Assert.Contains("9", world.LevelEventIds);
    }

    /// <summary>
    /// The event is fired three times. A limit of 0 means no limit and gives 3 runs, 1 stops after
    /// the first run, and 2 ignores the third firing.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void AnEventWaveRepeatsOnItsEventWhileItHasFinishedFewerRunsThanItsLimit(int limit, int runs)
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(point));
        wave.eventID = 4;
        wave.maxRepeatCount = limit;
        world.BeginLevel(wave);
        for (int i = 0; i < 3; i++)
        {
            world.Level.FireEvent(4);
            // The run has to finish before the next firing, since the limit is compared with
            // finished runs.
            world.Step(10);
        }

        Assert.Equal(runs, world.Spawned.Count);
        Assert.Equal(runs, wave.RepeatCount);
    }

    /// <summary>
    /// No step separates the two firings, so both see 0 finished runs against a limit of 1 and both
    /// queue the wave. The limit is not checked again when the second run begins, hence two bots
    /// and a count of 2.
    /// </summary>
    [Fact]
    public void AnEventFiredTwiceBeforeTheFirstRunEndsQueuesTheWaveTwiceDespiteItsLimit()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.EVENT, BattleTestWorld.Item(point));
        wave.eventID = 4;
        wave.maxRepeatCount = 1;
        world.BeginLevel(wave);
        world.Level.FireEvent(4);
        world.Level.FireEvent(4);
        world.Step(10);

        Assert.Equal(2, world.Spawned.Count);
        Assert.Equal(2, wave.RepeatCount);
    }

    /// <summary>
    /// A wave without items still goes through its start and its finish. The log therefore holds
    /// the fired event 5, then 11 for the start and 12 for the finish.
    /// </summary>
    [Fact]
    public void AnEmptyWaveFiresItsStartAndFinishEventsInOneStep()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.EVENT);
        wave.eventID = 5;
        wave.eventIDOnWaveStart = 11;
        wave.eventIDOnWaveFinish = 12;
        world.BeginLevel(wave);
        world.Level.FireEvent(5);
        world.Step(3);

        Assert.Equal(new[] { "5", "11", "12" }, world.LevelEventIds);
        // Both ids have two digits, so cutting three characters from each entry removes the same
        // prefix length; what remains must be equal for the two events.
        Assert.Equal(world.LevelEvents[1][3..], world.LevelEvents[2][3..]);
        Assert.True(wave.IsFinished);
        Assert.True(world.Level.IsFinishSpawn);
    }

    /// <summary>
    /// The bot is killed after it spawned but before the wave counts as finished. The all-dead
    /// event depends on a death in a finished wave, so finishing later with no members left does
    /// not make up for it.
    /// </summary>
    [Fact]
    public void ALastMemberKilledBeforeItsWaveFinishedFiresNoAllDeadEvent()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point));
        wave.eventIDOnWaveAllDead = 21;
        world.BeginLevel(wave);
        Assert.True(world.StepUntil(() => world.Spawned.Count == 1, 10));
        Assert.False(wave.IsFinished);

        BattleTestWorld.Kill(world.Spawned[0]);
        Assert.True(world.StepUntil(() => wave.IsFinished, 10));
        Assert.DoesNotContain("21", world.LevelEventIds);
    }

    /// <summary>
    /// The empty wave arms the level-wide check with event 31. Nobody being alive is not enough to
    /// fire it, because the check is made when a death is reported.
    /// </summary>
    [Fact]
    public void ALevelWideAllDeadEventArmedWithNobodyAliveWaitsForTheNextDeath()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO);
        wave.eventIDOnAllDead = 31;
        world.BeginLevel(wave);
        world.Step(5);
        Assert.True(world.Level.IsAllDeadCheckArmed);
        Assert.DoesNotContain("31", world.LevelEventIds);
        Assert.Equal((31, false, false, false, 0f), world.Level.AllDeadCheck);

        // This object belongs to no wave, yet reporting its death fires event 31 and disarms the
        // check.
        var stray = new SceneObject("Stray");
        world.Level.OnAIDead(stray);
        Assert.Equal(new[] { "31" }, world.LevelEventIds);
        Assert.False(world.Level.IsAllDeadCheckArmed);
        Assert.Equal(new[] { stray }, world.Deaths);
    }

    /// <summary>
    /// The weights add up to 4, so the draws run from 0 to 3. Draw 0 lies below the first weight
    /// and takes key 10; draws 1, 2 and 3 lie past it and take key 20.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 20)]
    [InlineData(3, 20)]
    public void WeightsOneAndThreeGiveTheFirstGroupForDrawZeroOnly(int draw, int key)
    {
        var wave = new SpawnWaveConfig
        {
            isRandomSpawn = true,
            randomGroup = new[] { new RandomGroupItem { key = 10, weight = 1 }, new RandomGroupItem { key = 20, weight = 3 } },
        };
        var groups = new[] { Group(10, 1), Group(20, 2) };

        Assert.True(wave.TakeGroup(draw, groups));
        // The wave takes over the group's own array, not a copy, and its items are then linked
        // back to the wave.
        Assert.Same(groups[key == 10 ? 0 : 1].spawnItems, wave.spawnItems);
        Assert.All(wave.spawnItems, i => Assert.Same(wave, i._myWave));
    }

    /// <summary>
    /// Draw 0 lands on key 10, which has no group here, so the choice moves on to key 30.
    /// </summary>
    [Fact]
    public void AKeyWithoutAGroupFallsThroughAndZeroWeightsKeepTheWavesOwnItems()
    {
        var own = new[] { new SpawnItem() };
        var wave = new SpawnWaveConfig
        {
            isRandomSpawn = true,
            spawnItems = own,
            randomGroup = new[] { new RandomGroupItem { key = 10, weight = 1 }, new RandomGroupItem { key = 30, weight = 1 } },
        };
        SpawnWaveGroup[] onlyThirty = { Group(30, 3) };

        Assert.True(wave.TakeGroup(0, onlyThirty));
        Assert.Same(onlyThirty[0].spawnItems, wave.spawnItems);

        // The weight is left at 0, so the total is 0 and there is nothing to draw from. The call
        // returns false and the wave keeps the items it had.
        var zero = new SpawnWaveConfig { isRandomSpawn = true, spawnItems = own, randomGroup = new[] { new RandomGroupItem { key = 30 } } };
        Assert.False(zero.RandomSpawnGroupItem(null!, onlyThirty));
        Assert.Same(own, zero.spawnItems);
    }

    /// <summary>
    /// Covers the order within one wave: vehicle, passenger, then the wave's own bot. Two
    /// passengers are offered but one soldier spawns, followed by the boss.
    /// </summary>
    [Fact]
    public void AVehicleComesFirstWithTheSeatsItHasThenTheBots()
    {
        var routeObject = new SceneObject("Road");
        // The route stays inactive until its seat side and way points are set, so they are filled
        // in when it becomes active.
        routeObject.SetActive(false);
        Route road = routeObject.AddComponent<Route>();
        road.seatType = SeatType.LEFT;
        road.wayPoints = new SceneObject?[] { new SceneObject("R0") };
        routeObject.SetActive(true);
        var truck = new VehicleItem
        {
            dbid = 20001, SpawnPoint = point, MovePath = routeObject, KillPeople = true, CheckDead = true, _type = SPawnType.Car, isPlayer = 0,
            AIid = { 10001 }, SpawnItems = new[] { BattleTestWorld.Item(point), BattleTestWorld.Item(point) },
        };
        // No row exists for this id. It stands first in the list to show that the truck and the
        // bots behind it still spawn.
        var missing = new VehicleItem { dbid = 29999, SpawnPoint = point };
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point, BattleTestWorld.Boss));
        wave.vehicleSpawns = new[] { missing, truck };
        world.BeginLevel(wave);
        Assert.True(world.StepUntil(() => wave.IsFinished, 30));

        SceneObject vehicle = truck.VehicleObject!;
        Assert.Equal(new[] { "Soldier(Clone)", "Boss(Clone)" }, world.Spawned.Select(o => o.Name));
        // The passenger's own navigation is off while the vehicle's is on, so the vehicle does the
        // driving.
        Assert.False(world.Spawned[0].GetComponent<NavMeshAgent>()!.Enabled);
        Assert.Same(road, vehicle.GetComponent<VehicleMoveAgent>()!.MovePath);
        Assert.True(vehicle.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.Equal(SeatType.LEFT, vehicle.GetComponent<Vehicle>()!.SeatSide);
        Assert.Same(wave, vehicle.GetComponent<Vehicle>()!.MyWave);
        VehicleController body = vehicle.GetComponent<VehicleController>()!;
        Assert.True(body.killPeople);
        Assert.Equal((SPawnType.Car, 20001), (body.Type, body.Info!.id));
        Assert.Equal(new[] { 10001 }, body.AIid);
        Assert.Contains(body, Pawn.AlivedPawns);
        // The three members are the truck, its passenger and the boss.
        Assert.Equal(3, wave.GetAlivedBotsCount());
        Assert.False(truck.IsStart);
    }

    /// <summary>
    /// Called directly, the spawn throws for an unknown id, whereas a wave with such a vehicle
    /// still finishes.
    /// </summary>
    [Fact]
    public void AMissingVehicleRowIsRaisedWithItsId()
    {
        world.StartLevel();
        var e = Assert.Throws<System.InvalidOperationException>(() => TaskLevel.SpawnVehicle(new VehicleItem { dbid = 29999 }));
        Assert.Equal("invalid vehicle data id : 29999", e.Message);
    }

    /// <summary>
    /// Both bots belong to the same wave, but the shooting event arms the timer of the soldier's
    /// BotAgent and leaves the civilian's AIBehaviorAgent alone.
    /// </summary>
    [Fact]
    public void ThePlayersActionsReachTheLivingSoldiersOfEveryWave()
    {
        SpawnWaveConfig wave = BattleTestWorld.Wave(SpawnWaveActiveType.AUTO, BattleTestWorld.Item(point), BattleTestWorld.Item(point, BattleTestWorld.Civilian));
        world.BeginLevel(wave);
        Assert.True(world.StepUntil(() => wave.IsFinished, 30));

        world.Level.OnPlayerEvent(world.Brain, (int)PlayerEvent.StartShootting);

        Assert.True(world.Spawned[0].GetComponent<BotAgent>()!.GetEventTimer(HAIEventFlag.AvoidShooting)!.isWillTrigger());
        Assert.False(world.Spawned[1].GetComponent<AIBehaviorAgent>()!.GetEventTimer(HAIEventFlag.AvoidShooting)!.isWillTrigger());
    }

    /// <summary>
    /// Builds new items on every call, so an identity check tells which group a wave took.
    /// </summary>
    private static SpawnWaveGroup Group(int key, int count) =>
        new() { key = key, spawnItems = Enumerable.Range(0, count).Select(_ => new SpawnItem()).ToArray() };
}

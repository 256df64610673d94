using System;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Activation, the per-step spawning, finishing and the random group draw of a wave.
public sealed partial class SpawnWaveConfig
{
    /// <summary>Whether the wave spawns now; a waiting wave activates here (SQUAD: when all its members fit under the cap).</summary>
    public bool CheckIsActive(TaskLevel level)
    {
        if (_actived) return true;
        switch (spawnQueueType)
        {
            case SpawnQueueType.ONE_BY_ONE:
                break;
            case SpawnQueueType.SQUAD:
                if (checkMaxAliveBotInScene != 0 && checkMaxAliveBotInScene < level.AlivedBots + GetSpawnItemsCount()) return false;
                break;
            default:
                return false;
        }
        _actived = true;
        _currentSpawnIndex = 0;
        _curSpawnVehicleIndex = 0;
        _lastSpawnTime = Time.TimeSinceStart;
        _lastSpawnVehicleTime = Time.TimeSinceStart;
        _isFinished = false;
        level.OnWaveSpawnStart(this);
        return true;
    }

    /// <summary>At most one vehicle or one bot per call; vehicles first.</summary>
    public void UpdateSpawn(TaskLevel level)
    {
        if (CheckWaveFinish(level)) return;
        if (checkMaxAliveBotInScene > 0 && level.AlivedBots >= checkMaxAliveBotInScene) return;
        if (HasVehicle && !_vehicleStart)
        {
            if (_curSpawnVehicleIndex >= vehicleSpawns.Length) return;
            VehicleItem vehicle = vehicleSpawns[_curSpawnVehicleIndex];
            if (Time.TimeSinceStart - _lastSpawnVehicleTime < vehicle._intervalTime) return;
            _lastSpawnVehicleTime = Time.TimeSinceStart;
            _curSpawnVehicleIndex++;
            SpawnVehicle(level, vehicle);
            return;
        }
        if (spawnItems == null || _currentSpawnIndex >= spawnItems.Length) return;
        SpawnItem item = spawnItems[_currentSpawnIndex];
        if (Time.TimeSinceStart - _lastSpawnTime < item._intervalTime) return;
        item._incLevel = incLevel;
        _lastSpawnTime = Time.TimeSinceStart;
        _currentSpawnIndex++;
        SceneObject? bot = level.Spawn(item);
        if (bot == null) return;
        if (item._spawnType != SPawnType.FriendlyForces) AddEnemy(bot.GetInstanceID(), bot);
        AIAgent? brain = bot.GetComponent<AIAgent>();
        if (item._showMarks != null && item._showMarks.Length > 0 && brain != null) brain.InitMark(item._showMarks);
        if (UseGlobalHitRate && brain is BotAgent soldier) soldier.StartFlushHitChance();
    }

    /// <summary>False while an item or a vehicle is left; otherwise finishes the wave and answers true.</summary>
    public bool CheckWaveFinish(TaskLevel level)
    {
        if (spawnItems != null && _currentSpawnIndex < spawnItems.Length) return false;
        if (HasVehicle && _curSpawnVehicleIndex < vehicleSpawns.Length) return false;
        Finish(level);
        level.OnWaveSpawnEnd(this);
        return true;
    }

    public void Finish(TaskLevel level)
    {
        if (eventIDOnAllDead > 0) level.StartAllDeadCheck(eventIDOnAllDead, false, false, false, 0f);
        _actived = false;
        _currentSpawnIndex = 0;
        _curSpawnVehicleIndex = 0;
        _repeatCount++;
        _isFinished = true;
        if (vehicleSpawns != null)
            foreach (VehicleItem v in vehicleSpawns) v.IsStart = false;
    }

    // A vehicle whose design row or template is missing is logged and counts as started, so the
    // wave goes on with its next entry and its bots.
    private void SpawnVehicle(TaskLevel level, VehicleItem item)
    {
        SceneObject? created;
        try
        {
            created = TaskLevel.SpawnVehicle(item);
        }
        catch (InvalidOperationException e)
        {
            Debug.LogError(e.Message);
            created = null;
        }
        if (created == null)
        {
            item.IsStart = true;
            return;
        }
        Vehicle? brain = created.GetComponent<Vehicle>();
        if (brain != null)
        {
            brain.MyWave = this;
            brain.MyLevel = level;
            brain.SpawnConfig = item;
            if (item._showMarks != null && item._showMarks.Length > 0) brain.InitMark(item._showMarks);
        }
        item.VehicleObject = created;
        Route? route = item.MovePath != null ? item.MovePath.GetComponent<Route>() : null;
        ActiveVehicle(item, level, route, item.KillPeople);
        if (item.CheckDead)
        {
            AddEnemy(created.GetInstanceID(), created);
            Pawn? body = created.GetComponent<Pawn>();
            if (body != null) Pawn.AlivedPawns.Add(body);
        }
    }

    /// <summary>Seats the vehicle's passengers (switched off until the vehicle lets them off) and starts it along <paramref name="route"/>.</summary>
    public void ActiveVehicle(VehicleItem vehicleItem, TaskLevel level, Route? route, bool killPeople)
    {
        SceneObject? vehicleObject = vehicleItem.VehicleObject;
        if (vehicleObject == null) return;
        VehicleController? body = vehicleObject.GetComponent<VehicleController>();
        if (body != null) body.killPeople = killPeople;
        Vehicle? brain = vehicleObject.GetComponent<Vehicle>();
        // Passengers need seats: a vehicle without a brain takes none.
        int passengers = 0;
        if (brain != null)
        {
            passengers = Math.Min(vehicleItem.SpawnItems == null ? 0 : vehicleItem.SpawnItems.Length, brain.MaxPassengerCount);
            if (route != null) brain.SeatSide = route.seatType;
        }
        for (int i = 0; i < passengers; i++)
        {
            SpawnItem item = vehicleItem.SpawnItems![i];
            item._incLevel = incLevel;
            SceneObject? bot = level.Spawn(item);
            if (bot == null) continue;
            _lastSpawnTime = Time.TimeSinceStart;
            _lastSpawnVehicleTime = Time.TimeSinceStart;
            AddEnemy(bot.GetInstanceID(), bot);
            // A rider's brain is off until the vehicle lets it off; the vehicle carries it in its seat.
            AIBehaviorAgent? passenger = bot.GetComponent<AIBehaviorAgent>();
            if (passenger != null) passenger.DisableAI();
            ActionController? rider = bot.GetComponent<ActionController>();
            if (brain != null && rider != null) brain.LoadPassenger(rider);
        }
        VehicleMoveAgent? mover = vehicleObject.GetComponent<VehicleMoveAgent>();
        if (mover != null)
        {
            mover.MovePath = route;
            if (vehicleItem._type == SPawnType.UAV && vehicleItem.AttackPath != null) mover.AttackPath = vehicleItem.AttackPath.GetComponent<Route>();
            mover.StartMove();
        }
        vehicleItem.IsStart = true;
    }

    /// <summary>
    /// Draws a group key by weight (r from 0 to the weight sum − 1, the first key whose running sum
    /// exceeds r) and takes the first group of that key as the wave's items; a key without a group
    /// falls through to the next key. False when nothing is taken.
    /// </summary>
    public bool RandomSpawnGroupItem(TaskLevel level, SpawnWaveGroup[]? groups)
    {
        if (!isRandomSpawn || randomGroup == null || randomGroup.Length == 0) return false;
        int sum = 0;
        foreach (RandomGroupItem g in randomGroup) sum += g.weight;
        if (sum <= 0) return false;
        return TakeGroup(ToolUtil.getRateInRange(0, sum - 1), groups);
    }

    // The draw r taken: the first key whose running weight sum exceeds r, falling through keys without a group.
    internal bool TakeGroup(int r, SpawnWaveGroup[]? groups)
    {
        int running = 0;
        bool reached = false;
        foreach (RandomGroupItem g in randomGroup)
        {
            running += g.weight;
            if (!reached && running <= r) continue;
            reached = true;
            SpawnWaveGroup? group = FindGroup(groups, g.key);
            if (group == null) continue;
            spawnItems = group.spawnItems;
            Init();
            return true;
        }
        return false;
    }

    /// <summary>Hands the player's action to every living member that is a soldier.</summary>
    public void OnPlayerEvent(AIPlayer? player, int evtType)
    {
        foreach (SceneObject bot in dictAliveBots.Values)
        {
            if (bot == null) continue;
            BotAgent? soldier = bot.GetComponent<BotAgent>();
            if (soldier != null) soldier.OnPlayerEvent(player, (PlayerEvent)evtType);
        }
    }

    private static SpawnWaveGroup? FindGroup(SpawnWaveGroup[]? groups, int key)
    {
        if (groups == null) return null;
        foreach (SpawnWaveGroup group in groups)
            if (group != null && group.key == key) return group;
        return null;
    }
}

using System;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One enemy wave of a level: its bots and vehicles, when it becomes due, how it is throttled against
/// the living enemies, how often it repeats and the level events it fires. The level controller drives
/// it once every physics step while it is the head of the queue.
/// </summary>
[Serializable]
public sealed partial class SpawnWaveConfig
{
    /// <summary>Take the spawn items from a keyed group drawn at activation.</summary>
    public bool isRandomSpawn;

    public RandomGroupItem[] randomGroup = Array.Empty<RandomGroupItem>();

    /// <summary>The bots of the wave, spawned in order.</summary>
    public SpawnItem[] spawnItems = Array.Empty<SpawnItem>();

    /// <summary>The vehicles of the wave, spawned in order before the bots.</summary>
    public VehicleItem[] vehicleSpawns = Array.Empty<VehicleItem>();

    /// <summary>When this wave finishes, the controller's all-waves-finished flag takes this value.</summary>
    public bool isCheckFinish = true;

    /// <summary>Cap on the living enemy actors; 0 means no cap.</summary>
    public int checkMaxAliveBotInScene = 5;

    /// <summary>Seconds after the scene start after which a TIMER wave is due.</summary>
    public float waveDelay = 2f;

    /// <summary>The wave's living members by their scene object's instance number.</summary>
    [NonSerialized]
    public Dictionary<int, SceneObject> dictAliveBots = new();

    public string? waveName;

    /// <summary>Level increase written into every item of the wave just before it spawns.</summary>
    public int incLevel;

    public SpawnWaveActiveType activeType = SpawnWaveActiveType.AUTO;

    /// <summary>An EVENT wave is queued by its event only while it has finished fewer runs than this; below 1 without limit.</summary>
    public int maxRepeatCount;

    /// <summary>The level event that queues an EVENT or EVENT_AUTO wave.</summary>
    public int eventID;

    public int eventIDOnWaveStart;
    public int eventIDOnWaveFinish;
    public int eventIDOnWaveAllDead;

    /// <summary>Armed when the wave finishes; fired at the next death after which no enemy actor lives.</summary>
    public int eventIDOnAllDead;

    public SpawnQueueType spawnQueueType = SpawnQueueType.SQUAD;

    /// <summary>The objective phase in which its event queues it (0: every phase); a phase change queues the first wave of the new phase.</summary>
    public int TaskPhaseID;

    /// <summary>Cut-scene animators played when the wave activates / when all its members are dead; 0 none.</summary>
    public int BeAnimatorID;
    public int AfAnimatorID;

    /// <summary>Its bots take their hit chance from the level-wide hit-rate curve.</summary>
    public bool UseGlobalHitRate = true;

    /// <summary>The level event that shows the talk frame, with its two lines (localisation keys) and colours.</summary>
    public int TalkFarmId;
    public string? keyup;
    public string? keydown;
    public Color _upColor = new(1f, 1f, 1f, 1f);
    public Color _downColor = new(1f, 0f, 0f, 1f);

    [NonSerialized] private bool _actived;
    [NonSerialized] private bool _isQueued;
    [NonSerialized] private bool _isFinished;
    [NonSerialized] private int _repeatCount;
    [NonSerialized] private int _currentSpawnIndex;
    [NonSerialized] private int _curSpawnVehicleIndex;
    [NonSerialized] private float _lastSpawnTime;
    [NonSerialized] private float _lastSpawnVehicleTime;

    /// <summary>An AUTO or TIMER wave has been queued.</summary>
    public bool IsQueued
    {
        get => _isQueued;
        set => _isQueued = value;
    }

    /// <summary>The wave has spawned everything.</summary>
    public bool IsFinished => _isFinished;

    /// <summary>The number of finished runs.</summary>
    public int RepeatCount => _repeatCount;

    /// <summary>The wave is spawning.</summary>
    public bool IsActived => _actived;

    public bool CanRepeat => _repeatCount < maxRepeatCount;

    public bool HasVehicle => vehicleSpawns != null && vehicleSpawns.Length > 0;

    /// <summary>Every vehicle of the wave has started.</summary>
    public bool _vehicleStart
    {
        get
        {
            if (vehicleSpawns == null) return true;
            foreach (VehicleItem v in vehicleSpawns)
                if (!v.IsStart) return false;
            return true;
        }
    }

    /// <summary>Makes this wave the owner of its items; run for every wave when the scene starts.</summary>
    public void Init()
    {
        if (spawnItems == null) return;
        foreach (SpawnItem item in spawnItems)
            if (item != null) item.Init(this);
    }

    public int GetAlivedBotsCount() => dictAliveBots.Count;

    /// <summary>The spawn items plus the passengers of every vehicle.</summary>
    public int GetSpawnItemsCount() => (spawnItems == null ? 0 : spawnItems.Length) + VehicleSpawnItemsCount();

    public int VehicleSpawnItemsCount()
    {
        int count = 0;
        if (vehicleSpawns != null)
            foreach (VehicleItem v in vehicleSpawns)
                if (v.SpawnItems != null) count += v.SpawnItems.Length;
        return count;
    }

    public void AddEnemy(int instanceNumber, SceneObject bot) => dictAliveBots[instanceNumber] = bot;

    /// <summary>Drops the object from the living members; whether it was one.</summary>
    // A member destroyed before its death is reported still leaves by its number.
    public bool OnUnitDead(SceneObject? bot) => !ReferenceEquals(bot, null) && dictAliveBots.Remove(bot.GetInstanceID());
}

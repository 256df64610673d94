using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>One bot of a wave: where it is placed, what it is and its settings.</summary>
[Serializable]
public sealed class SpawnItem
{
    /// <summary>Where the bot is placed; it carries the <see cref="SpawnPoint"/> that gives the bot its attack positions.</summary>
    public SceneObject? _spawnPoint;

    /// <summary>The scene vehicle (cable car) to ride, by its id; 0 none.</summary>
    public int VehicleID;

    public SPawnType _spawnType;
    public Faction _faction;

    /// <summary>Seconds after the wave's previous spawn before this item spawns.</summary>
    public float _intervalTime;

    /// <summary>The <c>BotBase</c> row.</summary>
    public int _dbId;

    public float _atkLansChance;
    public TeammateReceiveEventID[] WaveEventIDs = Array.Empty<TeammateReceiveEventID>();

    /// <summary>Overhead marks shown on the bot.</summary>
    public string[] _showMarks = Array.Empty<string>();

    /// <summary>The bot's level increase; overwritten by the wave's when the wave spawns it.</summary>
    public int _incLevel;

    /// <summary><c>BotBase</c> ids of the bots held in this bot's cage.</summary>
    public int[] InCageAiId = Array.Empty<int>();

    /// <summary>The bot is held captive.</summary>
    public bool InCustody;

    /// <summary>Settings that no behaviour reads.</summary>
    public bool _autoRespawn;
    public int _maxRespawnTime;
    public int _respawnTime;
    public bool _isRandomSpawn;

    [NonSerialized]
    public SpawnWaveConfig? _myWave;

    public void Init(SpawnWaveConfig wave) => _myWave = wave;

    /// <summary>At least the item's interval of game time has passed since <paramref name="lastSpawnTime"/>.</summary>
    public bool CanSpawn(float lastSpawnTime) => Time.TimeSinceStart - lastSpawnTime >= _intervalTime;

    /// <summary>A new item with the same spawn point, kind, interval and respawn settings; everything else at its default.</summary>
    public SpawnItem Clone() => new()
    {
        _spawnPoint = _spawnPoint,
        _spawnType = _spawnType,
        _intervalTime = _intervalTime,
        _autoRespawn = _autoRespawn,
        _maxRespawnTime = _maxRespawnTime,
    };
}

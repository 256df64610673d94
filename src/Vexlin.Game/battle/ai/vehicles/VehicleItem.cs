using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>One vehicle of a wave or of a vehicle spawn point: which vehicle, where, along which route, with whom, and how it counts.</summary>
[Serializable]
public sealed class VehicleItem
{
    /// <summary>The <c>VehicleInfo</c> row.</summary>
    public int dbid;

    /// <summary>Carries the <see cref="Route"/> to drive.</summary>
    public SceneObject? MovePath;

    /// <summary>Carries the route of attack positions; used for drones (UAV).</summary>
    public SceneObject? AttackPath;

    /// <summary>Least time since the wave's previous vehicle spawn.</summary>
    public float _intervalTime;

    /// <summary>The vehicle runs over soldiers.</summary>
    public bool KillPeople;

    /// <summary>The pawn type given to the vehicle's body.</summary>
    public SPawnType _type;

    /// <summary>Added to the row's level for the stats.</summary>
    public int incLevel;

    /// <summary>The vehicle counts as an enemy of its wave and joins the living pawns.</summary>
    public bool CheckDead;

    /// <summary>Position and rotation of the new vehicle.</summary>
    public SceneObject? SpawnPoint;

    /// <summary>Passenger bots, at most the vehicle's passenger capacity of them.</summary>
    public SpawnItem[] SpawnItems = Array.Empty<SpawnItem>();

    /// <summary>The brain's mark objects to show.</summary>
    public string[] _showMarks = Array.Empty<string>();

    public int TireBombHit;
    public bool isMannedVhicle;

    /// <summary>1: the vehicle carries the player at <see cref="PlayerPos"/>; 0: it carries the bots <see cref="AIid"/> at <see cref="AIpos"/>.</summary>
    public int isPlayer;
    public Vector3 PlayerPos;
    public List<int> AIid = new();
    public List<Vector3> AIpos = new();

    [NonSerialized]
    private bool _isStart;

    [NonSerialized]
    private SceneObject? _vehicleObject;

    /// <summary>The vehicle has been started in the current wave cycle.</summary>
    public bool IsStart
    {
        get => _isStart;
        set => _isStart = value;
    }

    /// <summary>The spawned vehicle.</summary>
    public SceneObject? VehicleObject
    {
        get => _vehicleObject;
        set => _vehicleObject = value;
    }

    public bool CanSpawn(float lastSpawnTime) => Time.TimeSinceStart - lastSpawnTime >= _intervalTime;
}

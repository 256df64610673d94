using Vantor;

namespace Vexlin;

/// <summary>Stand-in for a vehicle's brain: it keeps its wave, level controller, wave entry, seat side and passenger capacity; it drives and fights nothing yet.</summary>
public partial class Vehicle : AIAgent
{
    private SpawnWaveConfig? _myWave;
    private TaskLevel? _myLevel;
    private VehicleItem? _spawnConfig;

    /// <summary>The side that passengers are loaded on.</summary>
    public SeatType SeatSide;

    /// <summary>The number of passengers the vehicle takes (the larger seat count).</summary>
    public int maxPassengerCount;

    public SpawnWaveConfig? MyWave
    {
        get => _myWave;
        set => _myWave = value;
    }

    public TaskLevel? MyLevel
    {
        get => _myLevel;
        set => _myLevel = value;
    }

    public VehicleItem? SpawnConfig
    {
        get => _spawnConfig;
        set => _spawnConfig = value;
    }

    public int MaxPassengerCount => maxPassengerCount;
}

using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The battle level controller; exists only in battle scenes.</summary>
public sealed partial class PVELevelManager : Component
{
    private static PVELevelManager? _instance;

    static PVELevelManager() => EngineStatics.Register(nameof(PVELevelManager), () => _instance = null);

    /// <summary>The battle was started straight from its scene for debugging (set in the scene).</summary>
    public bool isDebug;

    /// <summary>Game time at the level's start; the battle routine's start sets it.</summary>
    public float GameStartTime { get; internal set; }

    // Game time at the level's end; the settlement sets it.
    internal float _gameEndTime;

    /// <summary>The battle time in seconds: its end time minus its start time.</summary>
    public float GameTime => _gameEndTime - GameStartTime;

    /// <summary>The level controller of the running battle; empty outside battle.</summary>
    public static PVELevelManager? Instance => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

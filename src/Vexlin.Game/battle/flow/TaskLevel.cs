using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Stand-in for the battle scene's level controller: it registers itself with the game manager,
/// reports whether its waves are finished and, at a phase change, raises the objectives' phase event
/// and clears that report. It spawns no waves yet.
/// </summary>
public sealed class TaskLevel : Component
{
    private static TaskLevel? _instance;

    static TaskLevel() => EngineStatics.Register(nameof(TaskLevel), () => _instance = null);

    public static TaskLevel? Instance => _instance;

    private bool _isAllWaveFinish;

    /// <summary>Every wave that the level waits for has finished.</summary>
    public bool IsFinishSpawn => _isAllWaveFinish;

    protected override void Awake()
    {
        _instance = this;
        PVEGameManager.Instance.gameLevel = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>The objectives moved to their next phase.</summary>
    public void OnTaskPhaseEventFire()
    {
        TaskManager.Instance.OnUpdateTaskPhase(new TaskEventData());
        _isAllWaveFinish = false;
    }
}

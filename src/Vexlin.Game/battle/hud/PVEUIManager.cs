using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The in-battle UI manager. Exists only in battle scenes.</summary>
public sealed partial class PVEUIManager : Component
{
    private static PVEUIManager? _instance;

    static PVEUIManager() => EngineStatics.Register(nameof(PVEUIManager), () => _instance = null);

    /// <summary>The battle UI manager; empty outside battle.</summary>
    public static PVEUIManager? Instance => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

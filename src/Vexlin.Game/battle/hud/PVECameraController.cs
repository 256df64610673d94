using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>The player camera of a battle. Exists only in battle scenes.</summary>
public sealed partial class PVECameraController : Component
{
    private static PVECameraController? _instance;

    static PVECameraController() => EngineStatics.Register(nameof(PVECameraController), () => _instance = null);

    /// <summary>The player camera component; empty outside battle.</summary>
    public static PVECameraController? Instance => _instance;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}

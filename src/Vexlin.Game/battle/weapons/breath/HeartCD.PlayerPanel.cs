using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Stand-in for the breath-hold controller as the control panel and the brain use it: it marks a hold as
/// running and ends it; the time scale, the field of view and the crosshair's breath look come with the
/// breath work.
/// </summary>
public sealed partial class HeartCD : Component
{
    private static HeartCD? _instance;

    static HeartCD() => EngineStatics.Register(nameof(HeartCD), () => _instance = null);

    public bool isbx;

    public static HeartCD? Instance => _instance;

    public bool Isbx => isbx;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Stand-in: the hold ends.</summary>
    public void EndHoldBreath() => isbx = false;
}

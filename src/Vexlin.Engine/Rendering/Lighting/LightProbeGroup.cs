using System.Numerics;

namespace Vexlin.Engine;

/// <summary>Places baked light probes in a scene (local positions). The probes of every enabled group in the active
/// scene make up <see cref="LightmapSettings.LightProbes"/>.</summary>
public sealed class LightProbeGroup : Component
{
    private static readonly List<LightProbeGroup> Groups = new();

    static LightProbeGroup() => Hosting.EngineStatics.Register(nameof(LightProbeGroup), Groups.Clear);

    /// <summary>Probe positions relative to the object.</summary>
    public Vector3[] probePositions = Array.Empty<Vector3>();

    internal static IEnumerable<LightProbeGroup> InScene(Scene scene) =>
        Groups.Where(g => g != null && g.IsActiveAndEnabled && ReferenceEquals(g.SceneObject.Scene, scene));

    protected internal override void OnEnable()
    {
        if (!Groups.Contains(this)) Groups.Add(this);
    }

    protected internal override void OnDisable() => Groups.Remove(this);

    protected internal override void OnDestroy() => Groups.Remove(this);
}

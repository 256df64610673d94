using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The lighting of the active scene: its light-map slots, their mode, and its light probes (from the scene's
/// <see cref="LightProbeGroup"/> components; null when it has none). Every scene starts with no light maps;
/// what is set stays until another scene becomes active.
/// </summary>
public static class LightmapSettings
{
    private static Scene? scene;
    private static LightmapData[] lightmaps = Array.Empty<LightmapData>();
    private static LightmapsMode mode;
    private static LightProbes? probes;

    static LightmapSettings() => EngineStatics.Register(nameof(LightmapSettings), () =>
    {
        scene = null;
        Defaults();
    });

    /// <summary>The light-map slots (a copy of the list; assign a new array to change them).</summary>
    public static LightmapData[] Lightmaps
    {
        get
        {
            Sync();
            return (LightmapData[])lightmaps.Clone();
        }
        set
        {
            Sync();
            lightmaps = value == null ? Array.Empty<LightmapData>() : (LightmapData[])value.Clone();
        }
    }

    /// <summary>How the light maps are used.</summary>
    public static LightmapsMode LightmapsMode
    {
        get
        {
            Sync();
            return mode;
        }
        set
        {
            Sync();
            mode = value;
        }
    }

    /// <summary>The light probes of the active scene, or null when it has none.</summary>
    public static LightProbes? LightProbes
    {
        get
        {
            Sync();
            var positions = LightProbeGroup.InScene(Scenes.ActiveScene)
                .SelectMany(g => g.probePositions.Select(p => g.Transform.TransformPoint(p))).ToArray();
            if (positions.Length == 0) return probes = null;
            if (probes == null || !probes.Positions.SequenceEqual(positions)) probes = new LightProbes(positions);
            return probes;
        }
    }

    private static void Sync()
    {
        if (ReferenceEquals(scene, Scenes.ActiveScene)) return;
        scene = Scenes.ActiveScene;
        Defaults();
    }

    private static void Defaults()
    {
        lightmaps = Array.Empty<LightmapData>();
        mode = LightmapsMode.NonDirectional;
        probes = null;
    }
}

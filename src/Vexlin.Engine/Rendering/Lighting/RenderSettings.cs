using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// The fog of the active scene. Every scene starts with fog off (grey, exponential squared, density 0.01,
/// linear range 0 to 300); what is set stays until another scene becomes active.
/// </summary>
public static class RenderSettings
{
    private static Scene? scene;
    private static bool fog;
    private static Color fogColor;
    private static FogMode fogMode;
    private static float fogDensity, fogStart, fogEnd;

    static RenderSettings() => EngineStatics.Register(nameof(RenderSettings), () =>
    {
        scene = null;
        Defaults();
    });

    /// <summary>Whether fog is on.</summary>
    public static bool Fog { get { Sync(); return fog; } set { Sync(); fog = value; } }

    /// <summary>Fog colour.</summary>
    public static Color FogColor { get { Sync(); return fogColor; } set { Sync(); fogColor = value; } }

    /// <summary>How the fog thickens.</summary>
    public static FogMode FogMode { get { Sync(); return fogMode; } set { Sync(); fogMode = value; } }

    /// <summary>Density of exponential fog.</summary>
    public static float FogDensity { get { Sync(); return fogDensity; } set { Sync(); fogDensity = value; } }

    /// <summary>Where linear fog begins.</summary>
    public static float FogStartDistance { get { Sync(); return fogStart; } set { Sync(); fogStart = value; } }

    /// <summary>Where linear fog is full.</summary>
    public static float FogEndDistance { get { Sync(); return fogEnd; } set { Sync(); fogEnd = value; } }

    private static void Sync()
    {
        if (ReferenceEquals(scene, Scenes.ActiveScene)) return;
        scene = Scenes.ActiveScene;
        Defaults();
    }

    private static void Defaults()
    {
        fog = false;
        fogColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        fogMode = FogMode.ExponentialSquared;
        fogDensity = 0.01f;
        fogStart = 0f;
        fogEnd = 300f;
    }
}

using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Draws of pictures into pictures, as image passes make them. Nothing is drawn: each draw is recorded, with a copy of
/// its material's values at that moment, in <see cref="Draws"/>, which holds the draws of the current frame's camera
/// rendering (cleared when it begins) and any made since outside it.
/// </summary>
public static class Graphics
{
    private static readonly List<BlitRecord> draws = new();

    static Graphics() => EngineStatics.Register(nameof(Graphics), draws.Clear);

    /// <summary>The draws recorded since this frame's camera rendering began.</summary>
    public static IReadOnlyList<BlitRecord> Draws => draws;

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> unchanged.</summary>
    public static void Blit(RenderTexture? source, RenderTexture? destination) => draws.Add(new BlitRecord(source, destination, null, -1));

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>'s shader
    /// pass <paramref name="pass"/> (-1: every pass); the source is the material's "_MainTex".</summary>
    public static void Blit(RenderTexture? source, RenderTexture? destination, Material material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(material);
        var values = new Material(material);
        values.MainTexture = source;
        draws.Add(new BlitRecord(source, destination, values, pass));
    }

    internal static void BeginFrame() => draws.Clear();
}

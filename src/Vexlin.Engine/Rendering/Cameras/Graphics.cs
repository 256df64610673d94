using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Draws of pictures into pictures, as image passes make them. Nothing is drawn: each draw is recorded, with a copy of
/// its material's values at that moment, in <see cref="Draws"/>, which holds the draws of the current frame's camera
/// rendering (cleared when it begins) and any made since outside it. The copies are reused from frame to frame, so a
/// record's material holds its values until the next frame's rendering begins.
/// </summary>
public static class Graphics
{
    private static readonly List<BlitRecord> draws = new();
    private static readonly List<Material> copies = new();
    private static int copiesUsed;

    static Graphics() => EngineStatics.Register(nameof(Graphics), () =>
    {
        draws.Clear();
        copies.Clear();
        copiesUsed = 0;
    });

    /// <summary>The draws recorded since this frame's camera rendering began.</summary>
    public static IReadOnlyList<BlitRecord> Draws => draws;

    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/> unchanged.</summary>
    public static void Blit(RenderTexture? source, RenderTexture? destination) => draws.Add(new BlitRecord(source, destination, null, -1));

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through <paramref name="material"/>'s shader
    /// pass <paramref name="pass"/> (-1: every pass); the source is the material's "_MainTex".</summary>
    public static void Blit(RenderTexture? source, RenderTexture? destination, Material material, int pass = -1)
    {
        ArgumentNullException.ThrowIfNull(material);
        Material values;
        if (copiesUsed < copies.Count)
        {
            values = copies[copiesUsed];
            values.Shader = material.Shader;
            values.Name = material.Name;
            values.CopyPropertiesFromMaterial(material);
        }
        else
        {
            values = new Material(material);
            copies.Add(values);
        }
        copiesUsed++;
        values.MainTexture = source;
        draws.Add(new BlitRecord(source, destination, values, pass));
    }

    internal static void BeginFrame()
    {
        draws.Clear();
        copiesUsed = 0;
    }
}

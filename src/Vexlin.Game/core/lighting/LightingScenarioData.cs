using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The light data of a lighting set: which texture fills which light-map slot, the renderers' slots, the baked
/// probes and the fog. Read from the set's "mapconfig" text by field name; missing arrays stay empty.
/// </summary>
[Serializable]
public sealed class LightingScenarioData
{
    public RendererInfo[] rendererInfos = Array.Empty<RendererInfo>();
    public Texture?[] lightmaps = Array.Empty<Texture?>();
    public string[] lightmapsNames = Array.Empty<string>();
    public Texture?[] lightmapsDir = Array.Empty<Texture?>();
    public string[] lightmapsDirNames = Array.Empty<string>();
    public Texture?[] lightmapsShadow = Array.Empty<Texture?>();
    public string[] lightmapsShadowNames = Array.Empty<string>();
    public int lightmapsMode;
    public SphericalHarmonics[] lightProbes = Array.Empty<SphericalHarmonics>();
    public Fog fog = new();

    /// <summary>Fills the three name lists from the names of the textures.</summary>
    public void GetTextName()
    {
        lightmapsNames = Names(lightmaps);
        lightmapsDirNames = Names(lightmapsDir);
        lightmapsShadowNames = Names(lightmapsShadow);
    }

    private static string[] Names(Texture?[] textures)
    {
        var names = new string[textures.Length];
        for (int i = 0; i < textures.Length; i++) names[i] = textures[i] != null ? textures[i]!.Name : "";
        return names;
    }
}

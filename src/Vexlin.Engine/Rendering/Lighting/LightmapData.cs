namespace Vexlin.Engine;

/// <summary>One light-map slot of a scene: its colour texture, and for directional light maps its direction
/// texture and shadow mask (any may be null).</summary>
public sealed class LightmapData
{
    /// <summary>The colour light map.</summary>
    public Texture? LightmapColor { get; set; }

    /// <summary>The direction light map (directional mode only).</summary>
    public Texture? LightmapDir { get; set; }

    /// <summary>The shadow mask.</summary>
    public Texture? ShadowMask { get; set; }
}

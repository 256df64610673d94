namespace Vexlin.Engine;

/// <summary>
/// The colours a <see cref="FrameRenderer"/> paints solids in: one per collision layer (the engine knows no
/// layer's meaning, so the caller names them), the walkable ground, and a choice per collider that wins over its
/// layer's colour (to set friends apart from the player, for instance).
/// </summary>
public sealed class FramePalette
{
    private readonly Color[] layers = new Color[32];

    /// <summary>Every layer grey, the ground a dull green.</summary>
    public FramePalette()
    {
        Array.Fill(layers, new Color(0.62f, 0.62f, 0.6f));
    }

    /// <summary>The colour of the walkable ground (the navigation mesh).</summary>
    public Color Ground { get; set; } = new(0.42f, 0.5f, 0.36f);

    /// <summary>A colour for one collider that wins over its layer's, or null to keep the layer's.</summary>
    public Func<Collider, Color?>? ColliderColor { get; set; }

    /// <summary>The colour of a layer (0 to 31).</summary>
    public Color this[int layer]
    {
        get => layer is >= 0 and < 32 ? layers[layer] : layers[0];
        set
        {
            if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0 to 31.");
            layers[layer] = value;
        }
    }

    /// <summary>The colour a collider is painted in.</summary>
    public Color Of(Collider collider)
    {
        if (ColliderColor != null && ColliderColor(collider) is { } own) return own;
        return this[collider.SceneObject.Layer];
    }
}

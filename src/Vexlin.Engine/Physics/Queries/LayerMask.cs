using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// A set of collision layers as a bit set (bit n = layer n), plus the project's table of layer names.
/// Layers 0 "Default", 1 "TransparentFX", 2 "Ignore Raycast", 4 "Water" and 5 "UI" are named from the
/// start; the game names its own layers with <see cref="SetLayerName"/>.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] Names = new string[32];

    static LayerMask()
    {
        ResetNames();
        EngineStatics.Register(nameof(LayerMask), ResetNames);
    }

    /// <summary>A mask with the given bits.</summary>
    public LayerMask(int value) => Value = value;

    /// <summary>The bits of the mask.</summary>
    public int Value { get; set; }

    /// <summary>True when the mask holds <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask's bits.</summary>
    public static implicit operator int(LayerMask mask) => mask.Value;

    /// <summary>A mask with these bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The number of the layer called <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of layer <paramref name="layer"/>, or "" when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (string name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Names (or, with "" or null, un-names) a layer of the project's layer table.</summary>
    public static void SetLayerName(int layer, string? name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        Names[layer] = name ?? "";
    }

    private static void ResetNames()
    {
        Array.Fill(Names, "");
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <inheritdoc />
    public readonly bool Equals(LayerMask other) => Value == other.Value;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);

    /// <inheritdoc />
    public override readonly int GetHashCode() => Value;

    /// <summary>Same bits.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;

    /// <summary>Different bits.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;
}

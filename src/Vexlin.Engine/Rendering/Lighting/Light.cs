namespace Vexlin.Engine;

/// <summary>A light's settings (state only: nothing is lit).</summary>
public sealed class Light : Component
{
    [Serialized] private LightType type = LightType.Point;
    [Serialized] private Color color = Color.White;
    [Serialized] private float intensity = 1f;
    [Serialized] private float range = 10f;
    [Serialized] private float spotAngle = 30f;
    [Serialized] private bool shadows;
    [Serialized] private int cullingMask = ~0;

    /// <summary>Spot, directional or point.</summary>
    public LightType Type
    {
        get => type;
        set => type = value;
    }

    /// <summary>Colour of the light.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Brightness (0 or more).</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = MathF.Max(0f, value);
    }

    /// <summary>Reach of a point or spot light.</summary>
    public float Range
    {
        get => range;
        set => range = MathF.Max(0f, value);
    }

    /// <summary>Opening of a spot light in degrees.</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = MathEx.Clamp(value, 1f, 179f);
    }

    /// <summary>Whether the light casts shadows.</summary>
    public bool Shadows
    {
        get => shadows;
        set => shadows = value;
    }

    /// <summary>Layers the light reaches (a layer mask).</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }
}

namespace Vexlin.Engine;

/// <summary>A lens flare's settings: brightness, colour and fade speed (state only).</summary>
public sealed class LensFlare : Component
{
    [Serialized] private float brightness = 1f;
    [Serialized] private Color color = Color.White;
    [Serialized] private float fadeSpeed = 3f;

    /// <summary>Strength of the flare (0 or more).</summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = MathF.Max(0f, value);
    }

    /// <summary>Tint of the flare.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>How fast the flare fades in and out.</summary>
    public float FadeSpeed
    {
        get => fadeSpeed;
        set => fadeSpeed = value;
    }
}

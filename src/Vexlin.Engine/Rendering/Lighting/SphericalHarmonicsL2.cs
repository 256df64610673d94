using System.Runtime.CompilerServices;

namespace Vexlin.Engine;

/// <summary>Second-order spherical harmonics of one light probe: nine coefficients for each of red, green and blue.</summary>
public struct SphericalHarmonicsL2 : IEquatable<SphericalHarmonicsL2>
{
    /// <summary>Number of coefficients per colour channel.</summary>
    public const int CoefficientsPerChannel = 9;

    private Coefficients values;

    /// <summary>Coefficient <paramref name="coefficient"/> (0..8) of channel <paramref name="rgb"/> (0 red, 1 green, 2 blue).</summary>
    public float this[int rgb, int coefficient]
    {
        readonly get
        {
            Check(rgb, coefficient);
            return values[rgb * CoefficientsPerChannel + coefficient];
        }
        set
        {
            Check(rgb, coefficient);
            values[rgb * CoefficientsPerChannel + coefficient] = value;
        }
    }

    /// <inheritdoc/>
    public readonly bool Equals(SphericalHarmonicsL2 other)
    {
        for (int c = 0; c < 3; c++)
            for (int i = 0; i < CoefficientsPerChannel; i++)
                if (this[c, i] != other[c, i]) return false;
        return true;
    }

    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is SphericalHarmonicsL2 other && Equals(other);

    /// <inheritdoc/>
    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        for (int c = 0; c < 3; c++)
            for (int i = 0; i < CoefficientsPerChannel; i++) hash.Add(this[c, i]);
        return hash.ToHashCode();
    }

    /// <summary>True when every coefficient is equal.</summary>
    public static bool operator ==(SphericalHarmonicsL2 a, SphericalHarmonicsL2 b) => a.Equals(b);

    /// <summary>True when any coefficient differs.</summary>
    public static bool operator !=(SphericalHarmonicsL2 a, SphericalHarmonicsL2 b) => !a.Equals(b);

    private static void Check(int rgb, int coefficient)
    {
        if ((uint)rgb > 2) throw new ArgumentOutOfRangeException(nameof(rgb), rgb, "The channel is 0 (red), 1 (green) or 2 (blue).");
        if ((uint)coefficient >= CoefficientsPerChannel) throw new ArgumentOutOfRangeException(nameof(coefficient), coefficient, "The coefficient is 0..8.");
    }

    [InlineArray(3 * CoefficientsPerChannel)]
    private struct Coefficients
    {
        private float first;
    }
}

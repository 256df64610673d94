using System.Numerics;

namespace Vexlin.Engine;

/// <summary>The baked light probes of the active scene: their world positions and coefficients. Replacing
/// <see cref="BakedProbes"/> needs exactly one entry per probe.</summary>
public sealed class LightProbes
{
    private SphericalHarmonicsL2[] baked;

    internal LightProbes(Vector3[] positions)
    {
        Positions = positions;
        baked = new SphericalHarmonicsL2[positions.Length];
    }

    /// <summary>Number of probes.</summary>
    public int Count => Positions.Length;

    /// <summary>World positions of the probes (a copy).</summary>
    public Vector3[] Positions { get; }

    /// <summary>The probes' coefficients (a copy). Setting an array of another length than <see cref="Count"/> throws.</summary>
    public SphericalHarmonicsL2[] BakedProbes
    {
        get => (SphericalHarmonicsL2[])baked.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != Count)
                throw new ArgumentException($"The scene has {Count} light probes; {value.Length} coefficient sets were given.", nameof(value));
            baked = (SphericalHarmonicsL2[])value.Clone();
        }
    }
}

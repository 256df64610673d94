using System;

namespace Vexlin;

/// <summary>One baked light probe: nine coefficients of red, then of green, then of blue.</summary>
[Serializable]
public sealed class SphericalHarmonics
{
    public float[] coefficients = new float[27];
}

using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Fog settings of a lighting set; <see cref="Mode"/> 1 linear, 2 exponential, 3 exponential squared.</summary>
[Serializable]
public sealed class Fog
{
    public bool Enable;
    public Color Color;
    public int Mode;
    public float Start;
    public float End;
    public float Density;
}

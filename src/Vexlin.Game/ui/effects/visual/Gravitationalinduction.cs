using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Holds a tilt speed and direction for effects that follow the phone's tilt; it has no behaviour of its own.</summary>
public sealed class Gravitationalinduction : Component
{
    public float Speed = 1f;
    public Vector3 v;
}

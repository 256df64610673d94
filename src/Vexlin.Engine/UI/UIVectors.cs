using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>Axis access on 2-vectors, for code that works on either axis.</summary>
internal static class UIVectors
{
    internal static float GetComponent(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 WithComponent(this Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}

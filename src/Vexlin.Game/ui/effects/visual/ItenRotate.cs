using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Turns 2 degrees about its own up axis every frame, so its speed follows the frame rate.</summary>
public sealed class ItenRotate : Component
{
    protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * MathEx.Deg2Rad);
}

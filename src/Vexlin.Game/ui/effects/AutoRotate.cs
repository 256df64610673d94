using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Spins its object about one of its own axes while switched on (thrown grenades and cars, rotors).</summary>
public sealed class AutoRotate : Component
{
    public enum RotateDirection
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    /// <summary>Degrees per second of game time.</summary>
    public float rotateSpeed = 360f;

    public bool autoRotate;

    public RotateDirection rotateDirection = RotateDirection.X;

    protected override void Update()
    {
        if (!autoRotate) return;
        Vector3 axis = rotateDirection switch
        {
            RotateDirection.X => Vector3.UnitX,
            RotateDirection.Y => Vector3.UnitY,
            _ => Vector3.UnitZ,
        };
        float radians = rotateSpeed * Time.DeltaTime * System.MathF.PI / 180f;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, radians);
    }
}

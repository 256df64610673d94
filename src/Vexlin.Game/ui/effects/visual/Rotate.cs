using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Turns its object about one of its own axes at a steady speed; an axis other than X, Y or Z turns nothing.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second of game time.</summary>
    public float rotateSpeed;
    public RotateDirection rotateDirection = RotateDirection.X;
    private Transform? _cacheTransform;

    protected override void Awake() => _cacheTransform = Transform;

    protected override void Update()
    {
        Vector3 axis;
        switch (rotateDirection)
        {
            case RotateDirection.X: axis = Vector3.UnitX; break;
            case RotateDirection.Y: axis = Vector3.UnitY; break;
            case RotateDirection.Z: axis = Vector3.UnitZ; break;
            default: return;
        }
        Transform t = _cacheTransform ?? Transform;
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, rotateSpeed * Time.DeltaTime * MathEx.Deg2Rad);
    }
}

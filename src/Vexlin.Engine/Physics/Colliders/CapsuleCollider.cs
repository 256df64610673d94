using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// A capsule around <see cref="Center"/>: a cylinder along the local axis <see cref="Direction"/>
/// (0 X, 1 Y, 2 Z) with half balls at the ends, <see cref="Height"/> long overall. The height scales with
/// that axis, the radius with the larger of the other two; a height below twice the radius is a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private float radius = 0.5f;
    [Serialized] private float height = 2f;
    [Serialized] private int direction = 1;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Radius before scaling (0 or more).</summary>
    public float Radius
    {
        get => radius;
        set { radius = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>Overall length including the round ends, before scaling (0 or more).</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Max(0f, value); ShapeChanged(); }
    }

    /// <summary>Local axis of the capsule: 0 X, 1 Y, 2 Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is 0 (X), 1 (Y) or 2 (Z).");
            direction = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => center;

    internal override WorldShape ShapeAround(Vector3 worldCenter)
    {
        Transform t = Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        int axis = direction is >= 0 and <= 2 ? direction : 1;
        float along = Geometry.Get(scale, axis);
        float across = axis switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            1 => MathF.Max(scale.X, scale.Z),
            _ => MathF.Max(scale.X, scale.Y),
        };
        float r = radius * across;
        float half = MathF.Max(0f, height * along * 0.5f - r);
        Vector3 localAxis = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 offset = QuaternionRotation.Rotate(localAxis, t.Rotation) * half;
        return WorldShape.Capsule(worldCenter - offset, worldCenter + offset, r);
    }
}

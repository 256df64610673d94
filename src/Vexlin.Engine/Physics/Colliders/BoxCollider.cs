using System.Numerics;

namespace Vexlin.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in the object's local axes, scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private Vector3 size = Vector3.One;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; ShapeChanged(); }
    }

    /// <summary>Full size along the local axes before scaling.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); ShapeChanged(); }
    }

    internal override Vector3 LocalCenter => center;

    internal override WorldShape ShapeAround(Vector3 worldCenter)
    {
        Transform t = Transform;
        return WorldShape.Box(worldCenter, t.Rotation, size * 0.5f * Vector3.Abs(t.LossyScale));
    }
}

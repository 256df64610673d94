using System.Numerics;

namespace Vexlin.Engine;

/// <summary>A ball of <see cref="Radius"/> around <see cref="Center"/> (local); the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized] private Vector3 center;
    [Serialized] private float radius = 0.5f;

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

    internal override Vector3 LocalCenter => center;

    internal override WorldShape ShapeAround(Vector3 worldCenter) => WorldShape.Sphere(worldCenter, radius * MaxAbs(Transform.LossyScale));
}

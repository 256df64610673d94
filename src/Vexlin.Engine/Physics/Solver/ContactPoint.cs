using System.Numerics;

namespace Vexlin.Engine;

/// <summary>One point where two colliders touch, seen from <see cref="ThisCollider"/>.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, Collider thisCollider, Collider otherCollider)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
    }

    /// <summary>The contact point in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>The collider that receives the contact.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The collider it touched.</summary>
    public Collider OtherCollider { get; }
}

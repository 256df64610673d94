using System.Numerics;

namespace Vexlin.Engine;

/// <summary>What a ray or sphere cast met: the collider, the point on its surface, the surface normal and the distance travelled.</summary>
public readonly struct RayCastHit
{
    internal RayCastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit (null in an empty hit).</summary>
    public Collider? Collider { get; }

    /// <summary>The point of the collider's surface that was met.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/> (against the cast for a sphere that started overlapping).</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled to the hit; 0 for a sphere that started overlapping.</summary>
    public float Distance { get; }

    /// <summary>The rigid body the collider moves with, or null.</summary>
    public RigidBody? RigidBody => Collider is { } c ? c.AttachedRigidBody : null;

    /// <summary>The transform of the rigid body when there is one, else of the collider.</summary>
    public Transform? Transform => RigidBody is { } rb ? rb.Transform : Collider?.Transform;
}

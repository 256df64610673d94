using System.Numerics;

namespace Vexlin.Engine;

// Base of the engine's solid shapes. Only the engine's own sphere, box and capsule derive from it;
// each turns its fields and its transform into a world solid around its centre in ShapeAround.

/// <summary>
/// A solid that rays, sweeps and overlaps meet and that rigid bodies collide with. It takes part while
/// enabled and active; its layer is its scene object's layer. A trigger reports overlaps
/// (<see cref="Component.OnTriggerEnter"/>...) and never pushes. It moves with the nearest rigid body on
/// its object or above it. Colliders are compared by identity, so they serve as dictionary keys.
/// </summary>
public abstract class Collider : Component
{
    [Serialized] private bool isTrigger;
    [Serialized] private float friction = 0.6f;
    [Serialized] private float bounciness;

    internal readonly ColliderProxy Proxy = new();
    internal RigidBody? Attached;
    internal bool Registered;
    internal int SyncStamp; // the physics world's sync that last worked out the solid
    internal long BodyFoundAt = -1;  // the physics world's count of joined and left bodies when Attached was last looked up
    internal long BodyFoundUnder;    // the count of parent changes of transforms with colliders or bodies then
    internal Collision? LentCollision; // handed to the receivers at each new contact of this collider, filled anew

    /// <summary>True for a trigger: it reports overlaps and lets everything pass.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Proxy.IsTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction against other solids, 0 (ice) to 1 (rubber) or more; the pair uses the geometric mean.</summary>
    public float Friction
    {
        get => friction;
        set { friction = MathF.Max(0f, value); Proxy.Friction = friction; }
    }

    /// <summary>Bounciness, 0 (none) to 1 (full); the pair uses the larger of the two.</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = MathEx.Clamp01(value); Proxy.Bounciness = bounciness; }
    }

    /// <summary>The rigid body this collider moves with (on its object or the nearest above it), or null.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            if (!Registered) return GetComponentInParent<RigidBody>();
            PhysicsWorld.Current.SyncForQuery();
            return Attached;
        }
    }

    /// <summary>World axis-aligned bounds of the solid (empty at the object's position while switched off).</summary>
    public Bounds Bounds
    {
        get
        {
            if (!Registered) return new Bounds(Transform.Position, Vector3.Zero);
            PhysicsWorld.Current.SyncForQuery();
            return Proxy.Aabb;
        }
    }

    /// <summary>The point of the solid nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => CurrentShape().ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone (triggers included).</summary>
    public bool RayCast(Ray ray, out RayCastHit hit, float maxDistance)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        if (!CurrentShape().RayCast(ray.Origin, ray.Direction, maxDistance, out float t, out Vector3 n)) return false;
        hit = new RayCastHit(this, ray.GetPoint(t), n, t);
        return true;
    }

    /// <summary>The solid in world space, worked out from the fields and the transform.</summary>
    internal WorldShape ComputeShape() => ShapeAround(Transform.TransformPoint(LocalCenter));

    /// <summary>The centre of the solid in the object's local space.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>The solid in world space around its centre, <paramref name="worldCenter"/> (the transform's point of <see cref="LocalCenter"/>).</summary>
    internal abstract WorldShape ShapeAround(Vector3 worldCenter);

    internal WorldShape CurrentShape()
    {
        if (!Registered) return ComputeShape();
        PhysicsWorld.Current.SyncForQuery();
        return Proxy.Shape;
    }

    /// <summary>Tells the physics world that the solid must be worked out again.</summary>
    protected void ShapeChanged()
    {
        if (Registered) PhysicsWorld.Current.ColliderChanged(this);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => PhysicsWorld.Current.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsWorld.Current.Unregister(this);

    /// <summary>Largest absolute component of a scale (round solids grow with the largest axis).</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}

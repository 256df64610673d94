using System.Numerics;

namespace Vexlin.Engine;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider's solid in world space: a sphere (centre, radius), a capsule (segment P0-P1, radius) or
/// an oriented box (centre, rotation, half extents).
/// </summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Quaternion Rotation;
    public readonly Vector3 HalfExtents;
    public readonly float Radius;
    public readonly Vector3 P0;
    public readonly Vector3 P1;

    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 half, float radius, Vector3 p0, Vector3 p1)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = half;
        Radius = radius;
        P0 = p0;
        P1 = p1;
    }

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Quaternion.Identity, new Vector3(radius), radius, center, center);

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new(ShapeKind.Capsule, (p0 + p1) * 0.5f, Quaternion.Identity, Vector3.Zero, radius, p0, p1);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), 0f, center, center);

    /// <summary>True when both are the same solid, to the bit.</summary>
    public bool SameAs(in WorldShape other) =>
        Kind == other.Kind && Center == other.Center && Rotation == other.Rotation && HalfExtents == other.HalfExtents
        && Radius.Equals(other.Radius) && P0 == other.P0 && P1 == other.P1;

    /// <summary>The same solid moved by a rotation then a translation (from a body's frame into the world).</summary>
    public WorldShape Transformed(Quaternion rotation, Vector3 position) => Kind switch
    {
        ShapeKind.Sphere => Sphere(position + QuaternionRotation.Rotate(Center, rotation), Radius),
        ShapeKind.Capsule => Capsule(position + QuaternionRotation.Rotate(P0, rotation), position + QuaternionRotation.Rotate(P1, rotation), Radius),
        _ => Box(position + QuaternionRotation.Rotate(Center, rotation), Quaternion.Normalize(rotation * Rotation), HalfExtents),
    };

    /// <summary>The solid seen from a frame at <paramref name="position"/> turned by <paramref name="rotation"/> (the inverse of <see cref="Transformed"/>).</summary>
    public WorldShape InFrame(Quaternion rotation, Vector3 position)
    {
        Quaternion inv = Quaternion.Conjugate(rotation);
        return Kind switch
        {
            ShapeKind.Sphere => Sphere(QuaternionRotation.Rotate(Center - position, inv), Radius),
            ShapeKind.Capsule => Capsule(QuaternionRotation.Rotate(P0 - position, inv), QuaternionRotation.Rotate(P1 - position, inv), Radius),
            _ => Box(QuaternionRotation.Rotate(Center - position, inv), Quaternion.Normalize(inv * Rotation), HalfExtents),
        };
    }

    /// <summary>Volume of the solid (used to share a body's mass among its colliders).</summary>
    public float Volume => Kind switch
    {
        ShapeKind.Sphere => 4f / 3f * MathF.PI * Radius * Radius * Radius,
        ShapeKind.Capsule => MathF.PI * Radius * Radius * (Vector3.Distance(P0, P1) + 4f / 3f * Radius),
        _ => 8f * HalfExtents.X * HalfExtents.Y * HalfExtents.Z,
    };

    /// <summary>Inertia tensor of the solid about its own centre for the given mass, in world axes.</summary>
    public Matrix3 Inertia(float mass)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
                return Matrix3.Identity * (0.4f * mass * Radius * Radius);
            case ShapeKind.Capsule:
            {
                // A cylinder as long as the whole capsule: close enough for tumbling limbs.
                Vector3 axis = P1 - P0;
                float length = axis.Length() + 2f * Radius;
                axis = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
                float along = 0.5f * mass * Radius * Radius;
                float across = mass * (3f * Radius * Radius + length * length) / 12f;
                return Matrix3.Identity * across + Matrix3.Outer(axis, axis) * (along - across);
            }
            default:
            {
                Vector3 s = HalfExtents * 2f;
                var local = Matrix3.Diagonal(new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) * (mass / 12f));
                Matrix3 r = Matrix3.FromRotation(Rotation);
                return r * local * r.Transpose();
            }
        }
    }

    /// <summary>World axis-aligned bounds of the solid.</summary>
    public Bounds Aabb
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Sphere:
                    return new Bounds(Center, new Vector3(Radius * 2f));
                case ShapeKind.Capsule:
                    var r = new Vector3(Radius);
                    return Bounds.FromMinMax(Vector3.Min(P0, P1) - r, Vector3.Max(P0, P1) + r);
                default:
                    // Extent along each world axis: sum of the rotated half axes' absolute components.
                    Vector3 ax = QuaternionRotation.Rotate(new Vector3(HalfExtents.X, 0f, 0f), Rotation);
                    Vector3 ay = QuaternionRotation.Rotate(new Vector3(0f, HalfExtents.Y, 0f), Rotation);
                    Vector3 az = QuaternionRotation.Rotate(new Vector3(0f, 0f, HalfExtents.Z), Rotation);
                    Vector3 e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
                    return new Bounds(Center, e * 2f);
            }
        }
    }

    /// <summary>The point of the solid nearest to p (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                Vector3 d = p - Center;
                float len = d.Length();
                return len <= Radius ? p : Center + d / len * Radius;
            }
            case ShapeKind.Capsule:
            {
                Vector3 q = Geometry.ClosestPointOnSegment(p, P0, P1, out _);
                Vector3 d = p - q;
                float len = d.Length();
                return len <= Radius ? p : q + d / len * Radius;
            }
            default:
                return Geometry.ClosestPointOnBox(p, Center, Rotation, HalfExtents);
        }
    }

    /// <summary>True when the point lies inside or on the solid.</summary>
    public bool Contains(Vector3 p) => Vector3.DistanceSquared(ClosestPoint(p), p) <= 1e-10f;

    /// <summary>True when the solid and the sphere (c, r) overlap or touch.</summary>
    public bool OverlapsSphere(Vector3 c, float r) => Vector3.DistanceSquared(ClosestPoint(c), c) <= r * r;

    /// <summary>Where a ray first enters the solid. A ray that starts inside does not hit it.</summary>
    public bool RayCast(Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        normal = Vector3.Zero;
        switch (Kind)
        {
            case ShapeKind.Sphere:
                if (!Geometry.RaySphere(o, d, Center, Radius, maxDistance, out t)) return false;
                normal = Vector3.Normalize(o + d * t - Center);
                return true;
            case ShapeKind.Capsule:
            {
                if (!Geometry.RayCapsule(o, d, P0, P1, Radius, maxDistance, out t)) return false;
                Vector3 p = o + d * t;
                normal = (p - Geometry.ClosestPointOnSegment(p, P0, P1, out _)).Normalized();
                return true;
            }
            default:
                return Geometry.RayBox(o, d, Center, Rotation, HalfExtents, maxDistance, out t, out normal);
        }
    }

    /// <summary>
    /// Sweeps a sphere of radius <paramref name="radius"/> from o along d. A sphere that already overlaps
    /// the solid at the start hits at distance 0 with <paramref name="startsInside"/> set, the point
    /// nearest to o and the normal against the sweep.
    /// </summary>
    public bool SphereCast(Vector3 o, Vector3 d, float radius, float maxDistance, out float t, out Vector3 point, out Vector3 normal, out bool startsInside)
    {
        t = 0f;
        point = Vector3.Zero;
        normal = Vector3.Zero;
        startsInside = false;
        if (OverlapsSphere(o, radius))
        {
            startsInside = true;
            point = ClosestPoint(o);
            normal = -d;
            return true;
        }
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                if (!Geometry.RaySphere(o, d, Center, Radius + radius, maxDistance, out t)) return false;
                normal = (o + d * t - Center).Normalized();
                point = Center + normal * Radius;
                return true;
            }
            case ShapeKind.Capsule:
            {
                if (!Geometry.RayCapsule(o, d, P0, P1, Radius + radius, maxDistance, out t)) return false;
                Vector3 s = o + d * t;
                Vector3 q = Geometry.ClosestPointOnSegment(s, P0, P1, out _);
                normal = (s - q).Normalized();
                point = q + normal * Radius;
                return true;
            }
            default:
            {
                if (!Geometry.RayRoundedBox(o, d, Center, Rotation, HalfExtents, radius, maxDistance, out t)) return false;
                Vector3 s = o + d * t;
                point = Geometry.ClosestPointOnBox(s, Center, Rotation, HalfExtents);
                normal = (s - point).Normalized();
                if (normal == Vector3.Zero) normal = -d;
                return true;
            }
        }
    }
}

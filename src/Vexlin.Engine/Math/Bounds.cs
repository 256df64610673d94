using System.Numerics;

namespace Vexlin.Engine;

/// <summary>An axis-aligned box given by its centre and half size (extents), in world units.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>Builds a box from its centre and full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>Centre of the box.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; set; }

    /// <summary>Full size along each axis.</summary>
    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = Vector3.Abs(value) * 0.5f;
    }

    /// <summary>The lowest corner.</summary>
    public readonly Vector3 Min => Center - Extents;

    /// <summary>The highest corner.</summary>
    public readonly Vector3 Max => Center + Extents;

    /// <summary>A box spanning the two corners (in any order).</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        Vector3 lo = Vector3.Min(min, max), hi = Vector3.Max(min, max);
        return new Bounds((lo + hi) * 0.5f, hi - lo);
    }

    /// <summary>True when <paramref name="point"/> is inside or on the box.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        Vector3 d = Vector3.Abs(Center - other.Center), e = Extents + other.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>Grows the box to take in <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grows the box to take in <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other) => this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>Grows the full size by <paramref name="amount"/> along every axis.</summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    /// <summary>Squared distance from <paramref name="point"/> to the box (0 inside).</summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>
    /// Whether <paramref name="ray"/> meets the box; <paramref name="distance"/> is where it enters,
    /// or 0 when the ray starts inside.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        bool hit = Geometry.RaySlab(ray.Origin, ray.Direction, Min, Max, float.PositiveInfinity, out float tEnter, out _);
        distance = hit ? MathF.Max(0f, tEnter) : 0f;
        return hit;
    }

    /// <inheritdoc />
    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    /// <inheritdoc />
    public override readonly string ToString() => $"Center: {Center}, Extents: {Extents}";

    /// <summary>Component-wise equality.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    /// <summary>Component-wise inequality.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
}

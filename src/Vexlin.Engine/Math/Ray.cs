using System.Numerics;

namespace Vexlin.Engine;

/// <summary>A half line from <see cref="Origin"/> along <see cref="Direction"/> (always unit length, or zero when built from a zero vector).</summary>
public readonly struct Ray : IEquatable<Ray>
{
    /// <summary>Builds a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.Normalized();
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit direction of the ray.</summary>
    public Vector3 Direction { get; }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <inheritdoc />
    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Ray r && Equals(r);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    /// <inheritdoc />
    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";

    /// <summary>Component-wise equality.</summary>
    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    /// <summary>Component-wise inequality.</summary>
    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);
}

using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Rotation helpers for the engine's space (Y up, Z forward, left-handed) with angles in degrees.
/// A positive angle about Y turns forward towards right; a positive angle about X turns forward down.
/// Euler angles are applied Z first, then X, then Y, all about the parent's axes. A product
/// <c>a * b</c> rotates by b first, then by a; <c>Vector3.Transform(v, q)</c> rotates v by q.
/// </summary>
public static class QuaternionEx
{
    /// <summary>The rotation for Euler angles in degrees (Z applied first, then X, then Y); the same as the transform's.</summary>
    public static Quaternion Euler(float x, float y, float z) => EngineMath.FromEuler(x, y, z);

    /// <summary>The rotation for Euler angles in degrees (Z applied first, then X, then Y).</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>
    /// Euler angles in degrees of a rotation, each in [0, 360), such that <see cref="Euler(Vector3)"/>
    /// gives the rotation back. Looking straight up or down puts all the turn into Y and leaves Z at 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion q) => EngineMath.ToEuler(QuaternionEx.SafeNormalize(q));

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/>; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float len = axis.Length();
        if (len < MathEx.Epsilon) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / len, degrees * MathEx.Deg2Rad);
    }

    /// <summary>Splits a rotation into an angle in degrees within [0, 180] and a unit axis (X for the identity).</summary>
    public static void ToAngleAxis(Quaternion q, out float degrees, out Vector3 axis)
    {
        q = SafeNormalize(q);
        if (q.W < 0f) q = Quaternion.Negate(q);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        degrees = 2f * MathF.Acos(MathEx.Clamp(q.W, -1f, 1f)) * MathEx.Rad2Deg;
        axis = s < 1e-6f ? Vector3.UnitX : new Vector3(q.X, q.Y, q.Z) / s;
    }

    /// <summary>
    /// The rotation that makes an object's forward (Z) point along <paramref name="forward"/> and its up (Y)
    /// lean towards <paramref name="up"/>. A zero forward gives the identity; a forward along up picks
    /// another up so the result is still a valid rotation.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up) => EngineMath.LookRotation(forward, up);

    /// <summary>The rotation that makes an object's forward point along <paramref name="forward"/>, with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized(), b = to.Normalized();
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3Ex.AnyPerpendicular(a), MathF.PI);
        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Angle in degrees, within [0, 180], between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(SafeNormalize(a), SafeNormalize(b)));
        return dot > 0.9999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * MathEx.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegreesDelta"/> degrees, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle <= 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, MathEx.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc, t not clamped.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = SafeNormalize(a);
        b = SafeNormalize(b);
        float dot = Quaternion.Dot(a, b);
        if (dot < 0f)
        {
            b = Quaternion.Negate(b);
            dot = -dot;
        }
        if (dot > 0.9995f) return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
        float theta = MathF.Acos(dot);
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sin, wb = MathF.Sin(t * theta) / sin;
        return Quaternion.Normalize(new Quaternion(
            a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb));
    }

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped (cheaper than slerp).</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Lerp(SafeNormalize(a), SafeNormalize(b), MathEx.Clamp01(t)));

    /// <summary>Rotates <paramref name="v"/> by <paramref name="q"/>.</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>The unit quaternion along <paramref name="q"/>, or the identity for a zero quaternion.</summary>
    public static Quaternion SafeNormalize(Quaternion q)
    {
        float len = q.Length();
        return len < MathEx.Epsilon ? Quaternion.Identity : Quaternion.Multiply(q, 1f / len);
    }

    /// <summary>The rotation whose local X, Y and Z axes are the given orthonormal world directions.</summary>
    internal static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        // Columns of the rotation matrix are x, y and z.
        float m00 = x.X, m01 = y.X, m02 = z.X;
        float m10 = x.Y, m11 = y.Y, m12 = z.Y;
        float m20 = x.Z, m21 = y.Z, m22 = z.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Quaternion.Normalize(q);
    }
}

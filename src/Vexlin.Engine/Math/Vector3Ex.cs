using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Vector helpers for the engine's space: Y up, Z forward, X right (left-handed); angles in degrees.
/// Interpolations clamp t to [0, 1] unless their name says "Unclamped". A vector shorter than
/// <see cref="MathEx.Epsilon"/> counts as zero and normalises to zero instead of NaN.
/// </summary>
public static class Vector3Ex
{
    /// <summary>(0, 0, 1): the way a scene object faces.</summary>
    public static readonly Vector3 Forward = new(0f, 0f, 1f);

    /// <summary>(0, 0, -1).</summary>
    public static readonly Vector3 Back = new(0f, 0f, -1f);

    /// <summary>(0, 1, 0).</summary>
    public static readonly Vector3 Up = new(0f, 1f, 0f);

    /// <summary>(0, -1, 0).</summary>
    public static readonly Vector3 Down = new(0f, -1f, 0f);

    /// <summary>(1, 0, 0).</summary>
    public static readonly Vector3 Right = new(1f, 0f, 0f);

    /// <summary>(-1, 0, 0).</summary>
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>The unit vector along <paramref name="v"/>, or zero when <paramref name="v"/> is (nearly) zero.</summary>
    public static Vector3 Normalized(this Vector3 v)
    {
        float len = v.Length();
        return len > MathEx.Epsilon ? v / len : Vector3.Zero;
    }

    /// <summary>Length of the vector.</summary>
    public static float Magnitude(this Vector3 v) => v.Length();

    /// <summary>Squared length of the vector (cheaper when only comparing).</summary>
    public static float SqrMagnitude(this Vector3 v) => v.LengthSquared();

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, MathEx.Clamp01(t));

    /// <summary>Linear interpolation with t not clamped.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>Moves <paramref name="current"/> in a straight line towards <paramref name="target"/> by at most <paramref name="maxDistanceDelta"/>.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 diff = target - current;
        float dist = diff.Length();
        if (dist <= maxDistanceDelta || dist < MathEx.Epsilon) return target;
        return current + diff / dist * maxDistanceDelta;
    }

    /// <summary>Unsigned angle between two directions in degrees, within [0, 180]; 0 when either is zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < MathEx.Epsilon) return 0f;
        float dot = MathEx.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * MathEx.Rad2Deg;
    }

    /// <summary>
    /// Angle from <paramref name="from"/> to <paramref name="to"/> in degrees, signed by the turn about
    /// <paramref name="axis"/>: turning from forward to right about up is +90.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        float sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(from, to)));
        return sign < 0f ? -angle : angle;
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="onNormal"/>; zero when the normal is zero.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        return sq < MathEx.Epsilon * MathEx.Epsilon ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    /// <summary><paramref name="v"/> with its part along <paramref name="planeNormal"/> removed.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    /// <summary><paramref name="v"/> shortened to at most <paramref name="maxLength"/>.</summary>
    public static Vector3 ClampMagnitude(Vector3 v, float maxLength)
    {
        float sq = v.LengthSquared();
        return sq > maxLength * maxLength ? v / MathF.Sqrt(sq) * maxLength : v;
    }

    /// <summary>Component-wise product.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

    /// <summary>
    /// Spherical interpolation between two directions: the direction turns at an even rate and the
    /// length goes linearly from one length to the other; t is clamped.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, MathEx.Clamp01(t));

    /// <summary>Like <see cref="Slerp"/> with t not clamped.</summary>
    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < MathEx.Epsilon || lb < MathEx.Epsilon) return Vector3.Lerp(a, b, t);
        Vector3 na = a / la, nb = b / lb;
        float dot = MathEx.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot);
        float length = la + (lb - la) * t;
        if (theta < 1e-4f) return Vector3.Lerp(na, nb, t).Normalized() * length;
        Vector3 axis = Vector3.Cross(na, nb);
        if (axis.LengthSquared() < 1e-10f) axis = AnyPerpendicular(na);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), theta * t);
        return Vector3.Transform(na, q) * length;
    }

    /// <summary>
    /// Turns <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxRadiansDelta"/>
    /// radians and changes its length by at most <paramref name="maxMagnitudeDelta"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
    {
        float lc = current.Length(), lt = target.Length();
        float length = MathEx.MoveTowards(lc, lt, maxMagnitudeDelta);
        if (lc < MathEx.Epsilon || lt < MathEx.Epsilon) return MoveTowards(current, target, maxMagnitudeDelta);
        Vector3 nc = current / lc, nt = target / lt;
        float theta = MathF.Acos(MathEx.Clamp(Vector3.Dot(nc, nt), -1f, 1f));
        if (theta <= maxRadiansDelta) return nt * length;
        Vector3 axis = Vector3.Cross(nc, nt);
        if (axis.LengthSquared() < 1e-10f) axis = AnyPerpendicular(nc);
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadiansDelta);
        return Vector3.Transform(nc, q) * length;
    }

    /// <summary>
    /// Moves towards <paramref name="target"/> like a critically damped spring (see
    /// <see cref="MathEx.SmoothDamp(float, float, ref float, float, float, float)"/>), limited to <paramref name="maxSpeed"/>.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 originalTarget = target;
        change = ClampMagnitude(change, maxSpeed * smoothTime);
        target = current - change;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        Vector3 output = target + (change + temp) * exp;
        // Never overshoot the original target.
        if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
        {
            output = originalTarget;
            velocity = Vector3.Zero;
        }
        return output;
    }

    /// <summary>Like <see cref="SmoothDamp(Vector3, Vector3, ref Vector3, float, float, float)"/> over this frame's <see cref="Time.DeltaTime"/>.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, Time.DeltaTime);

    /// <summary>A unit vector perpendicular to <paramref name="v"/> (which must not be zero).</summary>
    internal static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.X) < 0.9f ? Right : Up;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }
}

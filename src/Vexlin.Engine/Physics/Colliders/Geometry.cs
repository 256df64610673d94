using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// Intersection and closest-point tests on world-space primitives. Ray directions are unit length;
/// a ray that starts inside a solid does not hit it (the caller decides what a start inside means).
/// </summary>
internal static class Geometry
{
    private const float Parallel = 1e-8f;

    /// <summary>
    /// A ray set up for many slab tests: the same test as <see cref="RaySlab"/>, to the bit, with the
    /// divisions done once.
    /// </summary>
    public readonly struct SlabRay
    {
        private readonly Vector3 origin;
        private readonly Vector3 inverse;
        private readonly bool parallelX, parallelY, parallelZ;

        public SlabRay(Vector3 o, Vector3 d)
        {
            origin = o;
            parallelX = MathF.Abs(d.X) < Parallel;
            parallelY = MathF.Abs(d.Y) < Parallel;
            parallelZ = MathF.Abs(d.Z) < Parallel;
            inverse = new Vector3(parallelX ? 0f : 1f / d.X, parallelY ? 0f : 1f / d.Y, parallelZ ? 0f : 1f / d.Z);
        }

        /// <summary>True when the ray meets the box [min, max] within [0, maxDistance]; <paramref name="tEnter"/> is where it enters.</summary>
        public bool Hits(Vector3 min, Vector3 max, float maxDistance, out float tEnter)
        {
            tEnter = float.NegativeInfinity;
            float tExit = float.PositiveInfinity;
            if (!Axis(origin.X, inverse.X, parallelX, min.X, max.X, ref tEnter, ref tExit)) return false;
            if (!Axis(origin.Y, inverse.Y, parallelY, min.Y, max.Y, ref tEnter, ref tExit)) return false;
            if (!Axis(origin.Z, inverse.Z, parallelZ, min.Z, max.Z, ref tEnter, ref tExit)) return false;
            return tExit >= 0f && tEnter <= maxDistance;
        }

        private static bool Axis(float o, float inv, bool parallel, float min, float max, ref float tEnter, ref float tExit)
        {
            if (parallel) return o >= min && o <= max;
            float t1 = (min - o) * inv, t2 = (max - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) tEnter = t1;
            if (t2 < tExit) tExit = t2;
            return tEnter <= tExit;
        }
    }

    /// <summary>Slab test of a ray against an axis-aligned box; true when [tEnter, tExit] meets [0, maxDistance].</summary>
    public static bool RaySlab(Vector3 o, Vector3 d, Vector3 min, Vector3 max, float maxDistance, out float tEnter, out float tExit)
    {
        tEnter = float.NegativeInfinity;
        tExit = float.PositiveInfinity;
        if (!Slab(o.X, d.X, min.X, max.X, ref tEnter, ref tExit)) return false;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, ref tEnter, ref tExit)) return false;
        if (!Slab(o.Z, d.Z, min.Z, max.Z, ref tEnter, ref tExit)) return false;
        return tExit >= 0f && tEnter <= maxDistance;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < Parallel) return o >= min && o <= max;
        float inv = 1f / d;
        float t1 = (min - o) * inv, t2 = (max - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) tEnter = t1;
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit;
    }

    /// <summary>First entry of a ray into a sphere; false when it misses or starts inside.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float maxDistance, out float t)
    {
        t = 0f;
        Vector3 m = o - c;
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc <= 0f) return false;
        float b = Vector3.Dot(m, d);
        if (b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t <= maxDistance;
    }

    /// <summary>First entry of a ray into a capsule (segment a-b, radius r); false when it misses or starts inside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float maxDistance, out float t)
    {
        t = 0f;
        if (Vector3.DistanceSquared(o, ClosestPointOnSegment(o, a, b, out _)) <= r * r) return false;
        Vector3 ba = b - a, oa = o - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba < Parallel) return RaySphere(o, d, a, r, maxDistance, out t);
        float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        float qa = baba - bard * bard;
        float best = float.PositiveInfinity;
        if (qa > Parallel * baba)
        {
            float qb = baba * rdoa - baoa * bard;
            float qc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (h >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(h)) / qa;
                float y = baoa + tc * bard;
                if (tc >= 0f && y > 0f && y < baba) best = tc;
            }
        }
        if (float.IsPositiveInfinity(best))
        {
            if (RaySphere(o, d, a, r, float.PositiveInfinity, out float ta)) best = ta;
            if (RaySphere(o, d, b, r, float.PositiveInfinity, out float tb) && tb < best) best = tb;
        }
        // A miss leaves best at infinity, which an endless ray must not take for a hit.
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        t = best;
        return true;
    }

    /// <summary>First entry of a ray into an oriented box; <paramref name="normal"/> is the world normal of the face entered.</summary>
    public static bool RayBox(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.Zero;
        Quaternion inv = Quaternion.Conjugate(rotation);
        Vector3 lo = QuaternionRotation.Rotate(o - center, inv), ld = QuaternionRotation.Rotate(d, inv);
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(lo, i), di = Get(ld, i), ei = Get(half, i);
            if (MathF.Abs(di) < Parallel)
            {
                if (oi < -ei || oi > ei) return false;
                continue;
            }
            float t1 = (-ei - oi) / di, t2 = (ei - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; axis = i; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A start inside (or on) the box is no hit.
        if (axis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        t = tEnter;
        Vector3 localNormal = Vector3.Zero;
        Set(ref localNormal, axis, Get(ld, axis) > 0f ? -1f : 1f);
        normal = QuaternionRotation.Rotate(localNormal, rotation);
        return true;
    }

    /// <summary>
    /// First entry of a ray into a box grown by <paramref name="radius"/> with rounded edges and corners
    /// (the shape a sphere of that radius sweeps against the box). The ray must start outside it.
    /// </summary>
    public static bool RayRoundedBox(Vector3 o, Vector3 d, Vector3 center, Quaternion rotation, Vector3 half, float radius, float maxDistance, out float t)
    {
        Quaternion inv = Quaternion.Conjugate(rotation);
        Vector3 lo = QuaternionRotation.Rotate(o - center, inv), ld = QuaternionRotation.Rotate(d, inv);
        float best = float.PositiveInfinity;
        // The grown box is the union of three slabs (the box grown along one axis) and twelve edge capsules.
        for (int i = 0; i < 3; i++)
        {
            Vector3 e = half;
            Set(ref e, i, Get(half, i) + radius);
            if (RaySlab(lo, ld, -e, e, best, out float te, out _) && te >= 0f && te < best) best = te;
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int su = -1; su <= 1; su += 2)
            for (int sv = -1; sv <= 1; sv += 2)
            {
                Vector3 a = Vector3.Zero;
                Set(ref a, u, su * Get(half, u));
                Set(ref a, v, sv * Get(half, v));
                Vector3 b = a;
                Set(ref a, axis, -Get(half, axis));
                Set(ref b, axis, Get(half, axis));
                if (RayCapsule(lo, ld, a, b, radius, best, out float tc) && tc < best) best = tc;
            }
        }
        if (float.IsPositiveInfinity(best) || best > maxDistance) { t = 0f; return false; }
        t = best;
        return true;
    }

    /// <summary>The point of segment a-b nearest to p; <paramref name="t"/> is its parameter in [0, 1].</summary>
    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        Vector3 ab = b - a;
        float len = Vector3.Dot(ab, ab);
        t = len < Parallel ? 0f : MathEx.Clamp01(Vector3.Dot(p - a, ab) / len);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Parallel && e <= Parallel) { s = 0f; t = 0f; }
        else if (a <= Parallel) { s = 0f; t = MathEx.Clamp01(f / e); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Parallel) { t = 0f; s = MathEx.Clamp01(-c / a); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > Parallel ? MathEx.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = MathEx.Clamp01(-c / a); }
                else if (t > 1f) { t = 1f; s = MathEx.Clamp01((b - c) / a); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of an oriented box nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPointOnBox(Vector3 p, Vector3 center, Quaternion rotation, Vector3 half)
    {
        Vector3 local = QuaternionRotation.Rotate(p - center, Quaternion.Conjugate(rotation));
        return center + QuaternionRotation.Rotate(Vector3.Clamp(local, -half, half), rotation);
    }

    /// <summary>Squared distance from a segment to an oriented box (0 when they meet).</summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 center, Quaternion rotation, Vector3 half, out float t)
    {
        // The distance from a convex set along a line is convex, so a ternary search finds its minimum.
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            Vector3 p1 = Vector3.Lerp(a, b, m1), p2 = Vector3.Lerp(a, b, m2);
            float d1 = Vector3.DistanceSquared(p1, ClosestPointOnBox(p1, center, rotation, half));
            float d2 = Vector3.DistanceSquared(p2, ClosestPointOnBox(p2, center, rotation, half));
            if (d1 <= d2) hi = m2; else lo = m1;
        }
        t = (lo + hi) * 0.5f;
        Vector3 p = Vector3.Lerp(a, b, t);
        return Vector3.DistanceSquared(p, ClosestPointOnBox(p, center, rotation, half));
    }

    public static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    public static void Set(ref Vector3 v, int i, float value)
    {
        if (i == 0) v.X = value;
        else if (i == 1) v.Y = value;
        else v.Z = value;
    }
}

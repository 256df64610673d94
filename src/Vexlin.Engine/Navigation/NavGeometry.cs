using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vexlin.Engine.Navigation;

/// <summary>Small geometry helpers of the navigation code; all 2D tests work on the ground plane (x, z).</summary>
internal static class NavGeometry
{
    /// <summary>Twice the signed area of (a, b, c) on the ground plane; positive when c lies left of a→b (counter-clockwise seen from above).</summary>
    public static float Cross2(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    public static float DistanceXZSquared(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    public static bool NearlyEqualXZ(Vector3 a, Vector3 b) => DistanceXZSquared(a, b) < 1e-10f;

    /// <summary>Closest point to <paramref name="p"/> on the segment a-b, in 3D.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Moves <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxStep"/>.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        Vector3 d = to - from;
        float len = d.Length();
        if (len <= maxStep || len < 1e-9f) return to;
        return from + d / len * maxStep;
    }

    /// <summary>Total length of the polyline that starts at <paramref name="position"/> and runs through corners[from..].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float PolylineLength(Vector3 position, List<Vector3> corners, int from)
    {
        float total = 0;
        Vector3 last = position;
        ReadOnlySpan<Vector3> span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners);
        for (int i = from; i < span.Length; i++)
        {
            total += Vector3.Distance(last, span[i]);
            last = span[i];
        }
        return total;
    }
}

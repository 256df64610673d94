/*
 * Answers ray, sphere-sweep and overlap queries by testing each collider in a list, and compares
 * the answers with those of Physics. Check is the entry point: it computes the expected hits once
 * per query kind, then derives from them what the all, nearest and buffer forms should return.
 * Candidates and Usable apply the filters and input rules, Sorted fixes the order, and Same
 * compares hits exactly.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

/// <summary>
/// The queries worked out the slow, plain way: every collider's solid read from its transform now,
/// every one tested, the hits sorted by distance and then by the order the colliders joined the world.
/// What the broad phase answers must match it hit for hit.
/// </summary>
internal sealed class BruteForceQueries
{
    /// <summary>
    /// The caller's list is held, not copied, so colliders added to it later take part in the next
    /// query.
    /// </summary>
    private readonly IReadOnlyList<Collider> colliders;

    public BruteForceQueries(IReadOnlyList<Collider> colliders) => this.colliders = colliders;

    private static bool Triggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => Physics.QueriesHitTriggers,
    };

    private IEnumerable<Collider> Candidates(int mask, QueryTriggerInteraction q)
    {
        bool triggers = Triggers(q);
        // A layer passes when its bit is set in the mask: layer 3 needs bit value 8. The & 31
        // wraps larger numbers into the 32 bits, so 33 is treated as 1.
        return colliders.Where(c => c.Registered && (mask & (1 << (c.SceneObject.Layer & 31))) != 0 && (triggers || !c.IsTrigger));
    }

    /// <summary>
    /// Normalizes the caller's direction in place and reports whether a cast can run at all, so it
    /// must come before the direction is used.
    /// </summary>
    private static bool Usable(ref Vector3 direction, float maxDistance)
    {
        // Written as a negated >= so that NaN is refused along with negative lengths; zero and
        // infinity pass.
        if (!(maxDistance >= 0f)) return false;
        direction = direction.Normalized();
        // Adding the components tests them together: a NaN or infinity in one makes the sum
        // non-finite.
        return direction != Vector3.Zero && float.IsFinite(direction.X + direction.Y + direction.Z);
    }

    public List<(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)> RayAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        var hits = new List<(Collider, float, Vector3, Vector3)>();
        if (!Usable(ref direction, maxDistance)) return hits;
        foreach (Collider c in Candidates(mask, q))
            if (c.ComputeShape().RayCast(origin, direction, maxDistance, out float t, out Vector3 n))
                hits.Add((c, t, origin + direction * t, n));
        return Sorted(hits);
    }

    public List<(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)> SphereAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction q)
    {
        var hits = new List<(Collider, float, Vector3, Vector3)>();
        if (!Usable(ref direction, maxDistance) || radius < 0f) return hits;
        // A radius of zero is allowed but raised to a tiny positive value, so the sweep acts
        // almost like a ray.
        float r = MathF.Max(radius, 1e-6f);
        foreach (Collider c in Candidates(mask, q))
            if (c.ComputeShape().SphereCast(origin, direction, r, maxDistance, out float t, out Vector3 point, out Vector3 n, out _))
                hits.Add((c, t, point, n));
        return Sorted(hits);
    }

    public List<Collider> Overlap(Vector3 center, float radius, int mask, QueryTriggerInteraction q)
    {
        // Infinite and NaN radii give an empty result, as negative ones do.
        if (radius < 0f || !float.IsFinite(radius)) return new List<Collider>();
        // An overlap has no distance to sort by, so the joining order alone decides.
        return Candidates(mask, q).Where(c => c.ComputeShape().OverlapsSphere(center, radius)).OrderBy(c => c.Proxy.Id).ToList();
    }

    /// <summary>
    /// Ties in distance are broken by proxy id; without that, colliders hit at equal distance would
    /// have no defined order to compare.
    /// </summary>
    private static List<(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)> Sorted(List<(Collider C, float T, Vector3 P, Vector3 N)> hits) =>
        hits.OrderBy(h => h.T).ThenBy(h => h.C.Proxy.Id).Select(h => (h.C, h.T, h.P, h.N)).ToList();

    /// <summary>Runs every query form on the engine and on the plain scan and fails on the first difference.</summary>
    public void Check(Vector3 origin, Vector3 direction, float maxDistance, float radius, int mask, QueryTriggerInteraction q, string what)
    {
        var rays = RayAll(origin, direction, maxDistance, mask, q);
        Same(rays, Physics.RayCastAll(origin, direction, maxDistance, mask, q), what + " RayCastAll");
        bool any = Physics.RayCast(origin, direction, out RayCastHit nearest, maxDistance, mask, q);
        // With no hit, both sides become empty lists, so a miss is compared in the same way as a
        // hit.
        Same(rays.Take(1).ToList(), any ? new[] { nearest } : Array.Empty<RayCastHit>(), what + " RayCast");
        var buffer = new RayCastHit[3];
        int written = Physics.RaycastNonAlloc(origin, direction, buffer, maxDistance, mask, q);
        // Expecting the first three of the sorted hits means a full buffer must hold the nearest
        // ones, not just any three.
        Same(rays.Take(3).ToList(), buffer.Take(written).ToArray(), what + " RaycastNonAlloc");

        var sweeps = SphereAll(origin, radius, direction, maxDistance, mask, q);
        Same(sweeps, Physics.SphereCastAll(origin, radius, direction, maxDistance, mask, q), what + " SphereCastAll");
        any = Physics.SphereCast(origin, radius, direction, out nearest, maxDistance, mask, q);
        Same(sweeps.Take(1).ToList(), any ? new[] { nearest } : Array.Empty<RayCastHit>(), what + " SphereCast");
        written = Physics.SphereCastNonAlloc(origin, radius, direction, buffer, maxDistance, mask, q);
        // The buffer still holds ray hits beyond the written count, so just the written part is
        // read.
        Same(sweeps.Take(3).ToList(), buffer.Take(written).ToArray(), what + " SphereCastNonAlloc");

        // Four times the sweep radius catches more colliders; a negative radius stays negative and
        // exercises the empty case.
        float around = radius * 4f;
        List<Collider> inside = Overlap(origin, around, mask, q);
        Assert.True(inside.SequenceEqual(Physics.OverlapSphere(origin, around, mask, q)), $"{what} OverlapSphere: expected {Names(inside)}, got {Names(Physics.OverlapSphere(origin, around, mask, q))}");
        var found = new Collider[2];
        written = Physics.OverlapSphereNonAlloc(origin, around, found, mask, q);
        // With room for two, the buffer must receive the first two in joining order.
        Assert.True(inside.Take(2).SequenceEqual(found.Take(written)), $"{what} OverlapSphereNonAlloc");
        Assert.Equal(inside.Count > 0, Physics.CheckSphere(origin, around, mask, q));
    }

    /// <summary>
    /// Compares the hits pairwise in order. The counts are checked first, which keeps the indexing
    /// below in range.
    /// </summary>
    private static void Same(List<(Collider Collider, float Distance, Vector3 Point, Vector3 Normal)> expected, RayCastHit[] actual, string what)
    {
        string Show(IEnumerable<(Collider? C, float D)> hits) => string.Join(", ", hits.Select(h => $"{h.C?.Name}@{h.D}"));
        string message = $"{what}: expected [{Show(expected.Select(e => ((Collider?)e.Collider, e.Distance)))}], got [{Show(actual.Select(a => (a.Collider, a.Distance)))}]";
        Assert.True(expected.Count == actual.Length, message);
        for (int i = 0; i < expected.Count; i++)
        {
            Assert.True(ReferenceEquals(expected[i].Collider, actual[i].Collider), message);
            // Floats are compared without tolerance, so the engine has to reach the same bits as
            // the plain scan, not merely a close value.
            Assert.True(expected[i].Distance == actual[i].Distance && expected[i].Point == actual[i].Point && expected[i].Normal == actual[i].Normal, message + $" (hit {i} differs)");
        }
    }

    private static string Names(IEnumerable<Collider> colliders) => "[" + string.Join(", ", colliders.Select(c => c.Name)) + "]";
}

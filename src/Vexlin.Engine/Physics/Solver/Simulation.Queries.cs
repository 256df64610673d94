/*
 * Answers ray, swept-sphere and sphere-overlap questions about the colliders in the simulation. A
 * query first rejects unusable arguments, then refreshes the trees and searches both the static
 * and the dynamic one. Casts hand the trees a visitor struct, whose Visit runs the exact shape
 * test and returns how far the search still has to look. Overlap queries instead gather slot
 * indices in the candidates list, which the step's pair search also fills, so its contents last
 * only until the next such call. Lists are sorted before they are returned, which keeps the tree
 * layout out of the result order.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexlin.Engine;

internal sealed partial class Simulation
{
    /// <summary>
    /// Keeps one best hit. It is a mutable struct passed by reference, so Best and Found carry over
    /// from the static tree's search to the dynamic one's.
    /// </summary>
    private struct NearestRay : IRayVisitor
    {
        public ColliderProxy?[] Items;
        public Vector3 Origin, Direction;
        public int Mask;
        public bool HitTriggers;
        public float Radius; // 0 for a plain ray
        public SimHit Best;
        public bool Found;

        public float Visit(int item, float maxDistance)
        {
            ColliderProxy p = Items[item]!;
            if (!Accepts(p, Mask, HitTriggers)) return maxDistance;
            float t;
            Vector3 point, normal;
            // Radius selects the test, so a sphere query must set it above zero even when the
            // caller asked for a radius of 0.
            if (Radius > 0f)
            {
                if (!p.Shape.SphereCast(Origin, Direction, Radius, maxDistance, out t, out point, out normal, out _)) return maxDistance;
            }
            else
            {
                if (!p.Shape.RayCast(Origin, Direction, maxDistance, out t, out normal)) return maxDistance;
                point = Origin + Direction * t;
            }
            // A farther hit loses, and at equal distance the lower Id wins whatever the visiting
            // order: with a hit at 5 from Id 7 stored, one at 5 from Id 3 replaces it, but not the
            // reverse.
            if (Found && (t > Best.Distance || t == Best.Distance && p.Id > Best.Proxy.Id)) return maxDistance;
            Best = new SimHit(p, t, point, normal);
            Found = true;
            // Returning the hit's distance shortens the rest of the search; the rejecting paths
            // return maxDistance and leave it as it was.
            return t;
        }
    }

    /// <summary>
    /// Collects hits in visiting order and leaves the sorting to All.
    /// </summary>
    private struct AllRay : IRayVisitor
    {
        public ColliderProxy?[] Items;
        public Vector3 Origin, Direction;
        public int Mask;
        public bool HitTriggers;
        public float Radius; // 0 for a plain ray
        public List<SimHit> Hits;

        public float Visit(int item, float maxDistance)
        {
            ColliderProxy p = Items[item]!;
            if (!Accepts(p, Mask, HitTriggers)) return maxDistance;
            if (Radius > 0f)
            {
                if (p.Shape.SphereCast(Origin, Direction, Radius, maxDistance, out float ts, out Vector3 point, out Vector3 normal, out _))
                    Hits.Add(new SimHit(p, ts, point, normal));
            }
            else if (p.Shape.RayCast(Origin, Direction, maxDistance, out float t, out Vector3 n))
                Hits.Add(new SimHit(p, t, Origin + Direction * t, n));
            // The limit stays at full length even after a hit, or colliders behind the first one
            // would be missed.
            return maxDistance;
        }
    }

    // Sorts take these delegates, made once: sorting with a comparer object would make one per call.
    private static readonly Comparison<SimHit> HitOrder = static (a, b) =>
    {
        // Equal distances are common here, as overlaps at the start of a sweep report 0, so the Id
        // decides and the order stays repeatable.
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Proxy.Id.CompareTo(b.Proxy.Id);
    };

    private static readonly Comparison<ColliderProxy> JoinOrder = static (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>
    /// Masking the layer with 31 keeps the shift within the 32 bits. Layer 31 lands on the sign bit
    /// and makes the result negative, hence the test against zero rather than for a positive value.
    /// </summary>
    private static bool Accepts(ColliderProxy p, int mask, bool hitTriggers) =>
        (mask & (1 << (p.Layer & 31))) != 0 && (hitTriggers || !p.IsTrigger);

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>; ties go to the older collider.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out SimHit hit)
    {
        hit = default;
        // Usable also normalises direction in place, so distances from here on are measured along
        // a unit vector.
        if (!Usable(ref direction, maxDistance)) return false;
        var visitor = new NearestRay { Items = slots, Origin = origin, Direction = direction, Mask = mask, HitTriggers = hitTriggers };
        Nearest(ref visitor, maxDistance, 0f);
        hit = visitor.Best;
        return visitor.Found;
    }

    /// <summary>
    /// The nearest collider a swept sphere meets (one it overlaps at the start at distance 0); ties go to
    /// the older collider. The search stops at the nearest hit found so far.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out SimHit hit)
    {
        hit = default;
        if (!Usable(ref direction, maxDistance) || radius < 0f) return false;
        // A radius of 0 is raised to 1e-6 so that Visit takes its sphere branch; the trees still
        // get the caller's radius.
        var visitor = new NearestRay { Items = slots, Origin = origin, Direction = direction, Mask = mask, HitTriggers = hitTriggers, Radius = MathF.Max(radius, 1e-6f) };
        Nearest(ref visitor, maxDistance, radius);
        hit = visitor.Best;
        return visitor.Found;
    }

    private void Nearest(ref NearestRay visitor, float maxDistance, float inflate)
    {
        RefreshTrees();
        staticTree.RayQuery(visitor.Origin, visitor.Direction, maxDistance, inflate, ref visitor);
        // A static hit caps the dynamic search, so dynamic colliders beyond it need no exact test.
        if (visitor.Found) maxDistance = visitor.Best.Distance;
        dynamicTree.RayQuery(visitor.Origin, visitor.Direction, maxDistance, inflate, ref visitor);
    }

    /// <summary>Adds every collider a ray meets (one hit each), nearest first; returns how many were added.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<SimHit> hits)
    {
        if (!Usable(ref direction, maxDistance)) return 0;
        var visitor = new AllRay { Items = slots, Origin = origin, Direction = direction, Mask = mask, HitTriggers = hitTriggers, Hits = hits };
        return All(ref visitor, maxDistance, 0f);
    }

    /// <summary>Adds every collider a swept sphere meets, nearest first (those it overlaps at the start first, at distance 0); returns how many were added.</summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<SimHit> hits)
    {
        if (!Usable(ref direction, maxDistance) || radius < 0f) return 0;
        var visitor = new AllRay { Items = slots, Origin = origin, Direction = direction, Mask = mask, HitTriggers = hitTriggers, Radius = MathF.Max(radius, 1e-6f), Hits = hits };
        return All(ref visitor, maxDistance, radius);
    }

    private int All(ref AllRay visitor, float maxDistance, float inflate)
    {
        RefreshTrees();
        List<SimHit> hits = visitor.Hits;
        // The caller's list may already hold entries. This count marks where the new ones start,
        // so only they are sorted and counted.
        int before = hits.Count;
        staticTree.RayQuery(visitor.Origin, visitor.Direction, maxDistance, inflate, ref visitor);
        dynamicTree.RayQuery(visitor.Origin, visitor.Direction, maxDistance, inflate, ref visitor);
        CollectionsMarshal.AsSpan(hits).Slice(before).Sort(HitOrder);
        return hits.Count - before;
    }

    /// <summary>Adds the colliders within a sphere, in the order they joined the world; returns how many were added.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers, List<ColliderProxy> result)
    {
        // NaN passes the first comparison, as it is not below zero, and is caught by the
        // finiteness check.
        if (radius < 0f || !float.IsFinite(radius)) return 0;
        Candidates(center, radius);
        int before = result.Count;
        foreach (int i in candidates)
        {
            ColliderProxy p = slots[i]!;
            // The trees only compare boxes, so the exact shape test has to confirm each candidate.
            if (Accepts(p, mask, hitTriggers) && p.Shape.OverlapsSphere(center, radius)) result.Add(p);
        }
        CollectionsMarshal.AsSpan(result).Slice(before).Sort(JoinOrder);
        return result.Count - before;
    }

    /// <summary>True when any collider lies within the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int mask, bool hitTriggers)
    {
        if (radius < 0f || !float.IsFinite(radius)) return false;
        Candidates(center, radius);
        foreach (int i in candidates)
        {
            ColliderProxy p = slots[i]!;
            if (Accepts(p, mask, hitTriggers) && p.Shape.OverlapsSphere(center, radius)) return true;
        }
        return false;
    }

    /// <summary>
    /// Fills candidates with the slots found in the cube around the sphere. The cube's corners
    /// reach about 1.73 times the radius, so callers must still test the shapes.
    /// </summary>
    private void Candidates(Vector3 center, float radius)
    {
        RefreshTrees();
        candidates.Clear();
        var r = new Vector3(radius);
        staticTree.BoxQuery(center - r, center + r, candidates);
        dynamicTree.BoxQuery(center - r, center + r, candidates);
    }

    private static bool Usable(ref Vector3 direction, float maxDistance)
    {
        // Written as a negation so that NaN is refused along with negative lengths; zero and
        // infinity are accepted.
        if (!(maxDistance >= 0f)) return false;
        direction = direction.Normalized();
        // One sum checks three components, because an infinite or NaN part makes the sum
        // non-finite too.
        return direction != Vector3.Zero && float.IsFinite(direction.X + direction.Y + direction.Z);
    }
}

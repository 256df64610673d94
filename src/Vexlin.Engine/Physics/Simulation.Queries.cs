/*
 * Answers ray, swept-sphere and overlap queries on the simulation's colliders. Each query rejects
 * unusable input, then calls RefreshTree before it reads the tree, whose results are indexes into
 * treeItems. Rays and sweeps walk the tree with a struct visitor that filters by layer and trigger
 * flag and then tests the exact shape; overlaps do the same on the candidates of a box query. List
 * results are appended, and only the appended part is sorted.
 */
using System.Numerics;

namespace Vexlin.Engine;

internal sealed partial class Simulation
{
    private struct NearestRay : IRayVisitor
    {
        public List<ColliderProxy> Items;
        public Vector3 Origin, Direction;
        public int Mask;
        public bool HitTriggers;
        public SimHit Best;
        public bool Found;

        /// <summary>
        /// The returned value is the distance limit for the rest of the walk: a better hit narrows
        /// it to its own distance, anything else leaves it as it was.
        /// </summary>
        public float Visit(int item, float maxDistance)
        {
            ColliderProxy p = Items[item];
            if (!Accepts(p, Mask, HitTriggers)) return maxDistance;
            if (!p.Shape.RayCast(Origin, Direction, maxDistance, out float t, out Vector3 n)) return maxDistance;
            // Equal distances go to the lower Id, so visiting order does not pick the winner: with
            // Id 7 held at distance 5, a hit at 5 by Id 3 replaces it and one by Id 9 does not.
            if (Found && (t > Best.Distance || t == Best.Distance && p.Id > Best.Proxy.Id)) return maxDistance;
            Best = new SimHit(p, t, Origin + Direction * t, n);
            Found = true;
            return t;
        }
    }

    private struct AllRay : IRayVisitor
    {
        public List<ColliderProxy> Items;
        public Vector3 Origin, Direction;
        public int Mask;
        public bool HitTriggers;
        public float Radius; // 0 for a plain ray
        public List<SimHit> Hits;

        /// <summary>
        /// Returns the limit unchanged, since a near hit must not cut off farther ones.
        /// </summary>
        public float Visit(int item, float maxDistance)
        {
            ColliderProxy p = Items[item];
            if (!Accepts(p, Mask, HitTriggers)) return maxDistance;
            if (Radius > 0f)
            {
                if (p.Shape.SphereCast(Origin, Direction, Radius, maxDistance, out float ts, out Vector3 point, out Vector3 normal, out _))
                    Hits.Add(new SimHit(p, ts, point, normal));
            }
            else if (p.Shape.RayCast(Origin, Direction, maxDistance, out float t, out Vector3 n))
                Hits.Add(new SimHit(p, t, Origin + Direction * t, n));
            return maxDistance;
        }
    }

    private static bool Accepts(ColliderProxy p, int mask, bool hitTriggers) =>
        (mask & (1 << (p.Layer & 31))) != 0 && (hitTriggers || !p.IsTrigger);

    /// <summary>
    /// List.Sort is not stable, so equal distances need the Id to give a fixed order.
    /// </summary>
    private static int CompareHits(SimHit a, SimHit b)
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Proxy.Id.CompareTo(b.Proxy.Id);
    }

    /// <summary>The nearest collider a ray meets within <paramref name="maxDistance"/>; ties go to the older collider.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out SimHit hit)
    {
        hit = default;
        // Usable also normalizes direction, so t is in world units: (0, 0, 2) with a limit of 10
        // reaches 10 units, not 20.
        if (!Usable(ref direction, maxDistance)) return false;
        RefreshTree();
        var visitor = new NearestRay { Items = treeItems, Origin = origin, Direction = direction, Mask = mask, HitTriggers = hitTriggers };
        tree.RayQuery(origin, direction, maxDistance, 0f, ref visitor);
        hit = visitor.Best;
        return visitor.Found;
    }

    /// <summary>Every collider a ray meets (one hit each), nearest first.</summary>
    public void RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<SimHit> hits)
    {
        if (!Usable(ref direction, maxDistance)) return;
        RefreshTree();
        var visitor = new AllRay { Items = treeItems, Origin = origin, Direction = direction, Mask = mask, HitTriggers = hitTriggers, Hits = hits };
        int before = hits.Count;
        tree.RayQuery(origin, direction, maxDistance, 0f, ref visitor);
        hits.Sort(before, hits.Count - before, Comparer<SimHit>.Create(CompareHits));
    }

    /// <summary>Every collider a swept sphere meets, nearest first; colliders it overlaps at the start come first at distance 0.</summary>
    public void SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<SimHit> hits)
    {
        if (!Usable(ref direction, maxDistance) || radius < 0f) return;
        RefreshTree();
        // AllRay takes radius 0 to mean a plain ray, so a zero-radius sweep is raised to 1e-6 to
        // stay on the sphere path.
        var visitor = new AllRay { Items = treeItems, Origin = origin, Direction = direction, Mask = mask, HitTriggers = hitTriggers, Radius = MathF.Max(radius, 1e-6f), Hits = hits };
        int before = hits.Count;
        tree.RayQuery(origin, direction, maxDistance, radius, ref visitor);
        hits.Sort(before, hits.Count - before, Comparer<SimHit>.Create(CompareHits));
    }

    /// <summary>The colliders within a sphere, in the order they joined the world.</summary>
    public void OverlapSphere(Vector3 center, float radius, int mask, bool hitTriggers, List<ColliderProxy> result)
    {
        if (radius < 0f || !float.IsFinite(radius)) return;
        RefreshTree();
        candidates.Clear();
        var r = new Vector3(radius);
        // The box is wider than the sphere (for radius 1 its corners lie about 1.73 from the
        // centre), so each candidate still needs the exact test.
        tree.BoxQuery(center - r, center + r, candidates);
        int before = result.Count;
        foreach (int i in candidates)
        {
            ColliderProxy p = treeItems[i];
            if (Accepts(p, mask, hitTriggers) && p.Shape.OverlapsSphere(center, radius)) result.Add(p);
        }
        result.Sort(before, result.Count - before, Comparer<ColliderProxy>.Create((a, b) => a.Id.CompareTo(b.Id)));
    }

    private static bool Usable(ref Vector3 direction, float maxDistance)
    {
        // Negated so that NaN fails too; zero and infinity pass.
        if (!(maxDistance >= 0f)) return false;
        direction = direction.Normalized();
        return direction != Vector3.Zero && float.IsFinite(direction.X + direction.Y + direction.Z);
    }
}

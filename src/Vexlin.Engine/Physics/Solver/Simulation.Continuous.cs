using System.Numerics;

namespace Vexlin.Engine;

internal sealed partial class Simulation
{
    /// <summary>Finds the first solid a body's collider would run into on its way through one step.</summary>
    private struct SweepVisitor : IRayVisitor
    {
        public ColliderProxy?[] Items;
        public SolverBody Body;
        public HashSet<long> Unlinked;  // body pairs whose joints keep them from colliding
        public uint IgnoreMask; // layers the moving collider passes through
        public Vector3 Origin, Direction;
        public float Radius;
        public float Distance;
        public Vector3 Normal;
        public ColliderProxy? Hit;

        public float Visit(int item, float maxDistance)
        {
            ColliderProxy p = Items[item]!;
            if (p.IsTrigger || p.Body == Body || (IgnoreMask & (1u << (p.Layer & 31))) != 0) return maxDistance;
            if (p.Body != null && Unlinked.Count > 0 && Unlinked.Contains(BodyKey(Body, p.Body))) return maxDistance;
            // A start inside is a contact the solver already pushes apart.
            if (!p.Shape.SphereCast(Origin, Direction, Radius, maxDistance, out float t, out _, out Vector3 n, out bool inside) || inside)
                return maxDistance;
            if (t >= Distance) return maxDistance;
            Hit = p;
            Distance = t;
            Normal = n;
            return t;
        }
    }

    /// <summary>Radius of the largest ball around the solid's centre that stays inside it.</summary>
    private static float InnerRadius(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => MathF.Min(s.HalfExtents.X, MathF.Min(s.HalfExtents.Y, s.HalfExtents.Z)),
        _ => s.Radius,
    };

    /// <summary>
    /// The part of this step's move a body may make. A body that would move further than half its size
    /// sweeps the ball inside each of its solids along the move; when one meets another solid, the body
    /// stops where it touches and loses (or, with bounciness, turns back) its speed into that solid, so a
    /// small fast body cannot step through a thin wall.
    /// </summary>
    private float SweptFraction(SolverBody b, float dt)
    {
        Vector3 move = b.Velocity * dt;
        float length = move.Length();
        if (length < 1e-6f) return 1f;
        float smallest = float.PositiveInfinity;
        foreach (ColliderProxy p in b.Proxies)
            if (p.Id != 0 && !p.IsTrigger) smallest = MathF.Min(smallest, InnerRadius(p.Shape));
        if (!(length > smallest)) return 1f;

        Vector3 direction = move / length;
        var visitor = new SweepVisitor { Items = slots, Body = b, Unlinked = noCollisionBodies, Direction = direction, Distance = length };
        ColliderProxy? from = null;
        foreach (ColliderProxy p in b.Proxies)
        {
            if (p.Id == 0 || p.IsTrigger) continue;
            float inner = InnerRadius(p.Shape);
            // A little under the solid's own size, so a body resting on the ground does not start inside it.
            visitor.Radius = MathF.Max(inner - 4f * ContactConstraint.Slop, inner * 0.5f);
            if (visitor.Radius <= 0f) continue;
            visitor.Origin = p.Shape.Center;
            visitor.IgnoreMask = ignoreLayers[p.Layer & 31];
            float before = visitor.Distance;
            staticTree.RayQuery(visitor.Origin, direction, visitor.Distance, visitor.Radius, ref visitor);
            dynamicTree.RayQuery(visitor.Origin, direction, visitor.Distance, visitor.Radius, ref visitor);
            if (visitor.Hit != null && (from == null || visitor.Distance < before)) from = p;
        }
        if (visitor.Hit == null || from == null) return 1f;

        Vector3 n = visitor.Normal;
        float into = Vector3.Dot(b.Velocity, n);
        if (into < 0f)
        {
            float bounce = MathF.Max(from.Bounciness, visitor.Hit.Bounciness);
            b.Velocity -= n * ((1f + bounce) * into);
        }
        return MathF.Max(0f, visitor.Distance) / length;
    }
}

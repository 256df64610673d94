using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// A ray cast again and again from about the same place, such as a laser sight each frame. <see cref="Cast"/>
/// answers as <see cref="Physics.RayCast(Vector3, Vector3, out RayCastHit, float, int, QueryTriggerInteraction)"/>
/// does at that moment, but casts only when the ray differs from its last cast or something a ray can meet
/// changed since (a collider joined, left, moved, changed its solid, trigger flag or layer, or the triggers
/// setting changed); otherwise it hands back the last answer. Moves made since the last query are seen, as by any query.
/// </summary>
public sealed class RepeatedRay
{
    private long stamp = long.MinValue;
    private Vector3 origin, direction;
    private float maxDistance;
    private int layerMask;
    private QueryTriggerInteraction triggers;
    private bool found;
    private RayCastHit last;

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, out RayCastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        long now = PhysicsWorld.Current.QueryStamp;
        if (now != stamp || origin != this.origin || direction != this.direction || maxDistance != this.maxDistance
            || layerMask != this.layerMask || queryTriggerInteraction != triggers)
        {
            found = Physics.RayCast(origin, direction, out last, maxDistance, layerMask, queryTriggerInteraction);
            stamp = now;
            this.origin = origin;
            this.direction = direction;
            this.maxDistance = maxDistance;
            this.layerMask = layerMask;
            triggers = queryTriggerInteraction;
        }
        hit = last;
        return found;
    }
}

using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Ties the simulation to scene objects: colliders, rigid bodies and joints register here while they are
/// active; each physics step of the host syncs them from their transforms, steps the simulation, writes
/// the bodies' poses back and calls the trigger and contact callbacks. Queries between steps see the
/// transforms as they are at the moment of the query. A transform with colliders on it or below it
/// reports its first move since the last sync; the sync works out the solids of those colliders only.
/// </summary>
internal sealed partial class PhysicsWorld : IFrameSystem
{
    private static PhysicsWorld? current;

    static PhysicsWorld()
    {
        EngineStatics.Register(nameof(PhysicsWorld), () =>
        {
            current?.Detach();
            current = null;
        });
        Transform.PhysicsMoved = static t => current?.movedTransforms.Add(t);
    }

    private readonly List<RigidBody> bodies = new();
    private readonly List<BallJoint> joints = new();
    private readonly List<Transform> movedTransforms = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Transform> walk = new();
    private readonly List<Collider> refreshing = new();
    private Transform[] centerFrames = new Transform[16];
    private Vector3[] centers = new Vector3[16];
    private GameHost? host;
    private int syncStamp;
    private long bodyLayout; // counts the bodies joining and leaving; with the parent changes it dates a collider's body

    public readonly Simulation Sim = new();

    // Moves reported to a world before this one belong to it; this world hears of every transform anew.
    private PhysicsWorld() => Transform.PhysicsPass++;

    /// <summary>The world of this run; joins the running host's physics step on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            current ??= new PhysicsWorld();
            current.Attach();
            return current;
        }
    }

    /// <summary>Physics runs before the other subsystems in each physics step.</summary>
    public int Order => -1000;

    private void Attach()
    {
        GameHost? h = GameHost.Current;
        if (h == null || ReferenceEquals(h, host)) return;
        h.AddSystem(this);
        host = h;
    }

    private void Detach()
    {
        host?.RemoveSystem(this);
        host = null;
    }

    public void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.BodyFoundAt = -1;
        c.Proxy.Owner = c;
        c.Proxy.Object = c.SceneObject;
        c.Proxy.IsTrigger = c.IsTrigger;
        c.Proxy.Friction = c.Friction;
        c.Proxy.Bounciness = c.Bounciness;
        c.Transform.AddPhysicsCount(1);
        c.Transform.OwnColliders++;
        c.Transform.OnlyCollider = c.Transform.OwnColliders == 1 ? c : null;
        Sim.Add(c.Proxy);
        pendingColliders.Add(c);
    }

    public void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        c.Transform.AddPhysicsCount(-1);
        c.Transform.OwnColliders--;
        c.Transform.OnlyCollider = c.Transform.OwnColliders == 1 ? RegisteredColliderOn(c.Transform) : null;
        Sim.Remove(c.Proxy);
        Detach(c);
        c.Proxy.Body = null;
    }

    public void Register(RigidBody rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        rb.MassDirty = true;
        rb.HasPose = false;
        rb.PullSettings();
        bodies.Add(rb);
        Sim.Add(rb.Body);
        rb.Transform.AddPhysicsCount(1);
        rb.Transform.OwnBodies++;
        bodyLayout++;
        movedTransforms.Add(rb.Transform); // the colliders on it and below it may move with it now
    }

    public void Unregister(RigidBody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        bodies.Remove(rb);
        Sim.Remove(rb.Body);
        rb.Transform.AddPhysicsCount(-1);
        rb.Transform.OwnBodies--;
        bodyLayout++;
        foreach (BallJoint j in joints)
            if (j.Configured && (j.Constraint.A == rb.Body || j.Constraint.B == rb.Body)) j.Configured = false;
        pendingColliders.AddRange(rb.Colliders); // they move with the next body above, or with none
    }

    public void Register(BallJoint j)
    {
        if (!joints.Contains(j)) joints.Add(j);
        j.Configured = false;
    }

    public void Unregister(BallJoint j)
    {
        joints.Remove(j);
        Sim.Remove(j.Constraint);
    }

    public void ColliderChanged(Collider c)
    {
        if (c.Attached != null) c.Attached.MassDirty = true;
        pendingColliders.Add(c);
    }

    /// <summary>The registered colliders that move with <paramref name="rb"/>, in the order they joined.</summary>
    public IReadOnlyList<Collider> CollidersOf(RigidBody rb)
    {
        SyncForQuery();
        return rb.Colliders;
    }

    /// <summary>The simulation's query stamp once the solids are up to date: equal stamps, equal answers.</summary>
    public long QueryStamp
    {
        get
        {
            SyncForQuery();
            return Sim.QueryStamp;
        }
    }

    /// <summary>Something queries read beside the solids changed: the layer of an object with colliders, or the triggers setting.</summary>
    public static void QueriesChanged() => current?.Sim.QueriesChanged();

    /// <summary>Brings the solids of the colliders that moved or changed since the last sync up to date.</summary>
    public void SyncForQuery()
    {
        if (movedTransforms.Count == 0 && pendingColliders.Count == 0) return;
        // Moves from here on are reported again, for the next sync.
        Transform.PhysicsPass++;
        syncStamp++;
        for (int i = 0; i < movedTransforms.Count; i++) CollectBelow(movedTransforms[i]);
        movedTransforms.Clear();
        int forcedFrom = refreshing.Count;
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            Collider c = pendingColliders[i];
            if (c.Registered && c.SyncStamp != syncStamp) Collect(c);
        }
        pendingColliders.Clear();
        RefreshCollected(forcedFrom);
    }

    private void Collect(Collider c)
    {
        c.SyncStamp = syncStamp;
        refreshing.Add(c);
    }

    /// <summary>Refreshes the collected colliders in the order they came, those from <paramref name="forcedFrom"/> on forced.</summary>
    private void RefreshCollected(int forcedFrom)
    {
        int n = refreshing.Count;
        if (centerFrames.Length < n)
        {
            centerFrames = new Transform[Math.Max(n, centerFrames.Length * 2)];
            centers = new Vector3[centerFrames.Length];
        }
        // The world centres first, all in one go: they depend on the transforms alone, which the refresh leaves as they are.
        for (int i = 0; i < n; i++)
        {
            centerFrames[i] = refreshing[i].Transform;
            centers[i] = refreshing[i].LocalCenter;
        }
        Transform.TransformPoints(centerFrames.AsSpan(0, n), centers.AsSpan(0, n));
        for (int i = 0; i < n; i++) Refresh(refreshing[i], force: i >= forcedFrom, centers[i]);
        Array.Clear(centerFrames, 0, n);
        refreshing.Clear();
    }

    /// <summary>Collects the colliders on <paramref name="top"/> and below it that this sync has not yet.</summary>
    private void CollectBelow(Transform top)
    {
        List<Collider> below = CollidersBelow(top);
        for (int i = 0; i < below.Count; i++)
            if (below[i].SyncStamp != syncStamp) Collect(below[i]);
    }

    /// <summary>The registered colliders on <paramref name="top"/> and below it, in the order of a walk down; kept on the transform until what lies below it changes.</summary>
    private List<Collider> CollidersBelow(Transform top)
    {
        List<Collider>? below = top.CollidersBelow;
        if (below != null && top.CollidersBelowLayout == top.PhysicsLayout) return below;
        below ??= top.CollidersBelow = new List<Collider>();
        below.Clear();
        walk.Clear();
        walk.Add(top);
        while (walk.Count > 0)
        {
            Transform t = walk[^1];
            walk.RemoveAt(walk.Count - 1);
            if (t.PhysicsCount == 0) continue;
            if (t.OwnColliders == 1) below.Add(t.OnlyCollider!);
            else if (t.OwnColliders > 1)
                foreach (Component component in t.SceneObject.Components)
                    if (component is Collider c && c.Registered) below.Add(c);
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].PhysicsCount > 0) walk.Add(children[i]);
        }
        top.CollidersBelowLayout = top.PhysicsLayout;
        return below;
    }

    /// <summary>Works out the collider's body and solid; the simulation hears of it when either changed (or when forced).</summary>
    private void Refresh(Collider c, bool force, Vector3 worldCenter)
    {
        // The body above a collider changes only when a body joins or leaves or a parent changes.
        bool known = c.BodyFoundAt == bodyLayout && c.BodyFoundUnder == Transform.PhysicsParentChanges;
        RigidBody? rb = known ? c.Attached : FindBody(c);
        bool bodyChanged = !ReferenceEquals(rb, c.Attached);
        if (bodyChanged)
        {
            Detach(c);
            if (rb != null)
            {
                rb.MassDirty = true;
                int at = rb.Colliders.Count;
                while (at > 0 && rb.Colliders[at - 1].Proxy.Id > c.Proxy.Id) at--;
                rb.Colliders.Insert(at, c);
            }
            c.Attached = rb;
        }
        c.BodyFoundAt = bodyLayout;
        c.BodyFoundUnder = Transform.PhysicsParentChanges;
        c.Proxy.Body = rb?.Body;
        WorldShape shape = c.ShapeAround(worldCenter);
        if (!force && !bodyChanged && shape.SameAs(c.Proxy.Shape)) return;
        c.Proxy.SetShape(shape);
        Sim.Moved(c.Proxy);
    }

    private static void Detach(Collider c)
    {
        c.BodyFoundAt = -1;
        RigidBody? old = c.Attached;
        if (old == null) return;
        old.MassDirty = true;
        old.Colliders.Remove(c);
        c.Attached = null;
    }

    private static Collider? RegisteredColliderOn(Transform t)
    {
        foreach (Component component in t.SceneObject.Components)
            if (component is Collider c && c.Registered) return c;
        return null;
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            if (t.OwnBodies == 0) continue; // no registered body on this object
            RigidBody? rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb != null && rb.Registered) return rb;
        }
        return null;
    }
}

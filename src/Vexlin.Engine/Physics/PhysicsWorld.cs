using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Ties the simulation to scene objects: colliders, rigid bodies and joints register here while they are
/// active; each physics step of the host syncs them from their transforms, steps the simulation, writes
/// the bodies' poses back and calls the trigger and contact callbacks. Queries between steps see the
/// transforms as they are at the moment of the query.
/// </summary>
internal sealed partial class PhysicsWorld : IFrameSystem
{
    private static PhysicsWorld? current;

    static PhysicsWorld() => EngineStatics.Register(nameof(PhysicsWorld), () =>
    {
        current?.Detach();
        current = null;
    });

    private readonly List<Collider> colliders = new();
    private readonly List<RigidBody> bodies = new();
    private readonly List<BallJoint> joints = new();
    private GameHost? host;
    private long syncedVersion = -1;
    private bool structureDirty = true;

    public readonly Simulation Sim = new();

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
        c.Proxy.Owner = c;
        c.Proxy.Object = c.SceneObject;
        c.Proxy.IsTrigger = c.IsTrigger;
        c.Proxy.Friction = c.Friction;
        c.Proxy.Bounciness = c.Bounciness;
        colliders.Add(c);
        Sim.Add(c.Proxy);
        structureDirty = true;
    }

    public void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        colliders.Remove(c);
        Sim.Remove(c.Proxy);
        if (c.Attached != null) c.Attached.MassDirty = true;
        c.Attached = null;
        structureDirty = true;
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
        structureDirty = true;
    }

    public void Unregister(RigidBody rb)
    {
        if (!rb.Registered) return;
        rb.Registered = false;
        bodies.Remove(rb);
        Sim.Remove(rb.Body);
        foreach (BallJoint j in joints)
            if (j.Configured && (j.Constraint.A == rb.Body || j.Constraint.B == rb.Body)) j.Configured = false;
        structureDirty = true;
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
        structureDirty = true;
        if (c.Attached != null) c.Attached.MassDirty = true;
    }

    /// <summary>The registered colliders that move with <paramref name="rb"/>.</summary>
    public IReadOnlyList<Collider> CollidersOf(RigidBody rb)
    {
        SyncForQuery();
        return rb.Colliders;
    }

    /// <summary>Brings every collider's solid up to date with the transforms when anything moved since the last sync.</summary>
    public void SyncForQuery()
    {
        long version = Transform.ChangeCount;
        if (!structureDirty && version == syncedVersion) return;
        structureDirty = false;
        syncedVersion = version;
        foreach (RigidBody rb in bodies) rb.Colliders.Clear();
        foreach (Collider c in colliders)
        {
            RigidBody? rb = FindBody(c);
            if (!ReferenceEquals(rb, c.Attached))
            {
                if (c.Attached != null) c.Attached.MassDirty = true;
                if (rb != null) rb.MassDirty = true;
                c.Attached = rb;
            }
            c.Proxy.Body = rb?.Body;
            c.Proxy.SetShape(c.ComputeShape());
            rb?.Colliders.Add(c);
        }
        Sim.MarkMoved();
    }

    private static RigidBody? FindBody(Collider c)
    {
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            RigidBody? rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb != null && rb.Registered) return rb;
        }
        return null;
    }
}

namespace Vexlin.Engine;

/// <summary>Where a collider sits in the broad phase.</summary>
internal enum ProxyPlace
{
    /// <summary>Not in the world.</summary>
    None,

    /// <summary>Scenery that joined since the static tree was last built.</summary>
    StaticPending,

    /// <summary>Scenery in the static tree: it has not moved since it joined.</summary>
    Static,

    /// <summary>In the dynamic tree: it moves with a body, or moved once.</summary>
    Dynamic,
}

/// <summary>
/// What the physics world keeps of one collider between steps: its solid in world space, the body it
/// moves with (null for scenery), layer and trigger flag. The collider component refreshes it.
/// </summary>
internal sealed class ColliderProxy
{
    public int Id;
    public object? Owner;
    public WorldShape Shape;
    public Bounds Aabb;
    public SceneObject? Object;
    private int layer;
    private SolverBody? body;

    /// <summary>The body it moves with, or null for scenery; the body's list of proxies follows.</summary>
    public SolverBody? Body
    {
        get => body;
        set
        {
            if (ReferenceEquals(body, value)) return;
            body?.Proxies.Remove(this);
            body = value;
            value?.Proxies.Add(this);
        }
    }

    /// <summary>The collision layer: the scene object's current layer, or the set value without an object.</summary>
    public int Layer
    {
        get => Object != null ? Object.Layer : layer;
        set => layer = value;
    }

    public bool IsTrigger;
    public float Friction = 0.6f;
    public float Bounciness;
    public WorldShape BodyShape; // the solid in its body's frame, while it moves with a body

    // Broad phase bookkeeping of the simulation.
    public ProxyPlace Place;
    public int Slot = -1;        // index in the simulation's table of proxies, the item number in both trees
    public int TreeEntry = -1;   // static tree entry or dynamic tree leaf
    public int MovedStamp;       // the step whose active set this proxy is queued for
    public int ActiveStamp;      // the step in which it was last active

    /// <summary>Records where the solid sits on its body so the step can move it with the body.</summary>
    public void AttachToBody()
    {
        if (Body != null) BodyShape = Shape.InFrame(Body.Rotation, Body.Position);
    }

    /// <summary>Moves the solid to its body's current pose.</summary>
    public void FollowBody()
    {
        if (Body != null && Body.Dynamic) SetShape(BodyShape.Transformed(Body.Rotation, Body.Position));
    }

    public void SetShape(in WorldShape shape)
    {
        Shape = shape;
        Aabb = shape.Aabb;
    }
}

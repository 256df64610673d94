namespace Vexlin.Engine;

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
    public SolverBody? Body;
    public SceneObject? Object;
    private int layer;

    /// <summary>The collision layer: the scene object's current layer, or the set value without an object.</summary>
    public int Layer
    {
        get => Object != null ? Object.Layer : layer;
        set => layer = value;
    }
    public bool IsTrigger;
    public float Friction = 0.6f;
    public float Bounciness;
    public int TreeIndex = -1;
    public WorldShape BodyShape; // the solid in its body's frame, while it moves with a body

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

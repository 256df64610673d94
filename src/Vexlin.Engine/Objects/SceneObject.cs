namespace Vexlin.Engine;

/// <summary>
/// A named object in a scene: active flag, tag, layer, exactly one <see cref="Transform"/> and any
/// number of components. It is created active in the active scene; its components' callbacks run
/// while it is active in the hierarchy (it and all its parents active).
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    internal readonly List<Component> Components = new();
    private string tag = DefaultTag;
    private int layer;

    /// <inheritdoc/>
    public override string Name
    {
        get => base.Name;
        set
        {
            // A renamed control is found under its new name: answers kept by the canvases' mark are worked out again.
            if (Transform is not null && Transform.RectCount > 0 && !string.Equals(base.Name, value, StringComparison.Ordinal)) UI.Canvas.ShownChanged();
            base.Name = value;
        }
    }

    /// <summary>The tag of new objects.</summary>
    public const string DefaultTag = "Untagged";

    /// <summary>Creates an active, empty object at the root of the active scene.</summary>
    public SceneObject(string name) : this(name, Scenes.ActiveScene, dormant: false)
    {
    }

    /// <summary>Builds an object; a dormant one (under construction or a template) runs no callbacks.</summary>
    internal SceneObject(string name, Scene scene, bool dormant)
    {
        Name = name;
        LifecycleState = dormant ? SceneObjectState.Dormant : SceneObjectState.Inactive;
        SceneRef = scene;
        Transform = new Transform();
        Transform.Attach(this);
        Components.Add(Transform);
        scene.Roots.Add(this);
        if (!dormant) ObjectWorld.RefreshActive(this);
    }

    /// <summary>Where the object is in its life; changed only through <see cref="MoveTo"/>.</summary>
    internal SceneObjectState LifecycleState { get; private set; }

    /// <summary>True for templates and for objects still being built: never active, no callbacks.</summary>
    internal bool Dormant => LifecycleState == SceneObjectState.Dormant;

    /// <summary>Callbacks of this object's components are live.</summary>
    internal bool ActiveCached => LifecycleState == SceneObjectState.Active;

    /// <summary>Moves the object one step on in its life; a step out of order is an engine fault and throws.</summary>
    internal void MoveTo(SceneObjectState next)
    {
        SceneObjectState from = LifecycleState;
        bool allowed = (from, next) switch
        {
            (SceneObjectState.Destroyed, _) => false,
            (_, SceneObjectState.Destroyed) => true,
            (SceneObjectState.Dormant, SceneObjectState.Inactive) => true,
            (SceneObjectState.Inactive, SceneObjectState.Active) => true,
            (SceneObjectState.Active, SceneObjectState.Inactive) => true,
            _ => false,
        };
        if (!allowed)
            throw new InvalidOperationException(from == SceneObjectState.Destroyed
                ? $"Scene object '{Name}' was destroyed and cannot become {next}; test it with == null before using it."
                : from == SceneObjectState.Dormant
                    ? $"Scene object '{Name}' is a template or still being built and cannot become {next}; make a live copy with {nameof(EngineObject.Instantiate)}."
                    : $"Scene object '{Name}' cannot go from {from} to {next}.");
        LifecycleState = next;
        if (next == SceneObjectState.Destroyed) IsDestroyed = true;
    }

    internal Scene SceneRef { get; set; }

    /// <summary>The object's transform (position, rotation, scale and place in the tree).</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when the object and all its parents are active (never for templates).</summary>
    public bool ActiveInHierarchy => ActiveCached;

    /// <summary>Tag for grouping and look-ups (default "Untagged").</summary>
    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? DefaultTag : value;
    }

    /// <summary>Collision and render layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be 0..31.");
            // Queries read a collider's layer from its object: answers kept from before may no longer hold.
            if (value != layer && Transform.OwnColliders > 0) PhysicsWorld.QueriesChanged();
            layer = value;
        }
    }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene => SceneRef;

    /// <summary>True when <see cref="Tag"/> is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(this.tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; its subtree gets OnEnable/OnDisable as its
    /// activity in the hierarchy changes, and deactivation stops the routines of its components.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || ActiveSelf == value) return;
        ActiveSelf = value;
        ObjectWorld.RefreshActive(this);
    }

    internal void SetActiveSilently(bool value) => ActiveSelf = value;

    /// <summary>Computes the activity from the flags (the cache follows it after callbacks ran).</summary>
    internal bool ComputeActive()
    {
        for (var o = this; o is not null; o = o.Transform.ParentRef?.SceneObject)
            if (!o.ActiveSelf || o.Dormant || o.IsDestroyed) return false;
        return true;
    }

    /// <summary>This object and its descendants, parents before children.</summary>
    internal void CollectTree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in Transform.Children) child.SceneObject.CollectTree(into);
    }
}

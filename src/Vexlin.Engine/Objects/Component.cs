namespace Vexlin.Engine;

// Base of every behaviour on a scene object. A subclass overrides the callbacks it needs (all empty
// here) and keeps its state in fields; public and [Serialized] fields are what templates and documents
// copy, everything else is rebuilt in Awake. A subclass must have a parameterless constructor and must
// not touch other objects in it: the object tree is wired only when Awake runs.

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Callback order: Awake when its object first
/// becomes active in the hierarchy; OnEnable each time it becomes active and enabled; Start once, before
/// its first Update; then every frame FixedUpdate (per physics step), Update and LateUpdate while active
/// and enabled; OnDisable when it stops being active and enabled; OnDestroy when destroyed (if it was awoken).
/// </summary>
public abstract partial class Component : EngineObject
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    internal int UpdateSlot = -1, LateSlot = -1, FixedSlot = -1;
    internal List<Routine>? Routines;

    internal void Attach(SceneObject owner) => sceneObject = owner;

    /// <summary>Where the component is in its life; changed only through <see cref="MoveTo"/>.</summary>
    internal ComponentState LifecycleState { get; private set; }

    /// <summary>OnEnable ran and OnDisable has not yet.</summary>
    internal bool IsLive => LifecycleState is ComponentState.Enabled or ComponentState.Started;

    /// <summary>Start ran (the component may be disabled again since).</summary>
    internal bool HasStarted => LifecycleState is ComponentState.Started or ComponentState.Disabled;

    /// <summary>Moves the component one step on in its life; a step out of order is an engine fault and throws.</summary>
    internal void MoveTo(ComponentState next)
    {
        var from = LifecycleState;
        bool allowed = (from, next) switch
        {
            (ComponentState.Destroyed, _) => false,
            (_, ComponentState.Destroyed) => true,
            (ComponentState.Created, ComponentState.Awake) => true,
            (ComponentState.Awake, ComponentState.Enabled) => true,
            (ComponentState.Enabled, ComponentState.Awake) => true,
            (ComponentState.Enabled, ComponentState.Started) => true,
            (ComponentState.Started, ComponentState.Disabled) => true,
            (ComponentState.Disabled, ComponentState.Started) => true,
            _ => false,
        };
        if (!allowed)
            throw new InvalidOperationException(from == ComponentState.Destroyed
                ? $"{GetType().Name} on '{Name}' was destroyed and cannot become {next}; test it with == null before using it."
                : $"{GetType().Name} on '{Name}' cannot go from {from} to {next}.");
        LifecycleState = next;
        if (next == ComponentState.Destroyed) IsDestroyed = true;
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached; create components with {nameof(SceneObject.AddComponent)}.");

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the object this component is on.</summary>
    public override string Name
    {
        get => sceneObject?.Name ?? "";
        set { if (sceneObject is not null) sceneObject.Name = value; }
    }

    /// <summary>The tag of the object this component is on.</summary>
    public string Tag
    {
        get => SceneObject.Tag;
        set => SceneObject.Tag = value;
    }

    /// <summary>False when this kind of component is always on (its <see cref="Enabled"/> setter is ignored).</summary>
    protected virtual bool CanBeDisabled => true;

    /// <summary>Whether the component's frame callbacks run; turning it off calls OnDisable, on calls OnEnable
    /// (when its object is active in the hierarchy). Routines keep running while disabled. A destroyed
    /// component cannot be turned on.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (!CanBeDisabled || enabled == value) return;
            if (value && LifecycleState == ComponentState.Destroyed)
                throw new InvalidOperationException($"{GetType().Name} of '{Name}' was destroyed and cannot be enabled; test it with == null before setting {nameof(Enabled)}.");
            enabled = value;
            if (IsDestroyed || sceneObject is null || !sceneObject.ActiveCached || LifecycleState == ComponentState.Created) return;
            if (value) ObjectWorld.EnableComponent(this);
            else ObjectWorld.DisableComponent(this);
        }
    }

    /// <summary>True when enabled, alive and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject is not null && sceneObject.ActiveCached;

    /// <summary>True when the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Shortcut of <see cref="SceneObject.GetComponent{T}"/>.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Shortcut of <see cref="SceneObject.GetComponent(Type)"/>.</summary>
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    /// <summary>Shortcut of <see cref="SceneObject.GetComponents{T}"/>.</summary>
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    /// <summary>Shortcut of <see cref="SceneObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Shortcut of <see cref="SceneObject.GetComponentsInChildren{T}"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Shortcut of <see cref="SceneObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Shortcut of <see cref="SceneObject.GetComponentsInParent{T}"/>.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);

    // The lifecycle's hooks, below and in Component.Physics: each does nothing in the base; a component overrides those it needs.

    /// <summary>Runs once, when the object first becomes active in the hierarchy (even if disabled).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Runs once, before the first Update (in the first frame the component is active and enabled).</summary>
    protected internal virtual void Start() { }
    /// <summary>Runs every frame while active and enabled.</summary>
    protected internal virtual void Update() { }
    /// <summary>Runs every frame after all Updates and routines, while active and enabled.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Runs every physics step while active and enabled.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Runs when the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Runs when the component is destroyed, if it was awoken.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Runs when the application is paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Runs when the application gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>Runs once when the application quits.</summary>
    protected internal virtual void OnApplicationQuit() { }
}

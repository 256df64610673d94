namespace Vexlin.Engine.BehaviourTrees;

// Base of every behaviour-tree task. A subclass overrides the hooks it needs and must keep its
// per-run state in fields that OnStart sets again (a task object lives as long as its tree and is
// started many times). It reads its scene state in OnAwake or OnStart, never in its constructor
// (the constructor runs while a tree document is read, before the task has an owner), and must not
// tick other tasks or call its own hooks: the tree calls them.

/// <summary>
/// A node of a behaviour tree. The tree calls, in this order: <see cref="OnAwake"/> once when the tree is
/// loaded; <see cref="OnStart"/> each time the tree enters the task; <see cref="OnUpdate"/> every tick until it
/// answers success or failure; <see cref="OnEnd"/> once when it has answered or the tree leaves it
/// (interrupted, stopped); <see cref="OnPause"/> when the tree pauses or resumes while the task runs;
/// <see cref="OnReset"/> when the tree is stopped. Public fields and settable properties are the task's
/// parameters as a tree document sets them. The hooks' defaults do nothing (<see cref="OnUpdate"/> answers success).
/// </summary>
public abstract partial class BehaviourTask
{
    internal TreeRunner? Runner;
    internal ParentTask? ParentNode;
    internal int IndexInParent;
    internal int Order;
    internal bool IsRunningNow;
    internal long StartedOnTick = -1;
    internal TreeStatus? Reevaluated;

    /// <summary>Label from the tree document (the task type's name when none is given).</summary>
    public string Name { get; set; } = "";

    /// <summary>The composite or decorator above this task; null for the root.</summary>
    public ParentTask? Parent => ParentNode;

    /// <summary>Position among the parent's children.</summary>
    public int Index => IndexInParent;

    /// <summary>The last answer: running while the task runs; inactive before its first run and after the tree stops.</summary>
    public TreeStatus Status { get; internal set; }

    /// <summary>Whether the task has started and not yet ended.</summary>
    public bool IsRunning => IsRunningNow;

    /// <summary>Called once when the tree is loaded, before the task first starts.</summary>
    protected internal virtual void OnAwake() { }

    /// <summary>Called each time the tree enters the task.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Called every tick while the task runs: running keeps it in place, success or failure ends it.</summary>
    protected internal virtual TreeStatus OnUpdate() => TreeStatus.Success;

    /// <summary>Called once after the task answered success or failure, or when the tree leaves it.</summary>
    protected internal virtual void OnEnd() { }

    /// <summary>Called with true when the tree pauses while the task runs, and with false when it resumes.</summary>
    protected internal virtual void OnPause(bool paused) { }

    /// <summary>Called when the tree is stopped (after every running task has ended).</summary>
    protected internal virtual void OnReset() { }

    /// <summary>The tree component that runs this task; null before the task belongs to a loaded tree.</summary>
    public BehaviourTree? Tree => Runner?.Owner;

    /// <summary>The scene object whose tree runs this task.</summary>
    public SceneObject SceneObject => Tree is { } tree ? tree.SceneObject : throw new InvalidOperationException($"{this} belongs to no tree component yet; read the scene in {nameof(OnAwake)} or {nameof(OnStart)}, not in a constructor.");

    /// <summary>The transform of <see cref="SceneObject"/>.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>A component of the tree's scene object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>A component of the tree's scene object or its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>The tree's variable of that name, or null.</summary>
    protected SharedVariable? GetVariable(string name) => Runner?.Variables.Get(name);

    /// <summary>Game seconds of the tree's clock (scaled game time).</summary>
    internal float Now => Runner?.Clock() ?? 0f;

    internal virtual bool IsConditional => false;

    /// <summary>A short description for messages: type and name.</summary>
    public override string ToString() => string.IsNullOrEmpty(Name) || Name == GetType().Name ? GetType().Name : $"{GetType().Name} \"{Name}\"";
}

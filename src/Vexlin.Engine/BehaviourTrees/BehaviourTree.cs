using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// A behaviour tree on a scene object, read from the tree document <c>treeName</c>
/// (see <see cref="BehaviourTreeDocument"/>) or given in code with <see cref="SetTree"/>. An object may carry
/// several trees, told apart by <see cref="Group"/>. The tree runs while it is enabled as a behaviour:
/// <see cref="EnableBehaviour"/> starts it at the root or resumes it; <see cref="DisableBehaviour"/> pauses it
/// (the running tasks stay and resume later) or stops it (running tasks end; the next start is at the
/// root). Enabling the component enables the behaviour when <c>startWhenEnabled</c> is set; disabling it
/// disables the behaviour, pausing when <c>pauseWhenDisabled</c> is set. Enabling the behaviour does not
/// need the component enabled. The tree is built, and its tasks woken, at its first tick in a frame.
/// </summary>
public sealed partial class BehaviourTree : Component
{
    [Serialized] private string treeName = "";
    [Serialized] private int group;
    [Serialized] private bool startWhenEnabled = true;
    [Serialized] private bool pauseWhenDisabled;
    [Serialized] private bool restartWhenComplete;

    private TreeRunner? runner;
    private BehaviourTask? codeRoot;
    private IReadOnlyList<SharedVariable>? codeVariables;
    private bool started;
    private bool paused;
    private bool reloadAtStart;

    /// <summary>The tree document's name ("Soldier" reads "BehaviourTrees/Soldier.tree.json"); a change takes effect at the next start.</summary>
    public string TreeName
    {
        get => treeName;
        set
        {
            if (treeName == (value ?? "") && codeRoot == null) return;
            treeName = value ?? "";
            codeRoot = null;
            if (runner != null && !started) runner = null;
            else if (runner != null) reloadAtStart = true;
        }
    }

    /// <summary>The behaviour group this tree serves on its object.</summary>
    public int Group { get => group; set => group = value; }

    /// <summary>Enable the behaviour when the component is enabled.</summary>
    public bool StartWhenEnabled { get => startWhenEnabled; set => startWhenEnabled = value; }

    /// <summary>Pause rather than stop when the component is disabled.</summary>
    public bool PauseWhenDisabled { get => pauseWhenDisabled; set => pauseWhenDisabled = value; }

    /// <summary>Start again at the root on the tick after the tree ended.</summary>
    public bool RestartWhenComplete
    {
        get => restartWhenComplete;
        set
        {
            restartWhenComplete = value;
            if (runner != null) runner.RestartWhenComplete = value;
        }
    }

    /// <summary>True while the behaviour is enabled or paused (started and not stopped).</summary>
    public bool IsStarted => started;

    /// <summary>True while paused.</summary>
    public bool IsPaused => paused;

    /// <summary>The root's state: running while the tree runs, its answer after it ended, inactive when stopped.</summary>
    public TreeStatus ExecutionStatus => runner?.Status ?? TreeStatus.Inactive;

    /// <summary>Ticks run since the tree was built.</summary>
    public long TickCount => runner?.TickCount ?? 0;

    /// <summary>Uses a tree built in code instead of a document (the tree stops first if it runs). Copies of the
    /// object made from a template do not take it: templates carry trees by document name.</summary>
    public void SetTree(BehaviourTask root, IEnumerable<SharedVariable>? variables = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (runner != null && runner.IsStarted) runner.Stop();
        runner = null;
        treeName = "";
        codeRoot = root;
        codeVariables = variables?.ToArray();
        if (started) Load().Start();
    }

    /// <summary>Starts the tree at the root, or resumes it when paused.</summary>
    public void EnableBehaviour()
    {
        if (IsDestroyed) return;
        if (paused)
        {
            paused = false;
            runner?.Resume();
        }
        else if (!started)
        {
            started = true;
            if (reloadAtStart)
            {
                reloadAtStart = false;
                runner = null;
            }
            runner?.Start();
        }
        BehaviourTreeManager.Instance.Track(this);
    }

    /// <summary>Pauses the tree (<paramref name="pause"/> true: running tasks stay and resume on enable) or stops it.</summary>
    public void DisableBehaviour(bool pause = false)
    {
        if (!started) return;
        if (pause)
        {
            if (paused) return;
            paused = true;
            runner?.Pause();
            return;
        }
        started = false;
        paused = false;
        runner?.Stop();
        BehaviourTreeManager.Instance.Untrack(this);
    }

    /// <summary>Stops the tree and starts it again at the root.</summary>
    public void Restart()
    {
        DisableBehaviour(false);
        EnableBehaviour();
    }

    /// <summary>One tick (the manager calls this each frame).</summary>
    internal void Tick()
    {
        if (!started || paused) return;
        TreeRunner r;
        try { r = runner ?? Load(); }
        catch
        {
            // A tree that cannot be built stops, so its fault is reported once and not every frame.
            started = false;
            BehaviourTreeManager.Instance.Untrack(this);
            throw;
        }
        if (!r.IsStarted) r.Start();
        r.Tick();
    }

    private TreeRunner Load()
    {
        if (runner != null) return runner;
        var variables = new TreeVariables();
        BehaviourTask root;
        if (codeRoot != null)
        {
            root = codeRoot;
            foreach (var v in codeVariables ?? Array.Empty<SharedVariable>()) variables.Add(v);
            FillShared(root);
        }
        else
        {
            if (treeName.Length == 0)
                throw new InvalidOperationException($"The behaviour tree of '{SceneObject.Name}' (group {group}) has no tree: set {nameof(TreeName)} or call {nameof(SetTree)}.");
            root = BehaviourTreeDocument.Load(treeName).Instantiate(variables, path => SceneObject.Find(path));
        }
        runner = new TreeRunner(root, variables, () => Time.TimeSinceStart, this) { RestartWhenComplete = restartWhenComplete };
        return runner;
    }

    private static void FillShared(BehaviourTask task)
    {
        BehaviourTreeDocument.FillSharedFields(task);
        if (task is ParentTask parent)
            foreach (var child in parent.Children) FillShared(child);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (startWhenEnabled) EnableBehaviour();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => DisableBehaviour(pauseWhenDisabled);

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (runner != null && runner.IsStarted) runner.Stop();
        started = false;
        BehaviourTreeManager.Instance.Untrack(this);
    }
}

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// Runs one tree: starts it at the root, ticks the running path, asks the conditions of aborting
/// composites again, pauses, resumes and stops. Every started task is ended exactly once.
/// </summary>
internal sealed partial class TreeRunner
{
    private readonly List<BehaviourTask> all = new();
    private readonly List<Watched> watches = new();
    private long tick;

    public TreeRunner(BehaviourTask root, TreeVariables variables, Func<float> clock, BehaviourTree? owner = null)
    {
        Owner = owner;
        Root = root;
        Variables = variables;
        Clock = clock;
        Collect(root);
    }

    public BehaviourTree? Owner { get; }
    public BehaviourTask Root { get; }
    public TreeVariables Variables { get; }
    public Func<float> Clock { get; }
    public TreeStatus Status { get; private set; }
    public bool IsAwake { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsPaused { get; private set; }
    public bool RestartWhenComplete { get; set; }
    public IReadOnlyList<BehaviourTask> Tasks => all;

    /// <summary>Number of ticks run so far.</summary>
    public long TickCount => tick;

    private void Collect(BehaviourTask task)
    {
        if (task.Runner != null) throw new InvalidOperationException($"{task} already belongs to a tree.");
        task.Runner = this;
        task.Order = all.Count;
        all.Add(task);
        if (task is ParentTask parent)
            foreach (var child in parent.Children) Collect(child);
    }

    /// <summary>Wakes every task once (first load of the tree).</summary>
    public void Awake()
    {
        if (IsAwake) return;
        IsAwake = true;
        foreach (var task in all) task.OnAwake();
    }

    /// <summary>Starts from the root on the next tick (tasks are woken then, in the frame); a running tree is stopped first.</summary>
    public void Start()
    {
        if (IsStarted) Stop();
        IsStarted = true;
        IsPaused = false;
        Status = TreeStatus.Running;
    }

    public void Pause()
    {
        if (!IsStarted || IsPaused) return;
        IsPaused = true;
        foreach (var task in all)
            if (task.IsRunningNow) task.OnPause(true);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        foreach (var task in all)
            if (task.IsRunningNow) task.OnPause(false);
    }

    /// <summary>Ends every running task (deepest first), forgets the tree's place and resets every task.</summary>
    public void Stop()
    {
        bool wasStarted = IsStarted;
        IsStarted = false;
        IsPaused = false;
        ClearWatches();
        if (Root.IsRunningNow) Interrupt(Root);
        foreach (var task in all)
        {
            task.Status = TreeStatus.Inactive;
            task.Reevaluated = null;
        }
        Status = TreeStatus.Inactive;
        if (wasStarted)
            foreach (var task in all) task.OnReset();
    }

    /// <summary>One tick: the conditions that may interrupt are asked, then the running path runs.</summary>
    public TreeStatus Tick()
    {
        if (!IsStarted || IsPaused) return Status;
        if (!Root.IsRunningNow && Status != TreeStatus.Running)
        {
            if (!RestartWhenComplete) return Status;
            Status = TreeStatus.Running;
        }
        Awake();
        tick++;
        if (Root.IsRunningNow) Reevaluate();
        var result = Execute(Root);
        Status = result;
        if (result != TreeStatus.Running) ClearWatches();
        return result;
    }

    private TreeStatus Execute(BehaviourTask task)
    {
        if (task.Reevaluated is { } known)
        {
            // A condition asked again at the start of this tick interrupted the tree: its fresh answer counts.
            task.Reevaluated = null;
            task.Status = known;
            Watch(task, known);
            return known;
        }
        if (!task.IsRunningNow) Begin(task);
        TreeStatus status = task switch
        {
            ParallelTask parallel => RunParallel(parallel),
            ParentTask parent => RunParent(parent),
            _ => task.OnUpdate(),
        };
        if (status == TreeStatus.Inactive) status = TreeStatus.Failure;
        if (status != TreeStatus.Running)
        {
            if (task is DecoratorTask decorator) status = decorator.Decorate(status);
            Finish(task, status);
            if (task.IsConditional) Watch(task, status);
        }
        else task.Status = TreeStatus.Running;
        return status;
    }

    private void Begin(BehaviourTask task)
    {
        task.IsRunningNow = true;
        task.StartedOnTick = tick;
        task.Status = TreeStatus.Running;
        if (task is ParentTask parent)
        {
            parent.RunningChild = -1;
            parent.AnyChildRan = false;
            parent.LastChildStatus = TreeStatus.Inactive;
            if (parent is ParallelTask parallel) parallel.ClearResults();
        }
        task.OnStart();
    }

    private void Finish(BehaviourTask task, TreeStatus status)
    {
        task.IsRunningNow = false;
        task.Status = status;
        if (task is ParentTask parent)
        {
            parent.RunningChild = -1;
            Unwatch(parent);
        }
        task.OnEnd();
    }

    /// <summary>Ends a running task and everything running below it, deepest first, as failures.</summary>
    private void Interrupt(BehaviourTask task)
    {
        if (!task.IsRunningNow) return;
        if (task is ParentTask parent)
            foreach (var child in parent.Children)
                if (child.IsRunningNow) Interrupt(child);
        Finish(task, TreeStatus.Failure);
    }

    private TreeStatus RunParent(ParentTask parent)
    {
        while (true)
        {
            if (!parent.CanExecute())
                return parent.AnyChildRan ? parent.LastChildStatus : parent.StatusWhenNoChildRan;
            int index = parent.CurrentChildIndex();
            if (index < 0 || index >= parent.Children.Count)
                return parent.AnyChildRan ? parent.LastChildStatus : parent.StatusWhenNoChildRan;
            var child = parent.Children[index];
            if (!child.IsRunningNow && child.Reevaluated == null && child.StartedOnTick == tick)
            {
                // The child already ran in this tick: run it again in the next one, so a repeating
                // parent over a task that ends at once cannot loop for ever inside one frame.
                parent.RunningChild = index;
                return TreeStatus.Running;
            }
            var status = Execute(child);
            if (status == TreeStatus.Running)
            {
                parent.RunningChild = index;
                return TreeStatus.Running;
            }
            parent.RunningChild = -1;
            parent.AnyChildRan = true;
            parent.LastChildStatus = status;
            parent.OnChildExecuted(status);
        }
    }

    private TreeStatus RunParallel(ParallelTask parallel)
    {
        var results = parallel.Results;
        bool anyRunning = false;
        for (int i = 0; i < parallel.Children.Count; i++)
        {
            var child = parallel.Children[i];
            if (results[i] != TreeStatus.Inactive && results[i] != TreeStatus.Running) continue;
            results[i] = Execute(child);
            if (results[i] == TreeStatus.Running) anyRunning = true;
            var decided = parallel.Decide(results);
            if (decided != TreeStatus.Running)
            {
                foreach (var other in parallel.Children)
                    if (other.IsRunningNow) Interrupt(other);
                return decided;
            }
        }
        var final = parallel.Decide(results);
        return final == TreeStatus.Running && !anyRunning ? parallel.StatusWhenNoChildRan : final;
    }
}

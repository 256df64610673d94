namespace Vexlin.Engine.BehaviourTrees;

// Base of tasks with children. A subclass decides which child runs next through the three questions
// below and keeps its position in fields that OnStart resets; it must not run children itself. It may
// override OnStart/OnEnd/OnReset (call nothing on the children: the tree ends them).

/// <summary>
/// A task with children. While it runs, the tree asks <see cref="CanExecute"/> and
/// <see cref="CurrentChildIndex"/>, runs that child (across ticks while it answers running) and tells
/// the result to <see cref="OnChildExecuted"/>; when no child can run, the parent answers the result of
/// the last child that ran (or <see cref="StatusWhenNoChildRan"/>). A child that already ran in this
/// tick is run again only in the next tick. The defaults of <see cref="OnChildExecuted"/> and
/// <see cref="OnConditionalAbort"/> do nothing.
/// </summary>
public abstract class ParentTask : BehaviourTask
{
    private readonly List<BehaviourTask> children = new();
    internal int RunningChild = -1;
    internal TreeStatus LastChildStatus;
    internal bool AnyChildRan;

    /// <summary>The children, in order.</summary>
    public IReadOnlyList<BehaviourTask> Children => children;

    /// <summary>Most children this task takes.</summary>
    public virtual int MaxChildren => int.MaxValue;

    /// <summary>Index of the child to run next.</summary>
    public virtual int CurrentChildIndex() => 0;

    /// <summary>Whether a child can run now; false ends this task.</summary>
    public virtual bool CanExecute() => false;

    /// <summary>Told the answer of each child that ended.</summary>
    public virtual void OnChildExecuted(TreeStatus childStatus) { }

    /// <summary>A condition at <paramref name="childIndex"/> interrupted a later child: continue from that child.</summary>
    public virtual void OnConditionalAbort(int childIndex) { }

    /// <summary>What the task answers when it ends without having run any child.</summary>
    protected internal virtual TreeStatus StatusWhenNoChildRan => TreeStatus.Failure;

    /// <summary>Adds a child at the end (trees built in code; documents do this while they are read).</summary>
    public void AddChild(BehaviourTask child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (Runner != null) throw new InvalidOperationException($"{this} already belongs to a loaded tree; add children before the tree is loaded.");
        if (child.ParentNode != null) throw new InvalidOperationException($"{child} already has a parent ({child.ParentNode}).");
        if (children.Count >= MaxChildren) throw new InvalidOperationException($"{this} takes at most {MaxChildren} child(ren).");
        child.ParentNode = this;
        child.IndexInParent = children.Count;
        children.Add(child);
    }
}

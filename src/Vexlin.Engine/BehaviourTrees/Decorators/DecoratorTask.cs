namespace Vexlin.Engine.BehaviourTrees;

// Base of decorators: exactly one child. A subclass decides in CanExecute whether the child runs
// (again) and may change the final answer in Decorate; it must not tick the child itself.

/// <summary>A parent task with one child, whose answer it may change or repeat.</summary>
public abstract class DecoratorTask : ParentTask
{
    /// <inheritdoc/>
    public override int MaxChildren => 1;

    /// <summary>The child, or null when none was added.</summary>
    public BehaviourTask? Child => Children.Count > 0 ? Children[0] : null;

    /// <inheritdoc/>
    public sealed override int CurrentChildIndex() => 0;

    /// <summary>Changes the decorator's own final answer (success or failure); by default unchanged.</summary>
    public virtual TreeStatus Decorate(TreeStatus status) => status;
}

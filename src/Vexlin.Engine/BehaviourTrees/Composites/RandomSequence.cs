namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A sequence that runs its children in a new random order on each run.</summary>
public sealed class RandomSequence : CompositeTask
{
    private readonly RandomOrder order = new();
    private bool failed;

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        order.Shuffle(Children.Count);
        failed = false;
    }

    /// <inheritdoc/>
    public override int CurrentChildIndex() => order.Current;

    /// <inheritdoc/>
    public override bool CanExecute() => !failed && order.HasMore;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus)
    {
        order.Position++;
        failed = childStatus == TreeStatus.Failure;
    }

    /// <inheritdoc/>
    public override void OnConditionalAbort(int childIndex)
    {
        order.MoveTo(childIndex);
        failed = false;
    }

    /// <inheritdoc/>
    protected internal override TreeStatus StatusWhenNoChildRan => TreeStatus.Success;
}

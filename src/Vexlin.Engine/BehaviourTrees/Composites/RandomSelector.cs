namespace Vexlin.Engine.BehaviourTrees;

/// <summary>A selector that tries its children in a new random order on each run.</summary>
public sealed class RandomSelector : CompositeTask
{
    private readonly RandomOrder order = new();
    private bool succeeded;

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        order.Shuffle(Children.Count);
        succeeded = false;
    }

    /// <inheritdoc/>
    public override int CurrentChildIndex() => order.Current;

    /// <inheritdoc/>
    public override bool CanExecute() => !succeeded && order.HasMore;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus)
    {
        order.Position++;
        succeeded = childStatus == TreeStatus.Success;
    }

    /// <inheritdoc/>
    public override void OnConditionalAbort(int childIndex)
    {
        order.MoveTo(childIndex);
        succeeded = false;
    }
}

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one succeeds: succeeds with the first succeeding child, fails when all fail.</summary>
public sealed class Selector : CompositeTask
{
    private int index;
    private bool succeeded;

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        index = 0;
        succeeded = false;
    }

    /// <inheritdoc/>
    public override int CurrentChildIndex() => index;

    /// <inheritdoc/>
    public override bool CanExecute() => !succeeded && index < Children.Count;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus)
    {
        index++;
        succeeded = childStatus == TreeStatus.Success;
    }

    /// <inheritdoc/>
    public override void OnConditionalAbort(int childIndex)
    {
        index = childIndex;
        succeeded = false;
    }
}

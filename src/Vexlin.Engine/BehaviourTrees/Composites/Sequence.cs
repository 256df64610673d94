namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Runs its children in order until one fails: fails with the first failing child, succeeds when all succeed (an empty sequence succeeds).</summary>
public sealed class Sequence : CompositeTask
{
    private int index;
    private bool failed;

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        index = 0;
        failed = false;
    }

    /// <inheritdoc/>
    public override int CurrentChildIndex() => index;

    /// <inheritdoc/>
    public override bool CanExecute() => !failed && index < Children.Count;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus)
    {
        index++;
        failed = childStatus == TreeStatus.Failure;
    }

    /// <inheritdoc/>
    public override void OnConditionalAbort(int childIndex)
    {
        index = childIndex;
        failed = false;
    }

    /// <inheritdoc/>
    protected internal override TreeStatus StatusWhenNoChildRan => TreeStatus.Success;
}

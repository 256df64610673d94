namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Runs its child again (one run per tick at most) until it succeeds, then succeeds.</summary>
public sealed class UntilSuccess : DecoratorTask
{
    private bool done;

    /// <inheritdoc/>
    protected internal override void OnStart() => done = false;

    /// <inheritdoc/>
    public override bool CanExecute() => !done;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus) => done = childStatus == TreeStatus.Success;
}

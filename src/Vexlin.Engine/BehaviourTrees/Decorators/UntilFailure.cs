namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Runs its child again (one run per tick at most) until it fails, then answers the child's failure.</summary>
public sealed class UntilFailure : DecoratorTask
{
    private bool done;

    /// <inheritdoc/>
    protected internal override void OnStart() => done = false;

    /// <inheritdoc/>
    public override bool CanExecute() => !done;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus) => done = childStatus == TreeStatus.Failure;
}

namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Runs its child once and answers the opposite: success for failure and failure for success.</summary>
public sealed class Inverter : DecoratorTask
{
    private bool ran;

    /// <inheritdoc/>
    protected internal override void OnStart() => ran = false;

    /// <inheritdoc/>
    public override bool CanExecute() => !ran;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus) => ran = true;

    /// <inheritdoc/>
    /// <inheritdoc/>
    public override TreeStatus Decorate(TreeStatus status) =>
        status == TreeStatus.Success ? TreeStatus.Failure : status == TreeStatus.Failure ? TreeStatus.Success : status;
}

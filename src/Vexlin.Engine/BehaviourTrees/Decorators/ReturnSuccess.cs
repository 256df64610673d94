namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Runs its child once and succeeds whatever the child answered.</summary>
public sealed class ReturnSuccess : DecoratorTask
{
    private bool ran;

    /// <inheritdoc/>
    protected internal override void OnStart() => ran = false;

    /// <inheritdoc/>
    public override bool CanExecute() => !ran;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus) => ran = true;

    /// <inheritdoc/>
    public override TreeStatus Decorate(TreeStatus status) => TreeStatus.Success;
}

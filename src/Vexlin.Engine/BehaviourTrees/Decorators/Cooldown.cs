namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// Runs its child once and answers the child's result; for <see cref="Duration"/> game seconds after the
/// child ended, the decorator fails at once without running the child.
/// </summary>
public sealed class Cooldown : DecoratorTask
{
    private bool ran;
    private float readyAt = float.NegativeInfinity;

    /// <summary>Seconds of game time after the child ended during which it is not run again.</summary>
    public float Duration { get; set; } = 1;

    /// <inheritdoc/>
    protected internal override void OnStart() => ran = false;

    /// <inheritdoc/>
    public override bool CanExecute() => !ran && Now >= readyAt;

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus)
    {
        ran = true;
        readyAt = Now + Duration;
    }

    /// <inheritdoc/>
    protected internal override void OnReset() => readyAt = float.NegativeInfinity;
}

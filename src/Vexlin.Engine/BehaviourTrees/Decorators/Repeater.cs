namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// Runs its child <see cref="Count"/> times (or for ever with <see cref="RepeatForever"/>), one run per
/// tick at most; succeeds after the last run, or fails at once when <see cref="EndOnFailure"/> is set and
/// the child fails.
/// </summary>
public sealed class Repeater : DecoratorTask
{
    private int runs;
    private bool failed;

    /// <summary>How many runs (used when <see cref="RepeatForever"/> is false).</summary>
    public int Count { get; set; } = 1;

    /// <summary>Repeat until the tree leaves the task.</summary>
    public bool RepeatForever { get; set; }

    /// <summary>Stop repeating (and fail) when the child fails.</summary>
    public bool EndOnFailure { get; set; }

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        runs = 0;
        failed = false;
    }

    /// <inheritdoc/>
    public override bool CanExecute() => !(EndOnFailure && failed) && (RepeatForever || runs < Count);

    /// <inheritdoc/>
    public override void OnChildExecuted(TreeStatus childStatus)
    {
        runs++;
        failed = childStatus == TreeStatus.Failure;
    }

    /// <inheritdoc/>
    public override TreeStatus Decorate(TreeStatus status) => EndOnFailure && failed ? TreeStatus.Failure : TreeStatus.Success;
}

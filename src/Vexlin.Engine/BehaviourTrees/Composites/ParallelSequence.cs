namespace Vexlin.Engine.BehaviourTrees;

/// <summary>The "Parallel" of tree documents: runs all children in the same ticks; fails as soon as one fails (the others are ended), succeeds when all have succeeded.</summary>
public sealed class ParallelSequence : ParallelTask
{
    internal override TreeStatus Decide(TreeStatus[] childResults)
    {
        bool all = true;
        foreach (var r in childResults)
        {
            if (r == TreeStatus.Failure) return TreeStatus.Failure;
            if (r != TreeStatus.Success) all = false;
        }
        return all ? TreeStatus.Success : TreeStatus.Running;
    }

    /// <inheritdoc/>
    protected internal override TreeStatus StatusWhenNoChildRan => TreeStatus.Success;
}

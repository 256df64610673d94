namespace Vexlin.Engine.BehaviourTrees;

/// <summary>Runs all children in the same ticks: succeeds as soon as one succeeds (the others are ended), fails when all have failed.</summary>
public sealed class ParallelSelector : ParallelTask
{
    internal override TreeStatus Decide(TreeStatus[] childResults)
    {
        bool all = true;
        foreach (var r in childResults)
        {
            if (r == TreeStatus.Success) return TreeStatus.Success;
            if (r != TreeStatus.Failure) all = false;
        }
        return all ? TreeStatus.Failure : TreeStatus.Running;
    }
}

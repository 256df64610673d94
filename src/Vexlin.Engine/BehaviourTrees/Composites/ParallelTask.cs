namespace Vexlin.Engine.BehaviourTrees;

// Base of the engine's own parallel composites only: the tree runs their children itself, so a game
// composite derives from CompositeTask instead (its Decide is internal and cannot be overridden outside).

/// <summary>Base of the built-in composites that run all their children in the same ticks.</summary>
public abstract class ParallelTask : CompositeTask
{
    private TreeStatus[] results = Array.Empty<TreeStatus>();

    internal TreeStatus[] Results
    {
        get
        {
            if (results.Length != Children.Count) results = new TreeStatus[Children.Count];
            return results;
        }
    }

    /// <inheritdoc/>
    public sealed override bool CanExecute() => false;

    internal void ClearResults() => Array.Fill(Results, TreeStatus.Inactive);

    /// <summary>The composite's answer from its children's answers so far (running while undecided).</summary>
    internal abstract TreeStatus Decide(TreeStatus[] childResults);
}

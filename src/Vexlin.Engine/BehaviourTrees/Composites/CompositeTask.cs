namespace Vexlin.Engine.BehaviourTrees;

// Base of the game's composites: a subclass answers CurrentChildIndex/CanExecute and moves on in
// OnChildExecuted; it resets its position in OnStart (and OnEnd/OnReset when it keeps a choice).
// To support conditional aborts it must override OnConditionalAbort and continue from that child.

/// <summary>A parent task with any number of children, whose conditions may interrupt running tasks (<see cref="AbortType"/>).</summary>
public abstract class CompositeTask : ParentTask
{
    /// <summary>Which running tasks this composite's conditions may interrupt.</summary>
    public AbortType AbortType { get; set; }
}

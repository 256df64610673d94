namespace Vexlin.Engine.BehaviourTrees;

// Base of the game's conditions: a subclass answers success or failure from OnUpdate and should
// answer at once (not running). Under a composite with an abort type the tree asks it again every
// tick (start, update and end each time), so it must be cheap and must not change the scene except
// for what the answer itself consumes.

/// <summary>A leaf task that tests something; by default it succeeds.</summary>
public abstract class ConditionalTask : BehaviourTask
{
    internal override bool IsConditional => true;
}

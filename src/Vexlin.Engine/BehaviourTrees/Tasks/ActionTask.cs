namespace Vexlin.Engine.BehaviourTrees;

// Base of the game's actions: a subclass does its work in OnStart/OnUpdate and answers running until
// it is done. It must undo what it started (movement, animation) in OnEnd, which also runs when the
// tree interrupts or stops it, and must not assume OnUpdate ran before OnEnd.

/// <summary>A leaf task that does something in the scene; by default it succeeds on its first tick.</summary>
public abstract class ActionTask : BehaviourTask
{
}

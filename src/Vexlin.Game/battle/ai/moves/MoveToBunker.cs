using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Starts nothing and fails at its first tick.</summary>
public class MoveToBunker : HCanInterruptAction
{
    protected override TreeStatus OnUpdate() => TreeStatus.Failure;
}

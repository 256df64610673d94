using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Looks for nothing and fails at its first tick.</summary>
public class SeekMedBunker : HCanInterruptAction
{
    protected override TreeStatus OnUpdate() => TreeStatus.Failure;
}

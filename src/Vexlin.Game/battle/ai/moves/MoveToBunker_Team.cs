using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Starts nothing and runs until its tree leaves it.</summary>
public class MoveToBunker_Team : HAction
{
    protected override TreeStatus OnUpdate() => TreeStatus.Running;
}

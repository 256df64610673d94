using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Does nothing and succeeds.</summary>
public class Success : HAction
{
    protected override TreeStatus OnUpdate() => TreeStatus.Success;
}

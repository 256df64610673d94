using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

/// <summary>Whether the bot has a living target whose object is active.</summary>
public class HasTarget : HConditional
{
    protected override TreeStatus OnUpdate() =>
        _aiAgent != null && _aiAgent.HasTarget() && _aiAgent.Target!.IsAlived && _aiAgent.Target.SceneObject.ActiveInHierarchy
            ? TreeStatus.Success
            : TreeStatus.Failure;
}

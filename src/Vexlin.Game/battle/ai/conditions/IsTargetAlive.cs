/*
 * Succeeds while the bot's current target lives; no agent or no target fails.
 */
using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

public class IsTargetAlive : HConditional
{
    protected override TreeStatus OnUpdate() =>
        _aiAgent != null && _aiAgent.Target != null && _aiAgent.Target.IsAlived ? TreeStatus.Success : TreeStatus.Failure;
}

/*
 * Succeeds while the bot has a living body; a missing body fails.
 */
using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

public class IsSelfAlive : HConditional
{
    protected override TreeStatus OnUpdate() => Body != null && Body.IsAlived ? TreeStatus.Success : TreeStatus.Failure;
}

using System.Numerics;
using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Whether the bot has a special attack point.</summary>
public class CheckPointAttack : HConditional
{
    public bool returnFail;

    protected override TreeStatus OnUpdate() =>
        _aiAgent != null && _aiAgent.specialAP != Vector3.Zero ? TreeStatus.Success : NotYet(returnFail);
}

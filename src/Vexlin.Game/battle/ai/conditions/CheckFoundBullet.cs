using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Succeeds for an alerted bot, or alerts a bot that found a bullet near it; the found bullet is forgotten at the end.</summary>
public class CheckFoundBullet : HConditional
{
    public bool ReturnFailure;

    protected override TreeStatus OnUpdate()
    {
        if (_aiAgent == null) return NotYet(ReturnFailure);
        if (_aiAgent.WarningTriger) return TreeStatus.Success;
        if (!_aiAgent.FoundBullet) return NotYet(ReturnFailure);
        _aiAgent.WarningTriger = true;
        return TreeStatus.Success;
    }

    protected override void OnEnd()
    {
        if (_aiAgent != null) _aiAgent.FoundBullet = false;
    }
}

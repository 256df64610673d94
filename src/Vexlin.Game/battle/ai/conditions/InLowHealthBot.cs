using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>With switch 4 on: an alerted bot succeeds, and a bot at low health is alerted, stopped and succeeds.</summary>
public class InLowHealthBot : HConditional
{
    public float lowHeathPercent = 0.9f;
    public bool ReturnFailure;
    private bool flag;

    protected override void OnStart() => flag = Switch(4);

    protected override TreeStatus OnUpdate()
    {
        if (_aiAgent == null) return NotYet(ReturnFailure);
        if (flag && _aiAgent.WarningTriger) return TreeStatus.Success;
        if (flag && Body != null && Body.IsInLowHealth(lowHeathPercent))
        {
            _aiAgent.WarningTriger = true;
            if (_aiAgent.BotMoveAgent != null) _aiAgent.BotMoveAgent.StopMove();
            return TreeStatus.Success;
        }
        return NotYet(ReturnFailure);
    }
}

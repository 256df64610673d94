using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Consumes a perception event: a fired flag is reset at start (so no other task of the brain sees it)
// and the condition succeeds; an alarm flag also alerts the bot and stops it. No draw, no retarget.
public class CheckEventFlag : HConditional
{
    public HAIEventFlag _flag = HAIEventFlag.None;
    private bool _checkResult;

    protected override void OnStart()
    {
        _checkResult = _aiAgent != null && _aiAgent.ConsumeEventFlag(_flag);
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_checkResult) return TreeStatus.Failure;
        if (_flag == HAIEventFlag.PlayerTrigerWarning && _aiAgent != null)
        {
            _aiAgent.WarningTriger = true;
            if (_aiAgent.BotMoveAgent != null) _aiAgent.BotMoveAgent.StopMove();
        }
        return TreeStatus.Success;
    }
}

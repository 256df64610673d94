using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Reacts to the player's fire when the bot's switch 2 is on: an alerted bot, or one whose listed
// perception events fire, succeeds. The events are asked (with their draws) even when the switch is off.
public class CheckPlayerFire : HCanInterruptAction
{
    public bool ReturnFailure;
    private bool flag;

    protected override void OnStart()
    {
        BotAIConfig? c = _aiAgent != null ? _aiAgent.botAIConfig : null;
        flag = c != null && c.fHandleEvent != null && c.fHandleEvent.Length > 2 && c.fHandleEvent[2] == '1';
    }

    protected override TreeStatus OnUpdate()
    {
        if (flag && _aiAgent != null && _aiAgent.WarningTriger) return TreeStatus.Success;
        if (CheckEventCondition() && flag) return TreeStatus.Success;
        return ReturnFailure ? TreeStatus.Failure : TreeStatus.Running;
    }
}

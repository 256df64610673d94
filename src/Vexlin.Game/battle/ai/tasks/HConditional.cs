using Vexlin;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

// Base of the game's tree conditions: it finds the bot's brain when the tree wakes it and by default
// succeeds on every tick.
public class HConditional : ConditionalTask
{
    /// <summary>A free label of the tree designer.</summary>
    public string _name = "";

    protected AIBehaviorAgent? _aiAgent;

    public AIBehaviorAgent? Agent => _aiAgent;

    protected override void OnAwake() => _aiAgent = GetComponentInChildren<AIBehaviorAgent>(true);

    /// <summary>The bot's body (null without a brain).</summary>
    protected ActionController? Body => _aiAgent != null ? _aiAgent.AcOwner : null;

    /// <summary>The bot's switch at <paramref name="index"/> of its profile's reaction text ("1" = on).</summary>
    protected bool Switch(int index)
    {
        BotAIConfig? c = _aiAgent != null ? _aiAgent.botAIConfig : null;
        return c != null && c.fHandleEvent != null && index < c.fHandleEvent.Length && c.fHandleEvent[index] == '1';
    }

    /// <summary>A failed test: failure, or running so the tree waits, by <paramref name="returnFailure"/>.</summary>
    protected static TreeStatus NotYet(bool returnFailure) => returnFailure ? TreeStatus.Failure : TreeStatus.Running;
}

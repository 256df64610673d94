using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Base of the game's tree actions. When the tree wakes the task it finds the bot's brain (and, on a
// helicopter, its helicopter brain) on the tree's object or below it, once for the task's life.
// By default an action does nothing and succeeds on every tick.
public class HAction : ActionTask
{
    /// <summary>A free label of the tree designer.</summary>
    public string name = "";

    protected AIBehaviorAgent? _aiAgent;
    protected Helicopter? _uavAgent;

    /// <summary>The bot's brain found at wake-up.</summary>
    public AIBehaviorAgent? Agent => _aiAgent;

    protected override void OnAwake()
    {
        _aiAgent = GetComponentInChildren<AIBehaviorAgent>(true);
        _uavAgent = GetComponentInChildren<Helicopter>(true);
    }

    /// <summary>The bot's body (null without a brain).</summary>
    protected ActionController? Body => _aiAgent != null ? _aiAgent.AcOwner : null;

    /// <summary>The bot's mover (null without a brain or mover).</summary>
    protected BotMoveAgent? Mover => _aiAgent != null ? _aiAgent.BotMoveAgent : null;

    protected bool BodyAlive => Body != null && Body.IsAlived;

    /// <summary>Moves the brain's state machine on (nothing while it is locked or already there).</summary>
    protected void SetState(AI_STATE state)
    {
        if (_aiAgent != null) _aiAgent.StateMech.SetNextState(state, false);
    }
}

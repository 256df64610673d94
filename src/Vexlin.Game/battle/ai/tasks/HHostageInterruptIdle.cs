using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>A hostage squats until the executioner found at start is dead and its profile lets it retreat.</summary>
public class HHostageInterruptIdle : HCanInterruptAction
{
    private Pawn? _executers;
    private bool _foundExecuter;

    protected override void OnStart()
    {
        SetState(AI_STATE.Hosetage_squat_idle);
        _executers = _aiAgent != null ? _aiAgent.GetNearnestPawnByType(SPawnType.Executioner) : null;
        _foundExecuter = _executers != null;
    }

    protected override TreeStatus OnUpdate()
    {
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        // An executioner whose object is gone counts as dead.
        bool executerDead = _foundExecuter && (_executers == null || !_executers.IsAlived);
        if (executerDead && config != null && config.fCanRetreat == 1) return TreeStatus.Success;
        return TreeStatus.Running;
    }
}

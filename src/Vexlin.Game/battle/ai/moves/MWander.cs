using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Wanders the mesh around the bot until any weapon of the battle opens fire, then succeeds; once a fight
// started, later runs of the same task end at their first tick.
public class MWander : Wander
{
    private bool _startFight;
    private bool _registered;

    protected override void OnStart()
    {
        ActionController? body = GetComponent<ActionController>();
        if (body != null && body.AIAgent != null) body.AIAgent.StateMech.SetNextState(AI_STATE.Walk, false);
        if (_registered) return;
        EventDispatcher.RegEvent(nameof(EventKeys.OnAttackStart), OnAttackStart);
        _registered = true;
    }

    private object[]? OnAttackStart(bool hasCallBack, object[] options)
    {
        _startFight = true;
        return null;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_startFight) return base.OnUpdate();
        Unregister();
        return TreeStatus.Success;
    }

    protected override void OnReset() => Unregister();

    private void Unregister()
    {
        if (!_registered) return;
        EventDispatcher.UnRegEvent(nameof(EventKeys.OnAttackStart), OnAttackStart);
        _registered = false;
    }
}

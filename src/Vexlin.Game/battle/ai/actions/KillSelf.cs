using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>The body kills itself, after a short firing animation when asked; a body already in its floating death is left alone.</summary>
public class KillSelf : HAction
{
    public bool attackAni;
    public float duration = 0.2f;

    private float _attackStageTime;

    protected override void OnStart()
    {
        if (!attackAni) return;
        SetState(AI_STATE.Firing);
        _attackStageTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate()
    {
        if (_aiAgent == null) return TreeStatus.Failure;
        if (attackAni && Time.TimeSinceStart - _attackStageTime < duration) return TreeStatus.Running;
        ActionController? body = Body;
        if (_aiAgent.StateMech.CurrentState != AI_STATE.FloatDeath && body != null) body.killSelf();
        return TreeStatus.Success;
    }
}

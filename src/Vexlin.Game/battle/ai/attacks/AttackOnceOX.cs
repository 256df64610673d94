using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The charging beast's instant kill: the crouch shot plays and a living target takes a blow of 10000 on
// the chest; the task succeeds half a second later.
public class AttackOnceOX : HAction
{
    private float _startTime;

    protected override void OnStart()
    {
        _startTime = Time.TimeSinceStart;
        Animator? animator = GetComponentInChildren<Animator>(true);
        if (animator != null) animator.CrossFade("Base.Shot.Crouch", 0f);
        Pawn? target = _aiAgent != null ? _aiAgent.Target : null;
        if (target == null || !target.IsAlived) return;
        AIAgent? brain = target.AIAgent;
        if (brain != null)
        {
            brain.StateMech.SetNextState(AI_STATE.HeadDead, false);
            brain.StateMech.LockState = false;
        }
        target.OnHit(Body, 10000f, Vector3.Zero, Vector3.Zero, BodyType.Chest, null, false);
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - _startTime > 0.5f) return TreeStatus.Success;
        return BodyAlive ? TreeStatus.Running : TreeStatus.Failure;
    }
}

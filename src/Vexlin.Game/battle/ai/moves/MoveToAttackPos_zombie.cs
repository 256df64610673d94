using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Navigation;

namespace Vexlin;

// A melee bot's walk to its melee attack point: without the point or the player it cancels its move
// and fails; one tick every refreshAttackPointCycle seconds it only waits; a bot held at speed 0 while
// moving gets its default speed back.
public class MoveToAttackPos_zombie : MoveToAttackPos
{
    public float refreshAttackPointCycle = 2f;

    private float currCycleStartTime;
    private MeleeAgent? _aiMelee;
    private MeleeAttackPoint? _meleeAckPoint;
    private NavMeshAgent? _navAgent;

    protected override void OnAwake()
    {
        base.OnAwake();
        _navAgent = Mover != null ? Mover.NavAgent : null;
        _aiMelee = _aiAgent as MeleeAgent;
    }

    protected override void OnStart()
    {
        base.OnStart();
        SceneObject? obj = attackPos != null ? attackPos.Value : null;
        _meleeAckPoint = obj != null ? obj.GetComponent<MeleeAttackPoint>() : null;
        currCycleStartTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate()
    {
        if (_meleeAckPoint == null || ActorManager.Instance.LocalPlayer == null)
        {
            if (_aiMelee != null) _aiMelee.OnCancelMove();
            return TreeStatus.Failure;
        }
        if (Time.TimeSinceStart - currCycleStartTime > refreshAttackPointCycle)
        {
            currCycleStartTime = Time.TimeSinceStart;
            return TreeStatus.Running;
        }
        BotMoveAgent? mover = Mover;
        if (_navAgent != null && mover != null && _navAgent.Speed == 0f && _aiAgent!.StateMech.CurrentState == AI_STATE.Move)
            _navAgent.Speed = mover.defaultSpeed;
        return base.OnUpdate();
    }
}

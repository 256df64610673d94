using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Walks to the attack position held in the tree variable bound to attackPos, reserving it first; at the
// end (whatever the outcome) the bot stops, idles, loses its invincibility and faces the position.
public class MoveToAttackPos : HAction
{
    public SharedSceneObject attackPos = new();

    protected bool isMoving;
    protected WayPoint? targetWayPoint;
    protected AIAttackPosition? pos;

    protected override void OnStart()
    {
        isMoving = false;
        pos = null;
        BotMoveAgent? mover = Mover;
        if (mover != null) mover.StopMove();
        SceneObject? obj = attackPos != null ? attackPos.Value : null;
        if (obj == null || _aiAgent == null) return;
        pos = obj.GetComponent<AIAttackPosition>();
        if (!_aiAgent.OnWillOccupyBunker(pos) || !_aiAgent.OnMoveStart(pos)) return;
        targetWayPoint = pos;
        if (mover != null) mover.MoveTo(pos!.GetPosition());
        isMoving = true;
        SetState(AI_STATE.Move);
    }

    protected override TreeStatus OnUpdate()
    {
        if (!isMoving) return TreeStatus.Failure;
        BotMoveAgent? mover = Mover;
        if (mover == null || !mover.IsNavAgentMoveEnd()) return TreeStatus.Running;
        _aiAgent!.OnMoveEnd(_aiAgent._curMovBunker);
        return TreeStatus.Success;
    }

    protected override void OnEnd()
    {
        BotMoveAgent? mover = Mover;
        if (mover != null) mover.StopMove();
        isMoving = false;
        SetState(AI_STATE.Idle);
        ActionController? body = Body;
        if (body != null && body.IsInvincible) body.SetInvincible(false, 100f);
        if (pos != null && body != null) body.Transform.Rotation = pos.GetRotation();
    }
}

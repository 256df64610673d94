using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Chases a moving target, re-checking once a second: close enough succeeds; a new path is asked only
// when the target has moved a unit or more from the destination, stands ahead of the bot, and is
// farther than distance.
public class MoveToTarget : HAction
{
    public float distance = 3f;
    private float _time;

    protected override void OnStart()
    {
        _time = 0f;
        BotMoveAgent? mover = Mover;
        if (mover != null && Body != null && Body.ConfigData != null) mover.SetMoveSpeed(Body.ConfigData.speed2);
        if (_aiAgent != null) _aiAgent.CrossFade("Base.Move.Default", 0f);
        Pawn? target = _aiAgent != null ? _aiAgent.Target : null;
        if (mover != null && target != null && Vector3.Distance(Transform.Position, target.Transform.Position) > distance)
            mover.MoveTo(target.Transform.Position, distance);
    }

    protected override TreeStatus OnUpdate()
    {
        _time += Time.DeltaTime;
        if (!BodyAlive)
        {
            if (_aiAgent != null) _aiAgent.StopBT();
            return TreeStatus.Failure;
        }
        Pawn? target = _aiAgent!.Target;
        BotMoveAgent? mover = Mover;
        if (target == null || mover == null) return TreeStatus.Running;
        Vector3 self = Transform.Position;
        Vector3 there = target.Transform.Position;
        Vector3 destination = mover.MoveToTarget;
        float dDest = Vector3.Distance(there, destination);
        float angle = EngineMath.Angle(there - self, self - destination);
        float dSelf = Vector3.Distance(self, there);
        if (_time < 1f) return TreeStatus.Running;
        _time = 0f;
        if (dSelf < distance) return TreeStatus.Success;
        if (dDest < 1f || angle < 90f || dSelf <= distance) return TreeStatus.Running;
        mover.MoveTo(there, distance);
        return TreeStatus.Running;
    }
}

using System.Collections;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A ninja's move at a point of its route: walk, run, vanish into the ground and come up at another
/// point (whose trigger then runs), or attack from a point. The trigger keeps the first ninja that
/// reached it.
/// </summary>
public sealed class WayPointTrigger_NinjiaBehavior : WayPointTrigger
{
    public enum Behaviors
    {
        None = 0,
        Walk = 1,
        Run = 2,
        Blink = 3,
        Attack = 4,
    }

    public Behaviors behavior = Behaviors.None;

    /// <summary>The point to blink to or to attack from.</summary>
    public Transform? targetPoint;

    public float delay = 0.1f;

    private AIBehaviorAgent? _enemy;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        if (_enemy == null) _enemy = BrainOf(sender);
        if (_enemy != null) StartRoutine(WaitDelay());
        return true;
    }

    public IEnumerator WaitDelay()
    {
        yield return new WaitSeconds(delay);
        AIBehaviorAgent? ninja = _enemy;
        if (ninja == null) yield break;
        ActorData? data = ninja.AcOwner != null ? ninja.AcOwner.ConfigData : null;
        BotMoveAgent? mover = MoverOf(ninja);
        switch (behavior)
        {
            case Behaviors.None:
                StartTree(ninja);
                break;
            case Behaviors.Walk:
                ninja.StateMech.SetNextState(AI_STATE.Walk, false);
                if (mover != null && data != null) mover.SetMoveSpeed(data.speed);
                break;
            case Behaviors.Run:
                ninja.StateMech.SetNextState(AI_STATE.Move, false);
                if (mover != null && data != null) mover.SetMoveSpeed(data.speed2);
                break;
            case Behaviors.Blink:
                StartRoutine(Blink());
                break;
            case Behaviors.Attack:
                StartTree(ninja);
                if (targetPoint != null) ninja.specialAP = targetPoint.Position;
                break;
        }
    }

    private static void StartTree(AIBehaviorAgent ninja)
    {
        if (ninja.CurBt != null) ninja.CurBt.EnableBehaviour();
    }

    public IEnumerator Blink()
    {
        if (targetPoint == null)
        {
            Debug.LogError("闪现点不能为空！！！");
            yield break;
        }
        AIBehaviorAgent ninja = _enemy!;
        ForceState(ninja, AI_STATE.Invisible);
        BotMoveAgent? mover = MoverOf(ninja);
        if (mover != null) mover.PauseMove();
        yield return new WaitSeconds(0.5f);
        if (ninja == null) yield break;
        if (ninja._BlinkEffect == null)
        {
            Debug.LogError("土遁特效没有配置！！！");
            yield break;
        }
        ShowEffect(false);
        if (ninja.CurBt != null) ninja.CurBt.DisableBehaviour(true);
        yield return BlinkToPoint();
    }

    public IEnumerator BlinkToPoint()
    {
        yield return new WaitSeconds(1f);
        AIBehaviorAgent? ninja = _enemy;
        if (ninja == null || targetPoint == null) yield break;
        ninja.Transform.Position = targetPoint.Position;
        ShowEffect(true);
        StartTree(ninja);
        BotMoveAgent? mover = MoverOf(ninja);
        if (mover != null) mover.ContinueMove(0f);
        PointTrigger(targetPoint);
    }

    // A change of state that neither a lock nor the same state stops.
    private static void ForceState(AIBehaviorAgent brain, AI_STATE state)
    {
        bool locked = brain.StateMech.LockState;
        brain.StateMech.LockState = false;
        brain.StateMech.SetNextState(state, true);
        brain.StateMech.LockState = locked;
    }

    /// <summary>The target point's own trigger takes over the ninja; without one it walks on.</summary>
    public void PointTrigger(Transform point)
    {
        AIBehaviorAgent? ninja = _enemy;
        if (ninja == null) return;
        WayPointTrigger? next = point.SceneObject.GetComponent<WayPointTrigger>();
        if (next != null)
        {
            next.OnTrigger(point.SceneObject.GetComponent<WayPoint>(), ninja.SceneObject);
            return;
        }
        StartTree(ninja);
        ninja.StateMech.SetNextState(AI_STATE.Walk, false);
        ActorData? data = ninja.AcOwner != null ? ninja.AcOwner.ConfigData : null;
        BotMoveAgent? mover = MoverOf(ninja);
        if (mover != null && data != null) mover.SetMoveSpeed(data.speed);
    }

    /// <summary>The ninja vanishes (false) or reappears (true) in a puff of the blink effect.</summary>
    public void ShowEffect(bool show)
    {
        AIBehaviorAgent? ninja = _enemy;
        if (ninja == null) return;
        ninja.SceneObject.SetActive(show);
        if (ninja._BlinkEffect == null) return;
        SceneObject? puff = PoolUtils.Spawn(ninja._BlinkEffect, ninja.Transform.Position, System.Numerics.Quaternion.Identity, EPoolType.Effect);
        if (puff == null) return;
        puff.SetActive(true);
        PoolUtils.Despawn(puff, 3f, EPoolType.Effect);
    }

    /// <summary>Walks to the target point, waits and lets its trigger act; nothing starts it.</summary>
    public IEnumerator WaitMoveTo()
    {
        if (targetPoint == null || _enemy == null) yield break;
        Debug.Log("move to:" + targetPoint.SceneObject.Name);
        BotMoveAgent? mover = MoverOf(_enemy);
        if (mover != null) mover.MoveTo(targetPoint.Position);
        yield return new WaitSeconds(6f);
        PointTrigger(targetPoint);
    }
}

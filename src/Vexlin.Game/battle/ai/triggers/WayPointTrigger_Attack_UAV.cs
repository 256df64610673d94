using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A drone leaves its route here and attacks until it dies: it hops to a random attack position every
/// few seconds and fires a volley every second at the target its way point names. Without attack
/// positions it stays where it stopped and keeps firing.
/// </summary>
public sealed class WayPointTrigger_Attack_UAV : WayPointTrigger
{
    public float attackInterval = 1f;
    public float seekAttackPointInterval = 5f;

    [NonSerialized] public Helicopter? uav;
    [NonSerialized] public HelicopterMoveAgent? uavMoveAgent;
    [NonSerialized] public bool start;
    [NonSerialized] public float startTime;

    /// <summary>The target kind of the reached way point (1 the player, 2 a friendly soldier, 3 a civilian).</summary>
    [NonSerialized] public int AttackTarget;

    [NonSerialized] public Vector3[]? attackPoints;
    [NonSerialized] public bool isMovingToAttackPoint;
    [NonSerialized] public float lastSeekAttackTime;

    public override bool OnTrigger(WayPoint? wayPoint, SceneObject? sender)
    {
        uav = sender != null ? sender.GetComponent<Helicopter>() : null;
        uavMoveAgent = sender != null ? sender.GetComponent<HelicopterMoveAgent>() : null;
        if (uavMoveAgent == null) return true;
        uavMoveAgent.StopMove();
        attackPoints = uavMoveAgent.GetAttackPoints();
        start = true;
        startTime = Time.TimeSinceStart;
        AttackTarget = wayPoint != null ? wayPoint.AttackTarget : 0;
        return true;
    }

    protected override void Update()
    {
        if (!start || uavMoveAgent == null || uavMoveAgent.dead) return;
        float now = Time.TimeSinceStart;
        if (now - lastSeekAttackTime >= seekAttackPointInterval && !isMovingToAttackPoint) SeekAttackPoint();
        if (now - startTime >= attackInterval) Attack();
    }

    /// <summary>Flies to a random attack position in 3 s.</summary>
    public void SeekAttackPoint()
    {
        if (uavMoveAgent == null || attackPoints == null || attackPoints.Length == 0) return;
        uavMoveAgent.StopMove();
        Vector3 to = attackPoints[ToolUtil.RandomInt(0, attackPoints.Length)];
        isMovingToAttackPoint = true;
        lastSeekAttackTime = Time.TimeSinceStart;
        uavMoveAgent.MoveTo(to, 3f, Complete);
    }

    public void Complete() => isMovingToAttackPoint = false;

    /// <summary>A volley; a drone without a living target first takes a new one of its kind.</summary>
    public void Attack()
    {
        if (uav == null) return;
        if (uav.Target == null || !uav.Target.IsAlived) uav.SetTarget(AttackTarget);
        uav.StartFire();
        startTime = Time.TimeSinceStart;
        ActionController? local = ActorManager.Instance.LocalPlayer;
        if (uav.Target != null && local != null && uav.Target == local) BattleEvents.Alert(AIState.Attack);
    }
}

/*
 * OnStart claims the position in _curMovBunker and sends the mover there. Each OnUpdate then tests
 * the target's visibility, switches between the firing walk and the plain walk, and checks for
 * arrival. isAttacking marks the firing walk and isFire a burst within it, so between bursts the
 * first is true and the second false. OnEnd stops the fire and the movement and puts the
 * navigation speed back.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// A soldier walks to its reserved attack position and, while its target is in view, slows down and
// fires in bursts, its upper body turned to the target; out of view it walks on at its own speed. It
// succeeds on arrival, where the position becomes its current one.
public class AttackMoveToPos : HAction
{
    public float moveSpeed = 1.5f;
    public float fireDuration = 1f;
    public float fireInteval = 1f;

    /// <summary>
    /// The speed given back after a firing walk; 3 serves only until a body with ConfigData
    /// replaces it.
    /// </summary>
    private float lastMoveSpeed = 3f;
    private bool isMoving;
    private bool isAttacking;
    private bool isFire;
    private Pawn? curAttacking;
    private Vector3 dstPosition;
    private float lastFireTime;
    private float lastStopFireTime;

    private HWeapon? Weapon => _aiAgent != null && _aiAgent.weaponManager != null ? _aiAgent.weaponManager.MasterWeapon : null;

    private AniAgent? Ani => _aiAgent != null ? _aiAgent.AniAgent : null;

    // The navigation speed alone: the mover's default speed stays the body's own.
    private void SetNavSpeed(float speed)
    {
        BotMoveAgent? mover = Mover;
        if (mover != null && mover.NavAgent != null) mover.NavAgent.Speed = speed;
    }

    protected override void OnStart()
    {
        isMoving = false;
        isAttacking = false;
        if (_aiAgent == null || _aiAgent._curMovBunker == null) return;
        // A refused or missing position leaves isMoving false, which makes the next OnUpdate fail.
        if (!_aiAgent.OnMoveStart(_aiAgent._curMovBunker)) return;
        ActionController? body = Body;
        if (body != null && body.ConfigData != null) lastMoveSpeed = body.ConfigData.speed;
        // Taken once per run: a target the brain picks during the walk is not followed.
        if (_aiAgent.Target != null) curAttacking = _aiAgent.Target;
        dstPosition = _aiAgent._curMovBunker.GetPosition();
        if (Mover != null) Mover.MoveTo(dstPosition);
        isMoving = true;
        SetState(AI_STATE.Move);
    }

    protected override TreeStatus OnUpdate()
    {
        if (!isMoving) return TreeStatus.Failure;
        float angleX = 0f, angleY = 0f;
        // The angles are filled through ref and are used only while the target is in view.
        bool inView = curAttacking != null && curAttacking.IsAlived && _aiAgent!.IsTargetInVision(curAttacking, ref angleX, ref angleY, false);
        if (inView)
        {
            float now = Time.TimeSinceStart;
            HWeapon? weapon = Weapon;
            if (!isAttacking)
            {
                if (weapon != null) weapon.StartFire();
                lastFireTime = now;
                isFire = true;
                SetState(AI_STATE.AttackMove);
                SetNavSpeed(moveSpeed);
                isAttacking = true;
                if (Ani != null) Ani.needUpdateRotation = true;
            }
            else
            {
                // With both times at 1 s, a burst begun at 10 s stops on the first tick past 11 s,
                // say 11.02, and the next starts on the first tick past 12.02.
                if (isFire && now - lastFireTime > fireDuration)
                {
                    if (weapon != null) weapon.StopFire(false);
                    isFire = false;
                    lastStopFireTime = now;
                }
                if (!isFire && now - lastStopFireTime > fireInteval)
                {
                    if (weapon != null) weapon.StartFire();
                    isFire = true;
                    lastFireTime = now;
                }
            }
            if (Ani != null)
            {
                Ani.AngleHorizontal = angleX;
                Ani.AngleVertical = angleY;
            }
        }
        else
        {
            OnTargetValid();
        }
        BotMoveAgent? mover = Mover;
        // Checked in view or out of it, so the walk can end in mid-burst; OnEnd then stops the
        // weapon.
        if (mover == null || !mover.IsNavAgentMoveEnd()) return TreeStatus.Running;
        _aiAgent!.OnMoveEnd(_aiAgent._curMovBunker);
        return TreeStatus.Success;
    }

    // The target is out of view (or gone): stop shooting and walk on at the body's own speed.
    private void OnTargetValid()
    {
        // Only the first tick out of view stops the weapon. Clearing isAttacking makes the next
        // sighting open fire at once, without waiting out the pause.
        if (isAttacking)
        {
            HWeapon? weapon = Weapon;
            if (weapon != null) weapon.StopFire(false);
            isAttacking = false;
            isFire = false;
        }
        if (Ani != null) Ani.needUpdateRotation = false;
        SetNavSpeed(lastMoveSpeed);
        SetState(AI_STATE.Move);
    }

    protected override void OnEnd()
    {
        isMoving = false;
        isAttacking = false;
        AniAgent? ani = Ani;
        if (ani != null)
        {
            ani.AngleHorizontal = 0f;
            ani.AngleVertical = 0f;
            ani.UpdateChestRotation();
        }
        if (Mover != null) Mover.StopMove();
        SetNavSpeed(lastMoveSpeed);
        HWeapon? weapon = Weapon;
        if (weapon != null) weapon.StopFire(false);
        SetState(AI_STATE.Idle);
    }
}

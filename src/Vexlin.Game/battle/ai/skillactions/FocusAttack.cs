/*
 * Holds the bot's master weapon on its target for as long as the task runs. OnStart saves the
 * weapon's hit percent before overriding it, OnUpdate keeps ammunition and target current, and
 * OnEnd stops the fire and writes the saved percent back. OnUpdate never reports success: the task
 * goes on until the body dies, an event interrupts it or there was no target to start with.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// Keeps firing at the target with a sure hit (hit percent 100), refilling the clip at once when it runs low and
/// following a new target; the old hit percent comes back at the end.
/// </summary>
public class FocusAttack : HCanInterruptAction
{
    protected bool isFiring;
    protected SceneObject? target;
    protected int percent;

    private HWeapon? Master => _aiAgent != null && _aiAgent._weaponManager != null ? _aiAgent._weaponManager.MasterWeapon : null;

    protected override void OnStart()
    {
        target = null;
        Pawn? pawn = _aiAgent != null ? _aiAgent.Target : null;
        if (pawn == null) return;
        isFiring = true;
        SetState(AI_STATE.Firing);
        target = pawn.SceneObject;
        HWeapon? master = Master;
        if (master == null) return;
        percent = master._hitPercent;
        master.SetBotHitPercent(100);
        master.SetTarget(target);
        master.StartFire();
    }

    protected override TreeStatus OnUpdate()
    {
        if (!BodyAlive || !isFiring || CheckEventCondition()) return TreeStatus.Failure;
        HWeapon? master = Master;
        if (master == null) return TreeStatus.Running;
        // Refills with one round still left and starts firing again after the reload.
        if (master.CurrAmmo <= 1)
        {
            master.FastReload();
            master.StartFire();
        }
        Pawn? now = _aiAgent!.Target;
        // Fire is stopped before the weapon is given the new target and started again after it;
        // remembering the target keeps this to one restart per change.
        if (now != null && now.SceneObject != target)
        {
            master.StopFire(false);
            master.SetTarget(now.SceneObject);
            master.StartFire();
            target = now.SceneObject;
        }
        return TreeStatus.Running;
    }

    protected override void OnEnd()
    {
        SetState(AI_STATE.Idle);
        HWeapon? master = Master;
        if (isFiring)
        {
            if (master != null) master.StopFire(false);
            isFiring = false;
        }
        if (master != null) master.SetBotHitPercent(percent);
        target = null;
        // The brain's target is cleared too, so a later run needs one set again before it can
        // fire.
        if (_aiAgent != null) _aiAgent.SetTarget(null);
    }
}

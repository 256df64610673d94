using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// Hits, smoke, the kill report and the crash of a ground vehicle.
public partial class VehicleController
{
    /// <summary>
    /// Whole damage off the hit points (armoured cars only from bombs and tyre bursts), the HP bar, smoke
    /// at half health, and at 0 the kill for the attacker (the tyre's shooter for a tyre burst) and the crash.
    /// </summary>
    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        if (Type == SPawnType.Car_FriendlyForces) BattleEvents.Alert(AIState.FriendUnderFire);
        if (_moveAgent != null) _moveAgent.SpeedUp();
        if (!IsAlived) return;
        if (!canBeShotByBullet && (targ == null || targ is not BombActionController)) return;
        float left = ChangeHP(-(int)damage);
        if (_uiAgent != null && _defaultHitPoint > 0f) _uiAgent.UpdateHPProgress(left / _defaultHitPoint);
        if (showCrashEffect && hurtEffect == null && crashEffect != null && HpPercent <= 0.5f && !IsInvoking(nameof(SmokeCar)))
            Invoke(nameof(SmokeCar), 0.2f);
        if (left > 0f) return;
        Pawn? killer = targ is BombTire tire ? tire.Killer : targ;
        if (killer != null) PVEGameManager.Instance.OnKilled(killer.AIAgent, this, type, hitPoint);
        if (targ != null && targ.AIAgent != null && SceneObject.Name == "T64(Clone)")
        {
            foreach (SceneObject? piece in TankObj)
                if (piece != null) piece.SetActive(false);
            if (BadTank != null) BadTank.SetActive(true);
        }
        OnDead();
    }

    /// <summary>A tyre burst on the vehicle: its tyre damage as a head hit from the tyre.</summary>
    public void SUVOnHit(Pawn tar) => OnHit(tar, TireBombHit, Vector3.Zero, Vector3.Zero, BodyType.Head, null, false);

    /// <summary>Smoke rises from the hurt vehicle.</summary>
    public void SmokeCar()
    {
        if (crashEffect == null || hurtEffect != null) return;
        SceneObject? smoke = PoolUtils.Spawn(crashEffect, EPoolType.Effect);
        if (smoke == null) return;
        smoke.Transform.SetParent(Transform, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        hurtEffect = smoke;
    }

    /// <summary>The crash: the mover stops, the wreck shows, the vehicle leaves the battle's counts, and it is gone 12 s later.</summary>
    public override void OnDead()
    {
        if (_moveAgent != null) _moveAgent.Disable();
        if (normalMesh != null && crashMesh != null)
        {
            normalMesh.SetActive(false);
            crashMesh.SetActive(true);
        }
        if (_uiAgent != null) _uiAgent.HidePanel(true);
        AlivedPawns.Remove(this);
        if (TaskLevel.Instance != null) TaskLevel.Instance.OnAIDead(SceneObject);
        if (PVECameraController.Instance != null) PVECameraController.Instance.ShakeCamera(6f, 0.5f, 6, 0.7f);
        HWeapon? master = AIAgent != null && AIAgent.weaponManager != null ? AIAgent.weaponManager.MasterWeapon : null;
        if (master != null) master.SceneObject.SetActive(false);
        Invoke(nameof(SUVDead), 0.2f);
        PlayCrashAudio();
        Invoke(nameof(Disapear), 12f);
    }

    /// <summary>The explosion of the wreck.</summary>
    public void SUVDead()
    {
        Animator? animator = GetComponentInChildren<Animator>(true);
        if (animator != null) animator.Play("SUVDead");
        BombActionController.PlayBoomSound();
    }

    /// <summary>Removes the vehicle from the scene.</summary>
    public virtual void Disapear() => Destroy(SceneObject);
}

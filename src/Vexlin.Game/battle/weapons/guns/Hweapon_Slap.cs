using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The claw or slap of zombies and melee enemies: holding the trigger does nothing; the attack task strikes
/// the blow, which lands on the owner's current target, body or vehicle, whatever the short sweep touched.
/// </summary>
public class Hweapon_Slap : HWeaponBase
{
    /// <summary>Reach of the blow's sweep (its radius and its length).</summary>
    public const float Reach = 0.5f;

    /// <summary>Declared for the blow's target; the blow reads the owner's brain's target instead.</summary>
    [System.NonSerialized] public Pawn? TargetPawn;

    /// <summary>Does nothing: holding the trigger strikes no blow; <see cref="StartAttack"/> does.</summary>
    public override void TryToShotTheTarget()
    {
    }

    /// <summary>The blow's moment, called by the melee attack task.</summary>
    public override void StartAttack() => Attack();

    public override void OnRayCastHit(Vector3 from, Vector3 dir, bool isCrit)
    {
        Physics.SphereCast(from, Reach, dir, out RayCastHit hit, Reach, _layermask);
        OnHit(hit, from, dir, isCrit);
    }

    public override void OnHit(RayCastHit rst, Vector3 from, Vector3 dir, bool isCrit) => OnHitPawn(rst, dir, isCrit);

    /// <summary>The owner's target takes one bullet's damage in the head; the sweep's result does not matter.</summary>
    public override void OnHitPawn(RayCastHit hit, Vector3 dir, bool isCrit)
    {
        AIAgent? brain = OwnerBrain;
        Pawn? target = brain != null ? brain.Target : null;
        if (target == null || target is not (ActionController or VehicleController)) return;
        if (GlobalMiscData.Instance.isPVPGame())
        {
            AIAgent? theirs = target.AIAgent;
            if (brain != null && theirs != null && brain.Side == theirs.Side) return;
        }
        int damage = (int)WeaponManagerDamage;
        target.OnHit(_owner, damage, target.Transform.Position, dir, BodyType.Head, null, isCrit);
    }

    private void Attack()
    {
        if (_owner != null && !_owner.IsAlived)
        {
            StopFire(false);
            return;
        }
        if (_owner != null && _owner != ActorManager.Instance.LocalPlayer)
        {
            if (_aimer == null) return;
            Vector3 from = Vector3.Zero, dir = Vector3.Zero;
            _aimer.GetShootOriginAndDirection(ref from, ref dir, _layermask);
            OnRayCastHit(from, dir, false);
        }
        _weaponEffect.PlayShootSound();
    }
}

using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A bomb worn by another pawn (the pawn at the root of its node): the first hit sets it off, and the blast
/// hurts only the wearer, with <see cref="Damage"/>; a wearer it kills falls in the head-shot death state.
/// </summary>
public class BombPawnCtrl : Pawn
{
    public float HP;
    public float Radius;
    public float Damage;
    public SceneObject? ExplodeEffect;
    public SceneObject? HurtEffect;
    public AudioClip? BoomAudio;
    public Transform? HurtEffectPoint;
    [NonSerialized] public Pawn? Bomber;
    [NonSerialized] public bool hasInHurtState;
    [NonSerialized] public bool hasDead;
    public float _delayDispearTime = 0.7f;

    public float DelayDispearTime
    {
        get => _delayDispearTime;
        set => _delayDispearTime = value;
    }

    /// <summary>Any hit sets the bomb off, once.</summary>
    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        if (hasDead) return;
        Die(targ);
    }

    public void Die(Pawn? pawn)
    {
        hasDead = true;
        Bomber = pawn;
        if (ExplodeEffect != null)
        {
            SceneObject? effect = PoolUtils.Spawn(ExplodeEffect, Transform.Position, Quaternion.Identity, EPoolType.Effect);
            if (effect != null) PoolUtils.Despawn(effect, 0.8f, EPoolType.Effect);
            EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart));
        }
        Pawn? wearer = Transform.Root.GetComponent<Pawn>();
        if (wearer != null && wearer != this)
        {
            Vector3 at = wearer.Transform.Position;
            wearer.OnHit(this, Damage, at, at - Transform.Position, BodyType.Chest, null, false);
            if (!wearer.IsAlived && wearer.AIAgent != null) EnterHeadDead(wearer.AIAgent.StateMech);
        }
        SceneObject.SetActive(false);
    }

    // The wearer's death has locked its state machine already; the blast's death state still wins.
    private static void EnterHeadDead(AIAgent.STATE machine)
    {
        bool locked = machine.LockState;
        machine.LockState = false;
        machine.SetNextState(AI_STATE.HeadDead, false);
        machine.LockState = locked;
    }

    /// <summary>The smoke of a damaged bomb, once.</summary>
    public void BeHurt()
    {
        if (hasInHurtState) return;
        hasInHurtState = true;
        if (HurtEffect != null)
        {
            SceneObject? smoke = PoolUtils.Spawn(HurtEffect, Transform.Position, Quaternion.Identity, EPoolType.Effect);
            if (smoke != null && HurtEffectPoint != null)
            {
                smoke.Transform.SetParent(HurtEffectPoint, false);
                smoke.Transform.LocalPosition = Vector3.Zero;
                smoke.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart));
    }
}

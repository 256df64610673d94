using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// A hit zone on a bone: it names the body part the weapon hit, carries the zone's damage factor and, for
/// breakable limbs, the damage that breaks it. Breaking hides the limb, plays the crack and blood, awards
/// break points, drops the loose limb and puts the brain into its broken-limb state. A zone breaks once.
/// </summary>
public sealed class HitTriggerAgent : Component
{
    /// <summary>The shader of the limb models' second material, whose rim flashes when the zone is hit.</summary>
    public const string RimShader = "Vexlin/LimbRim";

    /// <summary>The crack effect used when a zone names none.</summary>
    public const string DefaultCrackEffect = "Effect/bunker_crack";

    [System.NonSerialized] public Pawn? ownerPawn;
    public BodyType bodyType = BodyType.Head;
    public float damageFactor = 1f;
    public float extraDamagePercent;
    public bool canBroken;
    public RorL _RightOrLeft = RorL.None;
    public float healthPercent = 1f;
    public SceneObject? brokenLimb;
    public SceneObject? brokenEffect;
    public bool brokened;
    public SceneObject? _BreakDropBloodEffect;
    public Collider? hitColider;
    public int brokenNeedDamage;
    public int extraDamage;

    public void SetOwnerPawn(Pawn? owner) => ownerPawn = owner;

    public Pawn? GetOwnerPawn() => ownerPawn;

    public BodyType ShootWhichBodytype() => bodyType;

    /// <summary>The damage still needed to break and the break's bonus, as shares of the owner's hit points.</summary>
    public void SetHealth(int health)
    {
        brokenNeedDamage = (int)(healthPercent / 100f * health);
        extraDamage = (int)(extraDamagePercent / 100f * health);
    }

    /// <summary>The skill energy a player's hit here earns: a boss's weak zone (factor above 1) multiplies it by the boss's energy factor.</summary>
    public float GetLimbEnergy(float energy)
    {
        AIAgent? brain = ownerPawn != null ? ownerPawn.AIAgent : null;
        ActorData? data = ownerPawn != null ? ownerPawn.ConfigData : null;
        if (brain is BossAgent && damageFactor > 1f && data != null) return energy * data.energyFactor;
        return energy;
    }

    /// <summary>The zone's share of a hit: the factor applied and the break counted; a broken owner takes the raw damage.</summary>
    public int TakeLimbDamage(int damage, Vector3 hitPosition)
    {
        if (ownerPawn != null && ownerPawn.IsStricked) return damage;
        int r = (int)(damageFactor * damage);
        if (canBroken && !brokened && bodyType != BodyType.Head)
        {
            brokenNeedDamage -= r;
            HitEffect();
            if (brokenNeedDamage <= 0)
            {
                OnBroken(hitPosition);
                return r + extraDamage;
            }
        }
        return r;
    }

    /// <summary>Flashes the rim of the limb's second material for a tenth of a second.</summary>
    public void HitEffect()
    {
        Material? rim = RimMaterial();
        if (rim == null) return;
        rim.SetFloat("_AllPower", 0.5f);
        Invoke(nameof(SpcularDisappear), 0.1f);
    }

    public void SpcularDisappear()
    {
        Material? rim = RimMaterial();
        if (rim != null) rim.SetFloat("_AllPower", 0f);
    }

    // Only an unbroken limb whose second material carries the rim shader flashes.
    private Material? RimMaterial()
    {
        if (brokened || brokenLimb == null) return null;
        SkinnedMeshRenderer? mesh = brokenLimb.GetComponent<SkinnedMeshRenderer>();
        if (mesh == null) return null;
        Material?[] materials = mesh.Materials;
        if (materials.Length < 2 || materials[1] == null) return null;
        Material second = materials[1]!;
        return second.ShaderName == RimShader ? second : null;
    }

    /// <summary>Breaks the zone: effects, break points, the limb and the zone hidden, and the brain's broken state.</summary>
    public void OnBroken(Vector3 hitPosition)
    {
        // The worm's first broken part breaks its head too; the head breaking first is then broken once only.
        if (ownerPawn != null && ownerPawn.AIAgent is AIBoss_Worm worm && worm != null && !worm.HasBroken)
        {
            worm.BrokenLimb();
            if (brokened) return;
        }
        brokened = true;
        BrokenEffect(hitPosition);
        PlayBreakLimeDropEffect();
        ActionController? local = ActorManager.Instance.LocalPlayer;
        PVEGameManager.Instance.OnGetPoint(local != null ? local.AIAgent : null, ownerPawn, BattlePointType.Break, hitPosition);
        if (brokenLimb != null) brokenLimb.SetActive(false);
        SceneObject.SetActive(false);

        TaskLevel? level = TaskLevel.Instance;
        if (level != null && level.bossMode == BossMode.Chase)
        {
            EventDispatcher.SendEvent("Hit_Break_Node");
            return;
        }
        AIAgent? brain = ownerPawn != null ? ownerPawn.AIAgent : null;
        if (brain == null) return;
        BotSndEffect? sound = brain is AIBehaviorAgent ? brain.GetComponent<BotSndEffect>() : null;
        switch (_RightOrLeft)
        {
            case RorL.Right:
                brain.StateMech.SetNextState(AI_STATE.BrokenRight, false);
                if (sound != null) sound.playBreakSound(0f);
                break;
            case RorL.Left:
                brain.StateMech.SetNextState(AI_STATE.BrokenLeft, false);
                if (sound != null) sound.playBreakSound(0f);
                break;
            default:
                if (bodyType == BodyType.Head && sound != null) sound.playBreakHeadSound(0f);
                brain.StateMech.SetNextState(AI_STATE.BrokenLimb, false);
                break;
        }
    }

    /// <summary>The crack at the hit, held where the zone was for 6 s, then the loose limb's drop.</summary>
    public void BrokenEffect(Vector3 hitPosition)
    {
        SceneObject? crack = brokenEffect != null
            ? PoolUtils.Spawn(brokenEffect, hitPosition, Quaternion.Identity, EPoolType.Effect)
            : PoolUtils.Spawn(DefaultCrackEffect, hitPosition, Quaternion.Identity, EPoolType.Effect);
        if (crack != null)
        {
            if (brokenEffect == null)
            {
                ParticleSystem? particles = crack.GetComponent<ParticleSystem>();
                if (particles != null) particles.Play();
            }
            crack.Transform.SetParent(Transform.Parent, false);
            crack.Transform.LocalPosition = Transform.LocalPosition;
            crack.Transform.LocalRotation = Transform.LocalRotation;
            PoolUtils.Despawn(crack, 6f, EPoolType.Effect);
        }
        HitDropAgent? drop = GetComponent<HitDropAgent>();
        if (drop != null) drop.Drop(hitPosition);
    }

    /// <summary>The blood of the break at the owner, for 10 s.</summary>
    public void PlayBreakLimeDropEffect()
    {
        if (_BreakDropBloodEffect == null || ownerPawn == null) return;
        SceneObject? blood = PoolUtils.Spawn(_BreakDropBloodEffect, ownerPawn.Transform.Position, Quaternion.Identity, EPoolType.Effect);
        if (blood != null) PoolUtils.Despawn(blood, 10f, EPoolType.Effect);
    }
}

using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Base of everything in a battle that can be hit: soldiers, bosses, the player's soldier, vehicles,
// explosive props, targets, cages. It owns the hit and break gauges, the actor's stats, the links to the
// brain and the label, and the invincibility window. A subclass replaces single virtual operations (a
// hit rule, a death, a spawn); it keeps the gauges inside their bounds by changing them only through
// HPChange and StrickChange.
public class Pawn : HObject
{
    /// <summary>Every living actor body of the battle: brains add their body at birth and remove it at death; the battle start clears it.</summary>
    public static readonly List<Pawn> AlivedPawns = new();

    static Pawn() => EngineStatics.Register(nameof(Pawn), AlivedPawns.Clear);

    /// <summary>The body's colliders; the actor registry maps them to the body.</summary>
    [NonSerialized] public Collider?[] _colliders = Array.Empty<Collider>();
    [NonSerialized] public HAttribute _hitPoint = new();
    [NonSerialized] public HAttribute _strickPoint = new();

    /// <summary>Full hit points, the label's 100 %; a template may preset it (balls and critters do).</summary>
    public float _defaultHitPoint;
    public float _defaultAttackPoint;
    private AIAgent? _aiAgentField;
    private ActorData? _configData;
    public bool _headshot;
    public bool _limbashot;
    public bool _chestshoot;
    public float _scoreFactor;
    public float _goldFactor;
    public float _diamondFactor;
    public UIAgent? _uiAgent;

    /// <summary>The node the last weapon ray hit on this pawn (followed by the bullet camera).</summary>
    [NonSerialized] public Transform? hitTransform;
    public int _flag;
    public bool _invincible;
    public float _invincibleEndTime;
    public SPawnType _type;
    public Faction _faction;
    [NonSerialized] public Transform? cachedTr;

    public AIAgent? _aiAgent
    {
        get => _aiAgentField;
        set => _aiAgentField = value;
    }

    /// <summary>The actor's stats, owned by the pawn; null until the spawner gives them.</summary>
    public ActorData? ConfigData
    {
        get => _configData;
        set => _configData = value;
    }

    public UIAgent? SelfUIAgent => _uiAgent;

    public int Flag => _flag;

    public Transform? HitTransform
    {
        get => hitTransform;
        set => hitTransform = value;
    }

    public SPawnType Type
    {
        get => _type;
        set => _type = value;
    }

    public Faction faction
    {
        get => _faction;
        set => _faction = value;
    }

    public virtual float HpPercent => _hitPoint.PercentsValue;

    public virtual bool IsAlived => _hitPoint.Value > 0f;

    public virtual bool IsStricked => AIAgent != null && AIAgent.CanStrick() && _strickPoint.Value <= 0f;

    public virtual AIAgent? AIAgent => _aiAgent;

    /// <summary>The zone weapons assume for a pawn without hit zones.</summary>
    public virtual BodyType DefaultBodyType => BodyType.Chest;

    /// <summary>Off when the switch is off; on until the game time passes its end, when it switches itself off.</summary>
    public bool IsInvincible
    {
        get
        {
            if (!_invincible) return false;
            if (Time.TimeSinceStart > _invincibleEndTime)
            {
                _invincible = false;
                return false;
            }
            return true;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        cachedTr = Transform;
    }

    /// <summary>Applies a signed change of hit points (negative hurts); 0 while invincible.</summary>
    public virtual float TakeDamage(Pawn? targ, float damage)
    {
        damage = CheckInvincible(damage);
        return HPChange(damage);
    }

    /// <summary>Applies a signed change of break points; 0 while invincible. The strike kind is the body's concern.</summary>
    public virtual float TakeStrike(Pawn? targ, float damage, int strick)
    {
        damage = CheckInvincible(damage);
        return StrickChange(damage);
    }

    // A zero change still goes through HPChange, so the label and its events follow every hit.
    private float CheckInvincible(float damage)
    {
        if (Time.TimeSinceStart > _invincibleEndTime) _invincible = false;
        else if (_invincible) damage = 0f;
        return damage;
    }

    public virtual Transform? HoldPoints(int type) => null;

    /// <summary>The simple hit rule: whole damage off the hit points, death when none are left; ignored before the stats are given.</summary>
    public virtual void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        if (ConfigData == null) return;
        HPChange(-(int)damage);
        if (!IsAlived) OnDead();
    }

    public virtual void OnHit(float damage)
    {
        HPChange(-(int)damage);
        OnDead();
    }

    /// <summary>Empty in the base: the bodies that come to life (soldiers, bombs, vehicles, targets) override it.</summary>
    public virtual void Spawn()
    {
    }

    /// <summary>Fills the gauges from the stats; with 0 hit points nothing is filled and the pawn counts as dead.</summary>
    public virtual void LoadData()
    {
        ActorData? data = ConfigData;
        if (data == null || data.hp == 0) return;
        _defaultAttackPoint = data.attack;
        _defaultHitPoint = data.hp;
        _hitPoint.Init(0f, data.hp, data.hp, data.defaultHP);
        _strickPoint.Init(0f, data.st, data.st, data.defaultST);
        InitBodyPartHP();
    }

    public virtual Transform? DefaultEffectAttachTrans() => null;

    public virtual float focusParticleScale() => 1f;

    public virtual void Despawn() => AlivedPawns.Remove(this);

    public virtual void InitWithData(ActorData data)
    {
        ConfigData = data;
        LoadData();
    }

    public virtual Transform? GetPosByBodyPart(BodyPart part) => cachedTr;

    public virtual float HPChangePercent(float percent) => HPChange(-(_hitPoint.Max * percent));

    public virtual float HPChange(float offset) => _hitPoint.AddOffset(offset);

    public virtual float StrickChange(float offset) => _strickPoint.AddOffset(offset);

    public virtual void killSelf() => OnDead();

    /// <summary>Hands the death to the brain (limp rag doll first for brains without a death animation) and hides the label a second later.</summary>
    public virtual void OnDead()
    {
        AIAgent? brain = AIAgent;
        if (brain != null)
        {
            if (!brain._hasDeadAni)
            {
                ActionController? body = brain.AcOwner;
                RagdollAgent? ragdoll = body != null ? body._ragdollAgent : null;
                if (ragdoll != null) ragdoll.ShowDeadWithoutHit();
            }
            brain.OnDie(false);
        }
        if (_uiAgent != null) Invoke(nameof(DelayHidePanel), 1f);
    }

    public virtual void ShowHPBar()
    {
        if (_uiAgent != null) _uiAgent.ShowPanel();
    }

    public virtual void HideHPBar()
    {
        if (_uiAgent != null) _uiAgent.HidePanel(false);
    }

    /// <summary>Switches invincibility; switching on protects for <paramref name="duration"/> seconds of game time from now.</summary>
    public virtual void SetInvincible(bool isInvincible, float duration)
    {
        _invincible = isInvincible;
        if (isInvincible) _invincibleEndTime = Time.TimeSinceStart + duration;
    }

    public virtual int GetImmunedDamage(float damage) => (int)damage;

    /// <summary>Leaves a break: the gauge's maximum grows by the break factor, the gauge is full again and so is the label's break bar.</summary>
    public virtual void RecoverStrick()
    {
        float max = _strickPoint.Max * (ConfigData != null ? ConfigData.strick.sValueFactor : 0f);
        _strickPoint.SetMaxValue(max);
        _strickPoint.Value = max;
        if (_uiAgent != null) _uiAgent.UpdateBreakProgress(1f);
    }

    /// <summary>True when the hit points are at or below that share of the full hit points.</summary>
    public bool IsInLowHealth(float lowHealthPercent) =>
        ConfigData != null && lowHealthPercent >= _hitPoint.Value / ConfigData.hp;

    /// <summary>Breakable hit zones learn the pawn's hit points.</summary>
    public void InitBodyPartHP()
    {
        if (ConfigData == null) return;
        foreach (HitTriggerAgent zone in GetComponentsInChildren<HitTriggerAgent>(true))
            if (zone.canBroken) zone.SetHealth(ConfigData.hp);
    }

    public void DelayHidePanel()
    {
        if (_uiAgent != null) _uiAgent.HidePanel(true);
    }
}

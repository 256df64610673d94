using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The animated body of an actor (soldiers, bosses, civilians, hostages, the player's own soldier) and
// the base of explosive, cage, tree and target bodies. It gathers its agents on creation, binds its
// hit zones and hands weapon hits to its brain. A subclass changes single reactions (a hit rule, a
// spawn, a death); it keeps its parts (renderers, colliders, joints) below its object and calls the
// base creation step first.
public partial class ActionController : Pawn
{
    // The looks switch these properties on the model's second child.
    private const string XrayShader = "Pux/Enemy-Outline-Xray";
    private const string OutlineShader = "Custom/Outline";

    private static readonly Color RedOutline = new(0.5764706f, 0f, 0.015686275f, 1f);
    private static readonly Color GreenOutline = new(0f, 0.5803922f, 0.050980393f, 1f);

    private MoveAgent? _moveAgentField;
    private AniAgent? _aniAgentField;
    private RagdollAgent? _ragdollAgentField;
    public bool UpdateSpine;
    public SceneObject? beHit;

    /// <summary>Muzzle fire, shown between the attack start and end events.</summary>
    public SceneObject? FireGunFire;
    [NonSerialized] public HAttribute _speed = new();
    public float _moveSpeed = 5f;

    /// <summary>The chest node.</summary>
    public Transform? _spine;
    public float _spineAngleMin = -20f;
    public float _spineAngleMax = 20f;

    /// <summary>Game time of this actor's last counted kill (the combo clock).</summary>
    public float LastKillTime;
    public bool lastisheadshoot;
    public Transform? _hand;
    public Transform? _leftHand;
    public Transform? _head;
    public Transform? _SniperAimingPoint1;
    public Transform? _SniperAimingPoint2;
    public Transform? _back;
    public SkinnedMeshRenderer? skm;
    public Transform? skillPoint;
    private MMEffectAgent? _effectAgent;
    [NonSerialized] private Dictionary<Type, HLAgent> _agentDic = new();
    public float _spineAngle;
    private bool _isSpawned;
    [NonSerialized] private Dictionary<int, EquipSkill> skillItemMap = new();

    /// <summary>Held prisoner in a cage; target seeking skips such actors.</summary>
    public bool InCustody;
    public float HP;

    public MoveAgent? _moveAgent
    {
        get => _moveAgentField;
        set => _moveAgentField = value;
    }

    public AniAgent? _aniAgent
    {
        get => _aniAgentField;
        set => _aniAgentField = value;
    }

    public RagdollAgent? _ragdollAgent
    {
        get => _ragdollAgentField;
        set => _ragdollAgentField = value;
    }

    public MMEffectAgent? EffectAgent => _effectAgent;

    public bool IsSpawned => _isSpawned;

    public Transform? Chest => _spine;

    public Dictionary<int, EquipSkill> SkillMap => skillItemMap;

    /// <summary>The body's colliders, one per hit zone (the actor registry maps them to the body).</summary>
    public Collider?[] colliders => _colliders;

    /// <summary>The brain's current target when it is a body.</summary>
    public ActionController? TargetAC => AIAgent != null ? AIAgent.Target as ActionController : null;

    public override AIAgent? AIAgent => _aiAgent;

    protected override void Awake()
    {
        base.Awake();
        InitAgent();
        InitAttribute();
        InitBodyPart();
        EventDispatcher.RegEvent("Battle_EnemyEnableXray", EnemyXrayEffect);
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_StartAIBehaviorTree, StartAIBehaviorTree);
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_TankShot, TankShot);
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_StartAttack, StartAttak);
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_EndAttack, EndAttack);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent("Battle_EnemyEnableXray", EnemyXrayEffect);
        EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_StartAIBehaviorTree, StartAIBehaviorTree);
        EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_TankShot, TankShot);
        EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_StartAttack, StartAttak);
        EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_EndAttack, EndAttack);
        base.OnDestroy();
    }

    protected override void LateUpdate()
    {
        if (_spine != null && UpdateSpine)
            _spine.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_spineAngle * MathF.PI / 180f);
    }

    /// <summary>Only the first call acts: every agent is bound to the body, and the brain is switched on.</summary>
    public override void Spawn()
    {
        if (_isSpawned) return;
        foreach (HLAgent agent in GetComponents<HLAgent>()) agent.Init(this);
        _isSpawned = true;
        if (AIAgent != null) AIAgent.ActiveAI(true);
    }

    public override void LoadData()
    {
        base.LoadData();
        skillItemMap.Clear();
        if (ConfigData != null && AIAgent != null && AIAgent.IsLocalPlayer)
            ReEquipSkill(ConfigData.skills);
    }

    public override void InitWithData(ActorData data)
    {
        base.InitWithData(data);
        if (AIAgent != null && _aniAgent != null) AIAgent.AniAgent = _aniAgent;
    }

    /// <summary>Carries each item under its skill id; a second item of an id is logged and ignored.</summary>
    public void ReEquipSkill(List<EquipSkill> skills)
    {
        skillItemMap.Clear();
        foreach (EquipSkill item in skills)
            if (!skillItemMap.TryAdd(item.skillId, item))
                Debug.LogError("ReEquipSkill: skill " + item.skillId + " is carried twice; the second record is ignored");
    }

    public void ReBorn()
    {
        if (AIAgent != null) AIAgent.Reborn();
    }

    public void OnAniOver()
    {
        if (AIAgent != null) AIAgent.OnAniOver();
    }

    public void OnAmmoOver()
    {
        if (AIAgent != null) AIAgent.ReloadAmmo();
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    /// <summary>The registry's broadcast reaches every body here; bodies do not react to it.</summary>
    public object? Send(string name, object[]? arguments) => null;

    /// <summary>Explosive bodies blow up here; an ordinary body does nothing.</summary>
    public virtual void Boom()
    {
    }

    public override Transform? HoldPoints(int type) => type == 0 ? _hand : _leftHand;

    public override Transform? GetPosByBodyPart(BodyPart part) => part switch
    {
        BodyPart.HEAD => _head,
        BodyPart.CHEST or BodyPart.LEG => _spine,
        BodyPart.AIMING_POINT1 => _SniperAimingPoint1,
        BodyPart.AIMING_POINT2 => _SniperAimingPoint2,
        _ => cachedTr,
    };

    /// <summary>The head point's position, or one unit above the body without one.</summary>
    public Vector3 GetHeadPostion() => _head != null ? _head.Position : Transform.Position + Vector3.UnitY;

    public void UpAndDown(float direction) => _spineAngle = direction;

    public override int GetImmunedDamage(float damage) =>
        IsStricked ? (int)damage : (int)((ConfigData != null ? ConfigData.damagePercent : 1f) * damage);

    public override void killSelf() => OnDead();
}

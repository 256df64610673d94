using System;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// The brain of an actor: its state machine, its side, its target, its weapon and buff holders, and the
// hooks through which its body, weapons, movers, animation events and the player's actions report to
// it. The base decides almost nothing; a concrete brain sets its group in Awake (after base.Awake()),
// fills the hooks it needs and changes states only through StateMech.SetNextState.
public partial class AIAgent : HObject, HLAgent
{
    public float StandUpTime = 0.3f;
    public float HideTime = 3f;
    public CharSndEffect? _sndEffect;
    public bool _hasDeadAni;
    public bool _hasHeadshotAni;
    public bool _hasHurtAni = true;
    public SceneObject? BleedEffect;
    public SceneObject?[]? mObjMarks;
    private PVEWeaponManager? _weaponManagerField;
    private BuffManager? _buffManagerField;
    private AniAgent? _aniAgentField;
    public int Side;
    public bool _foundBullet;
    public bool _onSkill;
    public bool _isActive;
    [NonSerialized] private STATE _stateMech = null!;
    private ActionController? _acOwner;
    public bool IsFiring;
    private Pawn? _target;
    public GROUP_ID _groupId;
    private Pawn? _dietarget;

    public PVEWeaponManager? _weaponManager
    {
        get => _weaponManagerField;
        set => _weaponManagerField = value;
    }

    /// <summary>The same holder as <see cref="_weaponManager"/>.</summary>
    public PVEWeaponManager? weaponManager
    {
        get => _weaponManagerField;
        set => _weaponManagerField = value;
    }

    public BuffManager? buffManager
    {
        get => _buffManagerField;
        set => _buffManagerField = value;
    }

    /// <summary>The body's animation agent, set by the body when it loads its data.</summary>
    public AniAgent? AniAgent
    {
        get => _aniAgentField;
        set => _aniAgentField = value;
    }

    /// <summary>A bullet landed near the actor (set by the weapons, read by the trees).</summary>
    public bool FoundBullet
    {
        get => _foundBullet;
        set => _foundBullet = value;
    }

    public STATE StateMech => _stateMech;

    public ActionController? AcOwner
    {
        get => _acOwner;
        set => _acOwner = value;
    }

    public Pawn? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The last pawn the local player killed (the battle's kill count writes it).</summary>
    public Pawn? DieTarget
    {
        get => _dietarget;
        set => _dietarget = value;
    }

    /// <summary>The same side as <see cref="_groupId"/>.</summary>
    public GROUP_ID groupId
    {
        get => _groupId;
        set => _groupId = value;
    }

    public bool IsActive => _isActive;

    public Transform? cachedTr => _acOwner != null ? _acOwner.cachedTr : null;

    /// <summary>Every group but the enemies counts as a player (hostages and friendly forces too).</summary>
    public bool IsPlayer => _groupId != GROUP_ID.Enemy;

    public bool IsLocalPlayer => _groupId == GROUP_ID.LocalPlayer;

    public bool IsLansquenet => _groupId == GROUP_ID.Lansquenet;

    public bool IsClientPlayer => _groupId == GROUP_ID.Player;

    public bool IsTeamOfflinePlayer => _groupId == GROUP_ID.OfflineTeamPlayer;

    public bool IsOfflinePlayer => _groupId == GROUP_ID.OfflinePlayer;

    public bool IsExecutioner => _groupId == GROUP_ID.Executioner;

    protected override void Awake()
    {
        base.Awake();
        _weaponManager = GetComponentInChildren<PVEWeaponManager>(true);
        buffManager = GetComponentInChildren<BuffManager>(true);
        _stateMech = new STATE(this);
    }

    /// <summary>Stores the flag; switching on runs the birth.</summary>
    public void ActiveAI(bool toActive)
    {
        _isActive = toActive;
        if (toActive) OnBorn();
    }

    /// <summary>True when the bot is within 6 units of where the bullet landed.</summary>
    public bool IsFoundBullet(Pawn? bot, Vector3 hitPos)
    {
        if (bot == null || bot.cachedTr == null) return false;
        return Vector3.Distance(bot.cachedTr.Position, hitPos) <= 6f;
    }

    public bool CanUseSkillByType(int skillType) => _weaponManager != null && _weaponManager.CanUseSkillByType(skillType);

    public void StopAllSkill()
    {
        if (_weaponManager != null) _weaponManager.StopAllSkill();
    }
}

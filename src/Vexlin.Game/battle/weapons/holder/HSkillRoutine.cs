using System;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Stand-in for the base of every battle skill (battle items, the rage item, enemy and boss skills): it
// keeps the numbers of its SkillBase row, its cool-downs and its state, and runs the state machine of a
// cast (prepare for a frame, cast, the post phase for its duration, done) on the game clock. A cast
// announces "SkillDoCast"; it has no effect of its own and reports nothing to the HUD, the statistics,
// the objectives or the daily tasks yet. Subclasses add the effect in DoCast after calling the base.
public class HSkillRoutine : Component
{
    /// <summary>The steps of a cast.</summary>
    public enum State
    {
        NONE = 0,
        PREPARE = 1,
        CAST = 2,
        POST = 3,
        CANCEL = 4,
        DONE = 5,
    }

    public int _id;
    public int _itemResId;
    public int _damage = 60;
    public float _damageratio = 1f;
    public float _range = 40f;
    public float _damageRange = 1f;
    public float _prepareDuration = 0.1f;
    public float _initCDTime = 1f;
    public float _cdTime = 1f;
    public float _duration = 1f;
    public int _multiAttack;
    public int _skillType;
    public int _skillAtrribute;
    public int _skillIndex;
    public PVEWeaponManager.ItemWeaponType skillWeaponType = PVEWeaponManager.ItemWeaponType.None;
    public float _lastCastTime;
    public bool _inFirstCD;
    public float _firstInitTime;
    public float fPlayerSkillFactor;
    public float fPlayerSkillFactor2;
    [NonSerialized] private AIAgent? _ownerField;
    public State _state;
    public float _startPrepareTime;
    public bool _inCD;
    [NonSerialized] public SceneObject? _skillTarget;
    [NonSerialized] public SkillBase? _skillBaseData;
    public System.Numerics.Vector3 destPosition;

    public AIAgent? _owner
    {
        get => _ownerField;
        set => _ownerField = value;
    }

    /// <summary>The design row the routine was made from (the body reads the break strike of its first weapon skill).</summary>
    public SkillBase? skillBase => _skillBaseData;

    public float TotalDuration => _prepareDuration + _duration;

    public float SkillRange => _range;

    public bool InCD => _inCD;

    public virtual SkillType SType => SkillType.NONE;

    protected override void Awake()
    {
        _firstInitTime = Time.TimeSinceStart;
        _inFirstCD = true;
        _inCD = true;
    }

    protected override void OnDestroy() => _owner = null;

    public virtual void InitWithData(AIAgent? owner, SkillBase skillBase, float skillPower, int sType)
    {
        _owner = owner;
        _skillBaseData = skillBase;
        _state = State.NONE;
        _damageratio = skillBase.effect;
        fPlayerSkillFactor = skillBase.fPlayerSkillFactor;
        fPlayerSkillFactor2 = skillBase.fPlayerSkillFactor2;
        _id = skillBase.id;
        _initCDTime = skillBase.fInitCoolDown;
        _cdTime = skillBase.fCoolDown;
        _itemResId = skillBase.iItemResId;
        _duration = skillBase.fDuration;
        _range = skillBase.fSkillRange;
        _damageRange = skillBase.fSkillDamageRange;
        _skillType = sType;
        _skillAtrribute = skillBase.skill_attribute;
        _multiAttack = skillBase.multiAttack;
    }

    /// <summary>Casts at once while preparing; starts preparing when idle and usable (a group-0 owner ignores the cool-down).</summary>
    public virtual void Cast(SceneObject? target)
    {
        _skillTarget = target;
        if (_state == State.PREPARE) DoCast();
        else if (_state == State.NONE) PrepareCast();
    }

    public virtual void Cast(System.Numerics.Vector3 position)
    {
        destPosition = position;
        Cast((SceneObject?)null);
    }

    public virtual void PrepareCast()
    {
        if (_inCD && !(_owner != null && _owner._groupId == GROUP_ID.Player)) return;
        if (_owner != null) _owner._onSkill = true;
        _startPrepareTime = Time.TimeSinceStart;
        _state = State.PREPARE;
    }

    public virtual void DoCast()
    {
        EventDispatcher.SendEvent("SkillDoCast", _id);
        _lastCastTime = Time.TimeSinceStart;
        _inCD = true;
        _state = _duration == 0f ? State.DONE : State.POST;
    }

    public virtual void OnFinish()
    {
        if (_owner != null) _owner._onSkill = false;
        _state = State.NONE;
    }

    public virtual void OnCancel() => OnFinish();

    public virtual void ClearCD()
    {
        _inCD = false;
        _lastCastTime = -99f;
        _cdTime = 0f;
    }

    public virtual void Cancel() => _state = State.CANCEL;

    public virtual bool CanUse() => !_inCD;

    public virtual bool IsRunning() => _state != State.NONE;

    protected override void Update()
    {
        float now = Time.TimeSinceStart;
        switch (_state)
        {
            case State.NONE:
                if (_inFirstCD)
                {
                    if (now - _firstInitTime < _initCDTime) return;
                    _inFirstCD = false;
                    _inCD = false;
                }
                if (_inCD && now - _lastCastTime >= _cdTime) _inCD = false;
                break;
            case State.PREPARE:
                _state = State.CAST;
                break;
            case State.CAST:
                DoCast();
                break;
            case State.POST:
                if (now - _lastCastTime >= _duration) _state = State.DONE;
                break;
            case State.CANCEL:
                OnCancel();
                break;
            case State.DONE:
                OnFinish();
                break;
        }
    }
}

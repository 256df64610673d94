using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Base of every battle skill: the player's battle items, the rage item, enemy and boss skills. It keeps
// the numbers of its SkillBase row and its cool-downs, and runs a cast on the game clock: prepare for a
// frame, cast, the post phase for the row's duration, done, idle again. The base cast announces
// "SkillDoCast", starts the cool-down and, for the local player, reports the use to the HUD, the carried
// item, the statistics, the objectives and the daily tasks. A subclass adds its effect by overriding DoCast
// (calling the base first) and the hooks; it must not skip the base, or the item is not counted. The
// base's phase hooks (OnEnterPrepare, OnPrepare, OnPost) do nothing.
public class HSkillRoutine : Component
{
    /// <summary>The stance a skill wants before it is cast (carried by the template; nothing acts on it).</summary>
    public enum PreActionType
    {
        NONE = 0,
        CROUCH = 1,
        STAND_UP = 2,
    }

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
    public PreActionType _preAction;
    public bool _checkSkillRange;
    public State _state;
    public float _startPrepareTime;
    public bool _inCD;
    [NonSerialized] public SceneObject? _skillTarget;
    [NonSerialized] public SkillBase? _skillBaseData;

    // The options of the cast event, made again only when the id changes: a cast leaves no garbage.
    [NonSerialized] private object[]? _doCastOptions;
    public Vector3 destPosition;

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
        _damage = CalcSkillDamage(skillBase, skillPower);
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

    /// <summary>The skill's damage by the owner's group, cut to a whole number; skill power counts for enemies only.</summary>
    public int CalcSkillDamage(SkillBase skillBase, float skillPower)
    {
        GROUP_ID group = _owner != null ? _owner._groupId : (GROUP_ID)(-1);
        float p = group == GROUP_ID.Enemy ? skillPower : 1f;
        float damage = group switch
        {
            GROUP_ID.LocalPlayer => p * (skillBase.fPlayerSkillFactor * skillBase.iPlayerBaseDamage),
            GROUP_ID.Enemy => p * skillBase.fEnemySkillFactor + skillBase.iEnemyBaseDamage,
            GROUP_ID.Lansquenet => p * skillBase.fLansquenetSkillFactor + skillBase.iLansquenetBaseDamage,
            GROUP_ID.Player or GROUP_ID.OfflinePlayer => p * skillBase.fPlayerSkillFactor + skillBase.iPlayerBaseDamage,
            _ => 100f,
        };
        return (int)damage;
    }

    public Vector3 DestPosition
    {
        get => destPosition;
        set => destPosition = value;
    }

    // A cast names its point through Cast(Vector3); one from the HUD's button names none (see AimWhereUnnamed).
    private bool namingPoint, pointNamed;

    /// <summary>Casts at once while preparing; starts preparing when idle and usable (a group-0 owner ignores the cool-down).</summary>
    public virtual void Cast(SceneObject? target)
    {
        pointNamed = namingPoint;
        namingPoint = false;
        _skillTarget = target;
        if (_state == State.PREPARE) DoCast();
        else if (_state == State.NONE) PrepareCast();
    }

    public virtual void Cast(System.Numerics.Vector3 position)
    {
        destPosition = position;
        namingPoint = true;
        Cast((SceneObject?)null);
    }

    /// <summary>
    /// For a cast that named no point, as the HUD's item buttons cast: the target's position, else the point under the
    /// crosshair, becomes the destination. The player's thrown items call it as they cast.
    /// </summary>
    protected void AimWhereUnnamed()
    {
        if (!pointNamed) destPosition = _skillTarget != null ? _skillTarget.Transform.Position : GetPlayerAimPostion();
        pointNamed = false;
    }

    /// <summary>Casts at a placed object: its position is the destination, the object the target.</summary>
    public virtual void Cast(Transform placed)
    {
        destPosition = placed.Position;
        Cast(placed.SceneObject);
    }

    public virtual void PrepareCast() => EnterPrepare();

    /// <summary>
    /// The prepare phase begun as <see cref="PrepareCast"/> begins it, for routines that add to it; false, with
    /// the routine back at NONE, when it did not begin (cooling down).
    /// </summary>
    protected bool BeginPrepareOrReset()
    {
        EnterPrepare();
        if (_state == State.PREPARE) return true;
        _state = State.NONE;
        return false;
    }

    private void EnterPrepare()
    {
        if (_inCD && !(_owner != null && _owner._groupId == GROUP_ID.Player)) return;
        if (_owner != null) _owner._onSkill = true;
        _startPrepareTime = Time.TimeSinceStart;
        OnEnterPrepare();
        _state = State.PREPARE;
    }

    /// <summary>The prepare phase begins.</summary>
    public virtual void OnEnterPrepare()
    {
    }

    /// <summary>The frame that leaves the prepare phase.</summary>
    public virtual void OnPrepare()
    {
    }

    /// <summary>Every frame of the post phase, the last one included.</summary>
    public virtual void OnPost()
    {
    }

    public virtual void DoCast()
    {
        if (_doCastOptions == null || (int)_doCastOptions[0] != _id) _doCastOptions = new object[] { _id };
        EventDispatcher.SendEvent("SkillDoCast", _doCastOptions);
        _lastCastTime = Time.TimeSinceStart;
        _inCD = true;
        AIAgent? owner = _owner;
        if (owner != null && owner._groupId == GROUP_ID.LocalPlayer)
        {
            if (owner is AIPlayerBase player)
            {
                player.ShowCoolDown(_id, _cdTime);
                player.HideUseLimit();
                // The piercing bullets (id 2) are used up shot by shot by the weapon.
                if (_id != 2) player.OnSkillUsed(_id);
            }
            PVEGameManager.Instance.DataManager.OnUseSkill();
            ReportToObjectives(owner);
            int taskType = GlobalMiscData.Instance._gameMode == GlobalMiscData.GameMode.PVP ? 31 : 35;
            EventDispatcher.SendEvent("refreshTask", new SystemTaskEvent(TaskMode.Daily, taskType, null, null, null));
        }
        else if (owner != null && owner._groupId == GROUP_ID.OfflinePlayer)
        {
            ReportToObjectives(owner);
        }
        if (owner is AIPlayerBase && SType == SkillType.Lightning) return;
        _state = _duration == 0f ? State.DONE : State.POST;
    }

    private void ReportToObjectives(AIAgent owner)
    {
        var data = new TaskEventSkillData { skillType = SType, victim = owner.AcOwner };
        TaskManager.Instance.OnUseSkill(data);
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

    public virtual void Cancel()
    {
        _state = State.CANCEL;
        if (_owner is AIPlayer player) player.HideUseLimit();
    }

    public virtual bool CanUse() => !_inCD;

    public virtual bool IsRunning() => _state != State.NONE;

    /// <summary>True without a range check or a target; else the target lies within the skill's range.</summary>
    public virtual bool IsInSkillRange()
    {
        if (!_checkSkillRange || _skillTarget == null || _owner == null) return true;
        Vector3 from = _owner.cachedTr != null ? _owner.cachedTr.Position : _owner.Transform.Position;
        return Vector3.DistanceSquared(from, _skillTarget.Transform.Position) <= _range * _range;
    }

    /// <summary>Seconds left of the cool-down since the last cast (the first cool-down is not counted).</summary>
    public virtual float GetCoolDownRestTime()
    {
        float now = Time.TimeSinceStart;
        return now < _lastCastTime + _cdTime ? _cdTime - (now - _lastCastTime) : 0f;
    }

    public virtual void SetInCooldown() => _lastCastTime = Time.TimeSinceStart;

    /// <summary>The skill becomes usable <paramref name="preCDTime"/> seconds from now.</summary>
    public virtual void SetInPreCooldown(float preCDTime)
    {
        _inCD = true;
        _lastCastTime = Time.TimeSinceStart - _cdTime + preCDTime;
    }

    public virtual bool IsCanToggleCrouch() => true;

    public float GetCoolDownTime() => _cdTime;

    /// <summary>Sets the state; entering the prepare phase runs its hook first.</summary>
    protected void SetNextState(State state)
    {
        if (state == State.PREPARE) OnEnterPrepare();
        _state = state;
    }

    /// <summary>The world point under the middle of the screen (200 units from the battle camera), or the ray's end when nothing is there.</summary>
    public static Vector3 GetPlayerAimPostion()
    {
        PVECameraController? controller = PVECameraController.Instance;
        Camera? camera = controller != null ? controller.Core : null;
        if (camera == null) return Vector3.Zero;
        Ray ray = camera.ScreenPointToRay(new Vector3(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f, 0f));
        Vector3 start = ray.Origin + ray.Direction * 0.1f;
        return Physics.RayCast(start, ray.Direction, out RayCastHit hit, 200f, -1) ? hit.Point : start + ray.Direction * 200f;
    }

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
                OnPrepare();
                break;
            case State.CAST:
                DoCast();
                break;
            case State.POST:
                if (now - _lastCastTime >= _duration) _state = State.DONE;
                OnPost();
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

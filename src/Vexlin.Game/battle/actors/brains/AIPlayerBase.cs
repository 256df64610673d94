using System;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The base of the player-side brains. It has no behaviour tree: the control panel, the battle routine,
// the objectives and the weapons call it, and it answers through its state machine. It owns the move
// request and the movement agent that carries the soldier between covers. A subclass fills the state
// hooks and the move callbacks; it must not start moves except through the request and the agent.
public partial class AIPlayerBase : AIAgent
{
    /// <summary>While set the player takes no damage.</summary>
    public bool god;

    /// <summary>The move request the brain fills and hands to its movement agent.</summary>
    public PVEMoveAgent.MoveInfo _moveInfo = new();

    [NonSerialized] public PlayerEffect? _playerEffect;
    [NonSerialized] public PVEMoveAgent? _moveAgent;
    public bool _isStanded;

    /// <summary>A route move is under way (set and cleared by the route mover).</summary>
    public bool IsBunkerMoving;

    [NonSerialized] public PVECameraController? _cameraController;
    public float _startStandTIme;

    public const string RefusedFireLog = "==========final return==========";
    public const string FireLog = "==========is Firing==========";

    /// <summary>The soldier's transform: the body's cached one, else the brain's own object.</summary>
    protected Transform Soldier => cachedTr != null ? cachedTr : Transform;

    protected override void Awake()
    {
        _groupId = GROUP_ID.LocalPlayer;
        base.Awake();
        _moveAgent = GetComponent<PVEMoveAgent>();
        _weaponManager = GetComponentInChildren<PVEWeaponManager>(true);
        _cameraController = GetComponentInChildren<PVECameraController>(true);
        _playerEffect = GetComponentInChildren<PlayerEffect>(true);
        if (_moveAgent != null) _moveAgent.Init(this);
        if (_playerEffect != null) _playerEffect.Init(this);
    }

    /// <summary>The active weapon: the master weapon while the holder's switch state is 1, else the second.</summary>
    protected HWeapon? ActiveWeapon()
    {
        if (_weaponManager == null) return null;
        return _weaponManager.WeaponChangeState == 1 ? _weaponManager.MasterWeapon : _weaponManager.SecondWeapon;
    }

    protected HWeapon? Master => _weaponManager != null ? _weaponManager.MasterWeapon : null;

    public override Bunker? CurrentBunker => _moveInfo.curBunker;

    /// <summary>Makes the cover current and gives the camera its limits.</summary>
    public void ApplyBunker(Bunker? bunker)
    {
        _moveInfo.curBunker = bunker;
        if (_cameraController != null && IsLocalPlayer && bunker != null) _cameraController.SetFieldSize(bunker, true);
    }

    /// <summary>Puts the soldier on the cover object at once, facing the cover's yaw, and ends any move.</summary>
    public override void Teleport(Bunker? bunker)
    {
        if (bunker == null) return;
        _moveInfo.curBunker = bunker;
        Transform soldier = Soldier;
        soldier.Position = bunker.Transform.Position;
        System.Numerics.Vector3 angles = soldier.EulerAngles;
        soldier.EulerAngles = new System.Numerics.Vector3(angles.X, bunker.PlayerYaw, angles.Z);
        ApplyBunker(bunker);
        if (_moveAgent != null) _moveAgent.StopMove(true);
    }

    public override void StopFire()
    {
        HWeapon? active = ActiveWeapon();
        if (active != null) active.StopFire(false);
    }

    /// <summary>The fire of a plain player brain: stands up from cover, stops a switchable move, fires while standing.</summary>
    public override void StartFire()
    {
        HWeapon? master = Master;
        if (master == null || master.IsReloading)
        {
            Debug.Log(RefusedFireLog);
            return;
        }
        AI_STATE state = StateMech.CurrentState;
        if (state == AI_STATE.Hiding)
        {
            StateMech.SetNextState(AI_STATE.Std, false);
            return;
        }
        if (state == AI_STATE.Move)
        {
            if (CanSwithBunker())
            {
                if (_moveAgent != null) _moveAgent.StopMove(false);
                StateMech.SetNextState(AI_STATE.Std, false);
            }
            return;
        }
        HWeapon? active = ActiveWeapon();
        if (state != AI_STATE.Std || active == null || active.IsFiring)
        {
            Debug.Log(RefusedFireLog);
            return;
        }
        Debug.Log(FireLog);
        active.StartFire();
    }

    public override void StartFireGrab()
    {
        if (StateMech.CurrentState != AI_STATE.Std || _weaponManager == null) return;
        HWeapon? third = _weaponManager.ThirdWeapon;
        if (third == null) return;
        third.SceneObject.SetActive(true);
        third.Enabled = true;
        third.StartFire();
    }

    /// <summary>The cover may be switched: the agent is neither sliding nor in the first turn of a cover move.</summary>
    public bool CanSwithBunker() => _moveAgent == null || (!_moveAgent.IsSliding && !_moveAgent.IsBunkerMoveTurning);

    /// <summary>Does nothing: no rule of the game calls it.</summary>
    public virtual void LockedByGrenade()
    {
    }

    /// <summary>Does nothing: no rule of the game calls it.</summary>
    public virtual void LockedByHighDamage()
    {
    }

    /// <summary>Does nothing: no rule of the game calls it.</summary>
    public virtual void LockedByHighDamageDelay()
    {
    }

    /// <summary>Does nothing: no rule of the game calls it.</summary>
    public virtual void LockedByMissile()
    {
    }

    /// <summary>Does nothing: no rule of the game calls it.</summary>
    public virtual void LockedByMove()
    {
    }

    /// <summary>Does nothing: no rule of the game calls it.</summary>
    public virtual void DestroySelf()
    {
    }

    /// <summary>Cover move to the left neighbour; nothing when the cover has none.</summary>
    public virtual void GoLeftBunker() => GoToNeighbour(MoveDirectionType.LEFT);

    /// <summary>Cover move to the right neighbour; nothing when the cover has none.</summary>
    public virtual void GoRightBunker() => GoToNeighbour(MoveDirectionType.RIGHT);

    // The side buttons show at every cover: a tap toward a side without a cover must leave the soldier where he
    // is, not stand him in Move with no cover at all.
    private void GoToNeighbour(MoveDirectionType direction)
    {
        Bunker? from = _moveInfo.curBunker;
        Bunker? to = from == null ? null : direction == MoveDirectionType.LEFT ? from._leftBunker : from._rightBunker;
        if (to == null) return;
        _moveInfo.MoveDirection = direction;
        _moveInfo.curBunker = to;
        if (_cameraController != null) _cameraController.SetFieldSize(to, false);
        _moveInfo.type = MoveType.BUNKER;
        StateMech.SetNextState(AI_STATE.Move, true);
    }

    /// <summary>Empty in the base: the local player's brain places the soldier at the cover.</summary>
    public virtual void GotoBunker0(Bunker? bunker)
    {
    }

    /// <summary>Empty in the base: the local player's brain walks the soldier there.</summary>
    public virtual void FindPathToPos(System.Numerics.Vector3 dest, Bunker? appliedBunker)
    {
    }

    public virtual Pawn? GetCurrentAimed() => null;

    /// <summary>Switches weapons unless the body is dead, a switch runs or there is no second weapon to switch to.</summary>
    public virtual bool SwichWeapon()
    {
        if (AcOwner == null || !AcOwner.IsAlived || _weaponManager == null || _weaponManager.IsSwitchingWeapon()) return false;
        if (!_weaponManager.CanSwitchWeapon()) return false;
        return _weaponManager.SwitchWeapon();
    }

    /// <summary>Stops the running move without its end callback.</summary>
    public virtual void StopMove()
    {
        if (_moveAgent != null) _moveAgent.StopMove(false);
    }

    /// <summary>True while the soldier switches covers (enemy grenades and rockets wait for it).</summary>
    public bool IsInSwitchBunker() => StateMech.CurrentState == AI_STATE.Move && _moveInfo.type == MoveType.BUNKER;

    public bool IsMoving() => StateMech.CurrentState == AI_STATE.Move;

    public bool isMovinging() => StateMech.CurrentState == AI_STATE.Moveing;

    public AI_STATE Whatstate() => StateMech.CurrentState;

    public override bool IsStanded() => _isStanded;

    /// <summary>A skill item was used: the body spends one of it.</summary>
    public virtual void OnSkillUsed(int skillId)
    {
        if (AcOwner != null) AcOwner.ConsumeSkill(skillId);
    }

    public void ShowCoolDown(int skillId, float cd)
    {
        BattleEvents.SkillCoolingDown(skillId, cd);
    }

    public void HideUseLimit()
    {
        BattleEvents.ItemUseLimitEnded();
    }

    /// <summary>Passes the player's action to the level, which hands it to every wave; dropped without a level.</summary>
    public void SendPlayerEventToAI(PlayerEvent playerEvent)
    {
        TaskLevel? level = PVEGameManager.Instance.gameLevel;
        if (level != null) level.OnPlayerEvent(this as AIPlayer, (int)playerEvent);
    }
}

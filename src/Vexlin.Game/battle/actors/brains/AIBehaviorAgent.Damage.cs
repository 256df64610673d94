using System;
using System.Collections;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vantor;

/// <summary>The brain's death event: the brain's scene object.</summary>
public delegate void OnDiedDelegate(SceneObject go);

// The hit and death side of the tree brain: damage by body part, points and kills for the battle, the
// short hurt reaction that pauses and resumes the tree, and a death that is handled once per life (death
// state, rag doll or death animation, rage energy, the drop roll, the level told, the body removed later).
public partial class AIBehaviorAgent
{
    // A hit this heavy is an execution (a head shot) or throws the body up.
    private const float ExecuteDamage = 1000f;
    private const float RagdollForce = 25f;

    [NonSerialized] public Pawn? _Attack;
    [NonSerialized] public bool _headshot;
    [NonSerialized] public bool _limbashot;
    [NonSerialized] public bool _chestshoot;
    [NonSerialized] public bool _isPlayingHurtAnim;
    public float _hurtAnimDuration = 0.5f;
    [NonSerialized] public AI_STATE beforeHurtState;
    [NonSerialized] public bool addKillEnergy;
    public float _disappearTime = 3f;
    public Animator? DestroyAni;
    public SceneObject? _dieEffect;
    private bool _isDead;

    /// <summary>Raised when the brain dies without a death animation of its own, with the brain's object.</summary>
    public event OnDiedDelegate? onDied;

    /// <summary>The brain's death was handled (once per life).</summary>
    public bool IsDead => _isDead;

    /// <summary>The killing hit was a head shot (read by the kill bookkeeping and the bullet camera).</summary>
    public bool IsHeadshot
    {
        get => _headshot;
        set => _headshot = value;
    }

    public bool IsLimbashot
    {
        get => _limbashot;
        set => _limbashot = value;
    }

    public bool IsChestshot
    {
        get => _chestshoot;
        set => _chestshoot = value;
    }

    /// <summary>
    /// The brain's share of a hit: the damage scaled by the zone's factor comes off the body; a living body
    /// shows its hurt reaction and reports a hit point, a killing hit reports the kill and its points and lets
    /// the body fall. A hit on a body that is already dead changes nothing here.
    /// </summary>
    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        _Attack = attack;
        ActionController? body = AcOwner;
        if (body == null) return;
        if (!body.IsAlived)
        {
            OnDie(false);
            return;
        }
        UIAgent? label = body._uiAgent;
        if (label != null) label.ShowPanel();

        ActorData? data = body.ConfigData;
        float scaled = ScaleByBodyPart(damage, type, data);
        AIAgent? attackerBrain = attack != null ? attack.AIAgent : null;
        int d = (int)scaled;
        if (body.Type == SPawnType.Car && attackerBrain != null && attackerBrain.groupId == GROUP_ID.LocalPlayer) d = 0;

        body.TakeDamage(attack, -d);
        body.TakeStrike(attack, -addStrike, strick);
        if (needLockBlood)
        {
            body.TakeDamage(attack, (int)(body._hitPoint.Max * 0.011f));
            body.SetInvincible(true, 100f);
        }
        bool killed = !body.IsAlived;
        if (!killed)
        {
            ShowHurtState(type == BodyType.Head ? "Head" : "Body");
            PVEGameManager.Instance.OnGetPoint(attackerBrain, body, BattlePointType.Hit, hitPoint);
        }
        else
        {
            OnKillingHit(body, attack, attackerBrain, scaled, hitPoint, hitDir, type, hitPart);
        }

        if (body.IsStricked) EnterBreaking();
        if (attackerBrain is AIPlayer) PVEGameManager.Instance.DataManager.OnPlayerShot(d);
        BattleEvents.HitSettled(Settled(body, attack, attackerBrain, type, d, killed));
    }

    /// <summary>The hit as the health settled it: the kill is the player's by its credit, a hit by its attacker.</summary>
    protected static ShotLanded Settled(ActionController body, Pawn? attack, AIAgent? attackerBrain, BodyType type, int damage, bool killed)
    {
        bool byPlayer = PVEGameManager.IsPlayer(killed ? KillerOf(attack, attackerBrain) : attackerBrain);
        return new ShotLanded(body, type, damage, killed, byPlayer) { Scored = PVEGameManager.PointsRowOf(body) != null };
    }

    private void OnKillingHit(ActionController body, Pawn? attack, AIAgent? attackerBrain, float scaled, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart)
    {
        RememberKillingPart(type);
        CrossFade("Layer_Arm.None", 0.1f);

        PVEGameManager.Instance.OnKilled(KillerOf(attack, attackerBrain), body, type, hitPoint);
        if (!body.IsAlived) OnDie(false);

        ScoreKill(body, attackerBrain, scaled, hitPoint, hitPart);

        if (!(_headshot && _hasHeadshotAni) && !_hasDeadAni)
        {
            RagdollAgent? ragdoll = body._ragdollAgent;
            bool closeUpTakesIt = KillEndsWithCloseUp(attack) && attackerBrain is not AIBehaviorAgent;
            if (ragdoll != null && !closeUpTakesIt) ragdoll.ShowDead(hitPart, hitDir, RagdollForce, hitPoint);
        }

        PlayKillSound(scaled);
    }

    // A worn bomb's kill goes to the one who set it off, in the three stages built around it.
    private static AIAgent? KillerOf(Pawn? attack, AIAgent? attackerBrain)
    {
        if (attack is BombPawnCtrl bomb && attack != null && IsBomberCreditStage())
            return bomb.Bomber != null ? bomb.Bomber.AIAgent : null;
        return attackerBrain;
    }

    private static bool IsBomberCreditStage()
    {
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        int level = SectionManager.Instance.CurLevelId;
        return (mode == GlobalMiscData.GameMode.BlackList && level == 200105)
            || (mode == GlobalMiscData.GameMode.SinglePVE && (level == 100513 || level == 100820));
    }

    // The last objective phase has a complete objective that asks for the bullet camera.
    protected static bool ObjectivesWantCloseUp()
    {
        TaskManager tasks = TaskManager.Instance;
        if (!tasks.IsNeedClose_Up || tasks.CurTaskPhase != tasks.TotalTaskPhase) return false;
        foreach (Task task in tasks.TaskList)
            if (task.IsComplete) return true;
        return false;
    }

    private static HWeapon? WeaponOf(Pawn? attack)
    {
        AIAgent? brain = attack != null ? attack.AIAgent : null;
        PVEWeaponManager? holder = brain != null ? brain._weaponManager : null;
        return holder != null ? holder.MasterWeapon : null;
    }

    private static bool FiresThroughBodies(HWeapon? weapon) =>
        weapon != null && (weapon.WeaponBulletType == WeaponBulletType.ArmorPiercing || weapon.WeaponBulletType == WeaponBulletType.ArmorBursting);

    private static bool FiresShells(HWeapon? weapon)
    {
        WeaponData? model = weapon != null ? weapon.Detail : null;
        return model != null && model._BulletType == BulletType.Bomb;
    }

    // The killing hit leaves the fall to the bullet camera when this kill ends the battle with it.
    private static bool KillEndsWithCloseUp(Pawn? attack)
    {
        if (!ObjectivesWantCloseUp()) return false;
        TaskLevel? level = TaskLevel.Instance;
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        if (!(level != null && level.IsFinishSpawn) && mode != GlobalMiscData.GameMode.MultipleHit) return false;
        HWeapon? weapon = WeaponOf(attack);
        if (FiresThroughBodies(weapon)) return false;
        return !((mode == GlobalMiscData.GameMode.SinglePVE || mode == GlobalMiscData.GameMode.BlackList) && FiresShells(weapon));
    }

    // The death's own rule: a kill by the player's side with a bullet the camera can follow.
    private bool DeathIsCloseUpKill()
    {
        Pawn? attack = _Attack;
        if (attack == null || !ObjectivesWantCloseUp()) return false;
        HWeapon? weapon = WeaponOf(attack);
        if (FiresThroughBodies(weapon) || FiresShells(weapon)) return false;
        AIAgent? brain = attack.AIAgent;
        return brain is not AIBehaviorAgent && brain is not Vehicle;
    }

    // What the rifle's laser-sight switch does: the laser object shown or hidden.
    private static void SetLaserVisible(HWeapon? weapon, bool visible)
    {
        if (weapon is Weapon_Snipe sniper && sniper != null && sniper.laser != null) sniper.laser.SceneObject.SetActive(visible);
    }

    /// <summary>The short hurt reaction: the tree pauses, a hurt state plays, and the bot recovers after the hurt time.</summary>
    public void ShowHurtState(string part)
    {
        SetLaserVisible(MasterWeapon, false);
        string name = SceneObject.Name;
        if (name.Contains("OX") || name.Contains("Riding") || name.Contains("Monster") || name.Contains("Bear")) return;
        AI_STATE current = StateMech.CurrentState;
        if (current == AI_STATE.Dead || _isPlayingHurtAnim) return;

        WarningTriger = true;
        _isPlayingHurtAnim = true;
        beforeHurtState = current;
        if ((current == AI_STATE.Move || current == AI_STATE.Flee) && BotMoveAgent != null) BotMoveAgent.PauseMove();
        if (CurBt != null) CurBt.DisableBehaviour(true);
        CrossFade("Layer_Arm.None", 0.1f);

        if (current != AI_STATE.Hiding)
        {
            if (part == "Head") StateMech.SetNextState(AI_STATE.HeadBeHit, false);
            else if (part == "Body") StateMech.SetNextState(AI_STATE.BodyBeHit, false);
        }
        else if (_curAtkBunker != null)
        {
            switch (_curAtkBunker.hidePoseType)
            {
                case EHiddenPoseType.Stand_R:
                    StateMech.SetNextState(AI_STATE.Stand_R_BeHit, false);
                    break;
                case EHiddenPoseType.Stand_L:
                    StateMech.SetNextState(AI_STATE.Stand_L_BeHit, false);
                    break;
                case EHiddenPoseType.Crouch:
                    StateMech.SetNextState(AI_STATE.Crouch_BeHit, false);
                    break;
            }
        }
        StartRoutine(LeaveHurtState());
    }

    /// <summary>After the hurt time the tree resumes and the bot goes back to what it was doing (a dead bot stays dead).</summary>
    public IEnumerator LeaveHurtState()
    {
        if (_hurtAnimDuration > 2f) _hurtAnimDuration = 1.5f;
        yield return new WaitSeconds(_hurtAnimDuration);
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived || _isDead) yield break;

        if (CurBt != null) CurBt.EnableBehaviour();
        switch (beforeHurtState)
        {
            case AI_STATE.Move:
                StateMech.SetNextState(AI_STATE.Move, true);
                if (BotMoveAgent != null) BotMoveAgent.ContinueMove(0f);
                break;
            case AI_STATE.Firing:
                StateMech.SetNextState(AI_STATE.Firing, true);
                break;
            case AI_STATE.Aim:
                StateMech.SetNextState(AI_STATE.Aim, true);
                if (MasterWeapon is Weapon_Snipe sniper && sniper != null)
                {
                    CrossFade("Base.Aim.Aim1", 0.1f);
                    SetLaserVisible(sniper, true);
                }
                break;
            case AI_STATE.SquatWarning:
            case AI_STATE.StandWarning:
            case AI_STATE.Defense:
                StateMech.SetNextState(beforeHurtState, true);
                break;
            case AI_STATE.Flee:
                StateMech.SetNextState(AI_STATE.Flee, true);
                if (BotMoveAgent != null) BotMoveAgent.ContinueMove(0f);
                break;
            default:
                if (!SceneObject.Name.Contains("Monk01")) StateMech.SetNextState(AI_STATE.Idle, false);
                break;
        }
        _isPlayingHurtAnim = false;
    }

    /// <summary>Does nothing: a tree brain's hurt reaction comes from its hits (ShowHurtState); the microbot and melee brains fill this.</summary>
    public override void EnterHurtState(Action? Callback)
    {
    }

    /// <summary>
    /// The death, once per life: positions released, "OnUnitDead" sent, the drop rolled, the death state chosen
    /// and locked, the level told and the label hidden; the body is removed from the battle some seconds later.
    /// </summary>
    public override void OnDie(bool isSuicide)
    {
        if (_isDead) return;
        _isDead = true;
        base.OnDie(isSuicide);
        ActionController? body = AcOwner;
        BattleEvents.ObjectivesChanged();

        if (_curAtkBunker != null)
        {
            _curAtkBunker.Clear();
            _curAtkBunker = null;
        }
        if (_curMovBunker != null)
        {
            _curMovBunker.Clear();
            _curMovBunker = null;
        }

        EventDispatcher.SendEvent(nameof(EventKeys.OnUnitDead), body != null ? body : SceneObject);

        ActorData? data = body != null ? body.ConfigData : null;
        float r = ToolUtil.RandomFloat(0f, 1f);
        if (data != null && r < data.DropRate) DropDataManager.Instance.AddDropID(data.killDropId);

        bool closeUp = DeathIsCloseUpKill();
        if (!closeUp)
        {
            if (_headshot) StateMech.SetNextState(AI_STATE.HeadDead, false);
            else if (_limbashot) StateMech.SetNextState(AI_STATE.LArmDead, false);
            else if (_chestshoot) StateMech.SetNextState(AI_STATE.ChestDead, false);
        }
        if (_hasDeadAni)
        {
            SPawnType kind = body != null ? body.Type : SPawnType.None;
            if (kind == SPawnType.Hostage)
                StateMech.SetNextState(StateMech.HostageBornStage == AI_STATE.Hosetage_squat_idle ? AI_STATE.Hosetage_squat_death : AI_STATE.Hosetage_stand_death, false);
            else if (kind == SPawnType.Animal || kind == SPawnType.None)
                StateMech.SetNextState(AI_STATE.Dead, false);
        }
        else
        {
            if (AniAgent != null) AniAgent.Disabled();
            onDied?.Invoke(SceneObject);
        }
        if (!closeUp) StateMech.LockState = true;

        HWeapon? master = MasterWeapon;
        if (master != null) master.StopFire(false);

        if (body != null) Pawn.AlivedPawns.Remove(body);
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.OnAIDead(SceneObject);
        if (body != null) BattleEvents.EnemyGone(body);
        UIAgent? label = body != null ? body._uiAgent : null;
        if (label != null) label.dieHidePanel(true);
        Invoke(nameof(Disabled), _disappearTime);
    }

    /// <summary>Removes the body some time after its death, unless the battle is decided (bodies stay for the result).</summary>
    public virtual void Disabled()
    {
        if (TaskManager.Instance.GameOverChecked) return;
        if (DestroyAni != null) DestroyAni.Enabled = true;
        Invoke(nameof(IsDestroy), 13.5f);
    }

    public void IsDestroy()
    {
        SceneObject.SetActive(false);
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
    }

    /// <summary>Rage energy for the player: 25 per damage point, and once per life a kill bonus (more in a combo).</summary>
    public override void collectEnergy(Pawn? attack, float damage)
    {
        if (attack == null || attack.AIAgent is not AIPlayer) return;
        ActorData? data = attack.ConfigData;
        ActionController? body = AcOwner;
        if (data == null || body == null) return;
        int e = (int)(damage * 25f);
        if (body.IsAlived) data.sp += e;
        else if (!addKillEnergy)
        {
            data.sp += e + 300;
            addKillEnergy = true;
            if (PVEGameManager.Instance.IsCombo(ActorManager.Instance.LocalPlayer) && PVEGameManager.Instance.DataManager.CurrentCombo >= 2)
                data.sp += 200;
        }
        if (data.sp > data.totalSp) data.sp = data.totalSp;
    }

    /// <summary>The damage after the break factor while the body is broken.</summary>
    public int GetRealDamage(float damage)
    {
        ActionController? body = AcOwner;
        if (body != null && body.IsStricked && body.ConfigData != null) return (int)(damage * body.ConfigData.strick.sDamageFactor);
        return (int)damage;
    }

    public bool checkThisDamageWillBeDie(float damage)
    {
        ActionController? body = AcOwner;
        if (body == null) return false;
        float armor = body.ConfigData != null ? body.ConfigData.armor : 0f;
        return body._hitPoint.Value - GetRealDamage((int)(damage * 10000f / (armor + 10000f))) <= 0f;
    }

    /// <summary>The death effect at the body for 10 s; a body thrown up by its death animation lands with its sound.</summary>
    public void PlayDieEffect()
    {
        if (_dieEffect == null) return;
        if (_hasDeadAni && !_hasHeadshotAni && BSndEffect != null) BSndEffect.PlayFloatDropClipSound();
        Vector3 at = AcOwner != null ? AcOwner.Transform.Position : Transform.Position;
        SceneObject? effect = PoolUtils.Spawn(_dieEffect, at, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, 10f, EPoolType.Effect);
    }

    public float GetDeadForce(float damage) => damage < 70f ? 40f : damage < 110f ? 75f : damage < 700f ? 120f : 300f;

    public void OnExcuteBoomDie() => onDied?.Invoke(SceneObject);
}

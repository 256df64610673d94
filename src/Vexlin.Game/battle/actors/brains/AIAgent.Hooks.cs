using System;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// The hooks through which bodies, weapons, movers, animation events and skills report to the brain.
// Subclasses override the hooks they need: a hook with an empty body does nothing unless a brain overrides it, and
// the others are described where they stand. No brain overrides these four, so they do nothing on every brain:
// OnStopFire (the weapon's fire state turned off, HWeapon.OnFireStateChange), OnBattleFinish (the player entered the
// old level manager's end trigger), OnMoveToDestination (a mover on the navigation mesh reached its end point) and
// OnTaskDone, which nothing calls either. Nothing calls Stand, GetRandomSkillIndex, IsRobot, CanStrick,
// StartFireGrab, OnBotEvent, OnPrepareSkill or UseSkill, so their overrides never run.
public partial class AIAgent
{
    /// <summary>Binds the brain to its body (none for a body that is not an animated one).</summary>
    public virtual void Init(ActionController owner) => _acOwner = owner;

    public virtual void ReloadAmmo()
    {
    }

    public virtual void Crouch()
    {
        if (_stateMech.CurrentState != AI_STATE.Hiding) _stateMech.SetNextState(AI_STATE.Hiding, false);
    }

    public virtual void Stand()
    {
        if (_stateMech.CurrentState != AI_STATE.Std) _stateMech.SetNextState(AI_STATE.Std, false);
    }

    public virtual int GetRandomSkillIndex() => 0;

    public virtual int GetRandomSkillID() => 0;

    /// <summary>Casts the skill at that index of the holder; 0 when the body is dead.</summary>
    public virtual float UseSkillByIndex(int skillIndex, SceneObject? target)
    {
        if (_acOwner == null || !_acOwner.IsAlived || _weaponManager == null) return 0f;
        return _weaponManager.UseSkillByIndex(skillIndex, target);
    }

    /// <summary>Casts the first skill of that type; 0 when the body is dead.</summary>
    public virtual float UseSkillByType(int skillType, SceneObject? target)
    {
        if (_acOwner == null || !_acOwner.IsAlived || _weaponManager == null) return 0f;
        return _weaponManager.UseSkillByType(skillType, target);
    }

    public virtual void Reborn()
    {
    }

    public virtual void BeginSlide()
    {
    }

    public virtual void Flip(bool flip)
    {
    }

    public virtual void collectEnergy(Pawn? attack, float damage)
    {
    }

    public virtual void StopFire()
    {
        HWeapon? master = _weaponManager != null ? _weaponManager.MasterWeapon : null;
        if (master != null) master.StopFire(false);
    }

    public virtual void StartFire()
    {
        HWeapon? master = _weaponManager != null ? _weaponManager.MasterWeapon : null;
        if (master != null) master.StartFire();
    }

    public virtual void StartFireGrab()
    {
        HWeapon? third = _weaponManager != null ? _weaponManager.ThirdWeapon : null;
        if (third != null) third.StartFire();
    }

    public virtual void SetVisible(bool visible)
    {
    }

    public virtual void PlayTipSound(AudioClip? ac)
    {
        if (_sndEffect != null && ac != null) _sndEffect.PlayTipSound(ac);
    }

    public virtual void OnFireAmmo(int curAmmo, int ammoInCharge)
    {
    }

    public virtual void OnBorn()
    {
    }

    public virtual void OnStartFire()
    {
    }

    public virtual void OnAniOver()
    {
    }

    protected override void OnDestroy()
    {
    }

    public virtual void OnReloadStart(HWeapon weapon)
    {
    }

    public virtual void OnBoltStart(HWeapon weapon)
    {
    }

    public virtual void OnStopFire()
    {
    }

    public virtual void OnReloadOver(HWeapon weapon)
    {
    }

    public virtual void OnSwitchWeapon()
    {
    }

    public virtual void OnSwitchWeaponStart()
    {
    }

    public virtual void OnWeaponEnabled()
    {
    }

    public virtual void OnSwitchWeaponEnd(bool hasAmmo)
    {
    }

    public virtual void OnTaskEnter(AI_STATE state)
    {
    }

    public virtual void OnTaskQuit(AI_STATE state)
    {
    }

    public virtual void OnTaskDone(AI_STATE state)
    {
    }

    public virtual void OnBattleFinish(bool isWin)
    {
    }

    public virtual bool OnMoveEnd() => false;

    public virtual void OnStartMoveAni()
    {
    }

    public virtual bool OnRtateEnd() => false;

    public virtual bool OnGoEnd() => false;

    public virtual void OnNotifyTakeOff(int vhType)
    {
    }

    public virtual void OnTakeOffFinish()
    {
    }

    public virtual void OnMoveToDestination()
    {
    }

    /// <summary>How the brain perceives the player's actions (aiming, shooting, standing, grenades, rockets).</summary>
    public virtual void OnPlayerEvent(AIPlayerBase? player, PlayerEvent evt)
    {
    }

    /// <summary>A way-point trigger fired as the actor reached <paramref name="point"/>.</summary>
    public virtual void OnWayPointTrigger(int type, WayPoint? point, object[]? options)
    {
    }

    public virtual void EnterBreaking()
    {
    }

    public virtual void ExitBreaking()
    {
    }

    public virtual void OnBotEvent(int evt)
    {
    }

    /// <summary>The brain's share of a hit on its body; the base only finishes a body that has no hit points left.</summary>
    public virtual void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        if (_acOwner != null && !_acOwner.IsAlived) OnDie(false);
    }

    public virtual void OnDie(bool isSuicide)
    {
    }

    public virtual void OnPrepareSkill(int type)
    {
    }

    public virtual void RiotAttck(Action? Attckcallback, Action? succ) => _stateMech._state = AI_STATE.RiotAttck;

    public virtual void RiotAttckHead(Action? Attckcallback, Action? succ, float itme) => _stateMech._state = AI_STATE.RiotAttckHead;

    public virtual void StartGrab(Action? Attckcallback, Action? succ) => _stateMech._state = AI_STATE.StartGrab;

    public virtual void StartFloat(Action? Attckcallback, Action? succ) => _stateMech._state = AI_STATE.StartFloat;

    public virtual void EnterHurtState(Action? Callback)
    {
    }

    public virtual void EnterLimbState(string name, Action? Callback)
    {
    }

    public virtual void UnRender()
    {
        foreach (SkinnedMeshRenderer mesh in GetComponentsInChildren<SkinnedMeshRenderer>(true)) mesh.Enabled = false;
    }

    public virtual void Render()
    {
        foreach (SkinnedMeshRenderer mesh in GetComponentsInChildren<SkinnedMeshRenderer>(true)) mesh.Enabled = true;
    }

    public virtual void UseSkill(SkillBase sk)
    {
    }

    public virtual bool CanLaunchRocket() => true;

    public virtual bool CanThrowGenade() => true;

    public virtual bool CanThrowCar() => true;

    public virtual bool CanStrick() => false;

    public virtual bool IsRobot() => false;

    public virtual bool IsStand() => _stateMech.CurrentState == AI_STATE.Std || _stateMech.CurrentState == AI_STATE.Firing;

    public virtual bool IsStanded() => _stateMech.CurrentState == AI_STATE.Std;

    /// <summary>Hides every mark and shows again those named (exact names); nothing without names or marks.</summary>
    public virtual void InitMark(string[]? arrShow)
    {
        if (arrShow == null || mObjMarks == null) return;
        foreach (SceneObject? mark in mObjMarks)
            if (mark != null) mark.SetActive(false);
        foreach (SceneObject? mark in mObjMarks)
            if (mark != null && Array.IndexOf(arrShow, mark.Name) >= 0) mark.SetActive(true);
    }
}

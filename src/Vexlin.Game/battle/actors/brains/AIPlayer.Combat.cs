/*
 * Turns fire, reload, switch, skill and special-attack requests into soldier states, animations
 * and battle events, and tells the AI of other pawns what the player does. StartFire checks the
 * weapon, gets the soldier up, spreads the news and then starts the active weapon, while the
 * reload, bolt, switch and shot hooks play the matching pose and raise BattleEvents. Special
 * attacks enter their state and time two callbacks from a clip length. OnHit filters a hit, takes
 * it off the body and goes on to OnDie when the body is dead. Target, kept by GetCurrentAimed, is
 * also read by StartFire.
 */
using System;
using System.Collections;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// Firing and aim tracking, the reload, bolt, switch and shot feedback, the item hooks, the special
// attack sequences and the reaction to hits.
public partial class AIPlayer
{
    public const string RageShieldLog = "PlayerBtStateCanNotGetHurt";

    // The alert banner of an attacking enemy.
    private const int EnemyAlertAttack = 2;

    /// <summary>
    /// Fires the active weapon. From cover the soldier first stands; with a sniper rifle that is all the
    /// first press does, with other weapons the shots wait for the stand timer (the weapon's fire gate).
    /// </summary>
    public override void StartFire()
    {
        // These refusals come before any state request, so a press during a reload or a weapon
        // switch does not make the soldier stand up.
        HWeapon? master = Master;
        if (master == null || master.IsReloading || (_weaponManager != null && _weaponManager.Phase != PVEWeaponManager.SwitchPhase.None)) return;
        if (!IsStanded())
        {
            StateMech.SetNextState(AI_STATE.Std, false);
            if (master.Type == WeaponType.Snipe) return;
        }
        // While the weapon is firing a repeated call ends here, so the notices below are not sent
        // again.
        if (master.IsFiring) return;
        TaskManager.Instance.OnFire(new TaskEventData { victim = this });
        // Loops over a copy: a handler that adds or removes a living pawn would otherwise
        // invalidate the running enumeration.
        foreach (Pawn pawn in Pawn.AlivedPawns.ToArray())
            if (pawn.AIAgent != null) pawn.AIAgent.OnPlayerEvent(this, PlayerEvent.ShootingSound);
        HWeapon? active = ActiveWeapon();
        if (active != null) active.StartFire();
        // Target is the pawn GetCurrentAimed last stored. A target without an AI agent, such as a
        // vehicle, gets no event.
        if (Target is ActionController aimed && aimed.AIAgent != null) aimed.AIAgent.OnPlayerEvent(this, PlayerEvent.StartShootting);
    }

    /// <summary>
    /// Starts the third weapon without the reload, switch and stand checks of StartFire. The object
    /// is activated and enabled before it is told to fire; without a third weapon nothing happens.
    /// </summary>
    public override void StartFireGrab()
    {
        HWeapon? third = _weaponManager != null ? _weaponManager.ThirdWeapon : null;
        if (third == null) return;
        third.SceneObject.SetActive(true);
        third.Enabled = true;
        third.StartFire();
    }

    /// <summary>The pawn under the crosshair; enemies hear when they start and stop being aimed at.</summary>
    public override Pawn? GetCurrentAimed()
    {
        HWeapon? master = Master;
        if (master == null) return null;
        Pawn? cur = master.GetCurAimed();
        // Target still holds the pawn of the last call. Comparing against it keeps AimingStart and
        // AimingEnd to real changes, so calling this again on the same pawn sends nothing.
        Pawn? previous = Target;
        if (cur == null)
        {
            if (previous != null)
            {
                if (previous is ActionController body && body.AIAgent != null) body.AIAgent.OnPlayerEvent(this, PlayerEvent.AimingEnd);
                else previous.HideHPBar();
            }
            Target = null;
            return null;
        }
        if (cur == previous) return cur;
        if (previous != null)
        {
            if (previous is ActionController body && body.AIAgent != null) body.AIAgent.OnPlayerEvent(this, PlayerEvent.AimingEnd);
            previous.HideHPBar();
        }
        Target = cur;
        master.SetTarget(cur.SceneObject);
        if (cur is ActionController aimed && aimed.AIAgent != null) aimed.AIAgent.OnPlayerEvent(this, PlayerEvent.AimingStart);
        else if (cur is VehicleController vehicle && vehicle.IsAlived) vehicle.ShowHPBar();
        return cur;
    }

    public override void ReloadAmmo()
    {
        HWeapon? active = ActiveWeapon();
        if (active != null) active.Reload();
    }

    public override void OnReloadStart(HWeapon weapon) => ReloadOrBoltStart(weapon, hideSkills: true);

    public override void OnBoltStart(HWeapon weapon)
    {
        if (!ReloadOrBoltStart(weapon, hideSkills: false)) return;
        // Playback speed falls as _fireRate grows: 1.5 gives speed 2, 3 gives speed 1. Soldier,
        // weapon animator and sound get the same value so that they stay in step. The soldier's
        // speed stays changed until OnTaskEnter sets it back to 1.
        float speed = 3f / weapon._fireRate;
        Animator? animator = SoldierAnimator;
        if (animator != null) animator.Speed = speed;
        CrossFade("Layer1.Plug_" + PrefabName(weapon), 0.2f);
        if (weapon is HWeaponBase gun && gun._WeaponAniator != null)
        {
            gun._WeaponAniator.Speed = speed;
            gun._WeaponAniator.CrossFadeInFixedTime("Base.Plug", 0.2f);
        }
        weapon._weaponEffect.PlayerBoltSound(speed);
    }

    // A reload or bolt start is told; false during the win pose (no animation then).
    private bool ReloadOrBoltStart(HWeapon weapon, bool hideSkills)
    {
        // The event goes out even in the win pose, with its last argument false then; only the
        // animation and sound are held back.
        BattleEvents.ReloadStarted(weapon, hideSkills, !_onPlayWin);
        if (_onPlayWin) return false;
        // hideSkills also tells the two callers apart: false means a bolt, whose animation
        // OnBoltStart plays itself once it gets true back.
        if (!hideSkills) return true;
        // A _reloadTime of 1.65 gives speed 2, one of 3.3 gives speed 1, so animation and sound
        // shrink or stretch with the reload.
        float speed = 3.3f / weapon._reloadTime;
        Animator? animator = SoldierAnimator;
        if (animator != null) animator.Speed = speed;
        CrossFade("Layer1.reload_" + PrefabName(weapon), 0.2f);
        weapon._weaponEffect.PlayReloadSound(speed);
        return true;
    }

    /// <summary>
    /// Completes the animation state names: a prefab_name of abc plays Layer1.reload_abc and
    /// Layer1.Plug_abc, so the animator needs states named to match.
    /// </summary>
    private static string PrefabName(HWeapon weapon) => weapon.WeaponInfo != null ? weapon.WeaponInfo.prefab_name : "";

    public override void OnReloadOver(HWeapon weapon)
    {
        BattleEvents.ReloadEnded(weapon, Master, StateMech.CurrentState != AI_STATE.Std, !_onPlayWin);
    }

    public override void OnSwitchWeaponStart()
    {
        if (AcOwner == null || !AcOwner.IsAlived) return;
        CrossFade("Layer1.ChangeWeapon", 0.3f);
        CrossFade("Base.Shoot.Rifle.weapon", 0.1f);
        if (Master != null) Master._weaponEffect.PlayTakeUpSound();
    }

    public override void OnWeaponEnabled()
    {
        HWeapon? active = ActiveWeapon();
        if (active != null) BattleEvents.WeaponEnabled(active);
    }

    // The crosshair follows the weapon now in hand, the master or the second one.
    public override void OnSwitchWeaponEnd(bool hasAmmo)
    {
        // Only a sniper rifle in the hands of a living soldier raises the event; the flag is true
        // while he is not yet standing.
        HWeapon? inHand = ActiveWeapon();
        if (AcOwner == null || !AcOwner.IsAlived || inHand == null || inHand.Type != WeaponType.Snipe) return;
        BattleEvents.PlayerWeaponShown(inHand, !IsStanded());
    }

    /// <summary>The holder's switch ended: a standing soldier's view widens again and the HUD is told the weapon now in hand.</summary>
    public override void OnSwitchWeapon()
    {
        if (IsStanded() && _cameraController != null) _cameraController.ChangeFOV(_cameraController.StandFOV, false, 1f);
        HWeapon? inHand = ActiveWeapon();
        if (inHand != null) BattleEvents.WeaponSwitched(inHand, IsStanded());
    }

    /// <summary>After every shot: the read-outs, and the shot pose while standing.</summary>
    public override void OnFireAmmo(int curAmmo, int ammoInCharge)
    {
        BattleEvents.AmmoChanged(curAmmo, ammoInCharge);
        // In other states the shot pose is left out, as it would replace the animation that the
        // state itself plays.
        if (StateMech.CurrentState != AI_STATE.Std) return;
        HWeapon? master = Master;
        CrossFade(master != null && master.Type == WeaponType.Shotgun ? "Shoot.ShortGun" : "Base.Shoot.Rifle.weapon", 0.1f);
    }

    /// <summary>Does nothing: the shot's pose and read-outs follow each shot in OnFireAmmo.</summary>
    public override void OnStartFire()
    {
    }

    public override void UseSkill(SkillBase sk) => base.UseSkill(sk);

    public override void OnPrepareSkill(int type)
    {
        // Skill types other than these three send nothing to the AI.
        switch (type)
        {
            case (int)SkillType.Grenade:
                SendPlayerEventToAI(PlayerEvent.ThrowGrenade);
                break;
            case (int)SkillType.RPG:
                SendPlayerEventToAI(PlayerEvent.LaunchRocket);
                break;
            case (int)SkillType.Lightning:
                SendPlayerEventToAI(PlayerEvent.LaunchLightning);
                break;
        }
    }

    public void ThrowGrenade() => SkillShortcut(1001);

    public void LanchRocket() => SkillShortcut(1002);

    /// <summary>
    /// Goes straight to UseSkillById, without the ready-skill branch that grenade and rocket take
    /// through SkillShortcut.
    /// </summary>
    public void UseMedkit()
    {
        if (_weaponManager != null) _weaponManager.UseSkillById(1003, null);
    }

    /// <summary>
    /// While _onSkill is set the id is ignored and the readied skill is used, whichever shortcut
    /// was called; otherwise the call asks for the skill with this id.
    /// </summary>
    private void SkillShortcut(int skillId)
    {
        if (_weaponManager == null) return;
        if (_onSkill) _weaponManager.UseOnReadySkill();
        else _weaponManager.UseSkillById(skillId, null);
    }

    public override void RiotAttck(Action? Attckcallback, Action? succ)
    {
        StateMech._state = AI_STATE.RiotAttck;
        StateMech.SetNextState(AI_STATE.RiotAttck, true);
        // Both times count from now. With a 2 s clip and the default offset of 0.3, Attckcallback
        // runs at 1.7 s and succ at 2 s.
        float l = GetPlayTimeLength("skill_02_02");
        Schedule(Attckcallback, l - RiotAttckoffTime);
        Schedule(succ, l);
    }

    public override void RiotAttckHead(Action? Attckcallback, Action? succ, float itme)
    {
        StateMech._state = AI_STATE.RiotAttckHead;
        StateMech.SetNextState(AI_STATE.RiotAttckHead, true);
        float l = GetPlayTimeLength("skill_02_01");
        // Only the attack time is shifted by itme: a 2 s clip, offset 0.3 and itme 0.1 give 1.8 s,
        // with succ at 2.2 s. With that offset, an itme above 0.5 would put the attack after succ.
        Schedule(Attckcallback, l - RiotAttckHeadoffTime + itme);
        Schedule(succ, l + 0.2f);
    }

    public override void StartGrab(Action? Attckcallback, Action? succ)
    {
        StateMech._state = AI_STATE.StartGrab;
        StateMech.SetNextState(AI_STATE.StartGrab, true);
        float l = GetPlayTimeLength("skill_02");
        Schedule(Attckcallback, l - 0.6f);
        Schedule(succ, l);
    }

    public override void StartFloat(Action? Attckcallback, Action? succ)
    {
        StateMech.SetNextState(AI_STATE.StartFloat, true);
        float l = GetPlayTimeLength("skill_01");
        // The attack comes 2 s before the end, so the clip has to be longer than that for a
        // positive wait: 3 s gives 1 s and 3 s.
        Schedule(Attckcallback, l - 2f);
        Schedule(succ, l);
    }

    /// <summary>The length of the soldier's clip of that name; else of the clip playing on the base layer; else 0.</summary>
    public float GetPlayTimeLength(string clipName)
    {
        // With an animation agent its answer is final; the search below serves only a soldier
        // without one.
        if (AniAgent != null) return AniAgent.GetPlayTimeLength(clipName);
        Animator? animator = SoldierAnimator;
        if (animator == null) return 0f;
        foreach (AnimationClip clip in animator.Clips)
            if (clip.Name == clipName) return clip.Length;
        // The layer count is checked first so that layer 0 is not asked of an animator that has
        // none.
        AnimatorClipInfo[] playing = animator.LayerCount > 0 ? animator.GetCurrentClips(0) : Array.Empty<AnimatorClipInfo>();
        return playing.Length > 0 ? playing[0].Clip.Length : 0f;
    }

    /// <summary>
    /// A null callback starts no routine. The wait is not tied to the soldier's state, so a state
    /// change alone does not call it off.
    /// </summary>
    private void Schedule(Action? callback, float seconds)
    {
        if (callback != null) StartRoutine(CallAfter(callback, seconds));
    }

    private static IEnumerator CallAfter(Action callback, float seconds)
    {
        yield return new WaitSeconds(seconds);
        callback();
    }

    /// <summary>A hit on the soldier: dropped in the guard time, while invulnerable or dead, and in rage mode.</summary>
    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        if (GuardTimeRuns()) return;
        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived || god) return;
        if (BtManager.IsRageOn)
        {
            Debug.Log(RageShieldLog);
            return;
        }
        HWeapon? master = Master;
        // A soldier who is aiming takes the damage without the Hit state, so the aim is not broken
        // by it.
        if (master == null || !master.IsAiming) StateMech.SetNextState(AI_STATE.Hit, true);
        BattleEvents.Alert((AIState)EnemyAlertAttack);
        // The cast drops the fraction: 12.9 becomes 12, and a hit below 1 becomes 0. Body and HUD
        // both get the same whole number, negated.
        int d = (int)damage;
        body.TakeDamage(attack, -d);
        foreach (Pawn pawn in Pawn.AlivedPawns)
            if (pawn != null && pawn.AIAgent is BotAgent soldier) soldier.ResetTime();
        if (attack != null) BattleEvents.PlayerHitBy(attack, body);
        BattleEvents.PlayerHpChanged(body._hitPoint.Value, body.ConfigData != null ? body.ConfigData.hp : 0, -d);
        // Dead bodies were turned away above, so this is reached with a dead body only on the hit
        // that killed it, and OnDie is not repeated by later hits.
        if (!body.IsAlived) OnDie(false);
    }

    /// <summary>
    /// True only when the current wave uses the global hit rate and BattleGuard is running. The
    /// range check keeps the index valid: with three waves only ids 0 to 2 pass, others count as no
    /// guard time.
    /// </summary>
    private static bool GuardTimeRuns()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level == null || level.CurEventID < 0 || level.CurEventID >= level._waves.Length) return false;
        return level._waves[level.CurEventID].UseGlobalHitRate && BattleGuard.IsRunning();
    }
}

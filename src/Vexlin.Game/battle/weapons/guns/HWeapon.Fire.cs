using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The fire state, the per-frame step, the ammunition after a shot and the reload. Firing and reloading
// exclude each other: a reload clears the firing flag every frame and the fire gate refuses while it runs.
public partial class HWeapon
{
    /// <summary>The trigger is pulled: the brain hears it and "OnAttackStart" goes out (with owner and target pawn when there is one).</summary>
    public bool StartFire()
    {
        _isFireStateChange = true;
        _isFiring = true;
        _isWantFire = true;
        if (OwnerBrain != null) OwnerBrain.IsFiring = true;
        // Checked first: the options are built only for a listener (fire starts and stops every burst).
        if (!EventDispatcher.HasListeners(nameof(EventKeys.OnAttackStart))) return true;
        if (_targetPawn != null) EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart), _owner!, _targetPawn);
        else EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStart));
        return true;
    }

    /// <summary>The trigger is let go; "OnAttackStop" goes out only with a target pawn.</summary>
    public void StopFire(bool wantFire)
    {
        _isFiring = false;
        _isWantFire = wantFire;
        _weaponEffect.OnFireEffect(false);
        if (OwnerBrain != null) OwnerBrain.IsFiring = false;
        _isFireStateChange = true;
        OnFireStateChange();
        if (_targetPawn != null && EventDispatcher.HasListeners(nameof(EventKeys.OnAttackStop)))
            EventDispatcher.SendEvent(nameof(EventKeys.OnAttackStop), _owner!, _targetPawn);
    }

    public virtual void OnFireStateChange()
    {
        if (!_isFireStateChange) return;
        AIAgent? brain = OwnerBrain;
        if (brain != null)
        {
            if (_isFiring) brain.OnStartFire();
            else brain.OnStopFire();
        }
        _isFireStateChange = false;
    }

    /// <summary>The base step: reload an empty clip, count a running reload down, try a shot, the shell sound, the meshes back after the scope.</summary>
    public virtual void OnUpdateWeapon()
    {
        if (_owner == null) return;
        if (_owner.IsAlived)
        {
            if (_currAmmo < 1) Reload();
            if (_isReloading && !_ReloadInterrupt) OnReload();
            if (_currAmmo > 0) TryToShotTheTarget();
            if (!_isPlayShellSound && Time.RealtimeSinceStartup > _lastShootTime + _weaponEffect.bulletShellSoundDelay)
            {
                _weaponEffect.PlayBulletShellSound();
                _isPlayShellSound = true;
            }
            if (skm.Count > 0 && !_isAiming && (!skm[0].Enabled || (mr.Count > 0 && !mr[0].Enabled))) SkmShow();
        }
        else if (_isWantFire || _isFiring)
        {
            StopFire(false);
        }
    }

    /// <summary>Takes the shot's bullet: a plain bullet from the clip (none in rage mode for a player), a special one counts its skill.</summary>
    public virtual void OnPostFire()
    {
        AIAgent? brain = OwnerBrain;
        if (_WeaponBulletType == WeaponBulletType.None)
        {
            if (brain is AIPlayerBase)
            {
                BattleEvents.ShotRecoiled();
                if (!BtManager.IsRageOn) _currAmmo--;
            }
            else
            {
                _currAmmo--;
            }
        }
        else if (BulletSkillID != 0)
        {
            if (brain is AIPlayerBase player)
            {
                BattleEvents.ShotRecoiled();
                player.OnSkillUsed(BulletSkillID);
            }
        }
        else
        {
            _WeaponBulletType = WeaponBulletType.None;
        }
        if (brain != null) brain.OnFireAmmo(_currAmmo, _currAmmoTotal);
    }

    /// <summary>
    /// Starts a reload unless one runs, the clip is full or the last shot is too recent (0.9 s for the
    /// single-shot kinds, 0.3 s otherwise, on real time).
    /// </summary>
    public virtual bool Reload()
    {
        sweepCount = 0;
        _fireStateDuration = IsSnipeGun() ? 0.9f : 0.3f;
        if (_isReloading || _currAmmo >= _ammoPerCharge || Time.RealtimeSinceStartup < _lastShootTime + _fireStateDuration) return false;
        _isFiring = false;
        OnFireStateChange();
        _isReloading = true;
        _currReloadTime = _reloadTime;
        if (OwnerBrain != null) OwnerBrain.OnReloadStart(this);
        return true;
    }

    public virtual bool IsSnipeGun() => _type is WeaponType.Rifle or WeaponType.Snipe or WeaponType.Shotgun or WeaponType.Pistol;

    /// <summary>One frame of a reload, on unscaled time (slow motion does not slow it).</summary>
    public virtual void OnReload()
    {
        _currReloadTime -= Time.UnscaledDeltaTime;
        _isFiring = false;
        if (OwnerBrain != null) OwnerBrain.IsFiring = false;
        if (_currReloadTime > 0f) return;
        _isReloading = false;
        _currAmmo = _ammoPerCharge;
        if (OwnerBrain != null) OwnerBrain.OnReloadOver(this);
    }

    /// <summary>Fills the clip at once; a running reload timer is left as it is.</summary>
    public virtual void FastReload()
    {
        StopFire(false);
        _currAmmo = _ammoPerCharge;
        if (OwnerBrain != null) OwnerBrain.OnReloadOver(this);
    }

    public void ResetReloadTime() => _currReloadTime = _reloadTime;

    public virtual void OnPutdownWeapon()
    {
        _weaponEffect.OnFireEffect(false);
        _isFiring = false;
        if (_isReloading)
        {
            _isReloading = false;
            if (OwnerBrain != null) OwnerBrain.OnReloadOver(this);
        }
        _currReloadTime = 0f;
    }

    public virtual void OnEquipWeapon()
    {
        _weaponEffect.OnFireEffect(false);
        if (_weaponManager != null) _weaponManager.OnWeaponEnabled();
    }

    /// <summary>Resumes the local player's reload that the grab weapon paused, on the weapon in hand.</summary>
    public virtual void RecoveyReload()
    {
        if (!IsLocalPlayerOwner || _weaponManager == null) return;
        HWeapon? inHand = _weaponManager.WeaponChangeState == 1 ? _weaponManager.MasterWeapon : _weaponManager.SecondWeapon;
        if (inHand == null || inHand._currReloadTime <= 0f) return;
        inHand._ReloadInterrupt = false;
        BattleEvents.ReloadResumed(this);
    }
}

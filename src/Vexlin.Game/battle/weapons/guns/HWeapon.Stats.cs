using System;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The weapon's battle values: from the player's weapon model against the stage's fire power, or for a
// bot from its design row against the player's primary weapon.
public partial class HWeapon
{
    public virtual void InitWeaponData(WeaponInfo info, int level, WeaponData? detail)
    {
        ArgumentNullException.ThrowIfNull(info);
        _weaponInfo = info;
        _detail = detail;
        _type = (WeaponType)info.type;
        OnWeaponUpgrade();
        _weaponEffect.Init(this, GetComponent<AudioSource>(), _fireRate);
        skm.Clear();
        skm.AddRange(GetComponentsInChildren<SkinnedMeshRenderer>());
        mr.Clear();
        mr.AddRange(GetComponentsInChildren<MeshRenderer>());
    }

    /// <summary>
    /// The stats. A player's bullet deals its real damage scaled by K to the power of (power − the stage's
    /// fire) / WeaponPowerGrow, within real damage ÷ and × DamageLimit; a bot's damage factor is K to the
    /// power of (the stage's fire, raised in the reward mode, − the player's power) / WeaponPowerGrow per bullet.
    /// </summary>
    public virtual void OnWeaponUpgrade()
    {
        WeaponInfo? info = _weaponInfo;
        if (info == null) return;
        StageLevel? stage = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        float stageFire = stage != null ? stage.fire : 0f;
        float k = StaticValueManager.Instance.GetStaticValue(StaticType.K);
        float g = StaticValueManager.Instance.GetStaticValue(StaticType.WeaponPowerGrow);
        float limit = StaticValueManager.Instance.GetStaticValue(StaticType.DamageLimit);
        float botFire = stageFire;
        if (GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.RewardMode)
        {
            PlayerModuleStatus? status = UserRoleManager.Instance.GetPlayerModuleStatus(2);
            RewardLevel? reward = status != null ? DAO<RewardLevel>.GetById(status.int1) : null;
            if (reward != null) botFire = stageFire + g * reward.difficulty;
        }

        WeaponData? detail = _detail;
        if (detail != null)
        {
            int n = detail._BulletType == BulletType.Bomb && detail.type == (int)WeaponType.Shotgun ? info.buts_per_fire_2 : info.buts_per_fire;
            _bullPerShot = Math.Max(1, n);
            float real = detail.Realdamage.Value;
            double scaled = real * Math.Pow(k, (detail.power.Value - stageFire) / (double)g);
            _damage = MathEx.Clamp((float)scaled, real / limit, real * limit);
            _fireRate = _fireDelay = detail.shotsPerSec.Value;
            _fireRange = detail.range.Value;
            _reloadTime = _dftReloadTime = detail.reload.Value;
            _critProbablity = detail.crit.Value;
            _maxFov = detail.WeaponFov.Value;
            _ammoPerCharge = _currAmmo = detail.ammo.Value;
            _ammoTotalCharge = _currAmmoTotal = (int)(detail.ammo.Value * info.talclip_factor);
            return;
        }

        UserRoleInfo? role = UserRoleManager.Instance.userRoleInfo;
        WeaponData? primary = role != null ? role.GetPrimaryWeapon() : null;
        float playerPower = primary != null ? primary.power.Value : 0f;
        _bullPerShot = Math.Max(1, info.buts_per_fire);
        _BotWeapondamage = (float)Math.Pow(k, (botFire - playerPower) / (double)g) / _bullPerShot;
        _fireRate = _fireDelay = info.fire_speed;
        _fireRange = info.fire_range;
        _reloadTime = _dftReloadTime = info.reload_time;
        _critProbablity = info.crit;
        _maxFov = info.sights;
        _ammoPerCharge = _currAmmo = (int)info.clip;
        _ammoTotalCharge = _currAmmoTotal = (int)(info.clip * info.talclip_factor);
    }

    /// <summary>A bot weapon's damage: its factor times the spawn's value, within that value ÷ and × DamageLimit.</summary>
    public virtual void SetWeaponDamage(int value)
    {
        float limit = StaticValueManager.Instance.GetStaticValue(StaticType.DamageLimit);
        _damage = MathEx.Clamp(_BotWeapondamage * value, value / limit, value * limit);
    }

    /// <summary>Keeps a bot weapon's hit percent and gives it to the aimer; ignored for the local player's weapon.</summary>
    public virtual void SetBotHitPercent(int newHitPercent)
    {
        if (IsLocalPlayerOwner) return;
        if (_aimer != null) _aimer.SetHitPercent(newHitPercent);
        _hitPercent = newHitPercent;
    }

    public void SetBotWeaponParam(int damage, int hitPercent)
    {
        SetWeaponDamage(damage);
        SetBotHitPercent(hitPercent);
    }

    public virtual void SetFireRate(float value) => _fireRate = _fireDelay = value;

    public virtual void SetReloadSpeedFactor(float reloadSpeedFactor) => _reloadTime = _dftReloadTime * reloadSpeedFactor;

    /// <summary>Shortens the equip time by the factor, never below 0.35 s; calls compound.</summary>
    public virtual void SetSwitchSpeedFactor(float switchWeaponFactor) => _equipTime = MathF.Max(_equipTime * switchWeaponFactor, 0.35f);

    /// <summary>A new clip size, filled at once; sniper rifles and shotguns keep theirs.</summary>
    public virtual void SetAmmo(int value)
    {
        if (_type is WeaponType.Snipe or WeaponType.Shotgun) return;
        _ammoPerCharge = value;
        _currAmmo = value;
        if (OwnerBrain is AIPlayerBase brain) brain.OnReloadOver(this);
    }
}

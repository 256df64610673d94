using System;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The shotgun: all pellets of a shot at once, spread only with buckshot shells, one camera kick per shot
/// that grows with the burst, and the crosshair opened fully after every shot. It keeps the rifle's sway.
/// </summary>
public class HWeapon_ShotGun : Weapon_Snipe
{
    private const float DefaultSpread = 0.1475f;

    public override void TryToShotTheTarget()
    {
        if (!OnPreFire()) return;
        bool local = IsLocalPlayerOwner;
        if (local && BtManager.Instance != null) BtManager.Instance.ReduceBtBullet();
        HitTargetlist.Clear();
        OnFireStateChange();
        _isPlayShellSound = false;
        _weaponEffect.PlayShootSound();
        if (local)
        {
            BattleEvents.ZoomSliderFree(false);
            _weaponEffect.OnFireEffect(true);
        }
        for (int i = 0; i < _bullPerShot; i++) OnChecktHit(IsCritShot());
        _shotsFired++;
        RefreshCurAccuracyByShotsFired(true);
        KickBack();
        OnPostFire();
    }

    /// <summary>One pellet: buckshot spreads (10 / accu_divisor for the player), other shells fly on the aimer's line.</summary>
    public override void OnRayCastHit(Vector3 from, Vector3 dir, bool isCrit)
    {
        float spread = DefaultSpread;
        if (IsLocalPlayerOwner && _crossAndKickInfo.accu_divisor != 0) spread = 10f / _crossAndKickInfo.accu_divisor;
        if (_detail != null && _detail._BulletType == BulletType.Bomb && _detail.type == (int)WeaponType.Shotgun)
            dir = CalculateFireDirectionOffset(Normalized(dir), spread);
        if (Physics.RayCast(from, dir, out RayCastHit hit, 1000f, _layermask))
        {
            OnHit(hit, from, dir, isCrit);
            _weaponEffect.PlayEffectWhenHit(hit);
        }
        else
        {
            OnMiss(default, dir * 5f);
        }
    }

    /// <summary>The shot's pitch kick grows by up_modifier per shot of the burst, never below −up_max.</summary>
    public override void KickBack()
    {
        if (!IsLocalPlayerOwner) return;
        PVECameraController? camera = PVECameraController.Instance;
        if (camera == null) return;
        Vector3 punch = camera.WeaponPunchAngle;
        float x = MathF.Max(punch.X - (_crossAndKickInfo.up_base + _crossAndKickInfo.up_modifier * _shotsFired), -_crossAndKickInfo.up_max);
        camera.WeaponPunchAngle = new Vector3(x, punch.Y, punch.Z);
    }

    public override void RefreshCurAccuracyByShotsFired(bool calculateCrosshair)
    {
        if (_crossAndKickInfo != null && calculateCrosshair) _inAccuracy = _crossAndKickInfo.accu_max;
    }
}

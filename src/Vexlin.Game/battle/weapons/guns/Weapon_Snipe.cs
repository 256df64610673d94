using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// The scoped rifle of the local player and of bots' snipers. While the player stands up from cover to
// aim, the scope sways in four phases paced by the heart-rate effect (up, hold, down, hold), scaled by
// the weapon's skew values and the stage's reference field of view, and fed to the camera; for bots it
// drives a laser sight and a scope glint. The shotgun derives from it and keeps this sway.
public class Weapon_Snipe : HWeaponBase
{
    public AudioClip? closeScopeSound;
    public Laser? laser;
    public LensFlare? mLenFlare;
    public float mLenFlareBrightClose;
    public float mLenFlareBrightOpen;
    [NonSerialized] public SnipeScopeInfo scopeInfo = new();
    public Vector3 botLaserRayAimPoint;
    public float lastChangeWaggleDirTime;
    public Vector2 totalwaggleDelta;
    public Vector2 curWaggleDirection;
    public bool isPlayerStand;
    [NonSerialized] public PulseEffect pulseeffect = new();
    public float DeltaX;
    public float DeltaY;
    public float DeltaXoffset;
    public float k1;
    public float k2;
    public float k3;
    [NonSerialized] public List<float> breathTimes = new();
    public int BreathPhase;
    public float CameraMoveExponential;
    public float dearingTime;
    public bool canwaggle = true;

    // A bot's laser mostly points the same way frame after frame at a scene that did not change: the last answer holds.
    private readonly RepeatedRay laserRay = new();

    public override void InitWeaponData(WeaponInfo info, int level, WeaponData? detail)
    {
        scopeInfo = new SnipeScopeInfo();
        CameraMoveExponential = StaticValueManager.Instance.GetStaticValue(StaticType.WeaponPowerGrow);
        base.InitWeaponData(info, level, detail);
        k3 = Draw(info.skewing_k);
        k1 = SwayScale() * info.skewing_y;
        k2 = info.skewing_x;
        DeltaY = k1 * (k3 + 1f);
        DeltaX = (k3 + 1f) * k1 * k2;
        pulseeffect = HeartBeatingManager.Instance != null ? HeartBeatingManager.Instance.CurPulseEffect : new PulseEffect();
        breathTimes.Add(pulseeffect.T1);
        breathTimes.Add(pulseeffect.T2);
        breathTimes.Add(pulseeffect.T3);
        breathTimes.Add(pulseeffect.T4);
    }

    // The camera's field of view over the stage's reference one; a stage without one sways at the camera's own scale.
    private static float SwayScale()
    {
        PVECameraController? controller = PVECameraController.Instance;
        float fov = controller != null && controller.Core != null ? controller.Core.FieldOfView : controller != null ? controller.DefaultFOV : 50f;
        StageLevel? stage = SectionManager.Instance.stageLevel;
        float reference = stage != null && stage.real_fov > 0f ? stage.real_fov : fov;
        return fov / reference;
    }

    // A uniform draw from −r to r (either way round).
    private static float Draw(float r) => r >= 0f ? ToolUtil.RandomFloat(-r, r) : ToolUtil.RandomFloat(r, -r);

    /// <summary>A new heart-rate effect's phase durations, from the next phase on; ignored in rage mode.</summary>
    public void HbResretWaggle(PulseEffect e)
    {
        if (BtManager.IsRageOn) return;
        BtResretWaggle(e);
    }

    public void BtResretWaggle(PulseEffect e)
    {
        pulseeffect = e;
        breathTimes.Clear();
        breathTimes.Add(e.T1);
        breathTimes.Add(e.T2);
        breathTimes.Add(e.T3);
        breathTimes.Add(e.T4);
    }

    /// <summary>Scales the reload time left unless the player's weapon is reloading.</summary>
    public void HbResertReloadTime(float a)
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        PVEWeaponManager? holder = player != null && player.AIAgent != null ? player.AIAgent._weaponManager : null;
        HWeapon? master = holder != null ? holder.MasterWeapon : null;
        if (master != null && master.IsReloading) return;
        _currReloadTime *= a;
    }

    public override void OnUpdateWeapon()
    {
        base.OnUpdateWeapon();
        if (IsLocalPlayerOwner && OwnerBrain is AIPlayerBase brain) UpdateSway(brain);
        UpdateLaser();
        UpdateGlint();
    }

    private void UpdateSway(AIPlayerBase brain)
    {
        bool standing = brain.IsStanded();
        if (standing != isPlayerStand)
        {
            isPlayerStand = standing;
            if (standing) totalwaggleDelta = Vector2.Zero;
        }
        if (!isPlayerStand) return;
        PVECameraController? camera = PVECameraController.Instance;
        float aimingTime = camera != null ? camera.playerAimingTime : 0f;
        if (Time.TimeSinceStart - aimingTime < 0.4f)
        {
            totalwaggleDelta = Vector2.Zero;
            curWaggleDirection = Vector2.Zero;
            lastChangeWaggleDirTime = -1f;
        }
        else if (brain.StateMech.CurrentState is AI_STATE.Std or AI_STATE.Hit && canwaggle)
        {
            OnUpdateWeaponWhenPlayerHold();
        }
    }

    /// <summary>One sway step on real time: a new phase when the current one is over, then the offset moving fastest mid-phase.</summary>
    private void OnUpdateWeaponWhenPlayerHold()
    {
        float now = Time.RealtimeSinceStartup;
        if (now > lastChangeWaggleDirTime + dearingTime && breathTimes.Count >= 4)
        {
            dearingTime = breathTimes[BreathPhase];
            lastChangeWaggleDirTime = now;
            k3 = Draw(_weaponInfo != null ? _weaponInfo.skewing_k : 0f);
            DeltaX = (k3 + 1f) * k1 * k2;
            DeltaY = BreathPhase switch
            {
                0 => k1 * (k3 + 1f),
                2 => -k1 * (k3 + 1f),
                _ => 0f,
            };
            DeltaXoffset = Draw(DeltaX);
            curWaggleDirection = new Vector2(DeltaXoffset, DeltaY);
            BreathPhase = (BreathPhase + 1) % 4;
        }
        float t = now - lastChangeWaggleDirTime;
        float d = dearingTime;
        // A phase of no length moves nothing (its speed curve would be undefined).
        double a = 1.0;
        if (d > 0f) a = Math.Pow(t > d / 2f ? t / d : 1f - t / d, CameraMoveExponential);
        if (pulseeffect.waggle_speed != 0f)
            totalwaggleDelta += curWaggleDirection * (float)(1.0 - a) * pulseeffect.waggle_speed * Time.UnscaledDeltaTime;
        else
            totalwaggleDelta *= Time.UnscaledDeltaTime;
        PVECameraController? camera = PVECameraController.Instance;
        if (camera != null) camera.WaggleCamera(totalwaggleDelta.X, totalwaggleDelta.Y);
        UpdateAimPoint();
    }

    private void UpdateAimPoint()
    {
        if (_aimer is not PlayerAimer player) return;
        Vector3 from = origin;
        Vector3 dir = direction;
        player.GetShootOriginAndDirection(ref from, ref dir);
        origin = from;
        direction = dir;
    }

    private void UpdateLaser()
    {
        if (laser == null) return;
        if (_owner == null || !_owner.IsAlived)
        {
            laser.SceneObject.SetActive(false);
            return;
        }
        if (_isReloading)
        {
            laser.SetLineRenderEnable(false);
            return;
        }
        laser.SetLineRenderEnable(true);
        Vector3 port = _port != null ? _port.Position : Transform.Position;
        Vector3 dir = botLaserRayAimPoint.Length() > 0.1f ? botLaserRayAimPoint - port : (_port != null ? _port.Forward : Transform.Forward);
        laser.SetPosition(0, port);
        Vector3 end = laserRay.Cast(port, dir, out RayCastHit hit)
            ? 2f * hit.Point - laser.Transform.Position
            : port + Normalized(dir) * 50f;
        laser.SetPosition(1, end);
    }

    private void UpdateGlint()
    {
        if (mLenFlare == null || OwnerBrain == null || OwnerBrain._groupId == GROUP_ID.FriendlyForces) return;
        AI_STATE state = OwnerBrain.StateMech.CurrentState;
        bool shown = _owner != null && _owner.IsAlived && state is AI_STATE.Aim or AI_STATE.Firing;
        mLenFlare.Enabled = shown;
        if (!shown) return;
        mLenFlare.Brightness = BattleEvents.ScopeOpen() ? mLenFlareBrightOpen : mLenFlareBrightClose;
    }

    public override bool Reload()
    {
        bool accepted = base.Reload();
        if (!IsLocalPlayerOwner) setLaserRayVisible(false);
        else if (accepted && PVECameraController.Instance != null) PVECameraController.Instance.WeaponPunchAngle = Vector3.Zero;
        return accepted;
    }

    public override void OnEquipWeapon()
    {
        base.OnEquipWeapon();
        _isFiring = false;
        setLaserRayVisible(false);
    }

    public override void OnPutdownWeapon()
    {
        base.OnPutdownWeapon();
        setLaserRayVisible(false);
        _isFiring = false;
        if (!IsLocalPlayerOwner) return;
        BattleEvents.ScopePutAway();
        _weaponEffect.PlayOneShot(closeScopeSound, scopeInfo.scopeSoundVolume);
    }

    public override void SetLaserRayAimPoint(Vector3 aimPoint) => botLaserRayAimPoint = aimPoint;

    public void setLaserRayVisible(bool bVisible)
    {
        if (laser != null) laser.SceneObject.SetActive(bVisible);
    }
}

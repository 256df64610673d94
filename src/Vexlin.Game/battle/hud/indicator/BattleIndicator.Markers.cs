using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The hit and kill markers, the kill-kind icon on the real clock and the rage mode's shot cool-down ring.
public sealed partial class BattleIndicator
{
    /// <summary>Seconds of real time a hit or kill marker stays up after its last restart.</summary>
    public const float MarkerTime = 0.5f;

    // Markers showing and their real time left; the templates' markers have no animation that hides them.
    private readonly List<(SceneObject Marker, float Left)> _markers = new();

    public void KillEnemy()
    {
        if (KillImage == null) return;
        Restart(KillImage.SceneObject);
        if (HitFDY != null) HitFDY.SceneObject.SetActive(false);
    }

    public void HitEnemy()
    {
        if (HitImage != null) Restart(HitImage.SceneObject);
    }

    /// <summary>The armour-hit marker.</summary>
    public void HitEnemyFDY()
    {
        if (HitFDY != null) Restart(HitFDY.SceneObject);
    }

    // Off and on again restarts the marker's animation; it hides once its time has run out.
    private void Restart(SceneObject marker)
    {
        if (marker.ActiveSelf) marker.SetActive(false);
        marker.SetActive(true);
        _markers.RemoveAll(m => m.Marker == marker);
        _markers.Add((marker, MarkerTime));
    }

    // Real time, so that the marker of a slowed kill does not linger.
    private void StepMarkers()
    {
        for (int i = _markers.Count - 1; i >= 0; i--)
        {
            (SceneObject marker, float left) = _markers[i];
            left -= Time.UnscaledDeltaTime;
            if (marker != null && left > 0f)
            {
                _markers[i] = (marker, left);
                continue;
            }
            _markers.RemoveAt(i);
            if (marker != null) marker.SetActive(false);
        }
    }

    /// <summary>The head-shot icon; the number is not used.</summary>
    public void ShowHeadShootNum(int num) => ShowKillIcon(HeadShootIcon);

    public void ShowChestKill() => ShowKillIcon(ChestKillIcon);

    public void ShowLimbaKill() => ShowKillIcon(LimbaKillIcon);

    /// <summary>The kill-kind icon: fully visible for <see cref="IconDeleteTime"/> of real time, then fading as long; a new kill restarts it.</summary>
    private void ShowKillIcon(Sprite? icon)
    {
        if (!SceneObject.ActiveInHierarchy || ShootImage == null) return;
        IconDeleteTime = _configuredIconTime;
        t = IconDeleteTime;
        IsStartShowTime = true;
        IsStartDelete = false;
        ShootImage.Sprite = icon;
        ShootImage.SceneObject.SetActive(true);
        Color c = ShootImage.Color;
        ShootImage.Color = new Color(c.R, c.G, c.B, 1f);
    }

    private void StepKillIcon()
    {
        if (!IsStartShowTime && !IsStartDelete) return;
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.winPage != null && ui.losePage != null
            && (ui.winPage.SceneObject.ActiveInHierarchy || ui.losePage.SceneObject.ActiveInHierarchy))
        {
            EndKillIcon();
            return;
        }
        t -= Time.UnscaledDeltaTime;
        if (IsStartShowTime)
        {
            if (t > 0f) return;
            IsStartShowTime = false;
            IsStartDelete = true;
            t = IconDeleteTime;
        }
        if (ShootImage == null) return;
        Color c = ShootImage.Color;
        if (t <= 0f)
        {
            ShootImage.Color = new Color(c.R, c.G, c.B, 0f);
            EndKillIcon();
            return;
        }
        ShootImage.Color = new Color(c.R, c.G, c.B, t / IconDeleteTime);
    }

    private void EndKillIcon()
    {
        IsStartShowTime = false;
        IsStartDelete = false;
        t = 0f;
        IconDeleteTime = _configuredIconTime;
    }

    /// <summary>After each of the player's shots the cool-down ring gets the master weapon's time between shots.</summary>
    public void PlayerShootCDShow()
    {
        HWeapon? weapon = MasterWeapon();
        float delay = weapon != null ? weapon.FireDelay : 0f;
        _shootcd = delay;
        _shootCdTimer = delay;
    }

    private void StepShotCoolDown()
    {
        if (KillImage != null && KillImage.SceneObject.ActiveSelf && HitFDY != null) HitFDY.SceneObject.SetActive(false);
        HWeapon? weapon = _shootCdTimer > 0f ? MasterWeapon() : null;
        if (_shootCdTimer > 0f && weapon != null && weapon.CurrAmmo > 0)
        {
            // Outside the rage mode the ring is left as it is.
            if (!BtManager.IsRageOn) return;
            if (shootcd != null) shootcd.SceneObject.SetActive(true);
            _shootCdTimer -= Time.UnscaledDeltaTime;
            if (shootcd != null && _shootcd > 0f) shootcd.FillAmount = _shootCdTimer / _shootcd;
            return;
        }
        _shootCdTimer = 0f;
        if (shootcd != null) shootcd.SceneObject.SetActive(false);
    }

    private static HWeapon? MasterWeapon()
    {
        ActionController? local = ActorManager.Instance.LocalPlayer;
        AIAgent? brain = local != null ? local.AIAgent : null;
        return brain != null && brain.weaponManager != null ? brain.weaponManager.MasterWeapon : null;
    }
}

/*
 * Gathers the child crosshairs into a map in Awake, leaves the default one showing, and from then
 * on works with two references: defaultCrosshair and the replaceable currCrosshair.
 * ChangeWeaponCrosshair and ShowUseItemCrosshair choose the current one, while
 * SetDefaultCrossfireEnable decides which of the two is seen. Spread, cool-down and breath-hold
 * calls go straight to the current crosshair and are dropped while there is none; shots and recoil
 * instead wait in a routine until one exists.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The crosshairs of the battle screen and the scope overlay, keyed by type: the default crosshair while
/// not aiming, the weapon's crosshair (the sniper overlay for every weapon kind) while the scope is open, and
/// the item crosshairs the battle UI asks for. Every 0.2 s it checks whether the aim rests on a target and
/// colours the crosshairs; it passes the weapon's spread, shots, cool-downs, recoil and breath hold to the
/// current crosshair and shows the reload indicator.
/// </summary>
public sealed partial class CrosshairManager : Component
{
    public string description = "";
    public Crosshair_Snipe? CS;
    public Animator? _animator;
    public float aimCheckInterval = 0.2f;
    public float checkTime;
    [NonSerialized] public Dictionary<CrosshairType, Crosshair> map = new();
    /// <summary>
    /// Null until ChangeWeaponCrosshair or ShowUseItemCrosshair finds its type in the map, so it is
    /// tested before use.
    /// </summary>
    [NonSerialized] public Crosshair? currCrosshair;
    [NonSerialized] public Crosshair? defaultCrosshair;
    [NonSerialized] public ReloadIndicator? reloadIndicator;
    [NonSerialized] public AIPlayerBase? player;
    /// <summary>
    /// Once Destroy sets this, HideSniperCrosshair and HideReloadIndicator return without touching
    /// their objects.
    /// </summary>
    public bool isDestroy;
    public Transform? CanKaoDian;
    public Transform? dian;

    protected override void Awake()
    {
        map = new Dictionary<CrosshairType, Crosshair>();
        // Passing true takes in inactive children, so crosshairs that start hidden are registered
        // too. If two share a type, the later one replaces the earlier in the map, but both are
        // hidden.
        foreach (Crosshair crosshair in GetComponentsInChildren<Crosshair>(true))
        {
            map[crosshair.type] = crosshair;
            crosshair.Enable(false);
        }
        reloadIndicator = GetComponentInChildren<ReloadIndicator>(true);
        if (map.TryGetValue(CrosshairType.Default, out Crosshair? found))
        {
            defaultCrosshair = found;
            found.Enable(true);
        }
    }

    protected override void Update()
    {
        checkTime += Time.DeltaTime;
        if (checkTime <= aimCheckInterval) return;
        // The remainder is dropped, not carried over: with frames of 0.15 s the check runs at 0.30
        // s and counting starts again from zero.
        checkTime = 0f;
        AimCheck();
    }

    /// <summary>Red while the aim rests on a pawn (on levels 100201 and 100202 only its head counts), else white.</summary>
    public void AimCheck()
    {
        // Crosshair_Snipe inherits the empty SetColor, so its on-target look is changed through
        // CS: reset here, then set again below when the aim counts.
        if (CS != null) CS.ChangeColor(false);
        Color colour = Color.White;
        if (player == null)
        {
            // This pass only looks up the brain and leaves the crosshairs white; the aim is first
            // tested at the next check.
            player = LocalBrain();
        }
        else
        {
            Pawn? aimed = player.GetCurrentAimed();
            if (aimed != null && (!HeadOnlyLevel() || AimingAtHead()))
            {
                if (CS != null) CS.ChangeColor(true);
                colour = Color.Red;
            }
        }
        if (defaultCrosshair != null) defaultCrosshair.SetColor(colour);
        if (currCrosshair != null) currCrosshair.SetColor(colour);
        if (CanKaoDian != null && dian != null) CanKaoDian.Position = dian.Position;
    }

    private static bool HeadOnlyLevel()
    {
        int level = SectionManager.Instance.CurLevelId;
        return level == 100201 || level == 100202;
    }

    private bool AimingAtHead()
    {
        HWeapon? weapon = player != null && player._weaponManager != null ? player._weaponManager.MasterWeapon : null;
        return weapon != null && weapon.CurrentAimingPart != null && weapon.CurrentAimingPart.bodyType == BodyType.Head;
    }

    /// <summary>Every weapon kind aims through the sniper overlay; the reload indicator follows the weapon's reload.</summary>
    public void ChangeWeaponCrosshair(HWeapon? weapon, bool isDefaultEnable)
    {
        if (map.TryGetValue(CrosshairType.SnipeAim, out Crosshair? snipe))
        {
            // Hides the old crosshair, even when it is the overlay itself, and does not show the
            // new one; SetDefaultCrossfireEnable(false) does that.
            if (currCrosshair != null) currCrosshair.Enable(false);
            currCrosshair = snipe;
        }
        if (weapon != null && weapon.IsReloading) ShowReloadIndicator(weapon);
        else HideReloadIndicator();
    }

    /// <summary>The default crosshair or the current one; nothing while the reload indicator is up.</summary>
    public void SetDefaultCrossfireEnable(bool isDefaultEnable)
    {
        // A running reload keeps both crosshairs as they are until HideReloadIndicator clears the
        // flag.
        if (reloadIndicator != null && reloadIndicator.showReloadIndicator) return;
        if (currCrosshair != null) currCrosshair.Enable(!isDefaultEnable);
        if (defaultCrosshair != null) defaultCrosshair.Enable(isDefaultEnable);
    }

    public void ShowUseItemCrosshair(CrosshairType type)
    {
        // Comes before the lookup, so the reload indicator goes away even when the type is missing
        // and the current crosshair stays.
        HideReloadIndicator();
        if (!map.TryGetValue(type, out Crosshair? crosshair)) return;
        // Hiding the old one before showing the new one matters when both are the same object: the
        // other order would leave it hidden.
        if (currCrosshair != null) currCrosshair.Enable(false);
        currCrosshair = crosshair;
        crosshair.Enable(true);
    }

    public void HideAllCrosshairs()
    {
        if (currCrosshair != null) currCrosshair.Enable(false);
        if (defaultCrosshair != null) defaultCrosshair.Enable(false);
    }

    public void HideSniperCrosshair()
    {
        if (isDestroy) return;
        if (currCrosshair != null && currCrosshair.type == CrosshairType.SnipeAim) currCrosshair.Enable(false);
    }

    public void ShowReloadIndicator(HWeapon weapon)
    {
        if (reloadIndicator == null) return;
        reloadIndicator.SceneObject.SetActive(true);
        // CurrReloadTime is taken as the time left: 2 s left of a 3 s reload gives 1 s already
        // elapsed.
        reloadIndicator.SetReloadTime(weapon._reloadTime, weapon._reloadTime - weapon.CurrReloadTime);
    }

    public void HideReloadIndicator()
    {
        if (isDestroy || reloadIndicator == null) return;
        reloadIndicator.showReloadIndicator = false;
        reloadIndicator.SceneObject.SetActive(false);
    }

    public void DrawCrosshair(float accuracy)
    {
        // Enabled is the component's own flag; Crosshair.Enable switches the scene object instead,
        // so a hidden crosshair can still be handed the spread.
        if (currCrosshair != null && currCrosshair.Enabled) currCrosshair.DrawCSCrosshair(accuracy);
    }

    public bool isSnipeScopeVisible() => map.TryGetValue(CrosshairType.SnipeAim, out Crosshair? snipe) && snipe.IsEnable();

    public void ShowCoolDown(float seconds)
    {
        if (currCrosshair != null) currCrosshair.ShowCoolDown(seconds);
    }

    public void StopCoolDown()
    {
        if (currCrosshair != null) currCrosshair.StopCoolDown();
    }

    public void OnHitTarget()
    {
        if (_animator != null && _animator.SceneObject.ActiveInHierarchy) _animator.Play("hitBlood", -1, 0f);
    }

    /// <summary>Does nothing in this game.</summary>
    public void OnPlayerStateChange()
    {
    }

    public void OnFireAmmo()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(WhenCrosshair(c => c.OnFireAmmo()));
    }

    public void ShowSinperRecoil() => StartRoutine(WhenCrosshair(c => c.RecoilEffect()));

    public void ShowBx()
    {
        if (currCrosshair != null) currCrosshair.BxEffext();
    }

    public void QuitBx()
    {
        if (currCrosshair != null) currCrosshair.QuitBX();
    }

    public void ShowMoveAni(float x, float y)
    {
        if (currCrosshair != null) currCrosshair.ShowMoveAni(x, y);
    }

    public void Destroy() => isDestroy = true;

    public void WeaponUntil(HWeapon? weapon, bool isDefaultEnable) => StartRoutine(UntilWeapon(weapon, isDefaultEnable));

    private IEnumerator UntilWeapon(HWeapon? weapon, bool isDefaultEnable)
    {
        while (weapon == null) yield return null;
        ChangeWeaponCrosshair(weapon, isDefaultEnable);
    }

    /// <summary>
    /// Acts on whichever crosshair is current when the wait ends, which need not be the one in use
    /// when the shot or recoil was reported.
    /// </summary>
    private IEnumerator WhenCrosshair(Action<Crosshair> act)
    {
        while (currCrosshair == null) yield return null;
        act(currCrosshair);
    }

    private static AIPlayerBase? LocalBrain()
    {
        ActionController? body = Vantor.ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent as AIPlayerBase : null;
    }
}

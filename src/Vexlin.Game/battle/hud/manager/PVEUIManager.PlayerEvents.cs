using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// What the player's soldier and weapons tell the HUD: crosshairs, the panel's buttons and slider around reloads,
// switches and moves.
public sealed partial class PVEUIManager
{
    private void PlayerWeaponShown(HWeapon weapon, bool notStanding)
    {
        if (crosshairMng != null) crosshairMng.ChangeWeaponCrosshair(weapon, notStanding);
    }

    private void DefaultCrosshairShown(bool shown)
    {
        if (crosshairMng != null) crosshairMng.SetDefaultCrossfireEnable(shown);
    }

    // A reload or a bolt: the breath gauge's heart hides, the breath ends, the scope closes, slider, fire and reload
    // buttons (and for a reload the items) go, the reload ring shows and, in play, a ready rage's button hides. After
    // it the heart comes back while the gauge is not full, outside rage.
    private void ReloadStarted(HWeapon weapon, bool isReload, bool inPlay)
    {
        HeartChanged? gauge = HeartChanged.Instance;
        if (gauge != null && gauge.Heart != null) gauge.Heart.SetActive(false);
        BattleControl? panel = PlayerPanel;
        if (panel != null)
        {
            if (HeartCD.Instance != null && HeartCD.Instance.Isbx) panel.EndBreathIcon();
            panel.OnCloseScopr();
            if (panel.SniperSlider != null) panel.SniperSlider.SceneObject.SetActive(false);
            if (panel.btn_fire != null) panel.btn_fire.SetActive(false);
            if (panel.bottom.btn_Reload != null) panel.bottom.btn_Reload.SetActive(false);
            if (isReload && panel.bottom.node_Skill != null) panel.bottom.node_Skill.SetActive(false);
        }
        if (crosshairMng != null) crosshairMng.ShowReloadIndicator(weapon);
        if (inPlay && panel != null && BtManager.Instance != null && BtManager.Instance.isShowbtbtn) panel.PlayerReloadHideBtn(false);
    }

    private void ReloadEnded(HWeapon weapon, HWeapon? master, bool notStanding, bool inPlay)
    {
        HeartChanged? gauge = HeartChanged.Instance;
        if (gauge != null && gauge.Heart != null)
        {
            bool full = gauge.ProcessImage != null && gauge.ProcessImage.FillAmount >= 1f;
            gauge.Heart.SetActive(!full && !BtManager.IsRageOn);
        }
        BattleControl? panel = PlayerPanel;
        if (panel != null)
        {
            if (BtManager.Instance != null && BtManager.Instance.isShowbtbtn) panel.PlayerReloadHideBtn(true);
            if (panel.SniperSlider != null) panel.SniperSlider.SceneObject.SetActive(true);
        }
        if (inPlay) ReloadEndedInPlay(weapon, master, notStanding);
    }

    // In play the items come back; then the crosshair and the panel take the weapon, and the scope opens or closes for a move.
    private void ReloadEndedInPlay(HWeapon weapon, HWeapon? master, bool notStanding)
    {
        BattleControl? panel = PlayerPanel;
        if (panel != null && panel.bottom.node_Skill != null) panel.bottom.node_Skill.SetActive(true);
        if (ActorManager.Instance.LocalPlayer == null || master == null) return;
        OnCurrentWeaponReloadOver(weapon, notStanding);
        if (panel == null) return;
        if (master.CanShowMove) panel.MoveCloseScopr();
        else panel.OtherStaOpenScope();
    }

    private void WeaponEnabled(HWeapon active)
    {
        BattleControl? panel = PlayerPanel;
        if (panel == null) return;
        int id = active.WeaponInfo != null ? active.WeaponInfo.id : 0;
        panel.OnEquipWeapon(id, active.CurrAmmo, active.CurrAmmoTotal);
    }

    // The crosshair follows the weapon now in hand: a weapon other than a sniper rifle shows its own crosshair; a sniper
    // rifle hides the reload ring and, standing, every crosshair (its scope shows the reticle).
    private void WeaponSwitched(HWeapon inHand, bool standing)
    {
        CrosshairManager? crosshairs = crosshairMng;
        if (crosshairs == null) return;
        if (inHand.Type != WeaponType.Snipe)
        {
            crosshairs.ChangeWeaponCrosshair(inHand, !standing);
            return;
        }
        crosshairs.HideReloadIndicator();
        if (standing) crosshairs.HideAllCrosshairs();
    }

    // The end of a move: slider, touch layer and the battle's controls with the pause button come back.
    private void PlayerMoveEnded()
    {
        BattleControl? panel = PlayerPanel;
        if (panel != null)
        {
            panel.EnableSniperSlider(true);
            if (panel.ShadeLayer != null) panel.ShadeLayer.SetActive(false);
            panel.ShowTouchlayer();
        }
        ShowBattleControl();
        if (panel != null && panel.top.btn_Pause != null) panel.top.btn_Pause.SetActive(true);
    }

    private void MovePromptEnded()
    {
        BattleControl? panel = PlayerPanel;
        if (panel != null) panel.AutoSetSliderZero = false;
    }

    private void PlayerDied()
    {
        if (crosshairMng != null) crosshairMng.HideAllCrosshairs();
    }

    private void BreathCut()
    {
        if (BattleControl.Instance != null) BattleControl.Instance.EndBreathIcon();
    }

    private void ReloadResumed(HWeapon weapon)
    {
        if (crosshairMng != null) crosshairMng.ShowReloadIndicator(weapon);
    }

    private void ReloadPaused()
    {
        if (crosshairMng != null) crosshairMng.HideReloadIndicator();
    }

    private void PiercingLoaded(bool loaded)
    {
        if (crosshairMng != null && crosshairMng.CS != null) crosshairMng.CS.OpenOrCloseRedImage(loaded);
    }

    private void ZoomSliderFree(bool free)
    {
        if (control != null) control.EnableSniperSlider(free);
    }

    private void BoltWorking()
    {
        if (control != null) control.PlayerReloadHideBtn(false);
    }

    private void PlayerShotCooling()
    {
        if (indicator != null) indicator.PlayerShootCDShow();
    }

    private void MoverArrived()
    {
        if (BattleControl.Instance != null) BattleControl.Instance.ShowNormalBullets();
    }

    // The scope shows what the aimer read: the distance, then the marks the shot leaves through (once shown they stay).
    private void ScopeRead(ScopeReading reading)
    {
        Crosshair_Snipe? scope = crosshairMng != null ? crosshairMng.CS : null;
        if (scope == null) return;
        scope.ChangeDistance(reading.ShownDistance);
        if (reading.Marks == ScopeMarks.Distance) scope.OpenOrCloseKeDu(true);
        else if (reading.Marks == ScopeMarks.Wind) scope.ShowWindKeDu(true);
    }

    // The scope overlay and the distance scale's dot, the mark the player's shots leave through.
    private void FitScope(BattleEvents hub)
    {
        Crosshair_Snipe? scope = crosshairMng != null ? crosshairMng.CS : null;
        Vexlin.Engine.UI.Image? dot = scope != null && scope.duCtrl != null ? scope.duCtrl.Dian : null;
        hub.SetScope(scope != null ? scope.SceneObject : null, dot != null ? dot.SceneObject : null);
    }

    // The spread of the player's weapon on the current crosshair; false while there is none.
    private bool DrawSpread(float inAccuracy, float stroke)
    {
        if (crosshairMng == null || crosshairMng.currCrosshair == null) return false;
        RefreshCrosshair(inAccuracy);
        crosshairMng.currCrosshair.SetCrosshairDistance(stroke);
        return true;
    }

    private bool ScopeOpen() => control != null && control.GetIsOpenScope();

    private void PressShown(bool pressed)
    {
        if (BattleControl.Instance != null) BattleControl.Instance.Ispress = pressed;
    }

    private void BreathShown(bool shown)
    {
        if (shown) ShowBx();
        else QuitBx();
    }

    private void FireResumed()
    {
        if (BattleControl.Instance != null) BattleControl.Instance.StartFire();
    }

    private void GaugeTaken()
    {
        if (BattleControl.Instance != null) BattleControl.Instance.lastIsInterRupt = false;
    }

    private void ScopePutAway()
    {
        if (crosshairMng != null) crosshairMng.HideSniperCrosshair();
    }
}

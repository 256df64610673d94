using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// Set-up, the buttons, the rage controls, the aim area and the move prompt.
public sealed partial class BattleControl
{
    public const string MoveWhileAimingLog = "PlayerIsReloadingCanNotMove";
    public const string AutoMoveLog = "五秒时间到玩家没有进行操作，自动移动";
    public const string NotchNodeName = "iphoneXliuhai";

    // The crouch button is dimmed outside the stand.
    private const float DimmedAlpha = 0.5f;

    /// <summary>Binds the local player's brain and the stage's zoom exponent, wires the fire button and fills the icon map.</summary>
    public void Init()
    {
        ActionController? local = ActorManager.Instance.LocalPlayer;
        player = local != null ? local.AIAgent as AIPlayerBase : null;
        StageLevel? stage = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        if (stage != null) K = stage.real_fov;
        InitFireBtn();
        Camerascale = 1f;
        _CurrentBl = (SniperSlider != null ? SniperSlider.Value : 0f) * (MaxBeilv - 1f) + 1f;
        foreach (Sprite? icon in skillIcons)
            if (icon != null) iconMap[icon.Name] = icon;
        if (bottom.btn_God != null) bottom.btn_God.SetActive(false);
        if (bottom.btn_Fire != null) bottom.btn_Fire.SetActive(false);
        // Until the battle allows a switch to a weapon the soldier carries (EnableSwitchWeapon).
        if (top.btn_weaponSwitch != null) top.btn_weaponSwitch.SetActive(false);
        RegBangNode();
    }

    /// <summary>Hands the notch node's rectangle to the notch adjuster.</summary>
    public void RegBangNode()
    {
        RectTransform? rect = null;
        foreach (RectTransform candidate in GetComponentsInChildren<RectTransform>(true))
            if (candidate.SceneObject.Name == NotchNodeName) rect = candidate;
        if (rect != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, true, rect);
    }

    public void OnPlayerStateChange(AI_STATE state)
    {
        Image? image = bottom.btn_Crouch != null ? bottom.btn_Crouch.GetComponent<Image>() : null;
        if (image == null) return;
        Color c = image.Color;
        image.Color = new Color(c.R, c.G, c.B, state == AI_STATE.Std ? 1f : DimmedAlpha);
    }

    public void OnPauseBtnClick()
    {
        if (PVEUIManager.Instance != null) PVEUIManager.Instance.ShowPause();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_PausePage_RefreshInfo);
    }

    public void OnLeftBtnClick()
    {
        if (player == null) return;
        player.StopFire();
        player.GoLeftBunker();
    }

    public void OnRightBtnClick()
    {
        if (player == null) return;
        player.StopFire();
        player.GoRightBunker();
    }

    public void OnReloadBtnClick()
    {
        HWeapon? held = HeldWeapon();
        if (held != null && held.CanShowMove) return;
        if (player != null) player.ReloadAmmo();
    }

    public void ReloadDelayer()
    {
        if (player != null) player.ReloadAmmo();
    }

    /// <summary>
    /// Flips the weapon in hand between the master and the second weapon and starts the switch; with no second weapon it
    /// changes nothing, since a flip would leave the hand empty.
    /// </summary>
    public void OnWeaponChangeBtnClick()
    {
        if (player == null) return;
        PVEWeaponManager? holder = player._weaponManager;
        if (holder == null || !holder.CanSwitchWeapon()) return;
        player.StopFire();
        if (holder.Phase == PVEWeaponManager.SwitchPhase.None)
            holder.WeaponChangeState = holder.WeaponChangeState == 1 ? 2 : 1;
        player.SwichWeapon();
        if (top._btnClickWarning != null) top._btnClickWarning.SetActive(false);
    }

    /// <summary>Crouches only a standing player who neither fires nor uses a skill (nor moves, outside versus games).</summary>
    public void OnCrouchBtnClick()
    {
        if (player == null || player.IsFiring || player._onSkill || !player.IsStanded()) return;
        if (!GlobalMiscData.Instance.isPVPGame() && player.IsMoving()) return;
        player.Crouch();
    }

    public void OnTune()
    {
        if (player is AIPlayer brain) brain.StartRote();
    }

    /// <summary>Kills every living enemy (a test button; hidden at set-up and shown by nothing).</summary>
    public void OnClickGod()
    {
        foreach (Pawn pawn in Pawn.AlivedPawns.ToArray())
            if (pawn.AIAgent != null && pawn.AIAgent._groupId == GROUP_ID.Enemy) pawn.killSelf();
    }

    public void OnBtBottonClick()
    {
        if (BtManager.Instance != null) BtManager.Instance.OpenBtState();
    }

    public void showBtBtn()
    {
        if (btn_bt != null) btn_bt.SetActive(true);
        if (BtManager.Instance != null) BtManager.Instance.isShowbtbtn = true;
    }

    public void HideBtBtn()
    {
        if (btn_bt != null) btn_bt.SetActive(false);
        if (BtManager.Instance != null) BtManager.Instance.isShowbtbtn = false;
    }

    /// <summary>Shows or hides the rage button (callers hide it at a reload's start and show it at its end).</summary>
    public void PlayerReloadHideBtn(bool active)
    {
        if (btn_bt != null) btn_bt.SetActive(active);
    }

    public void OpenBtEffect()
    {
        if (bt_effect != null && !bt_effect.ActiveSelf) bt_effect.SetActive(true);
    }

    public void HideBtEffect()
    {
        if (bt_effect != null && bt_effect.ActiveSelf) bt_effect.SetActive(false);
    }

    public void BtStateHideReload()
    {
        if (reloadBt != null) reloadBt.SetActive(false);
    }

    public void BtStateShowReload()
    {
        if (reloadBt != null) reloadBt.SetActive(true);
    }

    public void ShowSkillMask(bool show)
    {
        if (skillMask != null) skillMask.SetActive(show);
    }

    public void HideTouchlayer()
    {
        if (TouchLayer != null) TouchLayer.SetActive(false);
        if (TouchIndicator != null) TouchIndicator.SetActive(false);
        if (SniperSlider != null) SniperSlider.Enabled = false;
    }

    public void ShowTouchlayer()
    {
        if (TouchLayer != null) TouchLayer.SetActive(true);
        if (TouchIndicator != null) TouchIndicator.SetActive(true);
        if (SniperSlider != null) SniperSlider.Enabled = true;
    }

    public void OnlyHideTouchlayer()
    {
        if (TouchLayer != null) TouchLayer.SetActive(false);
        if (TouchIndicator != null) TouchIndicator.SetActive(false);
    }

    /// <summary>The objectives of a phase are done: the controls go, and a second later the move button comes.</summary>
    public void ShowMoveBtn()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.HideBattleControl();
        if (BtManager.Instance != null) BtManager.Instance.QuitBtState();
        if (top.btn_Pause != null) top.btn_Pause.SetActive(false);
        CancelInvoke(nameof(DealyClose));
        Invoke(nameof(DealyClose), 1f);
        if (ShadeLayer != null) ShadeLayer.SetActive(true);
        HideTouchlayer();
        if (ui != null && ui.Mask != null) ui.Mask.SceneObject.SetActive(true);
        if (HeartCD.Instance != null && HeartCD.Instance.Isbx) EndBreathIcon();
        if (bottom.btn_Reload != null) bottom.btn_Reload.SetActive(false);
    }

    public void DealyClose()
    {
        MoveCloseScopr();
        if (moveBtn != null) moveBtn.SetActive(true);
    }

    public void OnMoveBtnClick()
    {
        HWeapon? held = HeldWeapon();
        if (held != null && held.IsAiming)
        {
            Debug.Log(MoveWhileAimingLog);
            return;
        }
        MoveOn(setKillTarget: true);
    }

    /// <summary>The move without the player's choice; after the player already chose, only the push flag is set.</summary>
    public void AutoMove()
    {
        TaskManager.Instance.IsPush = true;
        if (PlayerChooseMove) return;
        MoveOn(setKillTarget: false);
        Debug.Log(AutoMoveLog);
    }

    private void MoveOn(bool setKillTarget)
    {
        TaskManager.Instance.IsPush = true;
        EnableSniperSlider(false);
        if (ShadeLayer != null) ShadeLayer.SetActive(true);
        HideTouchlayer();
        PlayerChooseMove = true;
        if (moveBtn != null) moveBtn.SetActive(false);
        TaskManager.Instance.PlayerRealyMove();
        if (indicator == null) return;
        indicator.IsKillAll = true;
        indicator.IsLeveltype = true;
        if (setKillTarget) indicator.IsKilltarget = true;
        indicator.ShowTaskLabel();
    }

    /// <summary>Does nothing: the panel shows nothing of a cover move.</summary>
    public void OnMoveToBunker(Bunker? bunker)
    {
    }

    /// <summary>Shows the switch button only while switching is allowed and the soldier carries a second weapon to switch to.</summary>
    public void EnableSwitchWeapon(bool enable)
    {
        PVEWeaponManager? holder = player != null ? player._weaponManager : null;
        bool shown = enable && holder != null && holder.CanSwitchWeapon();
        if (top.btn_weaponSwitch != null) top.btn_weaponSwitch.SetActive(shown);
    }

    public void DelayShowEnegy() => EventDispatcher.SendEvent("SwitchSubWeapon");
}

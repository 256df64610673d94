/*
 * Leads the HUD through rage mode, from the full meter and its button, through the locked controls
 * while the rage starts, to the reset when it ends. Listen subscribes these handlers to the
 * battle's events, which set their order; the steps undo one another, so what one hides or covers
 * a later one must bring back. The handlers share the indicator and the battle's panel, and skip
 * whichever is missing.
 */
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// What rage mode tells the HUD: the meter, the button, the shade over the controls and the scope around it.
public sealed partial class PVEUIManager
{
    /// <summary>
    /// Reads BattleControl.Instance directly, where PlayerPanel would prefer the manager's own
    /// control.
    /// </summary>
    private static BattleControl? RagePanel => BattleControl.Instance;

    private void RageReady(int value, Color colour)
    {
        // One of one draws the meter full.
        if (indicator != null) indicator.ShowBtValue(1f, 1f, colour);
        if (RagePanel != null) RagePanel.showBtBtn();
        if (indicator != null) indicator.ShowBtVNUM(value);
    }

    private void RageStarting()
    {
        // Played before the panel test, so this animation runs even without a panel.
        if (ReloadMove != null) ReloadMove.Play("ReloadCome");
        BattleControl? panel = RagePanel;
        if (panel == null) return;
        if (panel.btn_fire != null) panel.btn_fire.SetActive(false);
        Animator? area = panel.proskill != null ? panel.proskill.GetComponent<Animator>() : null;
        if (area != null) area.CrossFadeInFixedTime("PropSkillsOut", 0f);
        panel.EnableSniperSlider(false);
        // The shade stays until RageScopeOpened takes it off, while the skill mask below lasts
        // until RageEnded.
        if (panel.ShadeLayer != null) panel.ShadeLayer.SetActive(true);
        panel.ShowSkillMask(true);
    }

    private void RageReloadHidden()
    {
        BattleControl? panel = RagePanel;
        if (panel == null) return;
        panel.BtStateHideReload();
        panel.PlayerReloadHideBtn(false);
    }

    private void RageScopeClosed()
    {
        if (RagePanel != null) RagePanel.OnCloseScopr();
    }

    private void SpecialBulletsUnloaded()
    {
        if (RagePanel != null) RagePanel.UnloadSkillForUI(null);
    }

    private void RageEffects(bool on)
    {
        // Switching the effects off does not bring the fire button back, nor does it lift the
        // indicator's mask, which RageEnded does.
        if (on && RagePanel != null && RagePanel.btn_fire != null) RagePanel.btn_fire.SetActive(false);
        ColBtEffect(on);
        if (on && indicator != null) indicator.ShBtmask(true);
    }

    private void RageScopeOpened()
    {
        BattleControl? panel = RagePanel;
        if (panel != null)
        {
            // ReloadStarted may have switched the slider's object off, so it is made active here
            // as well as enabled below.
            if (panel.SniperSlider != null) panel.SniperSlider.SceneObject.SetActive(true);
            panel.OtherStaOpenScope();
            if (panel.ShadeLayer != null) panel.ShadeLayer.SetActive(false);
            panel.EnableSniperSlider(true);
        }
        if (ReloadMove != null) ReloadMove.Play("ReloadOut");
    }

    private void RageMeter(float left, float total, Color colour)
    {
        if (indicator != null) indicator.ShowBtValue(left, total, colour);
    }

    // Rage ended: the meter goes back to empty with three bullets; its button and mask go, the reload and the items come back.
    private void RageEnded(float refillTime, Color colour)
    {
        if (indicator != null)
        {
            indicator.ShowBtVNUM(0);
            // Zero of refillTime empties the meter.
            indicator.ShowBtValue(0f, refillTime, colour);
            indicator.ShowBtBullet(3);
        }
        BattleControl? panel = RagePanel;
        if (panel == null)
        {
            // The mask must go even without a panel, or it would stay over the view after the
            // rage.
            if (indicator != null) indicator.ShBtmask(false);
            return;
        }
        panel.HideBtBtn();
        if (indicator != null) indicator.ShBtmask(false);
        panel.BtStateShowReload();
        panel.ShowSkillMask(false);
        Animator? area = panel.proskill != null ? panel.proskill.GetComponent<Animator>() : null;
        // Brings back the items that RageStarting sent out through the same animator.
        if (area != null) area.CrossFadeInFixedTime("PropSkillsCome", 0f);
    }

    private void RageBullets(int left)
    {
        if (indicator != null) indicator.ShowBtBullet(left);
    }
}

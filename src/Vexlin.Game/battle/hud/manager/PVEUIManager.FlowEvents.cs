using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// What the battle's flow tells the HUD: the objectives, the briefing, the controls around moves and cut-scenes, the result.
public sealed partial class PVEUIManager
{
    // The briefing opens once a battle; without an indicator this remembers it.
    private bool _briefingShown;

    private void PlayerEntered()
    {
        if (indicator == null || indicator.timmer == null) return;
        Transform? parent = indicator.timmer.Transform.Parent;
        if (parent != null) parent.SceneObject.SetActive(false);
    }

    private void ObjectivesStarted(bool targetRange)
    {
        if (indicator == null) return;
        if (targetRange) indicator.ShowTrialWeapon();
        indicator.ShowTaskLabel();
    }

    private void ObjectivesChanged()
    {
        if (indicator != null) indicator.ShowTaskLabel();
    }

    // The attack controls and crosshairs go and the briefing page opens, once. The page hangs on this canvas, which an
    // entry pose hides until its end on game time: the briefing's pause would hold that end with nothing on screen, so
    // the canvas is shown with the page and the pose waits under it.
    private void BriefingDue()
    {
        if (indicator != null ? indicator.isShowedTargetTask : _briefingShown) return;
        Show();
        HideAttackControl(true);
        if (crosshairMng != null) crosshairMng.SceneObject.SetActive(false);
        PageManagerInGame.Instance.GoPage("TaskShowPage");
        if (indicator != null) indicator.isShowedTargetTask = true;
        _briefingShown = true;
    }

    private void ExecutionsCounted(int count)
    {
        if (indicator != null) indicator.SetExcuteNUm(count);
    }

    private void MoveOffered(bool controlsBack)
    {
        if (controlsBack)
        {
            HideAttackControl(false);
            if (crosshairMng != null) crosshairMng.SceneObject.SetActive(true);
        }
        if (control != null) control.ShowMoveBtn();
    }

    private void AttackControlsShown(bool shown) => HideAttackControl(!shown);

    private void AttackViewShown(bool shown)
    {
        HideAttackControl(!shown);
        if (crosshairMng != null) crosshairMng.SceneObject.SetActive(shown);
    }

    private void HudShown(bool shown)
    {
        if (shown) Show();
        else Hide();
    }

    // In the gas-mask level: normal time, the player's weapon and the gas-mask picture shown, the soldier's mask model hidden.
    private void GasMaskSceneEnded()
    {
        if (!IsPutMaskLevel) return;
        Time.TimeScale = 1f;
        SceneObject? soldier = SceneObject.Find("Soldier");
        Transform? weapon = soldier != null ? soldier.Transform.Find("hand_right_node/Weapon_node") : null;
        if (weapon != null) weapon.SceneObject.SetActive(true);
        if (GasMaskImage != null) GasMaskImage.SetActive(true);
        ActionController? local = Vantor.ActorManager.Instance.LocalPlayer;
        if (local != null && local.AIAgent is AIPlayer player && player.GasMask != null) player.GasMask.SetActive(false);
    }

    private void StageLost(List<SrvAward>? awards) => ShowFailed(awards, null);

    // A failed settlement shows its text (a system error's notice before its code, a refusal's own text) in the error
    // dialog, whose button leaves the battle for the home page.
    private void SettlementFailed(ResponseType kind, int code)
    {
        string number = code.ToString(CultureInfo.InvariantCulture);
        Vantor.Localization texts = Vantor.Localization.Instance;
        string text = kind == ResponseType.SystemError ? texts.GetText(WarnSystemError) + " " + number : texts.GetText(number);
        HudManager.Instance.PopErrPopView(code, text, () => PageManager.Instance.GoScene(PageManager.UISceneName, PageDef.Name_MainPage));
    }

    private const string WarnSystemError = "warn074";
}

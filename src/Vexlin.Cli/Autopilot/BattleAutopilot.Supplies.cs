using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// Supplies: the rage button as it comes up and a medkit when the HUD's health runs low, also during the waits.
public sealed partial class BattleAutopilot
{
    // The rage button is taken as soon as it comes up; a medkit once the HUD shows half the health or less (the last
    // one at a third or less).
    private bool UseItemOrRage(BattleControl panel)
    {
        if (Shown(panel.btn_bt) && Tappable(panel.btn_bt!))
        {
            log("autopilot: rage");
            UIDriver.Click(panel.btn_bt!);
            return true;
        }
        return TakeMedkit(panel);
    }

    private bool TakeMedkit(BattleControl panel)
    {
        int health = HealthShown();
        if (health < 0 || health > MedkitHealth || gameSeconds < nextItemAt) return false;
        foreach (SkillUIItem item in panel.skillMap.Values)
        {
            if (item == null || !Shown(item.SceneObject) || !item.iconName.Contains("medkit", StringComparison.Ordinal) || !Tappable(item.SceneObject)) continue;
            if (item.countText == null || !int.TryParse(item.countText.Value, out int left) || left < 1 || (left == 1 && health > LastMedkitHealth)) continue;
            log($"autopilot: uses a medkit at {health} % health");
            UIDriver.Click(item.SceneObject);
            // The kit takes a while to show on the HUD's health.
            nextItemAt = gameSeconds + ItemSeconds;
            return true;
        }
        return false;
    }

    private static bool Tappable(SceneObject o)
    {
        Button? button = o.GetComponent<Button>();
        return button != null && button.IsInteractable();
    }

    /// <summary>
    /// The player's health as the HUD shows it, in percent: the red vignette deepens with the missing health (half
    /// opaque at none left); -1 outside a battle.
    /// </summary>
    public static int HealthShown()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        HealthIndicator? health = ui != null && ui.indicator != null ? ui.indicator.healthIndicator : null;
        CanvasGroup? vignette = health != null && health.HpRed != null ? health.HpRed.GetComponent<CanvasGroup>() : null;
        return vignette == null ? -1 : (int)MathF.Round(MathF.Max(0f, 1f - 2f * vignette.Alpha) * 100f);
    }

    // A frame of a wait (the bolt, a reload) in which a health that drops is still answered with a medkit.
    private void FrameTakingMedkit(BattleControl panel)
    {
        Frame();
        if (!BattleEnded()) TakeMedkit(panel);
    }
}

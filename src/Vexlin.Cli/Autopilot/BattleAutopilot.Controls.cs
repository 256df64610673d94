using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// The HUD's controls as a player works them: the zoom slider, strokes of a finger, the fire button, the briefing's
// close button and the trial weapon's bubble (both tapped by the command's one tap road).
public sealed partial class BattleAutopilot
{
    /// <summary>Moves the zoom slider as a drag of its handle; false when the slider does not take drags now.</summary>
    public static bool SetZoom(BattleControl panel, float zoom)
    {
        Slider? slider = panel.SniperSlider;
        // Shown as the driver sees it: a hidden canvas (a cut-scene) leaves the slider active but not on screen; a slider
        // switched off (while the view turns, or held where a tutorial step took it) takes no drag.
        if (slider == null || !panel.sniperSliderEnabled || !UIDriver.IsShown(slider.SceneObject) || !slider.IsActiveAndEnabled || !slider.IsInteractable())
            return false;
        // A slider already at the zoom (moved while the view still travelled) is moved again.
        if (zoom > 0f && MathF.Abs(slider.Value - zoom) < 0.02f) zoom += 0.05f;
        // A scope left open on a slider at the bottom closes when the slider comes down again.
        if (zoom <= 0f && slider.Value < 0.02f)
        {
            UIDriver.SetSlider(slider.SceneObject.GetPath(), 0.05f);
            // That first move may already have closed the scope and hidden the slider.
            if (!UIDriver.IsShown(slider.SceneObject) || !slider.IsInteractable()) return true;
        }
        UIDriver.SetSlider(slider.SceneObject.GetPath(), zoom);
        return true;
    }

    // Press and lift the fire button in the frame the strokes left the view on the enemy: the sniper shot leaves on
    // release (rifles fire on the press), before the view can travel off again.
    private void Shoot(BattleControl panel)
    {
        shots++;
        shotAt = aimed;
        TapRoad.PressAndLift(panel.Fire);
        log($"autopilot: fires shot {shots}");
        for (int i = 0; i < AfterShotFrames && !BattleEnded(); i++) FrameTakingMedkit(panel);
    }

    // A finger stroke on the aim area: past the drag threshold first, then to the wanted offset.
    private static void Stroke(BattleControl panel, Vector2 delta) => Stroke(panel.TouchLayer!, delta);

    /// <summary>A finger stroke of <paramref name="delta"/> pixels from the middle of <paramref name="area"/>.</summary>
    public static void Stroke(SceneObject area, Vector2 delta)
    {
        if (delta.Length() < 0.01f) return;
        TapRoad.Stroke(area, Vector2.Normalize(delta) * MathF.Max(StrokeLead, delta.Length()), delta);
    }

    // The first wave's briefing holds the battle until it is closed.
    private bool CloseBriefing()
    {
        if (!TapBriefingClose()) return false;
        log("autopilot: closes the briefing");
        return true;
    }

    /// <summary>Taps the close button of the briefing when it is shown and a tap reaches it; true when it was.</summary>
    public static bool TapBriefingClose()
    {
        // The briefing names itself the battle's front page while it shows: the scene is searched only then.
        if (PVEUIManager.Instance != null && WhereOnScreen.BattlePage != TaskShowPage.PageName) return false;
        return TapRoad.Tap(BriefingClose());
    }

    /// <summary>The close button of the open briefing, shown or not; null without one.</summary>
    public static SceneObject? BriefingClose()
    {
        SceneObject? page = SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<TaskShowPage>() != null).FirstOrDefault();
        Transform? close = page != null ? page.Transform.Find("TaskShowUIObj/RightNode/BtnClose") : null;
        return close != null ? close.SceneObject : null;
    }

    /// <summary>Taps the trial weapon's bubble of a target-range battle when it is shown (the clock stands until then); true when it was.</summary>
    public static bool TapTrialBubble()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        SceneObject? bubble = ui != null && ui.indicator != null ? ui.indicator.WeaponBuble : null;
        return TapRoad.Tap(bubble);
    }

    /// <summary>The scope's overlay is on screen.</summary>
    public static bool ScopeShown()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        Crosshair_Snipe? scope = ui != null && ui.crosshairMng != null ? ui.crosshairMng.CS : null;
        return scope != null && scope.IsEnable();
    }
}

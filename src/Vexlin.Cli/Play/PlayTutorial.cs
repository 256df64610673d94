using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Follows the tutorial's overlays as a player would, in battle and in the lobby: the shown mask on top tells the act
/// that moves its step on and the control it is done on. After a player's reaction time the act is done (the marked
/// control tapped, the view swiped, the zoom slider dragged past 0.9, the fire button pressed and let go, the move
/// button tapped), and again while the same mask still shows a while later. A mask that only waits (the game moves
/// it on by itself) is left alone, and so is everything while no mask shows. A lobby mask whose control is not shown
/// yet (a page still coming in) is waited for a while before the lobby plays on under it.
/// </summary>
public sealed class PlayTutorial
{
    /// <summary>Frames a newly shown mask is looked at before its act (half a second).</summary>
    public const int ReactionFrames = 30;

    /// <summary>Frames before the act is done again on a mask that is still shown (two seconds).</summary>
    public const int RetryFrames = 120;

    /// <summary>The zoom slider's value a zoom mask asks for: past the tutorial's 0.9.</summary>
    public const float TutorialZoom = 0.95f;

    // A swipe of the view: sideways, far enough past the drag threshold to turn it.
    private static readonly Vector2 Swipe = new(80f, 0f);

    private readonly Action<string> log;
    private readonly int lobbyPatience;
    private TutorialMaskTarget? mask;
    private int shownFrames;
    private int unshownFrames;
    // After an act the next mask takes a moment to show; the other controls wait for it.
    private int quietUntil = -1;

    /// <param name="log">Takes a line for each act done.</param>
    /// <param name="lobbyPatience">Frames a lobby mask's control may stay unshown before the lobby plays on under the
    /// mask (0: at once, as the battle always does).</param>
    public PlayTutorial(Action<string> log, int lobbyPatience = 0)
    {
        this.log = log;
        this.lobbyPatience = lobbyPatience;
    }

    /// <summary>The shown mask on top that waits for the player's act (not one that only waits), or null.</summary>
    public static TutorialMaskTarget? Asking()
    {
        TutorialMaskTarget? current = TutorialMaskTarget.Current();
        return current != null && current.Action != TutorialMaskAction.Wait ? current : null;
    }

    /// <summary>
    /// Called once a frame: acts on the mask that asks, when its time has come. True while a mask asks, so the caller
    /// leaves the other controls alone for this frame.
    /// </summary>
    public bool Follow()
    {
        TutorialMaskTarget? current = Asking();
        if (current == null)
        {
            mask = null;
            return Time.FrameCount < quietUntil;
        }
        if (!ReferenceEquals(current, mask))
        {
            mask = current;
            shownFrames = 0;
            unshownFrames = 0;
            waitingLogged = false;
        }
        if (!CanAct(current))
        {
            shownFrames = 0;
            // A page that is still coming in (the level card sliding in) shows the control soon: the lobby waits.
            int patience = PageManager.Instance.IsInUIScene ? lobbyPatience : 0;
            if (++unshownFrames <= patience) return true;
            // A mask whose control is not there to take the act (the rage button before the rage is full, a control of
            // another page) is read, and the battle or the lobby plays on under it until the control shows.
            if (!waitingLogged) log($"tutorial: mask \"{current.SceneObject.Name}\" asks to {current.Action} a control that is not shown; playing on");
            waitingLogged = true;
            return false;
        }
        unshownFrames = 0;
        shownFrames++;
        if (shownFrames < ReactionFrames || (shownFrames - ReactionFrames) % RetryFrames != 0) return true;
        Act(current);
        quietUntil = Time.FrameCount + ReactionFrames;
        return true;
    }

    private bool waitingLogged;

    /// <summary>True when the mask's act can be done now: a tap needs its control on screen and taking taps; the
    /// battle's own acts fall back on the HUD's controls.</summary>
    public static bool CanAct(TutorialMaskTarget current)
    {
        if (current.Action != TutorialMaskAction.Tap) return true;
        SceneObject? target = current.ResolveTarget();
        if (target == null || !UIDriver.IsShown(target)) return false;
        Button? button = target.GetComponentInParent<Button>();
        return button == null || button.IsInteractable();
    }

    private void Act(TutorialMaskTarget current)
    {
        SceneObject? target = current.ResolveTarget();
        BattleControl? panel = BattleControl.Instance;
        string name = current.SceneObject.Name;
        switch (current.Action)
        {
            case TutorialMaskAction.Tap:
                if (target == null) return;
                log($"tutorial: taps \"{target.Name}\" for mask \"{name}\"");
                Tap(target);
                return;
            case TutorialMaskAction.Move:
                SceneObject? move = target ?? (panel != null ? panel.moveBtn : null);
                if (move == null) return;
                log($"tutorial: taps \"{move.Name}\" to move on for mask \"{name}\"");
                Tap(move);
                return;
            case TutorialMaskAction.Fire:
                SceneObject? fire = target ?? (panel != null ? panel.Fire : null);
                if (fire == null) return;
                log($"tutorial: fires for mask \"{name}\"");
                if (!TapRoad.PressAndLift(fire)) log($"tutorial: \"{fire.Name}\" takes no press where it shows");
                return;
            case TutorialMaskAction.Zoom:
                Slider? slider = target != null ? target.GetComponent<Slider>() : null;
                if (slider == null && panel != null) slider = panel.SniperSlider;
                if (slider == null) return;
                log($"tutorial: zooms the scope to {TutorialZoom:0.00} for mask \"{name}\"");
                UIDriver.SetSlider(slider.SceneObject.GetPath(), TutorialZoom);
                return;
            case TutorialMaskAction.Swipe:
                SceneObject? area = target ?? (panel != null ? panel.TouchLayer : null);
                if (area == null) return;
                log($"tutorial: swipes the view for mask \"{name}\"");
                BattleAutopilot.Stroke(area, Swipe);
                return;
        }
    }

    // Through the event system as a finger would, where a tap reaches the control.
    private void Tap(SceneObject control)
    {
        if (!TapRoad.Tap(control)) log($"tutorial: \"{control.Name}\" takes no tap where it shows");
    }
}

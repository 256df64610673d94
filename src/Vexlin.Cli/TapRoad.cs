using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The one way the command taps a control, for every driver it has: the battle's autopilot, the tutorial's follower,
/// the battle start's watch, the lobby's autopilot, the prompt's `tap` and `move` and the browser page's keys. A control
/// is tapped only when it is shown and a tap reaches it: some point of it on the screen whose click nothing above it
/// takes, on no page that is fading out. The prompt's `look` lists what a tap reaches by the same rule.
/// </summary>
public static class TapRoad
{
    /// <summary>
    /// True when <paramref name="control"/> is shown and a tap reaches it, with the point in <paramref name="at"/>; else
    /// false with what a tap at its centre meets.
    /// </summary>
    public static bool Reaches(SceneObject? control, out UIDriver.TapHit at) => Reaches(control, out at, out _);

    /// <summary>As <see cref="Reaches(SceneObject?, out UIDriver.TapHit)"/>; <paramref name="closing"/> tells a control
    /// a tap would reach on a page that is fading out, which is not tapped.</summary>
    public static bool Reaches(SceneObject? control, out UIDriver.TapHit at, out bool closing)
    {
        at = default;
        closing = false;
        if (control == null || !UIDriver.IsShown(control) || !UIDriver.Reaches(control, out at)) return false;
        closing = Closing(control);
        return !closing;
    }

    /// <summary>True when <paramref name="control"/> is shown and a tap reaches it.</summary>
    public static bool Reaches(SceneObject? control) => Reaches(control, out _);

    /// <summary>Taps <paramref name="control"/> where a tap reaches it; false, and nothing tapped, when none does.</summary>
    public static bool Tap(SceneObject? control) => Tap(control, out _);

    /// <summary>As <see cref="Tap(SceneObject?)"/>, with the object that took the click (null when none did).</summary>
    public static bool Tap(SceneObject? control, out SceneObject? clicked)
    {
        clicked = null;
        if (!Reaches(control, out UIDriver.TapHit at)) return false;
        clicked = UIDriver.TapAt(at.Point);
        return true;
    }

    /// <summary>
    /// True when <paramref name="control"/>, a control that acts on the press and the release rather than a click (the
    /// fire button), is shown and a press reaches it, by the same rule, with the point in <paramref name="at"/>.
    /// </summary>
    public static bool PressReaches(SceneObject? control, out UIDriver.TapHit at)
    {
        at = default;
        return control != null && UIDriver.IsShown(control) && UIDriver.PressReaches(control, out at) && !Closing(control);
    }

    /// <summary>True when a press reaches <paramref name="control"/> (see <see cref="PressReaches(SceneObject?, out UIDriver.TapHit)"/>).</summary>
    public static bool PressReaches(SceneObject? control) => PressReaches(control, out _);

    /// <summary>
    /// Presses <paramref name="control"/> where a press reaches it and keeps the pointer down (a held fire button); the
    /// pointer is lifted by the event system's release. False, and nothing pressed, when no press reaches it.
    /// </summary>
    public static bool Press(SceneObject? control)
    {
        if (!PressReaches(control, out UIDriver.TapHit at)) return false;
        UIDriver.EnsureEventSystem().PointerDown(at.Point);
        return true;
    }

    /// <summary>Presses and lifts <paramref name="control"/> in one go where a press reaches it (a tap of the fire button); false, and nothing pressed, when none does.</summary>
    public static bool PressAndLift(SceneObject? control)
    {
        if (!PressReaches(control, out UIDriver.TapHit at)) return false;
        EventSystem events = UIDriver.EnsureEventSystem();
        events.PointerDown(at.Point);
        if (events.PressedPointer != null) events.PointerUp(at.Point);
        return true;
    }

    /// <summary>
    /// Taps at the point a reading of this frame found by <see cref="Reaches(SceneObject?, out UIDriver.TapHit)"/> (the
    /// prompt's look, which also lets a shown object that takes the tap itself be tapped); answers the object that took
    /// the click, or null.
    /// </summary>
    public static SceneObject? TapAt(UIDriver.TapHit reached) => UIDriver.TapAt(reached.Point);

    /// <summary>
    /// True when <paramref name="control"/> lies on a lobby page that is no longer the current one: it still shows while
    /// it fades out, and a tap on it would act on a page the player has left. A control of the current page or of a pop
    /// page is not closing.
    /// </summary>
    public static bool Closing(SceneObject control)
    {
        PageManager pages = PageManager.Instance;
        PageBase? current = pages.CurActivePage;
        if (!pages.IsInUIScene || current == null) return false;
        bool onAPage = false;
        for (Transform? t = control.Transform; t != null; t = t.Parent)
        {
            PageBase? page = t.SceneObject.GetComponent<PageBase>();
            if (page == null) continue;
            if (ReferenceEquals(page, current) || page is PopPageBase) return false;
            onAPage = true;
        }
        return onAPage;
    }
}

using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The one way the command taps, presses, lifts and strokes, for every driver it has: the battle's autopilot, the
/// tutorial's follower, the battle start's watch, the lobby's autopilot, the prompt's `tap`, `move`, `aim` and fire and
/// the browser page's keys. A control is tapped or pressed only when it is shown and a tap reaches it: some point of it on
/// the screen whose click (or press) nothing above it takes, on no page that is fading out. The prompt's `look` lists
/// what a tap reaches by the same rule. Only the browser page's own pointer (a person's mouse, fed as it moves) reaches
/// the event system another way; TapRoadTests fails the build's tests on any other call of the engine's taps, clicks,
/// presses, releases or pointer past this class.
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
    /// pointer is lifted by <see cref="Release(SceneObject?)"/>. False, and nothing pressed, when no press reaches it.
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
    /// Lifts the pointer that <see cref="Press(SceneObject?)"/> holds down on <paramref name="control"/>, at the point the
    /// press went down (a finger lifts where it lies), whether or not the control still shows; answers the object that
    /// took the click, or null. Nothing is lifted, and null answered, when no pointer is down or the one down pressed
    /// something else (the page's own pointer, pressed since).
    /// </summary>
    public static SceneObject? Release(SceneObject? control)
    {
        EventSystem events = UIDriver.EnsureEventSystem();
        PointerEventData? down = events.PressedPointer;
        if (control == null || down == null || down.PointerPress == null || !ReferenceEquals(down.PointerPress, PressTaker(control))) return null;
        return events.PointerUp(down.PressPosition);
    }

    // What takes a press of the control: its press handler, else its click handler, as the event system picks.
    private static SceneObject? PressTaker(SceneObject control) =>
        ExecuteEvents.GetEventHandler<IPointerDownHandler>(control) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(control);

    /// <summary>
    /// Taps <paramref name="control"/> at the point a reading found (the prompt's look, which also lets a shown object
    /// that takes the tap itself be tapped), when that point still reaches it (see <see cref="ReachesAt"/>); answers the
    /// object that took the click in <paramref name="clicked"/>. False, and nothing tapped, when it no longer does.
    /// </summary>
    public static bool TapAt(SceneObject? control, UIDriver.TapHit reached, out SceneObject? clicked)
    {
        clicked = null;
        if (!ReachesAt(control, reached.Point)) return false;
        clicked = UIDriver.TapAt(reached.Point);
        return true;
    }

    /// <summary>
    /// True when a tap at <paramref name="point"/> reaches <paramref name="control"/> now: the control is shown, on no page
    /// that is fading out, and what a tap there meets hands its click to the control's click handler, or is the control
    /// itself or a part of it (an object that takes the tap itself, as a tutorial's mask or a list's cell).
    /// </summary>
    public static bool ReachesAt(SceneObject? control, Vector2 point)
    {
        if (control == null || !UIDriver.IsShown(control) || Closing(control)) return false;
        UIDriver.TapHit now = UIDriver.HitTest(point);
        if (now.Hit == null) return false;
        SceneObject? handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(control);
        if (handler != null && now.Receiver != null && ReferenceEquals(now.Receiver, handler)) return true;
        return ReferenceEquals(now.Hit, control) || now.Hit.Transform.IsChildOf(control.Transform);
    }

    /// <summary>
    /// A finger's stroke on <paramref name="area"/> (the aim area, a tutorial's swipe): down at its middle, a move to
    /// <paramref name="lead"/> from there (past the drag threshold), one to <paramref name="delta"/> when that differs,
    /// and up there. A stroke is no tap of a control: it goes down on whatever lies at the middle, as a finger on the
    /// view does, and drags what takes the drag there.
    /// </summary>
    public static void Stroke(SceneObject area, Vector2 lead, Vector2 delta)
    {
        EventSystem events = UIDriver.EnsureEventSystem();
        Canvas.ForceUpdateCanvases();
        Vector2 from = UIDriver.ScreenCenter(area);
        events.PointerDown(from);
        events.PointerMove(from + lead);
        if (lead != delta) events.PointerMove(from + delta);
        events.PointerUp(from + delta);
    }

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

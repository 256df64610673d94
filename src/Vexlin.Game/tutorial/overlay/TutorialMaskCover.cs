using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The full-screen graphic of a step mask: it takes every tap but those on the control the mask lights (its
/// <see cref="TutorialMaskTarget"/>), so the only control the player can use is the one that moves the step on. A
/// control lifted into the mask is drawn above it and takes its taps first. While the lit control is not on screen
/// or something other than the mask lies over it (a page still coming in, a pop page in front), the step cannot be
/// followed and the mask holds nothing back.
/// </summary>
public sealed class TutorialMaskCover : Image
{
    // Set while a cover asks what lies under it: the covers then take no rays, so the answer is what the page shows.
    private static bool probing;

    static TutorialMaskCover() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(TutorialMaskCover), () => probing = false);

    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (probing || !base.Raycast(screenPoint, eventCamera)) return false;
        TutorialMaskTarget? marker = GetComponent<TutorialMaskTarget>();
        SceneObject? lit = marker != null ? marker.ResolveTarget() : null;
        if (lit == null || !lit.ActiveInHierarchy) return false;
        if (lit.Transform.IsChildOf(Transform)) return true;
        RectTransform? rect = lit.GetComponent<RectTransform>();
        if (rect == null || rect.ContainsScreenPoint(screenPoint)) return false;
        return rect.ScreenCenter is { } center && Reached(lit, center);
    }

    // Whether a tap at the point, the covers aside, lands on the lit control (one of its parts, or what handles its clicks).
    private static bool Reached(SceneObject lit, Vector2 point)
    {
        EventSystem? events = EventSystem.Current;
        if (events == null) return false;
        List<RaycastResult> hits;
        probing = true;
        try
        {
            hits = events.RaycastAll(point);
        }
        finally
        {
            probing = false;
        }
        SceneObject? top = hits.Count > 0 ? hits[0].SceneObject : null;
        if (top == null) return false;
        if (top == lit || top.Transform.IsChildOf(lit.Transform)) return true;
        SceneObject? handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(top);
        return handler != null && handler == ExecuteEvents.GetEventHandler<IPointerClickHandler>(lit);
    }
}

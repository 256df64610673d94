using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The full-screen graphic of a step mask: it takes every tap but those that reach the control the mask lights (its
/// <see cref="TutorialMaskTarget"/>) or the one the step lets the player use beside it (<see cref="AlsoPassesPath"/>),
/// so the only controls the player can use are those of the step. A control lifted into the mask is drawn above it and
/// takes its taps first; a control drawn over the lit one (inside its rectangle) is covered like any other. While the
/// lit control cannot be reached (not on screen, or something other than the mask lies over it) the mask keeps
/// covering for <see cref="HoldsAwaySeconds"/>, as a page opens or closes, and then holds nothing back: the step
/// cannot be followed. A pop page in front, or a mask that names no control, is let through at once.
/// </summary>
public sealed class TutorialMaskCover : Image
{
    /// <summary>
    /// Seconds the mask keeps covering while its lit control cannot be reached, counted from when the mask showed or the
    /// control was last reached (a page still opening or closing); below 0 for as long as the control stays away (one the
    /// phase itself brings back, as its own turn of the view); 0 holds nothing back at once.
    /// </summary>
    public float HoldsAwaySeconds;

    /// <summary>Scene path of a control the step lets the player use beside the lit one (the view's drag area); empty when none.</summary>
    public string AlsoPassesPath = "";

    // Set while a cover asks what lies under it: the covers then take no rays, so the answer is what the page shows.
    private static bool probing;

    static TutorialMaskCover() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(TutorialMaskCover), () => probing = false);

    // Unscaled seconds when the mask showed or its lit control was last reached.
    private float reachedAt;

    protected override void OnEnable()
    {
        base.OnEnable();
        reachedAt = Time.RealtimeSinceStartup;
    }

    // A limited hold counts from the last frame the lit control could be reached.
    protected override void LateUpdate()
    {
        if (!(HoldsAwaySeconds > 0f)) return;
        SceneObject? lit = Lit(GetComponent<TutorialMaskTarget>());
        if (lit != null && !lit.Transform.IsChildOf(Transform) && Reached(lit)) reachedAt = Time.RealtimeSinceStartup;
    }

    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera)
    {
        if (probing || !base.Raycast(screenPoint, eventCamera)) return false;
        TutorialMaskTarget? marker = GetComponent<TutorialMaskTarget>();
        SceneObject? lit = Lit(marker);
        SceneObject? beside = string.IsNullOrEmpty(AlsoPassesPath) ? null : SceneObject.Find(AlsoPassesPath);
        if (beside != null && !beside.ActiveInHierarchy) beside = null;
        bool inMask = lit != null && lit.Transform.IsChildOf(Transform);
        // What a tap at the point reaches, the covers aside: the step's own controls take it.
        if ((lit != null && !inMask) || beside != null)
        {
            SceneObject? under = Under(screenPoint);
            if (under != null && ((lit != null && !inMask && Part(lit, under)) || (beside != null && Part(beside, under)))) return false;
        }
        if (inMask || (lit != null && Reached(lit))) return true;
        return Holding(marker);
    }

    // The lit control is away: whether the mask still covers.
    private bool Holding(TutorialMaskTarget? marker)
    {
        if (HoldsAwaySeconds == 0f || marker == null || (marker.Target == null && string.IsNullOrEmpty(marker.TargetPath)) || PopPageShown()) return false;
        return HoldsAwaySeconds < 0f || Time.RealtimeSinceStartup - reachedAt < HoldsAwaySeconds;
    }

    private static SceneObject? Lit(TutorialMaskTarget? marker)
    {
        SceneObject? lit = marker != null ? marker.ResolveTarget() : null;
        return lit != null && lit.ActiveInHierarchy ? lit : null;
    }

    // Whether a tap at the centre of the control, the covers aside, lands on it.
    private static bool Reached(SceneObject lit)
    {
        RectTransform? rect = lit.GetComponent<RectTransform>();
        SceneObject? top = rect != null && rect.ScreenCenter is { } center ? Under(center) : null;
        return top != null && Part(lit, top);
    }

    // What a tap at the point lands on, the covers aside.
    private static SceneObject? Under(Vector2 point)
    {
        List<RaycastResult> hits;
        probing = true;
        try
        {
            hits = EventSystem.RaycastAt(point);
        }
        finally
        {
            probing = false;
        }
        return hits.Count > 0 ? hits[0].SceneObject : null;
    }

    // Whether a tap landing on <paramref name="top"/> reaches <paramref name="control"/>: one of its parts, or what handles its clicks.
    private static bool Part(SceneObject control, SceneObject top)
    {
        if (top == control || top.Transform.IsChildOf(control.Transform)) return true;
        SceneObject? handler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(top);
        return handler != null && handler == ExecuteEvents.GetEventHandler<IPointerClickHandler>(control);
    }

    // A pop page on screen (a notice, an offer) is answered before the step can go on.
    private static bool PopPageShown()
    {
        PageManager pages = PageManager.Instance;
        if (!pages.HasPopPage()) return false;
        foreach (PopPageBase page in pages.GetPopPages())
            if (page != null && page.SceneObject.ActiveInHierarchy) return true;
        return false;
    }
}

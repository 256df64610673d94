using System.Numerics;
using Vexlin.Engine.Tweening;

namespace Vexlin.Engine.UI;

/// <summary>
/// A tween component for UI on templates (a page's fade-in, a panel sliding in): by <see cref="kind"/> it animates
/// the canvas group's alpha (<see cref="toAlpha"/>), the graphic's alpha (<see cref="toAlpha"/>) or colour
/// (<see cref="toColor"/>), or the rectangle's anchored position or size delta (<see cref="toVector"/>), on its own
/// object or on <see cref="target"/>'s. The start is the current value when the tween is made, or the from-value
/// with <see cref="useFrom"/>; with <see cref="relative"/> a vector end is added to the start. Restart and
/// play-backward come from <see cref="TweenAnimation"/>.
/// </summary>
public sealed class UITweenAnimation : TweenAnimation
{
    /// <summary>What is animated.</summary>
    public UITweenKind kind;

    /// <summary>The object animated (the component's own when empty).</summary>
    public SceneObject? target;

    /// <summary>Use the from-values instead of the current value.</summary>
    public bool useFrom;

    /// <summary>The vector end is added to the start.</summary>
    public bool relative;

    /// <summary>Start and end alpha.</summary>
    public float fromAlpha, toAlpha;

    /// <summary>Start and end colour.</summary>
    public Color fromColor = Color.White, toColor = Color.White;

    /// <summary>Start and end position or size.</summary>
    public Vector2 fromVector, toVector;

    protected override Tween CreateTween()
    {
        var o = target != null ? target : SceneObject;
        switch (kind)
        {
            case UITweenKind.CanvasGroupAlpha:
            {
                var group = o.GetComponent<CanvasGroup>() ?? throw Missing(o, nameof(CanvasGroup));
                var t = group.TweenFade(toAlpha, duration);
                return t.From(useFrom ? fromAlpha : group.Alpha);
            }
            case UITweenKind.GraphicAlpha:
            {
                var graphic = o.GetComponent<Graphic>() ?? throw Missing(o, nameof(Graphic));
                var t = graphic.TweenFade(toAlpha, duration);
                return t.From(useFrom ? fromAlpha : graphic.Color.A);
            }
            case UITweenKind.GraphicColor:
            {
                var graphic = o.GetComponent<Graphic>() ?? throw Missing(o, nameof(Graphic));
                var t = graphic.TweenColor(toColor, duration);
                return t.From(useFrom ? fromColor : graphic.Color);
            }
            case UITweenKind.AnchoredPosition:
            {
                var rect = o.GetRectTransform();
                var start = useFrom ? fromVector : rect.AnchoredPosition;
                return rect.TweenAnchorPos(relative ? start + toVector : toVector, duration).From(start);
            }
            default:
            {
                var rect = o.GetRectTransform();
                var start = useFrom ? fromVector : rect.SizeDelta;
                return rect.TweenSize(relative ? start + toVector : toVector, duration).From(start);
            }
        }
    }

    private static InvalidOperationException Missing(SceneObject o, string what) =>
        new($"{nameof(UITweenAnimation)} animates the {what} of '{o.Name}', which has none; add one or set {nameof(target)}.");
}

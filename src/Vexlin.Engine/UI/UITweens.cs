using System.Numerics;
using Vexlin.Engine.Tweening;

namespace Vexlin.Engine.UI;

/// <summary>
/// Tween shortcuts on UI components. Each tween targets the component it changes (so
/// <see cref="Tweens.Kill(object, bool)"/> with the component, or <see cref="Tweens.KillAllOn"/> with its object,
/// stops it), reads its start when its delay has passed and dies with the object. Chain the usual settings:
/// <c>group.TweenFade(0f, 0.3f).Unscaled().WhenComplete(close)</c>.
/// </summary>
public static class UITweens
{
    /// <summary>Fades a canvas group's alpha to <paramref name="alpha"/>.</summary>
    public static PropertyTween<float> TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).WithTarget(group);

    /// <summary>Fades a graphic's colour alpha to <paramref name="alpha"/> (its other components stay as they are each frame).</summary>
    public static PropertyTween<float> TweenFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.ToAlpha(() => graphic.Color, c => graphic.Color = c, alpha, duration).WithTarget(graphic);

    /// <summary>Changes a graphic's colour (alpha included) to <paramref name="color"/>.</summary>
    public static PropertyTween<Color> TweenColor(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).WithTarget(graphic);

    /// <summary>Moves a rectangle's anchored position to <paramref name="position"/>.</summary>
    public static PropertyTween<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 position, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration).WithTarget(rect);

    /// <summary>Moves a rectangle's anchored X to <paramref name="x"/>.</summary>
    public static PropertyTween<float> TweenAnchorPosX(this RectTransform rect, float x, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration).WithTarget(rect);

    /// <summary>Moves a rectangle's anchored Y to <paramref name="y"/>.</summary>
    public static PropertyTween<float> TweenAnchorPosY(this RectTransform rect, float y, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).WithTarget(rect);

    /// <summary>Changes a rectangle's size delta to <paramref name="size"/>.</summary>
    public static PropertyTween<Vector2> TweenSize(this RectTransform rect, Vector2 size, float duration) =>
        Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, size, duration).WithTarget(rect);

    /// <summary>Changes a filled image's fill amount to <paramref name="amount"/>.</summary>
    public static PropertyTween<float> TweenFillAmount(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, amount, duration).WithTarget(image);

    /// <summary>Scrolls a scroll view to the normalized position <paramref name="position"/>.</summary>
    public static PropertyTween<Vector2> TweenNormalizedPos(this ScrollRect scroll, Vector2 position, float duration) =>
        Tweens.To(() => scroll.NormalizedPosition, p => scroll.NormalizedPosition = p, position, duration).WithTarget(scroll);
}

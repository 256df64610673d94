namespace Vexlin.Engine.UI;

/// <summary>
/// Sizes its object's rectangle to what the object's layout components (a layout group, a text, an image, a layout
/// element) want, per axis, keeping the anchors. Fitters apply at the end of every frame, deepest first, before
/// the layout groups place their children; an object without layout components keeps its size.
/// </summary>
public sealed class ContentSizeFitter : Component
{
    [Serialized] private FitMode horizontalFit;
    [Serialized] private FitMode verticalFit;

    /// <summary>What the width follows.</summary>
    public FitMode HorizontalFit { get => horizontalFit; set => horizontalFit = value; }

    /// <summary>What the height follows.</summary>
    public FitMode VerticalFit { get => verticalFit; set => verticalFit = value; }

    /// <summary>Sizes the rectangle now.</summary>
    public void Apply()
    {
        Fit(RectAxis.Horizontal, horizontalFit);
        Fit(RectAxis.Vertical, verticalFit);
    }

    private void Fit(RectAxis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        int i = (int)axis;
        float? size = mode == FitMode.MinSize ? LayoutSizes.Min(SceneObject, i) : LayoutSizes.Preferred(SceneObject, i);
        if (size is not { } s) return;
        var rect = SceneObject.GetRectTransform();
        if (MathF.Abs(rect.RawSize().GetComponent(i) - s) > 1e-4f) rect.SetSizeWithCurrentAnchors(axis, s);
    }

    protected internal override void Awake()
    {
        SceneObject.GetRectTransform();
        UISystem.EnsureOnHost();
    }

    protected internal override void OnEnable() => UIRegistry.Add(UIRegistry.Fitters, this);

    protected internal override void OnDisable() => UIRegistry.Fitters.Remove(this);
}

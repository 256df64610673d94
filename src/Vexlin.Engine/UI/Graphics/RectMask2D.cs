using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// Clips its children to its object's rectangle without a graphic of its own: pointer ray casts outside it miss the
/// graphics below it, and the UI driver does not count children outside it as shown.
/// </summary>
public sealed class RectMask2D : Component, ICanvasRaycastFilter
{
    /// <summary>The rectangle clipped to.</summary>
    public RectTransform RectTransform => SceneObject.GetRectTransform();

    /// <summary>True inside the mask's rectangle.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => RectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void Awake() => SceneObject.GetRectTransform();
}

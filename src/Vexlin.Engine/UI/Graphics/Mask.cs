using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// Clips its children to its object's rectangle: pointer ray casts outside it miss the graphics below it, and the
/// UI driver does not count children outside it as shown. <see cref="ShowMaskGraphic"/> says whether the object's own
/// graphic is drawn (it catches the pointer either way).
/// </summary>
public sealed class Mask : Component, ICanvasRaycastFilter
{
    [Serialized] private bool showMaskGraphic = true;

    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get => showMaskGraphic; set => showMaskGraphic = value; }

    /// <summary>The rectangle clipped to.</summary>
    public RectTransform RectTransform => SceneObject.GetRectTransform();

    /// <summary>True inside the mask's rectangle.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => RectTransform.ContainsScreenPoint(screenPoint);

    protected internal override void Awake() => SceneObject.GetRectTransform();
}

using System.Numerics;

namespace Vexlin.Engine.UI;

public static partial class UIDriver
{
    /// <summary>
    /// Moves the slider of <paramref name="pathOrText"/> (on the found object or above it) to <paramref name="value"/>
    /// as a drag of its handle does: a press and a drag at the screen point of that value, so the slider clamps and
    /// rounds the value and tells its listeners. Throws when there is no slider or it does not take drags now
    /// (hidden, disabled or not interactable).
    /// </summary>
    public static void SetSlider(string pathOrText, float value)
    {
        SceneObject found = Get(pathOrText);
        Slider slider = found.GetComponentInParent<Slider>()
            ?? throw new InvalidOperationException($"'{found.GetPath()}' is shown but is not a slider nor inside one.{Environment.NewLine}{Dump()}");
        if (!slider.IsActiveAndEnabled || !slider.IsInteractable())
            throw new InvalidOperationException($"The slider '{slider.SceneObject.GetPath()}' does not take drags now (disabled or not interactable).");
        Canvas.ForceUpdateCanvases();
        var rect = slider.SceneObject.GetRectTransform();
        var root = rect.RootCanvas ?? throw new InvalidOperationException($"The slider '{slider.SceneObject.GetPath()}' is not on a canvas.");
        float span = slider.MaxValue - slider.MinValue;
        float n = span == 0f ? 0f : Math.Clamp((value - slider.MinValue) / span, 0f, 1f);
        bool reversed = slider.Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        bool horizontal = slider.Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float t = reversed ? 1f - n : n;
        // An end is reached as a finger does, a little past it, so the slider clamps to exactly its end (the way
        // back from the screen point would leave it a rounding error short).
        if (t <= 0f) t = -0.02f;
        else if (t >= 1f) t = 1.02f;
        var r = rect.Rect;
        var local = horizontal
            ? new Vector2(r.Position.X + t * r.Size.X, r.Position.Y + r.Size.Y * 0.5f)
            : new Vector2(r.Position.X + r.Size.X * 0.5f, r.Position.Y + t * r.Size.Y);
        var at = root.WorldToScreen(rect.Transform.TransformPoint(new Vector3(local, 0f)));
        var system = EnsureEventSystem();
        var data = new PointerEventData(system) { Position = at, PressPosition = at, Button = PointerButton.Left };
        ExecuteEvents.Execute(slider.SceneObject, data, ExecuteEvents.PointerDownHandler);
        ExecuteEvents.Execute(slider.SceneObject, data, ExecuteEvents.DragHandler);
        ExecuteEvents.Execute(slider.SceneObject, data, ExecuteEvents.PointerUpHandler);
    }
}

using System.Numerics;

namespace Vexlin.Engine.UI;

public sealed partial class EventSystem
{
    private PointerEventData? pointer;
    private bool pointerFromInput;

    /// <summary>The pointer's data while it is down, or null.</summary>
    public PointerEventData? PressedPointer => pointer;

    /// <summary>Presses the pointer at <paramref name="screenPoint"/> (a pointer still down is released first); answers the object that got the press, or null.</summary>
    public SceneObject? PointerDown(Vector2 screenPoint)
    {
        if (pointer != null) PointerUp(pointer.Position);
        pointerFromInput = false;
        var data = new PointerEventData(this)
        {
            Position = screenPoint,
            PressPosition = screenPoint,
            Button = PointerButton.Left,
            EligibleForClick = true,
        };
        var hit = TopHit(screenPoint);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        var target = hit.SceneObject;
        UpdateHover(data, target);

        // Pressing anything but the selected object (or what would select itself) drops the selection.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(target) != CurrentSelectedObject) SetSelectedObject(null, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(target, data, ExecuteEvents.PointerDownHandler);
        if (pressed == null) pressed = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        data.PointerPress = pressed;
        data.RawPointerPress = target;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        data.ClickTime = Time.UnscaledTime;
        pointer = data;
        return pressed;
    }

    /// <summary>Moves a pressed pointer to <paramref name="screenPoint"/>: enter/exit, and drag once it moved far enough. Nothing when the pointer is up.</summary>
    public void PointerMove(Vector2 screenPoint)
    {
        var data = pointer;
        if (data == null) return;
        data.Delta = screenPoint - data.Position;
        data.Position = screenPoint;
        var hit = TopHit(screenPoint);
        data.PointerCurrentRaycast = hit;
        UpdateHover(data, hit.SceneObject);
        ProcessDrag(data);
    }

    /// <summary>Releases the pointer at <paramref name="screenPoint"/>; answers the object that was clicked, or null.</summary>
    public SceneObject? PointerUp(Vector2 screenPoint)
    {
        var data = pointer;
        if (data == null) return null;
        if (screenPoint != data.Position) PointerMove(screenPoint);
        pointer = null;
        pointerFromInput = false;
        ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
        SceneObject? clicked = null;
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(data.PointerCurrentRaycast.SceneObject);
        if (data.PointerPress != null && data.PointerPress == clickHandler && data.EligibleForClick)
        {
            data.ClickCount = 1;
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerClickHandler);
            clicked = data.PointerPress;
        }
        if (data.PointerDrag != null && data.Dragging) ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.EndDragHandler);
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        UpdateHover(data, null); // the finger lifts: it is over nothing any more
        return clicked;
    }

    /// <summary>Presses and releases at <paramref name="screenPoint"/>; answers the object that was clicked, or null.</summary>
    public SceneObject? Click(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        return PointerUp(screenPoint);
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="delta"/> in <paramref name="steps"/> equal moves and releases.</summary>
    public void Drag(Vector2 from, Vector2 delta, int steps = 4)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), steps, "A drag takes 1 or more moves.");
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(from + delta * i / steps);
        PointerUp(from + delta);
    }

    /// <summary>Turns this frame's pointer input into events (the host calls it at the start of each frame).</summary>
    internal void ProcessInput()
    {
        var mouse = Input.MousePosition;
        var position = new Vector2(mouse.X, mouse.Y);
        if (Input.GetMouseButtonDown(0))
        {
            PointerDown(position);
            pointerFromInput = true;
            return;
        }
        if (pointer == null || !pointerFromInput) return;
        if (position != pointer.Position) PointerMove(position);
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)) PointerUp(position);
    }

    private static RaycastResult TopHit(Vector2 screenPoint)
    {
        return UIRaycaster.RaycastTop(screenPoint);
    }

    private void ProcessDrag(PointerEventData data)
    {
        if (data.PointerDrag == null || !data.IsPointerMoving) return;
        if (!data.Dragging && (data.Position - data.PressPosition).Length() >= pixelDragThreshold)
        {
            ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.BeginDragHandler);
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        if (data.PointerPress != data.PointerDrag)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute(data.PointerDrag, data, ExecuteEvents.DragHandler);
    }

    private static void UpdateHover(PointerEventData data, SceneObject? target)
    {
        var chain = ScratchLists<SceneObject>.Rent();
        for (Transform? t = target != null ? target.Transform : null; t != null; t = t.Parent) chain.Add(t.SceneObject);
        // A snapshot of what was hovered, in a borrowed list: an exit handler may change the list.
        var was = ScratchLists<SceneObject>.Rent();
        was.AddRange(data.Hovered);
        foreach (var old in was)
        {
            if (chain.Contains(old)) continue;
            data.Hovered.Remove(old);
            ExecuteEvents.Execute(old, data, ExecuteEvents.PointerExitHandler);
        }
        ScratchLists<SceneObject>.Return(was);
        foreach (var o in chain)
        {
            if (data.Hovered.Contains(o)) continue;
            data.Hovered.Add(o);
            ExecuteEvents.Execute(o, data, ExecuteEvents.PointerEnterHandler);
        }
        ScratchLists<SceneObject>.Return(chain);
        data.PointerEnter = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(target);
    }
}

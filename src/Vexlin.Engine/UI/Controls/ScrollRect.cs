using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (the view's own rectangle when
/// none is set) along the enabled axes, by the pointer's move from where it was pressed. Unless the movement is
/// unrestricted, the content stops at its ends; content smaller than the view stays put by its pivot.
/// The normalized position is 0..1 per axis (0: left / bottom end shown, 1: right / top end shown); setting it
/// moves the content at once. <see cref="OnValueChanged"/> runs with the normalized position at the end of every
/// frame in which the content's position or size or the view's size changed. There is no inertia: the content
/// stops when the drag ends (<see cref="Velocity"/> stays zero).
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Serialized] private RectTransform? content;
    [Serialized] private RectTransform? viewport;
    [Serialized] private bool horizontal = true;
    [Serialized] private bool vertical = true;
    [Serialized] private ScrollMovementType movementType = ScrollMovementType.Elastic;
    [Serialized] private bool inertia = true;
    [Serialized] private float scrollSensitivity = 1f;
    [Serialized] private UIEvent<Vector2> onValueChanged = new();

    private bool dragging;
    private Vector2 dragStartLocal;
    private Vector2 contentStart;
    private bool hasReported;
    private (Vector2 Position, Vector2 ContentSize, Vector2 ViewSize) reported;

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content
    {
        get => content;
        set => content = value;
    }

    /// <summary>The visible window; the view's own rectangle when none is set.</summary>
    public RectTransform Viewport
    {
        get => viewport != null ? viewport : SceneObject.GetRectTransform();
        set => viewport = value;
    }

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal
    {
        get => horizontal;
        set => horizontal = value;
    }

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical
    {
        get => vertical;
        set => vertical = value;
    }

    /// <summary>How far the content may move.</summary>
    public ScrollMovementType MovementType
    {
        get => movementType;
        set => movementType = value;
    }

    /// <summary>Kept for templates; the headless view never coasts.</summary>
    public bool Inertia
    {
        get => inertia;
        set => inertia = value;
    }

    /// <summary>Kept for templates (wheel scrolling is not read headless).</summary>
    public float ScrollSensitivity
    {
        get => scrollSensitivity;
        set => scrollSensitivity = value;
    }

    /// <summary>Always zero: the content does not coast.</summary>
    public Vector2 Velocity => Vector2.Zero;

    /// <summary>True while a drag moves the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>Runs with the normalized position at the end of a frame in which the view scrolled or resized.</summary>
    public UIEvent<Vector2> OnValueChanged => onValueChanged;

    /// <summary>Both normalized coordinates.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0: the left end shown, 1: the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0: the bottom end shown, 1: the top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops a drag in progress from moving the content further.</summary>
    public void StopMovement() => dragging = false;

    /// <summary>Starts moving the content with the pointer, from where the pointer went down.</summary>
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content == null) return;
        if (!Viewport.ScreenPointToLocal(eventData.PressPosition, out dragStartLocal)) return;
        contentStart = content.AnchoredPosition;
        dragging = true;
    }

    /// <summary>Moves the content by the pointer's move since the press.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || content == null) return;
        if (!Viewport.ScreenPointToLocal(eventData.Position, out var local)) return;
        var moved = ViewToContentParent(local - dragStartLocal);
        var target = contentStart;
        if (horizontal) target.X += moved.X;
        if (vertical) target.Y += moved.Y;
        content.AnchoredPosition = target;
        if (movementType != ScrollMovementType.Unrestricted) Clamp();
    }

    /// <summary>Ends the drag; the content stays where it is.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) dragging = false;
    }

    protected internal override void Awake()
    {
        SceneObject.GetRectTransform();
        UISystem.EnsureOnHost();
    }

    protected internal override void OnEnable() => UIRegistry.Add(UIRegistry.ScrollRects, this);

    protected internal override void OnDisable()
    {
        UIRegistry.ScrollRects.Remove(this);
        dragging = false;
    }

    /// <summary>Runs the change event when the content moved or resized since the last report (the first look only records).</summary>
    internal void ReportChanges()
    {
        if (content == null) return;
        var now = (content.AnchoredPosition, content.Rect.Size, Viewport.Rect.Size);
        if (!hasReported)
        {
            hasReported = true;
            reported = now;
            return;
        }
        if (now == reported) return;
        reported = now;
        onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The content's and the view's bounds in the view's local space.</summary>
    private bool Bounds(out Vector2 contentMin, out Vector2 contentMax, out Rect view)
    {
        view = Viewport.Rect;
        contentMin = contentMax = Vector2.Zero;
        if (content == null) return false;
        contentMin = new Vector2(float.MaxValue);
        contentMax = new Vector2(float.MinValue);
        var viewTransform = Viewport.Transform;
        foreach (var corner in content.GetWorldCorners())
        {
            var p = viewTransform.InverseTransformPoint(corner);
            var xy = new Vector2(p.X, p.Y);
            contentMin = Vector2.Min(contentMin, xy);
            contentMax = Vector2.Max(contentMax, xy);
        }
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var min, out var max, out var view)) return 0f;
        float contentMin = min.GetComponent(axis), contentSize = max.GetComponent(axis) - contentMin;
        float viewMin = view.Position.GetComponent(axis), viewSize = view.Size.GetComponent(axis);
        if (contentSize <= viewSize + 1e-4f) return viewMin > contentMin + 1e-4f ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float normalized)
    {
        if (!Bounds(out var min, out var max, out var view) || content == null) return;
        float contentMin = min.GetComponent(axis), contentSize = max.GetComponent(axis) - contentMin;
        float viewMin = view.Position.GetComponent(axis), viewSize = view.Size.GetComponent(axis);
        float wantedMin = viewMin - normalized * (contentSize - viewSize);
        float shift = wantedMin - contentMin;
        if (MathF.Abs(shift) < 1e-5f) return;
        MoveContent(Vector2.Zero.WithComponent(axis, shift));
    }

    /// <summary>Keeps the content covering the view (or, when smaller, where its pivot puts it).</summary>
    private void Clamp()
    {
        if (!Bounds(out var min, out var max, out var view) || content == null) return;
        var shift = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) continue;
            float cMin = min.GetComponent(axis), cMax = max.GetComponent(axis);
            float vMin = view.Position.GetComponent(axis), vMax = vMin + view.Size.GetComponent(axis);
            float excess = (vMax - vMin) - (cMax - cMin);
            if (excess > 0f)
            {
                // Smaller than the view: treat it as grown to the view's size around its pivot.
                float p = content.Pivot.GetComponent(axis);
                cMin -= excess * p;
                cMax += excess * (1f - p);
            }
            float s = 0f;
            if (cMin > vMin) s = vMin - cMin;
            else if (cMax < vMax) s = vMax - cMax;
            shift = shift.WithComponent(axis, s);
        }
        if (shift != Vector2.Zero) MoveContent(shift);
    }

    private void MoveContent(Vector2 viewShift)
    {
        if (content == null) return;
        content.AnchoredPosition += ViewToContentParent(viewShift);
    }

    /// <summary>A move in the view's local space as a move in the content's parent space.</summary>
    private Vector2 ViewToContentParent(Vector2 viewMove)
    {
        if (content == null) return viewMove;
        var parent = content.Transform.Parent;
        if (parent == null) return viewMove;
        var view = Viewport.Transform;
        var a = parent.InverseTransformPoint(view.TransformPoint(Vector3.Zero));
        var b = parent.InverseTransformPoint(view.TransformPoint(new Vector3(viewMove, 0f)));
        return new Vector2(b.X - a.X, b.Y - a.Y);
    }
}

using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// The rectangle of a UI element, a component beside the object's <see cref="Engine.Transform"/> (add it, or let a
/// UI component add it). The rectangle hangs from anchors in its parent's rectangle (<see cref="AnchorMin"/>,
/// <see cref="AnchorMax"/>, 0..1 of the parent's size), is <see cref="SizeDelta"/> larger than the anchors'
/// span, and its <see cref="Pivot"/> (0..1 of its own size) sits <see cref="AnchoredPosition"/> away from the
/// anchor point. The parent rectangle is the parent object's RectTransform (none: a zero rectangle at the parent's
/// origin); the rectangle of a root canvas is the screen divided by the canvas scale factor.
/// The transform's local X/Y follow the anchored position: moving the transform (say, a local-move tween) moves
/// the anchored position, and resizing a parent keeps its children's anchored positions. Local Z, rotation and
/// scale stay the transform's own.
/// </summary>
public sealed partial class RectTransform : Component
{
    // Any change of UI geometry anywhere; cached sizes and parents are re-read when it moves.
    private static long version;

    [Serialized] private Vector2 anchorMin = new(0.5f);
    [Serialized] private Vector2 anchorMax = new(0.5f);
    [Serialized] private Vector2 pivot = new(0.5f);
    [Serialized] private Vector2 sizeDelta = new(100f);
    [Serialized] private Vector2 anchoredPosition;

    // The local X/Y last written or read, to notice moves made through the Transform.
    private bool synced;
    private Vector2 syncedLocal;

    private (long Version, long Hierarchy, int Width, int Height) cacheStamp = (-1, -1, 0, 0);
    private RectTransform? cachedParent;
    private Canvas? cachedRootCanvas;
    private Vector2 cachedSize;

    /// <summary>Creates a rectangle (components are made by <see cref="SceneObject.AddComponent{T}"/>).</summary>
    public RectTransform() => Changed();

    /// <inheritdoc/>
    protected override bool CanBeDisabled => false;

    /// <summary>Lower-left anchor, as fractions of the parent's size.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { Sync(); anchorMin = value; Changed(); Sync(); }
    }

    /// <summary>Upper-right anchor, as fractions of the parent's size.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { Sync(); anchorMax = value; Changed(); Sync(); }
    }

    /// <summary>The point the element is placed and turned by, as fractions of its own size (0.5, 0.5: the middle).</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set { Sync(); pivot = value; Changed(); Sync(); }
    }

    /// <summary>How much larger the rectangle is than the span between its anchors (its size for point anchors).
    /// A root canvas's answers the canvas size and ignores writes.</summary>
    public Vector2 SizeDelta
    {
        get
        {
            Refresh();
            return cachedRootCanvas != null ? cachedRootCanvas.Size : sizeDelta;
        }
        set { Sync(); sizeDelta = value; Changed(); Sync(); }
    }

    /// <summary>Position of the pivot relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return anchoredPosition; }
        set { Sync(); anchoredPosition = value; Sync(); }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect Rect
    {
        get
        {
            Sync();
            return RawRect();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * pivot;
        set
        {
            var offset = value - OffsetMin;
            Sync();
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Changed();
            Sync();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - OffsetMax;
            Sync();
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Changed();
            Sync();
        }
    }

    /// <summary>The RectTransform of the parent object, or null.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            Refresh();
            return cachedParent;
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta changes).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Sync();
        var parentSize = ParentSize();
        int i = (int)axis;
        float span = parentSize.GetComponent(i) * (anchorMax.GetComponent(i) - anchorMin.GetComponent(i));
        sizeDelta = sizeDelta.WithComponent(i, size - span);
        Changed();
        Sync();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public Vector3[] GetWorldCorners()
    {
        SyncChain();
        var r = RawRect();
        return new[]
        {
            Transform.TransformPoint(new Vector3(r.XMin, r.YMin, 0f)),
            Transform.TransformPoint(new Vector3(r.XMin, r.YMax, 0f)),
            Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f)),
            Transform.TransformPoint(new Vector3(r.XMax, r.YMin, 0f)),
        };
    }

    /// <summary>Places the element as a layout does: point anchors, a size and an anchored position in one step.</summary>
    internal void SetLayout(Vector2 anchor, Vector2 size, Vector2 position)
    {
        Sync();
        if (anchorMin != anchor || anchorMax != anchor || sizeDelta != size) Changed();
        anchorMin = anchor;
        anchorMax = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        Sync();
    }

    /// <summary>Brings the transform's local X/Y in line with the anchored position (the parent's size, not its place, matters).</summary>
    internal void Sync()
    {
        if (IsDestroyed) return;
        Refresh();
        if (cachedRootCanvas != null) return; // a root canvas is placed by the screen, not by anchors
        var local = Transform.LocalPosition;
        var xy = new Vector2(local.X, local.Y);
        var reference = AnchorReference();
        if (synced && xy != syncedLocal) anchoredPosition = xy - reference; // moved through its Transform
        var want = reference + anchoredPosition;
        if (want != xy) Transform.LocalPosition = new Vector3(want.X, want.Y, local.Z);
        syncedLocal = want;
        synced = true;
    }

    /// <summary>Syncs every rectangle from the top of the tree down to this one, before world-space questions.</summary>
    internal void SyncChain()
    {
        SyncFromTop(Transform.Parent);
        Sync();
    }

    // Parents first, without a list: this runs for every screen question.
    private static void SyncFromTop(Transform? t)
    {
        if (t == null) return;
        SyncFromTop(t.Parent);
        var r = t.SceneObject.GetComponent<RectTransform>();
        if (r != null) r.Sync();
    }

    /// <summary>Size from the anchors and size delta, without touching positions.</summary>
    internal Vector2 RawSize()
    {
        Refresh();
        return cachedSize;
    }

    internal Rect RawRect()
    {
        var size = RawSize();
        var p = cachedRootCanvas != null ? new Vector2(0.5f) : pivot;
        return new Rect(-p.X * size.X, -p.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Records a change of UI geometry (sizes, anchors, canvases): cached sizes are read again.</summary>
    internal static void Changed()
    {
        version++;
        Canvas.ShownChanged();
    }

    protected internal override void OnDestroy() => Changed();

    private Vector2 ParentSize()
    {
        Refresh();
        return cachedParent == null ? Vector2.Zero : cachedParent.RawSize();
    }

    private Vector2 AnchorReference()
    {
        if (cachedParent == null) return Vector2.Zero;
        var pr = cachedParent.RawRect();
        return pr.Position + pr.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
    }

    /// <summary>Reads the parent, the root canvas and the size again when any geometry or parent changed since the last look.</summary>
    private void Refresh()
    {
        var stamp = (version, Transform.HierarchyCount, Device.ScreenWidth, Device.ScreenHeight);
        if (stamp == cacheStamp && (cachedParent is null || !cachedParent.IsDestroyed)) return;
        var parent = Transform.ParentRef;
        cachedParent = parent is null ? null : parent.SceneObject.GetComponent<RectTransform>();
        var canvas = SceneObject.GetComponent<Canvas>();
        cachedRootCanvas = canvas != null && canvas.IsRootCanvas ? canvas : null;
        cachedSize = cachedRootCanvas != null
            ? cachedRootCanvas.Size
            : (cachedParent == null ? Vector2.Zero : cachedParent.RawSize()) * (anchorMax - anchorMin) + sizeDelta;
        cacheStamp = stamp;
    }
}

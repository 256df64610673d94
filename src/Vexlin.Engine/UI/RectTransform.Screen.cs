using System.Numerics;

namespace Vexlin.Engine.UI;

public sealed partial class RectTransform
{
    /// <summary>The root canvas this element is drawn on (the topmost canvas among itself and its parents), or null.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    /// <summary>The screen-pixel box around the rectangle (origin at the lower-left of the screen), or null off any canvas.</summary>
    public Rect? ScreenRect
    {
        get
        {
            var root = RootCanvas;
            if (root == null) return null;
            root.PlaceOnCamera();
            SyncChain();
            return ScreenBoxOn(root);
        }
    }

    /// <summary>The screen point of the rectangle's middle, or null off any canvas.</summary>
    public Vector2? ScreenCenter
    {
        get
        {
            var root = RootCanvas;
            if (root == null) return null;
            root.PlaceOnCamera();
            SyncChain();
            var c = RawRect().Center;
            return root.WorldToScreen(Transform.TransformPoint(new Vector3(c, 0f)));
        }
    }

    /// <summary>Maps a screen point into this rectangle's local space (pivot at the origin); false off any canvas.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var root = RootCanvas;
        if (root == null) return false;
        root.PlaceOnCamera();
        SyncChain();
        var world = root.ScreenToWorld(screenPoint);
        var p = Transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>The screen box on the root canvas <paramref name="root"/>, for walks that synced the tree from the top and
    /// placed the root on its camera already.</summary>
    internal Rect ScreenBoxOn(Canvas root)
    {
        var r = RawRect();
        // Worked out again only when something it is worked out from changed: the placements up the parents, the
        // rectangle and the root's placing on the screen.
        var from = new BoxSource(Transform.PoseStamp, Bits(r.X), Bits(r.Y), Bits(r.Width), Bits(r.Height), root, root.PlacingNow());
        if (Same(from, boxFrom)) return box;
        box = WorkOutScreenBox(r, root);
        boxFrom = from;
        return box;
    }

    private readonly record struct BoxSource(long Pose, int X, int Y, int Width, int Height, Canvas? Root, Canvas.Placing Placing);

    // Field by field, the canvas and the camera by reference: the record's own equality would ask each engine
    // object's Equals, for every rectangle of every walk.
    private static bool Same(in BoxSource a, in BoxSource b) =>
        a.Pose == b.Pose && a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height
        && ReferenceEquals(a.Root, b.Root) && a.Placing.Same(b.Placing);

    private BoxSource boxFrom;
    private Rect box;

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private Rect WorkOutScreenBox(Rect r, Canvas root)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin),
        };
        foreach (var c in corners)
        {
            var p = root.WorldToScreenPlaced(Transform.TransformPoint(new Vector3(c, 0f)));
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Whether the screen point lies inside, for walks that synced the tree from the top already.</summary>
    internal bool ContainsOn(Canvas root, Vector2 screenPoint)
    {
        if (IsFlat()) return false;
        return Holds(Transform.InverseTransformPoint(root.ScreenToWorldPlaced(screenPoint)));
    }

    /// <summary><see cref="ContainsOn"/> for the world point <paramref name="world"/> the screen point meets on the root
    /// canvas's plane, the steps of the parents kept under <paramref name="ask"/> (see <see cref="Transform.InverseTransformPointIn"/>).</summary>
    internal bool ContainsOn(Vector3 world, long ask)
    {
        if (IsFlat()) return false;
        return Holds(Transform.InverseTransformPointIn(world, ask));
    }

    private bool Holds(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && RawRect().Contains(new Vector2(p.X, p.Y));

    /// <summary>True when the screen point lies inside the rectangle (lower edges included, upper edges excluded).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        !IsFlat() && ScreenPointToLocal(screenPoint, out var local) && RawRect().Contains(local);

    // A rectangle scaled to nothing on an axis (a panel shrunk away) covers no point: mapping a point back into it
    // would put every point of the screen on its pivot.
    private bool IsFlat() => UIDriver.IsFlat(Transform.LossyScale);
}

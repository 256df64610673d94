using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.UI;

/// <summary>
/// Walks what is drawn in drawing order and casts pointer rays. Drawing order: canvas layers (root canvases and
/// nested canvases overriding the sorting) by sorting order, ties by the order they were enabled; inside a layer
/// the objects depth first, a parent before its children, siblings in sibling order. Inactive objects and disabled
/// canvases hide their subtree.
/// </summary>
internal static class UIRaycaster
{
    /// <summary>The canvas layers in drawing order, into a list of the caller's (emptied first).</summary>
    internal static void LayersInto(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in UIRegistry.Canvases)
            if (c.IsActiveAndEnabled && c.IsLayer && AllCanvasesAboveEnabled(c)) into.Add(c);
        into.Sort(DrawingOrder.Instance);
    }

    private sealed class DrawingOrder : IComparer<Canvas>
    {
        public static readonly DrawingOrder Instance = new();

        public int Compare(Canvas? a, Canvas? b) =>
            a!.SortingOrder != b!.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Visits every drawn object in drawing order with the layer canvas that draws it and the root canvas
    /// it is placed on; rectangles are synced from the top as the walk goes, so visitors may ask world-space questions.</summary>
    internal static void Walk(Action<SceneObject, Canvas, Canvas> visit)
    {
        var layers = new List<Canvas>();
        LayersInto(layers);
        foreach (var layer in layers)
        {
            layer.SceneObject.GetRectTransform().SyncChain();
            layer.RootCanvas.PlaceOnCamera();
            WalkObject(layer.SceneObject, layer, layer.RootCanvas, visit, true);
        }
    }

    private static void WalkObject(SceneObject o, Canvas layer, Canvas root, Action<SceneObject, Canvas, Canvas> visit, bool isLayerRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot && !Enters(o)) return;
        visit(o, layer, root);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) WalkObject(t.GetChild(i).SceneObject, layer, root, visit, false);
    }

    /// <summary>Every graphic hit at <paramref name="screenPoint"/>, topmost first.</summary>
    internal static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<Hit>();
        Cast(screenPoint, hits);
        var results = new List<RaycastResult>(hits.Count);
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var (g, d, order) = hits[i];
            results.Add(new RaycastResult(g.SceneObject, g, d, order, results.Count, screenPoint));
        }
        return results;
    }

    /// <summary>The topmost graphic hit at <paramref name="screenPoint"/>, or the empty result.</summary>
    internal static RaycastResult RaycastTop(Vector2 screenPoint) =>
        Cast(screenPoint, null) is { } top ? new RaycastResult(top.Graphic.SceneObject, top.Graphic, top.Depth, top.Order, 0, screenPoint) : default;

    private readonly record struct Hit(Graphic Graphic, int Depth, int Order);

    // Every hit in drawing order into the list (when one is given); answers the topmost, or null.
    private static Hit? Cast(Vector2 screenPoint, List<Hit>? hits) =>
        UIDriver.KeepAnswers ? CastKept(screenPoint, hits) : CastWalking(screenPoint, hits);

    // A graphic that takes rays, in drawing order, with the root canvas it is placed on.
    private readonly record struct Target(Graphic Graphic, int Depth, int Order, Canvas Root);

    // The graphics that take rays as the last walk found them, good while the canvases' order stays as it was: where
    // each one lies and what its filters say are asked at every cast.
    private static readonly List<Target> targets = new();
    private static (long Mark, int Width, int Height) targetsAt = (-1, 0, 0);

    static UIRaycaster() => EngineStatics.Register(nameof(UIRaycaster), () =>
    {
        targets.Clear();
        targetsAt = (-1, 0, 0);
    });

    // The cast over the kept graphics: only where each one lies and what its filters say are asked anew; the topmost
    // is looked for from the top down.
    private static Hit? CastKept(Vector2 screenPoint, List<Hit>? hits)
    {
        if (UIDriver.OrderMark() != targetsAt) KeepTargets();
        Hit? top = null;
        var at = new PointOn();
        if (hits == null)
        {
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                var t = targets[i];
                if (at.Contains(t, screenPoint) && t.Graphic.Raycast(screenPoint, null))
                    return new Hit(t.Graphic, t.Depth, t.Order);
            }
            return null;
        }
        foreach (var t in targets)
        {
            if (!at.Contains(t, screenPoint) || !t.Graphic.Raycast(screenPoint, null)) continue;
            var hit = new Hit(t.Graphic, t.Depth, t.Order);
            hits.Add(hit);
            top = hit;
        }
        return top;
    }

    // The cast's point on the plane of the root canvas of the targets asked in a row (they come by layer), with the
    // ask under which their parents keep the point in their own space.
    private struct PointOn
    {
        private Canvas? root;
        private Vector3 world;
        private long ask;

        public bool Contains(in Target t, Vector2 screenPoint)
        {
            if (!ReferenceEquals(root, t.Root))
            {
                root = t.Root;
                world = root.ScreenToWorldPlaced(screenPoint);
                ask = Transform.NewAsk();
            }
            return t.Graphic.RectTransform.ContainsOn(world, ask);
        }
    }

    private static void KeepTargets()
    {
        targets.Clear();
        var layers = ScratchLists<Canvas>.Rent();
        LayersInto(layers);
        int depth = 0;
        foreach (var layer in layers)
        {
            layer.SceneObject.GetRectTransform().SyncChain();
            var root = layer.RootCanvas;
            root.PlaceOnCamera();
            TargetsIn(layer.SceneObject, layer, root, true, ref depth);
        }
        ScratchLists<Canvas>.Return(layers);
        // The walk lines rectangles up with their anchors: the mark after it is the one the list holds for.
        targetsAt = UIDriver.OrderMark();
    }

    // The drawing-order walk of the cast, keeping every graphic that takes rays instead of asking it about a point.
    private static void TargetsIn(SceneObject o, Canvas layer, Canvas root, bool isLayerRoot, ref int depth)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot && !Enters(o)) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || g.IsDestroyed) continue;
            int d = depth++;
            if (g.IsActiveAndEnabled && g.RaycastTarget) targets.Add(new Target(g, d, layer.SortingOrder, root));
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) TargetsIn(t.GetChild(i).SceneObject, layer, root, false, ref depth);
    }

    private static Hit? CastWalking(Vector2 screenPoint, List<Hit>? hits)
    {
        Hit top = default;
        bool any = false;
        var layers = ScratchLists<Canvas>.Rent();
        LayersInto(layers);
        int depth = 0;
        foreach (var layer in layers)
        {
            layer.SceneObject.GetRectTransform().SyncChain();
            var root = layer.RootCanvas;
            root.PlaceOnCamera();
            CastIn(layer.SceneObject, layer, root, screenPoint, true, ref depth, hits, ref top, ref any);
        }
        ScratchLists<Canvas>.Return(layers);
        return any ? top : null;
    }

    // The drawing-order walk of one object and its children: every graphic counts for the depth; the ones that take
    // the ray go into the list, or the last one (the topmost so far) is kept.
    private static void CastIn(SceneObject o, Canvas layer, Canvas root, Vector2 screenPoint, bool isLayerRoot, ref int depth, List<Hit>? hits, ref Hit top, ref bool any)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot && !Enters(o)) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || g.IsDestroyed) continue;
            int d = depth++;
            if (!g.IsActiveAndEnabled || !g.RaycastTarget) continue;
            if (!g.RectTransform.ContainsOn(root, screenPoint)) continue;
            if (!g.Raycast(screenPoint, null)) continue;
            var hit = new Hit(g, d, layer.SortingOrder);
            if (hits != null) hits.Add(hit);
            top = hit;
            any = true;
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) CastIn(t.GetChild(i).SceneObject, layer, root, screenPoint, false, ref depth, hits, ref top, ref any);
    }

    /// <summary>
    /// Whether the walk of a layer goes into <paramref name="o"/> below its top: not when the object's own canvas is off
    /// or draws as a layer of its own. Its rectangle is synced from the top as the walk goes.
    /// </summary>
    internal static bool Enters(SceneObject o)
    {
        var canvas = o.GetComponent<Canvas>();
        if (canvas != null && (!canvas.Enabled || canvas.OverrideSorting)) return false;
        var rect = o.GetComponent<RectTransform>();
        if (rect != null) rect.Sync();
        return true;
    }

    internal static bool AllCanvasesAboveEnabled(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            foreach (var above in t.SceneObject.GetComponents<Canvas>())
                if (!above.Enabled) return false;
        return true;
    }
}

using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// Walks what is drawn in drawing order and casts pointer rays. Drawing order: canvas layers (root canvases and
/// nested canvases overriding the sorting) by sorting order, ties by the order they were enabled; inside a layer
/// the objects depth first, a parent before its children, siblings in sibling order. Inactive objects and disabled
/// canvases hide their subtree.
/// </summary>
internal static class UIRaycaster
{
    /// <summary>The canvas layers in drawing order.</summary>
    internal static List<Canvas> Layers() =>
        UIRegistry.Canvases
            .Where(c => c.IsActiveAndEnabled && c.IsLayer && AllCanvasesAboveEnabled(c))
            .OrderBy(c => c.SortingOrder).ThenBy(c => c.Sequence)
            .ToList();

    /// <summary>The canvas layers in drawing order, into a list of the caller's (emptied first).</summary>
    internal static void LayersInto(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in UIRegistry.Canvases)
            if (c.IsActiveAndEnabled && c.IsLayer && AllCanvasesAboveEnabled(c)) into.Add(c);
        into.Sort(DrawingOrder);
    }

    private static readonly Comparison<Canvas> DrawingOrder = (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);

    /// <summary>Visits every drawn object in drawing order with the layer canvas that draws it and the root canvas
    /// it is placed on; rectangles are synced from the top as the walk goes, so visitors may ask world-space questions.</summary>
    internal static void Walk(Action<SceneObject, Canvas, Canvas> visit)
    {
        foreach (var layer in Layers())
        {
            layer.SceneObject.GetRectTransform().SyncChain();
            layer.RootCanvas.PlaceOnCamera();
            WalkObject(layer.SceneObject, layer, layer.RootCanvas, visit, true);
        }
    }

    /// <summary>Every graphic hit at <paramref name="screenPoint"/>, topmost first.</summary>
    internal static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<(Graphic Graphic, int Depth, int Order)>();
        int depth = 0;
        Walk((o, layer, root) =>
        {
            foreach (var g in o.GetComponents<Graphic>())
            {
                int d = depth++;
                if (!g.IsActiveAndEnabled || !g.RaycastTarget) continue;
                if (!g.RectTransform.ContainsOn(root, screenPoint)) continue;
                if (!g.Raycast(screenPoint, null)) continue;
                hits.Add((g, d, layer.SortingOrder));
            }
        });
        var results = new List<RaycastResult>(hits.Count);
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var (g, d, order) = hits[i];
            results.Add(new RaycastResult(g.SceneObject, g, d, order, results.Count, screenPoint));
        }
        return results;
    }

    private static void WalkObject(SceneObject o, Canvas layer, Canvas root, Action<SceneObject, Canvas, Canvas> visit, bool isLayerRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && (!canvas.Enabled || canvas.OverrideSorting)) return;
            var rect = o.GetComponent<RectTransform>();
            if (rect != null) rect.Sync();
        }
        visit(o, layer, root);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) WalkObject(t.GetChild(i).SceneObject, layer, root, visit, false);
    }

    internal static bool AllCanvasesAboveEnabled(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            foreach (var above in t.SceneObject.GetComponents<Canvas>())
                if (!above.Enabled) return false;
        return true;
    }
}

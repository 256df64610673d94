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

    /// <summary>Visits every drawn object in drawing order with the layer canvas that draws it.</summary>
    internal static void Walk(Action<SceneObject, Canvas> visit)
    {
        foreach (var layer in Layers()) WalkObject(layer.SceneObject, layer, visit, true);
    }

    /// <summary>Every graphic hit at <paramref name="screenPoint"/>, topmost first.</summary>
    internal static List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var hits = new List<(Graphic Graphic, int Depth, int Order)>();
        int depth = 0;
        Walk((o, layer) =>
        {
            foreach (var g in o.GetComponents<Graphic>())
            {
                int d = depth++;
                if (!g.IsActiveAndEnabled || !g.RaycastTarget) continue;
                if (!g.RectTransform.ContainsScreenPoint(screenPoint)) continue;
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

    private static void WalkObject(SceneObject o, Canvas layer, Action<SceneObject, Canvas> visit, bool isLayerRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot)
        {
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && (!canvas.Enabled || canvas.OverrideSorting)) return;
        }
        visit(o, layer);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) WalkObject(t.GetChild(i).SceneObject, layer, visit, false);
    }

    private static bool AllCanvasesAboveEnabled(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            foreach (var above in t.SceneObject.GetComponents<Canvas>())
                if (!above.Enabled) return false;
        return true;
    }
}

using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Rect = Vexlin.Engine.Rect;

namespace Vexlin.Game.Tests.Lobby;

/// <summary>
/// The screen's layout rule a player relies on: no shown control (with the texts it holds) and no other shown text
/// overlaps another, unless one holds the other.
/// </summary>
internal static class PageOverlaps
{
    /// <summary>The shown buttons and the shown texts outside buttons, in drawing order, that <paramref name="keep"/> keeps.</summary>
    public static List<SceneObject> Shown(System.Func<SceneObject, bool>? keep = null)
    {
        IEnumerable<SceneObject> shown = UIDriver.VisibleButtons().Select(b => b.SceneObject)
            .Concat(UIDriver.VisibleTexts().Where(t => t.GetComponentInParent<Button>() == null).Select(t => t.SceneObject));
        return (keep != null ? shown.Where(keep) : shown).ToList();
    }

    /// <summary>Each pair of <paramref name="shown"/> that overlaps, neither holding the other, as "A over B".</summary>
    public static List<string> Of(IReadOnlyList<SceneObject> shown)
    {
        var overlaps = new List<string>();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                SceneObject a = shown[i], b = shown[j];
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                if (Overlap(Box(a), Box(b))) overlaps.Add($"{a.GetPath()} over {b.GetPath()}");
            }
        return overlaps;
    }

    // The part of the object's rectangle its masks let through: a cell scrolled half out of its list is drawn only
    // inside the list.
    private static Rect Box(SceneObject o)
    {
        Rect box = o.GetRectTransform().ScreenRect!.Value;
        for (Transform? t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectMask2D>() != null || t.SceneObject.GetComponent<Mask>() != null)
                box = Clip(box, t.SceneObject.GetRectTransform().ScreenRect!.Value);
        return box;
    }

    private static Rect Clip(Rect a, Rect by)
    {
        float xMin = System.MathF.Max(a.XMin, by.XMin), yMin = System.MathF.Max(a.YMin, by.YMin);
        float xMax = System.MathF.Max(xMin, System.MathF.Min(a.XMax, by.XMax)), yMax = System.MathF.Max(yMin, System.MathF.Min(a.YMax, by.YMax));
        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}

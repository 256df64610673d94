using System.Collections.Immutable;
using System.Numerics;
using System.Text;

namespace Vexlin.Engine.UI;

public static partial class UIDriver
{
    /// <summary>
    /// What a tap at a screen point meets: <see cref="Hit"/> is the topmost graphic that takes rays there (null when
    /// none), <see cref="Receiver"/> the object that would handle its click (null when the graphic on top handles
    /// none, as a page's backdrop that only blocks).
    /// </summary>
    public readonly record struct TapHit(Vector2 Point, SceneObject? Hit, SceneObject? Receiver);

    // Points of a control's rectangle tried in turn (shares of its width and height from the lower left): its centre
    // first, then inside each corner, so a control partly covered is still reached where it shows.
    private static readonly ImmutableArray<Vector2> TapPoints = [ new(0.5f, 0.5f), new(0.25f, 0.25f), new(0.75f, 0.25f), new(0.25f, 0.75f), new(0.75f, 0.75f) ];

    /// <summary>What a tap at <paramref name="screenPoint"/> meets, as the event system resolves a press there.</summary>
    public static TapHit HitTest(Vector2 screenPoint)
    {
        Canvas.ForceUpdateCanvases();
        var hits = UIRaycaster.RaycastAll(screenPoint);
        SceneObject? hit = hits.Count > 0 ? hits[0].SceneObject : null;
        return new TapHit(screenPoint, hit, hit != null ? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) : null);
    }

    /// <summary>
    /// Where a tap reaches <paramref name="control"/>: the first of its centre and four inner points whose click the
    /// control (or the parent handling its clicks) receives. When none does, answers false with what the centre meets.
    /// </summary>
    public static bool Reaches(SceneObject control, out TapHit at)
    {
        ArgumentNullException.ThrowIfNull(control);
        at = default;
        Canvas.ForceUpdateCanvases();
        var rect = control.GetComponent<RectTransform>();
        if (rect == null || rect.ScreenRect is not { } box) return false;
        var wanted = ExecuteEvents.GetEventHandler<IPointerClickHandler>(control);
        var screen = new Rect(0f, 0f, Canvas.ScreenSize.X, Canvas.ScreenSize.Y);
        for (int i = 0; i < TapPoints.Length; i++)
        {
            var point = new Vector2(box.XMin + box.Width * TapPoints[i].X, box.YMin + box.Height * TapPoints[i].Y);
            if (!screen.Contains(point)) continue;
            var hit = HitTest(point);
            if (i == 0) at = hit;
            if (wanted != null && hit.Receiver == wanted)
            {
                at = hit;
                return true;
            }
        }
        return false;
    }

    /// <summary>Presses and releases at <paramref name="screenPoint"/> through the event system; answers the object that was clicked, or null.</summary>
    public static SceneObject? TapAt(Vector2 screenPoint)
    {
        Canvas.ForceUpdateCanvases();
        return EnsureEventSystem().Click(screenPoint);
    }

    /// <summary>Every shown object in drawing order (topmost last).</summary>
    public static IReadOnlyList<SceneObject> Shown() => ShownObjects();

    /// <summary>
    /// The path of <paramref name="sceneObject"/> from its scene root, where a name that several siblings share gets its
    /// place among them, from 1: "Store/Cells/GoldCell(Clone)[2]/BuyBtn". <see cref="FindIndexed"/> reads it back.
    /// </summary>
    public static string IndexedPath(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var parts = new List<string>();
        for (var t = sceneObject.Transform; t != null; t = t.Parent)
        {
            var parent = t.Parent;
            if (parent == null)
            {
                parts.Add(t.SceneObject.Name);
                break;
            }
            int same = 0, place = 0;
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i);
                if (sibling.SceneObject.Name != t.SceneObject.Name) continue;
                same++;
                if (sibling == t) place = same;
            }
            parts.Add(same > 1 ? $"{t.SceneObject.Name}[{place}]" : t.SceneObject.Name);
        }
        parts.Reverse();
        var path = new StringBuilder();
        foreach (string part in parts)
        {
            if (path.Length > 0) path.Append('/');
            path.Append(part);
        }
        return path.ToString();
    }

    /// <summary>
    /// The shown objects whose path ends with <paramref name="path"/> at a name's start, topmost first; a name given
    /// with a place ("GoldCell(Clone)[2]") takes only that sibling, a name without one any of them.
    /// </summary>
    public static IReadOnlyList<SceneObject> FindIndexed(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string[] wanted = path.Trim('/').Split('/');
        var shown = ShownObjects();
        var found = new List<SceneObject>();
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            string[] have = IndexedPath(shown[i]).Split('/');
            if (have.Length < wanted.Length) continue;
            bool match = true;
            for (int k = 1; k <= wanted.Length && match; k++)
                match = SameStep(have[^k], wanted[^k]);
            if (match) found.Add(shown[i]);
        }
        return found;
    }

    // A step of an indexed path matches the same name with the same place, or the name alone.
    private static bool SameStep(string have, string wanted)
    {
        if (have == wanted) return true;
        int bracket = have.LastIndexOf('[');
        return bracket > 0 && have.EndsWith(']') && have[..bracket] == wanted;
    }
}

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
    /// Where a tap reaches <paramref name="control"/>: a point of its rectangle on the screen whose click the control (or
    /// the parent handling its clicks) receives. Its centre and four inner points are tried first; then the rectangle is
    /// cut along the edges of whatever took those taps, again and again, and the middle of each piece is tried, so a
    /// control that shows anywhere beside what lies over it (a screen-wide shade around a panel) is reached there. When
    /// no point is, answers false with what the centre meets.
    /// </summary>
    public static bool Reaches(SceneObject control, out TapHit at) => Reaches<IPointerClickHandler>(control, out at);

    /// <summary>
    /// Where a press reaches <paramref name="control"/>, by the rule of <see cref="Reaches"/>: for a control that acts on
    /// the press and the release (a fire button), a point whose press the control (or the parent handling its presses)
    /// receives.
    /// </summary>
    public static bool PressReaches(SceneObject control, out TapHit at) => Reaches<IPointerDownHandler>(control, out at);

    private static bool Reaches<T>(SceneObject control, out TapHit at) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(control);
        at = default;
        Canvas.ForceUpdateCanvases();
        var rect = control.GetComponent<RectTransform>();
        if (rect == null || rect.ScreenRect is not { } box) return false;
        var wanted = ExecuteEvents.GetEventHandler<T>(control);
        var screen = new Rect(0f, 0f, Canvas.ScreenSize.X, Canvas.ScreenSize.Y);
        var met = new List<SceneObject>();
        for (int i = 0; i < TapPoints.Length; i++)
        {
            var point = new Vector2(box.XMin + box.Width * TapPoints[i].X, box.YMin + box.Height * TapPoints[i].Y);
            if (!screen.Contains(point)) continue;
            var hit = HitTest(point);
            if (i == 0) at = hit;
            if (wanted != null && ExecuteEvents.GetEventHandler<T>(hit.Hit) == wanted)
            {
                at = hit;
                return true;
            }
            if (hit.Hit != null) met.Add(hit.Hit);
        }
        if (wanted == null) return false;
        float left = MathF.Max(box.XMin, 0f), right = MathF.Min(box.XMax, screen.Width);
        float bottom = MathF.Max(box.YMin, 0f), top = MathF.Min(box.YMax, screen.Height);
        if (right - left < MinPiece || top - bottom < MinPiece) return false;
        var xs = new SortedSet<float> { left, right };
        var ys = new SortedSet<float> { bottom, top };
        var tried = new HashSet<Vector2>();
        var covers = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        // Each round cuts along the edges of the covers met so far and tries the middle of every new piece; a round whose
        // covers add no cut ends the search.
        for (int round = 0; round < MaxCutRounds; round++)
        {
            bool cut = false;
            foreach (var cover in met)
            {
                if (!covers.Add(cover)) continue;
                var over = cover.GetComponent<RectTransform>();
                if (over == null || over.ScreenRect is not { } edges) continue;
                cut |= Cut(xs, edges.XMin, left, right) | Cut(xs, edges.XMax, left, right);
                cut |= Cut(ys, edges.YMin, bottom, top) | Cut(ys, edges.YMax, bottom, top);
            }
            if (!cut) return false;
            met.Clear();
            float[] xCuts = xs.ToArray(), yCuts = ys.ToArray();
            for (int yi = 0; yi + 1 < yCuts.Length; yi++)
            {
                if (yCuts[yi + 1] - yCuts[yi] < MinPiece) continue;
                for (int xi = 0; xi + 1 < xCuts.Length; xi++)
                {
                    if (xCuts[xi + 1] - xCuts[xi] < MinPiece) continue;
                    var point = new Vector2((xCuts[xi] + xCuts[xi + 1]) * 0.5f, (yCuts[yi] + yCuts[yi + 1]) * 0.5f);
                    if (!tried.Add(point)) continue;
                    var hit = HitTest(point);
                    if (ExecuteEvents.GetEventHandler<T>(hit.Hit) == wanted)
                    {
                        at = hit;
                        return true;
                    }
                    if (hit.Hit != null) met.Add(hit.Hit);
                }
            }
        }
        return false;
    }

    // A piece narrower than this (in screen pixels) is no place for a finger; rounds of cuts before the search gives up.
    private const float MinPiece = 1f;
    private const int MaxCutRounds = 6;
    // The cuts kept along one side: a control under a crowd of small covers is searched this finely at most.
    private const int MaxCuts = 40;

    private static bool Cut(SortedSet<float> cuts, float at, float from, float to) =>
        at > from && at < to && cuts.Count < MaxCuts && cuts.Add(at);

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

using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.UI;

public static partial class UIDriver
{
    // One shown object's state as the walk carries it down: the canvas groups' alpha, the clipping of the masks above and
    // whether a scale of nothing on an axis (a panel shrunk away) flattens it.
    private readonly record struct Seen(float Alpha, Rect? Clip, bool Flat = false);

    private static readonly List<Canvas> layers = new();
    private static readonly List<SceneObject> chain = new();
    private static readonly List<SceneObject> keptShown = new();
    // The kept answers, in lists of their own that a new walk fills again.
    private static readonly List<Text> keptTexts = new();
    private static readonly List<Button> keptButtons = new();
    private static bool keptTextsFilled;
    private static bool keptButtonsFilled;
    private static (long Mark, int Width, int Height) keptAt = (-1, 0, 0);
    private static long walks;
    // What the last whole walk entered, in its order, kept while the canvases' order stays (see Canvas.OrderChanges):
    // a change that only moves or recolours things is answered by visiting the same objects again.
    private readonly record struct Entered(SceneObject Object, RectTransform? Rect, int Parent, int Layer);
    private static readonly List<Entered> entered = new();
    private static readonly List<Canvas> enteredLayers = new();
    private static readonly List<Seen> enteredSeen = new();
    private static (long Mark, int Width, int Height) enteredAt = (-1, 0, 0);

    static UIDriver() => EngineStatics.Register(nameof(UIDriver), Reset);

    /// <summary>
    /// When set, "what is on screen" (the shown objects, texts and buttons, finding by path or text) and the event
    /// system's ray casts are answered from the last walk of the screen for as long as the canvases' change mark
    /// (<see cref="Canvas.ShownChanges"/>) and the screen size stay the same: the answers are those a new walk would
    /// give. The lists answered then are the driver's own, filled again by the next walk: read them before the UI
    /// changes. Off (the default), every question walks anew.
    /// </summary>
    public static bool KeepAnswers { get; set; }

    /// <summary>Moves whenever the screen's answers may have changed: with each new walk of the screen (each question
    /// when <see cref="KeepAnswers"/> is off).</summary>
    public static long AnswersStamp
    {
        get
        {
            if (!KeepAnswers) return ++walks;
            ShownObjects();
            return walks;
        }
    }

    private static void Reset()
    {
        KeepAnswers = false;
        Forget();
        layers.Clear();
        chain.Clear();
    }

    private static void Forget()
    {
        ForgetAnswers();
        enteredAt = (-1, 0, 0);
        entered.Clear();
        enteredLayers.Clear();
        enteredSeen.Clear();
    }

    /// <summary>The mark kept answers are good for: the canvases' change mark and the screen size, after the canvases
    /// drawn by a camera were placed on it (a camera that moved moves them, which moves the mark).</summary>
    internal static (long Mark, int Width, int Height) AnswersMark()
    {
        foreach (var c in UIRegistry.Canvases)
            if (c.RenderMode == RenderMode.ScreenSpaceCamera) c.PlaceOnCamera();
        return (Canvas.ShownChanges, Device.ScreenWidth, Device.ScreenHeight);
    }

    /// <summary>Every shown object in drawing order (topmost last), after applying pending layout; the kept walk when
    /// <see cref="KeepAnswers"/> and nothing changed since, else a new walk.</summary>
    private static List<SceneObject> ShownObjects()
    {
        Canvas.ForceUpdateCanvases();
        if (!KeepAnswers)
        {
            var shown = new List<SceneObject>();
            WalkShown(shown);
            return shown;
        }
        if (AnswersMark() == keptAt) return keptShown;
        ForgetAnswers();
        if (OrderMark() == enteredAt) VisitEntered(keptShown);
        else
        {
            var before = OrderMark();
            entered.Clear();
            enteredLayers.Clear();
            WalkShown(keptShown, keep: true);
            // The walk itself only lines rectangles up, which leaves the order: a change of it on the way drops the list.
            enteredAt = OrderMark() == before ? before : (-1, 0, 0);
        }
        walks++;
        // The walk itself lines rectangles up with their anchors: the mark after it is the one its answers hold for.
        keptAt = AnswersMark();
        return keptShown;
    }

    // The answers worked out from the last walk, not the objects it entered.
    private static void ForgetAnswers()
    {
        keptAt = (-1, 0, 0);
        keptTextsFilled = keptButtonsFilled = false;
        keptTexts.Clear();
        keptButtons.Clear();
        keptShown.Clear();
    }

    /// <summary>The canvases' order mark and the screen size, after the canvases drawn by a camera were placed on it.</summary>
    internal static (long Mark, int Width, int Height) OrderMark()
    {
        var (_, width, height) = AnswersMark();
        return (Canvas.OrderChanges, width, height);
    }

    private static List<Text> ShownTexts()
    {
        var shown = ShownObjects();
        if (KeepAnswers && keptTextsFilled) return keptTexts;
        var texts = KeepAnswers ? keptTexts : new List<Text>();
        foreach (var o in shown) AddShownTexts(o, texts);
        keptTextsFilled = KeepAnswers;
        return texts;
    }

    private static List<Button> ShownButtons()
    {
        var shown = ShownObjects();
        if (KeepAnswers && keptButtonsFilled) return keptButtons;
        var buttons = KeepAnswers ? keptButtons : new List<Button>();
        foreach (var o in shown)
            foreach (var c in o.Components)
                if (c is Button b && !b.IsDestroyed && b.IsActiveAndEnabled) buttons.Add(b);
        keptButtonsFilled = KeepAnswers;
        return buttons;
    }

    private static void AddShownTexts(SceneObject o, List<Text> into)
    {
        foreach (var c in o.Components)
            if (c is Text t && !t.IsDestroyed && IsShownText(t)) into.Add(t);
    }

    // Canvas layers in drawing order, then each layer depth first: alpha and clipping are carried down the walk. With
    // keep, what it enters goes into the kept list.
    private static void WalkShown(List<SceneObject> into, bool keep = false)
    {
        var screen = Screen();
        UIRaycaster.LayersInto(layers);
        foreach (var layer in layers)
        {
            var o = layer.SceneObject;
            o.GetRectTransform().SyncChain();
            var root = layer.RootCanvas;
            root.PlaceOnCamera();
            if (keep) enteredLayers.Add(layer);
            WalkFrom(o, root, Above(o), screen, into, true, keep ? enteredLayers.Count - 1 : -1, -1);
        }
        layers.Clear();
    }

    private static void WalkFrom(SceneObject o, Canvas root, Seen above, Rect screen, List<SceneObject> into, bool isLayerRoot, int layer, int parent)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot && !UIRaycaster.Enters(o)) return;
        int at = -1;
        if (layer >= 0)
        {
            at = entered.Count;
            entered.Add(new Entered(o, isLayerRoot ? null : o.GetComponent<RectTransform>(), parent, layer));
        }
        if (Visit(o, root, above, screen, out Seen seen)) into.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) WalkFrom(t.GetChild(i).SceneObject, root, seen, screen, into, false, layer, at);
    }

    // The walk over the kept list: each layer placed as the walk places it, each object's rectangle lined up as the walk
    // enters it, and its alpha and clipping worked out again from its parent's.
    private static void VisitEntered(List<SceneObject> into)
    {
        var screen = Screen();
        enteredSeen.Clear();
        int layer = -1;
        Canvas? root = null;
        foreach (var e in entered)
        {
            Seen above;
            if (e.Layer != layer)
            {
                layer = e.Layer;
                var canvas = enteredLayers[layer];
                canvas.SceneObject.GetRectTransform().SyncChain();
                root = canvas.RootCanvas;
                root.PlaceOnCamera();
                above = Above(e.Object);
            }
            else
            {
                if (e.Rect != null) e.Rect.Sync();
                above = enteredSeen[e.Parent];
            }
            if (Visit(e.Object, root!, above, screen, out Seen seen)) into.Add(e.Object);
            enteredSeen.Add(seen);
        }
    }

    // The state the walk starts a layer with: the groups' alpha and the masks' clipping above its canvas.
    private static Seen Above(SceneObject layerRoot)
    {
        var parent = layerRoot.Transform.Parent;
        return new Seen(parent != null ? CanvasGroup.GetEffectiveAlpha(parent.SceneObject) : 1f, ClipAbove(layerRoot),
            parent != null && IsFlat(parent.LossyScale));
    }

    // One object's alpha and clipping from its parent's; true when it is shown.
    private static bool Visit(SceneObject o, Canvas root, Seen above, Rect screen, out Seen seen, bool needShown = true)
    {
        float a = above.Alpha;
        RectTransform? rect = null;
        // Masks as IsMask finds them: the first mask of each kind decides.
        bool mask = false, sawMask = false, sawRectMask = false;
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case CanvasGroup g when g.Enabled:
                    if (g.IgnoreParentGroups) a = 1f;
                    a *= g.Alpha;
                    break;
                case RectTransform r when rect == null:
                    rect = r;
                    break;
                case Mask m when !sawMask:
                    sawMask = true;
                    mask |= m.Enabled;
                    break;
                case RectMask2D m when !sawRectMask:
                    sawRectMask = true;
                    mask |= m.Enabled;
                    break;
            }
        }
        // The box is needed for the object's own answer and for the clipping of a mask.
        Rect? box = rect != null && (needShown || mask) ? rect.ScreenBoxOn(root) : null;
        Rect? c0 = above.Clip;
        bool flat = above.Flat || IsFlat(o.Transform.LocalScale);
        seen = new Seen(a, box is { } b && mask ? Intersect(c0, b) : c0, flat);
        if (a <= 0f || flat) return false;
        return !(box is { } bx && (!Overlaps(bx, screen) || (c0 is { } cl && !Overlaps(bx, cl))));
    }

    /// <summary>
    /// Whether the object is shown, worked out along its own line of parents up to the canvas layer that draws it, as
    /// the walk of the whole screen would find it; null when no layer draws it.
    /// </summary>
    private static bool? ShownAlongParents(SceneObject o, out Seen seen, out Canvas? root)
    {
        seen = default;
        root = null;
        chain.Clear();
        SceneObject? layerRoot = null;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var x = t.SceneObject;
            chain.Add(x);
            if (DrawsLayer(x, out Canvas? layer))
            {
                layerRoot = x;
                root = layer!.RootCanvas;
                break;
            }
            var canvas = x.GetComponent<Canvas>();
            if (canvas != null && (!canvas.Enabled || canvas.OverrideSorting)) break;
        }
        if (layerRoot == null || root == null)
        {
            chain.Clear();
            return null;
        }
        layerRoot.GetRectTransform().SyncChain();
        root.PlaceOnCamera();
        var screen = Screen();
        Seen state = Above(layerRoot);
        bool shown = false;
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var x = chain[i];
            if (i < chain.Count - 1)
            {
                var rect = x.GetComponent<RectTransform>();
                if (rect != null) rect.Sync();
            }
            shown = Visit(x, root, state, screen, out state, needShown: i == 0);
        }
        chain.Clear();
        seen = state;
        return shown;
    }

    // True when a canvas on the object draws as a layer (enabled, a root or sorting on its own, no canvas above it off).
    private static bool DrawsLayer(SceneObject o, out Canvas? layer)
    {
        foreach (var c in o.Components)
            if (c is Canvas canvas && !canvas.IsDestroyed && canvas.IsActiveAndEnabled && canvas.IsLayer && UIRaycaster.AllCanvasesAboveEnabled(canvas))
            {
                layer = canvas;
                return true;
            }
        layer = null;
        return false;
    }

    // The shown texts on and below an object in drawing order, walked from the object itself; false when a canvas
    // below it draws as a layer of its own (its texts come in the layer order, so the whole screen is walked).
    private static bool ShownTextsBelow(SceneObject o, List<string> into)
    {
        Seen above;
        Canvas? root;
        if (DrawsLayer(o, out Canvas? layer))
        {
            root = layer!.RootCanvas;
            o.GetRectTransform().SyncChain();
            root.PlaceOnCamera();
            above = Above(o);
        }
        else
        {
            // The object's walk starts from its parent's state, worked out along the parents.
            var parent = o.Transform.Parent;
            if (parent == null || ShownAlongParents(parent.SceneObject, out above, out root) == null || root == null) return false;
            var canvas = o.GetComponent<Canvas>();
            if (canvas != null && (!canvas.Enabled || canvas.OverrideSorting)) return false;
        }
        return TextsBelow(o, root, above, Screen(), into, true);
    }

    private static bool TextsBelow(SceneObject o, Canvas root, Seen above, Rect screen, List<string> into, bool first)
    {
        if (!o.ActiveInHierarchy) return true;
        if (!first)
        {
            foreach (var c in o.Components)
                if (c is Canvas canvas && !canvas.IsDestroyed && canvas.IsLayer) return false;
            if (!UIRaycaster.Enters(o)) return true;
        }
        else if (!DrawsLayer(o, out _)) UIRaycaster.Enters(o);
        if (Visit(o, root, above, screen, out Seen seen))
            foreach (var c in o.Components)
                if (c is Text t && !t.IsDestroyed && IsShownText(t)) into.Add(t.ShownText);
        var tr = o.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            if (!TextsBelow(tr.GetChild(i).SceneObject, root, seen, screen, into, false)) return false;
        return true;
    }

    /// <summary>A scale of nothing on the screen's X or Y axis: what it scales is drawn as nothing.</summary>
    internal static bool IsFlat(System.Numerics.Vector3 scale) => MathF.Abs(scale.X) < FlatScale || MathF.Abs(scale.Y) < FlatScale;

    private const float FlatScale = 1e-6f;

    private static Rect Screen() => new(0f, 0f, Canvas.ScreenSize.X, Canvas.ScreenSize.Y);
}

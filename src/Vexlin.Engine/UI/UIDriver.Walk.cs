using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.UI;

public static partial class UIDriver
{
    // One shown object's state as the walk carries it down: the canvas groups' alpha and the clipping of the masks above.
    private readonly record struct Seen(float Alpha, Rect? Clip);

    private static readonly List<Canvas> layers = new();
    private static readonly List<SceneObject> chain = new();
    private static readonly List<SceneObject> frameShown = new();
    // The frame's answers, kept in lists of their own that each new frame fills again.
    private static readonly List<Text> frameTexts = new();
    private static readonly List<Button> frameButtons = new();
    private static bool frameTextsFilled;
    private static bool frameButtonsFilled;
    private static int frameShownAt = -1;
    private static long actions;
    private static long frameShownActions = -1;

    static UIDriver() => EngineStatics.Register(nameof(UIDriver), Reset);

    /// <summary>
    /// When set, "what is on screen" (the shown objects, texts and buttons, finding by path or text) is answered from
    /// one walk per frame, walked again after the driver's own clicks, drags and typing. Set it where nothing but the
    /// driver changes the UI between frames (the command line's autopilot); tests that change the UI themselves leave
    /// it off, so every question walks anew. The lists answered then are the driver's own, filled again each frame:
    /// they are read in the frame they were asked in.
    /// </summary>
    public static bool AnswersPerFrame { get; set; }

    /// <summary>Moves whenever the screen's answers may have changed: with each frame and each of the driver's own acts.</summary>
    public static (int Frame, long Acts) AnswersStamp => (Time.FrameCount, actions);

    private static void Reset()
    {
        AnswersPerFrame = false;
        Forget();
        // The frames count from the start again; the stamp of a new run never equals one of the run before.
        Acted();
    }

    // The driver's own acts change the UI: the next question walks anew.
    private static void Acted() => actions++;

    private static void Forget()
    {
        frameShownAt = -1;
        frameTextsFilled = frameButtonsFilled = false;
        frameTexts.Clear();
        frameButtons.Clear();
        frameShown.Clear();
    }

    /// <summary>Every shown object in drawing order (topmost last), after applying pending layout; the frame's walk when
    /// <see cref="AnswersPerFrame"/>, else a new list.</summary>
    private static List<SceneObject> ShownObjects()
    {
        Canvas.ForceUpdateCanvases();
        if (!AnswersPerFrame)
        {
            var shown = new List<SceneObject>();
            WalkShown(shown);
            return shown;
        }
        if (frameShownAt == Time.FrameCount && frameShownActions == actions) return frameShown;
        Forget();
        WalkShown(frameShown);
        frameShownAt = Time.FrameCount;
        frameShownActions = actions;
        return frameShown;
    }

    private static List<Text> ShownTexts()
    {
        var shown = ShownObjects();
        if (AnswersPerFrame && frameTextsFilled) return frameTexts;
        var texts = AnswersPerFrame ? frameTexts : new List<Text>();
        foreach (var o in shown) AddShownTexts(o, texts);
        frameTextsFilled = AnswersPerFrame;
        return texts;
    }

    private static List<Button> ShownButtons()
    {
        var shown = ShownObjects();
        if (AnswersPerFrame && frameButtonsFilled) return frameButtons;
        var buttons = AnswersPerFrame ? frameButtons : new List<Button>();
        foreach (var o in shown)
            foreach (var c in o.Components)
                if (c is Button b && !b.IsDestroyed && b.IsActiveAndEnabled) buttons.Add(b);
        frameButtonsFilled = AnswersPerFrame;
        return buttons;
    }

    private static void AddShownTexts(SceneObject o, List<Text> into)
    {
        foreach (var c in o.Components)
            if (c is Text t && !t.IsDestroyed && IsShownText(t)) into.Add(t);
    }

    // Canvas layers in drawing order, then each layer depth first: alpha and clipping are carried down the walk.
    private static void WalkShown(List<SceneObject> into)
    {
        var screen = Screen();
        UIRaycaster.LayersInto(layers);
        foreach (var layer in layers)
        {
            var o = layer.SceneObject;
            o.GetRectTransform().SyncChain();
            var root = layer.RootCanvas;
            root.PlaceOnCamera();
            WalkFrom(o, root, Above(o), screen, into, true);
        }
        layers.Clear();
    }

    private static void WalkFrom(SceneObject o, Canvas root, Seen above, Rect screen, List<SceneObject> into, bool isLayerRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (!isLayerRoot && !UIRaycaster.Enters(o)) return;
        if (Visit(o, root, above, screen, out Seen seen)) into.Add(o);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) WalkFrom(t.GetChild(i).SceneObject, root, seen, screen, into, false);
    }

    // The state the walk starts a layer with: the groups' alpha and the masks' clipping above its canvas.
    private static Seen Above(SceneObject layerRoot)
    {
        var parent = layerRoot.Transform.Parent;
        return new Seen(parent != null ? CanvasGroup.GetEffectiveAlpha(parent.SceneObject) : 1f, ClipAbove(layerRoot));
    }

    // One object's alpha and clipping from its parent's; true when it is shown.
    private static bool Visit(SceneObject o, Canvas root, Seen above, Rect screen, out Seen seen, bool needShown = true)
    {
        float a = above.Alpha;
        RectTransform? rect = null;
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
            }
        }
        // The box is needed for the object's own answer and for the clipping of a mask.
        bool mask = IsMask(o);
        Rect? box = rect != null && (needShown || mask) ? rect.ScreenBoxOn(root) : null;
        Rect? c0 = above.Clip;
        seen = new Seen(a, box is { } b && mask ? Intersect(c0, b) : c0);
        if (a <= 0f) return false;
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

    private static Rect Screen() => new(0f, 0f, Canvas.ScreenSize.X, Canvas.ScreenSize.Y);
}

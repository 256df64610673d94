using System.Numerics;

namespace Vexlin.Engine.UI;

/// <summary>
/// Finds, reads and works the UI the way a player would, for tests and the command line. An object is shown when it
/// is active in the hierarchy, drawn by an enabled canvas, its canvas groups' alpha is above 0, neither it nor a parent
/// is scaled to nothing on the screen's X or Y axis, and its rectangle overlaps the screen and every mask above it; a text is shown when it is shown, enabled, not empty and its own
/// alpha is above 0. Objects are found by path (the full path from a scene root, or its end after a '/': "PausePage/Resume")
/// or by the text they show; when several match, the topmost one wins. Every call first applies pending layout.
/// <see cref="Click(SceneObject)"/> clicks through the event system at the element's screen centre, so whatever
/// covers the element gets the click; <see cref="ClickDirect(SceneObject)"/> sends the click to the element itself.
/// Without an event system the driver makes one (kept across scene loads).
/// </summary>
public static partial class UIDriver
{
    /// <summary>The shown object at <paramref name="path"/>, or null.</summary>
    public static SceneObject? Find(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string wanted = path.Trim('/');
        var shown = ShownObjects();
        for (int i = shown.Count - 1; i >= 0; i--)
            if (PathEndsWith(shown[i], wanted)) return shown[i];
        return null;
    }

    // The object's path ends with the names of <paramref name="wanted"/> ("Page/Button"), compared up its parents.
    private static bool PathEndsWith(SceneObject o, string wanted)
    {
        if (wanted.Length == 0) return false;
        int end = wanted.Length;
        Transform? t = o.Transform;
        while (true)
        {
            int slash = wanted.LastIndexOf('/', end - 1);
            if (t == null || !wanted.AsSpan(slash + 1, end - slash - 1).SequenceEqual(t.SceneObject.Name)) return false;
            if (slash < 0) return true;
            end = slash;
            t = t.Parent;
        }
    }

    /// <summary>The topmost shown text whose shown text is <paramref name="text"/> (trimmed; containing it unless <paramref name="exact"/>), or null.</summary>
    public static Text? FindText(string text, bool exact = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        string wanted = text.Trim();
        var texts = ShownTexts();
        for (int i = texts.Count - 1; i >= 0; i--)
        {
            string shown = texts[i].ShownText.Trim();
            if (exact ? shown == wanted : shown.Contains(wanted, StringComparison.Ordinal)) return texts[i];
        }
        return null;
    }

    /// <summary>The object of the topmost shown text reading <paramref name="text"/>, or null.</summary>
    public static SceneObject? FindByText(string text, bool exact = true)
    {
        var found = FindText(text, exact);
        return found != null ? found.SceneObject : null;
    }

    /// <summary>The shown object at the path <paramref name="pathOrText"/>, else the object of the shown text reading it; throws with what is shown when there is neither.</summary>
    public static SceneObject Get(string pathOrText)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathOrText);
        var found = Find(pathOrText);
        if (found != null) return found;
        found = FindByText(pathOrText);
        if (found != null) return found;
        throw new InvalidOperationException($"Nothing shown at '{pathOrText}' or reading \"{pathOrText}\".{Environment.NewLine}{Dump()}");
    }

    /// <summary>The button at <paramref name="pathOrText"/>: the button on the found object or above it; throws when there is none.</summary>
    public static Button GetButton(string pathOrText)
    {
        var o = Get(pathOrText);
        var button = o.GetComponentInParent<Button>();
        return button ?? throw new InvalidOperationException($"'{o.GetPath()}' is shown but is not a button nor inside one.{Environment.NewLine}{Dump()}");
    }

    /// <summary>True when <paramref name="sceneObject"/> is shown (see the class summary).</summary>
    public static bool IsShown(SceneObject sceneObject)
    {
        if (sceneObject == null || !sceneObject.ActiveInHierarchy) return false;
        Canvas.ForceUpdateCanvases();
        return ShownAlongParents(sceneObject, out _, out _) == true;
    }

    /// <summary>The screen pixel of the centre of the object's rectangle; throws for objects that are not on a canvas.</summary>
    public static Vector2 ScreenCenter(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var rect = sceneObject.GetComponent<RectTransform>();
        var center = rect != null ? rect.ScreenCenter : null;
        return center ?? throw new InvalidOperationException($"'{sceneObject.GetPath()}' is not on a canvas, so it has no place on the screen.");
    }

    /// <summary>Clicks through the event system at the centre of what <paramref name="pathOrText"/> finds; answers the object that got the click, or null.</summary>
    public static SceneObject? Click(string pathOrText) => Click(Get(pathOrText));

    /// <summary>Clicks through the event system at the object's screen centre; answers the object that got the click (maybe one covering it), or null.</summary>
    public static SceneObject? Click(SceneObject sceneObject)
    {
        Canvas.ForceUpdateCanvases();
        return EnsureEventSystem().Click(ScreenCenter(sceneObject));
    }

    /// <summary>Sends press, release and click to what <paramref name="pathOrText"/> finds, whatever covers it; answers the object that got the click, or null.</summary>
    public static SceneObject? ClickDirect(string pathOrText) => ClickDirect(Get(pathOrText));

    /// <summary>Sends press, release and click to the object itself (or the first parent handling them), whatever covers it or
    /// whether it is shown; answers the object that got the click, or null.</summary>
    public static SceneObject? ClickDirect(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var system = EnsureEventSystem();
        var rect = sceneObject.GetComponent<RectTransform>();
        var at = (rect != null ? rect.ScreenCenter : null) ?? Vector2.Zero;
        var data = new PointerEventData(system) { Position = at, PressPosition = at, EligibleForClick = true };
        var pressed = ExecuteEvents.ExecuteHierarchy(sceneObject, data, ExecuteEvents.PointerDownHandler);
        if (pressed == null) pressed = ExecuteEvents.GetEventHandler<IPointerClickHandler>(sceneObject);
        data.PointerPress = pressed;
        data.RawPointerPress = sceneObject;
        ExecuteEvents.Execute(pressed, data, ExecuteEvents.PointerUpHandler);
        data.ClickCount = 1;
        var clicked = ExecuteEvents.ExecuteHierarchy(sceneObject, data, ExecuteEvents.PointerClickHandler);
        data.PointerPress = null;
        return clicked;
    }

    /// <summary>Drags from the centre of what <paramref name="pathOrText"/> finds by <paramref name="delta"/> screen pixels through the event system.</summary>
    public static void Drag(string pathOrText, Vector2 delta, int steps = 4) => Drag(Get(pathOrText), delta, steps);

    /// <summary>Drags from the object's screen centre by <paramref name="delta"/> screen pixels through the event system.</summary>
    public static void Drag(SceneObject sceneObject, Vector2 delta, int steps = 4)
    {
        Canvas.ForceUpdateCanvases();
        EnsureEventSystem().Drag(ScreenCenter(sceneObject), delta, steps);
    }

    /// <summary>Types <paramref name="typed"/> into the text-input control of <paramref name="pathOrText"/> (its whole
    /// text); throws when the object has no input control or it does not take typing now (hidden, not interactable).</summary>
    public static void Type(string pathOrText, string typed)
    {
        SceneObject target = Get(pathOrText);
        InputField field = target.GetComponent<InputField>()
            ?? throw new InvalidOperationException($"'{pathOrText}' has no {nameof(InputField)} to type into.");
        if (!field.TypeText(typed))
            throw new InvalidOperationException($"'{pathOrText}' takes no typing now: it is hidden or not interactable.");
    }

    /// <summary>The shown text of what <paramref name="pathOrText"/> finds: its own text, or the first shown text below it ("" when none).</summary>
    public static string ReadText(string pathOrText)
    {
        var o = Get(pathOrText);
        var own = o.GetComponent<Text>();
        if (own != null && IsShownText(own)) return own.ShownText;
        var texts = ReadTexts(o);
        return texts.Count > 0 ? texts[0] : "";
    }

    /// <summary>The shown texts on and below the object at <paramref name="path"/>, in drawing order.</summary>
    public static IReadOnlyList<string> ReadTexts(string path) => ReadTexts(Get(path));

    /// <summary>The shown texts on and below <paramref name="sceneObject"/>, in drawing order.</summary>
    public static IReadOnlyList<string> ReadTexts(SceneObject sceneObject)
    {
        var texts = new List<string>();
        ReadTexts(sceneObject, texts);
        return texts;
    }

    /// <summary>The shown texts on and below <paramref name="sceneObject"/>, in drawing order, into <paramref name="into"/>
    /// (emptied first): for a caller that reads them every frame into a list of its own.</summary>
    public static void ReadTexts(SceneObject sceneObject, List<string> into)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        ArgumentNullException.ThrowIfNull(into);
        Canvas.ForceUpdateCanvases();
        into.Clear();
        if (ShownTextsBelow(sceneObject, into)) return;
        into.Clear();
        foreach (var t in ShownTexts())
            if (t.Transform.IsChildOf(sceneObject.Transform)) into.Add(t.ShownText);
    }

    /// <summary>The shown buttons, in drawing order (topmost last).</summary>
    public static IReadOnlyList<Button> VisibleButtons() => ShownButtons();

    /// <summary>The shown texts, in drawing order (topmost last).</summary>
    public static IReadOnlyList<Text> VisibleTexts() => ShownTexts();

    /// <summary>The current event system, made (and kept across scene loads) when there is none.</summary>
    public static EventSystem EnsureEventSystem()
    {
        var current = EventSystem.Current;
        if (current != null) return current;
        var o = new SceneObject("EventSystem");
        EngineObject.DontDestroyOnLoad(o);
        return o.AddComponent<EventSystem>();
    }

    private static bool IsShownText(Text t) =>
        t.IsActiveAndEnabled && t.ShownText.Trim().Length > 0 && t.VisibleAlpha > 0f;

    /// <summary>The clipping of the masks above <paramref name="o"/> (for the first object of a canvas layer).</summary>
    private static Rect? ClipAbove(SceneObject o)
    {
        Rect? c = null;
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (IsMask(t.SceneObject) && t.SceneObject.GetRectTransform().ScreenRect is { } box) c = Intersect(c, box);
        return c;
    }

    private static bool IsMask(SceneObject o)
    {
        var mask = o.GetComponent<Mask>();
        if (mask != null && mask.Enabled) return true;
        var rectMask = o.GetComponent<RectMask2D>();
        return rectMask != null && rectMask.Enabled;
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.XMin, b.XMin), y0 = MathF.Max(r.YMin, b.YMin);
        float x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    // Edges touching count, so a zero-size container inside the screen is shown.
    private static bool Overlaps(Rect a, Rect b) => a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}

using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The controls shown now, as the prompt's `look` lists them and `tap` takes them: each button and toggle once, with a
/// handle (#1 is the topmost), its label, its indexed path, the layer it belongs to (its page or pop page, else the part
/// of the screen it sits in) and where a tap reaches it, or what covers it.
/// </summary>
internal sealed class PromptControls
{
    /// <summary>One control: <see cref="CoveredBy"/> names what takes a tap meant for it, null when a tap reaches it.</summary>
    public sealed record Control(int Handle, SceneObject Object, string Label, string Path, string Layer, bool On, UIDriver.TapHit At, string? CoveredBy)
    {
        public bool Reachable => CoveredBy == null;
    }

    /// <summary>A layer of the screen, topmost first: a page, a pop page or a part of the screen, with its shown texts.</summary>
    public sealed record Layer(string Name, bool PopPage, bool Page, List<Control> Controls, List<string> Texts);

    public IReadOnlyList<Control> Controls { get; }

    public IReadOnlyList<Layer> Layers { get; }

    // What was shown when it was read: a toggle's mark is kept now, as the control itself flips later.
    private readonly List<string> marks;
    private readonly Dictionary<string, (string Label, bool On)> toggles = new();

    private PromptControls(List<Control> controls, List<Layer> layers)
    {
        Controls = controls;
        Layers = layers;
        marks = Marks();
        foreach (Control c in controls)
            if (c.Object.GetComponent<Toggle>() is { } toggle) toggles[c.Path] = (c.Label, toggle.IsOn);
    }

    /// <summary>What is shown now.</summary>
    public static PromptControls Read()
    {
        IReadOnlyList<SceneObject> shown = UIDriver.Shown();
        var found = new List<SceneObject>();
        var texts = new List<(SceneObject Object, string Text)>();
        foreach (SceneObject o in shown)
        {
            if (IsControl(o)) found.Add(o);
            Text? text = o.GetComponent<Text>();
            if (text != null && text.IsActiveAndEnabled && text.VisibleAlpha > 0f && text.ShownText.Trim().Length > 0 && text.GetComponentInParent<Button>() == null)
                texts.Add((o, text.ShownText.Trim()));
        }
        texts = Rows(texts);
        // Topmost first; the controls a tap reaches take the handles from #1 without a gap (the short look lists only
        // them), those under something follow.
        var reads = new List<(SceneObject Object, bool Reached, UIDriver.TapHit At)>();
        // A tap would reach these, but they are on a page that is fading out.
        var leaving = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        for (int i = found.Count - 1; i >= 0; i--)
        {
            bool closing = false;
            UIDriver.TapHit at;
            bool reached = IsFire(found[i]) ? TapRoad.PressReaches(found[i], out at) : TapRoad.Reaches(found[i], out at, out closing);
            if (closing) leaving.Add(found[i]);
            reads.Add((found[i], reached, at));
        }
        reads = reads.Where(r => r.Reached).Concat(reads.Where(r => !r.Reached)).ToList();
        var controls = new List<Control>();
        foreach (var (o, reached, at) in reads)
            controls.Add(new Control(controls.Count + 1, o, Label(o), UIDriver.IndexedPath(o), LayerOf(o, out _), Selectable(o), at, null));
        var layers = new List<Layer>();
        for (int i = 0; i < controls.Count; i++)
        {
            Control control = controls[i];
            if (!reads[i].Reached)
                controls[i] = control = control with { CoveredBy = leaving.Contains(control.Object) ? ClosingText : Cover(control.Object, control.At, control.Layer, controls) };
            string layer = LayerOf(control.Object, out bool pop, out bool page);
            Layer? into = layers.Find(l => l.Name == layer);
            if (into == null)
            {
                into = new Layer(layer, pop, page, new List<Control>(), new List<string>());
                layers.Add(into);
            }
            into.Controls.Add(control);
        }
        for (int i = texts.Count - 1; i >= 0; i--)
        {
            string layer = LayerOf(texts[i].Object, out bool pop, out bool page);
            Layer? into = layers.Find(l => l.Name == layer);
            if (into == null)
            {
                into = new Layer(layer, pop, page, new List<Control>(), new List<string>());
                layers.Add(into);
            }
            into.Texts.Insert(0, texts[i].Text);
        }
        return new PromptControls(controls, layers);
    }

    // Texts side by side in a row of their own (the children of one parent that holds texts alone, centred on one line)
    // that a text of signs alone joins (a "/" between counts) read as one, from left to right: the HUD's "8", "/" and
    // "8" are its ammunition "8 / 8". Counts side by side without one stay apart.
    private static List<(SceneObject Object, string Text)> Rows(List<(SceneObject Object, string Text)> texts)
    {
        var read = new List<(SceneObject Object, string Text)>();
        for (int i = 0; i < texts.Count; i++)
        {
            Transform? parent = texts[i].Object.Transform.Parent;
            int end = i + 1;
            while (end < texts.Count && parent != null && texts[end].Object.Transform.Parent == parent) end++;
            List<(SceneObject Object, string Text)> row = texts.GetRange(i, end - i);
            if (row.Count > 1 && row.Any(t => !t.Text.Any(char.IsLetterOrDigit)) && TextsAlone(parent!) && Boxes(row) is { } boxes && boxes.All(b => MathF.Abs(b.Center.Y - boxes[0].Center.Y) < 2f))
            {
                IEnumerable<string> left = row.Zip(boxes).OrderBy(r => r.Second.X).Select(r => r.First.Text);
                read.Add((row[0].Object, string.Join(" ", left)));
                i = end - 1;
                continue;
            }
            read.Add(texts[i]);
        }
        return read;
    }

    // The parent's shown children are texts alone, none a control or holding more.
    private static bool TextsAlone(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            SceneObject child = parent.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy) continue;
            if (child.GetComponent<Text>() == null || child.GetComponent<Selectable>() != null || child.Transform.ChildCount > 0) return false;
        }
        return true;
    }

    private static List<Rect>? Boxes(List<(SceneObject Object, string Text)> row)
    {
        var boxes = new List<Rect>();
        foreach (var (o, _) in row)
        {
            RectTransform? rect = o.GetComponent<RectTransform>();
            if (rect == null || rect.ScreenRect is not { } box) return null;
            boxes.Add(box);
        }
        return boxes;
    }

    /// <summary>
    /// What a tap changed between <paramref name="before"/> and this reading, as the line that says it: "nothing
    /// changed", the layers that went and came, else the texts that came ("now shown: …", a page's notice among them),
    /// the texts that went, or that the controls changed.
    /// </summary>
    public string ChangeSince(PromptControls before)
    {
        if (before.marks.SequenceEqual(marks)) return PromptQuietTaps.NothingChanged;
        List<string> cameLayers = Layers.Select(l => l.Name).Except(before.Layers.Select(l => l.Name)).ToList();
        List<string> wentLayers = before.Layers.Select(l => l.Name).Except(Layers.Select(l => l.Name)).ToList();
        if (cameLayers.Count > 0 || wentLayers.Count > 0)
        {
            var parts = new List<string>();
            if (wentLayers.Count > 0) parts.Add("gone: " + string.Join(", ", wentLayers));
            if (cameLayers.Count > 0) parts.Add("now shown: " + string.Join(", ", cameLayers));
            return string.Join("; ", parts);
        }
        List<string> came = Texts().Except(before.Texts()).ToList();
        if (came.Count > 0) return "now shown: " + Some(came);
        List<string> went = before.Texts().Except(Texts()).ToList();
        if (went.Count > 0) return "no longer shown: " + Some(went);
        List<string> flipped = toggles.Where(t => before.toggles.TryGetValue(t.Key, out var was) && was.On != t.Value.On)
            .Select(t => $"{t.Value.Label} switched {(t.Value.On ? "on" : "off")}").ToList();
        if (flipped.Count > 0) return string.Join("; ", flipped);
        return "the controls changed (look lists them)";
    }

    // Texts that came or went, named up to a few (a notice is one or two; a new tab's list is counted past them).
    private const int ChangedNamed = 6;

    private static string Some(List<string> texts) => string.Join(" | ", texts.Take(ChangedNamed).Select(t => t.Replace('\n', ' ')))
        + (texts.Count > ChangedNamed ? $" and {texts.Count - ChangedNamed} more (look lists them)" : "");

    private IEnumerable<string> Texts() => Layers.SelectMany(l => l.Texts).Concat(Controls.Select(c => c.Label)).Distinct();

    // Every text and control as shown, with a control's place, state and reach and a toggle's mark.
    private List<string> Marks()
    {
        var marks = new List<string> { WhereOnScreen.Page ?? "-" };
        foreach (Layer layer in Layers) marks.AddRange(layer.Texts.Select(t => $"{layer.Name}: {t}"));
        foreach (Control c in Controls)
        {
            Toggle? toggle = c.Object.GetComponent<Toggle>();
            marks.Add($"{c.Path} {c.Label} {c.On} {c.CoveredBy} {(toggle != null && toggle.IsOn)}");
        }
        return marks;
    }

    private static bool IsControl(SceneObject o)
    {
        if (IsFire(o)) return true;
        foreach (Selectable s in o.GetComponents<Selectable>())
            if (s.IsActiveAndEnabled && (s is Button || s is Toggle)) return true;
        return SeriesView(o) != null;
    }

    /// <summary>
    /// The 3D view that counts the taps on <paramref name="o"/> in series, when <paramref name="o"/> is a shown picture
    /// whose taps pass up to a view the game listens to (the first-pay pack's large view closes on a double tap); else null.
    /// </summary>
    public static Player3DShow? SeriesView(SceneObject o)
    {
        Graphic? picture = o.GetComponent<Graphic>();
        if (picture == null || !picture.IsActiveAndEnabled || !picture.RaycastTarget) return null;
        // The taps go up the parents to the first that takes them: a control or a trigger on the way keeps them.
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            SceneObject up = t.SceneObject;
            Player3DShow? view = up.GetComponent<Player3DShow>();
            if (view != null) return view.OnClick != null ? view : null;
            if (up.GetComponent<Selectable>() != null || up.GetComponent<EventTrigger>() != null) return null;
        }
        return null;
    }

    /// <summary>How a view that counts taps in series answers them, as look tells it after the view's handle.</summary>
    public static string SeriesHint(Player3DShow view, int handle)
    {
        bool closes = view.OnClick!.GetInvocationList().Any(d => d.Method.Name is nameof(PackageFirstBuyPopPage.Hide3dShow) or nameof(WeaponSystemPage.ClickWeaponModel));
        return closes ? $"a double tap closes it: tap #{handle} twice" : $"it counts taps in series: tap #{handle} twice for a double tap";
    }

    /// <summary>
    /// True for the battle's fire button, a control of its own kind: it acts on its press and its release, not on a
    /// click, so a press reaches it where a tap would reach a button.
    /// </summary>
    public static bool IsFire(SceneObject o)
    {
        BattleControl? panel = BattleControl.Instance;
        return panel != null && panel.Fire != null && ReferenceEquals(o, panel.Fire);
    }

    /// <summary>How the fire button is pressed, as look tells it beside its handle.</summary>
    public const string FirePresses = "(fire, breath or shoot press it; a tap of it fires once)";

    private static bool Selectable(SceneObject o)
    {
        if (IsFire(o)) return true;
        foreach (Selectable s in o.GetComponents<Selectable>())
            if (s.IsActiveAndEnabled && s.IsInteractable()) return true;
        return SeriesView(o) != null;
    }

    /// <summary>The control's shown texts (a battle item's with its icon's name), or its name when it shows none.</summary>
    public static string Label(SceneObject o)
    {
        string text = string.Join(" ", UIDriver.ReadTexts(o).Select(t => t.Trim()).Where(t => t.Length > 0));
        // A battle item shows only the count it has left: its icon tells which item it is.
        SkillUIItem? item = o.GetComponent<SkillUIItem>();
        if (item != null && item.iconName.Length > 0) return (item.iconName + " " + text).Trim();
        return text.Length > 0 ? text : CloneMark.Cut(o.Name);
    }

    /// <summary>The layer of <paramref name="o"/>: its page or pop page, else the object under the root it hangs from.</summary>
    public static string LayerOf(SceneObject o, out bool popPage) => LayerOf(o, out popPage, out _);

    private static string LayerOf(SceneObject o, out bool popPage, out bool isPage)
    {
        popPage = isPage = false;
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            PageBase? page = t.SceneObject.GetComponent<PageBase>();
            if (page == null) continue;
            popPage = page is PopPageBase;
            isPage = true;
            return CloneMark.Cut(t.SceneObject.Name);
        }
        Transform top = o.Transform;
        while (top.Parent != null && top.Parent.Parent != null) top = top.Parent;
        return CloneMark.Cut(top.SceneObject.Name);
    }

    // What a tap meant for <paramref name="o"/> of <paramref name="layer"/> meets instead: the tutorial's mask, another
    // layer by its name, a control of the same layer by its handle and label, another object of it by its path; or why
    // it meets nothing.
    private static string Cover(SceneObject o, UIDriver.TapHit at, string layer, IReadOnlyList<Control> controls)
    {
        if (at.Hit == null) return OffScreen(o) ? OffScreenText : NoTapsText;
        if (at.Hit.GetComponent<TutorialMaskCover>() != null) return TutorialMask;
        SceneObject top = at.Receiver != null ? at.Receiver : at.Hit;
        string other = LayerOf(top, out _);
        if (other != layer) return other;
        // A listed picture whose taps pass up to its view (the large 3D view) is named by its own handle.
        Control? over = controls.FirstOrDefault(c => ReferenceEquals(c.Object, top) || ReferenceEquals(c.Object, at.Hit));
        return over != null ? $"#{over.Handle} {over.Label}" : UIDriver.IndexedPath(top);
    }

    /// <summary>What <see cref="Control.CoveredBy"/> reads for a control off the screen, for one that takes no taps and for one on a page that is closing.</summary>
    public const string OffScreenText = "the screen's edge", NoTapsText = "nothing", ClosingText = "its page's closing";

    /// <summary>Why a tap misses <paramref name="control"/>: "under StorePageLS", "off the screen", "not taking taps".</summary>
    public static string Why(Control control) => control.CoveredBy switch
    {
        null => "reached",
        OffScreenText => "off the screen",
        NoTapsText => "not taking taps",
        ClosingText => "on a page that is closing",
        string by => "under " + by,
    };

    private static bool OffScreen(SceneObject o)
    {
        RectTransform? rect = o.GetComponent<RectTransform>();
        if (rect == null || rect.ScreenRect is not { } box) return true;
        Vector2 centre = box.Center, screen = Canvas.ScreenSize;
        return centre.X < 0f || centre.Y < 0f || centre.X > screen.X || centre.Y > screen.Y;
    }

    /// <summary>How a tap the tutorial's mask takes names what covers the control.</summary>
    public const string TutorialMask = "the tutorial's mask";

    /// <summary>
    /// The control <paramref name="what"/> names: a handle "#N" of this reading, a label (one a tap reaches, or the only
    /// one), or an indexed path (see <see cref="UIDriver.FindIndexed"/>); null with the reason in <paramref name="error"/>.
    /// </summary>
    public Control? Resolve(string what, out string error)
    {
        error = "";
        if (what.StartsWith('#'))
        {
            if (!int.TryParse(what[1..], out int handle) || handle < 1 || handle > Controls.Count)
            {
                error = $"there is no control {what} now; look lists them";
                return null;
            }
            return Controls[handle - 1];
        }
        string label = what.Length > 1 && what[0] == '"' && what[^1] == '"' ? what[1..^1] : what;
        List<Control> named = Controls.Where(c => c.Label == label).ToList();
        if (named.Count == 0) named = Controls.Where(c => string.Equals(c.Label, label, StringComparison.OrdinalIgnoreCase)).ToList();
        if (named.Count > 1 && named.Count(c => c.Reachable) >= 1) named = named.Where(c => c.Reachable).ToList();
        if (named.Count == 1) return named[0];
        if (named.Count > 1)
        {
            error = $"\"{label}\" names {string.Join(" and ", named.Select(c => "#" + c.Handle))}; tap one by its handle";
            return null;
        }
        IReadOnlyList<SceneObject> paths = UIDriver.FindIndexed(what);
        if (paths.Count > 1)
        {
            error = $"'{what}' names {paths.Count} shown objects ({string.Join(", ", paths.Take(3).Select(UIDriver.IndexedPath))}); give the place of the repeated name";
            return null;
        }
        if (paths.Count == 1)
        {
            SceneObject o = paths[0];
            Control? control = Controls.FirstOrDefault(c => ReferenceEquals(c.Object, o));
            if (control != null) return control;
            // Any shown object may be tapped (a tutorial's mask, a cell of a list): it is reached when its click's
            // handler, or the object itself, gets the tap, on a page that is not closing (the tap road's rule).
            string layer = LayerOf(o, out _);
            bool reached = TapRoad.Reaches(o, out UIDriver.TapHit at, out bool closing) || (at.Hit != null && TapRoad.ReachesAt(o, at.Point));
            return new Control(0, o, Label(o), UIDriver.IndexedPath(o), layer, true, at, reached ? null : closing ? ClosingText : Cover(o, at, layer, Controls));
        }
        error = $"nothing shown at '{what}' or reading \"{label}\"";
        return null;
    }
}

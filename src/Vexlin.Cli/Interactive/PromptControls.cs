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
    public sealed record Layer(string Name, bool PopPage, List<Control> Controls, List<string> Texts);

    public IReadOnlyList<Control> Controls { get; }

    public IReadOnlyList<Layer> Layers { get; }

    private PromptControls(List<Control> controls, List<Layer> layers)
    {
        Controls = controls;
        Layers = layers;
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
        var controls = new List<Control>();
        var layers = new List<Layer>();
        // Topmost first: the handles count down from the top of the drawing.
        for (int i = found.Count - 1; i >= 0; i--)
        {
            SceneObject o = found[i];
            string layer = LayerOf(o, out bool pop);
            bool reached = UIDriver.Reaches(o, out UIDriver.TapHit at);
            string? covered = reached ? null : Cover(at, layer);
            var control = new Control(controls.Count + 1, o, Label(o), UIDriver.IndexedPath(o), layer, Selectable(o), at, covered);
            controls.Add(control);
            Layer? into = layers.Find(l => l.Name == layer);
            if (into == null)
            {
                into = new Layer(layer, pop, new List<Control>(), new List<string>());
                layers.Add(into);
            }
            into.Controls.Add(control);
        }
        for (int i = texts.Count - 1; i >= 0; i--)
        {
            string layer = LayerOf(texts[i].Object, out bool pop);
            Layer? into = layers.Find(l => l.Name == layer);
            if (into == null)
            {
                into = new Layer(layer, pop, new List<Control>(), new List<string>());
                layers.Add(into);
            }
            into.Texts.Insert(0, texts[i].Text);
        }
        return new PromptControls(controls, layers);
    }

    private static bool IsControl(SceneObject o)
    {
        foreach (Selectable s in o.GetComponents<Selectable>())
            if (s.IsActiveAndEnabled && (s is Button || s is Toggle)) return true;
        return false;
    }

    private static bool Selectable(SceneObject o)
    {
        foreach (Selectable s in o.GetComponents<Selectable>())
            if (s.IsActiveAndEnabled && s.IsInteractable()) return true;
        return false;
    }

    /// <summary>The control's shown texts (a battle item's with its icon's name), or its name when it shows none.</summary>
    public static string Label(SceneObject o)
    {
        string text = string.Join(" ", UIDriver.ReadTexts(o).Select(t => t.Trim()).Where(t => t.Length > 0));
        // A battle item shows only the count it has left: its icon tells which item it is.
        SkillUIItem? item = o.GetComponent<SkillUIItem>();
        if (item != null && item.iconName.Length > 0) return (item.iconName + " " + text).Trim();
        return text.Length > 0 ? text : Short(o.Name);
    }

    /// <summary>The layer of <paramref name="o"/>: its page or pop page, else the object under the root it hangs from.</summary>
    public static string LayerOf(SceneObject o, out bool popPage)
    {
        popPage = false;
        for (Transform? t = o.Transform; t != null; t = t.Parent)
        {
            PageBase? page = t.SceneObject.GetComponent<PageBase>();
            if (page == null) continue;
            popPage = page is PopPageBase;
            return Short(t.SceneObject.Name);
        }
        Transform top = o.Transform;
        while (top.Parent != null && top.Parent.Parent != null) top = top.Parent;
        return Short(top.SceneObject.Name);
    }

    // What a tap meant for a control of <paramref name="layer"/> meets instead: another layer by its name, an object
    // of the same layer by its path.
    private static string Cover(UIDriver.TapHit at, string layer)
    {
        if (at.Hit == null) return "nothing (it takes no taps)";
        SceneObject top = at.Receiver != null ? at.Receiver : at.Hit;
        string other = LayerOf(top, out _);
        return other != layer ? other : UIDriver.IndexedPath(top);
    }

    public static string Short(string name) => name.Replace("(Clone)", "", StringComparison.Ordinal);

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
            // handler, or the object itself, gets the tap.
            string layer = LayerOf(o, out _);
            bool reached = UIDriver.Reaches(o, out UIDriver.TapHit at) || (at.Hit != null && (ReferenceEquals(at.Hit, o) || at.Hit.Transform.IsChildOf(o.Transform)));
            return new Control(0, o, Label(o), UIDriver.IndexedPath(o), layer, true, at, reached ? null : Cover(at, layer));
        }
        error = $"nothing shown at '{what}' or reading \"{label}\"";
        return null;
    }
}

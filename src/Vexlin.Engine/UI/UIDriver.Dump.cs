using System.Globalization;
using System.Text;

namespace Vexlin.Engine.UI;

public static partial class UIDriver
{
    /// <summary>
    /// A readable list of the shown controls and texts, one a line in drawing order (topmost last):
    /// <c>button  MainUIRoot/PopUI/PausePage/Resume  "Resume"  (960, 540)</c>, with "[off]" for controls that are
    /// not interactable, toggles' state and sliders' value; texts inside a control are listed with it.
    /// </summary>
    public static string Dump()
    {
        var shown = ShownObjects();
        var visibleTexts = ShownTexts();
        var sb = new StringBuilder();
        sb.Append("Shown UI (topmost last):");
        int lines = 0;
        foreach (var o in shown)
        {
            foreach (var c in o.GetComponents<Selectable>())
            {
                if (!c.IsActiveAndEnabled) continue;
                string kind = c switch
                {
                    Button => "button",
                    Toggle t => t.IsOn ? "toggle on" : "toggle off",
                    Slider s => "slider " + s.Value.ToString("0.###", CultureInfo.InvariantCulture),
                    _ => c.GetType().Name,
                };
                var texts = visibleTexts.Where(t => t.Transform.IsChildOf(o.Transform)).Select(t => t.ShownText).ToList();
                string label = texts.Count > 0 ? "  \"" + string.Join(" / ", texts) + "\"" : "";
                Line(sb, kind, o, label + (c.IsInteractable() ? "" : "  [off]"));
                lines++;
            }
            foreach (var t in o.GetComponents<Text>())
            {
                if (!IsShownText(t) || t.GetComponentInParent<Selectable>() != null) continue;
                Line(sb, "text", o, "  \"" + t.ShownText + "\"");
                lines++;
            }
        }
        if (lines == 0) sb.AppendLine().Append("  (no controls or texts)");
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string kind, SceneObject o, string rest)
    {
        var rect = o.GetComponent<RectTransform>();
        var c = rect != null ? rect.ScreenCenter : null;
        string at = c is { } p ? string.Create(CultureInfo.InvariantCulture, $"  ({p.X:0}, {p.Y:0})") : "";
        sb.AppendLine().Append("  ").Append(kind.PadRight(10)).Append(o.GetPath()).Append(rest).Append(at);
    }
}

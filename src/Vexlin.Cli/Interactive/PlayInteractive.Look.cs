using System.Globalization;
using System.Numerics;
using System.Text;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// `look`: the layers of the screen from the top, the controls a tap reaches with their handles, in battle the HUD and
// the enemies; `look all` the long form, every shown text and control with its path.
internal sealed partial class PlayInteractive
{
    // Controls listed on one line of the short form, up to about this many characters.
    private const int LineWidth = 110;
    // A text or label longer than this is cut in the short form.
    private const int ShortText = 28;

    private PromptControls? looked;
    // The handles the last look printed: a handle it did not print is stale, whatever it names in that reading.
    private readonly HashSet<int> listed = new();

    private void Look(string[] words)
    {
        bool all = words.Length == 2 && words[1].Equals("all", StringComparison.OrdinalIgnoreCase);
        if (words.Length > 2 || (words.Length == 2 && !all))
        {
            Error("look takes nothing, or all");
            return;
        }
        looked = PromptControls.Read();
        listed.Clear();
        output.WriteLine($"page: {WhereOnScreen.Page ?? "-"} (scene {Scenes.ActiveScene.Name})");
        if (all) LookAll(looked);
        else LookShort(looked);
        LookTutorial(looked);
        LookWayOut(looked);
        LookBattle(all);
    }

    private void LookShort(PromptControls shown)
    {
        var covered = new List<string>();
        // Layers of texts alone (the HUD's counters, an indicator) share one line.
        var texts = new List<string>();
        foreach (PromptControls.Layer layer in shown.Layers)
        {
            List<PromptControls.Control> reached = layer.Controls.Where(c => c.Reachable).ToList();
            List<PromptControls.Control> under = layer.Controls.Where(c => !c.Reachable).ToList();
            // A layer whose controls all lie under another is one line at the end; its texts are left out, but for those
            // the tutorial's see-through mask lies over (the HUD's counters).
            if (reached.Count == 0 && under.Count > 0)
            {
                string why = string.Join(" or ", under.Select(PromptControls.Why).Distinct());
                covered.Add($"{layer.Name}'s {Count(under.Count, "control")} ({why})");
                if (layer.Texts.Count > 0 && under.All(c => c.CoveredBy == PromptControls.TutorialMask))
                    texts.Add($"{layer.Name} {string.Join(" | ", layer.Texts.Select(t => Cut(t)))}");
                continue;
            }
            if (reached.Count == 0 && under.Count == 0)
            {
                texts.Add($"{layer.Name} {string.Join(" | ", layer.Texts.Select(t => Cut(t)))}");
                continue;
            }
            var head = new StringBuilder($"  {layer.Name}{(layer.PopPage ? " (pop page)" : "")}:");
            if (layer.Texts.Count > 0) head.Append(' ').Append(string.Join(" | ", layer.Texts.Select(t => Cut(t))));
            output.WriteLine(head.ToString());
            var line = new StringBuilder("   ");
            foreach (PromptControls.Control control in reached)
            {
                string item = $" #{control.Handle} {Cut(control.Label)}{(control.On ? "" : TargetRangeCoolDown.Off(control.Object))}" +
                    (PromptControls.IsFire(control.Object) ? " " + PromptControls.FirePresses : "");
                if (PromptControls.SeriesView(control.Object) is { } view) item += $" ({PromptControls.SeriesHint(view, control.Handle)})";
                if (line.Length + item.Length > LineWidth && line.Length > 3)
                {
                    output.WriteLine(line.ToString());
                    line.Clear().Append("   ");
                }
                line.Append(item);
                listed.Add(control.Handle);
            }
            if (line.Length > 3) output.WriteLine(line.ToString());
            // The layer's controls a tap cannot reach, each with what stops it, the first few by name.
            if (under.Count > 0)
            {
                List<PromptControls.Control> named = under.Take(UnderNamed).ToList();
                listed.UnionWith(named.Select(c => c.Handle));
                IEnumerable<string> told = named.Select(c => $"#{c.Handle} {Cut(c.Label)} ({PromptControls.Why(c)})");
                string more = under.Count > UnderNamed ? $"; {under.Count - UnderNamed} more (look all lists them)" : "";
                output.WriteLine($"    a tap cannot reach {Count(under.Count, "more control")}: {string.Join("; ", told)}{more}");
            }
        }
        if (texts.Count > 0) output.WriteLine("  texts: " + string.Join("; ", texts));
        if (covered.Count > 0) output.WriteLine("  out of reach: " + string.Join("; ", covered) + " (look all lists them)");
    }

    // Covered controls of a layer named one by one in the short form; the rest are counted.
    private const int UnderNamed = 3;

    private static string Count(int count, string what) => $"{count} {what}{(count == 1 ? "" : "s")}";

    private void LookAll(PromptControls shown)
    {
        foreach (Text text in UIDriver.VisibleTexts())
        {
            if (text.GetComponentInParent<Button>() != null) continue;
            output.WriteLine($"  text \"{text.ShownText.Trim()}\" at {UIDriver.IndexedPath(text.SceneObject)}");
        }
        foreach (PromptControls.Control control in shown.Controls.Reverse())
        {
            string label = string.Join(" ", UIDriver.ReadTexts(control.Object)).Trim();
            string state = (control.On ? "" : TargetRangeCoolDown.Off(control.Object)) + (control.Reachable ? "" : $" ({PromptControls.Why(control)})");
            string kind = PromptControls.IsFire(control.Object) ? "fire button" : "button";
            string presses = PromptControls.IsFire(control.Object) ? " " + PromptControls.FirePresses : "";
            output.WriteLine($"  #{control.Handle} {kind} \"{label}\" at {control.Path}{state}{presses}");
            listed.Add(control.Handle);
        }
    }

    // A screen where no control takes a tap says how it is left: the game's wait overlay goes by itself once the game
    // has its answer; anything else (a panel over every button of its page, a scene on its way) is left by waiting or by
    // the phone's back key, as far as the game's back-key rule leads. A tutorial that asks for an act says that act.
    private void LookWayOut(PromptControls shown)
    {
        if (shown.Controls.Any(c => c.Reachable) || PlayTutorial.Asking() != null) return;
        if (HudManager.Instance.WaitViewIsShow())
        {
            output.WriteLine("  no control here takes a tap: the game's wait overlay covers them until the game has its answer; wait");
            return;
        }
        output.WriteLine("  no control here takes a tap: wait if a page is on its way, or press the phone's back key (back), which " +
            "closes the top pop page, closes the briefing or pauses a running battle, as the game's rule has it");
    }

    // A tutorial mask that waits for an act: the act, and for a tap the control it marks.
    private void LookTutorial(PromptControls shown)
    {
        TutorialMaskTarget? mask = PlayTutorial.Asking();
        if (mask == null) return;
        string opening = PromptCover.Opening(shown) is { } page ? $", once {page} has opened: it is still opening, wait" : "";
        if (mask.Action == TutorialMaskAction.Tap && PromptCover.Marked(mask, shown) is { } marked) listed.Add(marked.Handle);
        output.WriteLine($"  tutorial asks for {PromptCover.Asked(mask, shown, handles: true)}{opening}");
    }

    // The HUD shows while the aim area is hidden too (a tutorial's step).
    private void LookBattle(bool all)
    {
        BattleControl? panel = BattleControl.Instance;
        if (panel == null) return;
        output.WriteLine($"  hud: {HudLine(panel)}");
        if (all)
        {
            // Bodies the camera shows; civilians and hostages by their look. A body killed stands there a while longer.
            foreach (var (name, at, friend) in BattleAutopilot.BodiesOnScreen())
            {
                Vector2 shown = ScreenSpace.FromScreen(at);
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0} \"{1}\" at {2:0}, {3:0}", friend ? "friend" : "enemy", name, shown.X, shown.Y));
            }
        }
        foreach (string line in enemies.Lines()) output.WriteLine("  " + line);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  crosshair at {0:0}, {1:0}", ScreenSpace.Crosshair.X, ScreenSpace.Crosshair.Y));
    }

    private string HudLine(BattleControl panel)
    {
        string ammo = panel.reload != null ? panel.reload.Value : "-";
        string total = panel.reloadTotal != null ? panel.reloadTotal.Value : "-";
        string zoom = panel.SniperSlider != null ? panel.SniperSlider.Value.ToString("0.00", CultureInfo.InvariantCulture) : "-";
        return $"ammunition {ammo} of {total}, zoom {zoom}, scope {(BattleAutopilot.ScopeShown() ? "open" : "closed")}, {watch.HealthText()}, " +
            $"objective \"{watch.ObjectiveText() ?? "-"}\", {PromptFeedback.RageText()}";
    }

    private static string Cut(string text)
    {
        string one = text.Replace('\n', ' ');
        return one.Length <= ShortText ? one : one[..(ShortText - 1)] + "…";
    }
}

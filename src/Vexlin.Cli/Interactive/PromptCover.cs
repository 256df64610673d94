using System.Collections.Frozen;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// What keeps the battle's commands from the battle view, in the words a battle command answers with: a tutorial mask
/// that asks for a tap, else a page over the battle with the controls that close it ("the briefing covers the view:
/// tap 确定"), else a tutorial step that holds the view by itself.
/// </summary>
internal static class PromptCover
{
    // The battle's own pages by what a player calls them; any other page goes by its name.
    private static readonly FrozenDictionary<string, string> PageNames = new Dictionary<string, string>
    {
        ["TaskShowPage"] = "the briefing",
        ["PausePage"] = "the pause page",
        ["GVEPausePage"] = "the pause page",
        ["FreeContinuePage"] = "the offer to play on",
        ["MissPage"] = "the missed-target page",
        ["WinPage"] = "the win page",
        ["WinResultPage"] = "the result page",
        ["LosePage"] = "the lose page",
        ["LoseWeaponSystemPage"] = "the weapon offer",
    }.ToFrozenDictionary();

    /// <summary>
    /// Why the battle view takes no command now, or null when nothing the player sees holds it; the seconds of the first
    /// battle's tutorial turn are told by <paramref name="turn"/>'s count-down.
    /// </summary>
    public static string? Cause(PromptControls shown, PromptTurnCountDown turn)
    {
        TutorialMaskTarget? mask = PlayTutorial.Asking();
        // A mask that lights a page's own button (the briefing's) lets that page be told as what holds the view.
        if (mask != null && mask.Action == TutorialMaskAction.Tap && !OnAPage(mask)) return "the tutorial holds the view: it asks for " + Asked(mask, shown, handles: false);
        foreach (PromptControls.Layer layer in shown.Layers)
        {
            if (!layer.Page) continue;
            List<string> closes = layer.Controls.Where(c => c.Reachable && c.On).Select(c => c.Label).Distinct().ToList();
            if (closes.Count == 0) continue;
            string name = PageNames.TryGetValue(layer.Name, out string? plain) ? plain : layer.Name;
            return $"{name} covers the view: tap {string.Join(" or ", closes)}";
        }
        if (mask != null) return "the tutorial holds the view: it asks for " + Asked(mask, shown, handles: false);
        // A step that turns the body for the player hides the aim area while it does.
        BattleControl? panel = BattleControl.Instance;
        bool hidden = panel != null && (panel.TouchLayer == null || !panel.TouchLayer.ActiveInHierarchy);
        TutorialManager? tutorial = TutorialManager.UIInstance;
        TutorialPhaseBase? phase = tutorial != null ? tutorial.Phases : null;
        if (!hidden || phase == null || !phase.IsProcessingTutorial) return null;
        string step = $"{phase.GetType().Name} step {phase.TutorialStep}";
        // The first battle's tutorial turns the soldier to the enemy: how long its turn still holds, as the game foresees it,
        // counted down; a foresight that would tell more than the count-down leaves the hold without a number.
        if (phase is TutorialShoot shoot && shoot.isMove && phase.TutorialStep == 1)
            return turn.Tell(phase, phase.TutorialStep, shoot.TurnSecondsLeft()) is float left
                ? string.Format(CultureInfo.InvariantCulture, "the tutorial holds the view for {0:0.0} s more ({1}) while it turns the soldier to the enemy: wait {0:0.0}", WaitFor(left), step)
                : $"the tutorial holds the view ({step}) while it turns the soldier to the enemy: wait until it has turned";
        return $"the tutorial holds the view for now ({step}): wait";
    }

    private static bool OnAPage(TutorialMaskTarget mask)
    {
        SceneObject? target = mask.ResolveTarget();
        return target != null && target.GetComponentInParent<PageBase>() != null;
    }

    // A wait that outlasts the hold: its seconds rounded up to a tenth, with a frame to spare for the step it brings.
    private static float WaitFor(float seconds) => MathF.Ceiling((seconds + 1f / 30f) * 10f) / 10f;

    /// <summary>
    /// The page that is still opening under a tutorial's mask that asks for a tap on a control of it: the mask covers that
    /// control too until the page has faded in. Null when no mask asks for a tap, or its control is reached or on no page
    /// that opens.
    /// </summary>
    public static string? Opening(PromptControls shown)
    {
        TutorialMaskTarget? mask = PlayTutorial.Asking();
        if (mask == null || mask.Action != TutorialMaskAction.Tap) return null;
        PromptControls.Control? marked = Marked(mask, shown);
        if (marked == null || marked.CoveredBy != PromptControls.TutorialMask) return null;
        PageBase? page = marked.Object.GetComponentInParent<PageBase>();
        if (page == null || page.canvasGroup == null || !(page.canvasGroup.Alpha < 1f)) return null;
        bool showing = ReferenceEquals(page, PageManager.Instance.CurActivePage) || page is PopPageBase;
        return showing ? CloneMark.Cut(page.SceneObject.Name) : null;
    }

    /// <summary>Whether <paramref name="control"/> is the one the tutorial's mask asks to be tapped now.</summary>
    public static bool Marks(PromptControls.Control control, PromptControls shown)
    {
        TutorialMaskTarget? mask = PlayTutorial.Asking();
        return mask != null && mask.Action == TutorialMaskAction.Tap && ReferenceEquals(Marked(mask, shown)?.Object, control.Object);
    }

    /// <summary>The control of the reading the mask marks: its target, a control inside it or the control it lies in.</summary>
    public static PromptControls.Control? Marked(TutorialMaskTarget mask, PromptControls shown)
    {
        SceneObject? target = mask.ResolveTarget();
        return target == null ? null
            : shown.Controls.FirstOrDefault(c => ReferenceEquals(c.Object, target) || target.Transform.IsChildOf(c.Object.Transform) || c.Object.Transform.IsChildOf(target.Transform));
    }

    /// <summary>
    /// The act <paramref name="mask"/> waits for, for a tap the control it marks: by its handle in this reading when
    /// <paramref name="handles"/>, else by its label.
    /// </summary>
    public static string Asked(TutorialMaskTarget mask, PromptControls shown, bool handles)
    {
        SceneObject? target = mask.ResolveTarget();
        PromptControls.Control? marked = Marked(mask, shown);
        return mask.Action switch
        {
            TutorialMaskAction.Tap when marked != null => handles ? $"tap #{marked.Handle} {marked.Label}" : $"tap {marked.Label}",
            TutorialMaskAction.Tap => $"tap {(target != null ? UIDriver.IndexedPath(target) : mask.TargetPath)}",
            TutorialMaskAction.Swipe => "a drag of the view (aim)",
            TutorialMaskAction.Zoom => "the scope's zoom (scope)",
            TutorialMaskAction.Fire => "a shot (fire)",
            TutorialMaskAction.Move => "the move to the next cover",
            _ => mask.Action.ToString(),
        };
    }
}

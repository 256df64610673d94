using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Watches a battle's start as a player sees it, from the battle's first frame until it has begun: the briefing was
/// shown and closed, or (a stage without a briefing) the battle's clock ran a second with the control panel taking
/// taps. A start that shows nothing to tap all that while (no briefing's close, no control of the panel, no tutorial
/// mask whose act can be done, no trial weapon's bubble) for ten seconds is a stall, told with the page and what is open.
/// </summary>
internal sealed class PlayBattleStart
{
    /// <summary>Frames a start may show nothing to play before it stalls (10 s of game time).</summary>
    public const int StillFrames = 600;

    // Seconds of the battle's own clock that show a stage without a briefing under way.
    private const float RunningSeconds = 1f;

    private readonly int stage = SectionManager.Instance.CurLevelId;
    private float ranSeconds;
    private int nothingFrames;
    private bool briefingSeen;

    /// <summary>True once the battle has begun, after which nothing more is watched.</summary>
    public bool Begun { get; private set; }

    /// <summary>The stall's line once the start showed nothing to play for <see cref="StillFrames"/> frames, else null.</summary>
    public string? Stall { get; private set; }

    /// <summary>Looks at the frame just stepped.</summary>
    public void Sample()
    {
        if (Begun || Stall != null) return;
        PVEUIManager? ui = PVEUIManager.Instance;
        bool briefing = WhereOnScreen.BattlePage == TaskShowPage.PageName;
        if (briefing) briefingSeen = true;
        else if (briefingSeen)
        {
            Begun = true;
            return;
        }
        ranSeconds += Time.DeltaTime;
        // The briefing is asked first: while a tap reaches its close it covers the HUD, whose controls are then not
        // searched one by one (the start shows something to tap either way, and it has not begun while the briefing shows).
        bool closeReached = briefing && BriefingCloseReached();
        bool panel = !closeReached && PanelTakesTaps();
        if (panel && !briefing && ranSeconds >= RunningSeconds)
        {
            Begun = true;
            return;
        }
        TutorialMaskTarget? mask = PlayTutorial.Asking();
        bool shown = closeReached || panel || (mask != null && PlayTutorial.CanAct(mask)) || TrialBubbleShown(ui);
        nothingFrames = shown ? 0 : nothingFrames + 1;
        if (nothingFrames >= StillFrames) Stall = Line(ui);
    }

    private static bool PanelTakesTaps()
    {
        BattleControl? panel = BattleControl.Instance;
        if (panel == null || !panel.SceneObject.ActiveInHierarchy) return false;
        foreach (Button button in panel.GetComponentsInChildren<Button>())
            if (button.IsActiveAndEnabled && TapRoad.Reaches(button.SceneObject)) return true;
        return false;
    }

    private static bool BriefingCloseReached() => TapRoad.Reaches(BattleAutopilot.BriefingClose());

    private static bool TrialBubbleShown(PVEUIManager? ui)
    {
        SceneObject? bubble = ui != null && ui.indicator != null ? ui.indicator.WeaponBuble : null;
        return TapRoad.Reaches(bubble);
    }

    // "stage 100115 showed nothing to play for 10 s of game time after its start in scene scenes_city01_05: page
    // TaskShowPage; open: TaskShowPage (not shown), the battle UI (hidden)".
    private string Line(PVEUIManager? ui)
    {
        // A page counts as shown when something inside it shows, not its bare rectangle.
        IReadOnlyList<SceneObject> shown = UIDriver.Shown();
        var open = new List<string>();
        foreach (SceneObject page in SceneObject.FindAll(o => o.ActiveInHierarchy && o.GetComponent<PageBase>() != null))
            open.Add(CloneMark.Cut(page.Name) + (shown.Any(o => o != page && o.Transform.IsChildOf(page.Transform)) ? "" : " (not shown)"));
        if (ui != null) open.Add(ui.canvas != null && ui.canvas.Enabled && ui.SceneObject.ActiveInHierarchy ? "the battle UI" : "the battle UI (hidden)");
        string front = WhereOnScreen.Page ?? "none";
        return $"stage {stage} showed nothing to play for {StillFrames / 60} s of game time after its start in scene {Scenes.ActiveScene.Name}: page {front}; open: {(open.Count > 0 ? string.Join(", ", open) : "nothing")}";
    }
}

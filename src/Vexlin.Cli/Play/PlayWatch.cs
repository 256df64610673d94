using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// Runs frames and tells what the player sees. The output holds, unless <c>narrate</c>, only what a player would tell
/// of a run: each battle's objective, each stage's result with the awards by their names, a level gained and a pop page
/// closed. The narration (scenes loaded, the current page, pop pages opened, the player's level, gold, diamonds and
/// energy whenever they change, the battle's and the lobby's steps) goes to the output with <c>narrate</c>, each line
/// with the frame it happened in; the plumbing (the start-up steps, the root object, the Java side's messages) only
/// with <c>verbose</c>. The event log gets every line.
/// </summary>
internal sealed class PlayWatch
{
    public enum Outcome { StartingUp, HomePage, FirstStage }

    private readonly TextWriter output;
    private readonly bool verbose;
    private readonly bool narrate;
    private readonly HashSet<PopPageBase> popPagesSeen = new(ReferenceEqualityComparer.Instance);
    private string? lastPage;
    private (int Level, long Gold, long Diamonds, int Energy)? lastPlayer;
    private (int Won, int Stars, int Chapter, int Results)? lastProgress;
    private string? lastProgressLine;
    private string? lastObjective;
    private int lastHealth = -1;
    private readonly HashSet<LoadingPage> tipsSeen = new(ReferenceEqualityComparer.Instance);
    private bool rootReported;

    public PlayWatch(TextWriter output, bool verbose) : this(output, verbose, verbose) { }

    /// <param name="narrate">The narration goes to the output too (a person at the prompt follows it).</param>
    public PlayWatch(TextWriter output, bool verbose, bool narrate)
    {
        this.output = output;
        this.verbose = verbose;
        this.narrate = narrate || verbose;
        Scenes.SceneLoaded += scene =>
        {
            Print($"scene loaded: {scene.Name}");
            sceneJustLoaded = true;
        };
        // Only the name: message texts carry purchase data and signatures.
        Vexlin.Engine.Java.JavaRuntime.Delivering += message => Plumbing($"java message: {message.MethodName}");
        StartUpLog.StepReached += step => Plumbing($"  start-up: {step}");
        TutorialPhaseBase.StepReported += (phase, step) => Print($"tutorial: {phase} step {step}");
    }

    /// <summary>Where the game stands now.</summary>
    public Outcome Where
    {
        get
        {
            if (Scenes.ActiveScene.Name == GameRoot.TUTORIAL_02) return Outcome.FirstStage;
            if (WhereOnScreen.On(PageDef.Name_MainPage)) return Outcome.HomePage;
            return Outcome.StartingUp;
        }
    }

    public bool Entered => Where != Outcome.StartingUp;

    /// <summary>Raised with each line printed or logged as a result, after it was written.</summary>
    public event Action<string>? Printed;

    /// <summary>The run's answer to SIGINT and SIGTERM, when it answers them.</summary>
    public PlaySignals? Signals { get; init; }

    /// <summary>Raised after each frame the watch ran and looked at.</summary>
    public event Action? Stepped;

    public void Step(GameHost host)
    {
        // A closed output ends the run here, whatever a callback that met it first made of it.
        if (output is PlayOutput piped) piped.ThrowIfClosed();
        host.Step();
        // A write of the player's files that failed (a full disk) ends the run: what is played after it is not kept.
        if (WriteFailures.First != null && !host.HasQuit) host.Quit();
        // A stop signal ends the run between two frames, as the game's own quit would.
        if (Signals is { Code: not 0 } && !host.HasQuit) host.Quit();
        if (verbose && !rootReported && SceneObject.Find("GameRoot") != null)
        {
            rootReported = true;
            Plumbing($"root object \"GameRoot\" created: quality {QualitySettings.Names[QualitySettings.GetQualityLevel()]}, target frame rate {Time.TargetFrameRate}");
        }
        string? page = WhereOnScreen.Page;
        if (page != null && page != lastPage) Print($"page: {page}");
        lastPage = page;
        if (PageManager.Instance.HasPopPage())
            foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
                // A pop page that hid itself without closing (the VIP task's claim) is told again only when it shows again.
                if (pop != null && pop.SceneObject.ActiveInHierarchy && popPagesSeen.Add(pop)) Print($"pop page: {WhereOnScreen.NameOf(pop)}");
        PrintPopPagesClosed();
        PrintPlayer();
        PrintProgress();
        PrintTutorialRecord();
        PrintObjective(always: false);
        PrintHealth();
        PrintLoadingTip();
        Stepped?.Invoke();
    }

    /// <summary>The health the HUD shows, as "health N %" (or "health -" outside a battle).</summary>
    public string HealthText()
    {
        int percent = Health();
        return percent >= 0 ? $"health {percent} %" : "health -";
    }

    private static int Health() => BattleAutopilot.HealthShown();

    // A loading page comes with its scene: the scene is searched for it once, in the frame after it loaded.
    private bool sceneJustLoaded;

    // The tip a loading scene shows (drawn at random).
    private void PrintLoadingTip()
    {
        if (!sceneJustLoaded) return;
        sceneJustLoaded = false;
        LoadingPage? loading = SceneObject.FindComponents<LoadingPage>().FirstOrDefault(p => p.SceneObject.ActiveInHierarchy);
        if (loading == null || loading.BgTips == null || !tipsSeen.Add(loading)) return;
        IReadOnlyList<string> shown = UIDriver.IsShown(loading.BgTips.SceneObject) ? UIDriver.ReadTexts(loading.BgTips.SceneObject) : Array.Empty<string>();
        Print($"loading: tip \"{string.Join(" ", shown)}\"");
    }

    /// <summary>
    /// The player's health as the HUD shows it, whenever it changes: the red vignette deepens with the missing health
    /// (half opaque at none left).
    /// </summary>
    public void PrintHealth()
    {
        int percent = Health();
        if (percent < 0)
        {
            lastHealth = -1;
            return;
        }
        if (percent == lastHealth) return;
        if (lastHealth >= 0 || percent != 100) Print($"battle: health {percent} %");
        lastHealth = percent;
    }

    /// <summary>
    /// The objective line of the battle indicator as the HUD shows it, whenever it reads differently (the count of a
    /// kill objective goes up); <paramref name="always"/> prints it (or that none is shown) even when it did not change.
    /// </summary>
    public void PrintObjective(bool always)
    {
        if (!ReadObjective())
        {
            if (always) Print("battle: no objective is shown");
            return;
        }
        if (!always && (lastObjective == null || objectiveLine.Equals(lastObjective.AsSpan()))) return;
        string shown = objectiveLine.ToString();
        bool first = lastObjective == null;
        lastObjective = shown;
        if (first) Show($"objective \"{shown}\"");
        Print($"battle: objective \"{shown}\"");
    }

    /// <summary>The objective line the battle indicator shows, or null.</summary>
    public string? ObjectiveText() => ReadObjective() ? objectiveLine.ToString() : null;

    // The objective line is read every frame: it is put together in these and made a string only when it changed.
    private readonly List<string> objectiveTexts = new();
    private readonly System.Text.StringBuilder objectiveLine = new();

    // The shown objective's texts and its count, joined by spaces into objectiveLine; false when none is shown.
    private bool ReadObjective()
    {
        objectiveLine.Clear();
        PVEUIManager? ui = PVEUIManager.Instance;
        BattleIndicator? indicator = ui != null ? ui.indicator : null;
        Label? current = indicator != null && indicator.NewTaskLable.Count > 0 ? indicator.NewTaskLable[0] : null;
        if (current == null || !UIDriver.IsShown(current.SceneObject)) return false;
        UIDriver.ReadTexts(current.SceneObject, objectiveTexts);
        foreach (string text in objectiveTexts)
        {
            if (text.Length == 0) continue;
            if (objectiveLine.Length > 0) objectiveLine.Append(' ');
            objectiveLine.Append(text);
        }
        if (indicator!.TaskNumCount != null && UIDriver.IsShown(indicator.TaskNumCount.SceneObject)) objectiveLine.Append(' ').Append(indicator.TaskNumCount.Value);
        int start = 0, end = objectiveLine.Length;
        while (start < end && char.IsWhiteSpace(objectiveLine[start])) start++;
        while (end > start && char.IsWhiteSpace(objectiveLine[end - 1])) end--;
        objectiveLine.Length = end;
        objectiveLine.Remove(0, start);
        return true;
    }

    /// <summary>Forgets the objective line of the last battle.</summary>
    public void ForgetObjective() => lastObjective = null;

    /// <summary>A service answer in short: its code, the keys of its data and the tables its sync writes.</summary>
    public static string Summary(System.Text.Json.Nodes.JsonNode? answer)
    {
        if (answer is not System.Text.Json.Nodes.JsonObject o) return "none";
        static string Names(System.Text.Json.Nodes.JsonNode? node) => node is System.Text.Json.Nodes.JsonObject inner
            ? string.Join(" ", inner.Select(kv => kv.Value is System.Text.Json.Nodes.JsonObject rows ? $"{kv.Key} ({Names(rows)})" : kv.Key))
            : "-";
        string Keys(string name) => Names(o[name]);
        return $"ec {o["ec"]?.ToJsonString() ?? "-"}, data {Keys("data")}, sync {Keys("sync")}";
    }

    /// <summary>Writes to the event log only (what the output leaves out, such as service answers).</summary>
    public void Note(string text) => Log?.Write(text);

    /// <summary>The player's line, once the player's record is loaded and whenever it reads differently.</summary>
    public void PrintPlayer()
    {
        if (!Singleton<UserRoleManager>.Exists) return;
        UserRoleSrvData? player = UserRoleManager.Instance.userRoleInfo?.srvData;
        if (player == null) return;
        var now = (player.lv, player.gold, player.diamond, player.ep);
        if (lastPlayer == now) return;
        if (lastPlayer is { } before && player.lv > before.Level) levelGained = player.lv;
        lastPlayer = now;
        Print($"player: level {player.lv}, gold {player.gold}, diamonds {player.diamond}, energy {player.ep}");
    }

    /// <summary>
    /// The player's stage progress, whenever a settlement changes it: stages won and stars earned, the newest
    /// open chapter and the stage the chapter page offers next.
    /// </summary>
    public void PrintProgress()
    {
        if (!Singleton<StageManager>.Exists || !Singleton<UserRoleManager>.Exists || UserRoleManager.Instance.userRoleInfo == null) return;
        StageManager stages = StageManager.Instance;
        int stars = 0;
        foreach (StageResult result in stages.stageResultDict.Values)
            if (result.srvData.stars != null)
                foreach (int value in result.srvData.stars.Values) if (value == 1) stars++;
        int chapter = stages.newestChapterIdUnLocked;
        int won = stages.GetWinnedStageCount();
        // The stage offered next moves only with the results: it is looked up when they change.
        var now = (won, stars, chapter, stages.stageResultDict.Count);
        if (lastProgress == now) return;
        lastProgress = now;
        StageLevel? next = stages.GetLastUnLockedStageLevelOfChapter(chapter, ChapterType.Normal);
        string line = $"progress: {won} stages won, {stars} stars; newest open chapter {chapter}; next stage {(next != null ? next.id : 0)}";
        if (line == lastProgressLine) return;
        lastProgressLine = line;
        Print(line);
    }

    /// <summary>
    /// The tutorial's progress record in the player's save, whenever it reads differently: "tutorial: saved PHASE step
    /// N" (", finished" when the phase is marked done), the phase and step a later run resumes.
    /// </summary>
    public void PrintTutorialRecord()
    {
        if (!Singleton<UserRoleManager>.Exists || UserRoleManager.Instance.userRoleInfo == null) return;
        PlayerModuleStatus? record = UserRoleManager.Instance.GetPlayerModuleStatus(TutorialManager.ProgressRecordType);
        if (record == null) return;
        var now = (record.int1, record.int2, record.int3 == 1);
        if (lastTutorialRecord == now) return;
        lastTutorialRecord = now;
        Print($"tutorial: saved {(TutorialPhase)record.int1} step {record.int2}{(record.int3 == 1 ? ", finished" : "")}");
    }

    private (int Phase, int Step, bool Finished)? lastTutorialRecord;

    /// <summary>The top bar as the UI driver reads it: level, gold, diamonds, the lit energy cells and the shown buttons.</summary>
    public void PrintTopBar()
    {
        TopMenu? bar = PageManager.Instance.topMenu;
        if (bar == null || !UIDriver.IsShown(bar.SceneObject))
        {
            Print("top bar: not shown");
            return;
        }
        string root = bar.SceneObject.GetPath();
        string Read(string path) => UIDriver.Find(root + "/" + path) != null ? UIDriver.ReadText(root + "/" + path) : "-";
        int cells = 0, lit = 0;
        TiliMag? energy = bar.tiliMgr != null && bar.tiliMgr.SceneObject.ActiveInHierarchy ? bar.tiliMgr : bar.vipTiliMgr;
        if (energy != null)
            foreach (Vexlin.Engine.UI.Image cell in energy.tiliCell)
            {
                cells++;
                if (cell.Color == energy.active) lit++;
            }
        var buttons = new List<string>();
        foreach (var (name, button) in new[] { ("settings", bar.config), ("back", bar.back), ("shop", bar.diamondAdd) })
            if (button != null && UIDriver.IsShown(button.SceneObject)) buttons.Add(name);
        Print($"top bar: {Read("Level/Text")}, gold {Read("Money/GoldBtn/Gold")}, diamonds {Read("Money/DiamondBtn/Diamond")}, energy {lit} of {cells} cells, buttons {string.Join(" ", buttons)}");
    }

    /// <summary>The run's event log, when one was asked for.</summary>
    public PlayLog? Log { get; set; }

    /// <summary>What the run adds up to, told at its end.</summary>
    public PlaySummary Totals { get; } = new();

    /// <summary>A line of the narration: on the output when narrating, in the event log always.</summary>
    public void Print(string text)
    {
        PlayLog.Tell(output, narrate ? $"[{Time.FrameCount,5}] {text}" : null, Log, text);
        Printed?.Invoke(text);
    }

    /// <summary>A line of the start-up's and the platform's plumbing: on the output only with --verbose, in the event log always.</summary>
    private void Plumbing(string text)
    {
        PlayLog.Tell(output, verbose ? $"[{Time.FrameCount,5}] {text}" : null, Log, text);
    }

    /// <summary>A line of what the player saw, on the output whatever is asked for (no frame stamp), logged too; the
    /// level gained and the pop pages closed since the last such line come first.</summary>
    public void Show(string line)
    {
        TellSince();
        Write(line);
    }

    private void Write(string line, string? kind = null)
    {
        PlayLog.Tell(output, line, Log, line, kind);
        Printed?.Invoke(line);
    }

    // A level gained and the pop pages closed are told once the stage's line is out, in one line each.
    private int levelGained;
    private readonly List<string> closedTitles = new();

    /// <summary>
    /// The run's closing lines: the player and what was not told yet (the last stage's level gained and pop pages
    /// closed), the stages played (told from the summary's counts, so the first battle and the prompt's and the page's
    /// battles are in it as in the table) and the tutorial's phase as the save holds it, then the summary table.
    /// </summary>
    public void PrintRunEnd()
    {
        (int chapterStages, int modeStages) = Totals.StagesPlayed();
        // The last stage's level gained and pop pages closed come with it, before the run's closing line.
        PrintPlayer();
        TellSince();
        string played = $"vexlin: played {chapterStages} chapter stages{(modeStages > 0 ? $" and {modeStages} mode stages" : "")}; tutorial phase {PlaySummary.TutorialReached()}";
        PlayLog.Tell(output, played, Log, played);
        Totals.Print(output, Log);
    }

    /// <summary>Tells the level gained and the pop pages closed that were not told yet.</summary>
    public void TellSince()
    {
        foreach (string line in TakeSince()) Write("  " + line);
    }

    /// <summary>
    /// The level gained and the pop pages closed that were not told yet, as their lines ("level up: level 11", "closed:
    /// 获得奖励"); taken, they are not told again. The prompt tells them after the command that brought them.
    /// </summary>
    public List<string> TakeSince()
    {
        var lines = new List<string>(2);
        if (levelGained > 0) lines.Add($"level up: level {levelGained}");
        levelGained = 0;
        if (closedTitles.Count > 0) lines.Add("closed: " + string.Join(", ", closedTitles));
        closedTitles.Clear();
        return lines;
    }

    /// <summary>A result line (no frame stamp on the output), logged too.</summary>
    public void Result(string line) => Show(line);

    /// <summary>
    /// A stage's end as the result page tells it: its line, then the awards the settlement <paramref name="answer"/>
    /// paid, by the names the game shows; counted for the summary under <paramref name="mode"/>.
    /// </summary>
    public void StageEnded(bool won, string line, System.Text.Json.Nodes.JsonNode? answer, string mode)
    {
        // A mode's stage line starts with the mode's name; all are stage lines.
        Write(line, "stage");
        string awards = PlaySummary.AwardNames(answer);
        if (awards.Length > 0) Write("  awards: " + awards);
        Totals.Count(mode, won);
    }

    // A pop page that was open and is gone now was closed; it is told by the first words it showed.
    private readonly Dictionary<PopPageBase, string> popPageTitles = new(ReferenceEqualityComparer.Instance);
    private readonly List<PopPageBase> popPagesGone = new();

    private void PrintPopPagesClosed()
    {
        if (popPagesSeen.Count == 0) return;
        foreach (PopPageBase pop in popPagesSeen)
        {
            bool open = pop != null && pop.SceneObject.ActiveInHierarchy;
            if (open && !popPageTitles.ContainsKey(pop!) && UIDriver.IsShown(pop!.SceneObject)) popPageTitles[pop] = PlaySummary.Title(pop.SceneObject);
            if (!open) popPagesGone.Add(pop!);
        }
        foreach (PopPageBase gone in popPagesGone)
        {
            popPagesSeen.Remove(gone);
            if (popPageTitles.Remove(gone, out string? title) && title.Length > 0 && !closedTitles.Contains(title)) closedTitles.Add(title);
        }
        popPagesGone.Clear();
    }
}

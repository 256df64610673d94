using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// What the frames of one prompt command brought, told after it one line each: shots fired, hits and their zone,
/// kills, damage taken and the health the HUD shows, the ammunition, the objective, rage, the stage's end with its
/// stage line, and the pages and pop pages that opened. It looks at every frame of the prompt.
/// </summary>
internal sealed class PromptFeedback
{
    private readonly PromptEnemies enemies;
    private readonly PlayWatch watch;
    private readonly List<string> events = new();
    private readonly Dictionary<ActionController, float> hitPoints = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<SceneObject> dead = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<PopPageBase> popPages = new(ReferenceEqualityComparer.Instance);
    private string? page;
    private string? ammunition;
    private string? objective;
    private string? rage;
    private int health = -1;
    private float playerHitPoints = float.NaN;
    private float damage;
    private int shots;
    private PVELevelManager? endedBattle;
    // The body part under the crosshair as the last shot left, and whose it is.
    private BodyType aimedZone = BodyType.None;
    private SceneObject? aimedRoot;
    private bool started;

    private readonly bool stagesAsTheAutopilot;

    /// <param name="stagesAsTheAutopilot">A stage's end is told through the watch as the autopilot's is (its line and
    /// awards on the output at once, counted for the summary), and so are the level gained and the pop pages closed (with
    /// the watch's next line), instead of among the events of the next report.</param>
    public PromptFeedback(PromptEnemies enemies, PlayWatch watch, bool stagesAsTheAutopilot = false)
    {
        this.enemies = enemies;
        this.watch = watch;
        this.stagesAsTheAutopilot = stagesAsTheAutopilot;
    }

    /// <summary>Starts listening to deaths and takes what is shown now as the state the first command changes.</summary>
    public void Start()
    {
        EventDispatcher.RegEvent(nameof(EventKeys.OnUnitDead), OnDead);
        BattleEvents.Instance.OnShotRecoiled += OnShotRecoiled;
        started = true;
        Sample();
        events.Clear();
        // What the watch holds from before the prompt (pop pages closed at the start) is told with its next line.
        Report(TextWriter.Null, since: false);
    }

    public void Stop()
    {
        if (started)
        {
            EventDispatcher.UnRegEvent(nameof(EventKeys.OnUnitDead), OnDead);
            if (BattleEvents.Exists) BattleEvents.Instance.OnShotRecoiled -= OnShotRecoiled;
        }
        started = false;
    }

    /// <summary>Looks at the frame just run.</summary>
    public void Sample()
    {
        frameStart = Math.Min(frameStart, events.Count);
        SamplePages();
        BattleControl? panel = BattleControl.Instance;
        if (panel == null || PVELevelManager.Instance == null)
        {
            ammunition = objective = rage = null;
            health = -1;
            playerHitPoints = float.NaN;
            hitPoints.Clear();
            recoiled = 0;
            return;
        }
        SampleShots(panel);
        SampleHits();
        ActionController? player = ActorManager.Instance.LocalPlayer;
        float now = player != null ? player._hitPoint.Value : float.NaN;
        if (!float.IsNaN(now) && !float.IsNaN(playerHitPoints) && now < playerHitPoints) damage += playerHitPoints - now;
        playerHitPoints = now;
        SampleEnd();
        frameStart = events.Count;
    }

    // The first event of the frame being looked at.
    private int frameStart;

    private void SamplePages()
    {
        string? now = WhereOnScreen.Page;
        if (now != null && now != page && page != null) events.Add($"page opened: {now}");
        if (now != null) page = now;
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (popPages.Add(pop) && started) events.Add($"pop page opened: {CloneMark.Cut(pop.SceneObject.Name)}");
    }

    /// <summary>The player's shots that left so far, each told with a line of its own.</summary>
    public int Shots => shots;

    // The player's shots that recoiled since the last frame looked at: in rage mode a shot takes no round from the clip.
    private int recoiled;

    private void OnShotRecoiled() => recoiled++;

    // A shot that recoiled in the frame, or a clip that holds one round less after it.
    private void SampleShots(BattleControl panel)
    {
        string? now = panel.reload != null ? panel.reload.Value : null;
        int taken = now != null && ammunition != null && int.TryParse(now, out int left) && int.TryParse(ammunition, out int before) && left < before ? before - left : 0;
        int fired = Math.Max(taken, recoiled);
        recoiled = 0;
        if (fired > 0)
        {
            // The shot left in this frame: what the crosshair lies on is what it was sent at.
            Collider? under = BattleAutopilot.SightAt(new Vector2(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f));
            HitTriggerAgent? zone = under != null ? under.GetComponent<HitTriggerAgent>() : null;
            aimedZone = zone != null ? zone.bodyType : BodyType.None;
            aimedRoot = under != null ? under.Transform.Root.SceneObject : null;
            for (int i = 0; i < fired; i++)
            {
                shots++;
                string on = aimedRoot != null && enemies.Known(aimedRoot) is string name ? $" at {name}'s {Zone(aimedZone)}" : "";
                // Before what the shot brought in the same frame (its kill is told as it happens).
                events.Insert(Math.Min(frameStart++, events.Count), $"shot {shots} fired{on}");
            }
        }
        ammunition = now;
    }

    // An enemy's hit points that went down in the frame: a hit, placed where the crosshair lay at the shot.
    private void SampleHits()
    {
        foreach (var (root, body) in PromptEnemies.All())
        {
            float now = body._hitPoint.Value;
            if (hitPoints.TryGetValue(body, out float before) && now < before && now > 0f)
            {
                string zone = ReferenceEquals(root, aimedRoot) && aimedZone != BodyType.None ? " in the " + Zone(aimedZone) : "";
                events.Add(string.Format(CultureInfo.InvariantCulture, "hit {0}{1}: {2:0} damage, {3:0} % left", enemies.Name(root), zone, before - now,
                    body._hitPoint.Max > 0f ? 100f * now / body._hitPoint.Max : 0f));
            }
            hitPoints[body] = now;
        }
    }

    private object[]? OnDead(bool hasCallBack, object[] options)
    {
        SceneObject? unit = options.Length > 0 ? options[0] switch { Component c => c.SceneObject, SceneObject o => o, _ => null } : null;
        if (unit == null) return null;
        SceneObject root = unit.Transform.Root.SceneObject;
        if (!dead.Add(root)) return null;
        Pawn? body = unit.GetComponent<Pawn>();
        AIAgent? brain = body != null ? body.AIAgent : null;
        GROUP_ID side = brain != null ? brain.groupId : GROUP_ID.Enemy;
        if (side == GROUP_ID.LocalPlayer) events.Add("you were killed");
        else if (side != GROUP_ID.Enemy) events.Add($"a friend was killed: {CloneMark.Cut(root.Name)}");
        else
        {
            var agent = brain as AIBehaviorAgent;
            string zone = agent == null ? "" : agent.IsHeadshot ? " (head shot)" : agent.IsLimbashot ? " (limb shot)" : agent.IsChestshot ? " (chest shot)" : "";
            events.Add($"killed {enemies.Name(root)}{zone}");
        }
        return null;
    }

    // The settlement's answer ends the stage: its line as the autopilot prints it.
    private void SampleEnd()
    {
        PVELevelManager? level = PVELevelManager.Instance;
        if (level == null || level.LastRequest == null || ReferenceEquals(level, endedBattle)) return;
        if (level.ResponseKind == ResponseType.Success && level.ResponseData == null) return;
        endedBattle = level;
        int stage = SectionManager.Instance.CurLevelId;
        string line = PlayChapter.StageLine(stage, level.LastRequest, level.ResponseData);
        bool won = level.LastRequest.TryGetValue("win", out string? win) && win == "1";
        string mode = PlaySummary.ModeOf(GlobalMiscData.Instance.gameMode, stage);
        if (stagesAsTheAutopilot)
        {
            watch.StageEnded(won, mode == PlaySummary.Chapter ? line : mode + " " + line, level.ResponseData, mode);
            return;
        }
        events.Add(line);
        // Counted for the run's summary as the autopilot's battles are.
        watch.Totals.Count(mode, won);
    }

    /// <summary>
    /// A line the autopilot tells of what a command did (a sign-in's day, a lock met at a card), told among the events of
    /// the next report and written to the event log now.
    /// </summary>
    public void Tell(string line)
    {
        events.Add(line);
        watch.Note(line);
    }

    /// <summary>
    /// Writes the events since the last report, then the HUD values that changed, then the level gained and the pop pages
    /// closed, one line each; answers how many.
    /// </summary>
    /// <param name="since">False leaves the level gained and the pop pages closed to the next report (a tap tells its own
    /// change first).</param>
    public int Report(TextWriter output, bool since = true)
    {
        BattleControl? panel = BattleControl.Instance;
        var lines = new List<string>(events);
        events.Clear();
        frameStart = 0;
        if (damage > 0f) lines.Add(string.Format(CultureInfo.InvariantCulture, "damage taken: {0:0}", damage));
        damage = 0f;
        if (panel != null && PVELevelManager.Instance != null)
        {
            int nowHealth = BattleAutopilot.HealthShown();
            if (nowHealth != health && health >= 0) lines.Add($"health {nowHealth} %");
            health = nowHealth;
            if (panel.reload != null && panel.reloadTotal != null && panel.reload.Value != reportedAmmunition && reportedAmmunition != null)
                lines.Add($"ammunition {panel.reload.Value} of {panel.reloadTotal.Value}");
            reportedAmmunition = panel.reload != null ? panel.reload.Value : null;
            string? nowObjective = watch.ObjectiveText();
            if (nowObjective != objective) lines.Add(nowObjective != null ? $"objective \"{nowObjective}\"" : "objective no longer shown");
            objective = nowObjective;
            string nowRage = RageText();
            if (nowRage != rage && rage != null) lines.Add(nowRage);
            rage = nowRage;
        }
        if (since && !stagesAsTheAutopilot)
            foreach (string line in watch.TakeSince())
            {
                lines.Add(line);
                watch.Note(line);
            }
        foreach (string line in lines) output.WriteLine("  " + line);
        return lines.Count;
    }

    private string? reportedAmmunition;

    /// <summary>"rage 2 of 3", "rage ready" when its button shows, "rage on" while it runs.</summary>
    public static string RageText()
    {
        BtManager? rage = BtManager.Instance;
        if (rage == null) return "rage -";
        if (rage.isInBt) return "rage on";
        BattleControl? panel = BattleControl.Instance;
        if (panel != null && panel.btn_bt != null && panel.btn_bt.ActiveInHierarchy) return "rage ready";
        return $"rage {rage.CurbtValue} of {rage.FullBtValue}";
    }

    /// <summary>A hit zone as the prompt names it: head, chest, limb.</summary>
    public static string Zone(BodyType type) => type switch
    {
        BodyType.Head => "head",
        BodyType.Chest => "chest",
        BodyType.Limb => "limb",
        _ => type.ToString().ToLowerInvariant(),
    };
}

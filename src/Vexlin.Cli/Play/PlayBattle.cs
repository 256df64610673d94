using System.Globalization;
using System.Text.Json.Nodes;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

/// <summary>
/// The first stage as `vexlin play` runs it: it reports the battle's start, the soldier created and its arrival at
/// the first cover, the objective the HUD shows and each enemy's birth and death; then the autopilot plays the battle
/// through the HUD, and the real settlement request, its answer and the result page follow, and are reported.
/// </summary>
internal sealed class PlayBattle
{
    /// <summary>The most frames the soldier gets to reach the first cover (30 s of game time).</summary>
    public const int MaxArrivalFrames = 1800;

    /// <summary>The most frames the settlement gets to answer and show its result (10 s of game time).</summary>
    public const int MaxResultFrames = 600;

    // Within this distance of the cover position the soldier counts as arrived.
    private const float ArrivalDistance = 0.3f;

    private readonly PlayWatch watch;
    private readonly PlayBattleStart start = new();

    public PlayBattle(PlayWatch watch) => this.watch = watch;

    /// <summary>The stall's line when the battle's start showed nothing to play (see <see cref="PlayBattleStart"/>), else null.</summary>
    public string? Stall => start.Stall;

    /// <summary>
    /// Plays the stage of the loaded scene to its result, each frame through the watch; answers the autopilot's error
    /// when it gave the battle up, else null.
    /// </summary>
    public string? Run(GameHost host)
    {
        int stage = SectionManager.Instance.CurLevelId;
        watch.ForgetObjective();
        GameRoutine? routine = FindRoutine();
        watch.Print(routine != null
            ? $"battle: stage {stage} started, enter mode {routine._enterMode}"
            : $"battle: stage {stage} has no battle routine in its scene");
        PlayEnemies? enemies = PlayEnemies.Watch(watch);
        try
        {
            return Play(host, routine);
        }
        finally
        {
            enemies?.Stop();
        }
    }

    private string? Play(GameHost host, GameRoutine? routine)
    {
        SceneObject? soldier = SceneObject.Find("Soldier");
        if (soldier == null)
        {
            watch.Print("battle: no \"Soldier\" was created (the battle player template is missing)");
        }
        else
        {
            Vector3 at = routine != null && routine.enterPoint != null ? routine.enterPoint.Position : soldier.Transform.Position;
            watch.Print($"battle: \"Soldier\" created at {Text(at)}");
            WaitForArrival(host, soldier, routine != null ? routine.bunker0Name : "Bunker0");
        }
        watch.PrintObjective(always: true);

        PVELevelManager? level = PVELevelManager.Instance;
        if (level == null)
        {
            watch.Print("battle: the stage has no level manager; the battle cannot end");
            return null;
        }
        if (start.Stall != null) return null;
        var pilot = new BattleAutopilot(() => Step(host), watch.Print, () => host.HasQuit || start.Stall != null);
        if (!pilot.Play(out string error))
        {
            watch.Print("battle: " + error);
            return error;
        }
        // The run was ended during the battle, or its start stalled: it has no result to wait for.
        if ((host.HasQuit || start.Stall != null) && level.LastRequest == null) return null;
        if (level.LastRequest == null)
        {
            watch.Print($"battle: the game mode {GlobalMiscData.Instance._gameMode} sends no settlement request");
            return null;
        }
        watch.Print("battle: settlement request " + string.Join(", ", level.LastRequest.Select(kv => kv.Key + "=" + kv.Value)));
        if (WaitForResult(host, level)) WaitForResultPage(host);
        watch.PrintProgress();
        return null;
    }

    private void WaitForResultPage(GameHost host)
    {
        for (int i = 0; i < MaxResultFrames && !host.HasQuit; i++)
        {
            SceneObject? page = SceneObject.FindAll(o => o.ActiveInHierarchy && (o.GetComponent<WinPage>() != null || o.GetComponent<LosePage>() != null)).FirstOrDefault();
            if (page != null)
            {
                watch.Print($"battle: result page \"{(page.GetComponent<WinPage>() != null ? WinPage.PageName : LosePage.PageName)}\" shown");
                return;
            }
            watch.Step(host);
        }
        watch.Print($"battle: no result page showed in {MaxResultFrames} frames");
    }

    private void WaitForArrival(GameHost host, SceneObject soldier, string coverName)
    {
        SceneObject? coverObject = SceneObject.Find(coverName);
        Bunker? cover = coverObject != null ? coverObject.GetComponent<Bunker>() : null;
        if (cover == null)
        {
            watch.Print($"battle: the scene has no cover \"{coverName}\"");
            return;
        }
        for (int i = 0; i < MaxArrivalFrames && !host.HasQuit && start.Stall == null; i++)
        {
            if (Arrived(soldier, cover))
            {
                watch.Print($"battle: \"Soldier\" reached \"{coverName}\" at {Text(soldier.Transform.Position)}");
                return;
            }
            CloseBriefing();
            if (BattleAutopilot.TapTrialBubble()) watch.Print("battle: the trial weapon's bubble tapped");
            Step(host);
        }
        if (start.Stall != null) return;
        watch.Print($"battle: \"Soldier\" did not reach \"{coverName}\" in {MaxArrivalFrames} frames; it stands at {Text(soldier.Transform.Position)}");
    }

    // Each frame of the battle: the watch's step, and what the start shows of it.
    private void Step(GameHost host)
    {
        watch.Step(host);
        start.Sample();
    }

    // The first wave's briefing stops the battle until it is closed; the autopilot closes it as a player would.
    private void CloseBriefing()
    {
        if (BattleAutopilot.TapBriefingClose()) watch.Print("battle: briefing \"" + TaskShowPage.PageName + "\" shown and closed");
    }

    // True once the settlement answered with its awards.
    private bool WaitForResult(GameHost host, PVELevelManager level)
    {
        for (int i = 0; i < MaxResultFrames && !host.HasQuit; i++)
        {
            if (level.ResponseKind != ResponseType.Success)
            {
                watch.Print($"battle: the settlement failed with code {level.ErrorCode} ({level.ResponseKind})");
                return false;
            }
            if (level.ResponseData is JsonObject data)
            {
                watch.Print($"battle: settled; awards {Awards(data["awards"])}, kill awards {Awards(data["killAwards"])}, score {LevelScoreManager.TotalScore}");
                return true;
            }
            watch.Step(host);
        }
        watch.Print($"battle: the settlement did not answer in {MaxResultFrames} frames");
        return false;
    }

    // At the cover position (the brain holds the cover from the start of the walk).
    private static bool Arrived(SceneObject soldier, Bunker cover)
    {
        Vector3 d = soldier.Transform.Position - cover.GetCoverPosition();
        return new Vector2(d.X, d.Z).Length() <= ArrivalDistance;
    }

    private static GameRoutine? FindRoutine()
    {
        GameRoutine[] found = SceneObject.FindComponents<GameRoutine>();
        return found.Length > 0 ? found[0] : null;
    }

    // "id x count" per entry of an answer's award list.
    private static string Awards(JsonNode? list)
    {
        if (list is not JsonArray items || items.Count == 0) return "none";
        var parts = new List<string>();
        foreach (JsonNode? item in items)
            if (item is JsonObject o) parts.Add($"{o["id"]}x{o["count"]}");
        return string.Join(" ", parts);
    }

    private static string Text(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:0.##}, {1:0.##}, {2:0.##})", v.X, v.Y, v.Z);
}

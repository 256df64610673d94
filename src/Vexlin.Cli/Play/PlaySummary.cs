using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// What a `vexlin play` run adds up to, told as a table at its end: the stages won and lost in each game mode, then
/// the player as the run left them (stars, gold, diamonds, level, energy, weapons owned, the tutorial phase reached),
/// the run's seed, and the wall time and game time the run took. The wall time goes to the output only, never to the
/// event log.
/// </summary>
internal sealed class PlaySummary
{
    /// <summary>The summary's name of the main stages, which the chapter page offers.</summary>
    public const string Chapter = "chapter";

    private readonly Stopwatch wall = Stopwatch.StartNew();
    private readonly SortedDictionary<string, (int Won, int Lost)> modes = new(StringComparer.Ordinal);

    /// <summary>The run's seed and the options that replay it, told in the table.</summary>
    public PlayReplay? Replay { get; set; }

    /// <summary>Counts one stage played in <paramref name="mode"/>.</summary>
    public void Count(string mode, bool won)
    {
        modes.TryGetValue(mode, out var counts);
        modes[mode] = won ? (counts.Won + 1, counts.Lost) : (counts.Won, counts.Lost + 1);
    }

    /// <summary>
    /// The summary's name of the mode a battle ran in, for battles the autopilot's cards did not start (the prompt's,
    /// the web page's): the game's mode, and for the target range's two cards the stage's series (daily task stages
    /// are 4xxxxx, contract stages 8xxxxx).
    /// </summary>
    public static string ModeOf(GlobalMiscData.GameMode mode, int stage) => mode switch
    {
        GlobalMiscData.GameMode.BlackList => "blacklist",
        GlobalMiscData.GameMode.RewardMode => "reward",
        GlobalMiscData.GameMode.MultipleHit => "multi-hit",
        GlobalMiscData.GameMode.FinalMode => "final",
        GlobalMiscData.GameMode.TargetRange => stage / 100000 == 8 ? "contract" : "daily task",
        _ => Chapter,
    };

    /// <summary>The stages played in the run: the chapter's (the first battle and any played at the prompt among them)
    /// and those of the other modes.</summary>
    public (int Chapter, int Modes) StagesPlayed()
    {
        int chapter = 0, others = 0;
        foreach (var (mode, (won, lost)) in modes)
            if (mode == Chapter) chapter += won + lost;
            else others += won + lost;
        return (chapter, others);
    }

    /// <summary>The table's lines; the player's rows once the player's record is loaded.</summary>
    public IEnumerable<string> Lines()
    {
        yield return "summary:";
        if (modes.Count == 0) yield return Row("stages", "none played");
        foreach (var (mode, (won, lost)) in modes) yield return Row(mode, $"stages won {won}, lost {lost}");
        UserRoleSrvData? player = Singleton<UserRoleManager>.Exists ? UserRoleManager.Instance.userRoleInfo?.srvData : null;
        if (player != null)
        {
            yield return Row("stars", Stars().ToString(CultureInfo.InvariantCulture));
            yield return Row("gold", player.gold.ToString(CultureInfo.InvariantCulture));
            yield return Row("diamonds", player.diamond.ToString(CultureInfo.InvariantCulture));
            yield return Row("level", player.lv.ToString(CultureInfo.InvariantCulture));
            yield return Row("energy", player.ep.ToString(CultureInfo.InvariantCulture));
            yield return Row("weapons owned", Weapons().ToString(CultureInfo.InvariantCulture));
            yield return Row("tutorial", TutorialReached());
        }
        if (Replay != null) yield return Row("seed", $"{Replay.Seed} (replay: {Replay.Arguments})");
        yield return Row("wall time", string.Format(CultureInfo.InvariantCulture, "{0:0.0} s", wall.Elapsed.TotalSeconds));
        yield return Row("game time", string.Format(CultureInfo.InvariantCulture, "{0:0.0} s", Time.TimeSinceStart));
    }

    /// <summary>Prints the table; the event log gets each row but the wall time.</summary>
    public void Print(TextWriter output, PlayLog? log)
    {
        foreach (string line in Lines())
        {
            if (line.StartsWith(WallTimeRow, StringComparison.Ordinal)) PlayLog.Tell(output, line, null, line);
            else PlayLog.Tell(output, line, log, line, "summary");
        }
    }

    private static readonly string WallTimeRow = Row("wall time", "");

    private static string Row(string name, string value) => "  " + name.PadRight(16) + value;

    // The stars of every stage result the player holds.
    private static int Stars()
    {
        if (!Singleton<StageManager>.Exists) return 0;
        int stars = 0;
        foreach (StageResult result in StageManager.Instance.stageResultDict.Values)
            if (result.srvData.stars != null)
                foreach (int value in result.srvData.stars.Values) if (value == 1) stars++;
        return stars;
    }

    // The weapons in the player's store (its skills are kept beside them).
    private static int Weapons()
    {
        if (!Singleton<StorageManager>.Exists) return 0;
        int count = 0;
        foreach (WeaponData weapon in StorageManager.Instance.weaponDict.Values)
            if (weapon is not WeaponSkillData) count++;
        return count;
    }

    /// <summary>
    /// The phase the tutorial's progress record holds, with its step (the one a later run resumes): the run's closing
    /// line and the summary tell this one. Before the save holds a record (or without a save), the running phase.
    /// </summary>
    public static string TutorialReached()
    {
        PlayerModuleStatus? record = Singleton<UserRoleManager>.Exists
            ? UserRoleManager.Instance.GetPlayerModuleStatus(TutorialManager.ProgressRecordType) : null;
        if (record == null) return GlobalMiscData.TutorialPhase.ToString();
        return $"{(TutorialPhase)record.int1} step {record.int2}{(record.int3 == 1 ? ", finished" : "")}";
    }

    /// <summary>
    /// The awards of a settlement's answer other than the gold and experience its stage line tells, each by the item
    /// name the game shows and its count ("" when there are none).
    /// </summary>
    public static string AwardNames(JsonNode? answer)
    {
        if (answer is not JsonObject data || data["awards"] is not JsonArray awards) return "";
        var named = new List<string>();
        foreach (JsonNode? award in awards)
        {
            if (award is not JsonObject entry) continue;
            long id = PlayChapter.Whole(entry["id"]);
            if (id == StageSettlement.BattleGoldAwardId || id == StageSettlement.ExpAwardId) continue;
            Props? item = DAO<Props>.GetById((int)id);
            string name = item != null ? Localization.Instance.GetText(item.name) : "";
            named.Add(string.Format(CultureInfo.InvariantCulture, "{0} x{1}", name.Length > 0 ? name : "item " + id, PlayChapter.Whole(entry["count"])));
        }
        return string.Join(", ", named);
    }

    /// <summary>
    /// The words a pop page is told by: its title label (a shown text on an object whose name holds "Title"), else its
    /// name label (an object named "Name" or "…Name" outside its buttons, such as the weapon an offer names: "M200"),
    /// else its first shown words outside its buttons, else its first shown words; a count-down or an amount
    /// ("3599.5s", "X 20", "爆头数：307") names nothing but a name label. "" when it shows no words.
    /// </summary>
    public static string Title(SceneObject page)
    {
        var shown = new List<Engine.UI.Text>();
        foreach (Engine.UI.Text text in Engine.UI.UIDriver.VisibleTexts())
            if (text.Transform.IsChildOf(page.Transform)) shown.Add(text);
        Engine.UI.Text? title = shown.Find(t => t.SceneObject.Name.Contains("Title", StringComparison.OrdinalIgnoreCase) && Words(t.ShownText));
        if (title == null)
            title = shown.Find(t => t.SceneObject.Name.EndsWith("Name", StringComparison.Ordinal) && t.ShownText.Any(char.IsLetter)
                && t.GetComponentInParent<Engine.UI.Button>() == null);
        if (title == null) title = shown.Find(t => Words(t.ShownText) && t.GetComponentInParent<Engine.UI.Button>() == null);
        if (title == null) title = shown.Find(t => Words(t.ShownText));
        return title == null ? "" : title.ShownText.Trim().ReplaceLineEndings(" ");
    }

    // Words hold more letters than digits: "3599.5s" is a count-down, "特殊道具 X1" a name.
    private static bool Words(string text)
    {
        int letters = text.Count(char.IsLetter);
        return letters > 0 && letters >= text.Count(char.IsDigit);
    }
}

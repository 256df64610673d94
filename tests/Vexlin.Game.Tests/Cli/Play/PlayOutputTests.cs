using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>What a default `vexlin play` run prints: a few lines a stage in the chosen language, a summary the save bears out.</summary>
public sealed class PlayOutputTests : PlayFolderTest
{
    private readonly StringWriter error = new();

    private int Play(TextWriter output, params string[] args)
    {
        TestClock.Pin();
        return Program.Run(args, output, error);
    }

    [Fact]
    public void ADefaultRunTellsEachStageInAFewEnglishLinesAndSumsUpWhatTheSaveHolds()
    {
        string data = Path.Combine(folder, "player");
        var output = new StringWriter();

        Assert.True(Play(output, "play", "--seed", "1", "--stages", "2", "--language", "en", "--data-dir", data) == 0, error + output.ToString());

        string[] lines = output.ToString().Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string text = string.Join("\n", lines);
        foreach (string plumbing in new[] { "java message", "start-up:", "service answer", "settlement request", "settled; awards", "900001x", "scene loaded", "autopilot:" })
            Assert.DoesNotContain(plumbing, text);
        // The objective and the award names come from the English text table.
        string[] objectives = lines.Where(l => l.StartsWith("objective ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, objectives.Length);
        Assert.All(objectives, l => Assert.Matches("^objective \"[A-Za-z ]+\"$", l));
        Assert.All(lines.Where(l => l.StartsWith("  awards: ", StringComparison.Ordinal)), l => Assert.Matches(@"^  awards: ([A-Za-z ]+ x\d+(, )?)+$", l));
        Assert.All(lines.Where(l => l.StartsWith("  closed: ", StringComparison.Ordinal)), l => Assert.Matches(@"^  closed: [A-Za-z ,!?.']+$", l));
        // Each stage: its line with the time to a tenth of a second, and at most a few lines of what the player saw.
        int[] stageAt = Enumerable.Range(0, lines.Length).Where(i => lines[i].StartsWith("stage ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, stageAt.Length);
        Assert.All(stageAt, i => Assert.Matches(@": won, kills \d+, head shots \d+, time \d+\.\d s, stars", lines[i]));
        for (int s = 1; s < stageAt.Length; s++) Assert.InRange(stageAt[s] - stageAt[s - 1], 2, 6);

        Dictionary<string, string> summary = Summary(lines);
        Assert.Equal("stages won 3, lost 0", summary["chapter"]);
        Assert.Matches(@"^\d+\.\d s$", summary["wall time"]);
        Assert.Matches(@"^\d+\.\d s$", summary["game time"]);
        SaveRows save = ReadSave(data);
        Assert.Equal(save.Stars.ToString(), summary["stars"]);
        Assert.Equal(save.Gold.ToString(), summary["gold"]);
        Assert.Equal(save.Diamonds.ToString(), summary["diamonds"]);
        Assert.Equal(save.Level.ToString(), summary["level"]);
        Assert.Equal(save.Energy.ToString(), summary["energy"]);
        Assert.Equal(save.Weapons.ToString(), summary["weapons owned"]);
        Assert.Equal(save.Tutorial, summary["tutorial"]);
    }

    [Fact]
    public void InEnglishTheHomePagesLookAndItsPictureHoldNoChinese()
    {
        string data = Path.Combine(folder, "player");
        Assert.True(Play(new StringWriter(), "play", "--seed", "1", "--stages", "0", "--data-dir", data) == 0, error.ToString());
        string picture = Path.Combine(logs, "home.png");
        var script = new DrawnTextsReader("look all\npicture " + picture + "\nquit\n");
        var output = new StringWriter();
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);

        TestClock.Pin();
        int code = Program.Run(new[] { "play", "--interactive", "--seed", "1", "--language", "en", "--data-dir", data }, output, error, script);

        string text = output.ToString().Replace("\r", "");
        Assert.True(code == 0, error + text);
        string look = text.Split("> ")[1];
        Assert.StartsWith("page: GameMainPage (scene UIScene)\n", look);
        Assert.Contains("text \"Lv.1\" at MainUIRoot/TopMenu/TopMenu(Clone)/Level/Text", look);
        Assert.True(!Chinese.IsMatch(look), "the English home page's look shows Chinese:\n" + look);
        // The texts the picture drew are the canvas's texts when it was taken, read before the next command.
        Assert.True(File.Exists(picture), "no picture was written: " + text);
        Assert.Contains("Lv.1", script.Drawn);
        Assert.Contains("Tasks", script.Drawn);
        Assert.True(!script.Drawn.Any(Chinese.IsMatch), "the English home page's picture draws Chinese: " + string.Join(" | ", script.Drawn));
    }

    [Fact]
    public void AClosedPopPageIsToldByItsTitleNotByItsCountDownOrItsButtons()
    {
        using var host = new GameHost(new GameHostOptions { ThrowCallbackExceptions = true });
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        SceneObject pop = Element(canvas.Transform, "PackagePopPage", new Vector2(1920f, 1080f));
        Element<Text>(pop.Transform, "Time", new Vector2(200f, 40f)).Value = "3599.5s";
        SceneObject buy = Element<Button>(pop.Transform, "Buy", new Vector2(200f, 80f)).SceneObject;
        Element<Text>(buy.Transform, "Label", new Vector2(200f, 80f)).Value = "Buy";
        Text name = Element<Text>(pop.Transform, "Name", new Vector2(600f, 60f));
        name.Value = "Weekend Pack";
        Element<Text>(pop.Transform, "Desc", new Vector2(600f, 60f)).Value = "60 diamonds";

        Assert.Equal("Weekend Pack", PlaySummary.Title(pop));
        name.SceneObject.SetActive(false);
        Assert.Equal("60 diamonds", PlaySummary.Title(pop));
    }

    // Each row: the pop page's shown texts in their order (object name=text) and the words it is told by.
    [Theory]
    // The target range's offer has no title: it names its weapon, whose name may hold more digits than letters, and
    // never its count of head shots.
    [InlineData("WeaponName=M200|HitNumber=爆头数：307|Level1=爆头最多3次", "M200")]
    [InlineData("WeaponName=SVD|HitNumber=爆头数：307", "SVD")]
    // A title label is the name wherever it stands, before a name label or after it.
    [InlineData("Name=SVD|Title=恭喜获得", "恭喜获得")]
    [InlineData("title=推荐武器|SurText=恭喜获得AWM！", "推荐武器")]
    // Without a title or a name label: the first words, never a count-down.
    [InlineData("Time=3599.5s|Tip=金猪已解锁！", "金猪已解锁！")]
    public void APopPageIsToldByItsTitleLabelElseItsNameLabelElseItsFirstWords(string texts, string told)
    {
        using var host = new GameHost(new GameHostOptions { ThrowCallbackExceptions = true });
        Canvas canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        SceneObject pop = Element(canvas.Transform, "PopPage", new Vector2(1920f, 1080f));
        foreach (string shown in texts.Split('|'))
            Element<Text>(pop.Transform, shown[..shown.IndexOf('=')], new Vector2(600f, 60f)).Value = shown[(shown.IndexOf('=') + 1)..];

        Assert.Equal(told, PlaySummary.Title(pop));
    }

    // A canvas element of that size centred on its parent.
    private static SceneObject Element(Transform parent, string name, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.GetRectTransform().SizeDelta = size;
        return o;
    }

    private static T Element<T>(Transform parent, string name, Vector2 size) where T : Component, new() =>
        Element(parent, name, size).AddComponent<T>();

    private static readonly Regex Chinese = new(@"[\p{IsCJKUnifiedIdeographs}\p{IsCJKSymbolsandPunctuation}\p{IsHalfwidthandFullwidthForms}]");

    // The prompt's input: before each command it hands out, it keeps the texts the canvas draws at that moment.
    private sealed class DrawnTextsReader(string script) : TextReader
    {
        private readonly StringReader lines = new(script);

        public string[] Drawn { get; private set; } = [];

        public override string? ReadLine()
        {
            Drawn = new CanvasDrawList().Build().Where(i => i.Kind == CanvasDrawKind.Text && i.Label.Trim().Length > 0).Select(i => i.Label.Trim()).ToArray();
            return lines.ReadLine();
        }
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("EN")]
    [InlineData("")]
    public void AnUnknownLanguageIsRefusedInOneSentence(string code)
    {
        var output = new StringWriter();

        Assert.Equal(1, Play(output, "play", "--language", code, "--data-dir", Path.Combine(folder, "player")));

        string said = error.ToString().Trim();
        Assert.Single(said.Split('\n'));
        Assert.Contains("--language takes one of en, ch_s, ch_t, fr, de, jp, es, pt, be, kr", said);
        Assert.False(Directory.Exists(Path.Combine(folder, "player")), "a refused run touched the data folder");
    }

    [Fact]
    public void ARunWhoseOutputClosesEndsThereQuietly()
    {
        var output = new ClosingWriter(linesBeforeClosing: 2);
        string log = Path.Combine(folder, "run.jsonl");

        int code = Play(output, "play", "--seed", "1", "--stages", "2", "--log", log, "--data-dir", Path.Combine(folder, "player"));

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.Equal(2, output.Lines);
        // The run stopped in the first battle, where its objective line was refused, and played no stage on.
        JsonNode last = JsonNode.Parse(File.ReadLines(log).Last())!;
        Assert.InRange((int)last["frame"]!, 1, 1200);
        Assert.DoesNotContain(File.ReadLines(log), l => l.Contains("\"stage 100001: ", StringComparison.Ordinal));
    }

    [Fact]
    public void BothStreamsIntoOneFileKeepEveryLineOfEach()
    {
        // As a shell's `{ time vexlin play; } > run.txt 2>&1`: one file, one place to write at, and standard error
        // written to last (by the shell here) lands after all of the run's output.
        string file = Path.Combine(folder, "run.txt");
        var start = new ProcessStartInfo("bash") { UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("{ dotnet \"$0\" play --seed 1 --stages 0 --data-dir \"$1\"; echo 'after the run' >&2; } > \"$2\" 2>&1");
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "vexlin.dll"), Path.Combine(folder, "player"), file }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("vexlin play did not end within two minutes");
        }

        string[] lines = File.ReadAllLines(file);
        Assert.True(process.ExitCode == 0, string.Join("\n", lines));
        // Standard error's first lines and standard output's stage line and summary all stand whole.
        Assert.Contains("network time: device clock", lines);
        Assert.Contains(lines, l => l.StartsWith("vexlin: entered the first stage's scene ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("stage 100001: won, ", StringComparison.Ordinal));
        Assert.Contains("summary:", lines);
        Assert.Equal("after the run", lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains('\uFFFD') || l.Contains('\0'));
    }

    // The summary's rows by name: "  stars           46".
    private static Dictionary<string, string> Summary(string[] lines)
    {
        int at = Array.IndexOf(lines, "summary:");
        Assert.True(at >= 0, "no summary:\n" + string.Join("\n", lines));
        var rows = new Dictionary<string, string>();
        foreach (string line in lines.Skip(at + 1).TakeWhile(l => l.StartsWith("  ", StringComparison.Ordinal)))
        {
            string[] cells = Regex.Split(line.Trim(), @"\s{2,}");
            rows[cells[0]] = cells[1];
        }
        return rows;
    }

    private sealed record SaveRows(int Stars, long Gold, long Diamonds, long Level, long Energy, long Weapons, string Tutorial);

    // The save's own rows, read from its database file by the game's own reader, as a new start would open it.
    private SaveRows ReadSave(string data)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", data);
        var builtin = BuiltinDataOptions.FromSettings();
        using var host = new GameHost(new GameHostOptions { PersistentDataPath = data, StreamingAssetsPath = builtin.BuiltinDir, ThrowCallbackExceptions = true });
        DBManager.Instance.Init();
        const int pid = BattleTestWorld.Pid;
        int stars = (DAO<T_PlayerStageLevel>.GetInfosWithCondition(Constant.tbl_stage_level, "player_id", pid) ?? new()).Sum(stage => stage.GetStarCount());
        T_PlayerMoney money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid)!;
        T_Player player = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid)!;
        int weapons = DAO<T_PlayerWeapon>.GetInfosWithCondition(Constant.tbl_player_weapon, "player_id", pid)?.Count ?? 0;
        T_PlayerMouduleStatus tutorial = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status,
            "player_id", pid, "type", TutorialManager.ProgressRecordType)!;
        string phase = $"{(TutorialPhase)tutorial.int1} step {tutorial.int2}{(tutorial.int3 == 1 ? ", finished" : "")}";
        var rows = new SaveRows(stars, money.gold, money.diamond, player.level, player.ep, weapons, phase);
        host.Quit();
        EngineStatics.ResetAll();
        return rows;
    }

    // A pipe whose reader goes away after some lines: later writes fail as a closed pipe's do.
    private sealed class ClosingWriter(int linesBeforeClosing) : TextWriter
    {
        public int Lines { get; private set; }

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value) => Check();

        public override void Write(string? value) => Check();

        public override void WriteLine(string? value)
        {
            Check();
            Lines++;
        }

        private void Check()
        {
            if (Lines >= linesBeforeClosing) throw new IOException("Broken pipe");
        }
    }
}

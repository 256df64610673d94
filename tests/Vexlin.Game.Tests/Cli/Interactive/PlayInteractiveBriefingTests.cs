using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// Every built-in stage a person starts at the prompt from a save whose chapter is won begins where it can be played:
/// half a second after its scene loaded, its briefing and the briefing's 确定 are listed, and a tap of it starts the
/// battle; a stage without a briefing shows its HUD. Each is started by its card, through the weapon warning's 直接开始
/// and the trial weapon's close or video where they come, the blacklist's through its target page's 出击, and again
/// through the lose page's retry; a stage of the chapter's last scene is won at the prompt. One save is made once; every
/// case plays a copy of it.
/// </summary>
public sealed class PlayInteractiveBriefingTests : IClassFixture<PlayInteractiveBriefingTests.ChapterWon>, IDisposable
{
    // The home page's two gift packs left, the hub's battle button, and the chapter page's coin offer closed.
    private const string ToChapterPage =
        "wait 1\ntap 放弃\ntap 离开\ntap 放弃\ntap 离开\ntap 开始游戏\nwait 3\ntap 战斗\nwait 3\ntap CloseBtn\nwait 1\n";

    // Half a second at a time from the start, each followed by a look: the first look after the scene's load is at
    // most half a second after it.
    private static readonly string Watch = string.Concat(Enumerable.Repeat("wait 0.5\nlook\n", 10));

    private readonly ChapterWon player;
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-play-briefing-").FullName;

    public PlayInteractiveBriefingTests(ChapterWon player) => this.player = player;

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A returning player who won chapter 1 to its last stage and the blacklist's first four targets: four stages played
    /// by the autopilot, the rest won as their settlements record them.
    /// </summary>
    public sealed class ChapterWon : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("vexlin-play-briefing-seed-").FullName;

        public ChapterWon()
        {
            var (code, text) = Run(Folder, new StringReader(""), "play", "--seed", "1", "--stages", "4");
            Assert.True(code == 0, text);
            SaveSteps.InSave(Folder, () =>
            {
                BattleTestWorld.WinStages(100105, 100106, 100107, 100108, 100109, 100110, 100111, 100112, 100113, 100114, 100115);
                foreach (int target in new[] { 200101, 200102, 200103, 200104 })
                    BattleTestWorld.Write(new T_PlayerGveStage { player_id = BattleTestWorld.Pid, stage_id = target, day = 0, count = 1, score = 0 });
            });
        }

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Folder, recursive: true);
        }
    }

    private static (int Code, string Text) Run(string data, TextReader input, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args.Concat(new[] { "--data-dir", data }).ToArray(), output, error, input);
        return (code, output.ToString().Replace("\r", "") + error);
    }

    // The commands that start the stage from the chapter page: its tab, its card's arrows, its start and what follows.
    private static string Start(int stage, string road)
    {
        int number = stage % 100;
        return road switch
        {
            // The chapter's card opens on its last stage; each tap of "<" steps one back, which the look shows.
            "card" => "tap Tabs/Main\nwait 1\n" + Repeat("tap <\n", 15 - number) + "look\ntap 开始\n",
            "warning, trial closed" => Start(stage, "card") + "wait 1\ntap 直接开始\nwait 1\ntap CloseBtn\n",
            "warning, trial video" => Start(stage, "card") + "wait 1\ntap 直接开始\nwait 1\ntap 观看视频\n",
            // The blacklist's card opens on its next target; its target page lets the 出击 in once its portraits settled.
            "blacklist" or "blacklist, parts upgraded" => "tap Tabs/Blacklist\nwait 1\n" + Repeat("tap <\n", 5 - number) + "tap 开始\nwait 7\ntap 出击\n",
            "reward" => "tap Tabs/Reward\nwait 1\ntap 开始\n",
            "daily task" => "tap Tabs/Daily\nwait 1\ntap 开始\n",
            _ => throw new ArgumentException("no road " + road, nameof(road)),
        };
    }

    private static string Repeat(string command, int times) => string.Concat(Enumerable.Repeat(command, times));

    private string Play(string script, bool partsUpgraded = false)
    {
        SaveSteps.CopyFolder(player.Folder, folder);
        if (partsUpgraded) SaveSteps.InSave(folder, UpgradeThePrimaryRiflesParts);
        var (code, text) = Run(folder, new StringReader(script + "quit\n"), "play", "--interactive", "--seed", "1");
        Assert.True(code == 0, text);
        return text;
    }

    // Every part of the equipped rifle at level 4: power 465, above the blacklist's last target's 360. It is above every
    // chapter stage's too, so only the cases that need it get it; the chapter's keep their weapon warning.
    private static void UpgradeThePrimaryRiflesParts()
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", BattleTestWorld.Pid)!;
        T_PlayerWeapon rifle = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "player_id", BattleTestWorld.Pid, "id", force.primary)!;
        (rifle._lv_rof, rifle._lv_ammo, rifle._lv_precise, rifle._lv_penetrate, rifle._lv_recoil) = (4, 4, 4, 4, 4);
        BattleTestWorld.Write(rifle);
    }

    [Theory]
    [InlineData(100101, "scenes_city01_01", "card", true)]
    [InlineData(100102, "scenes_city01_01", "card", true)]
    // The stage whose first cover the soldier walks to without a briefing.
    [InlineData(100103, "scenes_city01_01", "card", false)]
    [InlineData(100104, "scenes_city01_02", "card", true)]
    [InlineData(100105, "scenes_city01_02", "card", true)]
    [InlineData(100106, "scenes_city01_02", "warning, trial closed", true)]
    [InlineData(100107, "scenes_city01_03", "warning, trial video", true)]
    [InlineData(100108, "scenes_city01_03", "warning, trial closed", true)]
    [InlineData(100109, "scenes_city01_03", "warning, trial video", true)]
    [InlineData(100110, "scenes_city01_04", "warning, trial closed", true)]
    [InlineData(100111, "scenes_city01_04", "warning, trial video", true)]
    [InlineData(100112, "scenes_city01_04", "warning, trial closed", true)]
    // The chapter's last scene, whose soldier enters with the idle pose under a hidden HUD.
    [InlineData(100113, "scenes_city01_05", "warning, trial video", true)]
    [InlineData(100114, "scenes_city01_05", "warning, trial closed", true)]
    [InlineData(100115, "scenes_city01_05", "warning, trial video", true)]
    [InlineData(200101, "scenes_city01_01", "blacklist", true)]
    [InlineData(200102, "scenes_city01_02", "blacklist", true)]
    // The blacklist's later targets ask for more power than the autopilot's rifle has, and their warning starts nothing.
    [InlineData(200103, "scenes_city01_03", "blacklist, parts upgraded", true)]
    [InlineData(200104, "scenes_city01_04", "blacklist, parts upgraded", true)]
    [InlineData(200105, "scenes_city01_05", "blacklist, parts upgraded", true)]
    [InlineData(300101, "scenes_city01_01", "reward", true)]
    // The target range's daily task, whose clock waits for the trial weapon's bubble instead of a briefing.
    [InlineData(400101, "scenes_city01_01", "daily task", false)]
    public void AStageStartedByItsCardShowsItsBriefingOrItsHudWithinASecondOfItsScene(int stage, string scene, string road, bool briefing)
    {
        string text = Play(ToChapterPage + Start(stage, road) + Watch + (briefing ? "tap 确定\nwait 2\nlook\n" : ""), road.EndsWith(", parts upgraded", StringComparison.Ordinal));

        string[] answers = text.Split("\n> ");
        Assert.False(answers.Any(a => a.StartsWith("error:", StringComparison.Ordinal)), "a command found nothing to do:\n" + text);
        if (stage / 100 == 1001)
        {
            string card = answers.First(a => a.StartsWith("page: SurvivalModePage", StringComparison.Ordinal));
            Assert.True(card.Contains($" | {stage % 100} | / | 15 | ", StringComparison.Ordinal), $"the card does not show stage {stage % 100} of 15:\n{card}");
        }
        int loaded = Array.FindIndex(answers, a => a.Contains("] scene loaded: " + scene + "\n", StringComparison.Ordinal));
        Assert.True(loaded >= 0 && loaded + 1 < answers.Length, $"stage {stage}'s scene {scene} was not loaded:\n{text}");
        string first = answers[loaded + 1];
        Assert.True(first.StartsWith("page: ", StringComparison.Ordinal), $"no look right after the load: {first}");
        if (briefing)
        {
            Assert.True(Regex.IsMatch(first, @"\n  TaskShowPage: [^\n]+\n    #\d+ 确定\n"), $"stage {stage}'s briefing and its 确定 are not listed half a second after the load:\n{first}");
            string tap = answers.Single(a => a.StartsWith("tapped BattleUI/Pages/TaskShowPage(Clone)/TaskShowUIObj/RightNode/BtnClose (确定)", StringComparison.Ordinal));
            // The briefing's close brings the battle's HUD in front, told as the page that opened, as a tap in the lobby tells its page.
            Assert.Matches(@"\n  page opened: BattleUI(\n|$)", tap);
            string battle = answers.Last(a => a.StartsWith("page: ", StringComparison.Ordinal));
            Assert.True(Regex.IsMatch(battle, @"\n  PlayerControl: [^\n]+\n    #1 "), $"stage {stage}'s battle controls do not take taps after the briefing:\n{battle}");
            Assert.Matches(@"\n  hud: ammunition \d+ of \d+, [^\n]*objective ""[^-""][^""]*""", battle);
        }
        else
        {
            Assert.DoesNotContain("TaskShowPage", first);
            Assert.True(Regex.IsMatch(first, @"\n  hud: ammunition \d+ of \d+, [^\n]*objective ""[^-""][^""]*"""), $"stage {stage}'s HUD is not shown half a second after the load:\n{first}");
            Assert.Contains("PlayerControl", first);
        }
    }

    // Stage 100113 of the chapter's last scene, from its card through the trial weapon's video, fought by a person who
    // looks before each act: the first enemy on screen shot, an empty clip reloaded.
    [Fact]
    public void AStageOfTheChaptersLastSceneIsWonByPromptCommands()
    {
        var road = new Queue<string>((ToChapterPage + Start(100113, "warning, trial video") + "wait 3\ntap 确定\nwait 2\n").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        int acts = 0;
        bool looked = false, won = false, ended = false;
        string? Next(string answer)
        {
            if (road.Count > 0) return road.Dequeue();
            if (ended) return null;
            if (answer.Contains("\n  stage 100113: won, ", StringComparison.Ordinal)) won = true;
            if (++acts > 400)
            {
                ended = true;
                return "look";
            }
            if (won)
            {
                if (!looked)
                {
                    looked = true;
                    return "look";
                }
                looked = false;
                if (answer.StartsWith("page: ", StringComparison.Ordinal) && !answer.Contains(" (pop page)", StringComparison.Ordinal) && answer.Contains("\n  winPage", StringComparison.Ordinal))
                {
                    ended = true;
                    return null;
                }
                return LeavePopPage(answer);
            }
            if (!looked)
            {
                looked = true;
                return "look";
            }
            looked = false;
            return Act(answer);
        }
        string text = PlayAsPerson(Next);

        Assert.True(won, "stage 100113 was not won in 400 acts:\n" + text);
        Assert.Contains("] scene loaded: scenes_city01_05\n", text);
        Assert.Matches(@"\n  stage 100113: won, kills \d+, head shots \d+, time [\d.]+ s, stars [1-3], gold \d+, experience \d+, energy \d+\n", text);
        // The result's pop pages (the level gained, the offers) left, the win page is the person's.
        Assert.Contains("\n  page opened: WinPage\n", text);
        Assert.Matches(@"\n  winPage: 胜利 \| 车队公路 \|[^\n]*\n    #\d+ ", text);
    }

    // Stage 100101 after its briefing: the soldier carries one weapon, so the look lists no weapon switch and a tap of it
    // is refused; the scope opened and the first enemy shot, the clip loses its bullets.
    [Fact]
    public void TheWeaponSwitchIsNotShownWithOneWeaponAndItsTapLeavesTheRifleThatShoots()
    {
        var road = new Queue<string>((ToChapterPage + Start(100101, "card") + "wait 3\ntap 确定\nwait 2\nlook\ntap btn_weaponSwitch\nscope\n").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        int shots = 0;
        bool looked = false;
        string? Next(string answer)
        {
            if (road.Count > 0) return road.Dequeue();
            if (!looked)
            {
                looked = true;
                return "look";
            }
            looked = false;
            Match clip = Regex.Match(answer, @"\n  hud: ammunition (\d+) of (\d+)");
            if (++shots > 4 || clip.Success && clip.Groups[1].Value != clip.Groups[2].Value) return null;
            Match enemy = Regex.Match(answer, @"\n  (E\d+) \S+ (at \d+, \d+|off screen)");
            return enemy.Success ? "shoot " + enemy.Groups[1].Value : "wait 1";
        }
        string text = PlayAsPerson(Next);

        string[] answers = text.Split("\n> ");
        int tap = Array.FindIndex(answers, a => a.Contains("btn_weaponSwitch", StringComparison.Ordinal) && !a.StartsWith("page: ", StringComparison.Ordinal));
        string? battle = answers.FirstOrDefault(a => a.StartsWith("page: ", StringComparison.Ordinal) && a.Contains("\n  hud: ammunition ", StringComparison.Ordinal));
        Assert.True(battle != null && Regex.IsMatch(battle, @"\n  PlayerControl: [^\n]+\n    #1 "), "the battle's controls are not listed after the briefing:\n" + text);
        Assert.DoesNotContain("btn_weaponSwitch", battle);
        Assert.True(tap >= 0, "the switch's tap has no answer:\n" + text);
        Assert.DoesNotContain("tapped ", answers[tap]);
        Match full = Regex.Match(battle!, @"\n  hud: ammunition (\d+) of \1,");
        Match last = Regex.Matches(text, @"\n  hud: ammunition (\d+) of (\d+)").Last();
        Assert.True(full.Success, "the clip is not full after the briefing:\n" + battle);
        Assert.True(int.Parse(last.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) < int.Parse(full.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), "no shot left after the switch's tap:\n" + string.Join("\n> ", answers[tap..]));
    }

    // The top pop page left by its OK, close or give-up button, as the look lists them.
    private static string LeavePopPage(string look)
    {
        Match top = Regex.Match(look, @"\n  \S+ \(pop page\)[^\n]*\n((?:    #[^\n]*\n)+)");
        if (!top.Success) return "wait 1";
        foreach (string label in new[] { "确定", "Close", "CloseBtn", "放弃", "离开", "稍后", "×", "关闭" })
        {
            Match control = Regex.Match(top.Groups[1].Value, @"(#\d+) " + Regex.Escape(label) + @"(?= #|\n)");
            if (control.Success) return "tap " + control.Groups[1].Value;
        }
        return "wait 1";
    }

    // What a person does on what the look shows: an empty clip reloaded, else the first enemy on screen (or off it) shot.
    private static string Act(string look)
    {
        Match ammunition = Regex.Match(look, @"\n  hud: ammunition (\d+) of ");
        if (ammunition.Success && ammunition.Groups[1].Value == "0")
            return look.Contains("btn_Reload", StringComparison.Ordinal) ? "tap btn_Reload" : "wait 1";
        Match shown = Regex.Match(look, @"\n  (E\d+) \S+ at \d+, \d+");
        Match off = Regex.Match(look, @"\n  (E\d+) \S+ off screen");
        Match enemy = shown.Success ? shown : off;
        return enemy.Success ? "shoot " + enemy.Groups[1].Value : "wait 1";
    }

    // Stage 100115 left to its time limit, the lose page's pop pages left, and its retry: the stage's scene loads again
    // with its briefing.
    [Fact]
    public void AStageOfTheChaptersLastSceneRetriedFromTheLosePageShowsItsBriefingAgain()
    {
        var road = new Queue<string>((ToChapterPage + Start(100115, "warning, trial closed") + "wait 3\ntap 确定\n").Split('\n', StringSplitOptions.RemoveEmptyEntries));
        int acts = 0;
        bool looked = false, lost = false, ended = false;
        string? Next(string answer)
        {
            if (road.Count > 0) return road.Dequeue();
            if (ended || ++acts > 200) return null;
            if (answer.Contains("\n  stage 100115: lost, ", StringComparison.Ordinal)) lost = true;
            if (!lost) return "wait 20";
            if (!looked)
            {
                looked = true;
                return "look";
            }
            looked = false;
            if (answer.StartsWith("page: ", StringComparison.Ordinal) && !answer.Contains(" (pop page)", StringComparison.Ordinal) && answer.Contains("\n  LosePage: ", StringComparison.Ordinal))
            {
                ended = true;
                foreach (string line in (Watch + "tap 确定\nwait 2\nlook\n").Split('\n', StringSplitOptions.RemoveEmptyEntries)) road.Enqueue(line);
                return "tap Retry";
            }
            return LeavePopPage(answer);
        }
        string text = PlayAsPerson(Next);

        Assert.True(lost, "stage 100115 was not lost:\n" + text);
        string[] answers = text.Split("\n> ");
        int retried = Array.FindIndex(answers, a => a.StartsWith("tapped BattleUI/Pages/LosePage(Clone)/Panel/Buttons/Retry (", StringComparison.Ordinal));
        Assert.True(retried >= 0, "the lose page's retry was not tapped:\n" + text);
        int loaded = Array.FindIndex(answers, retried, a => a.Contains("] scene loaded: scenes_city01_05\n", StringComparison.Ordinal));
        Assert.True(loaded >= 0 && loaded + 1 < answers.Length, "the retry loaded no scene:\n" + text);
        Assert.True(Regex.IsMatch(answers[loaded + 1], @"^page: [^\n]*\n(?:[^\n]*\n)*  TaskShowPage: [^\n]+\n    #\d+ 确定\n"), $"the retried stage's briefing is not listed half a second after the load:\n{answers[loaded + 1]}");
        Assert.Matches(@"\n  PlayerControl: [^\n]+\n    #1 ", answers.Last(a => a.StartsWith("page: ", StringComparison.Ordinal)));
    }

    // A run at the prompt of a copy of the player's save, each command chosen by the person from the answer before.
    private string PlayAsPerson(Func<string, string?> next)
    {
        SaveSteps.CopyFolder(player.Folder, folder);
        var person = new PromptPlayer(next);
        EngineStatics.ResetAll();
        int code;
        try
        {
            code = Program.Run(["play", "--interactive", "--seed", "1", "--data-dir", folder], person.Output, person.Output, person);
        }
        finally
        {
            person.Finish();
        }
        string text = person.Output.ToString().Replace("\r", "");
        Assert.True(code == 0, text);
        return text;
    }
}

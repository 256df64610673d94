using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Cli.Web;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// A returning player whose gold pig stands in any of its states, or whose pig's offer runs out during the run, or over
/// whose home page the game pushes a pop page that writes its own name as the current page: every start reaches the
/// home page, by the autopilot, at the prompt and in the page; the autopilot leaves the pig's last chance by its close as
/// a player who does not pay, tells that the pig's diamonds are gone, and plays the day to its end on the home page. A
/// pop page that writes its name over the win page is told over the win page, which still stands.
/// </summary>
public sealed class PlayGoldPigTests : IClassFixture<PlayGoldPigTests.ChapterWon>, IDisposable
{
    /// <summary>A player who won chapter 1 to its last stage: a day of hers plays the modes.</summary>
    public sealed class ChapterWon : IDisposable
    {
        public ChapterWon()
        {
            var (code, text) = Play(Folder, null, "--stages", "3", "--seed", "2");
            Assert.True(code == 0, text);
            SaveSteps.InSave(Folder, () => BattleTestWorld.WinStages(100104, 100105, 100106, 100107, 100108, 100109, 100110, 100111, 100112, 100113, 100114, 100115));
        }

        public string Root { get; } = Directory.CreateTempSubdirectory("vexlin-play-pig-").FullName;

        public string Folder => Path.Combine(Root, "player");

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Root, recursive: true);
        }
    }

    // The morning after the player's first runs.
    private static readonly DateTime Morning = new(2026, 1, 6, 9, 0, 0, DateTimeKind.Utc);
    private const string Clock = "2026-01-06T09:00:00Z";
    private const string PigLine = "gold pig: left its last chance; its 200 diamonds are gone";

    private readonly string folder;

    public PlayGoldPigTests(ChapterWon player)
    {
        folder = Path.Combine(player.Root, "copy-" + Guid.NewGuid().ToString("N"));
        SaveSteps.CopyFolder(player.Folder, folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Runs `vexlin play` in this process on fresh statics, as a new process would, its narration told; <paramref name="before"/>
    /// runs on those statics first. Its error output, then its output.
    /// </summary>
    private static (int Code, string Text) Play(string data, Action? before, params string[] args) => PlayWith(data, before, null, args);

    private static (int Code, string Text) PlayWith(string data, Action? before, TextReader? input, params string[] args)
    {
        EngineStatics.ResetAll();
        before?.Invoke();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", data, "--verbose", .. args], output, error, input);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    // The pig's states at the morning's start: none, unlocked, half, full with a day of its offer left, full with its
    // offer running out 5 s and 40 s into the run, and the last chance.
    public static readonly TheoryData<E_AtmState, int, int> PigStates = new()
    {
        { E_AtmState.None, 0, 0 },
        { E_AtmState.Unlock, 30, 0 },
        { E_AtmState.Half, 120, 0 },
        { E_AtmState.Full, 200, 86_000 },
        { E_AtmState.Full, 200, 5 },
        { E_AtmState.Full, 200, 40 },
        { E_AtmState.CountDown, 200, 0 },
    };

    private void PigAtTheMorning(E_AtmState state, int gems, int offerSeconds) =>
        SaveSteps.GoldPigIn(folder, state, gems, offerSeconds > 0 ? Morning.AddSeconds(offerSeconds) : null);

    [Theory]
    [MemberData(nameof(PigStates))]
    public void TheAutopilotReachesTheHomePageAndPlaysTheDayWhateverThePigsState(E_AtmState state, int gems, int offerSeconds)
    {
        PigAtTheMorning(state, gems, offerSeconds);

        var (code, text) = Play(folder, null, "--stages", "2", "--seed", "7", "--clock", Clock);

        Assert.True(code == 0, text);
        Assert.Contains("vexlin: reached the home page (GameMainPage)", text);
        Assert.Matches(@"\n(blacklist|reward|daily task) stage \d+: (won|lost), ", text);
        Assert.Contains("lobby: the day ends on the home page", text);
        Assert.DoesNotContain("stalled", text);
        // The last chance, at the start or once the offer ran out, is left without paying: the pig is emptied.
        bool lastChance = state == E_AtmState.CountDown || (state == E_AtmState.Full && offerSeconds < 60);
        int told = Regex.Matches(text, $"(?m)^{Regex.Escape(PigLine)}$").Count;
        Assert.True(told == (lastChance ? 1 : 0), $"the pig's line was told {told} times:\n{text}");
    }

    [Theory]
    [MemberData(nameof(PigStates))]
    public void AtThePromptTheHomePageIsReachedAndLookListsThePigsLastChance(E_AtmState state, int gems, int offerSeconds)
    {
        PigAtTheMorning(state, gems, offerSeconds);

        var (code, text) = PlayWith(folder, null, new StringReader("look\nquit\n"), "--interactive", "--seed", "7", "--clock", Clock);

        Assert.True(code == 0, text);
        Assert.Contains("vexlin: reached the home page (GameMainPage)", text);
        Assert.Contains("> page: GameMainPage (scene UIScene)\n", text);
        // The last chance pops over the home page as it shows; an offer still running pops nothing yet.
        Assert.Equal(state == E_AtmState.CountDown, text.Contains("GoldPigPopPage", StringComparison.Ordinal));
    }

    [Fact]
    public void AtThePromptLeavingTheLastChanceTellsThePigsLineWhereItIsLeft()
    {
        PigAtTheMorning(E_AtmState.CountDown, 200, 0);

        // The pack over the pig is left first (its cancel, then the leave it asks for); the pig's leave asks again in a
        // dialog, whose leave empties the pig.
        var (code, text) = PlayWith(folder, null, new StringReader("wait 1\nlook\ntap #1\nwait 1\ntap 离开\nwait 2\ntap 放弃\nwait 1\ntap 放弃\nwait 1\nquit\n"),
            "--interactive", "--seed", "7", "--clock", Clock);

        Assert.True(code == 0, text);
        string[] answers = text.Split("\n> ");
        string pigsLeave = Array.Find(answers, a => a.StartsWith("tapped MainUIRoot/PopUI/GoldPigPopPage", StringComparison.Ordinal)) ?? "";
        string dialogsLeave = Array.Find(answers, a => a.StartsWith("tapped SimplePopView(Clone)/Panel/BtnRight (放弃)\n", StringComparison.Ordinal)) ?? "";
        Assert.True(pigsLeave.Length > 0 && !pigsLeave.Contains("gold pig:", StringComparison.Ordinal), text);
        Assert.True((dialogsLeave + "\n").Contains($"\n  {PigLine}\n", StringComparison.Ordinal), text);
        Assert.Single(Regex.Matches(text, Regex.Escape(PigLine)));
    }

    [Theory]
    [MemberData(nameof(PigStates))]
    public async System.Threading.Tasks.Task InThePageTheHomePageIsReachedAndThePigsLastChanceIsDrawn(E_AtmState state, int gems, int offerSeconds)
    {
        PigAtTheMorning(state, gems, offerSeconds);
        int port = WebGame.FreePort();
        WebGame game = WebGame.Start(folder, port, "--stepped", "--clock", Clock);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        JsonNode? served = null;
        try
        {
            // The page names the game's page once the game stands on the home page; the stepped run stands still until asked.
            for (int i = 0; i < 900 && served == null && game.Code < 0; i++)
            {
                try
                {
                    JsonNode shown = JsonNode.Parse(await http.GetStringAsync($"http://127.0.0.1:{port}/state"))!;
                    if ((string?)shown["page"] is { Length: > 0 }) served = shown;
                }
                catch (HttpRequestException)
                {
                }
                if (served == null) await System.Threading.Tasks.Task.Delay(100);
            }
        }
        finally
        {
            Assert.True(game.Quit(), "the game did not stop on quit");
        }

        Assert.True(served != null, game.Error.ToString() + game.Output);
        Assert.Equal(0, game.Code);
        Assert.Contains("vexlin: reached the home page (GameMainPage)", game.Output.ToString());
        Assert.Equal("GameMainPage", (string?)served!["page"]);
        // The page shows the pig's last chance as the pop page over the home page.
        bool pigShown = (string?)served["popPage"] == ATMManager.PopPageName;
        Assert.True(pigShown == (state == E_AtmState.CountDown), served.ToJsonString());
    }

    // A pop page the game pushes over a lobby page as it first shows, opened as the game opens it: the level-up view by
    // the pop-up service (a task's reward that raises the level opens it in the lobby), the others by the page manager.
    private static void Open(string page)
    {
        if (page == UserLevelUpView.PageName) HudManager.Instance.PopUserLevelUpView(3, 4, null);
        else PageManager.Instance.PopPage(page, OptionsOf(page));
    }

    private static object[] OptionsOf(string page) => page switch
    {
        ATMManager.PopPageName => [E_AtmState.Unlock],
        GuideWomanPopPage.PageName => ["mp18", "mp7", "mp7", "mp7", true, false, GuideWomanPopPage.CloseAction],
        "AchievementsPopPage" => [true, 20, 500],
        "StorePopupLackMoney" => [5_000_000L, PriceType.Gold],
        "WeaponBuySuc" => [DAO<WeaponInfo>.GetById(SaveSteps.StarterRifle)!],
        // Without a target range's weapon the offer closes at once, as it does outside a target range stage.
        _ => [],
    };

    // The seven pop pages that write their own name as the current page (some only in a battle), each over the home
    // page, the hub and the chapter page as the page first shows.
    public static TheoryData<string, string> PopPagesOverPages()
    {
        var rows = new TheoryData<string, string>();
        foreach (string pop in new[] { ATMManager.PopPageName, UserLevelUpView.PageName, GuideWomanPopPage.PageName, "AchievementsPopPage", "WeaponDescountPopPage", "StorePopupLackMoney", "WeaponBuySuc" })
            foreach (string page in new[] { PageDef.Name_MainPage, "WeaponDisplayPage", SurvivalModePage.PageName })
                rows.Add(pop, page);
        return rows;
    }

    [Theory]
    [MemberData(nameof(PopPagesOverPages))]
    public void APopPageThatWritesItsNameOverALobbyPageLeavesTheRunGoing(string popPage, string under)
    {
        bool pushed = false;
        var (code, text) = Play(folder, () => EventDispatcher.RegEvent(UIEventKeyDef.UI_Page_Open, (_, shown) =>
        {
            if (pushed || shown.Length == 0 || shown[0] as string != under + "(Clone)") return null;
            pushed = true;
            Open(popPage);
            return null;
        }), "--stages", "1", "--seed", "7", "--clock", Clock);

        Assert.True(pushed, $"{under} never showed:\n" + text);
        // The discount offer closes as it opens outside a target range stage; every other one showed over the page.
        Assert.True(popPage == "WeaponDescountPopPage" || text.Contains($"] pop page: {popPage}\n", StringComparison.Ordinal), $"{popPage} never showed:\n" + text);
        Assert.True(code == 0, text);
        Assert.Contains("vexlin: reached the home page (GameMainPage)", text);
        Assert.Matches(@"\n(blacklist|reward|daily task) stage \d+: (won|lost), ", text);
        Assert.Contains("lobby: the day ends on the home page", text);
        Assert.DoesNotContain("stalled", text);
    }

    // The pop pages that write their own name as the current page over the win page: the gold pig's page, which the
    // day's first win unlocks on this save, and the level-up view, the player ten experience short of level 4.
    [Theory]
    [InlineData(ATMManager.PopPageName)]
    [InlineData(UserLevelUpView.PageName)]
    public void APopPageThatWritesItsNameOverTheWinPageIsToldOverTheWinPageAndTheRunGoesOn(string popPage)
    {
        if (popPage == UserLevelUpView.PageName) SaveSteps.InSave(folder, () => BattleTestWorld.SetLevel(3, 150, 30));

        var (code, text) = Play(folder, null, "--stages", "1", "--seed", "7", "--clock", Clock);

        Assert.True(code == 0, text);
        Assert.Matches(@"\n(blacklist|reward|daily task) stage \d+: won, ", text);
        // The win page stands under the pop page: the narration names the win page, then the pop page over it, and
        // never the name the pop page writes as the current page.
        int win = text.IndexOf("] page: WinPage\n", StringComparison.Ordinal);
        int pop = win < 0 ? -1 : text.IndexOf($"] pop page: {popPage}\n", win, StringComparison.Ordinal);
        Assert.True(win >= 0 && pop > win, $"the win page and then {popPage} over it were expected:\n{text}");
        Assert.DoesNotMatch(@"\] page: (AtmPageNew|UserLevelUpView|GuideWomanPopPage|AchievementsPopPage|WeaponDescountPopPage|StorePopupLackMoney|WeaponBuySuc|TaskShow)\n", text);
        if (popPage == UserLevelUpView.PageName) Assert.Contains("level up: level 4", text);
        Assert.Contains("lobby: the day ends on the home page", text);
        Assert.DoesNotContain("stalled", text);
    }

    [Fact]
    public void AStartThatIsLedAwayFromTheHomePageTellsTheFramesThatRanAndThePageThatStood()
    {
        // Each time the home page shows, something leads on to the hub before a player could stand on it.
        var (code, text) = Play(folder, () => EventDispatcher.RegEvent(UIEventKeyDef.UI_Page_Open, (_, shown) =>
        {
            if (shown.Length > 0 && shown[0] as string == "GameMainPage(Clone)") PageManager.Instance.GoPage("WeaponDisplayPage");
            return null;
        }), "--seed", "7", "--clock", Clock);

        Assert.True(code == ExitCodes.NotReached, text);
        Match stop = Regex.Match(text, @"(?m)^vexlin: neither the home page nor the first stage was reached in (\d+) frames \(page WeaponDisplayPage(, pop pages? [^)\n]+)?\)$");
        Match ran = Regex.Match(text, @"\nvexlin: ran (\d+) frames, ");
        Assert.True(stop.Success && ran.Success, text);
        Assert.Equal(ran.Groups[1].Value, stop.Groups[1].Value);
        Assert.True(int.Parse(stop.Groups[1].Value) < PlayCommand.MaxEntryFrames, text);
    }

    [Fact]
    public void ThirtyDaysOnWhichTheGameFillsThePigUntilItsOfferRunsOutEachPlayTheirStageAndEndWell()
    {
        // Ten gems short of full: the day's won stages fill it, its offer runs a day and ends in the next day's run.
        SaveSteps.GoldPigIn(folder, E_AtmState.Half, 190);
        var told = new List<int>();
        for (int day = 0; day < 30; day++)
        {
            string clock = Morning.AddDays(day).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);

            var (code, text) = Play(folder, null, "--stages", "1", "--seed", "7", "--clock", clock);

            Assert.True(code == 0, $"day {clock}:\n{text}");
            Assert.True(Regex.IsMatch(text, @"\n(blacklist|reward|daily task|contract) stage \d+: (won|lost), "), $"day {clock} played no stage:\n{text}");
            Assert.Contains("lobby: the day ends on the home page", text);
            if (text.Contains(PigLine, StringComparison.Ordinal)) told.Add(day);
        }
        // The pig filled once: its last chance came, was left, and the emptied pig does not fill again within the month.
        Assert.True(told.Count == 1, "the pig's line came on days " + string.Join(", ", told));
    }
}

using System;
using System.Globalization;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play` of a returning player on dates that open other lobby pages (the seven-day sign-in and its award, the
/// day's gifts): the autopilot leaves every page they open and plays the next stage; none stalls the run.
/// </summary>
public sealed class PlayDatesTests : IClassFixture<PlayDatesTests.PastTheSignIn>, IDisposable
{
    /// <summary>A player past the first battle and chapter 1's first three stages (the sign-in opens from then on).</summary>
    public sealed class PastTheSignIn : IDisposable
    {
        public PastTheSignIn()
        {
            var (code, text) = Play(Folder, "--stages", "3", "--seed", "2");
            Assert.True(code == 0, text);
            Assert.Contains("stage 100103: ", text);
        }

        public string Root { get; } = Directory.CreateTempSubdirectory("vexlin-play-dates-").FullName;

        public string Folder => Path.Combine(Root, "player");

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Root, recursive: true);
        }
    }

    private readonly PastTheSignIn player;
    private readonly string folder;

    public PlayDatesTests(PastTheSignIn player)
    {
        this.player = player;
        folder = Path.Combine(player.Root, "copy-" + Guid.NewGuid().ToString("N"));
        SaveSteps.CopyFolder(player.Folder, folder);
    }

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        if (Directory.Exists(folder + "-content")) Directory.Delete(folder + "-content", recursive: true);
    }

    /// <summary>Runs `vexlin play` in this process on fresh statics, as a new process would.</summary>
    private static (int Code, string Text) Play(string data, params string[] args) => PlayWith(null, data, args);

    private static (int Code, string Text) PlayWith(string? content, string data, params string[] args) => PlayWith(content, null, data, args);

    private static (int Code, string Text) PlayWith(string? content, TextReader? input, string data, params string[] args)
    {
        EngineStatics.ResetAll();
        if (content != null) Engine.Resources.ContentFolder = content;
        var output = new StringWriter();
        var error = new StringWriter();
        // The narration tells the pop pages the autopilot left.
        int code = Program.Run(["play", "--data-dir", data, "--verbose", .. args], output, error, input);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    [Theory]
    // The day after the first runs' pinned Monday; a Sunday; the first of a month; a day of the holiday activity of
    // the design data (a clock years before the save's own dates).
    [InlineData("2026-01-06T09:00:00Z")]
    [InlineData("2026-01-11T20:00:00+01:00")]
    [InlineData("2026-04-01T00:30:00+02:00")]
    [InlineData("2020-01-20T12:00:00Z")]
    // The machine's clock, with a network time server.
    [InlineData(null)]
    public void OnEachDateTheNextStageIsPlayedAndNoPageStallsTheRun(string? clock)
    {
        var (code, text) = clock != null ? Play(folder, "--stages", "1", "--seed", "2", "--clock", clock) : Play(folder, "--stages", "1");

        Assert.True(code == 0, text);
        Assert.Matches(@"\nstage 10010\d: (won|lost), ", text);
        Assert.Contains("vexlin: played 1 chapter stages;", text);
        Assert.DoesNotContain("stalled", text);
    }

    [Fact]
    public void ModesThatTheirRulesKeepClosedAreReportedWithTheRuleAndTheChapterPlaysOn()
    {
        var (code, text) = Play(folder, "--modes", "--stages", "2", "--seed", "2");

        Assert.True(code == 0, text);
        Assert.Contains("lobby: blacklist: locked: its tab shows once stage 100108 is won", text);
        Assert.Contains("lobby: reward: locked: its tab shows once stage 100105 is won", text);
        Assert.Contains("lobby: multi-hit: locked: its tab shows once stage 100105 is won", text);
        Assert.Contains("lobby: final: locked: its tab shows once stage 100108 is won", text);
        // The daily task has no tab to open: its stage is played, then the chapter's.
        Assert.Matches(@"\ndaily task stage 40010\d: (won|lost), ", text);
        Assert.Matches(@"\nstage 10010\d: (won|lost), ", text);
        Assert.Contains("vexlin: played 1 chapter stages and 1 mode stages;", text);
    }

    [Fact]
    public void InTheSignInsSecondWeekItsDayIsClaimedAndItsAwardPageLeft()
    {
        // Eight days signed, the last the day before the clock's.
        var day = new DateTime(2026, 3, 9, 9, 0, 0, DateTimeKind.Utc);
        SignedDays(day.AddDays(-1), 8);

        var (code, text) = Play(folder, "--stages", "1", "--seed", "2", "--clock", day.ToString("o", CultureInfo.InvariantCulture));

        Assert.True(code == 0, text);
        Assert.Contains("lobby: pop page \"Sign7PopPage\" tapped on \"OkBtn\"", text);
        Assert.Contains("vexlin: played 1 chapter stages;", text);
    }

    [Fact]
    public void APopPageWithoutAControlToLeaveItByStallsTheRunNamingIt()
    {
        // The sign-in award page with its shade renamed to what no player knows for a way out: only its doubled claim
        // by video and the curtain are left to tap.
        string content = SaveSteps.ContentWith(folder + "-content", "ABPath/Prefabs/UI/PopPages/ActivityAwardShowPage.template.json", page => page.Replace("Shade", "Curtain", StringComparison.Ordinal));

        var (code, text) = PlayWith(content, folder, "--stages", "1", "--seed", "2", "--clock", "2026-01-06T09:00:00Z");

        Assert.True(code == ExitCodes.NotReached, text);
        Assert.Contains("vexlin: the autopilot stalled: pop page \"ActivityAwardShowPage\" shows no close, OK, back or shade control (only \"Curtain\", \"DoubleBtn\"); the autopilot cannot leave it", text);
        Assert.Contains("vexlin: played 0 chapter stages;", text);
    }

    [Fact]
    public void AReturningPlayerWhoWonTheChapterPlaysNoneOfItAgainButTheModesItOpened()
    {
        InTheSave(PlayCommand.SeededClock, _ => BattleTestWorld.WinStages(100104, 100105, 100106, 100107, 100108, 100109, 100110, 100111, 100112, 100113, 100114, 100115));

        var (code, text) = Play(folder, "--stages", "1", "--seed", "2");

        Assert.True(code == 0, text);
        Assert.Contains("lobby: the chapter is won to its last stage 100115; nothing of it is left to play", text);
        Assert.DoesNotMatch(@"\nstage 1001\d\d: ", text);
        Assert.Matches(@"\nblacklist stage 200101: (won|lost), ", text);
        Assert.Contains("vexlin: played 0 chapter stages and 1 mode stages;", text);
    }

    private const string ClaimTapped = "MainUIRoot/PopUI/Sign7PopPage/Panel/OkBtn (领取)";

    // At the prompt on the home page, once the two packs over it are left (the top one by the first control look lists,
    // each by its cancel, then the leave it asks for): the sign-in's button, then the page's claim.
    private const string ClaimAtThePrompt = "wait 1\nlook\ntap #1\nwait 1\ntap 离开\nwait 2\ntap 放弃\nwait 1\ntap 离开\nwait 2\n" +
        "tap GameMainPage(Clone)/Sign7PreviewBtn\nwait 2\ntap Sign7PopPage/Panel/OkBtn\nwait 2\n";

    // The prompt's answer to the tap that reached <paramref name="tapped"/>, each line ended ("" when none did).
    private static string Answer(string text, string tapped) =>
        Array.Find(text.Split("\n> "), a => a.StartsWith("tapped " + tapped + "\n", StringComparison.Ordinal)) is string answer ? answer + "\n" : "";

    [Fact]
    public void AtThePromptTheDaysClaimIsToldWithItsDayAndTheAwardPageClosedWithItsTitle()
    {
        var day = new DateTime(2026, 3, 9, 9, 0, 0, DateTimeKind.Utc);
        SignedDays(day.AddDays(-1), 2);

        var (code, text) = PlayWith(null, new StringReader(ClaimAtThePrompt + "tap ActivityAwardShowPage/Shade\nwait 1\nquit\n"), folder,
            "--interactive", "--seed", "2", "--clock", day.ToString("o", CultureInfo.InvariantCulture));

        Assert.True(code == 0, text);
        // The claim's answer tells the day as the autopilot's day's end does; the shade's the pages it closed.
        Assert.True(Answer(text, ClaimTapped).Contains("\n  sign-in: day 3 of 7: 医疗包 x3, 2000 gold\n", StringComparison.Ordinal), text);
        Assert.True(System.Text.RegularExpressions.Regex.IsMatch(Answer(text, "MainUIRoot/PopUI/ActivityAwardShowPage/Shade (Shade)"), @"\n  closed: [^\n]*获得奖励"), text);
        // Told where it happened, not again at the run's end.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "closed: [^\n]*获得奖励"));
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "sign-in: day 3 of 7"));
    }

    // Each row: the day of the last sign-in the save holds, and the rule the claim at the prompt on 2026-12-26 answers with.
    [Theory]
    [InlineData("2026-12-26", "today's sign-in (2026-12-26) is taken already; the next day's opens tomorrow")]
    // A run dated later left its day: it counts as signed, and the claim says so.
    [InlineData("2027-01-20", "the last sign-in is stored for 2027-01-20, a later day than today's 2026-12-26, and a stored later day counts as signed: the next claim opens on 2027-01-21")]
    public void AtThePromptAClaimOnADaySignedAlreadyAnswersWithTheStoredDay(string signed, string rule)
    {
        SignedDays(DateTime.Parse(signed + "T08:00:00Z", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal), 2);

        var (code, text) = PlayWith(null, new StringReader(ClaimAtThePrompt + "quit\n"), folder, "--interactive", "--seed", "2", "--clock", "2026-12-26T09:00:00Z");

        Assert.True(code == 0, text);
        string claim = Answer(text, ClaimTapped);
        Assert.True(claim.Contains("\n  nothing changed: " + rule + "\n", StringComparison.Ordinal), text);
        Assert.DoesNotContain("sign-in: day", text);
        // The save still holds the two days signed.
        Assert.EndsWith("/2", SignRecord());
    }

    // The daily sign-in's record as the save holds it after a run.
    private string SignRecord()
    {
        string record = "";
        InTheSave(new DateTime(2026, 12, 26, 9, 0, 0, DateTimeKind.Utc), _ => record = ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign));
        return record;
    }

    // The sign-in record a week of daily runs would have left, written by the game's own activity.
    private void SignedDays(DateTime last, int days) => InTheSave(last, host =>
    {
        ActivityManager.Instance.RefreshActivityPMS(E_Activity.DailySign, last, days);
        host.Step();
        Assert.EndsWith("/" + days, ActivityManager.Instance.GetActivityPMS(E_Activity.DailySign));
    });

    // A launch of the folder's game on the clock, to its home page, where the records are written as the game writes them.
    private void InTheSave(DateTime clock, Action<GameHost> write)
    {
        using BattleTestWorld game = BattleTestWorld.WholeGameOn(folder, () =>
        {
            DeviceClock.Set(clock);
            DeviceClock.LocalOffset = TimeSpan.Zero;
        }).ReturningAtHome();
        BattleTestWorld.Step("write the records", () => write(game.Host));
        game.RunFrames(1);
    }
}

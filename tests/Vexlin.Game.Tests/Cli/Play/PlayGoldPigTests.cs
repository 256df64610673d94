using System;
using System.IO;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;
using Vexlin.Game.Tests.Battle;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// A returning player whose gold pig stands in any of its states, or whose pig's offer runs out during the run: every
/// start reaches the home page (its last chance pops over it), the autopilot leaves the pig's page by its close as a
/// player who does not pay, tells that the pig's diamonds are gone, and plays the day to its end on the home page.
/// </summary>
public sealed class PlayGoldPigTests : IClassFixture<PlayGoldPigTests.ChapterWon>, IDisposable
{
    /// <summary>A player who won chapter 1 to its last stage: a day of hers plays the modes.</summary>
    public sealed class ChapterWon : IDisposable
    {
        public ChapterWon()
        {
            var (code, text) = Play(Folder, "--stages", "3", "--seed", "2");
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

    private readonly string folder;

    public PlayGoldPigTests(ChapterWon player)
    {
        folder = Path.Combine(player.Root, "copy-" + Guid.NewGuid().ToString("N"));
        SaveSteps.CopyFolder(player.Folder, folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Runs `vexlin play` in this process on fresh statics, as a new process would, its narration told; its error output, then its output.</summary>
    private static (int Code, string Text) Play(string data, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", data, "--verbose", .. args], output, error);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    [Theory]
    [InlineData(E_AtmState.None, 0, 0)]
    [InlineData(E_AtmState.Unlock, 30, 0)]
    [InlineData(E_AtmState.Half, 120, 0)]
    // Full with a day of its offer left, and full with its offer running out 5 s and 40 s into the run.
    [InlineData(E_AtmState.Full, 200, 86_000)]
    [InlineData(E_AtmState.Full, 200, 5)]
    [InlineData(E_AtmState.Full, 200, 40)]
    [InlineData(E_AtmState.CountDown, 200, 0)]
    public void TheAutopilotReachesTheHomePageAndPlaysTheDayWhateverThePigsState(E_AtmState state, int gems, int offerSeconds)
    {
        SaveSteps.GoldPigIn(folder, state, gems, offerSeconds > 0 ? Morning.AddSeconds(offerSeconds) : null);

        var (code, text) = Play(folder, "--stages", "2", "--seed", "7", "--clock", Clock);

        Assert.True(code == 0, text);
        Assert.Contains("vexlin: reached the home page (GameMainPage)", text);
        Assert.Matches(@"\n(blacklist|reward|daily task) stage \d+: (won|lost), ", text);
        Assert.Contains("lobby: the day ends on the home page", text);
        Assert.DoesNotContain("stalled", text);
        // The last chance, at the start or once the offer ran out, is left without paying: the pig is emptied.
        bool lastChance = state == E_AtmState.CountDown || (state == E_AtmState.Full && offerSeconds < 60);
        int told = Regex.Matches(text, "(?m)^gold pig: left its last chance; its 200 diamonds are gone$").Count;
        Assert.True(told == (lastChance ? 1 : 0), $"the pig's line was told {told} times:\n{text}");
    }
}

using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// What a tap reaches at the prompt, on a returning player's second morning: the sign-in award page's shade, which
/// fills the screen around its panel, is listed and tapped beside the panel, so the page is left without its video and
/// the day's diamonds come once; a handle the last look did not print is refused as stale, a covered control as covered.
/// </summary>
public sealed class PlayInteractiveReachTests : IClassFixture<PlayInteractiveReachTests.SignedInOnce>, IDisposable
{
    private const string SecondMorning = "2026-01-07T09:00:00Z";

    // The home page's two gift packs left, each by its 放弃 and the question's 离开.
    private const string PastTheGifts = "wait 1\ntap 放弃\ntap 离开\nwait 1\ntap 放弃\ntap 离开\nwait 1\n";

    /// <summary>A player past chapter 1's first three stages whose first day's sign-in the autopilot took the day before.</summary>
    public sealed class SignedInOnce : IDisposable
    {
        public string Folder { get; } = Directory.CreateTempSubdirectory("vexlin-play-reach-seed-").FullName;

        public SignedInOnce()
        {
            var (code, text) = Run(Folder, "", "--stages", "3", "--clock", "2026-01-06T09:00:00Z");
            Assert.True(code == 0, text);
            Assert.Contains("\nsign-in: day 1 of 7: 2000 gold\n", text);
        }

        public void Dispose()
        {
            EngineStatics.ResetAll();
            Directory.Delete(Folder, recursive: true);
        }
    }

    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-play-reach-").FullName;

    public PlayInteractiveReachTests(SignedInOnce player) => SaveSteps.CopyFolder(player.Folder, Path.Combine(folder, "player"));

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private static (int Code, string Text) Run(string data, string script, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", data, "--seed", "2", .. args], output, error, new StringReader(script));
        EngineStatics.ResetAll();
        return (code, output.ToString().Replace("\r", "") + error);
    }

    // The prompt on the second morning: each command's answer, in order, and the whole text.
    private (string[] Answers, string Text) Prompt(string script)
    {
        var (code, text) = Run(Path.Combine(folder, "player"), script + "quit\n", "--interactive", "--clock", SecondMorning);
        Assert.True(code == 0, text);
        return (text.Split("> ")[1..], text);
    }

    private static long Summary(string text, string row) => long.Parse(Regex.Match(text, $@"(?m)^  {row} +(\d+)$").Groups[1].Value);

    [Fact]
    public void TheAwardPageIsLeftByItsShadeBesideThePanelAndTheDaysDiamondsComeOnce()
    {
        string script = PastTheGifts + "tap 七日签到\nwait 1\ntap 领取\nwait 1\nlook\ntap Shade\nwait 1\nlook\n";

        var (answers, text) = Prompt(script);

        long before = long.Parse(Regex.Match(text, @"player: level \d+, gold \d+, diamonds (\d+),").Groups[1].Value);
        string award = answers[11], tap = answers[12], after = answers[14];
        Assert.Contains("ActivityAwardShowPage (pop page): 获得奖励 | X20", award);
        // The shade is listed with the video's 免费 as a control a tap reaches, under nothing.
        Assert.Matches(@"\n    #\d+ 免费 #\d+ Shade\n", award);
        Assert.DoesNotContain("Shade (under", award);
        Assert.StartsWith("tapped MainUIRoot/PopUI/ActivityAwardShowPage/Shade (Shade)\n  gone: ActivityAwardShowPage", tap);
        Assert.DoesNotContain("ActivityAwardShowPage", after);
        // Day 2 gives 20 diamonds: once, with no video played to double them.
        Assert.Equal(before + 20, Summary(text, "diamonds"));
    }

    [Theory]
    // #20 is a control of the home page under the gift pack: the look counted it without printing its handle.
    [InlineData("tap #20", "error: #20 is stale: the last look did not list it; look again\n")]
    // The lower gift pack's 放弃, printed as under the upper one's.
    [InlineData("tap #3", "error: #1 放弃 covers it\n")]
    [InlineData("tap 钻石", "error: PackagePopPage covers it\n")]
    public void AStaleHandleIsToldAsStaleAndACoveredControlAsCovered(string command, string answer)
    {
        var (answers, _) = Prompt("wait 1\nlook\n" + command + "\nlook\n");

        Assert.Contains("    a tap cannot reach 2 more controls: #3 放弃 (under #1 放弃); #4 购买 (under #2 购买)\n", answers[1]);
        Assert.DoesNotContain("#20 ", answers[1]);
        Assert.Equal(answer, answers[2]);
        // Nothing was tapped: the next look shows what the first did.
        Assert.Equal(Without(answers[1]), Without(answers[3]));
    }

    // A look without the gift pack's count-down, which runs on between two looks.
    private static string Without(string look) => Regex.Replace(look, @"\d\d:\d\d: \d\d", "-");
}

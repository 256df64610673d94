using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>A person at the prompt wins the first stage from a fresh save by commands alone, told each shot and kill.</summary>
public sealed class PlayInteractiveWinTests : PlayFolderTest
{
    // The briefing, the shooting tutorial's masks (its button, the swipe, the zoom, the guided shot, which takes the
    // first soldier), a shot at each of the two others and the wait for the settlement.
    internal static readonly string[] Win =
    {
        "tap 确定", "wait 3", "tap 知道了", "aim 450 290", "wait 3", "scope", "fire", "shoot E2", "shoot E3", "wait 10",
    };

    private string Play(string data, params string[] more)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", data);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(new[] { "play", "--interactive", "--seed", "1", "--data-dir", data }.Concat(more).ToArray(), output, error, new StringReader(""));
        Assert.True(code == 0, error + output.ToString());
        // The summary's wall time is the one line a replay does not repeat.
        return System.Text.RegularExpressions.Regex.Replace(output.ToString().Replace("\r", ""), @"^  wall time .*\n", "", System.Text.RegularExpressions.RegexOptions.Multiline);
    }

    [Fact]
    public void TheFirstStageIsWonByPromptCommandsEachShotTellsItsKillAndARecordedSessionReplaysTheSameRun()
    {
        string commands = Path.Combine(folder, "win.txt");
        string record = Path.Combine(folder, "record.txt");
        File.WriteAllLines(commands, Win);

        string text = Play(Path.Combine(folder, "first"), "--commands", commands, "--record", record);

        Assert.True(Win.Length <= 25);
        // The guided shot leaves where the tutorial turned the soldier, onto the first one's head.
        Assert.Matches(@"\nfired\n  shot 1 fired at E1's head\n  killed E1 \(head shot\)\n  ammunition 7 of 8\n", text);
        for (int i = 2; i <= 3; i++)
            Assert.Matches($@"> shoot E{i}\n(scope open\n)?fired: on E{i}'s head\n  shot \d fired at E{i}'s head\n  killed E{i} \(head shot\)\n  ammunition {8 - i} of 8\n", text);
        // The stage's end, as the autopilot's line, and the result page after the last wait.
        string end = text[text.IndexOf("> wait 10", StringComparison.Ordinal)..];
        Assert.Matches(@"\n  stage 100001: won, kills 3, head shots 3, time [\d.]+ s, stars \d, gold \d+, experience \d+, energy \d+\n", end);
        Assert.Contains("\n  page opened: WinPage\n", end);
        // The last kill takes the objective line off the HUD.
        Assert.Contains("killed E3 (head shot)\n  ammunition 5 of 8\n  objective no longer shown\n> wait 10", text);
        Assert.DoesNotContain("error:", text);
        // The stage won at the prompt is counted in the closing line and the summary, as the autopilot's are; the end of
        // input ends the prompt's line first.
        Assert.Contains("\n> \nvexlin: played 1 chapter stages;", text);
        Assert.Contains("\n  chapter         stages won 1, lost 0\n", text);
        Assert.Equal([PromptRecord.Header, .. Win], File.ReadAllLines(record));

        // The record read back on a fresh save with the same seed plays the same run.
        string again = Play(Path.Combine(folder, "second"), "--commands", record);
        Assert.Equal(text, again);
    }
}

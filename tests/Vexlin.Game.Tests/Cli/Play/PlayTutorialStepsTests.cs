using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>`vexlin play` from a fresh folder: the tutorial's phases run in their stages and their steps are printed, and a second run resumes the saved phase and step.</summary>
public sealed class PlayTutorialStepsTests : PlayFolderTest
{
    private readonly StringWriter output = new();
    private readonly StringWriter error = new();

    public PlayTutorialStepsTests()
    {
        TestClock.Pin();
    }

    // One run of the command; the next starts from clean statics, as a new process would.
    private string Play(params string[] args)
    {
        output.GetStringBuilder().Clear();
        // The narration tells the tutorial's steps; the game's own log lines that come with it are left out.
        int code = Program.Run([.. args, "--verbose"], output, error);
        string text = Regex.Replace(output.ToString(), @"^\[(Log|Warning|Error|Exception)\] .*\n", "", RegexOptions.Multiline);
        Assert.True(code == 0, error + text);
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        TestClock.Pin();
        return text;
    }

    [Fact]
    public void AFreshFolderRunsEachTutorialPhaseInItsStageByFollowingItsMasksAndASecondRunResumesTheSavedPhaseAndStep()
    {
        string data = Path.Combine(folder, "player");

        string first = Play("play", "--data-dir", data, "--stages", "2", "--seed", "1");

        int at = -1;
        for (int step = 0; step <= 5; step++)
        {
            int found = first.IndexOf($"] tutorial: TutorialShoot step {step}\n", at + 1, StringComparison.Ordinal);
            Assert.True(found > at, $"step {step} of the shooting tutorial was not printed after step {step - 1}:\n{first}");
            at = found;
        }
        // The battle's steps come before its result; the last one is the win page's tap.
        int result = first.IndexOf("\nstage 100001: won", StringComparison.Ordinal);
        Assert.True(first.IndexOf("tutorial: TutorialShoot step 4\n", StringComparison.Ordinal) < result && result < at, first);
        // Each lobby phase runs on the first visit after its battle, each battle phase in the stage built for it.
        AssertFollowed(Between(first, "\nstage 100001: won", "lobby: stage 100101 entered"), "TutorialEquipWeapon", 6);
        Assert.Contains("tutorial: TutorialHeartbeat step 0\n", Between(first, "lobby: stage 100101 entered", "\nstage 100101: won"));
        AssertFollowed(Between(first, "\nstage 100101: won", "lobby: stage 100102 entered"), "TutorialUpgradeWeaponPart", 5);
        // The skill tutorial's masks wait for the move between the stage's two phases and the arrival at the next cover.
        AssertFollowed(Between(first, "lobby: stage 100102 entered", "\nstage 100102: won"), "TutorialSkill", 2);
        Match saved = Regex.Matches(first, @"\] tutorial: saved (\w+) step (\d+)\n").Last();
        Assert.Equal("TutorialBattle step 0", saved.Groups[1].Value + " step " + saved.Groups[2].Value);

        string second = Play("play", "--data-dir", data, "--stages", "1", "--seed", "1");

        Match resumed = Regex.Match(second, @"\] tutorial: (\w+) step (\d+)\n");
        Assert.True(resumed.Success, second);
        Assert.Equal(saved.Groups[1].Value + " step " + saved.Groups[2].Value, resumed.Groups[1].Value + " step " + resumed.Groups[2].Value);
        Assert.DoesNotContain("tutorial: TutorialShoot", second);
        AssertFollowed(Between(second, "] tutorial: TutorialBattle step 0\n", "lobby: stage 100103 entered"), "TutorialBattle", 2);
        // The second skill battle's move button takes the phase past its first mask.
        Assert.Contains("tutorial: TutorialSkillSecond step 1\n", Between(second, "lobby: stage 100103 entered", "\nstage 100103: won"));
    }

    // The run's text from the first place of `from` to the first place of `to` after it.
    private static string Between(string run, string from, string to)
    {
        int start = run.IndexOf(from, StringComparison.Ordinal);
        Assert.True(start >= 0, $"\"{from.Trim()}\" was not printed:\n{run}");
        int end = run.IndexOf(to, start, StringComparison.Ordinal);
        Assert.True(end >= 0, $"\"{to.Trim()}\" was not printed after \"{from.Trim()}\":\n{run}");
        return run[start..end];
    }

    // Every step of the lobby phase up to the last comes right after the tap on the mask of the step before: the run
    // followed the masks, and no mask asked for a control the run did not find.
    private static void AssertFollowed(string lobby, string phase, int last)
    {
        Assert.Contains($"tutorial: {phase} step 0\n", lobby);
        for (int step = 1; step <= last; step++)
            Assert.Matches($"tutorial: taps \"[^\"]+\" for mask \"Mask{step - 1}\"\n\\[ *\\d+\\] tutorial: {phase} step {step}\n", lobby);
        Assert.DoesNotContain("not shown", lobby);
    }
}

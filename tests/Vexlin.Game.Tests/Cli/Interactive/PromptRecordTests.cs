using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The file of `--record`: it starts with a line that says what wrote it, which `--commands` skips; a later `--record`
/// writes only over an empty file or a record, and a file the disk cannot take ends the prompt in one line with exit
/// code 3, the run's end, summary and save whole.
/// </summary>
public sealed class PromptRecordTests : PlayFolderTest
{
    private const string Commands = "look\nhelp tap\nquit\n";

    private string Data => Path.Combine(folder, "player");

    private (int Code, string Output, string Error) Play(string data, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", data, "--seed", "1", "--stages", "0", .. args], output, error, new StringReader(""));
        EngineStatics.ResetAll();
        return (code, output.ToString().Replace("\r", ""), error.ToString().Replace("\r", ""));
    }

    private string CommandsFile()
    {
        string file = Path.Combine(folder, "commands.txt");
        File.WriteAllText(file, Commands);
        return file;
    }

    [Theory]
    [InlineData("my notes\nline two of my essay\n",
        "it is a file of its own, not a record of the prompt's commands (a record starts with the line \"# vexlin play --record\"); give --record a file of its own")]
    // A file whose first line starts with "#" as a record's does, but is no record: notes, a shell script.
    [InlineData("# my notes\nbuy milk\n",
        "it is a file of its own, not a record of the prompt's commands (a record starts with the line \"# vexlin play --record\"); give --record a file of its own")]
    [InlineData("#!/bin/sh\nrm -rf build\n",
        "it is a file of its own, not a record of the prompt's commands (a record starts with the line \"# vexlin play --record\"); give --record a file of its own")]
    // A record written before records had their first line: the refusal says how to go on.
    [InlineData("look\ntap #3\nwait 2\nquit\n",
        "it holds the prompt's commands without the first line \"# vexlin play --record\" of a record, as an older vexlin wrote them: add that line at its top or delete the file to let --record write over it; give --record a file of its own")]
    public void ARecordOverAFileThatIsNoRecordIsRefusedInOneSentenceAndTheFileStays(string text, string why)
    {
        string file = Path.Combine(folder, "notes.txt");
        File.WriteAllText(file, text);

        var (code, output, error) = Play(Data, "--interactive", "--commands", CommandsFile(), "--record", file);

        Assert.Equal(ExitCodes.BadUse, code);
        Assert.Equal($"vexlin: the record file {file} is refused: {why}\n", error);
        Assert.Equal("", output);
        Assert.Equal(text, File.ReadAllText(file));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(PromptRecord.Header + "\nlook\nwait 2\nquit\n")]
    // The first line is what marks a record, whatever follows it.
    [InlineData(PromptRecord.Mark + "\nsome words of a hand edit\n")]
    public void ARecordIsWrittenOverAnEmptyFileOrARecordAndReplaysWithCommands(string? earlier)
    {
        string file = Path.Combine(folder, "record.txt");
        if (earlier != null) File.WriteAllText(file, earlier);

        var (code, output, error) = Play(Data, "--interactive", "--commands", CommandsFile(), "--record", file);

        Assert.True(code == ExitCodes.Done, error + output);
        Assert.Equal(PromptRecord.Header + "\n" + Commands, File.ReadAllText(file));

        // Read back on a fresh save with the same seed, the record's first line is skipped as a comment: the same run.
        var again = Play(Path.Combine(folder, "again"), "--interactive", "--commands", file);
        Assert.True(again.Code == ExitCodes.Done, again.Error + again.Output);
        Assert.Equal(Prompted(output), Prompted(again.Output));
        Assert.Equal(["> look", "> help tap", "> quit"], Prompted(again.Output).Where(l => l.StartsWith('>')));
        Assert.DoesNotContain("error:", again.Output);
    }

    // The run's lines but the wall time.
    private static string[] Prompted(string output) => output.Split('\n').Where(l => !l.StartsWith("  wall time", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void ARecordTheDiskCannotTakeEndsThePromptInOneLineWithExitCode3AndKeepsTheSave()
    {
        // A returning player, whose progress the run must keep.
        var first = Play(Data);
        Assert.True(first.Code == ExitCodes.Done, first.Error + first.Output);
        string progress = Progress(first.Output);

        var (code, output, error) = Play(Data, "--interactive", "--commands", CommandsFile(), "--record", "/dev/full");

        Assert.Equal(ExitCodes.StartUpFailed, code);
        Assert.Matches(@"^vexlin: the record file /dev/full could not be written \([^\n]+\); the prompt ended there, before the command it could not take\n$", error);
        // The command the record could not take did not run; the run ended as at quit, its summary printed.
        Assert.Contains("\n> look\nvexlin: played 0 chapter stages;", output);
        Assert.Contains("\nsummary:\n", output);
        Assert.Equal("ok", SaveSteps.IntegrityOf(Data));

        var next = Play(Data);
        Assert.True(next.Code == ExitCodes.Done, next.Error + next.Output);
        Assert.Contains("vexlin: reached the home page", next.Output);
        Assert.Equal(progress, Progress(next.Output));
    }

    // The summary's lines of the player's progress.
    private static string Progress(string output) => string.Join("\n", output.Split('\n')
        .Where(l => new[] { "  stars", "  gold", "  diamonds", "  level", "  weapons owned", "  tutorial" }.Any(p => l.StartsWith(p, StringComparison.Ordinal))));
}

/*
 * Runs the levels command in process and checks its exit code and printed text, for one stage, for
 * no stage id and for ids that name no stage. Most tests go through Invoke, which parses the
 * arguments on the root command and collects the text in the shared output writer; the help test
 * calls Program.Run, which also takes an error writer. xUnit makes a new instance for each case,
 * so the writer starts empty, and the engine's statics are reset around each case.
 */
using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

public sealed class LevelsCommandTests : IDisposable
{
    private readonly StringWriter output = new();

    public LevelsCommandTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    private int Invoke(params string[] args)
    {
        int code = Program.BuildRoot(output).Parse(args).Invoke();
        EngineStatics.ResetAll();
        return code;
    }

    // The command list and the command's own usage both show the stage id as one it may go without.
    [Theory]
    [InlineData("--help", "  levels [ID] ")]
    [InlineData("levels --help", " levels [<ID>] [options]")]
    public void HelpShowsTheStageIdAsOptional(string args, string shown)
    {
        var error = new StringWriter();

        int code = Program.Run(args.Split(' '), output, error);

        Assert.True(code == 0, error.ToString());
        Assert.Contains(shown, output.ToString());
        // The optional form "levels [<ID>]" does not contain this text, since a bracket stands
        // before the "<".
        Assert.DoesNotContain("levels <ID>", output.ToString());
        // The rows keep their columns: the description starts where the other commands' do.
        if (args == "--help")
        {
            string[] rows = output.ToString().Split('\n');
            // Single fails the test when no row, or more than one, starts with the command's name.
            int Column(string name) => rows.Single(r => r.StartsWith("  " + name + " ", StringComparison.Ordinal)).IndexOf("Print", StringComparison.Ordinal);
            Assert.Equal(rows.Single(r => r.StartsWith("  play ", StringComparison.Ordinal)).IndexOf("Boot", StringComparison.Ordinal), Column("levels"));
        }
    }

    [Fact]
    public void AStagePrintsItsWavesAndBotsWithTheirStats()
    {
        Assert.Equal(0, Invoke("levels", "100105"));

        string text = output.ToString();
        Assert.Contains("stage 100105 (scenes_city01_02)", text);
        Assert.Contains("  2. the smuggler: EVENT, SQUAD, cap 5, on event 5", text);
        Assert.Contains("     10010 bot_commander at SP_C: level 1, hit points 2000, damage 64", text);
        Assert.EndsWith("vexlin: 1 level layout, no problems" + Environment.NewLine, text);
    }

    [Fact]
    public void EveryShippedLayoutIsClean()
    {
        Assert.Equal(0, Invoke("levels"));
        // Exit code 0 alone would not show that a run without an id reached the layouts; this
        // stage's line does.
        Assert.Contains("stage 100115 (scenes_city01_05)", output.ToString());
    }

    [Theory]
    [InlineData("100199", "vexlin: no such stage 100199: the design data has no stage of that id.")]
    [InlineData("999", "vexlin: no such stage 999: the design data has no stage of that id.")]
    [InlineData("abc", "vexlin: no such stage: 'abc' is not a stage id (a number such as 100101).")]
    public void AStageTheDesignDataLacksIsNoSuchStageInOneSentence(string stage, string sentence)
    {
        Assert.Equal(1, Invoke("levels", stage));
        // Equality covers the whole output, so a stray line beside the sentence fails too.
        Assert.Equal(sentence + Environment.NewLine, output.ToString());
    }
}

/*
 * Runs the data build command inside the test process and checks its exit codes and messages.
 * Commands share the engine's static state, so it is reset before a test, after each command and
 * on disposal; the temporary folder and the writer belong to one test.
 */
using System;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

public sealed class DataCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-data-").FullName;
    /// <summary>
    /// Collects the output of successive Invoke calls, so lines appear in call order.
    /// </summary>
    private readonly StringWriter output = new();

    public DataCommandTests() => EngineStatics.ResetAll();

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private int Invoke(params string[] args)
    {
        int code = Program.BuildRoot(output).Parse(args).Invoke();
        EngineStatics.ResetAll();
        return code;
    }

    [Fact]
    public void DataBuildWritesTheDatabasesOnceAndAgainOnlyWhenForced()
    {
        string builtin = Path.Combine(folder, "builtin");

        Assert.Equal(0, Invoke("data", "build", "--builtin", builtin));
        Assert.Equal(0, Invoke("data", "build", "--builtin", builtin));
        Assert.Equal(0, Invoke("data", "build", "--builtin", builtin, "--force"));

        string[] lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"vexlin: built {builtin}/DB/data_lock.db and {builtin}/DB/player_lock.db", lines[0]);
        Assert.Equal($"vexlin: built-in data in {builtin} is up to date", lines[1]);
        // The forced run reports a build although the second run found the same folder up to date.
        Assert.StartsWith("vexlin: built ", lines[2]);
        Assert.True(File.Exists(Path.Combine(builtin, "PlayerTableSchame.json")));
    }

    [Fact]
    public void AFaultySourceFailsTheBuildWithItsPlace()
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "design"));
        // Two column names, two types, then a row with one cell: the fault is on the third line,
        // hence "Broken.tsv:3: 1 cells" against 2 columns.
        File.WriteAllText(Path.Combine(content, "design", "Broken.tsv"), "id\tvalue\nINTEGER\tREAL\n1\n");

        Assert.Equal(1, Invoke("data", "build", "--content", content, "--builtin", Path.Combine(folder, "builtin")));

        Assert.Contains("vexlin: data build failed: ", output.ToString());
        Assert.Contains("Broken.tsv:3: 1 cells, but the table has 2 columns.", output.ToString());
    }
}

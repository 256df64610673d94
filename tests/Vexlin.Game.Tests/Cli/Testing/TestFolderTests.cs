using System;
using System.Diagnostics;
using System.IO;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The folders of `vexlin test` runs: a run killed outright leaves its folder, which the next run removes once no
/// process of its number and start lives and nothing holds its lock; the folder of a run that goes on stays, and so does
/// a folder an older vexlin named otherwise.
/// </summary>
public sealed class TestFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("vexlin-test-folders-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    // A run folder as a run of that process number and start left it, with its lock file.
    private string LeftBy(int pid, long start)
    {
        string folder = Path.Combine(root, $"{TestFolder.Prefix}{pid}-{start}-0123abcd");
        Directory.CreateDirectory(Path.Combine(folder, "temp"));
        File.WriteAllText(Path.Combine(folder, "run.lock"), "");
        return folder;
    }

    private static long StartOf(int pid) => ProcessTree.StartTicks(pid) ?? throw new InvalidOperationException($"process {pid} has no start");

    [Fact]
    public void AFolderWhoseRunIsGoneIsRemovedAndOneWhoseRunGoesOnIsKept()
    {
        using TestFolder own = TestFolder.Make([root]);
        using Process other = Process.Start("sleep", "300");
        string running = LeftBy(other.Id, StartOf(other.Id));
        // This process's number with another start: a run that ended, whose number a later process got.
        string renumbered = LeftBy(Environment.ProcessId, StartOf(Environment.ProcessId) + 1);
        // A run this system does not show by its number (another process space), which holds its lock.
        using Process ended = Process.Start("true");
        ended.WaitForExit();
        string unseen = LeftBy(ended.Id, 1);
        using var held = new FileStream(Path.Combine(unseen, "run.lock"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        string older = Directory.CreateDirectory(Path.Combine(root, TestFolder.Prefix + Guid.NewGuid().ToString("N"))).FullName;

        Assert.Equal([renumbered], TestFolder.RemoveLeftOver([root]));

        other.Kill();
        other.WaitForExit();
        Assert.Equal([running], TestFolder.RemoveLeftOver([root]));
        held.Dispose();
        Assert.Equal([unseen], TestFolder.RemoveLeftOver([root]));
        Assert.True(Directory.Exists(own.Path), "the folder of the run that goes on stays");
        Assert.True(Directory.Exists(older), "a folder named otherwise is not judged");
        own.Dispose();
        Assert.False(Directory.Exists(own.Path), "a run removes its own folder as it ends");
    }
}

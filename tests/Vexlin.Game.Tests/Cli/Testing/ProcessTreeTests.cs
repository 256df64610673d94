using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>The end of `vexlin test`'s processes: every process below one, however deep, ends in one go.</summary>
public sealed class ProcessTreeTests
{
    [Fact]
    public void EveryProcessBelowOneEndsAndTheOneItselfIsLeftToEnd()
    {
        // A shell with a process and a shell of its own, which has its own: three below it, two deep, as a test process
        // has its test host and the host a test's command.
        var start = new ProcessStartInfo("sh") { UseShellExecute = false };
        foreach (string arg in new[] { "-c", "sleep 300 & sh -c 'sleep 300 & wait' & wait" }) start.ArgumentList.Add(arg);
        using Process shell = Process.Start(start)!;
        try
        {
            for (int i = 0; i < 500 && ProcessTree.Below(shell.Id).Count < 3; i++) Thread.Sleep(20);
            int[] below = ProcessTree.Below(shell.Id).ToArray();
            Assert.Equal(3, below.Length);

            Assert.Equal(3, ProcessTree.EndBelow(shell.Id, []));

            // The shell's wait ends with its processes, and none of them runs on.
            Assert.True(shell.WaitForExit(60_000), "the shell was expected to end once the processes it waited for ended");
            Assert.All(below, pid => Assert.True(Ended(pid), $"process {pid} was expected to be gone"));
        }
        finally
        {
            if (!shell.HasExited) shell.Kill(entireProcessTree: true);
        }
    }

    // Gone, or a zombie its parent has not yet reaped.
    private static bool Ended(int pid)
    {
        try
        {
            string stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[(stat.LastIndexOf(')') + 2)..].StartsWith('Z');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}

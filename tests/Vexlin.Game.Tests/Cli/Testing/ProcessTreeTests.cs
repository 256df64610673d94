using System;
using System.Collections.Generic;
using System.Globalization;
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

    [Fact]
    public void ATreeThatKeepsForkingWhileItIsStoppedEndsWithEveryProcessItForked()
    {
        // Four shells below one, each forking a long sleep every few milliseconds for some seconds: between a read of
        // the tree and the stop of a shell it forks more, which only a read after the stops finds. The long sleeps carry
        // a mark of this run, so that any that got away is found wherever it went (a process whose parent ended moves
        // under another).
        string mark = "120." + Random.Shared.Next(100_000, 1_000_000).ToString(CultureInfo.InvariantCulture);
        string forker = $"i=0; while [ $i -lt 400 ]; do sleep {mark} & sleep 0.005; i=$((i+1)); done; wait";
        var start = new ProcessStartInfo("sh") { UseShellExecute = false };
        foreach (string arg in new[] { "-c", $"for f in 1 2 3 4; do sh -c '{forker}' & done; wait" }) start.ArgumentList.Add(arg);
        using Process shell = Process.Start(start)!;
        try
        {
            for (int i = 0; i < 500 && Marked(mark).Count < 20; i++) Thread.Sleep(5);
            Assert.True(Marked(mark).Count >= 20, "the shells were expected to be forking");

            int ended = ProcessTree.EndBelow(shell.Id, []);

            // SIGKILL ends a process a moment after it is sent: the bound only keeps a fault from hanging the test.
            for (int i = 0; i < 500 && Marked(mark).Count > 0; i++) Thread.Sleep(20);
            Assert.True(Marked(mark).Count == 0, $"{Marked(mark).Count} forked processes were left running after {ended} were ended");
            Assert.True(shell.WaitForExit(60_000), "the shell was expected to end once the processes it waited for ended");
        }
        finally
        {
            if (!shell.HasExited) shell.Kill(entireProcessTree: true);
            foreach (int pid in Marked(mark))
            {
                try
                {
                    Process.GetProcessById(pid).Kill();
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    // It ended meanwhile.
                }
            }
        }
    }

    // The processes running with the mark in their command line (a zombie has none).
    private static List<int> Marked(string mark)
    {
        var found = new List<int>();
        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) continue;
            try
            {
                if (File.ReadAllText(Path.Combine(folder, "cmdline")).Contains(mark, StringComparison.Ordinal)) found.Add(pid);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone meanwhile.
            }
        }
        return found;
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

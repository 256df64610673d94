using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;

namespace Vexlin.Game.Tests.Cli.Web;
using Assert = Xunit.Assert;

/// <summary>
/// The web framework is loaded by `--web` alone: a run at the prompt, started as a plain run starts, has mapped no
/// assembly of it by the time it waits for a command, while a `--web` run has once it serves the page.
/// </summary>
public sealed class PlayWebStartUpTests : PlayFolderTest
{
    // The assemblies the process has mapped (Linux keeps them in /proc/PID/maps).
    private static string[] Mapped(Process process) =>
        File.ReadAllLines($"/proc/{process.Id}/maps").Select(l => Path.GetFileName(l.Split(' ', StringSplitOptions.RemoveEmptyEntries).Last()))
            .Where(n => n.EndsWith(".dll", StringComparison.Ordinal)).Distinct().ToArray();

    // Starts `vexlin play` with the given options, waits for the line that starts with `ready` and answers what it mapped then.
    private string[] MappedWhenReady(string ready, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "vexlin.dll"), "play", "--seed", "1", "--data-dir", Path.Combine(folder, ready.Length.ToString()) }.Concat(options))
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        using var seen = new ManualResetEventSlim();
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.StartsWith(ready, StringComparison.Ordinal)) seen.Set();
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(seen.Wait(TimeSpan.FromSeconds(90)), $"no line starting \"{ready}\" came: {output}");
            return Mapped(process);
        }
        finally
        {
            process.StandardInput.WriteLine("quit");
            process.StandardInput.Close();
            if (!process.WaitForExit(30_000)) process.Kill(entireProcessTree: true);
        }
    }

    [Fact]
    public void OnlyAWebRunLoadsTheWebFramework()
    {
        string[] plain = MappedWhenReady("vexlin: entered the first stage", "--interactive");
        string[] web = MappedWhenReady("web: the game plays at", "--web");

        Assert.Contains("Vexlin.Game.dll", plain);
        Assert.DoesNotContain(plain, n => n.StartsWith("Microsoft.AspNetCore", StringComparison.Ordinal));
        Assert.Contains(web, n => n.StartsWith("Microsoft.AspNetCore.Server.Kestrel", StringComparison.Ordinal));
    }
}

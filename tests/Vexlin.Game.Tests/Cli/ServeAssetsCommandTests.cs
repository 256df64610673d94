using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Net.Http;
using System.Text.RegularExpressions;
using System.Threading;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

public sealed class ServeAssetsCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-serve-").FullName;

    public ServeAssetsCommandTests() => EngineStatics.ResetAll();

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class SharedWriter : StringWriter
    {
        private readonly object gate = new();
        public override void WriteLine(string? value) { lock (gate) base.WriteLine(value); }
        public override string ToString() { lock (gate) return base.ToString(); }
    }

    [Fact]
    public async System.Threading.Tasks.Task ServesThePacksByVersionAndRelativePathWithRangesForTheGivenTime()
    {
        Directory.CreateDirectory(Path.Combine(folder, "weapon"));
        File.WriteAllText(Path.Combine(folder, "weapon", "m24"), "0123456789");
        var output = new SharedWriter();
        var run = System.Threading.Tasks.Task.Run(() => Program.BuildRoot(output).Parse(new[] { "serve-assets", "--packs", folder, "--version", "1.2", "--seconds", "2" }).Invoke());
        Match url = Match.Empty;
        for (int i = 0; i < 200 && !(url = Regex.Match(output.ToString(), @"VEXLIN_ASSET_SERVER=(http://127\.0\.0\.1:\d+/)")).Success; i++) await System.Threading.Tasks.Task.Delay(10);
        Assert.True(url.Success, output.ToString());

        using var client = new HttpClient();
        var request = new HttpRequestMessage(HttpMethod.Get, url.Groups[1].Value + "1.2/android/weapon/m24");
        request.Headers.TryAddWithoutValidation("Range", "bytes=4-10");
        using var answer = await client.SendAsync(request);
        Assert.Equal(206, (int)answer.StatusCode);
        Assert.Equal("456789", await answer.Content.ReadAsStringAsync());

        Assert.Equal(0, await run);
        Assert.Contains("vexlin: served 1 requests", output.ToString());
    }

    // What one process told when a signal came some time after it was started.
    private sealed record Signalled(int AfterMs, int Signal, int Code, string Output, string Error);

    [Fact]
    public void ASignalAtAnyMomentOfTheStartEndsTheServingWithItsCodeAndNeverUnsaid()
    {
        // Every 30 ms of the first second after the start, SIGINT and SIGTERM in turn: before the command answers signals
        // (the runtime's own start) the signal ends the process as by default, before a word was said; from then on the
        // command answers it, whether its server is starting, its address told or the serving under way.
        var moments = Enumerable.Range(0, 34).Select(i => (AfterMs: i * 30, Signal: i % 2 == 0 ? CommandProcess.SigInt : CommandProcess.SigTerm)).ToList();
        var told = new Signalled[moments.Count];
        System.Threading.Tasks.Parallel.For(0, moments.Count, new System.Threading.Tasks.ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            var (after, signal) = moments[i];
            using var process = Process.Start(CommandProcess.StartInfo("serve-assets", "--packs", folder))!;
            var since = Stopwatch.StartNew();
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            TimeSpan left = TimeSpan.FromMilliseconds(after) - since.Elapsed;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
            Assert.Equal(0, CommandProcess.Send(process.Id, signal));
            if (!process.WaitForExit(TimeSpan.FromSeconds(60))) process.Kill();
            process.WaitForExit();
            told[i] = new Signalled(after, signal, process.ExitCode, output.Result.Replace("\r", ""), error.Result.Replace("\r", ""));
        });

        foreach (Signalled run in told)
        {
            int code = run.Signal == CommandProcess.SigInt ? 130 : 143;
            string name = run.Signal == CommandProcess.SigInt ? "SIGINT (Ctrl-C)" : "SIGTERM";
            string what = $"{name} {run.AfterMs} ms after the start ended with exit code {run.Code}:\n{run.Error}{run.Output}";
            Assert.True(run.Code == code, what);
            bool unanswered = run.Output.Length == 0 && run.Error.Length == 0;
            if (unanswered) continue;
            // Answered: the signal's closing line alone on the error output, the count of the serving last on the output.
            Assert.True(run.Error == $"vexlin: stopped by {name}; exit code {code}\n", what);
            Assert.True(run.Output.EndsWith("vexlin: served 0 requests\n", StringComparison.Ordinal), what);
        }
        // The late moments reach the command's own answer: the table holds both roads.
        Assert.Contains(told, run => run.Error.Length > 0);
    }

    [Fact]
    public void NoPacksOrABadVersionIsRefused()
    {
        var output = new StringWriter();
        Assert.Equal(1, Program.BuildRoot(output).Parse(new[] { "serve-assets", "--packs", Path.Combine(folder, "none") }).Invoke());
        Assert.Equal(1, Program.BuildRoot(output).Parse(new[] { "serve-assets", "--packs", folder, "--version", "../1" }).Invoke());
        Assert.Contains("vexlin packs build", output.ToString());
        Assert.Contains("not a version", output.ToString());
    }
}

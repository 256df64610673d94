using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play` in a process of its own, stopped by SIGINT (Ctrl-C) or SIGTERM: the run ends as `quit` ends it, with
/// its closing line, its summary and the signal's exit code, whether the autopilot is in a battle or the prompt waits
/// for a person's line; the save is left for the next start as it is.
/// </summary>
public sealed class PlaySignalsTests : PlayFolderTest
{
    private const int SigInt = 2, SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    // A `vexlin play` process whose output is gathered as it comes, its input left open.
    private sealed class Run : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();

        public Run(params string[] args)
        {
            // A test run started in the background of a script inherits SIGINT ignored, and so would the command (as a
            // background job should): the command is started with SIGINT at its default, as from a terminal.
            var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
            start.ArgumentList.Add("--default-signal=INT");
            start.ArgumentList.Add("dotnet");
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "vexlin.dll"));
            foreach (string arg in args) start.ArgumentList.Add(arg);
            process = Process.Start(start)!;
            Gather(process.StandardOutput, output);
            Gather(process.StandardError, error);
        }

        // The bytes as they come, decoded here: a reader's own buffer could hold what came until more comes.
        private static void Gather(StreamReader from, StringBuilder into) => new Thread(() =>
        {
            Decoder decoder = new UTF8Encoding(false).GetDecoder();
            var bytes = new byte[4096];
            var chars = new char[4097];
            int read;
            while ((read = from.BaseStream.Read(bytes, 0, bytes.Length)) > 0)
            {
                int count = decoder.GetChars(bytes, 0, read, chars, 0);
                lock (into) into.Append(chars, 0, count);
            }
        }) { IsBackground = true }.Start();

        public string Output { get { lock (output) return output.ToString(); } }

        public string Error { get { lock (error) return error.ToString(); } }

        public void WaitFor(string text)
        {
            var clock = Stopwatch.StartNew();
            while (!Output.Contains(text, StringComparison.Ordinal))
            {
                Assert.True(!process.HasExited && clock.Elapsed < TimeSpan.FromSeconds(120), $"\"{text}\" was not printed:\n{Error}{Output}");
                Thread.Sleep(20);
            }
        }

        public int Signal(int signal)
        {
            Assert.Equal(0, kill(process.Id, signal));
            return Ended();
        }

        public int Ended()
        {
            Assert.True(process.WaitForExit(60_000), $"the run did not end:\n{Error}{Output}");
            process.WaitForExit();
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }

    [Theory]
    [InlineData(SigInt, 130, "SIGINT (Ctrl-C)")]
    [InlineData(SigTerm, 143, "SIGTERM")]
    public void ASignalDuringTheAutopilotsBattlesEndsTheRunWithItsSummaryAndTheSignalsCode(int signal, int exitCode, string name)
    {
        using (var run = new Run("play", "--data-dir", folder, "--seed", "1"))
        {
            run.WaitFor("\nstage 100101: ");
            Assert.Equal(exitCode, run.Signal(signal));

            Assert.EndsWith($"vexlin: stopped by {name}; exit code {exitCode}\n", run.Error.Replace("\r", ""));
            Assert.Contains("\nsummary:\n", run.Output);
            Assert.Matches(@"\nvexlin: played \d+ chapter stages", run.Output);
            Assert.DoesNotContain("gave up", run.Error + run.Output);
        }
        // The next start finds the save as the signal left it.
        using (var again = new Run("play", "--data-dir", folder, "--seed", "2", "--stages", "0"))
        {
            Assert.True(again.Ended() == 0, again.Error + again.Output);
            Assert.Contains("vexlin: reached the home page", again.Output);
            Assert.DoesNotContain("restored", again.Error);
            Assert.DoesNotContain("damaged", again.Error);
        }
    }

    [Fact]
    public void ASignalWhileThePromptWaitsForALineEndsTheRunWithItsSummary()
    {
        using var run = new Run("play", "--data-dir", folder, "--seed", "1", "--interactive");
        run.WaitFor("\n> ");

        Assert.Equal(130, run.Signal(SigInt));

        Assert.EndsWith("vexlin: stopped by SIGINT (Ctrl-C); exit code 130\n", run.Error.Replace("\r", ""));
        Assert.Contains("\nsummary:\n", run.Output);
    }
}

using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text;
using System.Threading;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play` in a process of its own, stopped by SIGINT (Ctrl-C) or SIGTERM: the run ends as `quit` ends it, with
/// its closing line, its summary (on the output and in the log) and the signal's exit code, whether the autopilot is in
/// a battle, the prompt waits for a person's line or the browser page's game runs; the save is whole and the next start
/// keeps the player's progress.
/// </summary>
public sealed class PlaySignalsTests : PlayFolderTest
{
    private const int SigInt = CommandProcess.SigInt, SigTerm = CommandProcess.SigTerm, SigCont = CommandProcess.SigCont, SigStop = CommandProcess.SigStop;

    // A `vexlin play` process whose output is gathered as it comes, its input left open. What the test reads of it is
    // what the process wrote: a wait ends on the run's own lines, and the run's end only once both its outputs ended.
    private sealed class Run : IDisposable
    {
        // Bounds that only keep a run that hangs from hanging the test; nothing waits them out.
        private static readonly TimeSpan MostToStand = TimeSpan.FromSeconds(120), MostToEnd = TimeSpan.FromSeconds(60);

        private readonly Process process;
        private readonly StringBuilder output = new();
        private readonly StringBuilder error = new();
        private readonly Thread outputReader, errorReader;
        private bool outputEnded;

        public Run(params string[] args)
        {
            process = Process.Start(CommandProcess.StartInfo(args))!;
            outputReader = Gather(process.StandardOutput, output, () => outputEnded = true);
            errorReader = Gather(process.StandardError, error, () => { });
        }

        // The bytes as they come, decoded here: a reader's own buffer could hold what came until more comes. Each piece
        // wakes a wait on the text, and so does the stream's end.
        private static Thread Gather(StreamReader from, StringBuilder into, Action ended)
        {
            var thread = new Thread(() =>
            {
                Decoder decoder = new UTF8Encoding(false).GetDecoder();
                var bytes = new byte[4096];
                var chars = new char[4097];
                int read;
                while ((read = from.BaseStream.Read(bytes, 0, bytes.Length)) > 0)
                {
                    int count = decoder.GetChars(bytes, 0, read, chars, 0);
                    lock (into)
                    {
                        into.Append(chars, 0, count);
                        Monitor.PulseAll(into);
                    }
                }
                lock (into)
                {
                    ended();
                    Monitor.PulseAll(into);
                }
            }) { IsBackground = true };
            thread.Start();
            return thread;
        }

        public string Output { get { lock (output) return output.ToString(); } }

        public string Error { get { lock (error) return error.ToString(); } }

        /// <summary>Waits until the run printed <paramref name="text"/>; fails when its output ends first.</summary>
        public void WaitFor(string text)
        {
            var clock = Stopwatch.StartNew();
            lock (output)
            {
                while (!output.ToString().Contains(text, StringComparison.Ordinal))
                {
                    TimeSpan left = MostToStand - clock.Elapsed;
                    Assert.True(!outputEnded && left > TimeSpan.Zero, $"\"{text}\" was not printed:\n{Error}{output}");
                    Monitor.Wait(output, left);
                }
            }
        }

        /// <summary>
        /// Stops the process where it stands (SIGSTOP) and waits until all it wrote was read, so that what the test reads
        /// is what the run told up to there, however late the machine lets the readers run; <see cref="Go"/> lets it on.
        /// </summary>
        public void Hold()
        {
            Send(SigStop);
            Drain(1, output);
            Drain(2, error);
        }

        /// <summary>Lets a process held by <see cref="Hold"/> go on, with any signal sent meanwhile.</summary>
        public void Go() => Send(SigCont);

        // A pipe gives its bytes in the order written: a mark the test writes into the held process's pipe comes to the
        // reader after everything the process wrote there, and is taken out of what was read.
        private void Drain(int fd, StringBuilder into)
        {
            string mark = $"\u0001held {Guid.NewGuid():N}\u0001";
            using (var pipe = new FileStream($"/proc/{process.Id}/fd/{fd}", FileMode.Open, FileAccess.Write))
                pipe.Write(Encoding.UTF8.GetBytes(mark));
            var clock = Stopwatch.StartNew();
            lock (into)
            {
                while (!into.ToString().Contains(mark, StringComparison.Ordinal))
                {
                    TimeSpan left = MostToEnd - clock.Elapsed;
                    Assert.True(left > TimeSpan.Zero, $"the run's output was not read to where it was held:\n{into}");
                    Monitor.Wait(into, left);
                }
                into.Replace(mark, "");
            }
        }

        /// <summary>Ends the run's input, as a person's Ctrl-D does.</summary>
        public void EndInput() => process.StandardInput.Close();

        public int Signal(int signal)
        {
            Send(signal);
            return Ended();
        }

        public void Send(int signal) => Assert.Equal(0, CommandProcess.Send(process.Id, signal));

        /// <summary>The exit code once the run ended and everything it wrote was read: the process's exit comes apart
        /// from the ends of its outputs, which a loaded machine may read well after it.</summary>
        public int Ended()
        {
            Assert.True(process.WaitForExit(MostToEnd), $"the run did not end:\n{Error}{Output}");
            process.WaitForExit();
            Assert.True(outputReader.Join(MostToEnd) && errorReader.Join(MostToEnd), $"the run's outputs did not end after it did:\n{Error}{Output}");
            return process.ExitCode;
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }

    /// <summary>The kinds of `vexlin play` run: the autopilot's, the prompt's, the browser page's and the stepped page's.</summary>
    public enum Kind { Autopilot, Prompt, Page, SteppedPage }

    [Theory]
    [InlineData(Kind.Autopilot, SigInt, 130, "SIGINT (Ctrl-C)")]
    [InlineData(Kind.Autopilot, SigTerm, 143, "SIGTERM")]
    [InlineData(Kind.Prompt, SigInt, 130, "SIGINT (Ctrl-C)")]
    [InlineData(Kind.Prompt, SigTerm, 143, "SIGTERM")]
    [InlineData(Kind.Page, SigInt, 130, "SIGINT (Ctrl-C)")]
    [InlineData(Kind.Page, SigTerm, 143, "SIGTERM")]
    [InlineData(Kind.SteppedPage, SigInt, 130, "SIGINT (Ctrl-C)")]
    public void ASignalEndsEveryKindOfRunAsQuitDoesWithItsSummaryTheSignalsCodeAndTheSaveWhole(Kind kind, int signal, int exitCode, string name)
    {
        string log = Path.Combine(logs, "run.jsonl");
        // Where each kind stands when the signal comes: the autopilot in the chapter's battles, the prompt waiting for a
        // person's line, the page's game running at real time, the stepped page's game waiting for a step.
        (string[] options, string standing) = kind switch
        {
            Kind.Autopilot => (Array.Empty<string>(), "\nstage 100101: "),
            Kind.Prompt => (["--interactive"], "\n> "),
            Kind.Page => (["--web"], "\nweb: the game plays at "),
            _ => (["--web", "--stepped"], "\nweb: the game plays at "),
        };
        string progress;
        using (var run = new Run(["play", "--data-dir", folder, "--seed", "1", "--log", log, .. options]))
        {
            run.WaitFor(standing);
            // The stages told when the signal comes: the run is held while they are counted and the signal sent.
            run.Hold();
            int told = Stages(run.Output);
            run.Send(signal);
            run.Go();
            int code = run.Ended();
            Assert.True(code == exitCode, $"exit code {exitCode} was expected, not {code}:\n{run.Error}{run.Output}");

            string stopped = $"vexlin: stopped by {name}; exit code {exitCode}";
            Assert.EndsWith(stopped + "\n", run.Error.Replace("\r", ""));
            Assert.Contains("\nsummary:\n", run.Output);
            Assert.Matches(@"\nvexlin: played \d+ chapter stages", run.Output);
            Assert.DoesNotContain("gave up", run.Error + run.Output);
            if (kind is Kind.Page or Kind.SteppedPage) Assert.Matches(@"\nweb: stopped after [\d.]+ s: ", run.Output);
            // The run stops between two frames: no stage starts after the signal, and at most the one it came in is told.
            Assert.True(Stages(run.Output) <= told + 1, $"at most {told + 1} stages were expected, the stage the signal came in the last:\n{run.Output}");
            // The log holds the run's end as the output does, the signal's line last.
            string[] logged = File.ReadAllLines(log);
            Assert.Contains(logged, l => l.Contains("\"kind\":\"summary\"", StringComparison.Ordinal) && l.Contains("  gold ", StringComparison.Ordinal));
            Assert.Contains(stopped, logged[^1]);
            progress = Progress(run.Output);
        }
        Assert.Equal("ok", SaveSteps.IntegrityOf(folder));

        // The next start finds the save as the signal left it: the player's progress is the summary's.
        using (var again = new Run("play", "--data-dir", folder, "--seed", "1", "--interactive"))
        {
            again.EndInput();
            Assert.True(again.Ended() == 0, again.Error + again.Output);
            Assert.DoesNotContain("restored", again.Error);
            Assert.DoesNotContain("damaged", again.Error);
            Assert.Equal(progress, Progress(again.Output));
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task ASecondSignalWhileThePageTellsTheEndEndsTheProcessAtOnce()
    {
        using var run = new Run("play", "--data-dir", folder, "--seed", "1", "--web");
        run.WaitFor("\nweb: the game plays at ");
        string address = System.Text.RegularExpressions.Regex.Match(run.Output, @"web: the game plays at (http://\S+/)").Groups[1].Value;

        run.Send(SigInt);
        // The first signal is answered: the page is told the game ended, and gets a while to show it.
        using (var client = new System.Net.Http.HttpClient())
        {
            var clock = Stopwatch.StartNew();
            while (!(await client.GetStringAsync(address + "state")).Contains("\"ended\":true", StringComparison.Ordinal))
            {
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the page was not told the game ended");
                await System.Threading.Tasks.Task.Delay(10);
            }
        }
        run.Send(SigInt);
        run.Ended();

        // Ended by the second signal as by default: no closing lines.
        Assert.DoesNotContain("\nweb: stopped after", run.Output);
        Assert.DoesNotContain("\nsummary:\n", run.Output);
        Assert.DoesNotContain("vexlin: stopped by", run.Error);
    }

    [Theory]
    [InlineData(SigInt, 130, "SIGINT (Ctrl-C)")]
    [InlineData(SigTerm, 143, "SIGTERM")]
    public void ASignalEndsServingThePacksWithItsCountAndTheSignalsCode(int signal, int exitCode, string name)
    {
        string packs = Path.Combine(logs, "packs");
        Directory.CreateDirectory(packs);
        using var run = new Run("serve-assets", "--packs", packs);
        run.WaitFor("vexlin: point the game at it with ");

        int code = run.Signal(signal);

        Assert.True(code == exitCode, $"exit code {exitCode} was expected, not {code}:\n{run.Error}{run.Output}");
        Assert.EndsWith("vexlin: served 0 requests\n", run.Output.Replace("\r", ""));
        Assert.Equal($"vexlin: stopped by {name}; exit code {exitCode}\n", run.Error.Replace("\r", ""));
    }

    // The stages the run told as played so far.
    private static int Stages(string output) => System.Text.RegularExpressions.Regex.Matches(output, @"(?m)^(\w+ )?stage \d+: ").Count;

    // The summary's lines of the player's progress.
    private static string Progress(string output) => string.Join("\n", output.Replace("\r", "").Split('\n')
        .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, "^  (stars|gold|diamonds|level|energy|weapons owned|tutorial)  ")));
}

using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>`vexlin play --log FILE` of a seeded first battle: one JSON object a line, stamped by frame and game time alone.</summary>
public sealed class PlayLogTests : PlayFolderTest
{
    [Fact]
    public void EveryLineIsAnEventWithItsFrameAndGameTimeInOrderAndNoWallClockTimeGoesIn()
    {
        string log = Path.Combine(logs, "run.jsonl");
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(Program.Run(new[] { "play", "--stages", "0", "--seed", "5", "--log", log }, output, error) == 0, error + output.ToString());

        string[] lines = File.ReadAllLines(log);
        Assert.NotEmpty(lines);
        long frame = -1;
        double time = -1;
        var texts = new List<string>();
        foreach (string line in lines)
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement e = doc.RootElement;
            Assert.Equal(new[] { "frame", "time", "kind", "text" }, e.EnumerateObject().Select(p => p.Name));
            long f = e.GetProperty("frame").GetInt64();
            double t = e.GetProperty("time").GetDouble();
            Assert.True(f >= frame && t >= time, $"out of order: {line}");
            (frame, time) = (f, t);
            string text = e.GetProperty("text").GetString()!;
            string kind = e.GetProperty("kind").GetString()!;
            // A line's kind is its label, or the part of the run it comes from (the summary, the error output, the game's log).
            Assert.True(text.TrimStart().StartsWith(kind, StringComparison.Ordinal) || kind is "summary" or "error" or "game error" or "game warning", line);
            texts.Add(text);
        }
        // The run's events: pages, scenes, the battle and its objective, the settlement's request, the services' requests and answers.
        Assert.Contains(texts, t => t.StartsWith("page: ", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("scene loaded: scenes_city00_01", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("battle: objective \"", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("battle: settlement request id=100001", StringComparison.Ordinal));
        Assert.Contains(texts, t => t.StartsWith("service answer: ", StringComparison.Ordinal));
        // Each service request is named by its service and operation, just before its answer.
        int stageEnd = texts.IndexOf("service request: StageSettlement.Settle");
        Assert.True(stageEnd >= 0, "the settlement's service request is not in the log");
        Assert.StartsWith("service answer: ", texts[stageEnd + 1]);
        Assert.All(texts.Where(t => t.StartsWith("service request: ", StringComparison.Ordinal)),
            t => Assert.Matches(@"^service request: [A-Za-z_]+\.[A-Za-z_]+$", t));
        Assert.Contains(texts, t => t.StartsWith("stage 100001: won", StringComparison.Ordinal));
        // The game's errors are logged though the output leaves them out.
        Assert.Contains(texts, t => t.StartsWith("[Error] ", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Contains("wall time", StringComparison.Ordinal));

        // No wall-clock time: neither today's date nor a moment of today in seconds or milliseconds since 1970.
        DateTimeOffset now = DateTimeOffset.UtcNow;
        string all = string.Join("\n", lines);
        foreach (DateTime day in new[] { now.UtcDateTime, DateTime.Now })
            foreach (string format in new[] { "yyyy-MM-dd", "yyyy/MM/dd", "yyyyMMdd" })
                Assert.DoesNotContain(day.ToString(format, System.Globalization.CultureInfo.InvariantCulture), all);
        foreach (Match number in Regex.Matches(all, @"(?<!\d)\d{10}(\d{3})?(?!\d)"))
        {
            long value = long.Parse(number.Value, System.Globalization.CultureInfo.InvariantCulture);
            long seconds = number.Value.Length == 13 ? value / 1000 : value;
            Assert.False(Math.Abs(seconds - now.ToUnixTimeSeconds()) < 86400, $"a wall-clock moment in the log: {number.Value}");
        }
    }

    [Fact]
    public void TheLogHoldsEveryLinePrintedInItsOrderButTheWallTimeEachUnderItsWholeKind()
    {
        string data = Path.Combine(folder, "player");
        Directory.CreateDirectory(data);
        // A damaged preferences file: the run tells on the error output that it set it aside.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{ not json");
        string log = Path.Combine(logs, "run.jsonl");
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(Program.Run(new[] { "play", "--data-dir", data, "--stages", "0", "--seed", "5", "--verbose", "--log", log }, output, error) == 0, error + output.ToString());

        var entries = File.ReadAllLines(log).Select(l =>
        {
            using JsonDocument doc = JsonDocument.Parse(l);
            return (Kind: doc.RootElement.GetProperty("kind").GetString()!, Text: doc.RootElement.GetProperty("text").GetString()!);
        }).ToList();
        // The narration's frame stamps are the output's alone.
        string[] printed = output.ToString().Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => Regex.Replace(l, @"^\[\s*\d+\] ", "")).ToArray();
        int at = 0;
        foreach (string line in printed.Where(l => !l.StartsWith("  wall time", StringComparison.Ordinal)))
        {
            int found = entries.FindIndex(at, e => e.Text == line);
            Assert.True(found >= 0, $"the printed line \"{line}\" is not in the log after line {at}");
            at = found + 1;
        }
        string[] errors = error.ToString().Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(errors, l => l.Contains("preferences.json", StringComparison.Ordinal));
        Assert.All(errors, l => Assert.Contains(("error", l), entries));

        string KindOf(string text) => entries.First(e => e.Text.StartsWith(text, StringComparison.Ordinal)).Kind;
        Assert.Equal("network time", KindOf("network time: "));
        Assert.Equal("vexlin", KindOf("vexlin: played 1 chapter stages"));
        Assert.Equal("stage", KindOf("stage 100001: won"));
        Assert.Equal("objective", KindOf("objective \""));
        Assert.Equal("start-up", KindOf("  start-up: "));
        Assert.Equal("root object", KindOf("root object \"GameRoot\" created"));
        Assert.Equal("game error", KindOf("[Error] "));
        Assert.Equal("summary", KindOf("summary:"));
        Assert.Equal("summary", KindOf("  chapter "));
        // A kind is whole words: no indent, no quote or colon, no number at its end.
        Assert.All(entries, e => Assert.Matches(@"^[a-z][a-z -]*[a-z]$", e.Kind));
    }

    [Fact]
    public void LinesPrintedAndLoggedFromSeveralThreadsAtOnceComeOutWholeEachOnce()
    {
        const int Threads = 8, Each = 2000;
        // Writers that are not safe by themselves, as a pipe's is not: the command's lock must hold them.
        var printed = new StringWriter();
        var errors = new StringWriter();
        var output = new PlayOutput(printed);
        string file = Path.Combine(logs, "threads.jsonl");
        var log = PlayLog.Open(file);
        var error = new PlayLog.Copy(errors, "error") { Log = log };
        EngineLog.MessageLogged += PlayLog.EngineLines(output, () => log, verbose: true);
        // Each thread writes by one of the command's roads: the engine's log (a worker's), the watch's lines, the
        // prompt's own lines and the error output.
        var roads = new Action<int, int>[]
        {
            (t, i) => EngineLog.Info($"engine {t} {i}"),
            (t, i) => PlayLog.Tell(output, $"told {t} {i}", log, $"told {t} {i}"),
            (t, i) => output.WriteLine($"printed {t} {i}"),
            (t, i) => error.WriteLine($"error {t} {i}"),
        };
        using var start = new Barrier(Threads);
        var workers = Enumerable.Range(0, Threads).Select(t => new System.Threading.Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < Each; i++) roads[t % roads.Length](t, i);
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        log.Dispose();

        const int PerRoad = Threads / 4 * Each;
        string[] lines = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.All(l => Regex.IsMatch(l, @"^(\[Log\] engine|told|printed) \d \d+$")), "every printed line must come out whole: " + lines.FirstOrDefault(l => !Regex.IsMatch(l, @"^(\[Log\] engine|told|printed) \d \d+$")));
        Assert.True(lines.Length == 3 * PerRoad && lines.Distinct().Count() == lines.Length, $"every printed line must come out once: {lines.Length} of {3 * PerRoad}");
        string[] told = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(told.Length == PerRoad && told.All(l => Regex.IsMatch(l, @"^error \d \d+$")), $"every error line must come out whole once: {told.Length} of {PerRoad}");
        string[] logged = File.ReadAllLines(file);
        Assert.True(logged.Length == 3 * PerRoad, $"every line printed or told but the prompt's own must be logged once: {logged.Length} of {3 * PerRoad}");
        var texts = logged.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("text").GetString()!).ToList();
        Assert.Equal(texts.Count, texts.Distinct().Count());
        Assert.All(texts, t => Assert.Matches(@"^(\[Log\] engine|told|error) \d \d+$", t));
    }
}

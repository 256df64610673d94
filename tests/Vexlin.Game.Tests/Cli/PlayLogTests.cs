/*
 * Plays a seeded first battle in process, then reads the event log back from disk and checks it in
 * three passes. The first parses the lines one by one for their shape and order and gathers their
 * texts. The second looks in those texts for the run's expected events and for the pairing of a
 * service request with its answer. The third searches the raw lines for today's date or a
 * present-day Unix time.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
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
        // Starting below zero lets an event at frame 0 and time 0 pass the first comparison.
        long frame = -1;
        double time = -1;
        var texts = new List<string>();
        foreach (string line in lines)
        {
            using JsonDocument doc = JsonDocument.Parse(line);
            JsonElement e = doc.RootElement;
            // The sequences are compared whole, so an added, missing or reordered property fails.
            Assert.Equal(new[] { "frame", "time", "kind", "text" }, e.EnumerateObject().Select(p => p.Name));
            long f = e.GetProperty("frame").GetInt64();
            double t = e.GetProperty("time").GetDouble();
            // Equal values pass, since several events can fall in one frame: 10, 10, 12 is in
            // order, 10, 9 is not.
            Assert.True(f >= frame && t >= time, $"out of order: {line}");
            (frame, time) = (f, t);
            string text = e.GetProperty("text").GetString()!;
            string kind = e.GetProperty("kind").GetString()!;
            Assert.True(text.StartsWith(kind, StringComparison.Ordinal), line);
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

        // No wall-clock time: neither today's date nor a moment of today in seconds or milliseconds since 1970.
        DateTimeOffset now = DateTimeOffset.UtcNow;
        string all = string.Join("\n", lines);
        // The UTC and the local date differ for part of the day in most time zones, so both are
        // searched for.
        foreach (DateTime day in new[] { now.UtcDateTime, DateTime.Now })
            foreach (string format in new[] { "yyyy-MM-dd", "yyyy/MM/dd", "yyyyMMdd" })
                Assert.DoesNotContain(day.ToString(format, System.Globalization.CultureInfo.InvariantCulture), all);
        // Only runs of exactly 10 or 13 digits match, the present lengths of Unix seconds and
        // milliseconds; an 11-digit number is passed over.
        foreach (Match number in Regex.Matches(all, @"(?<!\d)\d{10}(\d{3})?(?!\d)"))
        {
            long value = long.Parse(number.Value, System.Globalization.CultureInfo.InvariantCulture);
            long seconds = number.Value.Length == 13 ? value / 1000 : value;
            // Other long numbers may stand in the log; only one within a day (86400 s) of now
            // fails. For 13 digits, 1700000000123 is first cut to 1700000000 seconds.
            Assert.False(Math.Abs(seconds - now.ToUnixTimeSeconds()) < 86400, $"a wall-clock moment in the log: {number.Value}");
        }
    }
}

using System;
using System.IO;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// A player who comes back each morning for a week: every day's run ends on the home page, where the day's seven-day
/// sign-in is taken and told in one line with what it gave, and the summary's money holds it.
/// </summary>
public sealed class PlaySignInTests : PlayFolderTest
{
    private (int Code, string Text) Play(params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", folder, "--seed", "7", .. args], output, error);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    private static long Row(string text, string name) =>
        long.Parse(Regex.Match(text, $@"(?m)^  {name} +(\d+)$").Groups[1].Value);

    // What a line's awards give of one kind ("2000 gold"), 0 when it gives none.
    private static long Gives(string line, string kind) =>
        Regex.Match(line, $@"(?:: |, )(\d+) {kind}(?:,|$)") is { Success: true } m ? long.Parse(m.Groups[1].Value) : 0;

    private JsonNode Preference(string key) => JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")))![key]!;

    [Fact]
    public void SevenMorningsSignInDaysOneToSevenEachToldWithWhatItGaveAndCountedInTheSummary()
    {
        // The first day plays up to stage 100103, whose first win offers the sign-in in the lobby.
        var (code, text) = Play("--stages", "3", "--clock", "2026-12-20T09:00:00Z");
        Assert.True(code == 0, text);
        Assert.Contains("\nsign-in: day 1 of 7: 2000 gold\n", text);
        long gold = Row(text, "gold"), diamonds = Row(text, "diamonds"), weapons = Row(text, "weapons owned");

        for (int day = 2; day <= 7; day++)
        {
            // Each later morning only opens the game: the run ends on the home page it starts on.
            (code, text) = Play("--stages", "0", "--clock", $"2026-12-{19 + day}T09:00:00Z");

            Assert.True(code == 0, $"day {day}:\n{text}");
            MatchCollection lines = Regex.Matches(text, @"(?m)^sign-in: day (\d) of 7: (.+)$");
            Assert.True(lines.Count == 1 && lines[0].Groups[1].Value == day.ToString(), $"day {day}:\n{text}");
            string line = lines[0].Value;
            Assert.Equal(day, (int)Preference("Sign_TotalDay")["int"]!);
            Assert.StartsWith($"2026/12/{19 + day} ", (string)Preference("Sign_LastSignDate")["string"]!);
            // The gold and diamonds the day gave are the summary's growth since the morning before.
            Assert.True(Row(text, "gold") - gold == Gives(line, "gold"), $"day {day}: {line}\n{text}");
            Assert.True(Row(text, "diamonds") - diamonds == Gives(line, "diamonds"), $"day {day}: {line}\n{text}");
            gold = Row(text, "gold");
            diamonds = Row(text, "diamonds");
            if (day == 3) Assert.Equal("sign-in: day 3 of 7: 医疗包 x3, 2000 gold", line);
        }
        // The seventh day gives the week's weapon.
        Assert.Contains("\nsign-in: day 7 of 7: SVD x1\n", text);
        Assert.Equal(weapons + 1, Row(text, "weapons owned"));
    }
}

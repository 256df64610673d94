using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

// The shipped objective rows: every row builds a kind that can decide what its role asks of it.
public sealed class ObjectiveContentTests
{
    // The types the objective manager builds a kind for.
    private static readonly HashSet<int> Built = new() { 1, 2, 4, 5, 7, 8, 9, 11, 13, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32 };

    // Kinds that nothing in the game completes (boss escape, battle rank, barrel kills, hostage) and the time limit,
    // which counts as complete until the game end: as a win objective each would never win or win at once.
    private static readonly HashSet<int> NoWin = new() { 2, 17, 22, 26, 29 };

    [Fact]
    public void EveryObjectiveRowBuildsAKindAndNoWinObjectiveIsOfAKindThatCannotDecideAWin()
    {
        var problems = new List<string>();
        foreach (var row in Rows("LevelResult"))
        {
            int type = Int(row, "type"), ctype = Int(row, "ctype");
            if (!Built.Contains(type)) problems.Add(row["id"] + ": type " + type + " builds no objective");
            if (ctype == 1 && NoWin.Contains(type)) problems.Add(row["id"] + ": a win objective of type " + type + " cannot decide the win");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryKillTargetObjectiveNamesTheTagOfABotItsLayoutSpawns()
    {
        Dictionary<string, int> tags = Rows("BotBase").ToDictionary(r => r["id"], r => Int(r, "iTag"));
        var targets = Rows("LevelResult").Where(r => Int(r, "type") == 13).ToList();
        Assert.NotEmpty(targets);
        foreach (var row in targets)
        {
            string layout = File.ReadAllText(Path.Combine(Content(), "ABPath", "Stage", row["level_id"], "LevelConfig.template.json"));
            var spawned = tags.Where(t => System.Text.RegularExpressions.Regex.IsMatch(layout, @"\b" + t.Key + @"\b")).Select(t => t.Value).ToHashSet();
            Assert.True(spawned.Contains(Int(row, "param1")), row["id"] + " names tag " + row["param1"] + ", its layout spawns tags " + string.Join(",", spawned));
            Assert.True(Int(row, "param2") <= 1, row["id"] + " asks for " + row["param2"] + " kills of one target");
        }
    }

    private static int Int(Dictionary<string, string> row, string column) => int.Parse(row[column]);

    private static IEnumerable<Dictionary<string, string>> Rows(string table)
    {
        string[] lines = File.ReadAllLines(Path.Combine(Content(), "design", table + ".tsv")).Where(l => !l.StartsWith('#') && l.Length > 0).ToArray();
        string[] header = lines[0].Split('\t');
        foreach (string line in lines.Skip(2))
        {
            string[] cells = line.Split('\t');
            var row = new Dictionary<string, string>();
            for (int i = 0; i < header.Length && i < cells.Length; i++) row[header[i]] = cells[i];
            yield return row;
        }
    }

    private static string Content()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory);
    }
}

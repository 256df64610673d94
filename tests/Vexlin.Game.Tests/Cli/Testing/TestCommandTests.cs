using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

public sealed class TestCommandTests
{
    private static readonly TestCatalog ThisAssembly = TestCatalog.Read(typeof(TestCommandTests).Assembly.Location);

    [Fact]
    public void TheCatalogFindsTheTestClassesWithTheirCasesAndLeavesOutBasesAndHelpers()
    {
        // One fact, two theory rows, one fact, one fact and two theory rows.
        Assert.Equal(7, ThisAssembly.Classes[typeof(TestCommandTests).FullName!]);
        Assert.Equal([("TheCatalogFindsTheTestClassesWithTheirCasesAndLeavesOutBasesAndHelpers", 1), (nameof(EveryClassRunsWholeInOneGroupOrEachOfItsMethodsInOneAndTheLastGroupOfAnAssemblyIsItsRest), 2)],
            ThisAssembly.Methods[typeof(TestCommandTests).FullName!].Take(2));
        Assert.DoesNotContain(typeof(HostedGameTest).FullName!, ThisAssembly.Classes.Keys);
        Assert.DoesNotContain(typeof(GameTestHost).FullName!, ThisAssembly.Classes.Keys);
        Assert.True(ThisAssembly.Classes.Count > 100, $"the game tests hold more than 100 test classes, not {ThisAssembly.Classes.Count}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryClassRunsWholeInOneGroupOrEachOfItsMethodsInOneAndTheLastGroupOfAnAssemblyIsItsRest(bool timed)
    {
        // Timed: one class takes as long as all others together, as a slow class would: its methods are shared out.
        string slow = typeof(TestCommandTests).FullName!;
        var times = new Dictionary<string, double>();
        if (timed)
        {
            foreach (string name in ThisAssembly.Classes.Keys) times[name] = 1;
            times[slow] = ThisAssembly.Classes.Count;
        }

        List<TestPlan.Group> groups = TestPlan.Make(new[] { ThisAssembly }, times, processes: 8);

        // About three a process: long ones, then middle and short ones to fill in the processes' ends.
        Assert.InRange(groups.Count, 2, 24);
        var whole = groups.SelectMany(g => g.Classes).ToList();
        var methods = groups.SelectMany(g => g.Methods).ToList();
        var split = methods.Select(m => m[..m.LastIndexOf('.')]).Distinct().ToList();
        Assert.Equal(ThisAssembly.Classes.Keys.Order(StringComparer.Ordinal), whole.Concat(split).Order(StringComparer.Ordinal));
        Assert.Equal(timed ? [slow] : [], split);
        foreach (string name in split)
            Assert.Equal(ThisAssembly.Methods[name].Select(m => name + "." + m.Name).Order(StringComparer.Ordinal),
                methods.Where(m => m.StartsWith(name + ".", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
        var rest = Assert.Single(groups, g => g.Filter!.Contains('!', StringComparison.Ordinal));
        var named = groups.Where(g => g != rest).ToList();
        // A class by the start of its tests' names, a method by its whole name (one named alike but longer is another).
        static IEnumerable<string> Picks(TestPlan.Group g, string classOp, string methodOp) =>
            g.Classes.Select(c => "FullyQualifiedName" + classOp + c + ".").Concat(g.Methods.Select(m => "FullyQualifiedName" + methodOp + m));
        foreach (TestPlan.Group group in named)
            Assert.Equal(Picks(group, "~", "=").Order(StringComparer.Ordinal), group.Filter!.Split('|').Order(StringComparer.Ordinal));
        Assert.Equal(named.SelectMany(g => Picks(g, "!~", "!=")).Order(StringComparer.Ordinal), rest.Filter!.Split('&').Order(StringComparer.Ordinal));
        // Longest first, the shortest a good deal shorter; the slow class's parts run beside nothing else, and no group
        // is as long as the whole class.
        Assert.Equal(groups.Select(g => g.Estimate).OrderDescending(), groups.Select(g => g.Estimate));
        Assert.True(groups[0].Estimate > 2 * groups[^1].Estimate, $"the longest group takes {groups[0].Estimate} s, the shortest {groups[^1].Estimate} s");
        if (!timed) return;
        Assert.All(groups.Where(g => g.Methods.Count > 0), g => Assert.Empty(g.Classes));
        Assert.True(groups[0].Estimate < ThisAssembly.Classes.Count, $"the longest group takes {groups[0].Estimate} s");
    }

    [Fact]
    public void ASplitClassIsWeighedByItsMethodsTimesWhereTheyAreKnown()
    {
        // The slow class's first method takes nearly all of its time: it runs alone, in the longest group.
        string slow = typeof(TestCommandTests).FullName!;
        IReadOnlyList<(string Name, int Cases)> own = ThisAssembly.Methods[slow];
        var times = ThisAssembly.Classes.Keys.ToDictionary(n => n, _ => 1.0);
        times[slow] = ThisAssembly.Classes.Count;
        var methodTimes = own.ToDictionary(m => slow + "." + m.Name, _ => 1.0);
        methodTimes[slow + "." + own[0].Name] = ThisAssembly.Classes.Count - own.Count + 1;

        List<TestPlan.Group> groups = TestPlan.Make(new[] { ThisAssembly }, times, methodTimes, processes: 8);

        TestPlan.Group longest = groups[0];
        Assert.Equal([slow + "." + own[0].Name], longest.Methods);
        Assert.Empty(longest.Classes);
        Assert.Equal(ThisAssembly.Classes.Count - own.Count + 1, longest.Estimate);
        Assert.Equal(own.Count, groups.Sum(g => g.Methods.Count));
    }

    [Fact]
    public void OneProcessRunsEachAssemblyWholeAndAUserFilterNarrowsEveryGroup()
    {
        var group = Assert.Single(TestPlan.Make(new[] { ThisAssembly }, new Dictionary<string, double>(), processes: 1));
        Assert.Null(group.Filter);

        Assert.Equal("Name~Store", TestPlan.Combine(null, "Name~Store"));
        Assert.Equal("(Name~Store|Name~Shop)&(FullyQualifiedName~A.)", TestPlan.Combine("FullyQualifiedName~A.", "Name~Store|Name~Shop"));
        Assert.Equal("FullyQualifiedName~A.", TestPlan.Combine("FullyQualifiedName~A.", " "));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("17")]
    public void AProcessCountOutsideOneToSixteenIsBadUseSaidInASentence(string count)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.BuildRoot(output, error).Parse(new[] { "test", "--processes", count }).Invoke();

        Assert.Equal(ExitCodes.BadUse, code);
        Assert.Equal("", output.ToString());
        Assert.Contains("--processes", error.ToString());
    }
}

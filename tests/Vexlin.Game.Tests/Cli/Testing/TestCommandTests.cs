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
        // One fact, two theory rows, one fact and two theory rows.
        Assert.Equal(6, ThisAssembly.Classes[typeof(TestCommandTests).FullName!]);
        Assert.DoesNotContain(typeof(HostedGameTest).FullName!, ThisAssembly.Classes.Keys);
        Assert.DoesNotContain(typeof(GameTestHost).FullName!, ThisAssembly.Classes.Keys);
        Assert.True(ThisAssembly.Classes.Count > 100, $"the game tests hold more than 100 test classes, not {ThisAssembly.Classes.Count}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryClassRunsInExactlyOneGroupAndTheLastGroupOfAnAssemblyIsItsRest(bool timed)
    {
        // Timed: one class takes as long as all others together, as a slow class would.
        var times = new Dictionary<string, double>();
        if (timed)
        {
            foreach (string name in ThisAssembly.Classes.Keys) times[name] = 1;
            times[typeof(TestCommandTests).FullName!] = ThisAssembly.Classes.Count;
        }

        List<TestPlan.Group> groups = TestPlan.Make(new[] { ThisAssembly }, times, processes: 8);

        Assert.InRange(groups.Count, 2, 16);
        var seen = groups.SelectMany(g => g.Classes).ToList();
        Assert.Equal(ThisAssembly.Classes.Keys.Order(StringComparer.Ordinal), seen.Order(StringComparer.Ordinal));
        var named = groups.Where(g => !g.Filter!.Contains("!~", StringComparison.Ordinal)).ToList();
        var rest = Assert.Single(groups, g => g.Filter!.Contains("!~", StringComparison.Ordinal));
        foreach (TestPlan.Group group in named)
            Assert.Equal(group.Classes.Select(c => "FullyQualifiedName~" + c + "."), group.Filter!.Split('|'));
        Assert.Equal(named.SelectMany(g => g.Classes).Select(c => "FullyQualifiedName!~" + c + ".").Order(StringComparer.Ordinal),
            rest.Filter!.Split('&').Order(StringComparer.Ordinal));
        // Longest first, and no group much longer than the slowest class or an even share.
        Assert.Equal(groups.Select(g => g.Estimate).OrderDescending(), groups.Select(g => g.Estimate));
        if (timed) Assert.Equal(ThisAssembly.Classes.Count, groups[0].Estimate);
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

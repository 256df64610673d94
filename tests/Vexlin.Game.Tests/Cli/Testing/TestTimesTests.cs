using System;
using System.Collections.Generic;
using System.IO;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

public sealed class TestTimesTests
{
    [Theory]
    // A busy machine: every class slower alike, nothing moved.
    [InlineData("A=10 B=10", "A=30 B=30", 0)]
    [InlineData("A=10 B=10", "A=30 B=10", 0.25)]
    // A new class and a class gone move their whole shares.
    [InlineData("A=10 B=10", "A=10 B=10 C=20", 0.5)]
    [InlineData("A=10 B=10 C=20", "A=10 B=10", 0.5)]
    [InlineData("", "A=1", 1)]
    [InlineData("A=1", "", 0)]
    public void TheMovedShareComparesTheSplitNotTheSpeed(string kept, string measured, double moved) =>
        Assert.Equal(moved, TestTimes.MovedShare(Table(kept), Table(measured)), 6);

    [Fact]
    public void ARunsTimesAreMeanedWithTheLastOnesAndClassesThatAreGoneAreLeftOut()
    {
        Dictionary<string, double> blended = TestTimes.Blend(Table("A=10 B=4 Gone=7"), Table("A=20 C=3 Gone=1"), new[] { "A", "B", "C", "D" });

        Assert.Equal(Table("A=15 B=4 C=3"), blended);
    }

    [Fact]
    public void ThisMachinesTimesGoOverTheRepositorysAndASavedTableReadsBackWhole()
    {
        string folder = Directory.CreateTempSubdirectory("vexlin-times-").FullName;
        try
        {
            string kept = Path.Combine(folder, "tests", TestTimes.FileName), local = Path.Combine(folder, "out", TestTimes.FileName);
            TestTimes.Save(kept, Table("A=10 B=2.5"));
            Assert.Equal(Table("A=10 B=2.5"), TestTimes.Load(kept, local));

            TestTimes.Save(local, Table("B=4 C=1"));
            Assert.Equal(Table("A=10 B=4 C=1"), TestTimes.Load(kept, local));
            Assert.Equal(new[] { "A\t10", "B\t2.5" }, File.ReadAllLines(kept));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Dictionary<string, double> Table(string pairs)
    {
        var table = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            table[pair.Split('=')[0]] = double.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture);
        return table;
    }
}

/*
 * Checks how TestTimes compares, blends, saves, loads and collects the seconds that test classes
 * and methods take. Tables go in and come out as dictionaries of seconds by name, which Table
 * builds from short texts such as "A=10 B=4". The tests that need files each work in a temporary
 * folder of their own and delete it in a finally block, so they share no state and run in any
 * order.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Vexlin.Cli;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

public sealed class TestTimesTests
{
    /// <summary>
    /// Each table is turned into shares of its own total, and half the sum of the differences is
    /// what moved: A=30 B=10 gives 0.75 and 0.25 against 0.5 and 0.5, so 0.25. The empty tables are
    /// cases apart: nothing kept counts as wholly moved, nothing measured as not moved.
    /// </summary>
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
        // A is in both tables and gets the mean of 10 and 20; B and C keep their only time. Gone
        // has times in both but is not in the list of names, and D is listed but has no time, so
        // neither gets an entry.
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
            // The local file does not exist yet, so this load rests on the kept table alone.
            Assert.Equal(Table("A=10 B=2.5"), TestTimes.Load(kept, local));

            TestTimes.Save(local, Table("B=4 C=1"));
            // B is in both files and the local 4 wins over 2.5; A and C come from the one file
            // that has them.
            Assert.Equal(Table("A=10 B=4 C=1"), TestTimes.Load(kept, local));
            Assert.Equal(new[] { "A\t10", "B\t2.5" }, File.ReadAllLines(kept));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ALongClassKeepsItsMethodsTimesBesideItsOwnWhichATableOfClassesAloneReadsPast()
    {
        string folder = Directory.CreateTempSubdirectory("vexlin-times-").FullName;
        try
        {
            string kept = Path.Combine(folder, "tests", TestTimes.FileName), local = Path.Combine(folder, "out", TestTimes.FileName);
            // Ns.Long takes long enough for rows of its methods, Ns.Short does not.
            TestTimes.Save(kept, Table("Ns.Long=12 Ns.Short=1"), Table("Ns.Long.Days=9 Ns.Long.Pages=3 Ns.Short.One=1"));

            // A method's row follows its class's row and holds the class, the method's name
            // without the class prefix, and the seconds, split by tabs.
            Assert.Equal(new[] { "Ns.Long\t12", "Ns.Long\tDays\t9", "Ns.Long\tPages\t3", "Ns.Short\t1" }, File.ReadAllLines(kept));
            Assert.Equal(Table("Ns.Long=12 Ns.Short=1"), TestTimes.Load(kept, local));
            Assert.Equal(Table("Ns.Long.Days=9 Ns.Long.Pages=3"), TestTimes.LoadMethods(kept, local));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AResultFileGivesTheSecondsOfEachClassAndOfEachMethodWithItsTheorysRowsTogether()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("vexlin-times-").FullName, "run.trx");
        try
        {
            const string ns = "http://microsoft.com/schemas/VisualStudio/TeamTest/2010";
            File.WriteAllText(file, $"""
                <TestRun xmlns="{ns}">
                  <Results>
                    <UnitTestResult testId="1" testName="Ns.Pig.Day(n: 1)" duration="00:00:02.5000000" />
                    <UnitTestResult testId="2" testName="Ns.Pig.Day(n: 2)" duration="00:00:01.5000000" />
                    <UnitTestResult testId="3" testName="Ns.Pig.Page" duration="00:00:01" />
                  </Results>
                  <TestDefinitions>
                    <UnitTest id="1"><TestMethod className="Ns.Pig" name="Day" /></UnitTest>
                    <UnitTest id="2"><TestMethod className="Ns.Pig" name="Day" /></UnitTest>
                    <UnitTest id="3"><TestMethod className="Ns.Pig" name="Page" /></UnitTest>
                  </TestDefinitions>
                </TestRun>
                """);
            // Both tables start with 100 to show that a measured time replaces the earlier one:
            // Ns.Pig ends at 2.5 + 1.5 + 1 = 5, not 105.
            var classes = Table("Ns.Pig=100");
            var methods = Table("Ns.Pig.Day=100");

            TestTimes.AddFromResults(file, classes, methods);

            Assert.Equal(Table("Ns.Pig=5"), classes);
            Assert.Equal(Table("Ns.Pig.Day=4 Ns.Pig.Page=1"), methods);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    /// <summary>
    /// Splits each pair at its first equals sign; an empty text gives an empty table, and a pair
    /// without the sign throws.
    /// </summary>
    private static Dictionary<string, double> Table(string pairs)
    {
        var table = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string pair in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            table[pair[..pair.IndexOf('=')]] = double.Parse(pair[(pair.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return table;
    }
}

/*
 * Checks the text splitters, weighted picks, random draws and clock helpers of ToolUtil. The
 * random tests rely on one static generator: setting its seed first makes a run repeatable, and
 * the behaviour trees draw from the same sequence. The device clock is static too, so every test
 * starts and ends with a reset. Tests with fixed draws pin the exact boundaries, while the seeded
 * ones check ranges and proportions.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class ToolUtilTests : IDisposable
{
    public ToolUtilTests() => EngineStatics.ResetAll();

    public void Dispose() => EngineStatics.ResetAll();

    [Fact]
    public void SplitByEqualsSkipsEmptyPiecesAndKeepsOrder()
    {
        var map = ToolUtil.SplitByEquals("1=100,2=200,");
        Assert.Equal(new[] { new KeyValuePair<string, string>("1", "100"), new("2", "200") }, map);
    }

    [Fact]
    public void SplitByEqualsDropsTextAfterASecondEqualsAndKeepsBlanks()
    {
        // The piece splits into " a", "1" and "2"; the key keeps its leading blank and the third
        // part is dropped.
        var map = ToolUtil.SplitByEquals(" a=1=2");
        Assert.Equal("1", map[" a"]);
    }

    /// <summary>
    /// The first text has a piece without an equals sign, the second repeats a key; both end in a
    /// FormatException rather than a partial map.
    /// </summary>
    [Theory]
    [InlineData("1=100,2")]
    [InlineData("1=100,1=200")]
    public void SplitByEqualsRejectsBadPieces(string para)
    {
        Assert.Throws<FormatException>(() => ToolUtil.SplitByEquals(para));
    }

    [Theory]
    [InlineData("7", new[] { 7 })]
    [InlineData("1|-2|30", new[] { 1, -2, 30 })]
    public void SplitByOrReadsIntegers(string para, int[] expected)
    {
        Assert.Equal(expected, ToolUtil.splitByOr(para));
    }

    /// <summary>
    /// Unlike SplitByEquals, which skips empty pieces, this splitter treats an empty part as an
    /// error, including an entirely empty text.
    /// </summary>
    [Theory]
    [InlineData("1||2")]
    [InlineData("|1")]
    [InlineData("1|")]
    [InlineData("1|x")]
    [InlineData("")]
    public void SplitByOrRejectsEmptyOrNonNumericParts(string para)
    {
        Assert.Throws<FormatException>(() => ToolUtil.splitByOr(para));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData(" ", false)]
    public void IsEmptyMeansMissingOrEmpty(string? val, bool expected) => Assert.Equal(expected, ToolUtil.isEmpty(val));

    /// <summary>
    /// Draws run over thousandths of the total weight, and a boundary belongs to the next index:
    /// 499 is still 0, 500 is already 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(499, 0)]
    [InlineData(500, 1)]
    [InlineData(999, 1)]
    public void EvenWeightsSplitTheDrawsInHalves(int draw, int expected)
    {
        Assert.Equal(expected, ToolUtil.PickByWeight(new[] { "0.5", "0.5" }, draw));
    }

    /// <summary>
    /// Weights are scaled by their sum: 1 of 4 covers draws 0 to 249, so 250 falls to index 1. A
    /// zero weight is passed over even at draw 0, and when all weights are zero the pick is index
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1", "3" }, 249, 0)]
    [InlineData(new[] { "1", "3" }, 250, 1)]
    [InlineData(new[] { "0", "0.2" }, 0, 1)]
    [InlineData(new[] { "0", "0" }, 500, 0)]
    [InlineData(new[] { "0.1", "0.1", "0.1" }, 999, 2)]
    public void WeightsNeedNotAddUpToOne(string[] weights, int draw, int expected)
    {
        Assert.Equal(expected, ToolUtil.PickByWeight(weights, draw));
    }

    [Fact]
    public void HitRateRejectsATextThatIsNoNumber()
    {
        Assert.Throws<FormatException>(() => ToolUtil.hitRate(new[] { "0.5", "half" }));
    }

    [Fact]
    public void HitRateDrawsEachIndexInProportion()
    {
        ToolUtil.SetSeed(11);
        var counts = new int[2];
        for (int i = 0; i < 4000; i++) counts[ToolUtil.hitRate(new[] { "0.25", "0.75" })]++;
        // A quarter of 4000 is 1000 expected hits; the margin of 150 leaves room for chance, and
        // the seed makes the count repeatable.
        Assert.InRange(counts[0], 850, 1150);
    }

    [Fact]
    public void RateInRangeCoversBothBoundsAndNothingElse()
    {
        ToolUtil.SetSeed(3);
        var seen = Enumerable.Range(0, 500).Select(_ => ToolUtil.getRateInRange(-2, 2)).ToHashSet();
        Assert.Equal(new[] { -2, -1, 0, 1, 2 }, seen.OrderBy(v => v));
    }

    /// <summary>
    /// The upper bound is included, so 4 and 3 describe an empty range that still answers 4 instead
    /// of failing. The int.MaxValue row guards against overflow when one is added to the upper
    /// bound.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 4)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void RateInRangeEdgeBounds(int min, int max, int expected)
    {
        Assert.Equal(expected, ToolUtil.getRateInRange(min, max));
    }

    [Fact]
    public void RateInRangeRejectsMinAboveMaxPlusOne()
    {
        // A minimum of 5 is more than one above the maximum of 3, which is where the tolerance for
        // empty ranges ends.
        Assert.Throws<ArgumentOutOfRangeException>(() => ToolUtil.getRateInRange(5, 3));
    }

    [Fact]
    public void RollsInOneMillisecondDoNotRepeatEachOther()
    {
        // The shared generator is seeded once, so rolls in a row differ whatever the clock says.
        var rolls = Enumerable.Range(0, 20).Select(_ => ToolUtil.getRateInRange(0, 1_000_000)).ToArray();
        Assert.True(rolls.Distinct().Count() > 1, "rolls in a row should not all be equal");
    }

    [Fact]
    public void SameSeedReplaysTheSameRolls()
    {
        ToolUtil.SetSeed(42);
        var first = Enumerable.Range(0, 10).Select(_ => ToolUtil.getRateInRange(0, 1000)).ToArray();
        ToolUtil.SetSeed(42);
        var second = Enumerable.Range(0, 10).Select(_ => ToolUtil.getRateInRange(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void FloatDrawsStayInsideTheirBoundsAndReachBothHalves()
    {
        ToolUtil.SetSeed(5);
        var draws = Enumerable.Range(0, 2000).Select(_ => ToolUtil.RandomFloat(-1f, 3f)).ToArray();
        Assert.All(draws, d => Assert.InRange(d, -1f, 3f));
        // The midpoint of -1 and 3 is 1, so these two checks show that draws land in both halves.
        Assert.Contains(draws, d => d < 1f);
        Assert.Contains(draws, d => d > 1f);
        Assert.Equal(2.5f, ToolUtil.RandomFloat(2.5f, 2.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ToolUtil.RandomFloat(1f, 0f));
        // Comparisons with NaN are false, so a plain test for min above max would let this bound
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => ToolUtil.RandomFloat(float.NaN, 1f));
    }

    [Fact]
    public void IntegerDrawsLeaveOutTheUpperBound()
    {
        ToolUtil.SetSeed(6);
        var seen = Enumerable.Range(0, 500).Select(_ => ToolUtil.RandomInt(-1, 3)).ToHashSet();
        Assert.Equal(new[] { -1, 0, 1, 2 }, seen.OrderBy(v => v));
        // Equal bounds answer that bound, although the upper one is otherwise left out.
        Assert.Equal(4, ToolUtil.RandomInt(4, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => ToolUtil.RandomInt(4, 3));
    }

    [Fact]
    public void BehaviourTreesDrawFromTheGamesOneGenerator()
    {
        ToolUtil.SetSeed(9);
        int treeFirst = BehaviourTreeRandom.Generator.Next(0, 1000);
        int gameSecond = ToolUtil.RandomInt(0, 1000);
        // After reseeding, the two callers swap turns. The same numbers in the same order can be
        // expected only if both advance one shared generator.
        ToolUtil.SetSeed(9);
        Assert.Equal(treeFirst, ToolUtil.RandomInt(0, 1000));
        Assert.Equal(gameSecond, BehaviourTreeRandom.Generator.Next(0, 1000));
    }

    [Fact]
    public void ClockHelpersReadTheDeviceClock()
    {
        DeviceClock.Set(new DateTime(2024, 3, 1, 12, 0, 0, 999, DateTimeKind.Utc));
        // At +14 hours, noon UTC on 1 March is already 02:00 on 2 March locally. In a leap year
        // that makes 31 + 29 + 1 = 61 for UTC and 62 for local; the 999 milliseconds are cut from
        // the seconds.
        DeviceClock.LocalOffset = TimeSpan.FromHours(14);

        Assert.Equal(1709294400, ToolUtil.getTimeNow());
        Assert.Equal(1709294400, ToolUtil.getNowUtcSeconds());
        Assert.Equal(61, ToolUtil.getUTCDayNumOfYear());
        Assert.Equal(62, ToolUtil.getTodayNumOfYear());
    }

    /// <summary>
    /// Day numbers start at one. Day 60 of 1970 is 1 March, while the same date in the leap year
    /// 2024 is day 61.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(86399, 1)]
    [InlineData(86400 * 59, 60)]
    [InlineData(1709294400, 61)]
    public void DayOfYearOfAUnixSecondIsOnTheUtcCalendar(int time, int expected)
    {
        Assert.Equal(expected, ToolUtil.getDayNumOfYear(time));
    }

    [Fact]
    public void DayOfYearAtNetAnswersTheNetworkDay()
    {
        DeviceClock.Set(new DateTime(2023, 12, 31, 23, 0, 0, DateTimeKind.Utc));
        TestTimePeer.Use();
        using var host = new GameHost();
        NetTimeService.Init();
        int? day = null;
        // The day stays null until a callback runs, and the error callback stores -1, so a failure
        // and a missing answer can be told apart.
        ToolUtil.getTodayNumOfYearAtNet(d => day = d, _ => day = -1);
        host.Step(); // the measurement is answered at the next frame
        Assert.Equal(365, day);
    }
}

/*
 * Checks the gold paid for kills, which grows with a logarithm and is rounded to a whole number.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class ClearingTests
{
    /// <summary>
    /// With these constants the gold is log2(kills + 1) × 10: 3 kills give 20, and 2 give 15.85,
    /// rounded to 16. Kinds 5 and 6 pay nothing for a single kill.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 20)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 10)]
    [InlineData(5, 1, 0)]
    [InlineData(6, 1, 0)]
    [InlineData(5, 2, 16)]
    public void KillGoldFollowsTheLogCurve(int kind, int kills, int gold)
    {
        var clearing = RecordRows.Read<Clearing>(("id", kind), ("K1", 1), ("K2", 2), ("K3", 1));

        Assert.Equal(gold, clearing.KillGold(kills, 10));
    }

    [Fact]
    public void KillGoldRoundsHalfToEven()
    {
        // log2(2) × 2.5 × 1 = 2.5 → 2; with K3 3.5 → 4.
        Assert.Equal(2, RecordRows.Read<Clearing>(("id", 1), ("K1", 1), ("K2", 2), ("K3", 2.5)).KillGold(1, 1));
        Assert.Equal(4, RecordRows.Read<Clearing>(("id", 1), ("K1", 1), ("K2", 2), ("K3", 3.5)).KillGold(1, 1));
    }
}

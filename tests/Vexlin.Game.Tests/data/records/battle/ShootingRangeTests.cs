/*
 * Checks that ShootingRange reads its optional columns when the row has them and falls back to
 * zero or empty text when it does not.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class ShootingRangeTests
{
    /// <summary>
    /// RecordRows leaves optional columns out of the row altogether, so this covers a missing
    /// column, not an empty cell.
    /// </summary>
    [Fact]
    public void RowWithoutOptionalColumnsLeavesThemEmpty()
    {
        var prize = RecordRows.Read<ShootingRange>(("award", 200000), ("weight", 2.5));

        Assert.Equal(0, prize.numMin);
        Assert.Equal(0, prize.numMax);
        Assert.Equal("", prize.name);
        Assert.Equal(200000, prize.award);
    }

    [Fact]
    public void RowWithOptionalColumnsReadsThem()
    {
        var prize = RecordRows.Read<ShootingRange>(("award", 900001), ("numMin", 100), ("numMax", 300), ("name", "shoot001"));

        Assert.Equal(100, prize.numMin);
        Assert.Equal(300, prize.numMax);
        Assert.Equal("shoot001", prize.name);
    }
}

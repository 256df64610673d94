/*
 * Checks the id formula of weapon part rows, for example 101201 × 100 + 5 × 10 + 1 = 10120151, and
 * the width of their prices.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class WeaponPartInfoTests
{
    [Theory]
    [InlineData(101201, 1, 1, 10120111)]
    [InlineData(101201, 1, 5, 10120115)]
    [InlineData(101201, 5, 1, 10120151)]
    [InlineData(101201, 5, 5, 10120155)]
    public void RowIdIsWeaponTimesHundredPlusTenTimesPartPlusLevel(int weapon, int part, int level, int id)
    {
        Assert.Equal(id, WeaponPartInfo.IdOf(weapon, part, level));
    }

    /// <summary>
    /// 3000000000 is above the largest 32-bit integer, 2147483647, so it survives only if the whole
    /// path is 64-bit.
    /// </summary>
    [Fact]
    public void PricesReadAsSixtyFourBitIntegers()
    {
        var part = RecordRows.Read<WeaponPartInfo>(("id", 10120115), ("cost_gold", 3000000000L), ("cost_gem", 40));

        Assert.Equal(3000000000L, part.cost_gold);
        Assert.Equal(40L, part.cost_gem);
    }
}

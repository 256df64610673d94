/*
 * Checks that an equipment upgrade's row id is user type × 100000 + type × 1000 + level, so 2, 3,
 * 15 gives 203015.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class EquipmentUpgradeTests
{
    [Theory]
    [InlineData(1, 2, 5, 102005)]
    [InlineData(1, 2, 9, 102009)]
    [InlineData(1, 2, 10, 102010)]
    [InlineData(2, 3, 15, 203015)]
    public void IdJoinsTypeKindAndLevelDigits(int userType, int type, int lv, int id)
    {
        Assert.Equal(id, EquipmentUpgrade.IdOf(userType, type, lv));
    }
}

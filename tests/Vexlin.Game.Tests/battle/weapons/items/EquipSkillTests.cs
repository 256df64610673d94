/*
 * Checks how EquipSkill counts down its items and how PropManager maps prop ids to types and back,
 * through direct calls without a game world.
 */
namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class EquipSkillTests
{
    [Fact]
    public void PickedUpItemsAreUsedFirstAndAnEmptyRecordChangesNothing()
    {
        // The 2 goes to OriginCount and the 1 to PickedCount, so Count is 3. The first use spends
        // the picked-up item and leaves RealUsedCount at 0; the next two spend the origin items
        // and raise it to 2.
        var item = new EquipSkill(0, 1003, 2, 1);
        Assert.Equal(3, item.Count);
        item.Consume();
        Assert.Equal((0, 1, 0), (item.PickedCount, item.UsedCount, item.RealUsedCount));
        item.Consume();
        item.Consume();
        Assert.Equal((0, 3, 2), (item.OriginCount, item.UsedCount, item.RealUsedCount));
        item.Consume();
        Assert.Equal((0, 0, 3, 2), (item.OriginCount, item.Count, item.UsedCount, item.RealUsedCount));
    }

    [Theory]
    [InlineData(3021, PropManager.PropType.Bazooka)]
    [InlineData(3031, PropManager.PropType.Grenade)]
    [InlineData(42, PropManager.PropType.None)]
    public void PropKindsAndIdsMapBothWays(int id, PropManager.PropType type)
    {
        Assert.Equal(type, PropManager.GetTypeWithId(id));
        Assert.Equal(type == PropManager.PropType.None ? 0 : id, PropManager.GetIdWithType(type));
        Assert.Equal(0, PropManager.GetIdWithType(PropManager.PropType.Barrel));
    }
}

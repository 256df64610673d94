/*
 * Checks that stars are counted from the JSON text of a stage row, by the static method and by the
 * row itself, and that an unset text keeps its place in the row text.
 */
namespace Vexlin.Game.Tests.Data.Player;

using Assert = Xunit.Assert;

public sealed class T_PlayerStageLevelTests
{
    [Theory]
    [InlineData("{\"kill\":1,\"time\":1,\"head\":0}", 2)]
    [InlineData("{\"kill\":0}", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("not json", 0)]
    [InlineData("[1,1]", 0)]
    public void StarsCountTheMembersEqualToOne(string? stars, int count)
    {
        // Members equal to 1 count, so kill and time give 2 while head with 0 adds nothing. Text
        // that is no JSON object, such as the array [1,1], gives 0 and does not throw.
        Assert.Equal(count, T_PlayerStageLevel.CountStars(stars));
        Assert.Equal(count, new T_PlayerStageLevel { Stars = stars }.GetStarCount());
    }

    [Fact]
    public void ANewStageRowLeavesTheStarsEmptyBetweenTwoBars()
    {
        var row = new T_PlayerStageLevel { Player_id = 39, Stage_level_id = 100001, Stars = "", Day = 120 };

        Assert.Equal("39|100001|0||0|0|120|0|0", row.ToString());
    }
}

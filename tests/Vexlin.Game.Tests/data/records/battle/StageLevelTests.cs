/*
 * Checks that a stage keeps the raw award text and also offers its leading item id; the two-part
 * text "1;1" gives 0, as does the empty award3 cell.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class StageLevelTests
{
    [Theory]
    [InlineData("0", 0)]
    [InlineData("12;0.5;3", 12)]
    [InlineData("1;1", 0)]
    [InlineData("50002;1;2", 50002)]
    public void AwardIdIsTheFirstNumberOfTheAwardText(string text, int id)
    {
        var stage = RecordRows.Read<StageLevel>(("id", 100101), ("award1", text), ("award6", text));

        Assert.Equal(text, stage.award_s1);
        Assert.Equal(id, stage.award1);
        Assert.Equal(id, stage.award6);
        Assert.Equal(0, stage.award3);
    }
}

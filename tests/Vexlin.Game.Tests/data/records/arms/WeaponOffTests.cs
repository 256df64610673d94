/*
 * Checks that WeaponOff splits its discount text at the bars, and that a copy can be changed
 * without touching the record it came from.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class WeaponOffTests
{
    [Theory]
    [InlineData("0.1|0.2|0.3", new[] { 0.1f, 0.2f, 0.3f })]
    [InlineData("0.25", new[] { 0.25f })]
    public void OffListsTheDiscountFractionsInOrder(string off, float[] expected)
    {
        Assert.Equal(expected, RecordRows.Read<WeaponOff>(("id", 1), ("off", off)).off);
    }

    /// <summary>
    /// If both records shared one array, writing 0.9 through the copy would show up in the source.
    /// </summary>
    [Fact]
    public void CopyHasItsOwnArray()
    {
        var off = RecordRows.Read<WeaponOff>(("id", 1), ("off", "0.1|0.2"));

        var copy = WeaponOff.Copy(off);
        copy.off[0] = 0.9f;

        Assert.Equal(0.1f, off.off[0]);
    }
}

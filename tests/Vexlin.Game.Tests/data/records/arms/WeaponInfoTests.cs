/*
 * Reads WeaponInfo from small rows built by RecordRows and checks how the chapter text becomes a
 * list of chapters, how number cells are converted and how a bad cell is reported.
 */
namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class WeaponInfoTests
{
    /// <summary>
    /// A falling range such as 5-2 keeps only its first number, and in 1-3-9 the third number is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("4", new[] { 4 })]
    [InlineData("2-5", new[] { 2, 3, 4, 5 })]
    [InlineData("5-2", new[] { 5 })]
    [InlineData("1-3-9", new[] { 1, 2, 3 })]
    [InlineData("3-3", new[] { 3 })]
    [InlineData("", new int[0])]
    public void ChapterShowGivesTheChaptersTheWeaponMayBeUsedIn(string chaptershow, int[] expected)
    {
        var weapon = RecordRows.Read<WeaponInfo>(("chaptershow", chaptershow));

        Assert.Equal(expected, weapon.chapterCanUse);
    }

    [Fact]
    public void ChapterShowStoredAsANumberReadsTheSame()
    {
        var weapon = RecordRows.Read<WeaponInfo>(("chaptershow", 2));

        Assert.Equal("2", weapon.chaptershow);
        Assert.Equal(new[] { 2 }, weapon.chapterCanUse);
    }

    /// <summary>
    /// Both halves go to the even neighbour, 150.5 down and 601.5 up, while the float column hurt
    /// keeps its fraction.
    /// </summary>
    [Fact]
    public void FloatCellsOfIntegerColumnsRoundHalfToEven()
    {
        var weapon = RecordRows.Read<WeaponInfo>(("fire", 150.5), ("firemax", 601.5), ("hurt", 150.5));

        Assert.Equal(150, weapon.fire);
        Assert.Equal(602, weapon.firemax);
        Assert.Equal(150.5f, weapon.hurt);
    }

    /// <summary>
    /// The message must name record, id and column, so that the faulty cell can be found.
    /// </summary>
    [Fact]
    public void ChapterShowThatIsNoNumberFailsNamingTheWeapon()
    {
        var e = Assert.Throws<System.FormatException>(() => RecordRows.Read<WeaponInfo>(("id", 101201), ("chaptershow", "one")));

        Assert.Contains("WeaponInfo (id 101201)", e.Message);
        Assert.Contains("\"chaptershow\"", e.Message);
    }
}

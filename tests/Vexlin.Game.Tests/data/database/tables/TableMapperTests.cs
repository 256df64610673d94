/*
 * Covers how TableMapper turns loosely typed cells into int, long, float and text, and how record
 * classes are filled and copied with such values. The first tests call the converters directly.
 * Later ones go through InitWithAttributes with rows made by RecordRows, either as a dictionary
 * or, through AsCachedRow, as a DBRow. Both kinds of row must give the same errors, which name the
 * record or the column at fault.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Game.Tests.Data.Records;

namespace Vexlin.Game.Tests.Data;
using Assert = Xunit.Assert;

public sealed class TableMapperTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4, and numeric text follows
    /// the same rule. Blanks around a number are ignored; null and the empty text read as 0.
    /// </summary>
    public static TheoryData<object?, int> IntCells => new()
    {
        { 7, 7 },
        { 7L, 7 },
        { 2.5, 2 },
        { 3.5, 4 },
        { -2.5, -2 },
        { 2.4999, 2 },
        { "12", 12 },
        { " -3 ", -3 },
        { "2.5", 2 },
        { "3.5", 4 },
        { null, 0 },
        { "", 0 },
    };

    [Theory]
    [MemberData(nameof(IntCells))]
    public void IntegerColumnReadsEveryCellKindRoundingHalvesToEven(object? cell, int expected)
    {
        Assert.Equal(expected, TableMapper.ToInt(cell));
    }

    /// <summary>
    /// 2147483648 is one more than int.MaxValue. Long, text and double cells must all throw rather
    /// than wrap round to a negative number.
    /// </summary>
    [Theory]
    [InlineData(2147483648L)]
    [InlineData("99999999999")]
    [InlineData(3e10)]
    public void IntegerColumnRefusesValuesBeyondThirtyTwoBits(object cell)
    {
        Assert.Throws<OverflowException>(() => TableMapper.ToInt(cell));
    }

    /// <summary>
    /// Starts with the value that ToInt refuses. 10.5 gives 10, which fits the rule of rounding
    /// halves to even.
    /// </summary>
    [Theory]
    [InlineData(2147483648L, 2147483648L)]
    [InlineData(5, 5L)]
    [InlineData("9000000000", 9000000000L)]
    [InlineData(10.5, 10L)]
    public void LongColumnTakesSixtyFourBitValues(object cell, long expected)
    {
        Assert.Equal(expected, TableMapper.ToLong(cell));
    }

    [Theory]
    [InlineData(3, 3f)]
    [InlineData(0.1, 0.1f)]
    [InlineData("1.25", 1.25f)]
    [InlineData(null, 0f)]
    public void FloatColumnWidensIntegersAndParsesDecimalText(object? cell, float expected)
    {
        Assert.Equal(expected, TableMapper.ToFloat(cell));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("abc", "abc")]
    [InlineData(12, "12")]
    [InlineData(0.5, "0.5")]
    public void TextColumnWritesNumbersInvariantAndNullAsEmpty(object? cell, string expected)
    {
        Assert.Equal(expected, TableMapper.ToText(cell));
    }

    [Fact]
    public void IntegerColumnInAFloatFieldIsRoundedFirst()
    {
        // Both cells hold 2.5 and both fields are floats. The levelcd column counts as an integer
        // column, so its cell becomes 2 before it is stored, while difficulty keeps the fraction.
        var level = RecordRows.Read<RewardLevel>(("levelcd", 2.5), ("difficulty", 2.5));

        Assert.Equal(2f, level.levelcd);
        Assert.Equal(2.5f, level.difficulty);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MissingColumnFailsNamingRecordAndColumn(bool cachedRow)
    {
        var row = RecordRows.For<BunkerConfig>(("id", 3));
        // A whole row of the class read first: the short row must not borrow its column places.
        new BunkerConfig().InitWithAttributes(cachedRow ? AsCachedRow(row) : row);
        // The column goes from the dictionary before AsCachedRow is called again, so the second
        // DBRow gets its own, shorter column list in which later columns have moved up by one.
        // Places remembered from the first row would then point at the wrong cells.
        row.Remove("iBarrelHP");

        var e = Assert.Throws<KeyNotFoundException>(() => new BunkerConfig().InitWithAttributes(cachedRow ? AsCachedRow(row) : row));
        Assert.Contains("BunkerConfig (id 3)", e.Message);
        Assert.Contains("\"iBarrelHP\"", e.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TextThatIsNoNumberFailsNamingTheValue(bool cachedRow)
    {
        var row = RecordRows.For<BunkerConfig>(("id", 3), ("iBarrelHP", "lots"));

        var e = Assert.Throws<FormatException>(() => new BunkerConfig().InitWithAttributes(cachedRow ? AsCachedRow(row) : row));
        Assert.Contains("\"iBarrelHP\"", e.Message);
        Assert.Contains("\"lots\"", e.Message);
    }

    // The same cells as a row of the design cache, in another column order than the map's.
    private static DBRow AsCachedRow(Dictionary<string, object?> row)
    {
        // The reversed names are fixed in an array first and the cells are picked through it, so
        // name and cell at one position belong together.
        string[] columns = row.Keys.Reverse().ToArray();
        return new DBRow(new DBRow.Columns(columns), columns.Select(c => row[c]).ToArray());
    }

    [Fact]
    public void RecordWithoutIdColumnKeepsIdZero()
    {
        var row = RecordRows.For<SceneChapterMap>(("sceneName", "scenes_city00_01"));

        var map = new SceneChapterMap().InitWithAttributes(row);

        // Guards the test itself: if the row did carry an id, the zero below would prove nothing
        // about a missing column.
        Assert.False(row.ContainsKey("id"));
        Assert.Equal(0, map.id);
        Assert.Equal("scenes_city00_01", map.sceneName);
    }

    [Fact]
    public void CopyHoldsEqualValuesInNewCollections()
    {
        // The chaptershow text "1-3" is read as the range 1, 2, 3 into chapterCanUse.
        var weapon = RecordRows.Read<WeaponInfo>(("id", 101201), ("chaptershow", "1-3"), ("name", "weapon_m24"));

        var copy = WeaponInfo.Copy(weapon);
        // Adding to the copy's list must not reach the source, which still has three chapters
        // below.
        copy.chapterCanUse.Add(9);

        Assert.NotSame(weapon, copy);
        Assert.Equal(101201, copy.id);
        Assert.Equal("weapon_m24", copy.name);
        Assert.Equal(new[] { 1, 2, 3 }, weapon.chapterCanUse);
    }

    [Fact]
    public void CopyOfAMapRecordCopiesTheMap()
    {
        var item = RecordRows.Read<PurchaseItem>(("id", 10001), ("price_type", "1|2"), ("price", "500|20"));

        var copy = PurchaseItem.Copy(item);
        // Key 4 is new, so the copy grows to three entries; a map shared with the source would
        // make both counts 3.
        copy.price_all[4] = 1;

        Assert.Equal(2, item.price_all.Count);
        Assert.Equal(3, copy.price_all.Count);
    }
}

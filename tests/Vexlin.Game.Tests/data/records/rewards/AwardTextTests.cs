/*
 * Checks the parser of award lists, which are item_count entries parted by commas and become a map
 * from item id to count.
 */
using System;
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Data.Records;
using Assert = Xunit.Assert;

public sealed class AwardTextTests
{
    /// <summary>
    /// An entry without a count means one item, a trailing comma adds nothing, and "0" or empty
    /// text gives an empty map.
    /// </summary>
    public static TheoryData<string, Dictionary<int, int>> Lists => new()
    {
        { "900001_500,1011", new() { [900001] = 500, [1011] = 1 } },
        { "900001_500,900001_800", new() { [900001] = 800 } },
        { "900002_20,50002_2,900002_5", new() { [900002] = 5, [50002] = 2 } },
        { "1011,", new() { [1011] = 1 } },
        { "0", new() },
        { "", new() },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void LaterEntryForAnItemReplacesTheEarlierOne(string text, Dictionary<int, int> expected)
    {
        Assert.Equal(expected, AwardText.Parse(text));
    }

    /// <summary>
    /// Replacing a count leaves the item in its first place, so 900002 still leads although its
    /// last entry comes third.
    /// </summary>
    [Fact]
    public void ItemsKeepTheOrderOfTheirFirstEntry()
    {
        Assert.Equal(new[] { 900002, 50002 }, AwardText.Parse("900002_20,50002_2,900002_5").Keys);
    }

    [Theory]
    [InlineData("900001_")]
    [InlineData("gold_5")]
    [InlineData("900001_5_6")]
    [InlineData("_5")]
    public void MalformedEntryFailsWithTheList(string text)
    {
        var e = Assert.Throws<FormatException>(() => AwardText.Parse(text));
        Assert.Contains(text, e.Message);
    }
}

/*
 * Checks the figures that UserRankData derives from a database row, which UpdateData must compute
 * before they are read.
 */
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class UserRankDataTests
{
    /// <summary>
    /// "1,0,1,1" holds three wins in four results, hence 0.75; an empty list gives 0 and no
    /// division error.
    /// </summary>
    [Theory]
    [InlineData("1,0,1,1", 0.75f, "75.0%")]
    [InlineData("", 0f, "0.0%")]
    [InlineData("0", 0f, "0.0%")]
    public void TheWinRateIsTheShareOfWinsAmongTheRecentResults(string last20, float rate, string shown)
    {
        var rank = UserRankData.FromRow(new Dictionary<string, object?> { ["last20"] = last20, ["pvp_xp"] = 5 });
        rank.UpdateData();

        Assert.Equal(rate, rank.winRate);
        Assert.Equal(shown, rank.WinRate());
        Assert.Equal(5, rank.pvpXp);
    }

    /// <summary>
    /// 9 kills and 2 deaths give 3.0, which is 9 / (2 + 1). Four wins today still show as 0 because
    /// the limit is 0.
    /// </summary>
    [Fact]
    public void MissingRankColumnsReadAsZeroAndAZeroPvpExperienceAsAThousand()
    {
        var rank = UserRankData.FromRow(new Dictionary<string, object?> { ["kills"] = 9, ["death"] = 2 });
        rank.UpdateData();

        Assert.Equal(1000, rank.pvpXp);
        Assert.Equal("3.0", rank.KDRate());
        Assert.Equal("(1000/0)", rank.DescPvpRankLv());
        rank.todayWinTime = 4;
        Assert.Equal("(0/0)", rank.DescTWinLimit());
        Assert.Equal("", rank.RankName);
    }
}

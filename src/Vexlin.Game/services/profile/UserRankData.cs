/*
 * Turns a row of the joined player query into rank figures and formats them as short display
 * strings. FromRow copies the columns and resets the derived fields through Init, but it does not
 * run UpdateData. A caller therefore has to run UpdateData before winRate or WinRate() reflects
 * the recent results, and again after last20 changes. The text methods read the fields at the time
 * of the call, so their output follows later changes to them.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Vexlin;

/// <summary>The player's rank figures. The derived names and limits are never set: names stay empty, numbers 0.</summary>
public sealed class UserRankData
{
    public int pvpXp;
    public int pvpRank;
    public int rankXp;
    public int rankLevel;
    public int todayRankXp;
    public int todayPvpRankXp;
    public int todayWinTime;
    public int totalWinTime;
    public int killCount;
    public int deadCount;
    /// <summary>Recent results joined by ","; "1" is a win.</summary>
    public string last20 = string.Empty;
    public int pvpRank1;
    public int rankLevel1;
    public string _pvpRankName = string.Empty;
    public string _nextPvpRankName = string.Empty;
    public int _nextPvpRankLv;
    public string _rankName = string.Empty;
    public string _nextRankName = string.Empty;
    public int _nextRankLv;
    public int todayFullPvpxp;
    public int todayFullRankxp;
    public int todayWinTimesMax;
    public float winRate;

    public string PvpRankName => _pvpRankName;
    public string RankName => _rankName;
    public int NextPvpRankLv => _nextPvpRankLv;
    public string NextPvpRankName => _nextPvpRankName;
    public int NextRankLv => _nextRankLv;
    public string NextRankName => _nextRankName;

    /// <summary>The rank figures of a row of the joined player query; a rank column the save lacks reads as 0 or empty.</summary>
    public static UserRankData FromRow(IReadOnlyDictionary<string, object?> row)
    {
        var data = new UserRankData
        {
            pvpXp = Int(row, "pvp_xp"),
            pvpRank = Int(row, "pvp_rank"),
            rankXp = Int(row, "rank_xp"),
            rankLevel = Int(row, "rank_level"),
            todayRankXp = Int(row, "today_rank_xp"),
            todayPvpRankXp = Int(row, "today_pvp_xp"),
            todayWinTime = Int(row, "today_gold_match_count"),
            totalWinTime = Int(row, "won_count"),
            killCount = Int(row, "kills"),
            deadCount = Int(row, "death"),
            last20 = row.TryGetValue("last20", out object? recent) ? RowValue.ToText(recent) : string.Empty,
        };
        // Init leaves the fields read from the row alone, so running it after they are filled
        // loses nothing.
        data.Init();
        return data;
    }

    /// <summary>Clears the derived names and limits.</summary>
    public void Init()
    {
        pvpRank1 = rankLevel1 = 0;
        _pvpRankName = _nextPvpRankName = _rankName = _nextRankName = string.Empty;
        _nextPvpRankLv = _nextRankLv = 0;
        todayFullPvpxp = todayFullRankxp = todayWinTimesMax = 0;
    }

    /// <summary>A PvP experience of 0 reads as 1000; the win rate is the share of "1" among the recent results.</summary>
    public void UpdateData()
    {
        if (pvpXp == 0) pvpXp = 1000;
        // Reset first, so that an empty last20 leaves 0 and not the rate of an earlier call.
        winRate = 0f;
        if (string.IsNullOrEmpty(last20)) return;
        string[] results = last20.Split(',');
        int wins = 0;
        foreach (string r in results)
            if (r == "1") wins++;
        // The divisor is the number of entries between commas, not a fixed 20: "1,0,1,1" gives 3 /
        // 4 = 0.75. An empty entry, as after a trailing comma, counts as a result that is not a
        // win. The cast prevents integer division.
        winRate = (float)wins / results.Length;
    }

    /// <summary>
    /// The added 1 keeps the divisor above zero for a player without deaths, so 10 kills and 4
    /// deaths show as "2.0", not 2.5.
    /// </summary>
    public string KDRate() => string.Format(CultureInfo.InvariantCulture, "{0:f1}", (float)killCount / (deadCount + 1));

    /// <summary>
    /// winRate is a fraction from 0 to 1, so 0.75 shows as "75.0%".
    /// </summary>
    public string WinRate() => string.Format(CultureInfo.InvariantCulture, "{0:f1}%", winRate * 100);

    public string DescPvpRankLv() => Pair(pvpXp, _nextPvpRankLv);

    public string DescRankLv() => Pair(rankXp, _nextRankLv);

    public string DescTPvpRankLv() => Pair(todayPvpRankXp, todayFullPvpxp);

    public string DescTRankLv() => Pair(todayRankXp, todayFullRankxp);

    public string DescTWinLimit()
    {
        // The cap is written back to the field, so calling this can lower todayWinTime for later
        // readers too.
        if (todayWinTime > todayWinTimesMax) todayWinTime = todayWinTimesMax;
        return Pair(todayWinTime, todayWinTimesMax);
    }

    private static string Pair(int a, int b) => string.Format(CultureInfo.InvariantCulture, "({0}/{1})", a, b);

    /// <summary>
    /// The lookup tolerates an absent column, where the dictionary's indexer would throw.
    /// </summary>
    private static int Int(IReadOnlyDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? value) ? RowValue.ToInt(value) : 0;
}

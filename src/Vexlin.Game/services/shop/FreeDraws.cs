using System.Collections.Generic;
using System.Linq;
using System.Globalization;
using Vantor;

namespace Vexlin;

/// <summary>
/// The free single card draws of the day in the player table "player_daily_stats": five free gold draws 600 s
/// apart and one free diamond draw every 48 hours. The counts belong to the UTC day in "day" (of the corrected
/// clock); a count of an earlier day reads 0.
/// </summary>
internal static class FreeDraws
{
    public const int GoldOne = 10001;
    public const int DiamondOne = 10003;
    public const string Table = "player_daily_stats";

    /// <summary>One kind's rule: the seconds between free draws and the free draws of a day.</summary>
    public static (int Duration, int MaxTimes) Rule(int goodsId) => goodsId == GoldOne ? (600, 5) : (172800, 1);

    /// <summary>The day's row of the player as its columns (all 0 when the player has none).</summary>
    public sealed class Stats
    {
        public int player_id, day, ep_bought, ggacha_time, ggacha_count, dgacha_time, dgacha_count;

        public static Stats Read(int playerId)
        {
            List<DBRow>? rows = DataStore.Instance.Query("select * from " + Table + " where player_id=?", playerId);
            var s = new Stats { player_id = playerId };
            if (rows == null || rows.Count == 0) return s;
            DBRow r = rows[0];
            s.day = RowValue.ToInt(r["day"]);
            s.ep_bought = RowValue.ToInt(r["ep_bought"]);
            s.ggacha_time = RowValue.ToInt(r["ggacha_time"]);
            s.ggacha_count = RowValue.ToInt(r["ggacha_count"]);
            s.dgacha_time = RowValue.ToInt(r["dgacha_time"]);
            s.dgacha_count = RowValue.ToInt(r["dgacha_count"]);
            return s;
        }

        /// <summary>The last free draw of that kind and today's count of them.</summary>
        public (int LastTime, int TodayCount) Of(int goodsId, int today)
        {
            bool gold = goodsId == GoldOne;
            int count = gold ? ggacha_count : dgacha_count;
            return (gold ? ggacha_time : dgacha_time, day == today ? count : 0);
        }

        /// <summary>Whether the next single draw of that kind is free at <paramref name="now"/>.</summary>
        public bool IsFree(int goodsId, int now)
        {
            var (duration, max) = Rule(goodsId);
            var (last, count) = Of(goodsId, Today(now));
            return count < max && (last == 0 || now >= (long)last + duration);
        }

        /// <summary>The row after a free draw of that kind at <paramref name="now"/>: a new day starts every count at 0.</summary>
        public string RowTextAfterDraw(int goodsId, int now)
        {
            int today = Today(now);
            if (day != today)
            {
                ep_bought = 0;
                ggacha_count = 0;
                dgacha_count = 0;
                day = today;
            }
            if (goodsId == GoldOne)
            {
                ggacha_time = now;
                ggacha_count++;
            }
            else
            {
                dgacha_time = now;
                dgacha_count++;
            }
            return string.Join("|", new[] { player_id, day, ep_bought, ggacha_time, ggacha_count, dgacha_time, dgacha_count }
                .Select(v => v.ToString(CultureInfo.InvariantCulture)));
        }
    }

    /// <summary>Seconds since 1970 of the corrected clock.</summary>
    public static int Now() => (int)TimeUtil.GetLocalTS();

    /// <summary>The UTC day number (days since 1970) of <paramref name="seconds"/>.</summary>
    public static int Today(int seconds) => seconds / 86400;
}

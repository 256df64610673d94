using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The start-up rule of the last login: on the first start of a new UTC day the daily resets run (daily
/// tasks, status records 201, 202, 2 and 310, the advertisement counters, the wheels); then today is
/// stored in the player row. The row holds whole days since 1970-01-01, so a new year or a long absence
/// is a new day too; an older save's day of the year is read once and replaced.
/// </summary>
public sealed class LastloginServer : Singleton<LastloginServer>
{
    // Stored values up to this are days of the year from older saves.
    private const int LastDayOfYear = 366;

    private bool mIsNewDay;

    /// <summary>Whether the network form found a new day.</summary>
    public bool IsNewDay => mIsNewDay;

    /// <summary>Needs "pid"; the answer writes the player row. Codes 10000 and 2; the system-failure callback is not used.</summary>
    public void LastLoginLocation(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            T_Player? row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            List<DBRow>? tasks = DataStore.Instance.Query("select * from player_daily_task");
            if (tasks == null || tasks.Count == 0) DailyTaskService.Instance.InitDailyTaskService(_ => { });

            int today = ToolUtil.getUTCDayNumSince1970();
            if (IsNewDayAfter(row.last_login, today))
            {
                ResetDailyRecords(pid);
                AdvertisingManager.Instance.ResetNewDay();
                module_state.Instance.ResetDialInfo();
            }
            row.last_login = today;
            return ServiceUtil.SuccessAnswer(Updatelast(row));
        });
        Log(answer);
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>The sync that writes the player row.</summary>
    public JsonObject Updatelast(T_Player row)
    {
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, row);
        return sync;
    }

    /// <summary>
    /// The form that takes today from the network clock (the device's UTC date when it fails). It resets
    /// the daily tasks and records but not the advertisement counters or the wheels. Nothing calls it.
    /// </summary>
    public void LastLogin(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        T_Player? row = null;
        JsonObject answer = ServiceUtil.Guard(() =>
        {
            if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            row = DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid);
            if (row == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
            List<DBRow>? tasks = DataStore.Instance.Query("select * from player_daily_task");
            if (tasks == null || tasks.Count == 0) DailyTaskService.Instance.InitDailyTaskService(_ => { });
            if (IsNewDayAfter(row.last_login, ToolUtil.getUTCDayNumSince1970()))
            {
                mIsNewDay = true;
                ResetDailyRecords(pid);
            }
            return ServiceUtil.SuccessAnswer();
        });
        if (row == null)
        {
            DataManager.Instance.handleData(answer, true, false, succ, fail);
            return;
        }
        NetTimeService.GetNetTime(
            time => Store(ToolUtil.getDayNumSince1970(NetTimeService.ToUtc(time))),
            _ => Store(ToolUtil.getUTCDayNumSince1970()));

        void Store(int day)
        {
            row!.last_login = day;
            JsonObject stored = ServiceUtil.SuccessAnswer(Updatelast(row));
            Log(stored);
            DataManager.Instance.handleData(stored, true, false, succ, fail);
        }
    }

    /// <summary>
    /// Whether <paramref name="today"/> (days since 1970) begins a new day after the stored last login. A
    /// stored day of the year (older saves) counts as the same day only when it is today's day of the year.
    /// </summary>
    public static bool IsNewDayAfter(int stored, int today)
    {
        if (stored <= LastDayOfYear) return stored != DateTime.UnixEpoch.AddDays(today).DayOfYear;
        return stored < today;
    }

    // Each record is its own write with an answer that does nothing; a failing one shows its dialog and
    // the others still run. The status cache is not loaded yet: record 2's kept value comes from its row.
    private static void ResetDailyRecords(int pid)
    {
        DailyTaskService.Instance.InitDailyTaskService(_ => { });
        int player = UserRoleManager.Instance.CurrentPlayerId;
        module_state.Instance.UpdateModule_State(player, new PlayerModuleStatus { type = 201 }, _ => { }, null, null);
        module_state.Instance.UpdateModule_State(player, new PlayerModuleStatus { type = 202 }, _ => { }, null, null);
        T_PlayerMouduleStatus? reward = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status, "player_id", pid, "type", Constant.levelMoudle);
        module_state.Instance.UpdateModule_State(player, new PlayerModuleStatus { type = Constant.levelMoudle, int2 = reward != null ? reward.int2 : 0 }, _ => { }, null, null);
        module_state.Instance.AddModule_State(Constant.Advertisement);
    }

    // The answer carries the whole player row, account token included: only its code and tables are logged.
    private static void Log(JsonObject answer)
    {
        var text = new System.Text.StringBuilder("data: ec=").Append(SrvJson.Int(answer, "ec").ToString(CultureInfo.InvariantCulture));
        if (answer["sync"]?["update"] is JsonArray rows)
            foreach (JsonNode? r in rows) text.Append(' ').Append(r?["tbl"]?.GetValue<string>());
        Debug.Log(text.ToString());
    }
}

using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// The status-record service: writes one whole record (a type and six values) as the player's row of
/// that type. Every write replaces all six values. The answer goes through the answer handler, so the
/// profile's cache holds the new values before the success callback runs. A type that names no status (0, a negative
/// one, or a part upgrade's timer of a part the design lacks) answers 10000 and writes nothing.
/// </summary>
public sealed partial class module_state : Singleton<module_state>
{
    private static readonly ImmutableArray<string> ValueKeys = [ "Int_1", "Int_2", "Int_3", "Int_4", "Int_5", "Int_6" ];

    /// <summary>Writes <paramref name="playerModuleStatus"/> for player <paramref name="pid"/>; the system-failure callback is not used.</summary>
    public void UpdateModule_State(int pid, PlayerModuleStatus? playerModuleStatus, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        JsonObject answer = ServiceUtil.Guard(() => Write(pid, playerModuleStatus));
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>
    /// Writes every record of <paramref name="playerModuleStatuses"/> for player <paramref name="pid"/> in one
    /// sync: all are written or none is (a bad record answers 10000 for the whole set). The system-failure
    /// callback is not used.
    /// </summary>
    public void UpdateModule_States(int pid, IReadOnlyList<PlayerModuleStatus> playerModuleStatuses, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        ArgumentNullException.ThrowIfNull(playerModuleStatuses);
        JsonObject answer = ServiceUtil.Guard(() => Write(pid, playerModuleStatuses));
        DataManager.Instance.handleData(answer, true, false, succ, fail);
    }

    /// <summary>
    /// The request form: "pid", "type" and "Int_1" .. "Int_6" as decimal texts; a missing or empty value is 0,
    /// a text that is not a number answers 10000.
    /// </summary>
    public void UpdateModule_State(Dictionary<string, string>? request, Action<JsonNode?>? succ, Action<int>? fail, Action<int>? sysFail)
    {
        if (!TryParse(request, out int pid, out PlayerModuleStatus record))
        {
            DataManager.Instance.handleData(ServiceUtil.ErrorAnswer(ServiceCode.BadRequest), true, false, succ, fail);
            return;
        }
        UpdateModule_State(pid, record, succ, fail, sysFail);
    }

    /// <summary>Resets the record of <paramref name="type"/> to zeros (the row stays).</summary>
    public void AddModule_State(int type) => Send(type, new int[6]);

    /// <summary>Writes <paramref name="value"/> as the first value of <paramref name="type"/>, the others 0.</summary>
    public void Record(int type, int value)
    {
        Debug.Log("Billing==== module_state Record " + type.ToString(CultureInfo.InvariantCulture) + "=" + value.ToString(CultureInfo.InvariantCulture));
        Send(type, new[] { value, 0, 0, 0, 0, 0 });
    }

    /// <summary>Writes the array's first six elements as the values of <paramref name="type"/>; missing ones are 0.</summary>
    public void AddModule(int type, int[]? a)
    {
        var values = new int[6];
        for (int i = 0; a != null && i < a.Length && i < values.Length; i++) values[i] = a[i];
        Send(type, values);
    }

    /// <summary>True when the cached record of that type exists and its first value is not 0.</summary>
    public bool GetPlayerModule(int id)
    {
        PlayerModuleStatus? status = UserRoleManager.Instance.GetPlayerModuleStatus(id);
        return status != null && status.int1 != 0;
    }

    /// <summary>Records the first purchase of the store product: type = its recharge row id + 10000, first value 1.</summary>
    public void RecordSku(string SkuID)
    {
        Recharge? row = FindRecharge(SkuID);
        if (row == null)
        {
            Debug.LogError("module_state RecordSku: no recharge row for the product " + SkuID);
            return;
        }
        Send(row.id + 10000, new[] { 1, 0, 0, 0, 0, 0 });
    }

    /// <summary>
    /// True while the store product has not been bought: its record is missing or its first value is 0.
    /// An unknown product is never a first purchase, so it cannot earn the first-purchase bonus.
    /// </summary>
    public bool GetFirstSku(string SkuID)
    {
        Recharge? row = FindRecharge(SkuID);
        if (row == null) return false;
        PlayerModuleStatus? status = UserRoleManager.Instance.GetPlayerModuleStatus(row.id + 10000);
        return status == null || status.int1 == 0;
    }

    /// <summary>The wheels' daily draws: row 1 of the wheel table gives 100001, every other row 100002 (the last one stays).</summary>
    public void ResetDialInfo()
    {
        List<DialCro>? rows = DAO<DialCro>.GetAllInfos(nameof(DialCro));
        if (rows == null) return;
        foreach (DialCro row in rows)
            Send(row.id == 1 ? 100001 : 100002, new[] { row.num, row.cd, 0, 0, 0, 0 });
    }

    // The convenience writes: the profile's player, an answer callback that does nothing.
    private void Send(int type, int[] values)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(UserRoleManager.Instance.CurrentPlayerId),
            ["type"] = ServiceUtil.Text(type),
        };
        for (int i = 0; i < ValueKeys.Length; i++) request[ValueKeys[i]] = ServiceUtil.Text(values[i]);
        UpdateModule_State(request, _ => { }, null, null);
    }

    private static JsonObject Write(int pid, PlayerModuleStatus? record) => Write(pid, new[] { record });

    private static JsonObject Write(int pid, IReadOnlyList<PlayerModuleStatus?> records)
    {
        if (pid == 0 || records.Count == 0) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        foreach (PlayerModuleStatus? record in records)
            if (record == null || !NamesAStatus(record.type)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (DAO<T_Player>.GetInfoWithCondition(Constant.tbl_player, "id", pid) == null)
            return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        JsonObject sync = ServiceUtil.NewSync();
        foreach (PlayerModuleStatus? record in records) AddToSync(sync, pid, record!);
        return ServiceUtil.SuccessAnswer(sync);
    }

    /// <summary>
    /// Whether a record of <paramref name="type"/> is one the game keeps: the statuses hold positive types below the part
    /// rows' ids, and from there on a type is the timer of a part upgrade, which the playable check reads as the part row
    /// it names, so it must be a row of the design's parts (a timer of a part that does not exist would set the save
    /// aside at the next start).
    /// </summary>
    public static bool NamesAStatus(int type) =>
        type > 0 && (type < PlayableSave.FirstPartRowId || PlayableSave.DesignIds(nameof(WeaponPartInfo)).Contains(type));

    /// <summary>Adds the write of <paramref name="record"/> for player <paramref name="pid"/> to <paramref name="sync"/>,
    /// so that another service's grant and the record are written together.</summary>
    internal static void AddToSync(JsonObject sync, int pid, PlayerModuleStatus record)
    {
        T_PlayerMouduleStatus row = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(
            Constant.tbl_player_module_status, "player_id", pid, "type", record.type) ?? new T_PlayerMouduleStatus();
        row.player_id = pid;
        row.type = record.type;
        row.int1 = record.int1;
        row.int2 = record.int2;
        row.int3 = record.int3;
        row.int4 = record.int4;
        row.int5 = record.int5;
        row.int6 = record.int6;
        ServiceUtil.AddUpdateRow(sync, row);
    }

    private static bool TryParse(Dictionary<string, string>? request, out int pid, out PlayerModuleStatus record)
    {
        record = new PlayerModuleStatus();
        pid = 0;
        if (!ServiceUtil.TryGetOptionalInt(request, "pid", 0, out pid)) return false;
        if (!ServiceUtil.TryGetOptionalInt(request, "type", 0, out record.type)) return false;
        var values = new int[6];
        for (int i = 0; i < ValueKeys.Length; i++)
            if (!ServiceUtil.TryGetOptionalInt(request, ValueKeys[i], 0, out values[i])) return false;
        (record.int1, record.int2, record.int3, record.int4, record.int5, record.int6) =
            (values[0], values[1], values[2], values[3], values[4], values[5]);
        return true;
    }

    private static Recharge? FindRecharge(string SkuID)
    {
        List<Recharge>? rows = DAO<Recharge>.GetAllInfos(nameof(Recharge));
        if (rows == null) return null;
        foreach (Recharge row in rows)
            if (row.google_play == SkuID) return row;
        return null;
    }
}

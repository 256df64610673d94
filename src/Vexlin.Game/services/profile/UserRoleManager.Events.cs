/*
 * Keeps the in-memory profile and the status cache in step with the local database.
 * InitPlayerModuleStatus subscribes three handlers to table events and fills the cache with one
 * query; from then on each handler applies a change and tells its listeners afterwards, so they
 * read the new values. Handlers that take a row expect it as the third event option and ignore an
 * event without one. OnDestroy, hooked to the root object by Init, ends the subscriptions.
 */
using System.Collections.Immutable;
using System.Collections.Generic;

namespace Vexlin;

// Following the table events: the player tables rebuild the record, the money row updates the amounts,
// the status rows update the cache in place.
public sealed partial class UserRoleManager
{
    /// <summary>
    /// player_money is left out because OnMoneyChange handles it without a rebuild.
    /// player_daily_stats is not part of the joined query, yet its event still rebuilds the record
    /// and raises OnPlayerDataChanged.
    /// </summary>
    private static readonly ImmutableArray<PlayerDBTableNameIndex> PlayerTables =
    [
        PlayerDBTableNameIndex.player, PlayerDBTableNameIndex.player_daily_stats, PlayerDBTableNameIndex.player_force,
        PlayerDBTableNameIndex.player_team, PlayerDBTableNameIndex.user, PlayerDBTableNameIndex.player_pvp_rank,
    ];

    /// <summary>
    /// The order must match the array in SetValues: index 0 is int1, index 5 is int6.
    /// </summary>
    private static readonly ImmutableArray<string> ValueColumns = [ "int1", "int2", "int3", "int4", "int5", "int6" ];
    /// <summary>
    /// Keeps a repeated set-up from subscribing the handlers twice; Clear does not reset it, so the
    /// subscriptions outlive a dropped profile.
    /// </summary>
    private bool _listening;

    /// <summary>Subscribes to the player tables' events and loads the status cache, the online time and the player counters.</summary>
    public void InitPlayerModuleStatus()
    {
        if (!_listening)
        {
            foreach (PlayerDBTableNameIndex table in PlayerTables)
                EventDispatcher.RegEvent(PlayerDBTableNames.GetTableName(table), OnPlayerChange);
            EventDispatcher.RegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_money), OnMoneyChange);
            EventDispatcher.RegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_module_status), OnPlayerModuleStatusChange);
            _listening = true;
        }

        List<DBRow>? rows = DataStore.Instance.Query("select * from player_module_status");
        if (rows != null)
            foreach (DBRow row in rows)
            {
                var status = new PlayerModuleStatus { type = RowValue.ToInt(row["type"]) };
                SetValues(status, row);
                // Two rows of one type: the first read stays.
                _playerModuleStatus.TryAdd(status.type, status);
            }

        // Without a profile these two loads are skipped, so InitUserRoleData has to build it
        // first.
        if (_userRoleInfo != null)
        {
            _userRoleInfo.InitOnLineInfo();
            _userRoleInfo.InitPlayerCount();
        }
    }

    private object[]? OnPlayerChange(bool hasCallBack, object[] options)
    {
        // Reads the joined tables again and ignores the event's row; an incomplete set of rows
        // leaves the old record in place.
        UserRoleSrvData? record = UserRoleSrvData.CreateWithPlayerDB();
        if (record == null || _userRoleInfo == null) return null;
        _userRoleInfo.Init(record);
        OnPlayerDataChanged?.Invoke(record);
        return null;
    }

    private object[]? OnMoneyChange(bool hasCallBack, object[] options)
    {
        if (_userRoleInfo == null || options.Length < 3 || options[2] is not IReadOnlyDictionary<string, object?> row) return null;
        UserRoleSrvData d = _userRoleInfo.srvData;
        // A column missing from the row keeps its amount: a row with only gold 500 changes gold,
        // and listeners hear 500 with the old diamonds.
        if (row.TryGetValue("gold", out object? gold)) d.gold = RowValue.ToLong(gold);
        if (row.TryGetValue("diamond", out object? diamond)) d.diamond = RowValue.ToLong(diamond);
        if (row.TryGetValue("pvp_gold", out object? pvp)) d.pvpgold = RowValue.ToLong(pvp);
        if (row.TryGetValue("clg_gold", out object? clg)) d.clggold = RowValue.ToLong(clg);
        onMoneyChanged?.Invoke(d.gold, d.diamond);
        return null;
    }

    private object[]? OnPlayerModuleStatusChange(bool hasCallBack, object[] options)
    {
        if (options.Length < 3 || options[2] is not IReadOnlyDictionary<string, object?> row) return null;
        // The type is the cache key, so the row must carry it, while the value columns may be
        // missing.
        int type = RowValue.ToInt(row["type"]);
        if (!_playerModuleStatus.TryGetValue(type, out PlayerModuleStatus? status))
        {
            status = new PlayerModuleStatus { type = type };
            _playerModuleStatus.Add(type, status);
        }
        // A deleted row carries only its keys: the cached values stay.
        SetValues(status, row);
        EventDispatcher.SendEvent(DataEventDef.Data_PlayerModuleStatus_Change, type);
        OnPlayerModuleStatus?.Invoke(status);
        return null;
    }

    private static void SetValues(PlayerModuleStatus status, IReadOnlyDictionary<string, object?> row)
    {
        // Starting from the current values lets a partial row through: with int1 100 and int6 3, a
        // row holding only int1 700 gives 700 and 3.
        int[] values = { status.int1, status.int2, status.int3, status.int4, status.int5, status.int6 };
        for (int i = 0; i < ValueColumns.Length; i++)
            if (row.TryGetValue(ValueColumns[i], out object? v)) values[i] = RowValue.ToInt(v);
        (status.int1, status.int2, status.int3, status.int4, status.int5, status.int6) =
            (values[0], values[1], values[2], values[3], values[4], values[5]);
    }

    private void OnDestroy()
    {
        if (!_listening) return;
        // Table names and handlers must mirror those subscribed in InitPlayerModuleStatus.
        foreach (PlayerDBTableNameIndex table in PlayerTables)
            EventDispatcher.UnRegEvent(PlayerDBTableNames.GetTableName(table), OnPlayerChange);
        EventDispatcher.UnRegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_money), OnMoneyChange);
        EventDispatcher.UnRegEvent(PlayerDBTableNames.GetTableName(PlayerDBTableNameIndex.player_module_status), OnPlayerModuleStatusChange);
        _listening = false;
    }
}

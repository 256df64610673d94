using System.Collections.Immutable;
using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// Names of the numbered player tables, and the row class of every player table (numbered or not).
/// Managers register their table-event handlers under these names.
/// </summary>
public static class PlayerDBTableNames
{
    private static readonly ImmutableArray<string> _tableNames =
    [
        "user",
        "player",
        "player_lansq_force",
        "player_friend",
        "player_pvp_rank",
        "player_daily_task",
        "player_main_task",
        "player_daily_stats",
        "player_decoration",
        "player_stage_level",
        "player_settings",
        "player_money",
        "player_force",
        "player_team",
        "player_consumable",
        "player_material",
        "player_fragment",
        "player_weapon",
        "player_lansq",
        "player_module_status",
        "player_avatar",
        "player_signed",
        "player_event_item",
        "player_gve_stage",
        "player_skill",
        "player_achivement",
        "player_challenge",
        "player_multiple_stage",
    ];

    public static string GetTableName(PlayerDBTableNameIndex index) => GetTableName((int)index);

    public static string GetTableName(int index)
    {
        if (index < 0 || index >= _tableNames.Length)
        {
            Debug.LogError(string.Format("PlayerDBTableNameIndex={0} error", index));
            return string.Empty;
        }
        return _tableNames[index];
    }

    /// <summary>The 28 numbered table names, in index order.</summary>
    public static IReadOnlyList<string> TableNames => _tableNames;

    /// <summary>The row class of a player table, or null for the tables read with plain SQL only.</summary>
    public static Type? GetRowType(string tableName) =>
        PlayerTableCatalog.Find(tableName)?.RowType;
}

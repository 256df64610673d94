using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using System.Text.Json;

namespace Vexlin;

/// <summary>
/// Every player table of the save: the 28 numbered ones, then the purchase-limit, tutorial, paid-order
/// and id-counter tables. The columns and keys of a table with a row class come from that class's
/// <see cref="PlayerRowLayout"/>, so that the row text, the writer's schema "PlayerTableSchame" and the
/// shipped player database can never disagree. Tables without a row class (read with plain SQL by
/// their owners) and the id counter list their columns here; their key columns lead.
/// </summary>
public static class PlayerTableCatalog
{
    /// <summary>Name of the schema text that ships with the player database.</summary>
    public const string SchemaName = "PlayerTableSchame";

    private sealed record Definition(string Name, Type? RowType, string[]? Keys = null, string[]? Columns = null);

    private static readonly ImmutableArray<Definition> Definitions =
    [
        new("user", null, new[] { "id" }, new[] { "id", "icon", "tz" }),
        new("player", typeof(T_Player)),
        new("player_lansq_force", typeof(T_PlayerLansqForce)),
        new("player_friend", null, new[] { "player_id", "friend_id" }, new[] { "player_id", "friend_id" }),
        new("player_pvp_rank", null, new[] { "player_id" }, new[] { "player_id", "pvp_xp", "pvp_rank", "rank_xp", "rank_level" }),
        new("player_daily_task", typeof(T_PlayerDailyTask)),
        new("player_main_task", null, new[] { "player_id", "task_id" },
            new[] { "player_id", "task_id", "param1", "param2", "param3", "status" }),
        new("player_daily_stats", null, new[] { "player_id" },
            new[] { "player_id", "day", "ep_bought", "ggacha_time", "ggacha_count", "dgacha_time", "dgacha_count" }),
        new("player_decoration", typeof(T_PlayerDecoration)),
        new("player_stage_level", typeof(T_PlayerStageLevel)),
        new("player_settings", null, new[] { "player_id" }, new[] { "player_id", "music", "sound" }),
        new("player_money", typeof(T_PlayerMoney)),
        new("player_force", typeof(T_PlayerForce)),
        new("player_team", typeof(T_PlayerTeam)),
        new("player_consumable", typeof(T_PlayerConsumable)),
        new("player_material", typeof(T_PlayerMaterial)),
        new("player_fragment", typeof(T_PlayerFragment)),
        new("player_weapon", typeof(T_PlayerWeapon)),
        new("player_lansq", typeof(T_PlayerLansq)),
        new("player_module_status", typeof(T_PlayerMouduleStatus)),
        new("player_avatar", null, new[] { "player_id", "prop_id" }, new[] { "player_id", "prop_id", "count" }),
        new("player_signed", null, new[] { "player_id" }, new[] { "player_id", "day", "month", "days", "resig", "acc" }),
        new("player_event_item", null, new[] { "player_id", "prop_id" }, new[] { "player_id", "prop_id", "count" }),
        new("player_gve_stage", typeof(T_PlayerGveStage)),
        new("player_skill", typeof(T_PlayerSkill)),
        new("player_achivement", typeof(T_PlayerAchivement)),
        new("player_challenge", typeof(T_PlayerChallenge)),
        new("player_multiple_stage", typeof(T_PlayerMultipleStage)),
        new("player_puchase_limit_record", typeof(T_PlayerPuchaseLimitRecord)),
        new("player_Tutorial", typeof(T_PlayerTutorial)),
        new("player_paid_order", typeof(T_PlayerPaidOrder)),
        // The counter's row class only reads "id"; it is never synced, so it has no row layout.
        new("id_generator", typeof(T_IDGenerator), new[] { "id" }, new[] { "id" }),
    ];

    private static IReadOnlyList<PlayerTableInfo>? tables;
    private static Dictionary<string, PlayerTableInfo>? byName;

    static PlayerTableCatalog() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(PlayerTableCatalog), () =>
    {
        tables = null;
        byName = null;
    });

    /// <summary>Every player table, numbered tables first in index order, then the four others.</summary>
    public static IReadOnlyList<PlayerTableInfo> Tables => tables ??= Build();

    /// <summary>The table of that name (exact spelling), or null.</summary>
    public static PlayerTableInfo? Find(string tableName)
    {
        byName ??= Tables.ToDictionary(t => t.Name, StringComparer.Ordinal);
        return byName.TryGetValue(tableName, out var info) ? info : null;
    }

    /// <summary>
    /// The schema text "PlayerTableSchame": {"data":[{"tbl":name,"pk":[keys],"cols":{column:type code}}]},
    /// tables in catalog order, columns in row-text order.
    /// </summary>
    public static string ToSchemaJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("data");
            foreach (var table in Tables)
            {
                w.WriteStartObject();
                w.WriteString("tbl", table.Name);
                w.WriteStartArray("pk");
                foreach (var key in table.KeyColumns) w.WriteStringValue(key);
                w.WriteEndArray();
                w.WriteStartObject("cols");
                foreach (var column in table.Columns) w.WriteNumber(column.Name, column.TypeCode);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private static IReadOnlyList<PlayerTableInfo> Build()
    {
        var list = new List<PlayerTableInfo>(Definitions.Length);
        foreach (var d in Definitions)
        {
            string[] keys;
            SchemaColumn[] columns;
            if (d.Columns != null)
            {
                keys = d.Keys!;
                columns = d.Columns.Select(c => new SchemaColumn(c, SchemaColumn.Integer)).ToArray();
            }
            else
            {
                var layout = PlayerRowLayout.Of(d.RowType!);
                if (layout.TableName != d.Name)
                    throw new InvalidOperationException($"Row class {d.RowType!.Name} belongs to {layout.TableName}, not to {d.Name}.");
                keys = layout.Columns.Take(layout.KeyCount).Select(c => c.Name).ToArray();
                columns = layout.Columns.Select(c => new SchemaColumn(c.Name, c.SchemaCode)).ToArray();
            }
            if (keys.Length == 0 || keys.Where((k, i) => i >= columns.Length || columns[i].Name != k).Any())
                throw new InvalidOperationException($"Table {d.Name}: its key columns must lead its columns.");
            list.Add(new PlayerTableInfo(d.Name, IndexOfName(d.Name), d.RowType, keys, columns));
        }
        return list;
    }

    private static int IndexOfName(string name)
    {
        var names = PlayerDBTableNames.TableNames;
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }
}

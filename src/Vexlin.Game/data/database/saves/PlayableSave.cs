using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

/// <summary>
/// Whether a save can be played: the player's row and money, the equipment row with its primary weapon among the
/// owned weapons, which are all players' weapons (none of the enemies'), and every design row the player's rows name
/// there (weapons and the levels of their parts, battle items and the item slots, skills, stages, the running part
/// upgrades of the status records). A cloud document is restored, and a save copied as the last good one, only when
/// it passes; a start on a save that fails goes back to its last good copy. The rows are read through <c>rowsOf</c>
/// (a table's rows of the local player, column to value), so one rule serves a document and the attached save.
/// </summary>
public static class PlayableSave
{
    /// <summary>The player tables the rule reads.</summary>
    public static readonly IReadOnlyList<string> Tables = new[]
    {
        Constant.tbl_player, Constant.tbl_player_money, Constant.tbl_player_force, Constant.tbl_player_weapon,
        Constant.tbl_player_skill, Constant.tbl_player_consumable, Constant.tbl_stage_level, Constant.tbl_gve_level,
        Constant.tbl_player_module_status,
    }.ToImmutableArray();

    // The part levels the game reads, by part number 1 to 5; the first part column has no design rows.
    private static readonly ImmutableArray<string> PartColumns = [ "lv_rof", "lv_ammo", "lv_precise", "lv_penetrate", "lv_recoil" ];

    private static readonly ImmutableArray<string> ItemSlots = [ "primaryskill", "secondaryskill", "tertiaryskill" ];

    /// <summary>
    /// Part rows are weapon × 100 + 10 × part + level, and weapon ids have six digits: a status record of a type from
    /// here on is the timer of a part upgrade.
    /// </summary>
    public const int FirstPartRowId = 10_000_000;

    /// <summary>
    /// Why the rows cannot be played (one line naming the table, the column and the id at fault), or null when they
    /// can. <paramref name="designIds"/> answers the ids of a design table (empty for a table the data lacks).
    /// </summary>
    public static string? Fault(Func<string, IReadOnlyList<IReadOnlyDictionary<string, object?>>> rowsOf, Func<string, ISet<int>> designIds)
    {
        ArgumentNullException.ThrowIfNull(rowsOf);
        ArgumentNullException.ThrowIfNull(designIds);
        var design = new Dictionary<string, ISet<int>>(StringComparer.Ordinal);
        bool Known(string table, int id)
        {
            if (!design.TryGetValue(table, out ISet<int>? ids)) design[table] = ids = designIds(table);
            return ids.Contains(id);
        }

        foreach (string table in new[] { Constant.tbl_player, Constant.tbl_player_money, Constant.tbl_player_force })
            if (rowsOf(table).Count != 1) return $"{table} holds {rowsOf(table).Count} rows of the player, not one";

        var weapons = new HashSet<int>();
        foreach (IReadOnlyDictionary<string, object?> row in rowsOf(Constant.tbl_player_weapon))
        {
            int weapon = Int(row, "weapon_id");
            if (!Known(nameof(WeaponInfo), weapon)) return Unknown(Constant.tbl_player_weapon, "weapon_id", weapon, nameof(WeaponInfo));
            // The enemies' weapons share the design table; the player can neither carry nor be given one.
            if (!Known(PlayerWeapons, weapon))
                return $"{Constant.tbl_player_weapon}: column weapon_id names {Text(weapon)}, which is no player's weapon";
            for (int part = 1; part <= PartColumns.Length; part++)
            {
                int level = Int(row, PartColumns[part - 1]);
                if (level != 0 && !Known(nameof(WeaponPartInfo), WeaponPartInfo.IdOf(weapon, part, level)))
                    return $"{Constant.tbl_player_weapon}: column {PartColumns[part - 1]} of weapon {Text(weapon)} is level {Text(level)}, which {nameof(WeaponPartInfo)} does not hold";
            }
            weapons.Add(Int(row, "id"));
        }

        IReadOnlyDictionary<string, object?> force = rowsOf(Constant.tbl_player_force)[0];
        int primary = Int(force, "primary");
        if (!weapons.Contains(primary))
            return $"{Constant.tbl_player_force}: the primary weapon {Text(primary)} is none of the {Text(weapons.Count)} rows of {Constant.tbl_player_weapon}";
        foreach (string slot in ItemSlots)
        {
            int item = Int(force, slot);
            if (item != 0 && !Known(nameof(Props), item)) return Unknown(Constant.tbl_player_force, slot, item, nameof(Props));
        }

        return Names(rowsOf, Constant.tbl_player_consumable, "prop_id", nameof(Props), Known)
            ?? Names(rowsOf, Constant.tbl_player_skill, "skill_id", nameof(SkillBase), Known)
            ?? Names(rowsOf, Constant.tbl_stage_level, "stage_level_id", nameof(StageLevel), Known)
            // The blacklist's progress rows name the stages the game plays, not the old cooperative table.
            ?? Names(rowsOf, Constant.tbl_gve_level, "stage_id", nameof(StageLevel), Known)
            ?? PartTimers(rowsOf(Constant.tbl_player_module_status), Known);
    }

    /// <summary>The name <see cref="Fault"/> asks <c>designIds</c> for the ids of the <see cref="WeaponInfo"/> rows a player carries (<c>u_type</c> 0).</summary>
    public const string PlayerWeapons = nameof(WeaponInfo) + " of the player";

    /// <summary>
    /// The ids of a design table as the game reads them: from the design cache once it is read, else from the design
    /// database; <see cref="PlayerWeapons"/> answers the player's weapons among <see cref="WeaponInfo"/>.
    /// </summary>
    public static ISet<int> DesignIds(string table)
    {
        bool players = table == PlayerWeapons;
        if (players) table = nameof(WeaponInfo);
        var ids = new HashSet<int>();
        if (DBListManager.GameDataObjct.TryGetValue(table, out List<DBRow>? cached))
        {
            if (cached != null)
                foreach (DBRow row in cached)
                    if (!players || IsPlayers(row)) ids.Add(RowValue.ToInt(row["id"]));
            return ids;
        }
        DBManager db = DBManager.Instance;
        List<DBRow>? present = db.execute("SELECT name FROM main.sqlite_master WHERE type = 'table' AND name = ?", table);
        if (present == null || present.Count == 0) return ids;
        List<DBRow>? rows = db.execute("SELECT " + (players ? "*" : "id") + " FROM main.\"" + table.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"");
        if (rows != null)
            foreach (DBRow row in rows)
                if (!players || IsPlayers(row)) ids.Add(RowValue.ToInt(row["id"]));
        return ids;
    }

    // A weapon row without the carrier's column reads as the game reads it: 0, the player's.
    private static bool IsPlayers(DBRow weapon) =>
        !weapon.TryGetValue("u_type", out object? who) || RowValue.ToInt(who) == (int)E_UserType.Player;

    private static string? Names(Func<string, IReadOnlyList<IReadOnlyDictionary<string, object?>>> rowsOf, string table, string column,
        string designTable, Func<string, int, bool> known)
    {
        foreach (IReadOnlyDictionary<string, object?> row in rowsOf(table))
        {
            int id = Int(row, column);
            if (!known(designTable, id)) return Unknown(table, column, id, designTable);
        }
        return null;
    }

    // A running timer (its end second stored) of a part upgrade names the part row it upgrades to.
    private static string? PartTimers(IReadOnlyList<IReadOnlyDictionary<string, object?>> records, Func<string, int, bool> known)
    {
        foreach (IReadOnlyDictionary<string, object?> record in records)
        {
            int type = Int(record, "type");
            if (type >= FirstPartRowId && Int(record, "int1") != 0 && !known(nameof(WeaponPartInfo), type))
                return Unknown(Constant.tbl_player_module_status, "type", type, nameof(WeaponPartInfo));
        }
        return null;
    }

    private static int Int(IReadOnlyDictionary<string, object?> row, string column) =>
        row.TryGetValue(column, out object? value) ? RowValue.ToInt(value) : 0;

    private static string Unknown(string table, string column, int id, string designTable) =>
        $"{table}: column {column} names {Text(id)}, which {designTable} does not hold";

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}

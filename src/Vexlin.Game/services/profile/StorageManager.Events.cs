/*
 * Keeps the cached battle items, weapons and weapon skills in step with changes to the player's
 * tables. Each handler that uses its event first unpacks it through TryReadEvent and then edits
 * the shared dictionaries; every handler returns null. Weapon updates also send Weapon_Unlock,
 * whose arguments tell listeners what changed. Mercenary events only trigger a check of the stored
 * rows, and team events do nothing.
 */
using System.Collections.Generic;

namespace Vexlin;

// The table-event handlers: [table name, change kind (0 update, 1 delete), row as column-to-value map].
public sealed partial class StorageManager
{
    private const int Deleted = 1;

    private object[]? OnPropChange(bool hasCallBack, object[] options)
    {
        if (!TryReadEvent(options, out string table, out int kind, out IReadOnlyDictionary<string, object?> row)) return null;
        if (table != Constant.tbl_player_consumable) return null;
        UpdatePropData(kind, row);
        return null;
    }

    /// <summary>
    /// Keeps only items with a count of at least 1: a row with count 0 removes a cached item and is
    /// not added when the item is absent. The list is sorted again after each outcome.
    /// </summary>
    private void UpdatePropData(int kind, IReadOnlyDictionary<string, object?> row)
    {
        int propId = RowValue.ToInt(row["prop_id"]);
        if (kind == Deleted)
        {
            _consumableDict.Remove(propId);
        }
        else
        {
            int count = RowValue.ToInt(row["count"]);
            if (!_consumableDict.TryGetValue(propId, out PropInfo? item))
            {
                if (count >= 1)
                    _consumableDict.Add(propId, new PropInfo(propId, count, RowValue.ToInt(row["equiped"]), RowValue.ToInt(row["equiped_count"])));
            }
            else if (count > 0)
            {
                // The same object stays, so screens holding it see the new values.
                item.Update(count);
                item.UpdateEquipCount(RowValue.ToInt(row["equiped_count"]));
                item.UpdateEquipState(RowValue.ToInt(row["equiped"]));
            }
            else
            {
                _consumableDict.Remove(propId);
            }
        }
        SortConsumables();
    }

    private object[]? OnWeaponChange(bool hasCallBack, object[] options)
    {
        if (!TryReadEvent(options, out string table, out int kind, out IReadOnlyDictionary<string, object?> row)) return null;
        int id = RowValue.ToInt(row["id"]);
        bool isSkill = table == Constant.tbl_player_skill;
        if (kind == Deleted)
        {
            _weaponDict.Remove(id);
            if (isSkill) _weaponSkillDict.Remove(id);
            return null;
        }

        // Takes the old entry out but keeps it in hand, because the comparisons below need its
        // values after the new one is stored.
        _weaponDict.Remove(id, out WeaponData? previous);
        if (isSkill)
        {
            _weaponSkillDict.Remove(id);
            var skill = new WeaponSkillData();
            skill.Init((SkillSrvData)new SkillSrvData().InitWithDB(row));
            // A skill sits in both dictionaries under the same id and as the same object, so both
            // must change together. No event is sent for it.
            _weaponDict[id] = skill;
            _weaponSkillDict[id] = skill;
            return null;
        }

        var weapon = new WeaponData();
        weapon.Init(new WeaponSrvData().InitWithDB(row));
        // Stored before any event goes out, so a listener that looks the weapon up finds the new
        // object.
        _weaponDict[id] = weapon;
        string unlock = nameof(EventKeys.Weapon_Unlock);
        if (previous == null || previous.props == null)
        {
            // One argument means there was no earlier entry with row data to compare with.
            EventDispatcher.SendEvent(unlock, weapon);
        }
        else if (weapon.props!.equiped != previous.props.equiped)
        {
            // Two arguments mean the equipped state changed; this is tested first, so a part
            // change in the same update is not reported separately.
            EventDispatcher.SendEvent(unlock, weapon, previous);
        }
        else
        {
            // Three arguments name the first part whose level differs; with no difference, nothing
            // is sent.
            int part = FirstDifferentPart(weapon.props.widgets, previous.props.widgets);
            if (part >= 0) EventDispatcher.SendEvent(unlock, weapon, previous, (WeaponPart)part);
        }
        return null;
    }

    /// <summary>
    /// Gives the zero-based index of the first difference, or -1. A missing entry counts as 0: {1,
    /// 2} against {1, 1} gives 1, and {1, 0} against {1} gives -1.
    /// </summary>
    private static int FirstDifferentPart(int[] now, int[] before)
    {
        int n = System.Math.Max(now.Length, before.Length);
        for (int i = 0; i < n; i++)
        {
            int a = i < now.Length ? now[i] : 0;
            int b = i < before.Length ? before[i] : 0;
            if (a != b) return i;
        }
        return -1;
    }

    // Mercenaries are not cached; the row set is only checked.
    private object[]? OnLansquenetChange(bool hasCallBack, object[] options)
    {
        if (!TryReadEvent(options, out string table, out int kind, out IReadOnlyDictionary<string, object?> row)) return null;
        if (kind == Deleted) return null;
        // The mercenary's id is in "id" in its own table, but in "player_lansq_id" in rows of the
        // other table.
        int id = RowValue.ToInt(row[table == Constant.tbl_player_lansq ? "id" : "player_lansq_id"]);
        List<DBRow> rows = Rows("select * from player_lansq pl, player_lansq_force plf where pl.id=plf.player_lansq_id and pl.id=?", id);
        if (rows.Count != 1) Debug.LogError(string.Format("OnLansquenetChange count={0} error", rows.Count));
        return null;
    }

    private object[]? OnTeamChange(bool hasCallBack, object[] options) => null;

    /// <summary>
    /// Checks the type of all three values before handing any out. On false the row is null, so
    /// callers must return at once.
    /// </summary>
    private static bool TryReadEvent(object[] options, out string table, out int kind, out IReadOnlyDictionary<string, object?> row)
    {
        table = string.Empty;
        kind = 0;
        row = null!;
        if (options == null || options.Length < 3 || options[0] is not string t || options[1] is not int k
            || options[2] is not IReadOnlyDictionary<string, object?> r)
            return false;
        (table, kind, row) = (t, k, r);
        return true;
    }
}

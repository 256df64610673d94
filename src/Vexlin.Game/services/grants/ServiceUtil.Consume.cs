using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin;

// Taking items away and checking counts. Counts travel as decimal text; a count that is no number (or
// is negative) is never enough and takes nothing away.
public static partial class ServiceUtil
{
    // Number of equipment-upgrade levels by "userType_type"; the design data does not change in a run.
    private static Dictionary<string, int> equipSizeOfThisType = new();

    static ServiceUtil() => EngineStatics.Register(nameof(ServiceUtil), () => equipSizeOfThisType = new Dictionary<string, int>());

    /// <summary>The player's consumable row of the item, its count lowered by <paramref name="num"/> (not below 0); null when the player has none.</summary>
    public static T_PlayerConsumable? minusConsume(int playerid, int num, int id)
    {
        T_PlayerConsumable? row = DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", playerid, "prop_id", id);
        if (row == null) return null;
        row.count = System.Math.Max(0, row.count - num);
        return row;
    }

    /// <summary>The player's material row of the item, its count lowered by <paramref name="num"/> (not below 0); null when the player has none.</summary>
    public static T_PlayerMaterial? minusMaterial(int playerid, int num, int id)
    {
        T_PlayerMaterial? row = DAO<T_PlayerMaterial>.GetInfoWithCondition(Constant.tbl_player_material, "player_id", playerid, "prop_id", id);
        if (row == null) return null;
        row.count = System.Math.Max(0, row.count - num);
        return row;
    }

    /// <summary>
    /// Takes the battle items used (item id to count) from the player's rows keyed by item id: a row that
    /// runs out leaves its item slot. Check first with <see cref="checkNumEnough"/>. The total used is
    /// reported to the daily tasks, also when it is 0.
    /// </summary>
    public static void minusConsumabe(IReadOnlyDictionary<string, string> param, IDictionary<string, T_PlayerConsumable> cosumeMap)
    {
        int total = 0;
        foreach (var (item, countText) in param)
        {
            if (!TryCount(countText, out int n) || !cosumeMap.TryGetValue(item, out T_PlayerConsumable? row)) continue;
            total += n;
            row.count -= n;
            if (row.count < 1) row.equiped = 0;
        }
        DailyTaskService.Instance.UpdateDailyTaskService((int)DailyTaskType.UseSkill, total,
            _ => EventDispatcher.SendEvent(UIEventKeyDef.UI_DailyTask_Red));
    }

    /// <summary>True when every item of <paramref name="parm"/> has a row in <paramref name="cosumeMap"/> with at least the count asked (an empty request is true).</summary>
    public static bool checkNumEnough(IReadOnlyDictionary<string, string> parm, IDictionary<string, T_PlayerConsumable> cosumeMap)
    {
        foreach (var (item, countText) in parm)
        {
            if (!TryCount(countText, out int n)) return false;
            if (!cosumeMap.TryGetValue(item, out T_PlayerConsumable? row) || row.count < n) return false;
        }
        return true;
    }

    /// <summary>True when the player holds at least <paramref name="num"/> of the item; only consumables, fragments and materials count.</summary>
    public static bool checkHasEoughPropNum(int playerid, int num, Props? prop)
    {
        if (prop == null) return false;
        int? count = (PropType)prop.type switch
        {
            PropType.Material => DAO<T_PlayerMaterial>.GetInfoWithCondition(Constant.tbl_player_material, "player_id", playerid, "prop_id", prop.id)?.count,
            PropType.Fragment => DAO<T_PlayerFragment>.GetInfoWithCondition(Constant.tbl_player_fragment, "player_id", playerid, "prop_id", prop.id)?.count,
            PropType.Consumable => DAO<T_PlayerConsumable>.GetInfoWithCondition(Constant.tbl_player_consumable, "player_id", playerid, "prop_id", prop.id)?.count,
            _ => null,
        };
        return count != null && count >= num;
    }

    /// <summary>
    /// Checks and takes the materials of one equipment-upgrade step, all or nothing. Rows already read in
    /// this request come from <paramref name="haveMat"/> (keyed by material id); rows read here are added
    /// to it once the step is paid. Slots that name the same material need their sum.
    /// <paramref name="cosumeDic"/> is not used.
    /// </summary>
    public static bool checkMaterialWhenEquipUpgrade(int playerId, EquipmentUpgrade wwue, IDictionary<string, T_PlayerMaterial> haveMat,
        IDictionary<string, T_PlayerConsumable>? cosumeDic)
    {
        var needs = new OrderedDictionary<int, int>();
        foreach (var (matId, need) in new[]
                 {
                     (wwue.mat_id_w, wwue.need_w), (wwue.mat_id_g, wwue.need_g), (wwue.mat_id_b, wwue.need_b),
                     (wwue.mat_id_p, wwue.need_p), (wwue.mat_id_o, wwue.need_o),
                 })
        {
            if (need < 1) continue;
            needs[matId] = (needs.TryGetValue(matId, out int before) ? before : 0) + need;
        }

        var rows = new List<(string Key, T_PlayerMaterial Row, bool Read, int Need)>();
        foreach (var (matId, need) in needs)
        {
            string key = Text(matId);
            bool read = !haveMat.TryGetValue(key, out T_PlayerMaterial? row);
            if (read) row = DAO<T_PlayerMaterial>.GetInfoWithCondition(Constant.tbl_player_material, "player_id", playerId, "prop_id", matId);
            if (row == null || row.count < need) return false;
            rows.Add((key, row, read, need));
        }

        foreach (var (key, row, read, need) in rows)
        {
            row.count -= need;
            if (read) haveMat[key] = row;
        }
        return true;
    }

    /// <summary>The id of an equipment-upgrade row: user type, "0", kind, then "00" before a one-digit level or "0" (1, 2, 5 give 102005).</summary>
    public static int getEquipmentIDByParameter(int user_type, int type, int lv) => EquipmentUpgrade.IdOf(user_type, type, lv);

    /// <summary>The number of equipment-upgrade rows of a user type and kind, counted once per run.</summary>
    public static int getMaxLvOfType(int userType, int type)
    {
        string key = Text(userType) + "_" + Text(type);
        if (equipSizeOfThisType.TryGetValue(key, out int size)) return size;
        size = 0;
        List<EquipmentUpgrade>? rows = DAO<EquipmentUpgrade>.GetAllInfos(nameof(EquipmentUpgrade));
        if (rows != null)
            foreach (EquipmentUpgrade row in rows)
                if (row.user_type == userType && row.type == type) size++;
        equipSizeOfThisType[key] = size;
        return size;
    }

    // A count is a decimal number of at least 0; a negative count would give items instead of taking them.
    private static bool TryCount(string? text, out int count) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count) && count >= 0;
}

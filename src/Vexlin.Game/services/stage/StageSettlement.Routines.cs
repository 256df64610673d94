using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// The routines every settlement runs: kill gold, the stars text, one item grant, the stage's random
// awards, the random material of a box, the sync object and the progress of achievements and daily tasks.
public sealed partial class StageSettlement
{
    /// <summary>
    /// Kill gold over the kill counts by kill type: log base K2 of (K1 × n + 1) × K3 × the gold base, rounded
    /// half to even, one entry {"id": kill type, "count": gold} per type that has kills (also when the gold
    /// rounds to 0). No kills, or a single kill of types 5 and 6, give nothing. A kill type without its
    /// Clearing row, or a curve that gives no finite non-negative gold, is a fault of the design data.
    /// </summary>
    internal static long CalculateKillAward(IEnumerable<KeyValuePair<int, int>> kills, int goldBase, out JsonArray list)
    {
        long sum = 0;
        list = new JsonArray();
        foreach (var (type, count) in kills)
        {
            if (count == 0 || (count == 1 && (type == 5 || type == 6))) continue;
            Clearing curve = DAO<Clearing>.GetById(type) ?? throw Fault("no Clearing row for kill type " + ServiceUtil.Text(type));
            float inner = curve.K1 * count + 1f;
            float product = (float)(Math.Log(inner) / Math.Log(curve.K2) * curve.K3 * goldBase);
            if (!float.IsFinite(product) || product < 0f || product > int.MaxValue)
                throw Fault("the kill gold of kill type " + ServiceUtil.Text(type) + " is " + product.ToString(CultureInfo.InvariantCulture));
            int gold = (int)Math.Round(product, MidpointRounding.ToEven);
            sum += gold;
            list.Add(Entry(type, gold));
        }
        return sum;
    }

    /// <summary>The stars text of a won stage: one member per objective, in objective order, its met flag as a number.</summary>
    internal static JsonObject getStarJsonData(OrderedDictionary<string, List<int>> objectives)
    {
        var stars = new JsonObject();
        foreach (var (id, values) in objectives) stars[id] = values[2];
        return stars;
    }

    /// <summary>
    /// One award text "item;chance;count": with <paramref name="chanceTest"/> the award comes when a uniform draw
    /// in [0, 1) is below the chance. Answers the award entry {"id", "rev", "count"}, or null when nothing was
    /// granted (no such item, the draw missed, a count below 1, a kind that grants nothing, a weapon or skill
    /// the player already owns). "0" and the empty text are empty slots.
    /// </summary>
    internal JsonObject? modifyDropItemNum(string? awardText, bool chanceTest)
    {
        if (string.IsNullOrWhiteSpace(awardText)) return null;
        string[] pieces = awardText.Split(';');
        if (!int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            throw Fault("award \"" + awardText + "\" names no item id");
        Props? prop = DAO<Props>.GetById(id);
        if (prop == null) return null;
        if (pieces.Length < 3
            || !float.TryParse(pieces[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float chance)
            || !int.TryParse(pieces[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            throw Fault("award \"" + awardText + "\" is not \"item;chance;count\"");
        if (chanceTest && !(Draw() < chance)) return null;
        return Grant(prop, count);
    }

    /// <summary>The stage's six random awards, in slot order, each entry listed when it came and granted something.</summary>
    internal void stageEndAward(StageLevel stageLevel)
    {
        foreach (string text in new[] { stageLevel.award_s1, stageLevel.award_s2, stageLevel.award_s3, stageLevel.award_s4, stageLevel.award_s5, stageLevel.award_s6 })
        {
            JsonObject? entry = modifyDropItemNum(text, chanceTest: true);
            if (entry != null) awards.Add(entry);
        }
    }

    // Grants count of the item into the settlement's rows; the entry, or null when no row changed.
    private JsonObject? Grant(Props prop, int count)
    {
        if (count < 1) return null;
        int id = prop.id;
        switch (prop.type)
        {
            case (int)PropType.Consumable:
                Counted(grants.consumeDic, Constant.tbl_player_consumable, id, () => new T_PlayerConsumable { player_id = req.Pid, prop_id = id }).count += count;
                return ItemEntry(id, 0, count);
            case (int)PropType.Fragment:
                Counted(grants.fragmentDic, Constant.tbl_player_fragment, id, () => new T_PlayerFragment { player_id = req.Pid, prop_id = id }).count += count;
                return ItemEntry(id, 0, count);
            case (int)PropType.Material:
                Counted(grants.materialDic, Constant.tbl_player_material, id, () => new T_PlayerMaterial { player_id = req.Pid, prop_id = id }).count += count;
                return ItemEntry(id, 0, count);
            case Constant.random_widget:
            case Constant.random_equipment:
            {
                int picked = getRandomId(prop.type, prop.color);
                if (picked < 0) return null;
                Counted(grants.materialDic, Constant.tbl_player_material, picked, () => new T_PlayerMaterial { player_id = req.Pid, prop_id = picked }).count += count;
                return ItemEntry(picked, 0, count);
            }
            case Constant.random_weapon_from_lootItem:
            {
                List<LootItem> loot = ServiceUtil.getRateLootitem(id);
                if (loot.Count == 0) return null;
                LootItem first = loot[0];
                Props? granted = DAO<Props>.GetById(first.item_id);
                if (granted == null || (granted.type != (int)PropType.Weapon && granted.type != (int)PropType.HWeapon)) return null;
                if (DAO<PropsRev>.GetById(first.item_rev_id) == null) return null;
                // An owned weapon or skill keeps its row, and one granted earlier in this settlement keeps the first.
                int before = grants.weaponDic.Count + grants.weaponSkillDic.Count;
                grants.Add(new[] { granted.id, count, first.item_rev_id });
                if (grants.weaponDic.Count + grants.weaponSkillDic.Count == before) return null;
                return ItemEntry(granted.id, first.item_rev_id, count);
            }
            case (int)PropType.Unknow:
                switch (id)
                {
                    case EnergyItemId:
                        // Energy from awards may go past the cap.
                        player.ep += count;
                        break;
                    case DiamondItemId:
                        money.diamond += count;
                        break;
                    case GoldItemId:
                        money.gold += count;
                        break;
                    default:
                        return null;
                }
                return ItemEntry(id, 0, count);
            default:
                return null;
        }
    }

    /// <summary>Whether routine grants of currency pay this item id (gold, diamonds and energy do).</summary>
    public static bool IsGrantedCurrency(int itemId) => itemId is GoldItemId or DiamondItemId or EnergyItemId;

    // The row of the item in the settlement's map, else the player's stored row, else a new one at count 0.
    private T Counted<T>(OrderedDictionary<string, T> map, string table, int id, Func<T> make) where T : SqlDataBase, new()
    {
        string key = ServiceUtil.Text(id);
        if (!map.TryGetValue(key, out T? row))
        {
            row = DAO<T>.GetInfoWithCondition(table, "player_id", req.Pid, "prop_id", id) ?? make();
            map.Add(key, row);
        }
        return row;
    }

    private static JsonObject ItemEntry(int id, int rev, int count) => new() { ["id"] = id, ["rev"] = rev, ["count"] = count };

    /// <summary>A material of the box's colour drawn uniformly among <see cref="getRandomPropsByTypeAndColor"/>; -1 when there is none.</summary>
    internal static int getRandomId(int boxType, int color)
    {
        List<Props> candidates = getRandomPropsByTypeAndColor(boxType, color);
        return candidates.Count == 0 ? -1 : candidates[ToolUtil.RandomInt(0, candidates.Count)].id;
    }

    /// <summary>
    /// The materials a box can give, in catalogue order: materials of its colour, of sub-types 1 to 5 for a
    /// random equipment box, of sub-type 6 and above for a random widget box; none for other kinds.
    /// </summary>
    internal static List<Props> getRandomPropsByTypeAndColor(int boxType, int color)
    {
        var list = new List<Props>();
        if (boxType != Constant.random_widget && boxType != Constant.random_equipment) return list;
        foreach (Props p in DAO<Props>.GetAllInfos(nameof(Props)) ?? new List<Props>())
        {
            if (p.type != (int)PropType.Material || p.color != color) continue;
            bool fits = boxType == Constant.random_equipment ? p.sub_type >= 1 && p.sub_type <= 5 : p.sub_type >= 6;
            if (fits) list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// The sync of a won settlement: the player row, the mode's record, the money row, the counted items (a
    /// count below 1 deletes the row), weapons and skills, then the force row, whose battle-item slots let go
    /// of an item the player has run out of.
    /// </summary>
    internal JsonObject getStageEndSyncData()
    {
        T_PlayerForce force = DAO<T_PlayerForce>.GetInfoWithCondition(Constant.tbl_player_force, "player_id", req.Pid)
            ?? throw Fault("player " + ServiceUtil.Text(req.Pid) + " has no force row");
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, player);
        if (record != null) ServiceUtil.AddUpdateRow(sync, record);
        ServiceUtil.AddUpdateRow(sync, money);
        foreach (T_PlayerConsumable row in grants.consumeDic.Values) CountedRow(sync, row, row.count);
        foreach (T_PlayerMaterial row in grants.materialDic.Values) CountedRow(sync, row, row.count);
        foreach (T_PlayerFragment row in grants.fragmentDic.Values) CountedRow(sync, row, row.count);
        foreach (T_PlayerWeapon row in grants.weaponDic.Values) ServiceUtil.AddUpdateRow(sync, row);
        foreach (T_PlayerSkill row in grants.weaponSkillDic.Values) ServiceUtil.AddUpdateRow(sync, row);
        if (grants.consumeDic.Count > 0)
        {
            force.primaryskill = Slot(force.primaryskill);
            force.secondaryskill = Slot(force.secondaryskill);
            force.tertiaryskill = Slot(force.tertiaryskill);
        }
        ServiceUtil.AddUpdateRow(sync, force);
        return sync;
    }

    private int Slot(int itemId) =>
        grants.consumeDic.TryGetValue(ServiceUtil.Text(itemId), out T_PlayerConsumable? row) && row.count < 1 ? 0 : itemId;

    private static void CountedRow(JsonObject sync, SqlDataBase row, int count)
    {
        if (count < 1) ServiceUtil.AddDeleteRow(sync, row);
        else ServiceUtil.AddUpdateRow(sync, row);
    }

    // Achievements and daily tasks of the battle; the changed achievement rows join the sync.
    private void Progress(JsonObject sync)
    {
        int pid = req.Pid;
        int series = stage.series_id;
        List<Achivement> all = DAO<Achivement>.GetAllInfos(nameof(Achivement)) ?? new List<Achivement>();
        if (all.Exists(a => a.type == Constant.achieve_to_pve_level && a.param2 == series) && SeriesHasAllThreeStars(series))
            ServiceUtil.updateAchivement(Constant.achieve_to_pve_level, 1, series, pid, achievements);
        ServiceUtil.updateAchivement(Constant.achieve_headshot, req.HeadShots, 0, pid, achievements);
        ServiceUtil.updateAchivement(Constant.achieve_kill_enemy, req.KillCount, 0, pid, achievements);

        DailyTask(DailyTaskType.KillEnemy, req.KillCount);
        DailyTask(DailyTaskType.SingleLevelShootKill, req.KillCount);
        DailyTask(DailyTaskType.HeadShootEnemy, req.HeadShots);
        DailyTask(DailyTaskType.Combo, req.Combo);
        DailyTask(DailyTaskType.ChestKill, req.ChestKills);
        DailyTask(DailyTaskType.LimbaKill, req.LimbKills);
        DailyTask(DailyTaskType.HoldBreath, req.HoldBreath);

        ServiceUtil.updateItemRelatedAchive(grants.weaponDic, grants.weaponSkillDic,
            new Dictionary<string, T_PlayerDecoration>(), new Dictionary<string, T_PlayerLansq>(), pid, achievements);
        // A record advanced twice is listed once.
        var listed = new HashSet<T_PlayerAchivement>(ReferenceEqualityComparer.Instance);
        foreach (T_PlayerAchivement row in achievements)
            if (listed.Add(row)) ServiceUtil.addPlayerAchiveToSync(row, sync);
    }

    // Every stage of the series holds three stars; this settlement's stage record counts with its new stars.
    private bool SeriesHasAllThreeStars(int series)
    {
        foreach (StageLevel s in DAO<StageLevel>.GetAllInfos(nameof(StageLevel)) ?? new List<StageLevel>())
        {
            if (s.series_id != series) continue;
            T_PlayerStageLevel? row = record is T_PlayerStageLevel own && own.stage_level_id == s.id
                ? own
                : DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level, "player_id", req.Pid, "stage_level_id", s.id);
            if (row == null || row.GetStarCount() <= 2) return false;
        }
        return true;
    }

    // A uniform draw in [0, 1) from the game's one generator.
    private static float Draw() => ToolUtil.RandomInt(0, 1 << 24) / (float)(1 << 24);
}

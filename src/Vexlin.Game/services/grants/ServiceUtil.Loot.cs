using System.Collections.Generic;
using System.Globalization;
using Vantor;

namespace Vexlin;

// Loot packages, the collection achievements that follow a grant, and stage stars.
public static partial class ServiceUtil
{
    /// <summary>Loot rows of the mode that always drops.</summary>
    public const int LootModeAlways = 1;

    /// <summary>Loot rows of the mode whose rows compete by weight for one drop.</summary>
    public const int LootModeWeighted = 0;

    /// <summary><paramref name="num"/> copies of the item's id (its loot package id); empty for no item, a count of 0 or less or an id of 0 or less.</summary>
    public static List<int> getItemListFromPropsItem(Props? pro, int id, int num)
    {
        var list = new List<int>();
        if (pro == null || num <= 0 || pro.id <= 0) return list;
        for (int i = 0; i < num; i++) list.Add(pro.id);
        return list;
    }

    /// <summary>The loot rows dropped by each package of the list, package by package.</summary>
    public static List<LootItem> getpkgLootitem(IEnumerable<int> pkgList)
    {
        var dropped = new List<LootItem>();
        foreach (int pkgid in pkgList) dropped.AddRange(getRateLootitem(pkgid));
        return dropped;
    }

    /// <summary>
    /// The loot rows one package drops: every always-drop row in table order, then one of the weighted
    /// rows drawn by their chances from the shared generator. Rows of other modes never drop.
    /// </summary>
    public static List<LootItem> getRateLootitem(int pkgid)
    {
        var dropped = new List<LootItem>();
        List<LootItem>? rows = DAO<LootItem>.GetAllInfos(nameof(LootItem));
        if (rows == null) return dropped;
        var weighted = new List<LootItem>();
        foreach (LootItem row in rows)
        {
            if (row.pkg_id != pkgid) continue;
            if (row.mode == LootModeAlways) dropped.Add(row);
            else if (row.mode == LootModeWeighted) weighted.Add(row);
        }
        if (weighted.Count > 0)
        {
            var chances = new string[weighted.Count];
            for (int i = 0; i < chances.Length; i++) chances[i] = weighted[i].chance.ToString(CultureInfo.InvariantCulture);
            dropped.Add(weighted[ToolUtil.hitRate(chances)]);
        }
        return dropped;
    }

    /// <summary>The award of a dropped loot row: its item, an amount drawn from min to max (both included) and its revision.</summary>
    public static int[] LootAward(LootItem row) =>
        new[] { row.item_id, ToolUtil.getRateInRange(System.Math.Min(row.min, row.max), System.Math.Max(row.min, row.max)), row.item_rev_id };

    /// <summary>The first record of that achievement in the list, or null (also for a missing or empty list).</summary>
    public static T_PlayerAchivement? checkAchivementIfInList(List<T_PlayerAchivement>? updateAchiveList, T_PlayerAchivement pae) =>
        checkAchivementIfInList(pae.achive_id, updateAchiveList);

    /// <summary>
    /// Advances the collection achievements after a grant: weapons and skills collected, the highest
    /// weapon or skill level, decorations collected and the highest mercenary level.
    /// </summary>
    public static void updateItemRelatedAchive(
        IReadOnlyDictionary<string, T_PlayerWeapon> weaponDic,
        IReadOnlyDictionary<string, T_PlayerSkill> weaponSkillDic,
        IReadOnlyDictionary<string, T_PlayerDecoration> decoDic,
        IReadOnlyDictionary<string, T_PlayerLansq> lansDic,
        int playerId, List<T_PlayerAchivement> updateAchiveList)
    {
        int n = weaponDic.Count + weaponSkillDic.Count;
        int level = 0;
        foreach (T_PlayerWeapon w in weaponDic.Values) level = System.Math.Max(level, w.level);
        foreach (T_PlayerSkill s in weaponSkillDic.Values) level = System.Math.Max(level, s.level);
        int d = decoDic.Count;
        int m = 0;
        foreach (T_PlayerLansq l in lansDic.Values) m = System.Math.Max(m, l.Level);

        if (n > 0) updateAchivement(Constant.achieve_weapon_collect_num, n, 0, playerId, updateAchiveList);
        if (level > 0) updateAchivement(Constant.achieve_weapon_level, level, 0, playerId, updateAchiveList);
        if (d > 0) updateAchivement(Constant.achieve_collect_decoration, d, 0, playerId, updateAchiveList);
        if (m > 0) updateAchivement(Constant.achieve_lans_level, m, 0, playerId, updateAchiveList);
    }

    /// <summary>The player's stars over all stages.</summary>
    public static int computeStars(int playerid)
    {
        List<T_PlayerStageLevel>? stages = DAO<T_PlayerStageLevel>.GetInfosWithCondition(Constant.tbl_stage_level, "player_id", playerid);
        if (stages == null) return 0;
        int stars = 0;
        foreach (T_PlayerStageLevel stage in stages) stars += stage.GetStarCount();
        return stars;
    }

    /// <summary>True when every stage of the series has all three stars (a series without stages is true).</summary>
    public static bool checkHasFinishAllThreeStarPassLevelAchive(int playerId, int seriesId)
    {
        List<StageLevel>? stages = DAO<StageLevel>.GetAllInfos(nameof(StageLevel));
        if (stages == null) return true;
        foreach (StageLevel stage in stages)
        {
            if (stage.series_id != seriesId) continue;
            T_PlayerStageLevel? row = DAO<T_PlayerStageLevel>.GetInfoWithCondition(Constant.tbl_stage_level,
                "player_id", playerId, "stage_level_id", stage.id);
            if (row == null || row.GetStarCount() <= 2) return false;
        }
        return true;
    }
}

using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Raises the star of a weapon or weapon skill by sacrificing rows of the same weapon: their star
/// experience, weighted by their grade, fills the target's star steps, for 50 gold per point. The
/// sacrificed rows are deleted. The answer has no "data".
/// </summary>
public sealed partial class WeaponStarUpgradeService : Singleton<WeaponStarUpgradeService>
{
    /// <summary>Gold per point of star experience gained, times two.</summary>
    public const int GoldPerTwoPoints = 100;

    /// <summary>
    /// Promotes row "id" ("weapon_type" 0 a weapon, 1 a weapon skill) with the rows listed in "consume"
    /// (row id "=" any value, joined by ","). The player is the target row's owner.
    /// </summary>
    public void weaponStarUpgrade(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        DataManager.Instance.handleData(ServiceUtil.Guard(() => Upgrade(requestParam)), true, false, succ, null);

    // One row of either table, read as the columns the promotion uses.
    private sealed record StarRow(SqlDataBase Row, int Id, int PlayerId, int ItemId, int Star, int StarExp, int Appraise, int Locked, int Equiped);

    private static JsonObject Upgrade(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "id", out int id)
            || !ServiceUtil.TryGetRequiredText(request, "consume", out string consumeText)
            || !ServiceUtil.TryGetRequiredInt(request, "weapon_type", out int weaponType)
            || !TryReadRowIds(consumeText, out List<int> consumeIds))
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (weaponType != 0 && weaponType != 1) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
        bool skill = weaponType == 1;
        StarRow? target = Read(skill, id);
        if (target == null) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
        WeaponInfo? info = DAO<WeaponInfo>.GetById(target.ItemId);
        if (info == null) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        if (target.Star >= info.star_max) return ServiceUtil.ErrorAnswer(ServiceCode.StarAtMax);

        var sacrificed = new List<StarRow>();
        foreach (int rowId in consumeIds)
            if (Read(skill, rowId) is StarRow row) sacrificed.Add(row);
        if (sacrificed.Count < consumeIds.Count) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughMaterial);
        foreach (StarRow row in sacrificed)
        {
            if (row.ItemId != target.ItemId || row.PlayerId != target.PlayerId) return ServiceUtil.ErrorAnswer(ServiceCode.NotTheSameWeapon);
            // The target cannot feed itself, and a locked or equipped weapon is kept like in a sale.
            if (row.Id == target.Id) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            if (row.Locked == 1 || row.Equiped != 0) return ServiceUtil.ErrorAnswer(ServiceCode.LockedOrEquipped);
        }

        long gained = 0;
        foreach (StarRow row in sacrificed)
        {
            WeaponAppraise? appraise = DAO<WeaponAppraise>.GetById(row.Appraise);
            WeaponStar? star = DAO<WeaponStar>.GetById(row.Star);
            if (appraise == null || star == null) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
            gained += (long)(appraise.appraise_ratio * star.star_exp);
        }
        long price = gained * GoldPerTwoPoints / 2;
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", target.PlayerId);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        if (price < 0 || money.gold < price) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughGold);

        WeaponAppraise? grade = DAO<WeaponAppraise>.GetById(target.Appraise);
        if (grade == null) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        (int newStar, long pool) = Promote(target.Star, target.StarExp + gained, info.star_max, grade);

        money.gold -= price;
        SetStar(target.Row, newStar, (int)Math.Min(pool, int.MaxValue));
        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, target.Row);
        ServiceUtil.AddUpdateRow(sync, money);
        foreach (StarRow row in sacrificed) ServiceUtil.AddDeleteRow(sync, row.Row);
        return ServiceUtil.SuccessAnswer(sync);
    }

    /// <summary>
    /// Spends the experience pool on star steps: each step costs the whole part of the grade's ratio
    /// times the current star's promotion experience. Reaching the grade's top star (the weapon's top
    /// minus the grade's decrease) ends the promotion and empties the pool.
    /// </summary>
    internal static (int Star, long Pool) Promote(int star, long pool, int starMax, WeaponAppraise grade)
    {
        int top = starMax - grade.decrease_Maxstar;
        while (star < starMax)
        {
            WeaponStar? row = DAO<WeaponStar>.GetById(star);
            if (row == null) break;
            long step = (long)(grade.appraise_ratio * row.promote_exp);
            if (pool < step) break;
            star++;
            pool -= step;
            if (star == top)
            {
                pool = 0;
                break;
            }
        }
        return (star, pool);
    }

    private static StarRow? Read(bool skill, int id)
    {
        if (skill)
        {
            T_PlayerSkill? s = DAO<T_PlayerSkill>.GetInfoWithCondition(Constant.tbl_player_skill, "id", id);
            return s == null ? null : new StarRow(s, s.id, s.playerId, s.skillId, s.star, s.starExp, s.appraise, s.locked, s.equiped);
        }
        T_PlayerWeapon? w = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", id);
        return w == null ? null : new StarRow(w, w.id, w.playerId, w.weaponId, w.star, w.starExp, w.appraise, w.locked, w.equiped);
    }

    private static void SetStar(SqlDataBase row, int star, int starExp)
    {
        switch (row)
        {
            case T_PlayerWeapon w:
                w.star = star;
                w.starExp = starExp;
                break;
            case T_PlayerSkill s:
                s.star = star;
                s.starExp = starExp;
                break;
        }
    }

    // The row ids before each "="; each id once.
    private static bool TryReadRowIds(string text, out List<int> ids)
    {
        ids = new List<int>();
        if (!ServiceUtil.TrySplitByEquals(text, out Dictionary<string, string> pairs) || pairs.Count == 0) return false;
        foreach (string key in pairs.Keys)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int rowId) || ids.Contains(rowId)) return false;
            ids.Add(rowId);
        }
        return true;
    }
}

using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

/// <summary>
/// Raises one part of an owned weapon by one level. A level without an upgrade time is raised at once;
/// a level with one is only paid for here and becomes a timed upgrade, whose level the completion
/// raises when the time is over or when the player finishes it with diamonds. Every price is worked
/// out here from the design rows and checked against the balance before anything changes.
/// </summary>
public sealed class WeaponComponentUpgradeService : Singleton<WeaponComponentUpgradeService>
{
    public const int CostGold = 0;
    public const int CostGem = 1;
    public const int CostDiamondsForGold = 2;
    public const int CostFinishNow = 3;
    private const int TopLevel = 5;
    private const int PartCount = 6;

    /// <summary>
    /// "pid", "id" (the weapon row), "part" (0 to 5) and "CostType" (0 gold price, 1 gem price, 2 diamonds
    /// instead of the gold price, 3 finish a running timed upgrade now). "NeedJewel" is not read: the
    /// diamonds of types 2 and 3 are priced here. Codes: 10000 (also for a level already being upgraded, or
    /// nothing to finish), 401, 405, 104, 105, 5 (no gold value of a diamond), 2 (no money row). A success
    /// counts one weapon upgrade for the daily tasks. The weapon row, the money and the task progress are
    /// written in one transaction: when any of them cannot be written, none is, and the part stays as it was.
    /// </summary>
    public void WeaponComponentUpgrade(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ)
    {
        JsonObject answer;
        bool committed;
        using (DataStoreTransaction transaction = DataStore.Instance.BeginTransaction())
        {
            KeepTimedUpgradesUntilCommitted(transaction);
            answer = ServiceUtil.Guard(() => Upgrade(requestParam));
            if (IsSuccess(answer))
                DailyTaskService.Instance.UpdateDailyTaskService((int)DailyTaskType.WeaponUpgrade, 1,
                    _ => EventDispatcher.SendEvent(UIEventKeyDef.UI_DailyTask_Red));
            DataManager.Instance.handleData(answer, true, false, succ, null);
            committed = transaction.Commit();
        }
        // A failed answer, or one whose rows were rolled back, also releases the caller's wait overlay.
        if (!IsSuccess(answer) || !committed) HudManager.Instance.HideWaitView();
    }

    // The timed upgrades live in memory beside their stored timers: a request that rolls back puts them
    // back as they were, so that no upgrade it started or finished survives without its payment.
    private static void KeepTimedUpgradesUntilCommitted(DataStoreTransaction transaction)
    {
        List<PartUpgradeItem> items = WeaponPartUpgradeManager.Instance.PartUpgradeItemList;
        var before = new List<(PartUpgradeItem Item, UpgradeState State)>();
        foreach (PartUpgradeItem item in items) before.Add((item, item.upgradeState));
        transaction.AfterRollback(() =>
        {
            items.Clear();
            foreach (var (item, state) in before)
            {
                item.upgradeState = state;
                items.Add(item);
            }
        });
    }

    /// <summary>
    /// "pid", "id" and "part": collects a timed upgrade whose time is over, raising the part by one level.
    /// Codes: 10000 (also when no timed upgrade of the next level has run out), 401, 405.
    /// </summary>
    public void WeaponComponentUpgradeCompletet(Dictionary<string, string>? requestParam, Action<JsonNode?>? succ) =>
        Answer(ServiceUtil.Guard(() => Complete(requestParam, collected: true)), succ);

    private JsonObject Upgrade(Dictionary<string, string>? request)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "pid", out int pid) || !ServiceUtil.TryGetRequiredInt(request, "id", out int id)
            || !ServiceUtil.TryGetRequiredInt(request, "part", out int part) || !ServiceUtil.TryGetRequiredInt(request, "CostType", out int costType)
            || costType < CostGold || costType > CostFinishNow || part < 0 || part >= PartCount)
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_PlayerWeapon? weapon = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", id);
        if (weapon == null) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
        TryGetPartLevel(weapon, part, out int level);
        WeaponPartInfo? next = DAO<WeaponPartInfo>.GetById(WeaponPartInfo.IdOf(weapon.weaponId, part, level + 1));
        // No design row for the next level: the part is at its top.
        if (next == null || next.Level > TopLevel) return ServiceUtil.ErrorAnswer(ServiceCode.PartAtMaxLevel);
        T_PlayerMoney? money = DAO<T_PlayerMoney>.GetInfoWithCondition(Constant.tbl_player_money, "player_id", pid);
        if (money == null) return ServiceUtil.ErrorAnswer(ServiceCode.PlayerMissing);
        bool cached = StorageManager.Instance.weaponDict.ContainsKey(id);
        WeaponPartUpgradeManager upgrades = WeaponPartUpgradeManager.Instance;
        bool running = upgrades.GetRunningUpgrade(next.id) != null || TimeManager.Instance.GetTime(next.id) != 0;

        switch (costType)
        {
            case CostGold:
                if (money.gold < next.cost_gold) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughGold);
                if (!cached) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
                // A level already being upgraded is not paid for twice.
                if (running) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
                money.gold -= next.cost_gold;
                CompleteOrStartTimer(pid, id, part, costType, next);
                break;
            case CostGem:
                if (money.diamond < next.cost_gem) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
                if (!cached) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
                if (running) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
                money.diamond -= next.cost_gem;
                CompleteOrStartTimer(pid, id, part, costType, next);
                break;
            case CostDiamondsForGold:
            {
                int price = DiamondsForGold(next.cost_gold);
                if (price < 0) return ServiceUtil.ErrorAnswer(ServiceCode.DesignRowMissing);
                if (money.diamond < price) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
                upgrades.SetCompleteUpgrade(next.id);
                money.diamond -= price;
                CompleteOrStartTimer(pid, id, part, costType, next);
                break;
            }
            default:
            {
                int price = upgrades.FinishNowPrice(next);
                if (price < 0) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
                if (money.diamond < price) return ServiceUtil.ErrorAnswer(ServiceCode.NotEnoughDiamond);
                upgrades.SetCompleteUpgrade(next.id);
                money.diamond -= price;
                CompleteNow(pid, id, part);
                break;
            }
        }

        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, money);
        return ServiceUtil.SuccessAnswer(sync);
    }

    /// <summary>
    /// The diamonds that replace a gold price: the gold divided by the gold value of one diamond (scaled
    /// to the newest chapter), rounded up in single precision; -1 when the design data gives no value.
    /// </summary>
    public static int DiamondsForGold(long gold)
    {
        int goldPerDiamond = StaticVoidCtrl.MaxChapterAwardInt((int)StaticValueManager.Instance.GetStaticValue(StaticType.WeaponUpgradeMoneyChange));
        if (goldPerDiamond <= 0) return -1;
        return (int)MathF.Ceiling((float)gold / goldPerDiamond);
    }

    private void CompleteOrStartTimer(int pid, int id, int part, int costType, WeaponPartInfo next)
    {
        if (next.time <= 0) CompleteNow(pid, id, part);
        else WeaponPartUpgradeManager.Instance.Upgrade(id, part, costType, () => { });
    }

    // The level is raised as its own answer, before the money of the purchase is written.
    private void CompleteNow(int pid, int id, int part)
    {
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(pid),
            ["id"] = ServiceUtil.Text(id),
            ["part"] = ServiceUtil.Text(part),
        };
        Answer(ServiceUtil.Guard(() => Complete(request, collected: false)), _ => { });
    }

    private static JsonObject Complete(Dictionary<string, string>? request, bool collected)
    {
        if (!ServiceUtil.TryGetRequiredInt(request, "pid", out _) || !ServiceUtil.TryGetRequiredInt(request, "id", out int id)
            || !ServiceUtil.TryGetRequiredInt(request, "part", out int part) || part < 0 || part >= PartCount)
            return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        T_PlayerWeapon? weapon = DAO<T_PlayerWeapon>.GetInfoWithCondition(Constant.tbl_player_weapon, "id", id);
        if (weapon == null) return ServiceUtil.ErrorAnswer(ServiceCode.WeaponMissing);
        TryGetPartLevel(weapon, part, out int level);
        int newLevel = level + 1;
        if (newLevel >= 7) return ServiceUtil.ErrorAnswer(ServiceCode.PartAtMaxLevel);
        int reached = WeaponPartInfo.IdOf(weapon.weaponId, part, newLevel);
        // Collecting needs a paid timed upgrade whose time is over; anything else would be a free level.
        if (collected && !WeaponPartUpgradeManager.Instance.IsTimeOver(reached)) return ServiceUtil.ErrorAnswer(ServiceCode.BadRequest);
        WeaponPartUpgradeManager.Instance.SetCompleteUpgrade(reached);
        SetPartLevel(weapon, part, newLevel);

        JsonObject sync = ServiceUtil.NewSync();
        ServiceUtil.AddUpdateRow(sync, weapon);
        return ServiceUtil.SuccessAnswer(sync);
    }

    private static bool IsSuccess(JsonObject answer) => SrvJson.Int(answer, "ec") == ServiceCode.Success;

    // A failed answer also releases the caller's wait overlay.
    private static void Answer(JsonObject answer, Action<JsonNode?>? succ)
    {
        bool failed = !IsSuccess(answer);
        DataManager.Instance.handleData(answer, true, false, succ, null);
        if (failed) HudManager.Instance.HideWaitView();
    }

    /// <summary>The level of part 0 to 5 (crit, rate of fire, ammo, precision, penetration, recoil); false for another index.</summary>
    public static bool TryGetPartLevel(T_PlayerWeapon weapon, int part, out int level)
    {
        level = part switch
        {
            0 => weapon.lvCrit,
            1 => weapon.lvRof,
            2 => weapon.lvAmmo,
            3 => weapon.lvPrecise,
            4 => weapon.lvPenetrate,
            5 => weapon.lvRecoil,
            _ => 0,
        };
        return part >= 0 && part < PartCount;
    }

    private static void SetPartLevel(T_PlayerWeapon weapon, int part, int level)
    {
        switch (part)
        {
            case 0: weapon.lvCrit = level; break;
            case 1: weapon.lvRof = level; break;
            case 2: weapon.lvAmmo = level; break;
            case 3: weapon.lvPrecise = level; break;
            case 4: weapon.lvPenetrate = level; break;
            case 5: weapon.lvRecoil = level; break;
        }
    }
}

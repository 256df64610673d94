using System.Collections.Immutable;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vantor;

namespace Vexlin;

// The three ways a pack is bought. Real money asks the pay switch first and grants only in the billing bridge's
// success of a verified order, which carries that order's id so that it is granted once.
public sealed partial class Packagelweight
{
    private static readonly ImmutableArray<int> LootIds = [ 200001, 200002, 200003, 200004 ];

    /// <summary>Buys the pack with real money: its gold, diamonds and weapon.</summary>
    public void BuyLibao() => BuyWithMoney(false);

    /// <summary>Buys the pack with real money: its gold, diamonds, weapon and loot package.</summary>
    public void BuyPropLibao() => BuyWithMoney(true);

    private void BuyWithMoney(bool withLoot)
    {
        promotion? row = pt;
        Recharge? product = Product();
        if (row == null || product == null) return;
        int weapon = weaponid;
        BillingSDK billing = VexSDKMgr.GetInstance().MyGoogleBillingSDK;
        billing.JudgeSwitch(on =>
        {
            if (!on)
            {
                StoreManager.PopPaymentsOff();
                return;
            }
            billing.Buy(product.google_play, () => Grant(row, weapon, withLoot));
            CalcBuy();
        }, "pay_estimate");
    }

    private static void Grant(promotion row, int weapon, bool withLoot)
    {
        var request = new Dictionary<string, string>
        {
            ["playerId"] = Decimal(UserRoleManager.Instance.CurrentPlayerId),
            ["diamond"] = Decimal(row.diamond),
            ["gold"] = Decimal(row.gold),
            ["weapon"] = Decimal(weapon),
        };
        if (withLoot) request["prop"] = Decimal(row.prop);
        StoreManager.AddPayingOrder(request);
        PromotionService.Instance.PromotionPurchase(request, data =>
        {
            if (withLoot) LootGranted(row, weapon, data);
            else MoneyGranted(row, weapon);
        }, null, null);
    }

    private static void MoneyGranted(promotion row, int weapon)
    {
        EventDispatcher.SendEvent(PackagePopPage.ClosePageEvent);
        EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
        EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
        PageManager.Instance.PopPage("NewAchievementsPopPage", true, row.diamond, row.gold, weapon);
        EventDispatcher.SendEvent("OnRefreshAchievementRed");
    }

    // The award page lists what the grant answered: the money as sent, the loot items and the weapon granted.
    private static void LootGranted(promotion row, int weapon, JsonNode? data)
    {
        EventDispatcher.SendEvent(PackagePopPage.ClosePageEvent);
        if (row.id == 5) LocalDataManager.Instance.SetValue("pt.id==5", "value");
        if (row.prop == 0)
        {
            EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
            EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
            PageManager.Instance.PopPage("NewAchievementsPopPage", true, row.diamond, row.gold, weapon);
            return;
        }
        EventDispatcher.SendEvent("BuyItemChangeInfo");
        var counts = new int[LootIds.Length];
        int grantedWeapon = 0;
        foreach (AwardData award in StoreManager.AwardsOf(data))
        {
            int at = LootIds.IndexOf(award.id);
            if (at >= 0) counts[at] += award.count;
            else if (weapon != 0 && award.id == weapon) grantedWeapon = weapon;
        }
        PageManager.Instance.PopPage("NewAchievementsPopPage", row.gold, row.diamond, 0,
            counts[0], counts[1], counts[2], counts[3], grantedWeapon);
    }

    /// <summary>
    /// Buys the full-energy period with the pack's diamond price; a player short of diamonds is offered the
    /// diamond shop. The period starts, and the energy fills, once the charge is written.
    /// </summary>
    public void EpMaxLibao()
    {
        promotion? row = pt;
        if (row == null) return;
        if (UserRoleManager.Instance.GetMoneyWithType(PriceType.Diamond) < row.gem)
        {
            HudManager.Instance.PopOneBtnCuStom(() => PageManager.Instance.GoPage("StorePageLS", 1), "", "Equip010", "Equip008", false);
            return;
        }
        StoreManager.Instance.ReqMoneyChange(PriceType.Diamond, -row.gem, _ => EnergyPeriodBought(), null);
        CalcBuy();
    }

    private static void EnergyPeriodBought()
    {
        PushgitManager.Instance.StartFullEnergyPeriod();
        EventDispatcher.SendEvent(PackagePopPage.ClosePageEvent);
        EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
        EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
        var refill = new Dictionary<string, string> { ["pid"] = Decimal(UserRoleManager.Instance.CurrentPlayerId) };
        AddAndSubEpService.Instance.AddEpCallBack(refill, _ => { }, null, null);
    }
}

using System.Collections.Immutable;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexlin;

// What the two faces grant. A paid bundle is granted in the billing bridge's success callback with the verified order,
// and a bundle's bought state or a tier's claim is written in the same write as its grant. The award page shows
// the items the grant answered.
public sealed partial class PackageFirstBuyPopPage
{
    private const string AwardPage = "NewAchievementsPopPage";
    private static readonly ImmutableArray<int> ShownItems = [ 200001, 200002, 200003, 200004 ];

    public void BuyFirstPayPackage()
    {
        if (fPPackage == null || fReward == null) return;
        promotion bundle = fReward;
        PackageFirstPay package = fPPackage;
        package.Buy(paid =>
        {
            if (!paid) return;
            var request = new Dictionary<string, string>
            {
                ["playerId"] = Decimal(UserRoleManager.Instance.CurrentPlayerId),
                ["diamond"] = Decimal(bundle.diamond),
                ["gold"] = Decimal(bundle.gold),
                ["weapon"] = Decimal(bundle.weapon),
                ["weaponInfo"] = Decimal(bundle.weapon_rank),
                ["prop"] = Decimal(bundle.prop),
            };
            StoreManager.AddPayingOrder(request);
            // The bundle and its bought state are written together.
            PromotionService.Instance.PromotionPurchase(request, package.RecordsOfGrant(bundle), data =>
            {
                RefreshBuyBtn();
                PopAwardPage(bundle.gold, bundle.diamond, data, bundle.weapon, Close);
            }, null);
        }, null);
    }

    public void GetReward()
    {
        if (cPPackage == null || cReward == null || !cPPackage.canGet) return;
        PackageCumulativePay package = cPPackage;
        promotion tier = cReward;
        WeaponData? wd = package.GetWeaponData();
        bool owned = package.HaveBuyWeapon();
        int weaponId = wd != null && wd.weaponInfo != null && !owned ? wd.weaponInfo.id : 0;
        Currency equal = package.GetEqualCoin();
        long diamonds = tier.diamond;
        long gold = StaticVoidCtrl.MaxChapterAwardInt(tier.gold);
        var request = new Dictionary<string, string>();
        if (wd != null)
        {
            // An owned tier weapon is paid out at its shop price instead.
            if (owned && equal.PriceType == PriceType.Diamond) diamonds += equal.Price;
            else if (owned && equal.PriceType == PriceType.Gold) gold += equal.Price;
            else if (!owned) request["weapon"] = Decimal(weaponId);
        }
        request["playerId"] = Decimal(UserRoleManager.Instance.CurrentPlayerId);
        request["diamond"] = diamonds.ToString(CultureInfo.InvariantCulture);
        request["gold"] = gold.ToString(CultureInfo.InvariantCulture);
        request["prop"] = Decimal(tier.prop);
        // The tier's grant and its claim are written together: a failed write pays nothing and claims nothing.
        PMS_PackageCumulativePay claim = package.ClaimRecord();
        PromotionService.Instance.PromotionPurchase(request, new PlayerModuleStatus[] { claim }, data =>
        {
            package.Claimed(claim);
            bool last = package.isAllFinished();
            PopAwardPage((int)gold, (int)diamonds, data, weaponId, last ? Close : ShowCumulativePage);
        }, null);
    }

    // The award page with the money granted and the counts of the four battle items the grant answered.
    private static void PopAwardPage(int gold, int diamonds, JsonNode? granted, int weaponId, System.Action closed)
    {
        Dictionary<int, int> counts = GrantedCounts(granted);
        var options = new object[] { gold, diamonds, 0, 0, 0, 0, 0, weaponId };
        for (int i = 0; i < ShownItems.Length; i++) options[3 + i] = counts.TryGetValue(ShownItems[i], out int n) ? n : 0;
        PopPageBase? award = PageManager.Instance.PopPage(AwardPage, options);
        if (award != null) award.ActionClose = closed;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_First_Pay_Package);
    }

    /// <summary>The counts by item of a grant's answer ({"id", "count"} rows); rows of one item add up.</summary>
    public static Dictionary<int, int> GrantedCounts(JsonNode? granted)
    {
        var counts = new Dictionary<int, int>();
        if (granted is not JsonArray rows) return counts;
        foreach (JsonNode? row in rows)
        {
            if (row is not JsonObject item || item["id"] is not JsonValue id || item["count"] is not JsonValue count) continue;
            int key = id.GetValue<int>();
            counts[key] = (counts.TryGetValue(key, out int had) ? had : 0) + count.GetValue<int>();
        }
        return counts;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

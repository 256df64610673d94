using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json.Nodes;
using FrameWork.Commercialization;
using Vantor;

namespace Vexlin;

// Purchases the store reports as to restore, granted the way a fresh purchase of them is. A product leaves the
// queue once its grant succeeded or when nothing can grant it; a failed grant stays and is tried again.
public sealed partial class StoreManager
{
    /// <summary>The iOS store's product of the ad removal.</summary>
    public const string AdRemovalSku = "vexlin.drevan.ios.ads";

    private const int AdRemovalStatus = 401;
    private const int AdRemovalPackage = 11;

    // The verified order of each queued product, when the bridge gave one.
    private readonly List<(string Sku, string OrderId)> _restoreOrders = new();
    private bool _restoring;

    /// <summary>Queues the product of a verified order to restore; an order already queued is not queued again.</summary>
    public void QueueRestore(string sku, string orderId)
    {
        ArgumentNullException.ThrowIfNull(sku);
        ArgumentNullException.ThrowIfNull(orderId);
        if (_restoreOrders.Any(o => o.OrderId == orderId)) return;
        _restoreOrders.Add((sku, orderId));
        RecoervySku.Add(sku);
    }

    /// <summary>Grants every queued product, each with its own award page.</summary>
    public void RecoveryPurchese()
    {
        // An award page that shows the home page again must not grant the queue a second time.
        if (_restoring || RecoervySku.Count == 0) return;
        _restoring = true;
        try
        {
            foreach (string sku in RecoervySku.ToArray())
            {
                int index = _restoreOrders.FindIndex(o => o.Sku == sku);
                string? orderId = index >= 0 ? _restoreOrders[index].OrderId : null;
                Restore(sku, orderId, () => Dequeue(sku, orderId));
            }
        }
        finally
        {
            _restoring = false;
        }
    }

    private void Dequeue(string sku, string? orderId)
    {
        RecoervySku.Remove(sku);
        if (orderId != null) _restoreOrders.RemoveAll(o => o.OrderId == orderId);
    }

    private void Restore(string sku, string? orderId, Action done)
    {
        // A grant the order was already given is done; any other refusal stays queued.
        Action<int> failed = code =>
        {
            if (code == ServiceCode.OrderGranted) done();
        };
        if (sku == AdRemovalSku)
        {
            RestoreAdRemoval(done);
            return;
        }
        Recharge? recharge = DAO<Recharge>.GetAllInfos(nameof(Recharge))?.FirstOrDefault(r => r.google_play == sku);
        promotion? package = DAO<promotion>.GetAllInfos(nameof(promotion))?.FirstOrDefault(p => p.google_play == sku);
        if (recharge != null && recharge.type is 1 or 2)
        {
            RestorePack(recharge, orderId, done, failed);
            return;
        }
        if (recharge != null && recharge.type != 3 && package == null)
        {
            if (recharge.type == 4) RestoreVip(recharge, done);
            else if (recharge.type == 5) RestoreGoldPig(orderId, done, failed);
            else if (recharge.type == FundType) RestoreFund(recharge, orderId, done, failed);
            else done();
            return;
        }
        // An air drop's own product is the drop's order: granted and bought as the drop grants it.
        if (recharge == null && package != null
            && PackageManager.Instance.GetPackage<PackageAirDrop>(E_Package.AirDrop) is { } drop && drop.Sells(package))
        {
            promotion offer = package;
            drop.GrantOrder(offer, orderId, _ =>
            {
                done();
                PageManager.Instance.PopPage(AwardPage, true, offer.diamond, offer.gold);
                CloudSaveService.Instance.GetSaveDate();
            }, failed);
            return;
        }
        package ??= recharge != null ? DAO<promotion>.GetById(recharge.promotion) : null;
        if (package == null)
        {
            done();
            return;
        }
        RestorePackage(package, orderId, done, failed);
    }

    /// <summary>The products of the monetary funds.</summary>
    public const int FundType = 8;

    // A fund order is the fund bought; without the fund package nothing can grant it and it stays queued.
    private static void RestoreFund(Recharge recharge, string? orderId, Action done, Action<int> failed)
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is not PackageMonetaryFund fund)
        {
            Debug.LogWarning("RecoveryPurchese: no fund package for " + recharge.google_play + "; it stays queued");
            return;
        }
        fund.RecoveryFund(recharge, orderId, () =>
        {
            done();
            CloudSaveService.Instance.GetSaveDate();
        }, failed);
    }

    private void RestoreAdRemoval(Action done)
    {
        var status = new Dictionary<string, string>
        {
            ["pid"] = PlayerIdText(), ["type"] = ServiceUtil.Text(AdRemovalStatus),
            ["Int_1"] = "1", ["Int_2"] = "0", ["Int_3"] = "0", ["Int_4"] = "0", ["Int_5"] = "0", ["Int_6"] = "0",
        };
        module_state.Instance.UpdateModule_State(status, _ =>
        {
            int diamonds = DAO<promotion>.GetById(AdRemovalPackage) is promotion row ? row.diamond : 0;
            DGAddService.Instance.AddReward(0, diamonds, _ =>
            {
                done();
                PageManager.Instance.PopPage(AwardPage, diamonds);
            });
        }, null, null);
    }

    private static void RestorePack(Recharge recharge, string? orderId, Action done, Action<int> failed)
    {
        bool first = module_state.Instance.GetFirstSku(recharge.google_play);
        var request = new Dictionary<string, string>
        {
            ["playerId"] = PlayerIdText(),
            ["gp"] = ServiceUtil.Text(recharge.id),
            ["isFirstTime"] = first ? "1" : "0",
        };
        if (orderId != null) request["orderId"] = orderId;
        DBuyService.Instance.dBuy(request, _ =>
        {
            done();
            HudManager.Instance.HideWaitViewFull();
            if (first) module_state.Instance.RecordSku(recharge.google_play);
            PageManager.Instance.PopPage(AwardPage, recharge, first);
            CloudSaveService.Instance.GetSaveDate();
        }, failed, null);
    }

    // The chapter's VIP weapon when not owned, the card of the subscription and full energy. A subscription no
    // card sells yet stays queued.
    private void RestoreVip(Recharge recharge, Action done)
    {
        VipController vip = VipController.Instance;
        VipCardBase? card = vip.vipDic.OrderBy(c => c.Key).Select(c => c.Value).FirstOrDefault(c => c.skuID == recharge.google_play);
        if (card == null)
        {
            Debug.LogWarning("RecoveryPurchese: no VIP card sells " + recharge.google_play + " yet; it stays queued");
            return;
        }
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        WeaponInfo? weapon = DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo))?.FirstOrDefault(w => w.s_type == 3 && w.chapter_id == chapter);
        if (weapon != null && !StorageManager.Instance.HaveWeapon(weapon.id)) ReqPurchaseGoods(weapon.id, true, FreeGrantType, null, null);
        vip.SendMessageToController(card.type);
        AddAndSubEpService.Instance.AddEpCallBack(new Dictionary<string, string> { ["pid"] = PlayerIdText() }, null, null, null);
        done();
    }

    // The pig's gems as diamonds and the pig emptied; a refused grant keeps the gems and the order queued.
    private static void RestoreGoldPig(string? orderId, Action done, Action<int> failed) =>
        ATMManager.Instance.RecoveryATM(orderId, gems =>
        {
            done();
            PageManager.Instance.PopPage(AwardPage, 0, gems);
            CloudSaveService.Instance.GetSaveDate();
        }, failed);

    private void RestorePackage(promotion package, string? orderId, Action done, Action<int> failed)
    {
        var request = new Dictionary<string, string>
        {
            ["playerId"] = PlayerIdText(),
            ["diamond"] = ServiceUtil.Text(package.diamond),
            ["gold"] = ServiceUtil.Text(package.gold),
            ["prop"] = ServiceUtil.Text(package.prop),
        };
        WeaponInfo? weapon = package.weapon != 0 ? CalcWeapon(package.id) : null;
        if (weapon != null) request["weapon"] = ServiceUtil.Text(weapon.id);
        if (orderId != null) request["orderId"] = orderId;
        // A package that records its sale (the first-pay bundle) is recorded in the grant's own write.
        PromotionService.Instance.PromotionPurchase(request, PackageFirstPay.RecordsOfAnyGrant(package), data =>
        {
            done();
            // The award page shows what was granted: the package's items as rolled.
            List<AwardData> awards = AwardsOf(data);
            if (package.prop != 0)
                PageManager.Instance.PopPage(AwardPage, false, Count(awards, 200001), Count(awards, 200002), Count(awards, 200003), Count(awards, 200004));
            else if (weapon != null)
                PageManager.Instance.PopPage(AwardPage, true, package.diamond, package.gold, weapon.id);
            else
                PageManager.Instance.PopPage(AwardPage, true, package.diamond, package.gold);
        }, failed);
    }

    private static int Count(List<AwardData> awards, int item) => awards.Where(a => a.id == item).Sum(a => a.count);

    /// <summary>The award triple [item id, count, 0] of a local grant.</summary>
    public int[] GetItemInfo(int id, int num) => new[] { id, num, 0 };

    /// <summary>The weapon the promotion row <paramref name="ID"/> grants, or none.</summary>
    public WeaponInfo? CalcWeapon(int ID) => WeaponManager.Instance.GetPromotionWeapon(ID);

    /// <summary>The award page every grant of the store opens.</summary>
    public const string AwardPage = "NewAchievementsPopPage";
}

using System.Collections.Frozen;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vantor;

namespace Vexlin;

/// <summary>
/// The billing bridge on Android: payments through the publisher's payment manager. A product is granted
/// only for a verified success (the store's signature, the same product, this app's package, the purchased
/// state) whose order id was never granted; the order is reported complete only once its grant is stored,
/// so a refused grant comes back through <see cref="CheckPay"/>. A subscription is granted by the VIP card of
/// its product; a gold pig's order that no caller waits for waits for the pig's restore, and an air drop's
/// order is granted as the drop's.
/// </summary>
public sealed partial class GoogleBillingSDK : BillingSDK
{
    private const int GoldPigType = 5;

    private static readonly FrozenSet<string> SubscriptionCodes = new HashSet<string>(StringComparer.Ordinal) { "24", "25", "26", "27" }.ToFrozenSet();

    /// <summary>The waiting grant of each product, given by the caller of <see cref="Buy"/>.</summary>
    private readonly Dictionary<string, Action> paySucceed = new(StringComparer.Ordinal);

    /// <summary>The order marker of the last purchase result.</summary>
    public string reOrderStr = "";

    /// <summary>The verified order id while a caller's grant runs; the grant request carries it as "orderId".</summary>
    public string? PayingOrderId { get; private set; }

    /// <summary>Whether a caller waits for a purchase of <paramref name="sku"/>.</summary>
    public bool IsWaiting(string sku) => paySucceed.ContainsKey(sku);

    /// <summary>Starts the payment of <paramref name="sku"/>; <paramref name="succeed"/> grants it once verified.</summary>
    public override void Buy(string sku, Action? succeed)
    {
        HudManager.Instance.PopWaitView();
        base.Buy(sku, succeed);
        VexSDKMgr.GetInstance().UmengManager.ClickSKU(sku);
        if (succeed != null) paySucceed[sku] = succeed;
        if (!TryFindProduct(sku, out Recharge? recharge, out promotion? package))
        {
            EngineLog.Warning($"payment of {sku} not started: no such product");
            return;
        }
        string name = recharge?.product_name ?? package!.product_name;
        string desc = recharge?.product_desc ?? package!.product_desc;
        float price = recharge?.price_cn ?? package!.CNY;
        using JavaObject pay = PayManager();
        // The payment SDK takes whole yuan.
        pay.Call("Pay", sku, name, desc, (int)price);
    }

    /// <summary>The callbacks waiting for a remote switch, by switch name.</summary>
    private readonly Dictionary<string, Action<bool>?> judgeCallBacks = new(StringComparer.Ordinal);

    /// <summary>
    /// Asks a remote switch of the publisher; the answer comes as the message "JudgePay". The pay switch is
    /// asked only in the channel that needs it: elsewhere paying is on and answered at once.
    /// </summary>
    public override void JudgeSwitch(Action<bool> callback, string name)
    {
        if (name == "pay_estimate" && !isRequestPaySwitch)
        {
            payState = true;
            EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, payState);
            callback?.Invoke(payState);
            return;
        }
        judgeCallBacks[name] = callback;
        using JavaObject util = Util();
        util.Call("GetSwitchState", name);
    }

    public override void JudgeCallBack(bool state, string name)
    {
        if (!judgeCallBacks.Remove(name, out Action<bool>? waiting) || waiting == null) return;
        if (name == "pay_estimate")
        {
            payState = state;
            EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, state);
        }
        waiting(state);
    }

    public override void GetRemoteBool(string key, Action<bool>? callback)
    {
        using JavaObject util = Util();
        bool answer = util.Call<bool>("ActivitySwitch", key);
        callback?.Invoke(answer);
    }

    /// <summary>The payment SDK's version text, as the publisher's utility tells it.</summary>
    public override string GetPaySDKVersion()
    {
        using JavaObject util = Util();
        return util.Call<string>("GetOrvaneSdkVersionName") ?? string.Empty;
    }

    /// <summary>The store needs no login of its own here; does nothing.</summary>
    public override void Login() { }

    public override void Download()
    {
        using JavaObject activity = Activity();
        activity.Call("GetGameDataFromServer");
    }

    public override void Save(string text)
    {
        using JavaObject activity = Activity();
        activity.Call("SaveGameDataToServer", System.Text.Encoding.UTF8.GetBytes(text));
    }

    private static JavaObject Activity()
    {
        using var player = new JavaClass(JavaRuntime.PlayerClassName);
        return player.GetStatic<JavaObject>("currentActivity");
    }

    public override void CheckPay()
    {
        using JavaObject pay = PayManager();
        pay.Call("QueryPayOrder");
    }

    public override void ReportOrderComplete(bool isReOrder)
    {
        using JavaObject pay = PayManager();
        pay.Call("ReportOrderComplete", isReOrder);
    }

    public override void PurchaseCallBack(PurchaseMessage message)
    {
        reOrderStr = message.ReOrder;
        if (!message.Ok)
        {
            paySucceed.Remove(message.ProductId);
            HudManager.Instance.HideWaitViewFull();
            return;
        }
        PurchaseSuccessCallBallData? purchase = Verified(message);
        if (purchase == null)
        {
            HudManager.Instance.HideWaitViewFull();
            return;
        }
        if (PaidOrderLedger.IsGranted(LocalPlayerId, purchase.orderId))
        {
            // Granted before, but its report did not reach the store: finish it, grant nothing.
            ReportOrderComplete(reOrderStr == "-1");
            HudManager.Instance.HideWaitViewFull();
            return;
        }
        if (SubscriptionCodes.Contains(message.ProductId))
        {
            Subscribed(message, purchase);
            return;
        }
        if (!TryFindProduct(message.ProductId, out Recharge? recharge, out promotion? package))
        {
            EngineLog.Warning($"purchase of {message.ProductId} refused: no such product");
            return;
        }
        if (recharge != null && recharge.type == 7) CountHolidaySale(message.ProductId);
        if (paySucceed.Remove(message.ProductId, out Action? succeed)) GrantForCaller(succeed, purchase, recharge, package);
        else GrantWithoutCaller(purchase, recharge, package);
    }

    // The caller grants through its own service with the order id; the order is complete once its id is stored.
    private void GrantForCaller(Action succeed, PurchaseSuccessCallBallData purchase, Recharge? recharge, promotion? package)
    {
        PayingOrderId = purchase.orderId;
        try
        {
            succeed();
        }
        finally
        {
            PayingOrderId = null;
        }
        if (PaidOrderLedger.IsGranted(LocalPlayerId, purchase.orderId)) Completed(purchase, recharge, package);
        HudManager.Instance.HideWaitViewFull();
    }

    // Nobody waits (a restored or re-delivered order): a plain currency product through the money grant, a
    // package through the pack grant, doubled on a first purchase.
    private void GrantWithoutCaller(PurchaseSuccessCallBallData purchase, Recharge? recharge, promotion? package)
    {
        // A gold pig holds its own gems and a fund is a bought flag, not the promotion's contents: their orders
        // wait for the store's restore, which grants them as their own packages do.
        if (recharge != null && recharge.type is GoldPigType or StoreManager.FundType)
        {
            StoreManager.Instance.QueueRestore(purchase.productId, purchase.orderId);
            return;
        }
        bool first = recharge != null && module_state.Instance.GetFirstSku(purchase.productId);
        int times = first ? 2 : 1;
        if (recharge != null && recharge.promotion == 0)
        {
            var request = new Dictionary<string, string>
            {
                ["playerId"] = LocalPlayerId.ToString(CultureInfo.InvariantCulture),
                ["gp"] = recharge.id.ToString(CultureInfo.InvariantCulture),
                ["isFirstTime"] = first ? "1" : "0",
                ["orderId"] = purchase.orderId,
            };
            DBuyService.Instance.dBuy(request, _ =>
            {
                Completed(purchase, recharge, package, first);
                PopAward(purchase.productId, times);
            }, null, null);
            return;
        }
        // An air drop sells its promotion's own product: its order is the drop's, granted and bought as the drop
        // grants it, whichever chapter's drop is open now.
        if (recharge == null && package != null
            && PackageManager.Instance.GetPackage<PackageAirDrop>(E_Package.AirDrop) is { } drop && drop.Sells(package))
        {
            drop.GrantOrder(package, purchase.orderId, _ =>
            {
                Completed(purchase, recharge, package);
                PageManager.Instance.PopPage("NewAchievementsPopPage", true, package.diamond, package.gold);
            }, null);
            return;
        }
        promotion? contents = recharge != null ? DAO<promotion>.GetById(recharge.promotion) ?? package : package;
        if (contents == null)
        {
            EngineLog.Warning($"purchase of {purchase.productId} refused: no package contents");
            return;
        }
        var grant = new Dictionary<string, string>
        {
            ["playerId"] = LocalPlayerId.ToString(CultureInfo.InvariantCulture),
            ["diamond"] = ((long)contents.diamond * times).ToString(CultureInfo.InvariantCulture),
            ["gold"] = (StaticVoidCtrl.MaxChapterAwardInt(contents.gold) * times).ToString(CultureInfo.InvariantCulture),
            ["prop"] = contents.prop.ToString(CultureInfo.InvariantCulture),
            ["orderId"] = purchase.orderId,
        };
        if (contents.weapon != 0 && CalcWeapon(contents.id) is { } prize) grant["weapon"] = prize.id.ToString(CultureInfo.InvariantCulture);
        // A package that records its sale (the first-pay bundle) is recorded in the grant's own write.
        PromotionService.Instance.PromotionPurchase(grant, PackageFirstPay.RecordsOfAnyGrant(contents), _ =>
        {
            Completed(purchase, recharge, package, first);
            PopAward(purchase.productId, times);
        }, null);
    }

    // The grant is stored: record a first purchase, count the payment, back the save up (while cloud saving is
    // on) and finish the order.
    private void Completed(PurchaseSuccessCallBallData purchase, Recharge? recharge, promotion? package, bool first = false)
    {
        if (first) module_state.Instance.RecordSku(purchase.productId);
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        float price;
        if (recharge != null)
        {
            CountRechargePayment(purchase.productId, recharge);
            price = recharge.price_cn;
        }
        else
        {
            analytics.BuySKU(purchase.productId, package!.gold + package.diamond);
            analytics.GiftBuySucceed(package.name);
            analytics.ConsumCoin();
            analytics.MaxConsumCoin(purchase.productId, package.USD);
            price = package.CNY;
        }
        LocalDataManager.Instance.SetValue("playerTotalPay", LocalDataManager.Instance.GetValue("playerTotalPay", 0f) + price);
        EventDispatcher.SendEvent(UIEventKeyDef.Pay_Success);
        CloudSaveService.Instance.GetSaveDate();
        ReportOrderComplete(reOrderStr == "-1");
        HudManager.Instance.HideWaitViewFull();
    }

    // The analytics of a paid recharge product (a currency pack or a VIP card).
    private static void CountRechargePayment(string code, Recharge row)
    {
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.BuySKU(code, row.gold + row.diamond);
        analytics.ConsumCoin();
        analytics.MaxConsumCoin(code, row.price_us);
    }

    private static bool TryFindProduct(string sku, out Recharge? recharge, out promotion? package)
    {
        recharge = FindByCode(DAO<Recharge>.GetAllInfos(nameof(Recharge)), sku, r => r.google_play);
        package = recharge == null ? FindByCode(DAO<promotion>.GetAllInfos(nameof(promotion)), sku, p => p.google_play) : null;
        return recharge != null || package != null;
    }

    private static T? FindByCode<T>(List<T>? rows, string code, Func<T, string> codeOf) where T : class
    {
        if (rows == null) return null;
        foreach (T row in rows)
            if (codeOf(row) == code) return row;
        return null;
    }
}

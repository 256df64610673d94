using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vantor;

namespace Vexlin;

// The parts of the billing bridge that the start-up uses: the product catalogue, the check for unfinished
// orders, the payment SDK's version and the Java side's answers.
public partial class BillingSDK
{
    public const string PayManagerClassName = "talqo.pay.PayTalqoManager";
    public const string UtilClassName = "talqo.util.TalqoUtil";

    /// <summary>Store product codes of the recharge and promotion rows.</summary>
    public readonly List<string> productIds = new();

    /// <summary>Whether the pay switch "pay_estimate" is asked from the Java side (only in the channel "m233").</summary>
    public bool isRequestPaySwitch;

    private static bool OnAndroid => Device.Platform == RuntimePlatform.Android;

    /// <summary>Collects the store product codes once the design tables are loaded.</summary>
    public void InitializeSDK()
    {
        productIds.Clear();
        foreach (Recharge row in DAO<Recharge>.GetAllInfos("Recharge") ?? new List<Recharge>())
            if (!string.IsNullOrEmpty(row.google_play)) productIds.Add(row.google_play);
        foreach (promotion row in DAO<promotion>.GetAllInfos("promotion") ?? new List<promotion>())
            if (!string.IsNullOrEmpty(row.google_play)) productIds.Add(row.google_play);
        if (OnAndroid) isRequestPaySwitch = VexSDKMgr.GetInstance().MyTalqoUtilBase.GetChannel() == "m233";
    }

    /// <summary>A blocking remote boolean of the publisher; the platform-less base has none and calls nothing back.</summary>
    public virtual void GetRemoteBool(string key, System.Action<bool>? callback) { }

    public void InitFromPlatform() => Debug.Log("BillingSDK InitFromPlatform");

    /// <summary>Asks for unfinished orders; the platform-less base has none.</summary>
    public virtual void CheckPay() { }

    /// <summary>The payment SDK's version text; the platform-less base has none and answers empty.</summary>
    public virtual string GetPaySDKVersion() => string.Empty;

    /// <summary>A remote switch's answer; the pay switch's answer becomes the stored pay flag.</summary>
    public virtual void JudgeCallBack(bool state, string name)
    {
        if (name == "pay_estimate") payState = state;
    }

    /// <summary>A purchase result; the platform-less base has no store, so nothing is granted.</summary>
    public virtual void PurchaseCallBack(PurchaseMessage message) { }

    /// <summary>A subscription result; the platform-less base has no store, so nothing is granted.</summary>
    public virtual void SubscriptionCallBack(PurchaseMessage message) { }

    /// <summary>A VIP card was paid: its grant listens here (the verified order id is <c>PayingOrderId</c> of the
    /// Android bridge while it runs).</summary>
    public event System.Action<string>? OnSubscriptionComplete;

    /// <summary>Whether anything grants a paid subscription.</summary>
    protected bool HasSubscriptionGrant => OnSubscriptionComplete != null;

    /// <summary>A paid subscription: the wait overlay closes and its grant runs.</summary>
    public virtual void SubscriptionSuccessCallBack(string sku)
    {
        HudManager.Instance.HideWaitViewFull();
        OnSubscriptionComplete?.Invoke(sku);
    }

    /// <summary>A purchase to restore: its product code goes on the shop's list, once per order, only when the store
    /// signed it and the order was never granted.</summary>
    public void RecoveryPlayerConsume(PurchaseMessage message)
    {
        PurchaseSuccessCallBallData? purchase = Verified(message);
        if (purchase != null && !PaidOrderLedger.IsGranted(LocalPlayerId, purchase.orderId)) StoreManager.Instance.QueueRestore(message.ProductId, purchase.orderId);
    }

    protected const int LocalPlayerId = 39;

    // The verified purchase data of a paid result; a refused one is logged by product and reason.
    protected static PurchaseSuccessCallBallData? Verified(PurchaseMessage message)
    {
        PurchaseSuccessCallBallData? purchase = StorePurchaseCheck.Verify(message, out string reason);
        if (purchase == null && message.Ok) EngineLog.Warning($"purchase of {message.ProductId} refused: {reason}");
        return purchase;
    }

    protected static JavaObject Util()
    {
        using var cls = new JavaClass(UtilClassName);
        return cls.GetStatic<JavaObject>("Instance");
    }

    protected static JavaObject PayManager()
    {
        using var cls = new JavaClass(PayManagerClassName);
        return cls.GetStatic<JavaObject>("Instance");
    }
}

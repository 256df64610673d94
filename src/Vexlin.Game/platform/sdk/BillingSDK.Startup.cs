using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vantor;

namespace Vexlin;

// The parts of the billing bridge that the start-up uses: the product catalogue, the check for unfinished
// orders, the payment SDK's version and the Java side's answers.
public sealed partial class BillingSDK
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

    public void InitFromPlatform() => Debug.Log("BillingSDK InitFromPlatform");

    /// <summary>Asks the payment SDK for unfinished orders; they come back as purchase results.</summary>
    public void CheckPay()
    {
        if (!OnAndroid) return;
        using JavaObject pay = PayManager();
        pay.Call("QueryPayOrder");
    }

    /// <summary>The payment SDK's version text; empty without a Java side.</summary>
    public string GetPaySDKVersion()
    {
        if (!OnAndroid) return string.Empty;
        using JavaObject pay = PayManager();
        return pay.Call<string>("GetOrvaneSdkVersionName") ?? string.Empty;
    }

    /// <summary>A remote switch's answer; the pay switch's answer becomes the stored pay flag.</summary>
    public void JudgeCallBack(bool state, string name)
    {
        if (name == "pay_estimate") payState = state;
    }

    /// <summary>
    /// A purchase result, checked against the store's key first. Granting comes with the shop: until then no
    /// order is reported complete, so the payment SDK keeps every paid order and delivers it again through
    /// <see cref="CheckPay"/>.
    /// </summary>
    public void PurchaseCallBack(PurchaseMessage message)
    {
        PurchaseSuccessCallBallData? purchase = Verified(message);
        Debug.Log("PurchaseCallBack product=" + message.ProductId + " verified=" + (purchase != null));
    }

    /// <summary>A subscription result. Subscribing comes with the VIP cards; the result is only logged.</summary>
    public void SubscriptionCallBack(PurchaseMessage message) => Debug.Log("SubscriptionCallBack ok=" + message.Ok + " product=" + message.ProductId);

    /// <summary>A purchase to restore: its product code goes on the shop's list only when the store signed it.</summary>
    public void RecoveryPlayerConsume(PurchaseMessage message)
    {
        if (Verified(message) != null) StoreManager.Instance.RecoervySku.Add(message.ProductId);
    }

    // The verified purchase data of a paid result; a refused one is logged by product and reason.
    private static PurchaseSuccessCallBallData? Verified(PurchaseMessage message)
    {
        PurchaseSuccessCallBallData? purchase = StorePurchaseCheck.Verify(message, out string reason);
        if (purchase == null && message.Ok) EngineLog.Warning($"purchase of {message.ProductId} refused: {reason}");
        return purchase;
    }

    private static JavaObject Util()
    {
        using var cls = new JavaClass(UtilClassName);
        return cls.GetStatic<JavaObject>("Instance");
    }

    private static JavaObject PayManager()
    {
        using var cls = new JavaClass(PayManagerClassName);
        return cls.GetStatic<JavaObject>("Instance");
    }
}

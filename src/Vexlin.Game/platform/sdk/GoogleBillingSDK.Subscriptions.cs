using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vantor;

namespace Vexlin;

// The VIP card subscriptions ("24" to "27") and the holiday sale's counts.
public sealed partial class GoogleBillingSDK
{
    /// <summary>The message "SubscriptionCallBack": a subscription result checked like a purchase.</summary>
    public override void SubscriptionCallBack(PurchaseMessage message)
    {
        reOrderStr = message.ReOrder;
        if (!message.Ok)
        {
            HudManager.Instance.HideWaitViewFull();
            return;
        }
        PurchaseSuccessCallBallData? purchase = Verified(message);
        if (purchase == null || PaidOrderLedger.IsGranted(LocalPlayerId, purchase.orderId))
        {
            if (purchase != null) ReportOrderComplete(false);
            HudManager.Instance.HideWaitViewFull();
            return;
        }
        Subscribed(message, purchase);
    }

    // A verified, never granted subscription: counted, granted by its listener, backed up and reported. While
    // nothing grants VIP cards the order stays open, so the store delivers it again once something does.
    private void Subscribed(PurchaseMessage message, PurchaseSuccessCallBallData purchase)
    {
        if (!HasSubscriptionGrant)
        {
            EngineLog.Warning($"subscription {message.ProductId} left open: nothing grants it yet");
            HudManager.Instance.HideWaitViewFull();
            return;
        }
        Recharge? row = FindByCode(DAO<Recharge>.GetAllInfos(nameof(Recharge)), message.ProductId, r => r.google_play);
        if (row != null) CountRechargePayment(message.ProductId, row);
        PayingOrderId = purchase.orderId;
        try
        {
            SubscriptionSuccessCallBack(message.ProductId);
        }
        finally
        {
            PayingOrderId = null;
        }
        if (row != null)
            LocalDataManager.Instance.SetValue("playerTotalPay", LocalDataManager.Instance.GetValue("playerTotalPay", 0f) + row.price_cn);
    }

    public override void SubscriptionSuccessCallBack(string sku)
    {
        CloudSaveService.Instance.GetSaveDate();
        base.SubscriptionSuccessCallBack(sku);
        ReportOrderComplete(false);
    }

    // The holiday sale counts each pack sold and, once per installation, that the player took part.
    private static void CountHolidaySale(string code)
    {
        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_paySuccess" + code);
        if (Preferences.GetInt("activitiesEvent_chunXiao_attendPay", 0) != 0) return;
        UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_attendPay");
        Preferences.SetInt("activitiesEvent_chunXiao_attendPay", 1);
    }
}

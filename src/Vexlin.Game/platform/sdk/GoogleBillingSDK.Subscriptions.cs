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

    // A verified, never granted subscription: granted by its listener with the order id; once the grant stored the
    // order it is counted, backed up and reported. A grant that stored nothing leaves the order open, so the store
    // delivers it again.
    private void Subscribed(PurchaseMessage message, PurchaseSuccessCallBallData purchase)
    {
        if (!HasSubscriptionGrant)
        {
            EngineLog.Warning($"subscription {message.ProductId} left open: nothing grants it yet");
            HudManager.Instance.HideWaitViewFull();
            return;
        }
        PayingOrderId = purchase.orderId;
        try
        {
            SubscriptionSuccessCallBack(message.ProductId);
        }
        finally
        {
            PayingOrderId = null;
        }
        if (!PaidOrderLedger.IsGranted(LocalPlayerId, purchase.orderId))
        {
            EngineLog.Warning($"subscription {message.ProductId} left open: its grant was not stored");
            return;
        }
        Recharge? row = FindByCode(DAO<Recharge>.GetAllInfos(nameof(Recharge)), message.ProductId, r => r.google_play);
        if (row != null)
        {
            CountRechargePayment(message.ProductId, row);
            LocalDataManager.Instance.SetValue("playerTotalPay", LocalDataManager.Instance.GetValue("playerTotalPay", 0f) + row.price_cn);
        }
        CloudSaveService.Instance.GetSaveDate();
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

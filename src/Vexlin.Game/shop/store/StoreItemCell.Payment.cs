using System;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

// A gold or diamond pack paid on the Java side: the grant waits for the store's verified order, carries it so each
// order is granted once, and doubles the pack until its first purchase is recorded.
public sealed partial class StoreItemCell
{
    /// <summary>The buy button of a gold or diamond cell; a gift cell pays through <see cref="BuyLibao"/>.</summary>
    public void OnClick() => WithPaySwitch(() =>
    {
        if (this == null || _thistype == StoreItemTypeNew.Gift || r == null) return;
        Recharge row = r;
        bool doubled = NeverBought();
        var request = new Dictionary<string, string>
        {
            ["gp"] = Decimal(id),
            ["playerId"] = Decimal(UserRoleManager.Instance.CurrentPlayerId),
            ["isFirstTime"] = doubled ? "1" : "0",
        };
        PayFor(row, request, () => DBuyService.Instance.dBuy(request, _ => PackGranted(row, doubled), null, null));
    });

    // The notice while payments are off; otherwise the purchase goes on.
    private static void WithPaySwitch(Action paying) =>
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgeSwitch(on =>
        {
            if (on) paying();
            else StoreManager.PopPaymentsOff();
        }, PaySwitch);

    // Pays for the row's product; once the store verified the payment, the grant request carries the paid order.
    private static void PayFor(Recharge row, Dictionary<string, string> request, Action grant) =>
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.Buy(row.google_play, () =>
        {
            StoreManager.AddPayingOrder(request);
            grant();
        });

    private void PackGranted(Recharge row, bool doubled)
    {
        module_state.Instance.RecordSku(row.google_play);
        LocalDataManager.Instance.SetValue(row.google_play, "1");
        EventDispatcher.SendEvent("StorePageLS_OpenPopPage", row, doubled);
        SendWeaponRefresh();
        if (this != null) RefreshUi();
    }

    private static void SendWeaponRefresh()
    {
        EventDispatcher.SendEvent("WeaponPartInfo_Refresh");
        EventDispatcher.SendEvent("WeaponSystem_RefreshRed");
    }

    /// <summary>The remote switch every real-money button asks first.</summary>
    public const string PaySwitch = "pay_estimate";
}

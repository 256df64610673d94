using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// The store's own product list, not used: payments go through the billing bridge. Only the notice of an unexpected
/// store error works; <see cref="Init"/>, <see cref="Buy"/>, <see cref="BuyAction"/> and <see cref="OnDestroy"/> do
/// nothing.
/// </summary>
public sealed class RechargeManager : Singleton<RechargeManager>
{
    public readonly Dictionary<string, RechargeItemData> RechargeItemDict = new();
    public bool isInit;
    public string orderId = string.Empty;
    public Recharge? curRecharge;
    public Action? finishCallBack;

    public void Init() { }

    public void Buy(int id) { }

    public void BuyAction(int id) { }

    public void OnDestroy() { }

    /// <summary>Shows the wait overlay with the store error notice for one second.</summary>
    public void OnUnexpectedStoreError(int ec)
    {
        HudManager.Instance.PopWaitView(Vantor.Localization.Instance.GetText("float034"));
        HudManager.Instance.HideWaitViewDelay(1f);
    }
}

using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The billing bridge; also answers the publisher's remote switches. The iOS store's steps (the <c>IOSApple</c>
/// operations and <see cref="OnIOSPayCallBack"/>) and <see cref="OpenEmail"/> do nothing on every platform: this
/// game sells through the Android store only and has no mail contact.
/// </summary>
public partial class BillingSDK
{
    /// <summary>The stored pay flag: whether payments are switched on.</summary>
    public bool payState;

    public bool GetPayState() => payState;

    /// <summary>Calls <paramref name="callback"/> with the state of the remote switch <paramref name="name"/>; "pay_estimate" answers from the stored pay flag at once.</summary>
    public virtual void JudgeSwitch(Action<bool> callback, string name)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (name == "pay_estimate") EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, payState);
        callback(payState);
    }

    /// <summary>Starts a payment; the platform-less base has no store and only closes the wait overlay after 20 seconds.</summary>
    public virtual void Buy(string sku, Action? succeed) => RoutineUtil.WaitTime(20f, true, HudManager.Instance.HideWaitViewFull);

    /// <summary>Tells the store the last delivered order is finished; nothing without a store.</summary>
    public virtual void ReportOrderComplete(bool isReOrder) { }

    /// <summary>The cloud login; the platform-less base is logged in at once.</summary>
    public virtual void Login()
    {
        SceneObject? receiver = SceneObject.Find(UACommunication.ReceiverName);
        UACommunication? handler = receiver != null ? receiver.GetComponent<UACommunication>() : null;
        if (handler != null) handler.LoginSuccessCallBack("");
    }

    public virtual bool IsLogined() => true;

    /// <summary>Whether the iOS screen has a notch; no iOS store reports it in this build.</summary>
    public virtual bool IsIosBang() => false;

    /// <summary>Downloads the cloud document; nothing without a platform.</summary>
    public virtual void Download() { }

    /// <summary>Uploads the cloud document; nothing without a platform.</summary>
    public virtual void Save(string text) { }

    private Action<string>? appMarketCallBack;
    private Action<string>? cdkSuccessCallBack;
    private Action<string>? cdkFailCallBack;

    /// <summary>Keeps the app-store callback; it stays kept after an answer.</summary>
    public void OpenAPPMarket(Action<string>? callback)
    {
        if (OnAndroid)
        {
            using Vexlin.Engine.Java.JavaObject util = Util();
            util.CallStatic("GotoMarket");
        }
        appMarketCallBack = callback;
    }

    public void APPMarketCallBack(string text) => appMarketCallBack?.Invoke(text);

    /// <summary>Forgets the app-store callback (a paid rating must not pay again).</summary>
    public void DropAPPMarketCallBack() => appMarketCallBack = null;

    /// <summary>Redeems a gift code; the answer comes as a success or a failure message.</summary>
    public void CDKExchange(string code, Action<string>? success, Action<string>? failure)
    {
        if (OnAndroid)
        {
            using Vexlin.Engine.Java.JavaObject util = Util();
            util.Call("UseCdKey", code);
        }
        cdkSuccessCallBack = success;
        cdkFailCallBack = failure;
    }

    /// <summary>Runs the success callback once; the failure callback stays.</summary>
    public void CDKSuccessCallBack(string productId)
    {
        Action<string>? callback = cdkSuccessCallBack;
        cdkSuccessCallBack = null;
        callback?.Invoke(productId);
    }

    /// <summary>Runs the failure callback once; the success callback stays.</summary>
    public void CDKFailCallBack(string error)
    {
        Action<string>? callback = cdkFailCallBack;
        cdkFailCallBack = null;
        callback?.Invoke(error);
    }

    public void OnIOSPayCallBack(string state) { }
}

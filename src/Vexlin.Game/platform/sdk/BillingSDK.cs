using System;

namespace Vexlin;

/// <summary>The billing bridge; also answers the publisher's remote switches.</summary>
public sealed partial class BillingSDK
{
    /// <summary>The stored pay flag: whether payments are switched on.</summary>
    public bool payState;

    public bool GetPayState() => payState;

    /// <summary>Calls <paramref name="callback"/> with the state of the remote switch <paramref name="name"/>; "pay_estimate" answers from the stored pay flag at once.</summary>
    public void JudgeSwitch(Action<bool> callback, string name)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (name == "pay_estimate") EventDispatcher.SendEvent(UIEventKeyDef.UI_PAY_Judge, payState);
        callback(payState);
    }
}

using Vexlin.Engine;

namespace Vexlin;

// The bridge's operations that no store of this build needs: the iOS store's steps and the subscription queries.
public partial class BillingSDK
{
    /// <summary>The store code of a product; the same on every platform of this build.</summary>
    public virtual string PayPlatformTransform(string sku) => sku;

    /// <summary>Subscribing goes through <see cref="Buy"/>; this only logs.</summary>
    public virtual void Subscription(string sku) => Debug.Log("BillingSDK Subscription " + sku);

    /// <summary>Whether a subscription is active; no store answers it in this build.</summary>
    public virtual bool QuerySubscription(string sku)
    {
        Debug.Log("BillingSDK QuerySubscription " + sku);
        return false;
    }

    /// <summary>Refreshes the pay switch; its answer is announced as "UI_PAY_Judge".</summary>
    public void JudgePaySwitch() => JudgeSwitch(_ => { }, "pay_estimate");

    // The iOS store's steps: no store of this build uses them, and nothing calls them.
    /// <summary>Does nothing: this build has no iOS store.</summary>
    public virtual void IOSApplePatInit() { }

    /// <summary>Does nothing: this build has no iOS store.</summary>
    public virtual void IOSApplePayValidateProductId() { }

    /// <summary>Does nothing and calls neither callback: this build has no iOS store, and nothing buys through it.</summary>
    public virtual void IOSApplePayBuyProduct(string sku, System.Action? succeed, System.Action? fail) { }

    /// <summary>Does nothing: this build has no iOS store.</summary>
    public virtual void IOSApplePayRestoreCompletion() { }
}

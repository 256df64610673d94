using System.Collections.Generic;

namespace Vexlin;

// What every real-money button shares: the notice while payments are off and the verified order of a grant.
public sealed partial class StoreManager
{
    /// <summary>The notice that payments are not available now.</summary>
    public static void PopPaymentsOff() =>
        HudManager.Instance.PopOneBtnCuStom(null, "", "Equip101", "Equip014", false);

    /// <summary>
    /// Adds the order being paid to a grant request as "orderId", so the grant service grants each verified order once.
    /// </summary>
    public static void AddPayingOrder(Dictionary<string, string> request)
    {
        if (VexSDKMgr.GetInstance().MyGoogleBillingSDK is GoogleBillingSDK store && store.PayingOrderId != null)
            request["orderId"] = store.PayingOrderId;
    }
}

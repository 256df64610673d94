namespace Vexlin;

/// <summary>The store's purchase data of one order, as the payment SDK delivers it (JSON).</summary>
public sealed class PurchaseSuccessCallBallData
{
    public string orderId { get; set; } = "";
    public string packageName { get; set; } = "";
    public string productId { get; set; } = "";
    public long purchaseTime { get; set; }
    public int purchaseState { get; set; }
    public string purchaseToken { get; set; } = "";
}

namespace Vexlin;

/// <summary>A store product as the store describes it: id, title, description and shown price.</summary>
public sealed class RechargeItemData
{
    public string productId = string.Empty;
    public string title = string.Empty;
    public string description = string.Empty;
    public string price = string.Empty;
}

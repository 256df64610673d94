namespace Vexlin;

/// <summary>Offers money to buy what was missing; options [purchase record or price, price type, count].</summary>
public sealed class StorePopupLackMoney : PopPageBase
{
}

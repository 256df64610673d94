using System.Globalization;

namespace Vexlin;

/// <summary>A shop entry of an aide offer: the goods name as stored, its price, no purchase limit.</summary>
public sealed class AideItem : StoreItem
{
    public override void Init(PurchaseItem record)
    {
        if (_name != null) _name.Value = record.name;
        if (_currencyCount != null) _currencyCount.Value = record.price.ToString(CultureInfo.InvariantCulture);
        if (_limitObject != null) _limitObject.SetActive(false);
        _itemID = record.id;
    }

    /// <summary>Does nothing: the aide offer reacts to no purchase answer.</summary>
    public override void OnBuyDone(object? answer) { }
}

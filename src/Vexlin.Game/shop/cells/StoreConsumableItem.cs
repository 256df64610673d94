using System.Collections.Generic;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A goods scroll's cell of a battle item: its icon, name and price; the bought items reach the bag through the table events.</summary>
public sealed class StoreConsumableItem : StoreGoodsItem
{
    public Image? itemIcon;
    public Label? itemName;

    protected override void Show(PurchaseItem goods)
    {
        if (itemIcon != null) itemIcon.Sprite = StorageManager.Instance.GetPropIconByPropId(goods.item1_id);
        if (itemName != null) itemName.Key = goods.name;
        ShowPrice(goods);
    }

    public void BuyBtnClicked() => Buy();

    /// <summary>A battle item has no detail page: the tap does nothing.</summary>
    public void ItemClicked() { }

    /// <summary>The purchase itself grants the item and tells the pages; the cell has nothing of its own to show.</summary>
    protected override void Bought(PurchaseItem goods, List<AwardData> awards) { }
}

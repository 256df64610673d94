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

    public void ItemClicked() { }

    protected override void Bought(PurchaseItem goods, List<AwardData> awards) { }
}

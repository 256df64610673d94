using System.Collections.Generic;
using System.Globalization;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A goods scroll's cell of a weapon fragment: its icon on the fragment's quality colour, name and price.</summary>
public sealed class StoreFragmentItem : StoreGoodsItem
{
    public Image? _weaponIcon;
    public Label? _name;
    public Text? _price;
    public PropColorBgWidget? _colorBar;

    protected override void Show(PurchaseItem goods)
    {
        if (_weaponIcon != null) _weaponIcon.Sprite = StorageManager.Instance.GetPropIconByPropId(goods.item1_id);
        if (_name != null) _name.Key = goods.name;
        if (_price != null) _price.Value = Charge(goods).ToString(CultureInfo.InvariantCulture);
        if (_colorBar != null && _props != null) _colorBar.SetColor(_props.color);
    }

    public new void Buy() => base.Buy();

    protected override void Bought(PurchaseItem goods, List<AwardData> awards) =>
        EventDispatcher.SendEvent(UIEventKeyDef.UI_MONEY_REFRESH, goods.id);

    // The details page counts the pieces left from the count bought, as for a daily goods.
    public void OnClickDetails() => PageManager.Instance.PopPage(StoreDailyItem.DetailsPage, _goodsId, _boughtCount);
}

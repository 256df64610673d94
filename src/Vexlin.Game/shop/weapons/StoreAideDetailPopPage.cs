using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An aide goods in detail: its name and the price it is charged; its buy button asks the goods' cell to buy one. Options [goods id].</summary>
public sealed class StoreAideDetailPopPage : PopPageBase
{
    public Label? aideName;
    public Text? price;

    [NonSerialized] public int _goodsId;
    [NonSerialized] public PurchaseItem? _purchaseItem;

    public override void Init(object[] options)
    {
        base.Init(options);
        (_goodsId, _purchaseItem) = AideGoods.Show(options, aideName, price);
    }

    public void BuyBtnClicked()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, _goodsId, 1);
        Close();
    }

    public void CloseBtnClicked() => Close();
}

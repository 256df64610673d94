using System;
using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>An aide just bought: its name and the price paid. Options [goods id].</summary>
public sealed class StoreGetAidePopPage : PopPageBase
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

    public void OkBtnClicked() => Close();
}

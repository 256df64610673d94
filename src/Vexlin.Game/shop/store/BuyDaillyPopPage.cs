/*
 * Fills a pop page from the purchase row whose id comes first in the options. Init does all the
 * work, and the bought count is the opener's snapshot, so later purchases do not change the
 * numbers shown.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The details of a daily-sale goods: its name, its price and the pieces left today. Options [goods id, bought count].</summary>
public sealed class BuyDaillyPopPage : PopPageBase
{
    public Text? goodsName, price, piecesLeft;

    [NonSerialized] public PurchaseItem? _purchaseItem;

    public override void Init(object[] options)
    {
        base.Init(options);
        int id = options.Length > 0 && options[0] is int goods ? goods : 0;
        int bought = options.Length > 1 && options[1] is int n ? n : 0;
        _purchaseItem = DAO<PurchaseItem>.GetById(id);
        // With no such row, the texts keep what the template holds.
        if (_purchaseItem == null) return;
        if (goodsName != null) goodsName.Value = Localization.Instance.GetText(_purchaseItem.name);
        // The row's own price is shown only when ChargeOf yields no Currency.
        long charge = StoreManager.ChargeOf(_purchaseItem, (PriceType)_purchaseItem.price_type, 1) is Currency c ? c.Price : _purchaseItem.price;
        if (price != null) price.Value = charge.ToString(CultureInfo.InvariantCulture);
        if (piecesLeft == null) return;
        // A limit of 0 hides the counter; limit 5 with 2 bought reads 3/5.
        piecesLeft.SceneObject.SetActive(_purchaseItem.limit != 0);
        piecesLeft.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}/{2}", Localization.Instance.GetText("shop023"),
            _purchaseItem.limit - bought, _purchaseItem.limit);
    }

    public void CloseBtnClicked() => Close();
}

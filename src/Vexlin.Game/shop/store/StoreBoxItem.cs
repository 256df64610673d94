using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A box of the store: a gift cell with a description and no discount; after a purchase it opens the box.</summary>
public sealed class StoreBoxItem : StoreGiftItem
{
    public const string OpeningPage = "StoreGetBoxPopPage";

    public Text? itemDesc;

    protected override void ShowSpecial(PurchaseItem goods)
    {
        if (itemDesc != null) itemDesc.Value = Localization.Instance.GetText(goods.desc);
        if (priceIcon != null) priceIcon.SetNativeSize();
    }

    protected override void ShowLimitObj(PurchaseItem goods)
    {
        SetShown(saleLimitBuyObj, goods.limit != 0);
        ShowLimit(goods);
    }

    protected override void OpenResult(PurchaseItem goods, List<AwardData> awards, bool canBuyMore) =>
        PageManager.Instance.PopPage(OpeningPage, goods.id, awards, canBuyMore, BoxType.PurchaseItem);

    // The asking page closes first; the box is bought on a later frame.
    protected override void BuyAsked() => RoutineUtil.WaitTime(0.1f, false, () =>
    {
        if (this != null) Buy();
    });
}

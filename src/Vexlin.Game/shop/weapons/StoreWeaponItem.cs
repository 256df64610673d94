using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A weapon goods of the store: its icon, its fire power at the maximum (or its rental), the discount, the limit, the
/// time left and the price it is charged. It buys the count its detail page asked for, or one.
/// </summary>
public sealed class StoreWeaponItem : StoreWeaponGoodsCell
{
    /// <summary>The price icon of goods given for nothing (the path as the asset lies).</summary>
    public const string FreeIconPath = "Textues/Common/MenuIcon/FaceBook";

    public Image? weaponIcon;
    public Image? weaponframe;
    public Text? maxStarTip;
    public Text? weaponMaxFire;
    public SceneObject? discount;
    public Text? discountNum;
    public Text? lastNum;
    public Image? priceIcon;
    public SceneObject? buyBtn, faceBookBtn, GoogleBtn;

    /// <summary>The count of the next purchase; 0 is one.</summary>
    [NonSerialized] public int _buyingCount;
    [NonSerialized] public WeaponInfo? _weaponInfo;
    [NonSerialized] public WeaponData? _maxLvWeaponData;

    protected override void ReadRows()
    {
        _weaponInfo = _props != null ? DAO<WeaponInfo>.GetById(_props.id) : null;
        _maxLvWeaponData = _purchaseItem != null && _propsRev != null && _propsRev.bIsDisableMaxAttrInShop == 0
            ? WeaponData.GetMaxLvWeaponDataWithId(_purchaseItem.item1_id, _propsRev.id, _propsRev.appraise)
            : null;
    }

    public override void RefreshUI()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        if (weaponIcon != null && _props != null) weaponIcon.OverrideSprite = ResUtil.GetPropIconByIconName(_props.icon, true, false);
        bool max = _maxLvWeaponData != null;
        if (max && weaponframe != null && _propsRev != null) weaponframe.Color = ResUtil.GetWeaponColorByPropColor(_propsRev.appraise);
        SetShown(maxStarTip != null ? maxStarTip.SceneObject : null, max);
        SetShown(weaponMaxFire != null ? weaponMaxFire.SceneObject : null, max);
        SetShown(rentTimeObj, !max);
        if (max && weaponMaxFire != null)
            weaponMaxFire.Value = MaxFireText("shop019", _maxLvWeaponData!.power.Value);
        long charge = WeaponGoods.Charge(goods, 1);
        if (goods.discount != 0f)
        {
            SetShown(discount, true);
            if (discountNum != null) discountNum.Value = DiscountText(goods.discount);
            if (lastNum != null) lastNum.Value = goods.price.ToString(CultureInfo.InvariantCulture);
        }
        if (price != null) price.Value = charge.ToString(CultureInfo.InvariantCulture);
        ShowLimits(goods);
        if (charge == 0)
        {
            if (priceIcon != null) priceIcon.Sprite = ResManager.GetInstance().Load(FreeIconPath, false) as Sprite;
            return;
        }
        if (goods.id == WeaponGoods.ShareGoods) ShowButtons(false, true, false);
        else if (goods.id == WeaponGoods.RateGoods) ShowButtons(false, false, true);
    }

    /// <summary>A maximum title and its value in the store's orange.</summary>
    public static string MaxFireText(string titleKey, int power) =>
        Localization.Instance.GetText(titleKey) + string.Format(CultureInfo.InvariantCulture, "\n<color=#E69800FF>{0}</color>", power);

    private void ShowButtons(bool buy, bool share, bool rate)
    {
        SetShown(buyBtn, buy);
        SetShown(faceBookBtn, share);
        SetShown(GoogleBtn, rate);
    }

    /// <summary>Buys the count asked (one when none) in the goods' own money at their discount; a used-up limit sells out instead.</summary>
    public override void Buy()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        StoreManager store = StoreManager.Instance;
        int count = _buyingCount == 0 ? 1 : _buyingCount;
        if (!store.IsMoneyEnoughToPurchase(goods.id, count))
        {
            store.PopNotEnoughMoneyView((PriceType)goods.price_type);
            return;
        }
        if (goods.limit != 0 && _boughtCount >= goods.limit)
        {
            EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, goods.id);
            return;
        }
        _buyingCount = count;
        store.ReqPurchaseGoodswithCount(goods.id, count, false, (PriceType)goods.price_type, StoreManager.FactorOf(goods), _ =>
        {
            EventDispatcher.SendEvent(UIEventKeyDef.UI_MONEY_REFRESH, goods.id);
            CountPurchase(goods);
            PageManager.Instance.PopPage(StoreGetWeaponPopPage.PageName, goods.item1_id, goods.item1_rev_id);
        }, null);
    }

    protected override void BuyAsked(int count)
    {
        _buyingCount = count;
        Buy();
    }

    public override void ItemClicked() => PageManager.Instance.PopPage(StoreWeaponDetailPopPage.PageName, _goodsId);

    /// <summary>The rating prompt: a rating buys the goods.</summary>
    public void GoogleComment() => HudManager.Instance.PopPromoteWarnTip(() =>
    {
        WeaponGoods.OpenRatingPage();
        if (this != null) Buy();
    }, Localization.Instance.GetText("warn078"));

    /// <summary>Sharing is not offered: the share button does nothing.</summary>
    public void shareFaceBook() { }

    /// <summary>Sharing is not offered: the share button does nothing.</summary>
    public void FBShare() { }
}

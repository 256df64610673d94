using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A sub-weapon (weapon skill) goods of the store: its icon and property sign, grade, name, use type, its fire power at
/// the maximum (or its rental) and its list price, which is what it is charged. It buys one at a time; only a weapon of
/// three stars or more gets the got page.
/// </summary>
public sealed class StoreSubWeapon : StoreWeaponGoodsCell
{
    /// <summary>The stars from which a bought sub-weapon is announced.</summary>
    public const int AnnouncedStar = 3;

    public Image? weaponIcon;
    public Image? weaponframe;
    public Text? maxStarTip;
    public Text? weaponMaxFire;
    public Image? weaponSign;
    public Label? weaponSignName;
    public Text? weaponRate;
    public Label? weaponName;
    public Label? weaponUseType;
    public Text? rentTimeDesc;
    public Image? priceIcon;

    [NonSerialized] public WeaponInfo? _weaponInfo;
    [NonSerialized] public WeaponSkillData? _maxLvWeaponData;

    protected override void ReadRows()
    {
        _weaponInfo = _props != null ? DAO<WeaponInfo>.GetById(_props.id) : null;
        _maxLvWeaponData = _purchaseItem != null && _propsRev != null && _propsRev.bIsDisableMaxAttrInShop == 0
            ? WeaponSkillData.GetMaxLvWeaponDataWithId(_purchaseItem.item1_id, _propsRev.id, _propsRev.appraise)
            : null;
    }

    public override void RefreshUI()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        if (weaponIcon != null && _props != null) weaponIcon.OverrideSprite = ResUtil.GetPropIconByIconName(_props.icon, true, false);
        if (weaponSign != null)
        {
            weaponSign.Sprite = _maxLvWeaponData != null ? ResUtil.GetWeaponPropIconByWeaponSubType(_maxLvWeaponData, true) : ResUtil.DefaultWeaponPropertyIcon();
            weaponSign.SetNativeSize();
            weaponSign.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        }
        if (_weaponInfo != null)
        {
            if (weaponSignName != null) weaponSignName.Key = _weaponInfo.type_desc;
            if (weaponRate != null)
            {
                weaponRate.Value = _weaponInfo.appraise;
                weaponRate.Color = ResUtil.GetWeaponColorByPropColor(_weaponInfo.appraise);
            }
            if (weaponName != null) weaponName.Key = _weaponInfo.name;
        }
        bool max = _maxLvWeaponData != null;
        if (max && weaponframe != null && _weaponInfo != null) weaponframe.Color = ResUtil.GetWeaponColorByPropColor(_weaponInfo.appraise);
        SetShown(maxStarTip != null ? maxStarTip.SceneObject : null, max);
        SetShown(weaponMaxFire != null ? weaponMaxFire.SceneObject : null, max);
        SetShown(rentTimeObj, !max);
        if (max && weaponMaxFire != null) weaponMaxFire.Value = StoreWeaponItem.MaxFireText("shop019", _maxLvWeaponData!.power.Value);
        if (!max && rentTimeDesc != null) rentTimeDesc.Value = RentTimeText();
        if (weaponUseType != null) weaponUseType.Key = UseTypeKey();
        if (price != null) price.Value = goods.price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ShowLimits(goods);
    }

    /// <summary>Buys one at the list price shown, in the goods' own money; a used-up limit sells out instead.</summary>
    public override void Buy()
    {
        PurchaseItem? goods = _purchaseItem;
        if (goods == null) return;
        StoreManager store = StoreManager.Instance;
        var kind = (PriceType)goods.price_type;
        if (!store.IsMoneyEnoughToPurchase(new Currency(kind, goods.price)))
        {
            store.PopNotEnoughMoneyView(kind);
            return;
        }
        if (goods.limit != 0 && _boughtCount >= goods.limit)
        {
            EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_StoreItemSoldOut, goods.id);
            return;
        }
        PropsRev? rev = _propsRev;
        store.ReqPurchaseGoodswithCount(goods.id, 1, false, kind, _ =>
        {
            EventDispatcher.SendEvent(UIEventKeyDef.UI_MONEY_REFRESH, goods.id);
            CountPurchase(goods);
            if (rev != null && rev.star >= AnnouncedStar)
                PageManager.Instance.PopPage(StoreGetWeaponPopPage.PageName, goods.item1_id, goods.item1_rev_id);
        }, null);
    }

    public override void ItemClicked() => PageManager.Instance.PopPage(StoreWeaponDetailPopPage.PageName, _goodsId);
}

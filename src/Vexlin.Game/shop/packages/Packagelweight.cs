using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One promotion pack on a face of "PackagePopPage": its gold, diamonds, price, discount, weapon, loot and
/// count-down. Its buy button (bound in the face) takes one of three roads: real money for the money and the
/// weapon, real money that also grants the loot package, or diamonds for the full-energy period (promotion 8).
/// Options [promotion id, offered weapon id].
/// </summary>
public sealed partial class Packagelweight : WidgetBase
{
    public Text? CoinText, JewelText;
    public Text? Discount;
    /// <summary>The price before the discount, as the face's template writes it.</summary>
    public Text? Yuanjia;
    public Text? Xianjia;
    public SceneObject? MoneyBg;
    public Image? WeaponIcon;
    public Text? WeaponName;
    public SceneObject? timeobj;
    public Text? _TimeText;
    public Text? _Name;
    public Transform? IConPos;
    public SceneObject? IconGoldBox, IconJewelBox, GoldJewelBox;
    public List<SceneObject> PropList = new();
    public Text? _CoinNumber, _JewelNumber;
    public Image? _WeaponImage;

    [NonSerialized] public promotion? pt;
    [NonSerialized] public int weaponid;

    public override void Init(object[] options)
    {
        base.Init(options);
        weaponid = options.Length > 1 && options[1] is int weapon ? weapon : 0;
        pt = options.Length > 0 && options[0] is int id ? DAO<promotion>.GetById(id) : null;
        if (pt == null) return;
        if (_Name != null) _Name.Value = Localization.Instance.GetText(pt.name);
        if (pt.id == PushgitManager.EnergyPackId)
        {
            SetText(Xianjia, Decimal(pt.gem));
            return;
        }
        SetText(CoinText, "X" + Decimal(pt.gold));
        SetText(JewelText, "X" + Decimal(pt.diamond));
        if (pt.gold == 0)
        {
            SetShown(ParentOf(CoinText), false);
            SetShown(IconGoldBox, false);
            SetShown(GoldJewelBox, false);
            SetShown(IconJewelBox, true);
        }
        if (pt.diamond == 0)
        {
            SetShown(ParentOf(JewelText), false);
            SetShown(IconJewelBox, false);
            SetShown(GoldJewelBox, false);
            SetShown(IconGoldBox, true);
        }
        if (Product() is { } product) SetText(Xianjia, Localization.Instance.GetDetailes(product.google_play));
        ShowDiscount();
        ShowWeapon();
        SetShown(timeobj, pt.countdown != 0);
        if (pt.id == 4) ShowBigAmounts();
        if (pt.id == 6) ShowLoot();
    }

    // The label shows what the price saves against the price before the discount, as the home page does.
    private void ShowDiscount()
    {
        if (Discount == null || pt == null) return;
        bool shown = pt.discount > 0;
        SetShown(ParentOf(Discount), shown);
        if (!shown) return;
        int off = pt.initialprice > 0 ? 100 - (int)(pt.CNY / pt.initialprice * 100f) : 0;
        Discount.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip024"), Decimal(off) + "%");
    }

    private void ShowWeapon()
    {
        if (pt == null || pt.id is not (2 or 3 or 4 or 5 or 9)) return;
        WeaponInfo? info = DAO<WeaponInfo>.GetById(weaponid);
        if (info == null) return;
        SetText(WeaponName, "<color=#FF0000FF>" + Localization.Instance.GetText(info.name) + "</color> X 1");
        if (WeaponIcon != null) WeaponIcon.Sprite = ResUtil.GetPropIconByIconName(IconName(), false, false);
        if (pt.id is 3 or 9)
        {
            if (WeaponIcon != null && IConPos != null)
            {
                WeaponIcon.Transform.LocalPosition = IConPos.LocalPosition;
                WeaponIcon.Transform.LocalScale = IConPos.LocalScale;
            }
            SetShown(MoneyBg, false);
        }
        else if (pt.id is 2 or 4) SetShown(MoneyBg, true);
    }

    // Promotion 4's big face: the gold and diamonds as granted, in the top bar's short form from 10000 on.
    private void ShowBigAmounts()
    {
        if (pt == null) return;
        SetText(_CoinNumber, BigAmount(pt.gold));
        SetText(_JewelNumber, BigAmount(pt.diamond));
        if (_WeaponImage != null) _WeaponImage.Sprite = ResUtil.GetPropIconByIconName(IconName(), true, true);
    }

    /// <summary>An amount as a decimal number below 10000, in the top bar's short form from 10000 on.</summary>
    public static string BigAmount(long amount) =>
        amount < 10000 ? Decimal(amount) : TopMenu.ConverInfo(TopMenu.ConvertInt(amount));

    // The loot items of the pack, each with a count drawn for the display.
    private void ShowLoot()
    {
        if (pt == null) return;
        foreach (SceneObject item in PropList)
            if (item != null) item.SetActive(false);
        if (pt.prop < 1) return;
        foreach (LootItem row in DAO<LootItem>.GetAllInfos(nameof(LootItem)) ?? new List<LootItem>())
        {
            if (row.pkg_id != pt.prop) continue;
            SceneObject? item = PropList.Find(o => o != null && o.Name == Decimal(row.item_id));
            if (item == null) continue;
            item.SetActive(true);
            Text? count = item.Transform.ChildCount > 0 ? item.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
            if (count != null) count.Value = "x" + Decimal(ToolUtil.RandomInt(row.min, Math.Max(row.min, row.max)));
        }
    }

    private string IconName()
    {
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(weaponid);
        return (goods != null ? goods.icon : "") + "UINew";
    }

    // The first Recharge row that sells this pack; none means it cannot be bought with money.
    private Recharge? Product()
    {
        if (pt == null) return null;
        List<Recharge>? rows = DAO<Recharge>.GetInfosWithCondition(nameof(Recharge), "promotion", pt.id);
        return rows != null && rows.Count > 0 ? rows[0] : null;
    }

    protected override void Update()
    {
        if (_TimeText != null) _TimeText.Value = "CD:" + PushgitManager.Instance.cdtimer.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Counts a buy click of the pack.</summary>
    public void CalcBuy()
    {
        if (pt != null) VexSDKMgr.GetInstance().UmengManager.GiftClick(pt.name);
    }

    private static SceneObject? ParentOf(Component? c) =>
        c != null && c.Transform.Parent != null ? c.Transform.Parent.SceneObject : null;

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }

    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}

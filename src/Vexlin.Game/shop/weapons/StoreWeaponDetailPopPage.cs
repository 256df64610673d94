/*
 * Shows one weapon goods and lets the player choose how many to buy. Init follows the goods id to
 * its prop, revision and weapon rows, builds the weapon's data as sold and at maximum, and fills
 * the labels from them. Attribute texts take two steps: GetAttrDataWithIndex picks the number,
 * then DataShowFormat or MaxShowFormat turns it into text. The slider keeps BuyCount up to date,
 * and BuyBtnClicked sends that count in an event rather than dealing with the shop itself.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One weapon goods of the store in detail: its description, the price it is charged, its attributes as sold and at their
/// maximum, and a count slider. Its buy button hands the purchase back to the goods cell. Options [goods id].
/// </summary>
public sealed class StoreWeaponDetailPopPage : PopPageBase
{
    public const string PageName = "StoreWeaponDetailPopPage";
    /// <summary>The slider's end for goods without a purchase limit.</summary>
    public const int UnlimitedMaxCount = 50;

    /// <summary>The index of an attribute label.</summary>
    public enum Attr
    {
        /// <summary>
        /// These numbers are positions in both label arrays, so changing one moves its value to
        /// another label.
        /// </summary>
        Fire = 0,
        Damage = 1,
        AP = 2,
        Crit = 3,
        FireRate = 4,
        Clip = 5,
        Reload = 6,
        Precision = 7,
        Recoil = 8,
        Range = 9,
    }

    public Image? icon;
    public Label? label_name;
    public Text? desc;
    public Text? price;
    public PropColorBgWidget? propColorBg;
    public SceneObject? share;
    public SceneObject? Comment;
    public SceneObject? btn;
    /// <summary>
    /// Label i shows attribute i. Empty slots are skipped, and a label past the last attribute
    /// reads "0".
    /// </summary>
    public Text[] selectedAttrLabels = Array.Empty<Text>();
    public Text[] selectedAttrMaxLabels = Array.Empty<Text>();
    public Text? BuyCountText;
    public Text? MaxCountText;
    public Slider? _slider;

    [NonSerialized] public int _goodsId;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    [NonSerialized] public Props? _props;
    [NonSerialized] public PropsRev? _propsRev;
    [NonSerialized] public WeaponInfo? _weaponInfo;
    [NonSerialized] public WeaponData? _weaponCurData;
    [NonSerialized] public WeaponData? _weaponMaxData;
    /// <summary>
    /// Stays 0 until the slider first reports a change, and is sent as 0 if the player buys before
    /// that.
    /// </summary>
    [NonSerialized] public int BuyCount;

    public override void Init(object[] options)
    {
        base.Init(options);
        _goodsId = options.Length > 0 && options[0] is int id ? id : 0;
        _purchaseItem = DAO<PurchaseItem>.GetById(_goodsId);
        // Stops before any widget is filled or the slider listener is attached.
        if (_purchaseItem == null)
        {
            Debug.LogError("StoreWeaponDetailPopPage: no goods " + _goodsId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        PurchaseItem goods = _purchaseItem;
        // The goods name the prop and its revision separately; the weapon row is then found
        // through the prop's id.
        _props = StorageManager.Instance.GetProps(goods.item1_id);
        _propsRev = DAO<PropsRev>.GetById(goods.item1_rev_id);
        _weaponInfo = _props != null ? DAO<WeaponInfo>.GetById(_props.id) : null;
        _weaponCurData = WeaponData.GetWeaponDataWithId(goods.item1_id, goods.item1_rev_id);
        // The maximum depends on the revision's grade, so without a revision there is no data and
        // the maximum labels show zeros.
        _weaponMaxData = _propsRev != null ? WeaponData.GetMaxLvWeaponDataWithId(goods.item1_id, goods.item1_rev_id, _propsRev.appraise) : null;

        Localization texts = Localization.Instance;
        if (icon != null && _props != null) icon.OverrideSprite = ResUtil.GetPropIconByIconName(_props.icon, false, false);
        if (label_name != null && _weaponInfo != null) label_name.Key = _weaponInfo.name;
        if (desc != null)
            desc.Value = _weaponInfo != null && !string.IsNullOrEmpty(_weaponInfo.desc)
                ? string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", texts.GetText("pinfo017"), texts.GetText(_weaponInfo.desc))
                : "";
        // The price of a single one; moving the slider changes the count texts but not this.
        if (price != null) price.Value = WeaponGoods.Charge(goods, 1).ToString(CultureInfo.InvariantCulture);
        if (propColorBg != null && _propsRev != null) propColorBg.SetColor(WeaponData.GetWeaponColorWithStarLv(_propsRev.appraise));
        for (int i = 0; i < selectedAttrLabels.Length; i++)
            if (selectedAttrLabels[i] != null) selectedAttrLabels[i].Value = DataShowFormat(GetAttrDataWithIndex(_weaponCurData, i), i);
        for (int i = 0; i < selectedAttrMaxLabels.Length; i++)
            if (selectedAttrMaxLabels[i] != null) selectedAttrMaxLabels[i].Value = MaxShowFormat(GetAttrDataWithIndex(_weaponMaxData, i), i);
        if (BuyCountText != null) BuyCountText.Value = BuyCount.ToString(CultureInfo.InvariantCulture);
        if (_slider != null)
        {
            // The range is set before the listener is added, so this assignment cannot reach
            // OnSliderValueChanged through it. A limit of 3 ends the slider at 3, and a limit of 0
            // ends it at 50.
            _slider.MaxValue = MaxCount(goods);
            _slider.OnValueChanged.AddListener(_ => OnSliderValueChanged());
        }
        ShowMaxCount();
        // The share goods and the rating goods each show their own object in place of the ordinary
        // button; other goods show only the button.
        SetShown(share, goods.id == WeaponGoods.ShareGoods);
        SetShown(Comment, goods.id == WeaponGoods.RateGoods);
        SetShown(btn, goods.id != WeaponGoods.ShareGoods && goods.id != WeaponGoods.RateGoods);
    }

    private static int MaxCount(PurchaseItem goods) => goods.limit != 0 ? goods.limit : UnlimitedMaxCount;

    private void ShowMaxCount()
    {
        if (MaxCountText != null && _purchaseItem != null) MaxCountText.Value = MaxCount(_purchaseItem).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value of attribute <paramref name="i"/> of the weapon; 0 for another index or no weapon.</summary>
    public static float GetAttrDataWithIndex(WeaponData? weaponData, int i)
    {
        // Missing data becomes 0 rather than an error, so the labels read "0", "0.0" or "0.0 %"
        // depending on the attribute.
        if (weaponData == null) return 0f;
        return (Attr)i switch
        {
            Attr.Fire => weaponData.power.Value,
            Attr.Damage => weaponData.damage.Value,
            Attr.AP => weaponData.penetrate.Value,
            Attr.Crit => weaponData.crit.Value,
            Attr.FireRate => weaponData.shotsPerSec.Value,
            Attr.Clip => weaponData.ammo.Value,
            Attr.Reload => weaponData.reload.Value,
            Attr.Precision => weaponData.accuracy.Value,
            Attr.Recoil => weaponData.recoil.Value,
            Attr.Range => weaponData.range.Value,
            _ => 0f,
        };
    }

    /// <summary>An attribute's text: whole numbers rounded up, times with one decimal, shares as percentages.</summary>
    public static string DataShowFormat(float value, int i)
    {
        // The index alone chooses the format: a damage of 12.1 reads "13", a reload of 2.5 reads
        // "2.5" and a crit of 0.125 reads "12.5 %".
        CultureInfo c = CultureInfo.InvariantCulture;
        return (Attr)i switch
        {
            Attr.Fire or Attr.Damage or Attr.FireRate or Attr.Clip or Attr.Range => ((long)MathF.Ceiling(value)).ToString(c),
            Attr.Reload or Attr.Precision or Attr.Recoil => string.Format(c, "{0:f1}", value),
            Attr.AP or Attr.Crit => string.Format(c, "{0:p1}", value),
            _ => "0",
        };
    }

    /// <summary>An attribute's text at the maximum: the damage is shown at half.</summary>
    public static string MaxShowFormat(float value, int i)
    {
        // Halving works on the rounded text, and the division drops the remainder: 100.2 becomes
        // "101" and then "50". The parse relies on damage being formatted as a whole number; with
        // a decimal in the text it would throw.
        string text = DataShowFormat(value, i);
        if (i != (int)Attr.Damage) return text;
        long whole = long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        return (whole / 2).ToString(CultureInfo.InvariantCulture);
    }

    public void OnSliderValueChanged()
    {
        if (_slider == null) return;
        // The cast cuts off the fraction, so a slider at 3.9 counts as 3.
        BuyCount = (int)_slider.Value;
        if (BuyCountText != null) BuyCountText.Value = BuyCount.ToString(CultureInfo.InvariantCulture);
        ShowMaxCount();
    }

    /// <summary>Asks the goods' cell to buy the count chosen (0: one) and closes.</summary>
    public void BuyBtnClicked()
    {
        // Only a request goes out: the page closes straight away, without waiting to learn whether
        // the purchase succeeded.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SP_BuyGoods, _goodsId, BuyCount);
        Close();
    }

    public void CloseBtnClicked() => Close();

    /// <summary>The rating prompt; unlike the cell's it buys nothing.</summary>
    public void GoogleComment() =>
        HudManager.Instance.PopPromoteWarnTip(WeaponGoods.OpenRatingPage, Localization.Instance.GetText("warn078"));

    /// <summary>
    /// Lets a layout leave out any of the optional objects.
    /// </summary>
    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}

/*
 * Fills one tier's panel from the package handed to Init, which needs a promotion row to go on.
 * Init draws the loot counts once through InitData, writes the threshold and reward lines, then
 * fetches the weapon data that RefreshWeaponSprite and RefreshText2 read. Both of those return
 * without a change while wd or its weaponInfo is null, so they depend on Init having run first.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>One tier's panel of the cumulative face: its threshold, its contents and its weapon. Any control may be absent.</summary>
public sealed class PackagePayInfo : Component
{
    public Text? tip;
    public Text? text1;
    public Text? text2;
    public Image? weapon;

    [NonSerialized] public List<LootItem>? li;
    [NonSerialized] public int prop4count;
    [NonSerialized] public bool haveWeapon;
    [NonSerialized] public bool haveBuyWeapon;
    [NonSerialized] public WeaponData? wd;
    [NonSerialized] public PackageCumulativePay? cPay;

    public void Init(PackageCumulativePay cPay)
    {
        ArgumentNullException.ThrowIfNull(cPay);
        this.cPay = cPay;
        promotion? pro = cPay.GetReward();
        if (pro == null) return;
        // The counts are random, so they are drawn only while li is null; a second Init keeps the
        // number the player has already seen.
        if (li == null) InitData(pro);
        Localization texts = Localization.Instance;
        if (tip != null) tip.Value = string.Format(CultureInfo.InvariantCulture, texts.GetText("recharge1"), cPay.priceLimit);
        if (text1 != null)
            text1.Value = string.Format(CultureInfo.InvariantCulture, texts.GetText("recharge2"), StaticVoidCtrl.MaxChapterAwardInt(pro.gold), pro.diamond, prop4count);
        haveWeapon = pro.weapon != 0;
        if (weapon != null && haveWeapon)
        {
            wd = cPay.GetWeaponData();
            haveBuyWeapon = cPay.HaveBuyWeapon();
            RefreshWeaponSprite(0);
        }
        if (text2 != null) RefreshText2();
    }

    /// <summary>The tier's loot rows, and the count of item 200004 drawn once for the panel.</summary>
    public void InitData(promotion pro)
    {
        ArgumentNullException.ThrowIfNull(pro);
        li = (DAO<LootItem>.GetAllInfos(nameof(LootItem)) ?? new List<LootItem>()).FindAll(r => r.pkg_id == pro.prop);
        prop4count = 0;
        foreach (LootItem row in li)
        {
            // Math.Max keeps the upper bound from falling below min: a row with min 5 and max 3
            // asks for 5 to 5. Each row is drawn, but only rows of item 200004 add to the total.
            int count = ToolUtil.RandomInt(row.min, Math.Max(row.min, row.max));
            if (row.item_id == 200004) prop4count += count;
        }
    }

    public void RefreshWeaponSprite(int unused)
    {
        if (weapon == null || wd == null || wd.weaponInfo == null) return;
        PurchaseItem? goods = DAO<PurchaseItem>.GetById(wd.weaponInfo.id);
        if (goods == null) return;
        weapon.Sprite = ResUtil.GetPropIconByIconName(goods.icon + "UINew", true, true);
    }

    public void RefreshText2()
    {
        if (text2 == null || cPay == null || wd == null || wd.weaponInfo == null) return;
        // Only tiers 4 and 5 have a weapon line, and owning the weapon picks the second wording:
        // tier 4 gives recharge4, or recharge5 once owned. Other tiers give null and leave the
        // text as it was.
        int tier = cPay.GetLevel();
        string? key = tier == 4 ? (haveBuyWeapon ? "recharge5" : "recharge4")
            : tier == 5 ? (haveBuyWeapon ? "recharge7" : "recharge6")
            : null;
        if (key == null) return;
        Localization texts = Localization.Instance;
        text2.Value = string.Format(CultureInfo.InvariantCulture, texts.GetText(key), texts.GetText(wd.weaponInfo.name));
    }
}

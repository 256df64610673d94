using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The pop page of the first-pay and cumulative-pay packages. Two faces, one at a time: the first-pay face shows
/// the bundle's weapon in 3D and sells the bundle for real money; the cumulative face shows the current tier, a bar of
/// the total paid against its threshold, and hands the tier out once reached. Options: none (the cumulative face once
/// the bundle is bought), or [face].
/// </summary>
public sealed partial class PackageFirstBuyPopPage : PopPageBase
{
    public Button? buy;
    public Text? TextBuy;
    public Button? get;
    public Text? TextGet;
    public SceneObject? FirstPay;
    public SceneObject? CumulativePay;
    public Slider? rate;
    public Text? PayedNum;
    public List<PackagePayInfo> cumulativePages = new();
    public Player3DShow? player3DShow;
    public Button? Show3d;
    public SceneObject? Weapon3DShow;

    [NonSerialized] public PackageFirstPay? fPPackage;
    [NonSerialized] public PackageCumulativePay? cPPackage;
    [NonSerialized] public promotion? fReward;
    [NonSerialized] public promotion? cReward;
    [NonSerialized] public ShowPage currShowPage;

    protected override void OnAwake()
    {
        base.OnAwake();
        if (player3DShow != null) player3DShow.OnClick += Hide3dShow;
    }

    public override void Init(object[] options)
    {
        base.Init(Array.Empty<object>());
        fPPackage = PackageManager.Instance.GetPackage<PackageFirstPay>(E_Package.FirstPay);
        cPPackage = PackageManager.Instance.GetPackage<PackageCumulativePay>(E_Package.CumulativePay);
        bool cumulative = options.Length == 0
            ? fPPackage != null && fPPackage.HaveBuy()
            : options[0] is int face && face != (int)ShowPage.FirstPay;
        if (cumulative) ShowCumulativePage();
        else ShowFirstPage();
    }

    public void ShowFirstPage()
    {
        SetClickable(Show3d, false);
        currShowPage = ShowPage.FirstPay;
        fReward = fPPackage != null ? fPPackage.Config_Promotion : null;
        SetShown(FirstPay, true);
        SetShown(CumulativePay, false);
        RefreshBuyBtn();
        if (fReward != null) ShowWeapon(fReward.weapon);
    }

    public void ShowCumulativePage()
    {
        SetClickable(Show3d, false);
        currShowPage = ShowPage.Cumulative;
        cReward = cPPackage != null ? cPPackage.GetReward() : null;
        SetShown(FirstPay, false);
        SetShown(CumulativePay, true);
        RefreshCumPage();
        RefreshGetBtn();
        RefreshSlider();
        WeaponData? wd = cPPackage != null ? cPPackage.GetWeaponData() : null;
        if (wd != null && wd.weaponInfo != null) ShowWeapon(wd.weaponInfo.id);
    }

    // The 3D view can be opened large once the weapon is shown.
    private void ShowWeapon(int weaponId)
    {
        if (player3DShow == null) return;
        player3DShow.ShowWeaponWichCheck(weaponId, () => SetClickable(Show3d, true), false, true, true, false, true);
    }

    public void RefreshBuyBtn()
    {
        bool bought = fPPackage != null && fPPackage.HaveBuy();
        SetClickable(buy, !bought);
        SetText(TextBuy, Vantor.Localization.Instance.GetText(bought ? "recharge13" : "task12"));
    }

    public void RefreshCumPage()
    {
        if (cPPackage == null) return;
        foreach (PackagePayInfo panel in cumulativePages) panel.SceneObject.SetActive(false);
        int tier = cPPackage.GetLevel();
        if (tier >= cumulativePages.Count) return;
        cumulativePages[tier].SceneObject.SetActive(true);
        cumulativePages[tier].Init(cPPackage);
    }

    public void RefreshGetBtn()
    {
        SetText(TextGet, Vantor.Localization.Instance.GetText("Equip108"));
        SetClickable(get, cPPackage != null && cPPackage.canGet);
        if (cPPackage != null && cPPackage.isAllFinished()) SetText(TextGet, Vantor.Localization.Instance.GetText("recharge13"));
    }

    public void RefreshSlider()
    {
        if (cPPackage == null) return;
        int limit = cPPackage.priceLimit;
        int shown = Math.Min(cPPackage.GetCurrentPayValue(), limit);
        SetText(PayedNum, shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + limit.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (rate != null) rate.Value = limit > 0 ? (float)shown / limit : 1f;
    }

    public void Pop3dShow() => SetShown(Weapon3DShow, true);

    /// <summary>A double click on the large view closes it.</summary>
    public void Hide3dShow(int clickCount)
    {
        if (clickCount > 1) SetShown(Weapon3DShow, false);
    }

    /// <summary>Does nothing in this game.</summary>
    public void InitWeaponShow()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void RefreshWeaponInfo()
    {
    }

    /// <summary>Goes to the store: from a battle through the lobby scene.</summary>
    public void GotoShop()
    {
        if (PVEUIManager.Instance != null) PageManager.Instance.GoScene(PageManager.UISceneName, "StorePageLS");
        else PageManager.Instance.GoPage("StorePageLS");
        Close();
    }

    private static void SetShown(SceneObject? target, bool shown)
    {
        if (target != null) target.SetActive(shown);
    }

    private static void SetClickable(Button? button, bool clickable)
    {
        if (button != null) button.Interactable = clickable;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}

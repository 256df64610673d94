using System;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The offer after a won target-range stage of the borrowed weapon the player does not own: the head shots of the stage
/// choose one of its three discounts, and the weapon is bought once at that share of its price, in its own money.
/// Options [<see cref="TempWeaponData"/>].
/// </summary>
public sealed class WeaponDescountPopPage : PopPageBase
{
    public const string PageName = "WeaponDescountPopPage";
    public const string AwardPage = "NewAchievementsPopPage";

    public Image? WeaponIcon, Icon, yuanjiaIcon;
    public Text? WeaponName, Yuanjia, Xianjia, Zhnekou, HitNumber;
    public Text? Level1, Level1_1, Level2, Level2_1, Level3, Level3_1;
    public SceneObject? image1, image2, image3;

    [NonSerialized] public WeaponInfo? weaponInfo;
    [NonSerialized] public int money;
    [NonSerialized] public PurchaseItem? _purchaseItem;
    /// <summary>The share of the price paid (0.8 for eight tenths).</summary>
    [NonSerialized] public float _factor = 1f;
    /// <summary>The discount tier the head shots reached: 1, 2 or 3.</summary>
    [NonSerialized] public int _tier;

    public override void Init(object[] options)
    {
        base.Init(options);
        var trial = options.Length > 0 ? options[0] as TempWeaponData : null;
        WeaponData? weapon = trial != null ? trial.TempWeapondata : null;
        StageLevel? stage = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        if (trial == null || weapon == null || weapon.weaponInfo == null || stage == null)
        {
            // Without the weapon record or the stage's tiers there is no offer to make.
            Debug.LogError("WeaponDescountPopPage needs [the target-range weapon] during a target-range stage; stage " +
                SectionManager.Instance.CurLevelId.ToString(CultureInfo.InvariantCulture));
            base.Close();
            return;
        }
        Localization texts = Localization.Instance;
        List<int> h1 = StaticVoidCtrl.GetIntBuyStr(stage.hitheadnum1);
        List<int> h2 = StaticVoidCtrl.GetIntBuyStr(stage.hitheadnum2);
        List<int> h3 = StaticVoidCtrl.GetIntBuyStr(stage.hitheadnum3);
        Show(Level1, Format(texts.GetText("task10"), h1[1]));
        Show(Level3, Format(texts.GetText("task9"), h3[0]));
        Show(Level2, Format(texts.GetText("task7"), h2[0], h2[1]));
        Show(Level1_1, Format(texts.GetText("task11"), StaticVoidCtrl.GetDiscountByFloat(stage.discount1)));
        Show(Level2_1, Format(texts.GetText("task11"), StaticVoidCtrl.GetDiscountByFloat(stage.discount2)));
        Show(Level3_1, Format(texts.GetText("task11"), StaticVoidCtrl.GetDiscountByFloat(stage.discount3)));

        _tier = trial.Headshot < h2[0] ? 1 : trial.Headshot > h2[1] ? 3 : 2;
        float tenths = _tier == 1 ? stage.discount1 : _tier == 2 ? stage.discount2 : stage.discount3;
        Text? tierText = _tier == 1 ? Level1 : _tier == 2 ? Level2 : Level3;
        Text? tierDiscount = _tier == 1 ? Level1_1 : _tier == 2 ? Level2_1 : Level3_1;
        if (tierText != null) tierText.Color = Color.Green;
        if (tierDiscount != null) tierDiscount.Color = Color.Green;
        SetShown(image1, _tier == 1);
        SetShown(image2, _tier == 2);
        SetShown(image3, _tier == 3);

        weaponInfo = DAO<WeaponInfo>.GetById(weapon.weaponInfo.id) ?? weapon.weaponInfo;
        VexSDKMgr.GetInstance().UmengManager.DailyTasksWeaponNum(weaponInfo.id);
        _purchaseItem = DAO<PurchaseItem>.GetById(weaponInfo.id);
        if (WeaponName != null) WeaponName.Value = texts.GetText(weaponInfo.name);
        if (_purchaseItem != null)
        {
            PurchaseItem goods = _purchaseItem;
            if (WeaponIcon != null) WeaponIcon.Sprite = ResUtil.GetPropIconByIconName(goods.icon + "UINew", true, true);
            Sprite? moneyIcon = ResUtil.GetEquipIcon(goods.price_type == (int)PriceType.Gold ? "icon_gold" : "icon_gem");
            if (Icon != null) Icon.Sprite = moneyIcon;
            if (yuanjiaIcon != null) yuanjiaIcon.Sprite = moneyIcon;
            Show(Yuanjia, goods.price.ToString(CultureInfo.InvariantCulture));
            _factor = tenths / 10f;
            // The new price is what the shop charges at that share: 0.8 of 1999 is 1599, 0.9 of 1995 is 1796.
            Currency? charge = StoreManager.DiscountedPrice(goods, (PriceType)goods.price_type, _factor);
            money = charge != null ? (int)Math.Min(charge.Price, int.MaxValue) : 0;
            Show(Xianjia, money.ToString(CultureInfo.InvariantCulture));
            Show(Zhnekou, Format(texts.GetText("Equip024"), ((1f - _factor) * 100f).ToString("G7", CultureInfo.InvariantCulture) + "%"));
        }
        Show(HitNumber, Format(texts.GetText("task8"), trial.Headshot));
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile != null) profile.ClearTempWeapon();
    }

    protected override void Start()
    {
        base.Start();
        VexSDKMgr.GetInstance().UmengManager.DailyTasksWeaponPagePopNum();
    }

    /// <summary>Buys the weapon at the tier's price in its own money and closes; short of it, offers the money.</summary>
    public void Buy()
    {
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.DailyTasksWeaponPageBuyBtnCilckNum();
        PurchaseItem? goods = _purchaseItem;
        WeaponInfo? weapon = weaponInfo;
        if (goods == null || weapon == null) return;
        var kind = (PriceType)goods.price_type;
        if (kind is not (PriceType.Gold or PriceType.Diamond)) return;
        if (!StoreManager.Instance.IsMoneyEnough(kind, money))
        {
            PageManager.Instance.PopPage(StoreManager.LackMoneyPage, (long)money, kind, 1, UmengManager.UISort.WeaponDescountPopPage);
            return;
        }
        int id = weapon.id;
        // The offer is made once: the page goes as the purchase is sent.
        Close();
        StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, 1, false, kind, _factor, _ =>
        {
            analytics.TryWeapon(id.ToString(CultureInfo.InvariantCulture));
            PageManager.Instance.PopPage(AwardPage, true, 0, 0, id);
            analytics.DailyTasksBuyWeaponNum(id);
        }, null);
    }

    public void CloseThis() => Close();

    protected override void OnEnable()
    {
        base.OnEnable();
        SceneObject.Transform.SetAsLastSibling();
        if (PVEUIManager.Instance == null) return;
        PageManager.Instance.curPageName = PageName;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_WeaponDescountPopPage_Close, OnCloseAsked);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (PVEUIManager.Instance == null) return;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WeaponDescountPopPage_Close, OnCloseAsked);
        // The award page of the purchase opens before this page has gone and stays the current page.
        if (!IsOpen(AwardPage)) PageManager.Instance.curPageName = WinPage.PageName;
    }

    private static bool IsOpen(string name)
    {
        foreach (PopPageBase page in PageManager.Instance.GetPopPages())
            if (page != null && page.SceneObject.Name == name && page.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    private object[]? OnCloseAsked(bool hasCallback, object[] options)
    {
        Close();
        return null;
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static void Show(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}

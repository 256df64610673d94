/*
 * Offers one weapon at a discounted price over a battle result and carries the purchase through.
 * Init stores the weapon row, the price factor, the lost-battle flag and the callback; Start then
 * fills the widgets and looks up the purchase row in PI. BuyClick needs both the weapon and PI, so
 * it does nothing until Start has found them. It checks price and money, sends the request and
 * leaves the rest to Bought, which reports statistics, raises events, opens the success page and
 * hides this one. Display and purchase both read Dis, so they must not see different values of it.
 */
using System;
using System.Globalization;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The pop page that offers one weapon at a price factor over the result pages: its model and attribute bars, names
/// and chapter, the discount in percent and the diamond price before and after it. Buying goes through the shop at
/// the very price shown; the other buttons lead to the lobby's weapon page for this weapon.
/// </summary>
public sealed class LoseWeaponSystemPage : PopPageBase
{
    public const string PageName = "LoseWeaponSystemPage";
    public const string SettingPath = "BattleUI/TopMenu/TopMenu(Clone)/Setting";
    private const string NoPage = "null";

    public Label? WeaponName, WeaponCellName;
    public SceneObject? Snipe, ShotGun;
    public Player3DShow? player3DShow;
    public Button? GoldBuyBtn, JewelBuyBtn, BothGoldBuyBtn, BothJewelBuyBtn;
    public SceneObject? DisIcon;
    public Text? DisText, WeaponCellDisText;
    public SceneObject? WeaponCellDisIcon;
    public Text? GoldLastPrice, JewelLastPrice, BothGoldLastPrice, BothJewelLastPrice;
    public Text? GoldPrice, JewelPrice, BothJewelPrice, BothGoldPrice;
    public Label? WeaponCellChapter;
    public WeaponInfo? weaponInfo;
    public WeaponSystemPro[] _weaponpro = Array.Empty<WeaponSystemPro>();
    /// <summary>
    /// Handed to StoreManager.DiscountedPrice and to the purchase request. It stays 1, meaning no
    /// discount, when Init gets fewer than two options.
    /// </summary>
    public float Dis = 1f;
    public PurchaseItem? PI;
    public CanvasGroup? cg;
    public bool isLose;
    public Action? BuyCallBack;
    /// <summary>
    /// Zero means no count was chosen. BuyClick prices that as one piece and stores 1 once the
    /// money check has passed.
    /// </summary>
    public int _buyingCount;

    private bool _listening;
    private bool _backListening;

    protected override void OnAwake()
    {
        base.OnAwake();
        ShowLoseTopMenu();
        SceneObject? setting = SceneObject.Find(SettingPath);
        if (setting != null) setting.SetActive(false);
        cg = canvasGroup;
    }

    protected override void OnEnable()
    {
        // Runs before the listening guard, so each enable puts the top menu back into its
        // lose-page form.
        ShowLoseTopMenu();
        // Without this guard a repeated enable would register OnClose twice for the same events.
        if (_listening) return;
        EventDispatcher.RegEvent(UIEventKeyDef.UI_TopMenu_LosePageBackBtnClick, OnClose);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_LoseWeaponSystemPage_Close, OnClose);
        _listening = _backListening = true;
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_TopMenu_LosePageBackBtnClick, OnClose);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_LoseWeaponSystemPage_Close, OnClose);
        _listening = _backListening = false;
    }

    protected override void OnDestroy()
    {
        if (_backListening) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_TopMenu_LosePageBackBtnClick, OnClose);
        _backListening = false;
        base.OnDestroy();
    }

    private static void ShowLoseTopMenu()
    {
        TopMenu? top = PageManager.Instance.topMenu;
        if (top == null) return;
        top.SceneObject.SetActive(true);
        top.LosePageTopMenu();
    }

    /// <summary>Options: the weapon's row, the price factor, whether a lost battle opened it, and an action run after a purchase.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        // Set before the options are checked, so a page opened without options also takes the name
        // that ClosePage later compares.
        PageManager.Instance.curPageName = PageName;
        // With no options weaponInfo keeps its value, normally null, and then Start and BuyClick
        // both return early.
        if (options.Length == 0) return;
        weaponInfo = (WeaponInfo?)options[0];
        // Convert takes a boxed int, double or float alike, while a direct cast to float would
        // throw for anything but a boxed float.
        if (options.Length > 1) Dis = Convert.ToSingle(options[1], CultureInfo.InvariantCulture);
        if (options.Length > 2) isLose = (bool)options[2];
        if (options.Length > 3) BuyCallBack = (Action?)options[3];
    }

    protected override void Start()
    {
        WeaponInfo? info = weaponInfo;
        if (info == null) return;
        // Reported only for a lost battle in which the stage's fire exceeds the equipped weapon's
        // power; the offer itself is shown either way.
        if (isLose && StageStrongerThanEquipped())
        {
            UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
            analytics.FireInsufficientLoseWeaponNum();
            analytics.FireInsufficientLoseWeapon(info.id);
        }
        foreach (WeaponSystemPro bar in _weaponpro)
            if (bar != null) bar.init(info.id, null);
        // This callback is the only place here that makes JewelBuyBtn interactable. Without a
        // player3DShow the button keeps the state it already had.
        if (player3DShow != null)
            player3DShow.ShowWeaponWichCheck(info.id, () =>
            {
                if (JewelBuyBtn != null) JewelBuyBtn.Interactable = true;
            }, true, true, true, false, true);

        Localization texts = Localization.Instance;
        string name = texts.GetText(info.name);
        if (WeaponCellName != null) WeaponCellName.Text = name;
        if (WeaponName != null) WeaponName.Text = name;
        if (WeaponCellChapter != null)
            WeaponCellChapter.Text = string.Format(CultureInfo.InvariantCulture, texts.GetText("Equip033"), info.chaptershow);
        // An exact comparison is enough because the undiscounted factor is the literal 1; 0.99
        // already counts as a discount. The texts below are still written, so "0%" lands in labels
        // whose icons are hidden here.
        if (Dis == 1f)
        {
            SetActive(DisIcon, false);
            if (JewelLastPrice != null) JewelLastPrice.SceneObject.SetActive(false);
            SetActive(WeaponCellDisIcon, false);
        }
        // Types 2 and 6 share the Snipe object and 5 uses ShotGun. Any other type leaves both
        // objects as they were.
        switch (info.type)
        {
            case 2:
            case 6:
                SetActive(Snipe, true);
                SetActive(ShotGun, false);
                break;
            case 5:
                SetActive(Snipe, false);
                SetActive(ShotGun, true);
                break;
        }
        // The factor is what remains to be paid, so the discount is its complement: 0.75 gives (1
        // - 0.75) * 100, shown as "25%".
        string percent = ((1f - Dis) * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        if (WeaponCellDisText != null) WeaponCellDisText.Value = percent;
        if (DisText != null) DisText.Value = percent;

        // Weapon and purchase rows share their id, which Bought relies on in the other direction.
        PI = DAO<PurchaseItem>.GetById(info.id);
        // The old price is the undiscounted diamond entry. Without a purchase row or such an entry
        // the label keeps its previous text.
        if (PI != null && PI.price_all.TryGetValue((int)PriceType.Diamond, out long full) && JewelLastPrice != null)
            JewelLastPrice.Value = full.ToString(CultureInfo.InvariantCulture);
        // A null price, from a missing row or from DiscountedPrice itself, empties the label
        // instead of showing a zero.
        Currency? price = PI != null ? StoreManager.DiscountedPrice(PI, PriceType.Diamond, Dis) : null;
        if (JewelPrice != null) JewelPrice.Value = price != null ? TopMenu.ConverInfo(TopMenu.ConvertInt(price.Price)) : "";
    }

    /// <summary>Buys the weapon with currency <paramref name="clickType"/> (a <see cref="PriceType"/>) at the price shown.</summary>
    public void BuyClick(int clickType)
    {
        WeaponInfo? info = weaponInfo;
        if (info == null || PI == null) return;
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        // Taken at the click and passed on to Bought, so the purchase is counted in the same group
        // as the click even if another weapon is equipped before the answer arrives.
        bool weaker = StageStrongerThanEquipped();
        // Sent before the price and money checks, so these events count clicks, including those
        // that end without a purchase.
        if (!weaker) analytics.FirePlentyWinWeaponBtnClickNum();
        else analytics.FireInsufficientWinWeaponClickNum();

        var currency = (PriceType)clickType;
        // Uses the same Dis as the label. Math.Max turns an unset count of 0 into 1, so the price
        // is never asked for zero pieces.
        Currency? price = StoreManager.DiscountedPrice(PI, currency, Dis, Math.Max(1, _buyingCount));
        if (price == null)
        {
            Debug.LogError($"LoseWeaponSystemPage: the weapon {info.id} has no price in currency {clickType}");
            return;
        }
        // Only a true result lets the purchase go on; on false nothing is requested and
        // _buyingCount stays unchanged.
        if (!StoreManager.Instance.PopNotEnoughMoneyView(price, UmengManager.UISort.LoseWeaponSystemPage)) return;
        if (_buyingCount == 0) _buyingCount = 1;
        // The callback works with this local, so a later change of PI can't alter which goods are
        // reported as bought.
        PurchaseItem goods = PI;
        StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, _buyingCount, false, currency, Dis,
            _ => Bought(goods, info, weaker), null);
    }

    /// <summary>
    /// Runs as the callback of the purchase request, with the values captured at the click.
    /// </summary>
    private void Bought(PurchaseItem goods, WeaponInfo info, bool weaker)
    {
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.WeaponBuy(goods.id);
        PVEUIManager? ui = PVEUIManager.Instance;
        string page = ui != null ? ui.CurrentPage : "";
        // The result page underneath and the strength at the click choose the statistics. With
        // stage fire 500 and weapon power 400, weaker is true: LosePage takes the first branch and
        // WinPage the last. LosePage with a strong enough weapon, or another page, reports only
        // WeaponBuy.
        if (page == LosePage.PageName && weaker)
        {
            analytics.FireInsufficientLoseWeaponBuy(info.id);
            analytics.FireInsufficientLoseWeaponBuy();
        }
        else if (page == WinPage.PageName && !weaker)
        {
            analytics.FirePlentyWinWeaponBuyNum(info.id);
            analytics.FirePlentyWinWeaponBuyNum();
        }
        else if (page == WinPage.PageName)
        {
            analytics.FireInsufficientWinWeaponBuyNum(info.id);
            analytics.FireInsufficientWinWeaponBuyNum();
        }
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Pay_success, true, 1f, false);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_BUY_WEAPON_SUCCESS, goods);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponHave);
        // The success page gets the weapon row looked up by the goods' id, or the offered row when
        // none is found.
        WeaponInfo? bought = DAO<WeaponInfo>.GetById(goods.id);
        PageManager.Instance.PopPage("WeaponBuySuc", (object?)bought ?? info);
        // Hidden before the callback runs, so BuyCallBack finds the page already inactive.
        SceneObject.SetActive(false);
        BuyCallBack?.Invoke();
    }

    public void SucCloseClick() => GoWeaponPage();

    public void FitBtnClick() => GoWeaponPage();

    private void GoWeaponPage()
    {
        // The page is only deactivated here, not closed through ClosePage, so curPageName is not
        // reset on this path.
        SceneObject.SetActive(false);
        if (weaponInfo != null) PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponSystemPage", weaponInfo);
        else PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponSystemPage");
    }

    public void ClosePage()
    {
        Close();
        // The name is cleared only while it is still this page's own; if another page has taken it
        // since, that entry must survive.
        if (PageManager.Instance.curPageName == PageName) PageManager.Instance.curPageName = NoPage;
    }

    /// <summary>
    /// Has the shape the event dispatcher expects; the arguments are ignored and null means there
    /// is no result to hand back.
    /// </summary>
    private object[]? OnClose(bool hasCallBack, object[] options)
    {
        ClosePage();
        return null;
    }

    private static bool StageStrongerThanEquipped()
    {
        StageLevel? level = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        WeaponData? equipped = WeaponManager.Instance.GetWeaponEquip();
        // A missing stage row gives false, and a missing weapon counts as power 0. The comparison
        // is strict: fire 120 against power 120 is not stronger, while fire 1 with no weapon is.
        return level != null && level.fire > (equipped != null ? equipped.power.Value : 0f);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

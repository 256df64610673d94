/*
 * Presents one discounted weapon and sells it. Init reads the options, fills the texts and starts
 * the model display, whose callback decides whether the buy button can be pressed. The price
 * label, that button and BuyClick all take their price from PriceOf, which applies DisNum and the
 * count, so what is shown and what is charged rest on the same inputs. A successful purchase
 * arrives in Bought, which announces it and opens the next page. Closing by button passes through
 * a confirmation panel, while the back key closes after a short delay.
 */
using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The pop page that offers a pushed weapon once after a won stage: its model and name, the discount and the diamond
/// price before and after it. The price shown is the price the shop charges. Giving the offer up asks once more.
/// Options [weapon row, price factor, from a won stage].
/// </summary>
public sealed class OneTimeDiscount : PopPageBase
{
    public const string PageName = "OneTimeDiscount";
    public const float KeyBackDelay = 0.1f;

    public SceneObject? img_bg;
    public Player3DShow? player3DShow;
    public Text? Dis, BtnDis;
    public SceneObject? DisIcon;
    public Label? WeaponName;
    public Button? JewelBuyBtn;
    public Text? JewelLastPrice, JewelPrice;
    public Button? CloseBtn, Detail;
    public SceneObject? ClosePage;

    [NonSerialized] public WeaponInfo? weaponInfo;
    /// <summary>
    /// The share of the price still to pay: 1 is no discount, 0.75 is 25% off.
    /// </summary>
    [NonSerialized] public float DisNum = 1f;
    [NonSerialized] public PurchaseItem? PI;
    [NonSerialized] public bool isWin;
    /// <summary>
    /// The count to buy; 0 stands for one, both in PriceOf and in BuyClick.
    /// </summary>
    [NonSerialized] public int _buyingCount;

    public override void Init(object[] options)
    {
        base.Init(options);
        if (CloseBtn != null) CloseBtn.OnClick.AddListener(CloseBtnClick);
        if (Detail != null) Detail.OnClick.AddListener(DetailClick);
        if (options.Length < 3) throw new ArgumentException("OneTimeDiscount needs [weapon, factor, isWin]", nameof(options));
        weaponInfo = (WeaponInfo)options[0];
        // Convert also takes a boxed int or double, where a plain cast to float would throw.
        DisNum = Convert.ToSingle(options[1], CultureInfo.InvariantCulture);
        // The goods row is looked up by the weapon's own id, so this offer needs both tables to
        // share that number. Without a row PI stays null, the prices stay empty and BuyClick does
        // nothing.
        PI = DAO<PurchaseItem>.GetById(weaponInfo.id);
        isWin = (bool)options[2];

        float off = (1f - DisNum) * 100f;
        // Seven significant digits hide float noise: a factor of 0.8 gives about 19.999998, which
        // prints as "20%".
        string percent = off.ToString("G7", CultureInfo.InvariantCulture) + "%";
        if (Dis != null) Dis.Value = percent;
        if (BtnDis != null) BtnDis.Value = percent;
        // Exactly 0 only for a factor of exactly 1; the discount marks are then hidden instead of
        // reading "0%".
        if (off == 0f)
        {
            SetActive(Dis != null ? Dis.SceneObject : null, false);
            SetActive(BtnDis != null ? BtnDis.SceneObject : null, false);
            SetActive(DisIcon, false);
        }

        Localization texts = Localization.Instance;
        if (WeaponName != null) WeaponName.Text = texts.GetText(weaponInfo.name) + " " + texts.GetText(TypeWord(weaponInfo.type));

        ShowPrices();
        if (player3DShow != null)
            player3DShow.ShowWeaponWichCheck(weaponInfo.id, () =>
            {
                // The only place that sets whether the button can be pressed, so it depends on the
                // model display running this callback.
                if (JewelBuyBtn != null) JewelBuyBtn.Interactable = PriceOf(PriceType.Diamond) != null;
            }, false, true, true, false, true);
    }

    /// <summary>The key of the weapon type's word after the name; other types have none.</summary>
    public static string TypeWord(int weaponType) => weaponType switch
    {
        2 => "Weapon046",
        5 => "Weapon047",
        6 => "Weapon049",
        _ => "",
    };

    // A goods row without a diamond price cannot be sold here: the prices stay empty and the button stays off.
    private void ShowPrices()
    {
        if (JewelBuyBtn != null) JewelBuyBtn.SceneObject.SetActive(true);
        // The list price comes straight from the row, without DisNum; the key is checked first
        // because the row need not have a diamond price.
        bool listed = PI != null && PI.price_all.ContainsKey((int)PriceType.Diamond);
        if (JewelLastPrice != null)
            JewelLastPrice.Value = listed ? PI!.price_all[(int)PriceType.Diamond].ToString(CultureInfo.InvariantCulture) : "";
        Currency? charge = PriceOf(PriceType.Diamond);
        if (JewelPrice != null) JewelPrice.Value = charge != null ? TopMenu.ConverInfo(TopMenu.ConvertInt(charge.Price)) : "";
    }

    /// <summary>
    /// A count of 0 is priced as one, matching what BuyClick orders. Null means no goods row or no
    /// price in that currency.
    /// </summary>
    private Currency? PriceOf(PriceType kind) =>
        PI != null ? StoreManager.DiscountedPrice(PI, kind, DisNum, Math.Max(1, _buyingCount)) : null;

    /// <summary>Buys the weapon in <paramref name="clickType"/> (a <see cref="PriceType"/>) at the price shown.</summary>
    public void BuyClick(int clickType)
    {
        if (weaponInfo == null || PI == null) return;
        var kind = (PriceType)clickType;
        // Worked out again at the click, so it follows the current count and the currency clicked,
        // which need not be diamonds.
        Currency? price = PriceOf(kind);
        if (price == null)
        {
            Debug.LogError($"OneTimeDiscount: the weapon {weaponInfo.id} has no price in currency {clickType}");
            return;
        }
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        // Taken once, so the click and the win page reports below agree on the same answer.
        bool plenty = Plenty();
        if (plenty) analytics.FirePlentyWinWeaponBtnClickNum();
        else analytics.FireInsufficientWinWeaponClickNum();
        PVEUIManager? ui = PVEUIManager.Instance;
        // Reported only while the win page is the current one, and before the money check; the
        // completed purchase is reported by Bought.
        if (ui != null && ui.CurrentPage == WinPage.PageName)
        {
            if (plenty)
            {
                analytics.FirePlentyWinWeaponBuyNum(weaponInfo.id);
                analytics.FirePlentyWinWeaponBuyNum();
            }
            else
            {
                analytics.FireInsufficientWinWeaponBuyNum(weaponInfo.id);
                analytics.FireInsufficientWinWeaponBuyNum();
            }
        }
        // False ends the purchase before any request is sent.
        if (!StoreManager.Instance.PopNotEnoughMoneyView(price, UmengManager.UISort.OneTimeDiscount)) return;
        int count = _buyingCount == 0 ? 1 : _buyingCount;
        // The callback keeps its own reference, so it announces the goods requested even if PI is
        // set anew in the meantime.
        PurchaseItem goods = PI;
        StoreManager.Instance.ReqPurchaseGoodswithCount(goods.id, count, false, kind, DisNum, _ => Bought(goods), null);
    }

    private void Bought(PurchaseItem goods)
    {
        VexSDKMgr.GetInstance().UmengManager.WeaponBuy(goods.id);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Pay_success, true, 1f, false);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_BUY_WEAPON_SUCCESS, goods);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponHave);
        // Prefers the row under the goods id and falls back on the weapon offered, so the page
        // gets a weapon either way. This page does not close itself here.
        PageManager.Instance.PopPage("WeaponBuySuc", (object?)DAO<WeaponInfo>.GetById(goods.id) ?? weaponInfo!);
    }

    public void DetailClick()
    {
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        if (Plenty()) analytics.FirePlentyWinWeaponDetailsBtnClickNum();
        else analytics.FireInsufficientWinWeaponDetailsBtnClickNum();
        // The detail page receives this page's Close and the same factor, so it can end the offer
        // and work with the same discount.
        Action sold = Close;
        PageManager.Instance.PopPage(LoseWeaponSystemPage.PageName, weaponInfo!, DisNum, false, sold);
    }

    public void CloseBtnClick()
    {
        // Closes nothing yet: it swaps the offer for the confirmation, which TwiceTipClose undoes
        // and TwiceTipEnter completes.
        SetActive(img_bg, false);
        SetActive(ClosePage, true);
    }

    public void TwiceTipClose()
    {
        SetActive(img_bg, true);
        SetActive(ClosePage, false);
    }

    public void TwiceTipEnter()
    {
        Close();
        // Either button may be absent, so each is looked up by name and skipped when not found.
        foreach (string name in new[] { "LosePagebtn_back", "btn_back" })
        {
            SceneObject? back = SceneObject.Find(name);
            if (back != null) back.SetActive(false);
        }
    }

    // Counts game time: under the win page's stopped clock the close waits until time runs again.
    public void OnKeyBack() => Invoke(nameof(Close), KeyBackDelay);

    // Plenty: the equipped weapon has the fire power the stage recommends.
    private static bool Plenty()
    {
        Stage? stage = SectionManager.Instance.CurStage;
        // Without a current stage the level id kept by SectionManager is used.
        StageLevel? level = DAO<StageLevel>.GetById(stage != null ? stage.id : SectionManager.Instance.CurLevelId);
        WeaponData? equipped = WeaponManager.Instance.GetWeaponEquip();
        // Equal power is enough: 500 against a recommended 500 is plenty. No equipped weapon
        // counts as power 0, and a missing level row gives false.
        return level != null && level.fire <= (equipped != null ? equipped.power.Value : 0f);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

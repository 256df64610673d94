/*
 * Fills a gift cell from the recharge row's promotion and sells it. Init calls InitGift, which
 * looks up the package, the promotion and its weapon and picks one layout; a false result makes
 * Init return before its own closing steps. BuyLibao then pays for the row, asks the promotion
 * service for the grant and hands the answer to GiftGranted, which opens the award page. The
 * fields promotion, weaponid and mPackageManager carry the state from layout to purchase, so
 * InitGift has to run before a purchase can go through.
 */
using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// A gift cell sells a promotion in one of three layouts: a prop package (a line per item of its loot package), a
// money package (gold, diamonds or both) or a weapon package (a weapon the player lacks, with gold and diamonds).
public sealed partial class StoreItemCell
{
    public SceneObject? WeaponObj;
    public Image? WeaponIcon;
    public Text? WeaponName;
    public SceneObject? Coin, Jewel;
    public Text? CoinText, JewelText;
    public SceneObject? GoldIconBox, JewelIconBox;
    public SceneObject? PropObj, PropList;
    public SceneObject? OnlyCoin, OnlyJewel;
    public Text? OnlyCoinText, OnlyJewelText;
    public SceneObject? OnlyGoldIconBox, OnlyJewelIconBox;
    public Image? _PropIcon;
    public Image? image;
    public Sprite[] sprite = Array.Empty<Sprite>();
    public SceneObject? PackageTimeLimitTimeTextObj;
    public Text? TimeText;

    /// <summary>
    /// Set by InitGift; while it is null, BuyLibao does nothing.
    /// </summary>
    [NonSerialized] public promotion? promotion;
    /// <summary>
    /// Written only by LayOutWeapon, so a cell that has only held prop or money packages sends "0"
    /// as its weapon.
    /// </summary>
    [NonSerialized] public int weaponid;
    /// <summary>
    /// Item id to the amount rolled for this cell. If a package lists an item twice, the later row
    /// replaces the earlier amount.
    /// </summary>
    [NonSerialized] public readonly Dictionary<int, int> canshu = new();
    [NonSerialized] public PackageBase? mPackageManager;

    // The promotions the holiday page sells once, and the two it sells again and again.
    private const int OneJewelBag = 20, OneGoldBag = 21, JewelBag = 23, GoldBag = 24;
    /// <summary>
    /// The order is part of the call to the award page: GiftGranted passes one count per id, by
    /// position.
    /// </summary>
    private static readonly ImmutableArray<int> PropItems = [ 200001, 200002, 200003, 200004 ];

    /// <summary>Lays the package out; false when initialisation ends here (hidden, or a money package).</summary>
    private bool InitGift()
    {
        // Init returns early without a row, so r is set here.
        Recharge row = r!;
        mPackageManager = PackageManager.Instance.GetPackage(row.promotion);
        // A promotion without a package object skips this check and counts as enabled.
        if (mPackageManager != null && !mPackageManager.IsEnable())
        {
            SceneObject.SetActive(false);
            return false;
        }
        if (mPackageManager is PackageTimeLimit timeLimit && timeLimit.IsCountDown()) SetShown(PackageTimeLimitTimeTextObj, true);
        promotion = DAO<promotion>.GetById(row.promotion);
        WeaponInfo? weapon = WeaponManager.Instance.GetPromotionWeapon(row.promotion);
        // The order of the tests matters: a nonzero prop wins over type_c, and everything else, a
        // missing promotion included, goes to the weapon layout, which hides the cell if it lacks
        // data.
        if (promotion != null && promotion.prop != 0) LayOutProps(promotion);
        else if (promotion != null && promotion.type_c == 1)
        {
            LayOutMoney(promotion);
            // Returning false keeps Init from reaching its own RefreshUi, so the price is filled
            // in here.
            RefreshUi();
            return false;
        }
        else if (!LayOutWeapon(promotion, weapon)) return false;
        Frame(row.promotion);
        return true;
    }

    private void LayOutProps(promotion offer)
    {
        SetShown(WeaponObj, false);
        SetShown(PropObj, true);
        if (Name != null) Name.Key = offer.name;
        canshu.Clear();
        // A negative prop still gets the prop layout and name, but no item lines.
        if (offer.prop <= 0) return;
        foreach (LootItem loot in DAO<LootItem>.GetAllInfos(nameof(LootItem)) ?? new List<LootItem>())
        {
            if (loot.pkg_id != offer.prop) continue;
            // The lines are children of PropList named by item id. An item without such a child is
            // not shown, yet its amount is still recorded below.
            Transform? line = PropList != null ? PropList.Transform.Find(Decimal(loot.item_id)) : null;
            // Rolls only for a real range; with min 3 and max 3 the amount is 3 without a roll.
            int amount = loot.max > loot.min ? ToolUtil.RandomInt(loot.min, loot.max) : loot.min;
            if (line != null)
            {
                line.SceneObject.SetActive(true);
                string goods = DAO<PurchaseItem>.GetById(loot.item_id) is PurchaseItem item ? Localization.Instance.GetText(item.name) : "";
                if (line.SceneObject.GetComponent<Text>() is Text text) text.Value = goods + "X " + Decimal(amount);
                if (amount < 1) line.SceneObject.SetActive(false);
            }
            canshu[loot.item_id] = amount;
        }
    }

    // Every money package is named, also one of both currencies or of none, which no single-currency layout names.
    private void LayOutMoney(promotion offer)
    {
        if (Name != null) Name.Key = offer.name;
        SetShown(Coin, false);
        SetShown(Jewel, false);
        // The request in BuyLibao and the award page put offer.gold through the same call, so all
        // three places have to keep using it to agree.
        int gold = StaticVoidCtrl.MaxChapterAwardInt(offer.gold);
        if (OnlyCoinText != null) OnlyCoinText.Value = "X" + Decimal(gold);
        if (OnlyJewelText != null) OnlyJewelText.Value = "X" + Decimal(offer.diamond);
        // Only buy_cro 0 or 1 allows the single-currency layout. With gold 0 and diamond 50, the
        // jewel part is shown with "X50".
        bool single = offer.buy_cro is 0 or 1;
        if (gold == 0 && single) OneCurrency(offer, jewel: true);
        if (offer.diamond == 0 && single) OneCurrency(offer, jewel: false);
        // With both amounts zero and buy_cro 0 or 1, both OneCurrency calls have run by now; for
        // other values this block alone hides the icons.
        if (gold == 0 && offer.diamond == 0)
        {
            if (_PropIcon != null) _PropIcon.Enabled = false;
            SetShown(JewelIconBox, false);
            SetShown(GoldIconBox, false);
        }
        // The player's gift bar status holds up to two promotion ids, int1 and int2, and a match
        // with either hides the cell.
        if (UserRoleManager.Instance.GetPlayerModuleStatus((int)PMS_GiftBar.Type) is PlayerModuleStatus hidden
            && (hidden.int1 == offer.id || hidden.int2 == offer.id))
            SceneObject.SetActive(false);
    }

    // The layout of a money package in one currency: the other currency's line and the weapon and prop parts go.
    private void OneCurrency(promotion offer, bool jewel)
    {
        // Hides the text's parent, so everything placed beside the amount goes with it.
        SetShown(ParentOf(jewel ? CoinText : JewelText), false);
        SetShown(JewelIconBox, false);
        SetShown(GoldIconBox, false);
        SetShown(WeaponIcon != null ? WeaponIcon.SceneObject : null, false);
        SetShown(WeaponName != null ? WeaponName.SceneObject : null, false);
        SetShown(PropObj, false);
        if (_PropIcon != null) _PropIcon.Enabled = false;
        SetShown(jewel ? OnlyJewelIconBox : OnlyGoldIconBox, true);
        SetShown(jewel ? OnlyJewel : OnlyCoin, true);
        if (Name != null) Name.Key = offer.name;
    }

    /// <summary>
    /// Returns true even when the cell ends up hidden because the weapon is owned, so Init still
    /// finishes; false means the promotion or its weapon is missing.
    /// </summary>
    private bool LayOutWeapon(promotion? offer, WeaponInfo? weapon)
    {
        if (offer == null || weapon == null)
        {
            SceneObject.SetActive(false);
            Debug.LogError("Error When Calc Promotion Weapon " + Decimal(r!.promotion));
            return false;
        }
        SetShown(WeaponObj, true);
        SetShown(PropObj, false);
        if (Name != null) Name.Key = offer.name;
        if (WeaponName != null) WeaponName.Value = Localization.Instance.GetText(weapon.name) + "X1";
        int gold = StaticVoidCtrl.MaxChapterAwardInt(offer.gold);
        if (CoinText != null) CoinText.Value = "X" + Decimal(gold);
        if (JewelText != null) JewelText.Value = "X" + Decimal(offer.diamond);
        // Zero amounts take their line and icon away; a package with 0 gold and 50 diamonds keeps
        // only "X50".
        if (gold == 0)
        {
            SetShown(ParentOf(CoinText), false);
            SetShown(GoldIconBox, false);
            if (_PropIcon != null) _PropIcon.Enabled = false;
        }
        if (offer.diamond == 0)
        {
            SetShown(ParentOf(JewelText), false);
            SetShown(JewelIconBox, false);
            if (_PropIcon != null) _PropIcon.Enabled = false;
        }
        string icon = DAO<PurchaseItem>.GetById(weapon.id) is PurchaseItem goods ? goods.icon : "";
        if (WeaponIcon != null) WeaponIcon.Sprite = ResUtil.GetPropIconByIconName(icon + "UINew", true, true);
        // Kept for the purchase: BuyLibao sends this id and GiftGranted passes it to the award
        // page.
        weaponid = weapon.id;
        SceneObject.SetActive(StorageManager.Instance.GetWeaponData(weapon.id) == null);
        return true;
    }

    /// <summary>
    /// Promotions 6, 4 and 2 take sprites 0, 1 and 2. Other ids, or a sprite array that is too
    /// short, leave the image as it is.
    /// </summary>
    private void Frame(int promotionId)
    {
        int at = promotionId switch { 6 => 0, 4 => 1, 2 => 2, _ => -1 };
        if (image != null && at >= 0 && at < sprite.Length) image.Sprite = sprite[at];
    }

    /// <summary>The buy button of a gift cell.</summary>
    public void BuyLibao() => WithPaySwitch(() =>
    {
        // This runs in the switch's callback, when the cell may be gone. Row and offer are then
        // held in locals, so the later payment callbacks keep the same pair even if the cell is
        // initialised again.
        if (this == null || r == null || promotion == null) return;
        Recharge row = r;
        promotion offer = promotion;
        if (row.type == 7) UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_pay" + row.google_play);
        var request = new Dictionary<string, string>
        {
            ["playerId"] = Decimal(UserRoleManager.Instance.CurrentPlayerId),
            ["diamond"] = Decimal(offer.diamond),
            ["gold"] = Decimal(StaticVoidCtrl.MaxChapterAwardInt(offer.gold)),
            ["weapon"] = Decimal(weaponid),
            ["prop"] = Decimal(offer.prop),
        };
        // PayFor adds the paid order to this same dictionary before it runs the grant, so the
        // grant must send this instance and not an earlier copy.
        PayFor(row, request, () =>
            PromotionService.Instance.PromotionPurchase(request, data => GiftGranted(offer, StoreManager.AwardsOf(data)), null, null));
    });

    /// <summary>
    /// Runs after the service has answered, possibly after the cell was destroyed; that is why the
    /// steps touching SceneObject check this first, while the award page opens regardless.
    /// </summary>
    private void GiftGranted(promotion offer, List<AwardData> awards)
    {
        if (mPackageManager != null) mPackageManager.Buy(null, null);
        if (offer.prop != 0)
        {
            // The page shows the items as the service rolled them, which may differ from the cell's own roll.
            object[] counts = PropItems.Select(item => (object)awards.Where(a => a.id == item).Sum(a => a.count)).ToArray();
            // The leading false marks a prop award. Two of 200001 and one of 200003 give false, 2,
            // 0, 1, 0.
            PageManager.Instance.PopPage(StoreManager.AwardPage, new object[] { false }.Concat(counts).ToArray());
        }
        else
        {
            // Money and weapon packages pass true, then diamonds, gold and weapon id, and the cell
            // hides once sold.
            SendWeaponRefresh();
            PageManager.Instance.PopPage(StoreManager.AwardPage, true, offer.diamond, StaticVoidCtrl.MaxChapterAwardInt(offer.gold), weaponid);
            if (this != null) SceneObject.SetActive(false);
        }
        // The one-time bags store their flag before sending the event, so a handler that reads the
        // flag finds it set. The repeatable bags show the cell again, undoing the hide above.
        if (offer.id == OneJewelBag)
        {
            Preferences.SetInt("OneJewelGiftBag", 1);
            EventDispatcher.SendEvent(UIEventKeyDef.UI_Activity_Jewel_Package);
        }
        else if (offer.id == OneGoldBag)
        {
            Preferences.SetInt("OneGoldGiftBag", 1);
            EventDispatcher.SendEvent(UIEventKeyDef.UI_Activity_Gold_Package);
        }
        else if (offer.id is JewelBag or GoldBag && this != null) SceneObject.SetActive(true);
    }

    /// <summary>The count-down of the time-limited package: options[0] the seconds left.</summary>
    public object[]? timeRemain(bool hasCallBack, object[] options)
    {
        // OnEnable registers this handler and OnDisable removes it, so the text moves only while
        // the cell is enabled.
        if (options.Length == 0 || TimeText == null) return null;
        double left = Convert.ToDouble(options[0], CultureInfo.InvariantCulture);
        TimeText.Value = TimeUtil.GetRefreshTime(left);
        // Under one second, 0.5 for instance, the count-down goes; InitGift shows it again if the
        // package is still counting.
        if (left < 1 && mPackageManager is PackageTimeLimit) SetShown(PackageTimeLimitTimeTextObj, false);
        return null;
    }

    /// <summary>
    /// Null for a missing part or one without a parent, which SetShown ignores.
    /// </summary>
    private static SceneObject? ParentOf(Component? part) =>
        part != null && part.Transform.Parent != null ? part.Transform.Parent.SceneObject : null;
}

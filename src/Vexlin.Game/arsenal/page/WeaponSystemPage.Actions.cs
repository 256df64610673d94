/*
 * Decides what the player can do with the selected weapon and carries it out. flushequip picks one
 * of three states, locked, owned or for sale, and shows the matching panel. It also leaves
 * clicknumber, ID and IsLock behind, which equipping, the part page and the red dots read, so it
 * has to run before them. Buying goes from OnBuyBtnClick through the store request to OnBought,
 * which calls flushequip again so that the panel changes to the owned state.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The action panel under the selected weapon: the lock panel, the equipped mark, the equip button, the buy panel
// with its prices, the VIP and first-purchase buttons; buying, equipping, the part buttons and their red dots.
public sealed partial class WeaponSystemPage
{
    /// <summary>The weapon of the first-purchase package: it is sold through that package, not the buy panel.</summary>
    public const int FirstPayWeapon = WeaponCell.FirstPayWeapon;
    public const string PartPageName = "Weaponpartinfopage";

    public SceneObject? Equipped;
    public Text? EquippedText;
    public SceneObject? Unfitted;
    public Text? UnfittedText;
    public SceneObject? NoUnLock;
    public Image? NoUnLockImage;
    public Text? Locktext;
    public bool IsShowNoUnlock;
    public SceneObject? m_obj_buy;
    public Text? m_text_price_gold;
    public Text? m_last_text_price_gold;
    public Text? m_text_price_diamond;
    public Text? m_last_text_price_diamond;
    public Text? m_text_price_gold_both;
    public Text? m_last_text_price_gold_both;
    public Text? m_text_price_diamond_both;
    public Text? m_last_text_price_diamond_both;
    public Text? m_text_gold_buy_chapter;
    public SceneObject? BtnDiscountIcon;
    public SceneObject? _VIPBTN;
    public SceneObject? BtnFirstPay;
    /// <summary>
    /// True for a locked weapon and also for one merely not bought yet; only the owned branch of
    /// flushequip clears it. FlushPartRed shows no dots while it is set.
    /// </summary>
    public bool IsLock;
    /// <summary>
    /// The props id of the last owned weapon flushequip found. Showing a weapon that is not owned
    /// leaves it unchanged.
    /// </summary>
    public int clicknumber;
    /// <summary>
    /// The weaponDict key of the same weapon as clicknumber, used to look up its parts.
    /// </summary>
    public int ID;
    [System.NonSerialized] public PurchaseItem? PI;
    public int _buyingCount;
    /// <summary>
    /// The price kind of the last purchase. It is a field because PlayBuyEffect is invoked by name
    /// and takes no argument.
    /// </summary>
    public int type;
    public ParticleSystem? Gold;
    public ParticleSystem? Jewel;
    /// <summary>
    /// Ordered by part number starting at 1, so part 1 has its dot at index 0.
    /// </summary>
    public List<Image> partred = new();

    /// <summary>Chooses and fills the action panel for weapon <paramref name="id"/>.</summary>
    public void flushequip(int id)
    {
        WeaponInfo? weaponInfo = DAO<WeaponInfo>.GetById(id);
        bool owned = false;
        // The loop has no break: if several stored entries match, the last one sets clicknumber
        // and ID.
        foreach (KeyValuePair<int, WeaponData> entry in StorageManager.Instance.weaponDict)
        {
            if (entry.Value.props == null || entry.Value.props.weapon_id != id) continue;
            clicknumber = entry.Value.props.id;
            ID = entry.Key;
            owned = true;
        }
        PurchaseLock state = StoreManager.Instance.IsLockPurchase(id);
        // As in WeaponCell, islock false together with an unlock type means locked. This is tested
        // before ownership, so the lock panel takes precedence over the equip and buy panels.
        if (!state.islock && state.UnlockType != UnLockType.NoType)
        {
            ShowLock(state, weaponInfo);
            // Comes after ShowLock, which hides the equipped mark that WeaponIsVip reads, and it
            // has the last word on the VIP button.
            WeaponIsVip(weaponInfo);
            return;
        }

        WeaponManager weapons = WeaponManager.Instance;
        // Compares with the weapon held from before, since PlayerMasterWeaponData is read again
        // only in the owned branch. For a weapon on sale ShowPrices can set the mark again.
        if (PlayerMasterWeaponData != null && weapons.WeaponOffMost != null)
            SetShown(BtnDiscountIcon, weapons.WeaponOffMost.WeaponId == IdOf(PlayerMasterWeaponData));
        SetShown(_VIPBTN, false);
        if (owned)
        {
            // Read again here so that an equip change since the last call counts in the comparison
            // below; EmptyWeapon stands in when no primary weapon is found.
            PlayerMasterWeaponData = OwnedPrimary() ?? EmptyWeapon();
            IsLock = false;
            bool isEquipped = id == IdOf(PlayerMasterWeaponData);
            SetShown(Equipped, isEquipped);
            SetShown(Unfitted, !isEquipped);
            SetShown(m_obj_buy, false);
            SetShown(NoUnLock, false);
            SetShown(BtnFirstPay, false);
            if (!isEquipped)
            {
                if (UnfittedText != null) UnfittedText.Value = Localization.Instance.GetText("Equip004");
                // Leaves before WeaponIsVip, so the VIP button stays hidden for an owned weapon
                // that is not equipped.
                return;
            }
            if (EquippedText != null) EquippedText.Value = Localization.Instance.GetText("Equip005");
            SetShown(_VIPBTN, false);
        }
        else
        {
            IsLock = true;
            SetShown(Equipped, false);
            SetShown(Unfitted, false);
            SetShown(NoUnLock, false);
            SetShown(BtnFirstPay, false);
            // Shown first as the default; the package and VIP checks that follow may hide it
            // again.
            SetShown(m_obj_buy, true);
            PI = DAO<PurchaseItem>.GetById(id);
            if (PI != null && weaponInfo != null) ShowPrices(id, PI, weaponInfo);
            // Must come before WeaponIsVip, because for other weapons it hides the VIP button. For
            // a VIP weapon and a player without VIP, the buy panel goes on here, the VIP button is
            // cleared, and WeaponIsVip then shows that button and hides the buy panel.
            WeaponIsFirstPayPackage(weaponInfo);
        }
        WeaponIsVip(weaponInfo);
    }

    private void ShowLock(PurchaseLock state, WeaponInfo? weaponInfo)
    {
        IsLock = true;
        SetShown(Equipped, false);
        SetShown(Unfitted, false);
        SetShown(m_obj_buy, false);
        SetShown(BtnFirstPay, false);
        SetShown(NoUnLock, true);
        if (NoUnLockImage != null) NoUnLockImage.Sprite = ResUtil.GetEquipIcon("4");
        SetName(WeaponNameOf(weaponInfo));
        // The panels are already switched; the cases only set the text, the button and the mark
        // that explain how to unlock. Unlock types not listed change nothing further.
        switch (state.UnlockType)
        {
            case UnLockType.LockType_Stage:
                // The mark on the panel shows only while the unlock stage itself is still locked.
                LockPanel(clickable: true, mark: StageManager.Instance.IsStageLevelLocked(state.num));
                SetLockText(Format("Equip007", StageChapterAfter(state.num)));
                SetShown(_VIPBTN, false);
                break;
            case UnLockType.LockType_Achievement:
                Achivement? achievement = DAO<Achivement>.GetById(state.num);
                SetLockText(Format("Equip007", achievement != null ? Localization.Instance.GetText(achievement.title) : UnknownChapter));
                SetShown(_VIPBTN, false);
                break;
            case UnLockType.LockType_Task:
                SetLockText(Localization.Instance.GetText("mp30"));
                LockPanel(clickable: false, mark: false);
                // Replaces the real name set before the switch, so the order of the two calls
                // matters.
                SetName(UnknownName);
                SetShown(_VIPBTN, false);
                break;
            case UnLockType.LockType_VIP:
                LockPanel(clickable: true, mark: false);
                SetLockText(Localization.Instance.GetText("Member23"));
                SetShown(_VIPBTN, !(VipController.Instance.isVip && (Equipped == null || !Equipped.ActiveSelf)));
                break;
        }
    }

    /// <summary>The text standing for a chapter that cannot be named.</summary>
    public const string UnknownChapter = "??";

    // The chapter of the stage after the unlock stage; "??" without the stage or without a stage after it.
    private static string StageChapterAfter(int stageId)
    {
        if (DAO<StageLevel>.GetById(stageId) == null) return UnknownChapter;
        StageLevel? next = StageManager.Instance.NextLevelID(stageId);
        return next != null ? next.chapter_id.ToString(CultureInfo.InvariantCulture) : UnknownChapter;
    }

    /// <summary>
    /// The mark is an image on the panel's first child. Without children only the button is set.
    /// </summary>
    private void LockPanel(bool clickable, bool mark)
    {
        if (NoUnLock == null) return;
        Button? button = NoUnLock.GetComponent<Button>();
        if (button != null) button.Interactable = clickable;
        if (NoUnLock.Transform.ChildCount == 0) return;
        Image? image = NoUnLock.Transform.GetChild(0).SceneObject.GetComponent<Image>();
        if (image != null) image.SceneObject.SetActive(mark);
    }

    private void SetLockText(string text)
    {
        if (Locktext != null) Locktext.Value = text;
    }

    // The price kind shown: the goods' only kind; both with two kinds unless the weapon changes kind at a chapter,
    // then both before that chapter and the changed kind from it on.
    private void ShowPrices(int id, PurchaseItem goods, WeaponInfo weaponInfo)
    {
        int newest = StageManager.Instance.GetNewestChapterUnLocked();
        // The chapter from which gold is accepted; an empty list gives 0, so gold is not held
        // back.
        int goldFrom = weaponInfo.chapterCanUse.Count > 0 ? weaponInfo.chapterCanUse[0] : 0;
        int pt;
        // pt is 1 for gold, 2 for diamonds and 0 for both. Goods with one price use their own
        // kind. With two prices, cost_change 1 and goldFrom 5, a newest chapter of 3 gives 0 and
        // shows both prices, while chapter 5 gives 1 and shows gold only.
        if (goods.price_all.Count < 2) pt = goods.price_type;
        else if (weaponInfo.cost_change == 0) pt = 0;
        else pt = newest < goldFrom ? 0 : weaponInfo.cost_change;

        SetShown(Group(m_text_price_gold), pt == (int)PriceType.Gold);
        SetShown(Group(m_text_price_diamond), pt == (int)PriceType.Diamond);
        // pt alone is not enough, since goods with a single price could also carry kind 0; in that
        // case all three price groups stay hidden.
        bool both = pt == 0 && goods.price_all.Count >= 2;
        // The paired prices sit one level deeper, so the object to switch is the parent of the
        // text's parent.
        SetShown(Group(Group(m_text_price_diamond_both)), both);
        if (pt == (int)PriceType.Diamond) ShowPair(id, PriceType.Diamond, m_text_price_diamond, m_last_text_price_diamond);
        else if (pt == (int)PriceType.Gold) ShowPair(id, PriceType.Gold, m_text_price_gold, m_last_text_price_gold);
        else if (both)
        {
            ShowPair(id, PriceType.Diamond, m_text_price_diamond_both, m_last_text_price_diamond_both);
            ShowPair(id, PriceType.Gold, m_text_price_gold_both, m_last_text_price_gold_both);
            // The chapter hint shows only while gold is not accepted yet.
            SetShown(Group(m_text_gold_buy_chapter), newest < goldFrom);
            if (m_text_gold_buy_chapter != null) m_text_gold_buy_chapter.Value = goldFrom.ToString(CultureInfo.InvariantCulture);
        }
    }

    // The price now and the list price beside it only when they differ, with the discount mark.
    private void ShowPair(int id, PriceType kind, Text? now, Text? list)
    {
        WeaponManager weapons = WeaponManager.Instance;
        // The last argument picks the price: false for the one charged now, true for the list
        // price. With 800 and 1000 both texts and the discount mark show; with equal prices only
        // the first text does.
        string nowText = weapons.GetWeaponPrice(id, kind, false).ToString(CultureInfo.InvariantCulture);
        string listText = weapons.GetWeaponPrice(id, kind, true).ToString(CultureInfo.InvariantCulture);
        if (now != null) now.Value = nowText;
        if (list != null) list.Value = listText;
        bool discounted = nowText != listText;
        SetShown(list, discounted);
        SetShown(BtnDiscountIcon, discounted);
    }

    /// <summary>
    /// Finds the container to switch so that whatever sits beside the text goes with it. Gives null
    /// for an unset text or one without a parent.
    /// </summary>
    private static SceneObject? Group(Component? member) =>
        member != null && member.Transform.Parent != null ? member.Transform.Parent.SceneObject : null;

    /// <summary>
    /// Takes the result of the other overload, which lets Group be nested to climb two levels.
    /// </summary>
    private static SceneObject? Group(SceneObject? member) =>
        member != null && member.Transform.Parent != null ? member.Transform.Parent.SceneObject : null;

    /// <summary>A VIP weapon shows a player without VIP the VIP button instead of the buy panel.</summary>
    public void WeaponIsVip(WeaponInfo? weaponInfo)
    {
        // Reads the state of Equipped, so callers have to set that mark first. An equipped VIP
        // weapon gets no offer.
        bool offer = weaponInfo != null && weaponInfo.s_type == (int)E_SubType.Vip && !VipController.Instance.isVip
            && (Equipped == null || !Equipped.ActiveSelf);
        SetShown(_VIPBTN, offer);
        if (offer) SetShown(m_obj_buy, false);
    }

    /// <summary>The first-purchase package's weapon shows its package button instead of the buy panel.</summary>
    public void WeaponIsFirstPayPackage(WeaponInfo? weaponInfo)
    {
        if (weaponInfo != null && weaponInfo.id == FirstPayWeapon)
        {
            SetShown(BtnFirstPay, true);
            SetShown(m_obj_buy, false);
        }
        else SetShown(_VIPBTN, false);
    }

    /// <summary>Buys the selected weapon with gold (1) or diamonds (2) at the shown price.</summary>
    public void OnBuyBtnClick(int clickType)
    {
        WeaponInfo? info = CurrentWeaponData != null ? CurrentWeaponData.weaponInfo : null;
        if (info == null || _purchaseItem == null) return;
        int goldFrom = info.chapterCanUse.Count > 0 ? info.chapterCanUse[0] : 0;
        // Gold is refused before its chapter: with goldFrom 5 and newest chapter 3 the guide opens
        // and nothing is bought. Diamonds skip this test.
        if (clickType == (int)PriceType.Gold && StageManager.Instance.GetNewestChapterUnLocked() < goldFrom)
        {
            PopPageBase? guide = PageManager.Instance.PopPage("GuideWomanPopPage",
                Format("Equip049", Localization.Instance.ChapterName(goldFrom)), Format("Equip050", info.chaptershow),
                string.Empty, string.Empty, false, false);
            // The guide has no buttons here: a tap on its shade closes it. The page sits on the pop layer, so its
            // shade is found under the page itself, not from a scene root.
            Transform? shade = guide != null ? guide.Transform.Find("bg") : null;
            SceneObject? background = shade != null ? shade.SceneObject : null;
            Button? close = background != null ? background.GetComponent<Button>() : null;
            if (close != null) close.Enabled = true;
            return;
        }
        var kind = (PriceType)clickType;
        var currency = new Currency(kind, WeaponManager.Instance.GetWeaponPrice(info.id, kind, false));
        // True means the purchase may go on; on false the method stops before any request is sent.
        if (!StoreManager.Instance.PopNotEnoughMoneyView(currency, UmengManager.UISort.WeaponSystemPage)) return;
        // A count of 0 means none was chosen, and one piece is bought.
        if (_buyingCount == 0) _buyingCount = 1;
        float off = WeaponManager.Instance.GetWeaponPriceOff(_purchaseItem.id, kind);
        // Kept in a local so that the callback reports the goods that were requested, even if the
        // selection changes before the answer arrives.
        PurchaseItem bought = _purchaseItem;
        // The store gets the share still to pay, not the reduction: an off of 0.2 is passed as
        // 0.8.
        StoreManager.Instance.ReqPurchaseGoodswithCount(bought.id, _buyingCount, false, kind, 1f - off,
            _ => OnBought(bought, info, currency, clickType), null);
    }

    private void OnBought(PurchaseItem bought, WeaponInfo info, Currency paid, int clickType)
    {
        // The success page is left out during the tutorial battle.
        if (!GlobalMiscData.GetIsTutorialBattle())
            PageManager.Instance.PopPage("WeaponBuySuc", DAO<WeaponInfo>.GetById(bought.id)!);
        VexSDKMgr sdk = VexSDKMgr.GetInstance();
        sdk.UmengManager.WeaponBuy(bought.id);
        sdk.MyAnalytics.OnWeaponBuy(info, paid);
        // Has to come before FlushPartRed, which depends on the IsLock and ID that this call sets
        // for the weapon now owned.
        flushequip(ShowWeaponId);
        FlushPartRed();
        flushnew();
        // Set before the invoke below, which reads it to choose the effect.
        type = clickType;
        // Drops an effect still waiting from an earlier purchase, so that two quick ones do not
        // both fire.
        CancelInvoke(nameof(PlayBuyEffect));
        Invoke(nameof(PlayBuyEffect), 0.01f);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Pay_success);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_BUY_WEAPON_SUCCESS, bought);
        RefreshUi();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponHave);
        // Checked after the purchase, when the biggest offer may no longer exist.
        if (WeaponManager.Instance.WeaponOffMost == null) HidWeaponOffMostIcon();
    }

    /// <summary>The purchase effect of the money paid: gold, or diamonds for any other kind.</summary>
    public void PlayBuyEffect()
    {
        ParticleSystem? effect = type == (int)PriceType.Gold ? Gold : Jewel;
        if (effect == null) return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }

    /// <summary>Equips the owned weapon the panel shows, once its unlock stage is won.</summary>
    public void ReplaceBtnClicked()
    {
        HudManager.Instance.PopWaitView();
        HudManager.Instance.HideWaitViewDelay(0.5f);
        // The goods are looked up by clicknumber, so this acts on the last owned weapon flushequip
        // found; without such goods nothing happens.
        PurchaseItem? p = DAO<PurchaseItem>.GetById(clicknumber);
        if (p == null) return;
        if (StageManager.Instance.IsStageLevelWin(p.unlock_num))
        {
            // The model reaction, page refresh and sound wait for the callback, so they do not run
            // when the button is merely pressed.
            StorageManager.Instance.ReqEquipWeaponChange(0, (int)WeaponPosType.Primary, clicknumber, () =>
            {
                if (playershow != null) playershow.ModelDoudong();
                RefreshUi();
                UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Equip);
            }, null);
            return;
        }
        // Reached only when the unlock stage is not won yet: the player is told its chapter, or
        // "??" if the stage is unknown.
        StageLevel? stage = DAO<StageLevel>.GetById(p.unlock_num);
        HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
        {
            style = SimplePopPage.Style.OneBtn,
            title = string.Empty,
            content = Format("Weapon040", stage != null ? stage.chapter_id.ToString(CultureInfo.InvariantCulture) : UnknownChapter),
            tipMBtn = Localization.Instance.GetText("Equip014"),
        });
    }

    public void GoVip() => PageManager.Instance.PopPage("VIPGameClubPage");

    public void PopFirstPayPackage()
    {
        PopPageBase? package = PageManager.Instance.PopPage("PackageFirstBuyPopPage", 0);
        // The page is refreshed when the package page closes, so a weapon bought there shows up at
        // once.
        if (package != null) package.ActionClose = RefreshUi;
    }

    public void ShopPage() => PageManager.Instance.PopPage("StorePageLS", 0);

    public void ShopJewelPage() => PageManager.Instance.PopPage("StorePageLS", 1);

    /// <summary>Opens the part page on part <paramref name="partid"/> of the last owned weapon shown (part 3 in its tutorial).</summary>
    public void partbtn(int partid)
    {
        PageManager.Instance.ClearSaveedOption(SceneObject.Name);
        HudManager.Instance.PopWaitView();
        HudManager.Instance.HideWaitViewDelayFull(0.2f);
        // The shown model is removed before the page changes.
        if (playershow != null) playershow.Deletemodel();
        int part = GlobalMiscData.TutorialPhase == TutorialPhase.TutorialUpgradeWeaponPart ? 3 : partid;
        PageManager.Instance.GoPage(PartPageName, part, clicknumber, weaponpos);
        EventDispatcher.SendEvent(UIEventKeyDef.ItemAutoRotate);
    }

    /// <summary>A red dot on every part whose next level the player can pay for now.</summary>
    public void FlushPartRed()
    {
        for (int i = 1; i <= partred.Count; i++)
            if (partred[i - 1] != null) partred[i - 1].SceneObject.SetActive(!IsLock && StorageManager.Instance.PartRed(ID, i));
    }

    /// <summary>
    /// Prefers the stored weapon's id, falls back to the info's id, and gives 0 when neither is
    /// there, so callers can compare without null checks.
    /// </summary>
    private static int IdOf(WeaponData? weapon) =>
        weapon != null && weapon.props != null ? weapon.props.weapon_id : weapon != null && weapon.weaponInfo != null ? weapon.weaponInfo.id : 0;

    /// <summary>
    /// The localized text is itself the format string, so each translation for the key places the
    /// value where it needs it.
    /// </summary>
    private static string Format(string key, object value) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText(key), value);
}

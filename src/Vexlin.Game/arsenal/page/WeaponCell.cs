/*
 * Fills one weapon entry of the arsenal list and turns taps on it into events. Init binds the cell
 * to a PurchaseItem and has to run first, because Refresh and flush do nothing while pi is null.
 * Each refresh reads ownership, locks, offers and upgrade counts from the managers again and then
 * switches the marks on or off. A tap only sends events: the cell click event comes back to the
 * subscribed cells, and each one compares the sent weapon id with its own to decide whether it is
 * selected. OnEnable and OnDisable keep these subscriptions paired with the time the cell is
 * active.
 */
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One weapon of the arsenal's lists: picture, name, chapter hint, corner badge, owned, equipped, locked and "new"
/// marks, discount and the counters of finished timed part upgrades. A tap selects the weapon over the event bus.
/// </summary>
public sealed class WeaponCell : Component
{
    /// <summary>The weapon of the first-purchase package, with its own background and selection frame.</summary>
    public const int FirstPayWeapon = 103524;
    /// <summary>The Spring Festival weapon, with its own corner badge.</summary>
    public const int SpringFestivalWeapon = 103024;

    /// <summary>
    /// Null until Init accepts its options, so it doubles as the test for whether the cell is
    /// bound.
    /// </summary>
    [System.NonSerialized] public PurchaseItem? pi;
    public int WeaponId;
    public int PurchaseId;
    public bool isSelect;
    /// <summary>Set in the template: a tap only hides the bolt hints.</summary>
    public bool isLock;
    public Image? Select;
    public Image? weaponIcon;
    public Image? Lock;
    public Image? Equip;
    public Image? New;
    public SceneObject? Have;
    [System.NonSerialized] public Props? _props;
    public int id;
    public Text? WeaponName;
    public Sprite? VIP;
    public Sprite? JewelSprite;
    public Sprite? ShengDanSprite;
    public Sprite? ChunjieSprite;
    public Image? WeaponcellIcon;
    public Text? VIPWeaponText;
    public Color VIPWeaponColor = new(1f, 0.84f, 0.3f, 1f);
    public Text? _ChapterShow;
    public Image? _bg;
    public SceneObject? GantanhaoObj;
    public Text? Gantanhao;
    public Text? Leveluptim;
    public Text? RedNumber;
    public SceneObject? DiscountIcon;
    public Text? DiscountText;
    public Sprite? FirstWeaponBg;
    public Sprite? FirstWeaponSelect;
    /// <summary>
    /// The props id of the owned weapon, found by flush. It is neither WeaponId nor the list
    /// position in id, and it is what the looked-at preference is keyed by, so flush must set it
    /// before flushnew reads that key.
    /// </summary>
    public int ID;
    public bool IsBuy;
    public string ppstring = string.Empty;

    /// <summary>
    /// Guards against registering the handlers twice or removing them without a registration.
    /// </summary>
    private bool _subscribed;

    /// <summary>Fills the cell from [the weapon's <see cref="PurchaseItem"/>, its position in the sorted list].</summary>
    public void Init(object[] options)
    {
        // Fewer than two options, or a first one that is not a PurchaseItem, leaves the cell as it
        // was. A position that is not an int becomes 0.
        if (options.Length < 2 || options[0] is not PurchaseItem item) return;
        pi = item;
        id = options[1] is int position ? position : 0;
        PurchaseId = item.id;
        WeaponId = item.item1_id;
        // The first selection is the equipped primary weapon; without a loaded profile no cell
        // starts selected.
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        isSelect = profile != null && WeaponId == profile.srvData.primary;
        Refresh();
        ShowSelect();
        // Runs after Refresh because that may show an activity discount, which the biggest offer
        // replaces or hides here.
        ShowWeaponDis();
    }

    /// <summary>
    /// Can run before Init, so it subscribes first and touches the visuals only once a weapon is
    /// bound. The red counter is cleared here and counted again by the next Refresh.
    /// </summary>
    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show, OnUpgradeFinished);
            EventDispatcher.RegEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick, OnCellClick);
            EventDispatcher.RegEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponHave, OnWeaponHave);
            _subscribed = true;
        }
        if (pi == null) return;
        ShowRedNumber(0);
        RrefreshUpgrade();
    }

    protected override void OnDisable()
    {
        if (!_subscribed) return;
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Upgrade_TimeComplete_Show, OnUpgradeFinished);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick, OnCellClick);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponHave, OnWeaponHave);
        _subscribed = false;
    }

    private void Refresh()
    {
        if (pi == null) return;
        WeaponInfo? info = DAO<WeaponInfo>.GetById(pi.id);
        _props = StorageManager.Instance.GetProps(WeaponId);
        if (weaponIcon != null) weaponIcon.Sprite = ResUtil.GetPropIconByIconName(pi.icon + "UINew", true, false);
        ShowBadge(info);
        ShowRedNumber(FinishedUpgrades());
        RrefreshUpgrade();
        ShowOwned();
        // While the activity is running, the weapon's own discount is shown unless it is 0.
        if (!ActivityManager.Instance.GetActivityIsEnd(E_ActivityGrop.National))
        {
            PurchaseItem? own = DAO<PurchaseItem>.GetById(WeaponId);
            float d = own != null ? own.discount : 0f;
            if (d != 0f) ShowDiscount(d);
        }
        // Has to follow the discount step: flush ends in ShowOwned, which hides the discount icon
        // of an owned weapon.
        flush();
        if (_ChapterShow != null && info != null)
            _ChapterShow.Value = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("Equip033"), info.chaptershow);
    }

    // VIP weapons wear the VIP badge with its glow; diamond goods the diamond badge, holiday weapons theirs.
    private void ShowBadge(WeaponInfo? info)
    {
        // A weapon that matches none of the cases below keeps the badge sprite and glow it already
        // has.
        if (WeaponcellIcon == null || pi == null) return;
        if (info != null && info.s_type == (int)E_SubType.Vip)
        {
            WeaponcellIcon.Sprite = VIP;
            Glow(true);
            if (VIPWeaponText != null) VIPWeaponText.Color = VIPWeaponColor;
        }
        else if (pi.price_type == (int)PriceType.Diamond)
        {
            WeaponcellIcon.Sprite = info != null && info.s_type == (int)E_SubType.Event ? ShengDanSprite : JewelSprite;
            Glow(false);
        }
        // Tested last and outside the else chain, so this weapon's badge wins over a VIP or
        // diamond badge set above.
        if (WeaponId == SpringFestivalWeapon)
        {
            WeaponcellIcon.Sprite = ChunjieSprite;
            Glow(false);
        }
    }

    /// <summary>
    /// The glow is the badge's first child; a badge without children has none to switch.
    /// </summary>
    private void Glow(bool on)
    {
        if (WeaponcellIcon != null && WeaponcellIcon.Transform.ChildCount > 0)
            WeaponcellIcon.Transform.GetChild(0).SceneObject.SetActive(on);
    }

    // Finished timed upgrades of this weapon's parts waiting to be collected.
    private int FinishedUpgrades()
    {
        if (pi == null) return 0;
        int count = 0;
        // Integer division drops the last two digits of the part id to get the weapon: 10352403 /
        // 100 is 103524. Only upgrades with no time left are counted.
        foreach (PartUpgradeItem item in WeaponPartUpgradeManager.Instance.PartUpgradeItemList)
            if (item.PartID / 100 == pi.id && item.CureentTime() <= 0f) count++;
        return count;
    }

    /// <summary>
    /// Switches the text's parent, so the whole badge goes with the number. At 0 the old text stays
    /// but is hidden.
    /// </summary>
    private void ShowRedNumber(int count)
    {
        if (RedNumber == null) return;
        Transform? badge = RedNumber.Transform.Parent;
        if (count >= 1) RedNumber.Value = count.ToString(CultureInfo.InvariantCulture);
        if (badge != null) badge.SceneObject.SetActive(count >= 1);
    }

    /// <summary>The exclamation badge with the count of finished upgrades of this weapon.</summary>
    public void RrefreshUpgrade()
    {
        int n = WeaponPartUpgradeManager.Instance.IsHaveLevelUpForOneWeapon(WeaponId);
        Shown(Leveluptim, n >= 1);
        if (GantanhaoObj != null) GantanhaoObj.SetActive(n >= 1);
        if (n >= 1 && Gantanhao != null) Gantanhao.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowOwned()
    {
        bool owned = StorageManager.Instance.weaponDict.ContainsKey(WeaponId);
        if (Have != null) Have.SetActive(owned);
        // Only hides the icon; showing it is left to ShowDiscount.
        if (owned && DiscountIcon != null) DiscountIcon.SetActive(false);
    }

    /// <summary>Re-reads the lock, equipped and owned marks and the name.</summary>
    public void flush()
    {
        if (pi == null) return;
        StorageManager storage = StorageManager.Instance;
        // Looks for the stored copy of this weapon. If it is not owned, ID keeps its earlier
        // value.
        foreach (WeaponData owned in storage.weaponDict.Values)
            if (owned.weaponInfo != null && owned.weaponInfo.id == WeaponId && owned.props != null) ID = owned.props.id;
        // Cleared first because flushnew leaves the mark alone for a weapon that is not owned.
        Shown(New, false);
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        WeaponData? primary = profile != null ? storage.GetWeaponData(profile.srvData.primary) : null;
        Shown(Equip, primary != null && primary.props != null && primary.props.weapon_id == WeaponId);
        IsBuy = Owned();
        PurchaseLock lockState = StoreManager.Instance.IsLockPurchase(PurchaseId);
        // The weapon is treated as locked when islock is false and an unlock type is set, the
        // reverse of what the field name suggests. With islock true or NoType the lock image is
        // cleared.
        if (!lockState.islock && lockState.UnlockType != UnLockType.NoType)
        {
            if (!IsBuy) Shown(Lock, true);
        }
        else Shown(Lock, false);
        flushnew();
        // Goods with unlock type 3 keep their name hidden behind the page's placeholder.
        if (WeaponName != null)
            WeaponName.Value = pi.unlock_type == 3 ? WeaponSystemPage.UnknownName : Localization.Instance.GetText(pi.name);
        ShowOwned();
    }

    /// <summary>The "new" mark of an owned weapon not looked at yet.</summary>
    public void flushnew()
    {
        IsBuy = Owned();
        if (IsBuy) Shown(New, !WeaponIslooked());
    }

    /// <summary>Whether the player tapped this owned weapon's cell before.</summary>
    public bool WeaponIslooked()
    {
        ppstring = LookedKey();
        return Preferences.GetInt(ppstring, 0) != 0;
    }

    public void OnthisBtnClick()
    {
        HudManager.Instance.PopWaitView();
        HudManager.Instance.HideWaitViewDelay(0.3f);
        // Sent before the isLock test, so a template cell still hides the bolt hints and then
        // stops.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_ShowBoltText);
        if (isLock) return;
        // Stored before the events go out, so that the Refresh started by the cell click event
        // already finds it and drops the "new" mark.
        Preferences.SetInt(LookedKey(), 1);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, WeaponId);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick, WeaponId);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponDisIsShow, WeaponId);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_BtnsActiveSelf);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_RefreshWeaponPro, WeaponId, StorageManager.Instance.GetWeaponData(WeaponId)!);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_ShowBoltType, DAO<WeaponInfo>.GetById(WeaponId)!);
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click);
    }

    /// <summary>
    /// The props id followed by the digit 1, as text: ID 57 gives "571". Changing this form would
    /// make viewed weapons count as new again.
    /// </summary>
    private string LookedKey() => ID.ToString(CultureInfo.InvariantCulture) + "1";

    /// <summary>
    /// Searches by weaponInfo id instead of the dictionary key that ShowOwned uses; entries without
    /// weaponInfo are skipped.
    /// </summary>
    private bool Owned()
    {
        foreach (WeaponData owned in StorageManager.Instance.weaponDict.Values)
            if (owned.weaponInfo != null && owned.weaponInfo.id == WeaponId) return true;
        return false;
    }

    private void ShowSelect()
    {
        Shown(Select, isSelect);
        if (WeaponId != FirstPayWeapon) return;
        if (Select != null) Select.Sprite = FirstWeaponSelect;
        if (_bg != null) _bg.Sprite = FirstWeaponBg;
    }

    // The biggest offer when it is this weapon's, then the offer of each listed weapon type that is this weapon's.
    private void ShowWeaponDis()
    {
        WeaponManager weapons = WeaponManager.Instance;
        if (weapons.WeaponOffMost != null)
        {
            if (weapons.WeaponOffMost.WeaponId == WeaponId) ShowDiscount(weapons.WeaponOffMost.PriceOff);
            else if (DiscountIcon != null) DiscountIcon.SetActive(false);
        }
        // Runs after the biggest offer, so a cell whose icon was just hidden gets it back when an
        // offer of its type names this weapon. With several matches the last type listed sets the
        // text.
        foreach (WeaponType type in WeaponSystemPage.OfferTypes)
            if (weapons.WeaponOff.TryGetValue(type, out PMS_WeaponOff? offer) && offer != null && offer.WeaponId == WeaponId)
                ShowDiscount(offer.PriceOff);
    }

    private void ShowDiscount(float off)
    {
        if (DiscountIcon != null) DiscountIcon.SetActive(true);
        if (DiscountText != null) DiscountText.Value = WeaponSystemPage.Percent(off);
    }

    /// <summary>
    /// Hides the red counter and rereads the exclamation badge from the upgrade manager, without a
    /// full Refresh.
    /// </summary>
    private object[]? OnUpgradeFinished(bool hasCallBack, object[] options)
    {
        ShowRedNumber(0);
        RrefreshUpgrade();
        return null;
    }

    /// <summary>
    /// Cells that were not tapped have to handle this as well, since that is how the former
    /// selection is removed. A payload without an int id is ignored.
    /// </summary>
    private object[]? OnCellClick(bool hasCallBack, object[] options)
    {
        if (options.Length < 1 || options[0] is not int weaponId) return null;
        isSelect = weaponId == WeaponId;
        Refresh();
        ShowSelect();
        return null;
    }

    private object[]? OnWeaponHave(bool hasCallBack, object[] options)
    {
        ShowOwned();
        return null;
    }

    /// <summary>
    /// Takes null, so image and text slots left unset are simply skipped. It switches the whole
    /// object, children included, not just the component.
    /// </summary>
    private static void Shown(Component? shown, bool on)
    {
        if (shown != null) shown.SceneObject.SetActive(on);
    }
}

/*
 * Switches the arsenal between its four weapon tabs and keeps the name, attribute rows, badges and
 * shell toggles in step with the selected weapon. A tab click or RefreshWeaponMode leads to
 * OpenTab, which repaints the tabs, settles on a weapon and announces it through EventDispatcher;
 * the handlers here, registered while the page is enabled, then do the selecting. ShowWeaponId and
 * ClickWDID are set by the click handler and weaponID by the discount handler, so the order in
 * which OpenTab sends its events matters. RefreshUi redraws the panel for the current selection
 * after something owned has changed.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// The four tabs and their default choice, the selection of a weapon, the detail refreshes, the tab badges, the
// bolt-action hint and the shell switch of type-5 weapons.
public sealed partial class WeaponSystemPage
{
    public SceneObject? SniperView;
    public SceneObject? ShotgunView;
    public SceneObject? HandGunView;
    public SceneObject? ARGunView;
    public SceneObject? SnipeEnter;
    public SceneObject? SnipeNoEnter;
    public SceneObject? ShotGunEnter;
    public SceneObject? ShotGunNoEnter;
    public SceneObject? HandGunEnter;
    public SceneObject? HandGunNoEnter;
    public SceneObject? ARGunEnter;
    public SceneObject? ARGunNoEnter;
    public Text? WeaponSRText;
    public Text? WeaponSGText;
    public Text? WeaponHGText;
    public Text? WeaponARText;
    /// <summary>
    /// Label colour of the tabs that are not open; OpenTab paints the open one white.
    /// </summary>
    public Color WeaponColor = new(0.6f, 0.65f, 0.7f, 1f);
    /// <summary>
    /// OpenTab uses the first two entries: index 1 shows on the type-5 tab, index 0 on the others.
    /// With fewer than two entries neither is touched.
    /// </summary>
    public List<SceneObject> signs = new();
    public SceneObject? SnipeDiscountIcon;
    public Text? SnipeDiscountText;
    public SceneObject? ShotGunDiscountIcon;
    public Text? ShotGunDiscountText;
    public SceneObject? HandGunDiscountIcon;
    public Text? HandGunDiscountText;
    public SceneObject? SnipeLeveupPartNumObj;
    public Text? SnipeLevelUpPartNum;
    public SceneObject? ShotGunLeveupPartNumObj;
    public Text? ShotGunLevelUpPartNum;
    public SceneObject? HandGunLeveupPartNumObj;
    public Text? HandGunLevelUpPartNum;

    // One tab's objects; the rifle tab has no discount badge and no part counter.
    private readonly record struct Tab(WeaponType Type, SceneObject? View, SceneObject? Enter, SceneObject? NoEnter, Text? Label,
        SceneObject? DiscountIcon, Text? DiscountText, SceneObject? PartObj, Text? PartText);

    /// <summary>
    /// Built anew from the fields at each call, so a reassigned field counts from the next call on.
    /// Several neighbouring arguments share a type, so two swapped ones would still compile and
    /// light the wrong object.
    /// </summary>
    private Tab[] Tabs() => new[]
    {
        new Tab(WeaponType.Snipe, SniperView, SnipeEnter, SnipeNoEnter, WeaponSRText, SnipeDiscountIcon, SnipeDiscountText, SnipeLeveupPartNumObj, SnipeLevelUpPartNum),
        new Tab(WeaponType.Shotgun, ShotgunView, ShotGunEnter, ShotGunNoEnter, WeaponSGText, ShotGunDiscountIcon, ShotGunDiscountText, ShotGunLeveupPartNumObj, ShotGunLevelUpPartNum),
        new Tab(WeaponType.Pistol, HandGunView, HandGunEnter, HandGunNoEnter, WeaponHGText, HandGunDiscountIcon, HandGunDiscountText, HandGunLeveupPartNumObj, HandGunLevelUpPartNum),
        new Tab(WeaponType.Rifle, ARGunView, ARGunEnter, ARGunNoEnter, WeaponARText, null, null, null, null),
    };

    /// <summary>
    /// An ID of 0 leaves the choice of weapon to DefaultChoice, here and in the three methods
    /// below.
    /// </summary>
    public void SnipeBtnClick(int ID) => OpenTab(WeaponType.Snipe, ID);

    public void ShotGunBtnClick(int ID) => OpenTab(WeaponType.Shotgun, ID);

    public void HandGunBtnClick(int ID) => OpenTab(WeaponType.Pistol, ID);

    public void ARGunBtnClick(int ID) => OpenTab(WeaponType.Rifle, ID);

    /// <summary>Opens the tab of weapon type 2, 5, 6 or 1 on weapon <paramref name="ID"/> (0: its default); other types do nothing.</summary>
    public void RefreshWeaponMode(int weaponType, int ID)
    {
        // A type without a tab gives null here and leaves the open tab as it is. Callers that want
        // the sniper tab instead pass the type through ListTabOf first.
        if (TabOf(weaponType) is int type) OpenTab((WeaponType)type, ID);
    }

    private void OpenTab(WeaponType type, int ID)
    {
        // All four tabs are set, not just the new one, so the tab that was open closes without
        // anyone having to remember it.
        foreach (Tab tab in Tabs())
        {
            bool on = tab.Type == type;
            SetShown(tab.View, on);
            SetShown(tab.Enter, on);
            SetShown(tab.NoEnter, !on);
            if (tab.Label != null) tab.Label.Color = on ? Color.White : WeaponColor;
        }
        if (signs.Count > 1)
        {
            SetShown(signs[1], type == WeaponType.Shotgun);
            SetShown(signs[0], type != WeaponType.Shotgun);
        }
        SetShown(HintBtn, type == WeaponType.Snipe);

        int weapon = ID != 0 ? ID : DefaultChoice(type);
        // An empty tab without a default gives 0: the tab has switched by now, but the earlier
        // selection stays.
        if (weapon == 0) return;
        // These events go out in a fixed order. The first selects the weapon and the third makes
        // IsShowWeaponDis store weaponID, which the ShowBoltType event below looks up; sent
        // earlier, that one would describe the previous weapon.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, weapon);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick, weapon);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponDisIsShow, weapon);
        if (!IsTaskLocked(weapon)) SetName(WeaponNameOf(DAO<WeaponInfo>.GetById(weapon)));
        // The weapon data can be null despite the "!"; RefreshWeaponPro accepts that and hands
        // null on to the rows.
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_RefreshWeaponPro, weapon, GetCurrentWeaponData(weapon)!);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_ShowBoltType, DAO<WeaponInfo>.GetById(weaponID)!);
    }

    // The equipped weapon when it is of the tab's type, else the chapter's gold weapon of that type, else the tab's
    // first cell.
    private int DefaultChoice(WeaponType type)
    {
        WeaponData? equipped = PlayerMasterWeaponData;
        if (equipped != null && equipped.weaponInfo != null && equipped.weaponInfo.id != 0 && equipped.weaponInfo.type == (int)type)
            return equipped.weaponInfo.id;
        // Only the sniper tab has a gold choice; the other three go straight from the equipped
        // weapon to their first cell.
        WeaponData? gold = type == WeaponType.Snipe ? StoreManager.Instance.GetCurrentChapterSniperGoldWeapon() : null;
        if (gold != null && gold.weaponInfo != null) return gold.weaponInfo.id;
        List<WeaponCell> cells = CellsOf(type);
        return cells.Count > 0 ? cells[0].WeaponId : 0;
    }

    private object[]? OnWeaponBtnClick(bool hasCallBack, object[] options)
    {
        if (options.Length < 1 || options[0] is not int id) return null;
        WeaponInfo? info = DAO<WeaponInfo>.GetById(id);
        // While the weapon's pack is downloading or queued, the handler leaves before it assigns
        // ShowWeaponId, ClickWDID or weaponpos.
        if (info != null && PackBusy(info.prefab_name))
        {
            ShowDownloadingWeapon(id, info.prefab_name);
            return null;
        }
        SetShown(Mask, true);
        // Cancelling the pending hide restarts the 0.3 seconds at each click. With clicks at 0 and
        // 0.2 seconds the mask goes at 0.5; without the cancel the first timer would remove it at
        // 0.3.
        CancelInvoke(nameof(HideMask));
        Invoke(nameof(HideMask), 0.3f);
        // Must be set before the calls below, since FlushInfo and RefreshselectUi read the
        // selection from this field and not from a parameter.
        ShowWeaponId = id;
        _purchaseItem = DAO<PurchaseItem>.GetById(id);
        if (_purchaseItem != null) ClickWDID = _purchaseItem.id;
        FlushInfo();
        flushequip(ShowWeaponId);
        RefreshselectUi();
        ShowWeapon(ShowWeaponId);
        // Turns the shop order into a position from 0, so order 3 gives 2. A weapon without a
        // goods row leaves the old position standing.
        if (_purchaseItem != null) weaponpos = _purchaseItem.order - 1;
        flushnew();
        return null;
    }

    /// <summary>The attribute rows of the selection: the owned weapon, else a level-1 copy.</summary>
    public void FlushInfo()
    {
        // The level-1 copy is made for this display and stored nowhere, so the rows have data even
        // for a weapon the player lacks.
        WeaponData shown = StorageManager.Instance.GetWeaponData(ShowWeaponId) ?? LevelOneWeapon(ShowWeaponId);
        foreach (WeaponSystemPro row in WeaponPro)
            if (row != null) row.init(ShowWeaponId, shown);
    }

    public void RefreshselectUi()
    {
        PurchaseItem? row = DAO<PurchaseItem>.GetById(ShowWeaponId);
        // Goes by the goods' unlock type alone, whether or not the task is done; OpenTab sets the
        // name afterwards when IsTaskLocked lets it.
        if (row != null && row.unlock_type == TaskUnlock) return;
        SetName(WeaponNameOf(DAO<WeaponInfo>.GetById(ShowWeaponId)));
    }

    /// <summary>Re-reads the marks of every cell.</summary>
    public void flushnew()
    {
        foreach (WeaponCell cell in weaponCells)
            if (cell != null) cell.flush();
    }

    /// <summary>The owned weapon, else the start-up preview; the attribute rows show it.</summary>
    public WeaponData? GetCurrentWeaponData(int id)
    {
        // More than a getter: it also redraws the attribute rows, with null when neither lookup
        // finds the weapon. EnterPlain calls it for that effect alone and drops the result.
        // CurrentWeaponData is not changed here.
        WeaponData? data = StorageManager.Instance.GetWeaponData(id) ?? StorageManager.Instance.GetLocalWeaponData(id);
        foreach (WeaponSystemPro row in WeaponPro)
            if (row != null) row.init(id, data);
        return data;
    }

    private object[]? RefreshWeaponPro(bool hasCallBack, object[] options)
    {
        if (options.Length == 0 || options[0] is not int id) return null;
        WeaponData? data = options.Length > 1 ? options[1] as WeaponData : null;
        foreach (WeaponSystemPro row in WeaponPro)
            if (row != null) row.init(id, data);
        // The name follows CurrentWeaponData, not the id in the event.
        if (CurrentWeaponData != null && CurrentWeaponData.weaponInfo != null && !IsTaskLocked(CurrentWeaponData.weaponInfo.id))
            SetName(WeaponNameOf(CurrentWeaponData.weaponInfo));
        return null;
    }

    // The discount of the selected weapon on the buy button: the biggest offer when it is this weapon's, then the
    // offer of each listed type that is this weapon's. Without an offer the text keeps its last value.
    private object[]? IsShowWeaponDis(bool hasCallBack, object[] options)
    {
        if (options.Length != 1 || options[0] is not int id) return null;
        // Stored even when the weapon has no offer, because RefreshUpgrade and the bolt marks
        // depend on it too.
        weaponID = id;
        WeaponManager weapons = WeaponManager.Instance;
        if (weapons.WeaponOffMost != null && weapons.WeaponOffMost.WeaponId == id && BtnDiscountText != null)
            BtnDiscountText.Value = Percent(weapons.WeaponOffMost.PriceOff);
        // Runs after the biggest offer, so when both concern this weapon the offer of its type is
        // the text that remains.
        foreach (WeaponType type in OfferTypes)
            if (weapons.WeaponOff.TryGetValue(type, out PMS_WeaponOff? offer) && offer != null && offer.WeaponId == id && BtnDiscountText != null)
                BtnDiscountText.Value = Percent(offer.PriceOff);
        return null;
    }

    private object[]? OnPartUpGrade(bool hasCallBack, object[] options)
    {
        RefreshUi();
        return null;
    }

    /// <summary>After an equip, a purchase, a part upgrade or the first-purchase package: the panel, counts and badges again.</summary>
    public void RefreshUi()
    {
        // Read again first because an equip may have changed the primary weapon; DefaultChoice
        // relies on this field when a tab is next opened.
        PlayerMasterWeaponData = OwnedPrimary() ?? EmptyWeapon();
        if (ShowWeaponId == 0) ShowWeaponId = ClickWDID;
        flushequip(ShowWeaponId);
        ShowCounts();
        ShowDisWeaponIcon();
        ShowPartNum();
        if (CurrentWeaponData != null) WeaponIsVip(CurrentWeaponData.weaponInfo);
        SetShown(HintBtn, SniperView != null && SniperView.ActiveSelf);
        RefreshUpgrade();
    }

    /// <summary>The biggest offer's badge on its weapon type's tab (sniper, type 5 or pistol); the two others hidden.</summary>
    public void ShowDisWeaponIcon()
    {
        WeaponManager weapons = WeaponManager.Instance;
        PMS_WeaponOff? most = weapons.WeaponOffMost;
        // Without a biggest offer, or with one for an unknown weapon, the badges stay as they are;
        // HidWeaponOffMostIcon is what clears them. An offer of 0.3 on a pistol shows "30%" on the
        // pistol tab and hides the other two.
        if (most == null || !weapons.WeaponAll.TryGetValue(most.WeaponId, out WeaponInfo? info)) return;
        if (info.type != (int)WeaponType.Snipe && info.type != (int)WeaponType.Shotgun && info.type != (int)WeaponType.Pistol) return;
        foreach (Tab tab in Tabs())
        {
            if (tab.Type == WeaponType.Rifle) continue;
            bool on = (int)tab.Type == info.type;
            SetShown(tab.DiscountIcon, on);
            if (on && tab.DiscountText != null) tab.DiscountText.Value = Percent(most.PriceOff);
        }
    }

    public void HidWeaponOffMostIcon()
    {
        SetShown(SnipeDiscountIcon, false);
        SetShown(ShotGunDiscountIcon, false);
        SetShown(HandGunDiscountIcon, false);
        SetShown(BtnDiscountIcon, false);
    }

    /// <summary>Finished timed upgrades per tab (sniper, type 5, pistol); none during the tutorial.</summary>
    public void ShowPartNum()
    {
        WeaponPartUpgradeManager upgrades = WeaponPartUpgradeManager.Instance;
        // When the id from the upgrade manager is no known weapon, the counters keep their last
        // state.
        if (!WeaponManager.Instance.WeaponAll.ContainsKey(upgrades.GetLeveupWeaponId())) return;
        bool tutorial = GlobalMiscData.GetIsTutorialBattle();
        foreach (Tab tab in Tabs())
        {
            if (tab.Type == WeaponType.Rifle) continue;
            // A count of 0 hides the counter, which is how the tutorial suppresses it.
            int n = tutorial ? 0 : upgrades.WeaponTypePartUpgradeItem((int)tab.Type);
            SetShown(tab.PartObj, n != 0);
            if (n != 0 && tab.PartText != null) tab.PartText.Value = n.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The part button's badge: the selected weapon's finished timed upgrades.</summary>
    public void RefreshUpgrade()
    {
        // Counts for weaponID, not ShowWeaponId, so IsShowWeaponDis must have run for the
        // selection first.
        int a = WeaponPartUpgradeManager.Instance.IsHaveLevelUpForOneWeapon(weaponID);
        SetShown(LevelUpBtnPart, a >= 1);
        if (a >= 1 && LevelUpBtnPartText != null) LevelUpBtnPartText.Value = a.ToString(CultureInfo.InvariantCulture);
    }

    // The first bolt mark is lit for a bolt-action weapon, the others for the rest.
    private object[]? ShowBoltType(bool hasCallBack, object[] options)
    {
        if (options.Length < 1 || options[0] is not WeaponInfo info) return null;
        for (int i = 0; i < _Bolt.Count; i++)
        {
            if (_Bolt[i] == null) continue;
            // White when both tests agree. With three marks, a bolt-action weapon lights mark 0
            // and dims 1 and 2; any other weapon dims mark 0 and lights 1 and 2.
            bool white = (i == 0) == (info.isbolt == 1);
            _Bolt[i].Color = white ? Color.White : _BoltColor;
        }
        return null;
    }

    public void HintBtnClick()
    {
        // With no current weapon this is false, so Lianju is the hint shown.
        bool bolt = CurrentWeaponData != null && CurrentWeaponData.weaponInfo != null && CurrentWeaponData.weaponInfo.isbolt == 1;
        SetShown(Shuanju, bolt);
        SetShown(Lianju, !bolt);
        RestartShow(Shuanju);
        RestartShow(Lianju);
    }

    private object[]? ShowBoltTextActive(bool hasCallBack, object[] options)
    {
        // Hides both hints, whatever the event carries.
        SetShown(Lianju, false);
        SetShown(Shuanju, false);
        return null;
    }

    /// <summary>The shell toggles of a type-5 weapon show its stored shell.</summary>
    public void InitWeaponMode()
    {
        if (CurrentWeaponData == null || CurrentWeaponData.weaponInfo == null || CurrentWeaponData.weaponInfo.type != (int)WeaponType.Shotgun) return;
        // Any stored shell other than Bomb turns on DuDanTou, so exactly one of the two toggles
        // ends up on.
        bool bomb = CurrentWeaponData._BulletType == BulletType.Bomb;
        if (LuDan != null) LuDan.IsOn = bomb;
        if (DuDanTou != null) DuDanTou.IsOn = !bomb;
    }

    /// <summary>Switches a type-5 weapon between the explosive shell and the slug; the choice is kept for the battle.</summary>
    public void ChangeSGBulletClick()
    {
        // Read before either toggle is written, as the line below flips its source. With LuDan on,
        // it goes off, DuDanTou goes on, Warhead is stored and DuDanTouText shows. A missing LuDan
        // counts as off, which chooses Bomb.
        bool wasBomb = LuDan != null && LuDan.IsOn;
        if (LuDan != null) LuDan.IsOn = !wasBomb;
        if (DuDanTou != null) DuDanTou.IsOn = wasBomb;
        BulletType chosen = wasBomb ? BulletType.Warhead : BulletType.Bomb;
        if (CurrentWeaponData != null) CurrentWeaponData._BulletType = chosen;
        SetShown(DuDanTouText, chosen == BulletType.Warhead);
        SetShown(MiDanText, chosen == BulletType.Bomb);
        RestartShow(DuDanTouText);
        RestartShow(MiDanText);
    }

    private static void RestartShow(Component? shown)
    {
        if (shown != null) RestartShow(shown.SceneObject);
    }

    private static void RestartShow(SceneObject? shown)
    {
        // Hidden objects are skipped, so callers can pass both alternatives and only the visible
        // one replays. SetShown therefore has to come first.
        if (shown == null || !shown.ActiveSelf) return;
        TweenAnimation? show = shown.GetComponent<TweenAnimation>();
        if (show != null) show.Restart();
    }

    private void SetName(string name)
    {
        if (WeaponName != null) WeaponName.Text = name;
    }

    // A task unlocks the weapon and it is still locked: its name stays hidden.
    private static bool IsTaskLocked(int weaponId)
    {
        PurchaseLock state = StoreManager.Instance.IsLockPurchase(weaponId);
        // Counts as locked when islock is false and the unlock type is a task; other unlock types
        // never hide the name.
        return !state.islock && state.UnlockType == UnLockType.LockType_Task;
    }

    private static bool PackBusy(string prefabName)
    {
        // A weapon without a prefab name has no pack to wait for and counts as not busy.
        if (string.IsNullOrEmpty(prefabName)) return false;
        DownloadMgr downloads = DownloadMgr.Instance;
        return downloads.IsDownloadingAsset(prefabName) || downloads.IsWillDownloadAsset(prefabName);
    }
}

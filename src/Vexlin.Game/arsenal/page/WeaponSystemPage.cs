using System.Collections.Immutable;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The arsenal: the shop's weapons in four tabs by weapon type, the selected weapon's name, attribute rows and 3D model,
/// and an action panel that unlocks, buys or equips it. Every entry selects a weapon through a tab. The lists are built
/// once per page object; the page object is kept and shown again while the lobby scene lives.
/// </summary>
public sealed partial class WeaponSystemPage : PageBase
{
    public const string PageName = "WeaponSystemPage";
    /// <summary>The sniper rifle shown to a player who owns no primary weapon.</summary>
    public const int DefaultSniper = 101021;
    /// <summary>The name shown for a weapon that a task unlocks.</summary>
    public const string UnknownName = "???";

    /// <summary>The weapon types whose tabs show a discount badge, in the order the offers are read.</summary>
    public static readonly ImmutableArray<WeaponType> OfferTypes = [ WeaponType.Snipe, WeaponType.Shotgun, WeaponType.Pistol ];

    // Selection state.
    public int ShowWeaponId;
    public int ClickWDID;
    public int weaponID;
    [System.NonSerialized] public PurchaseItem? _purchaseItem;
    [System.NonSerialized] public WeaponData? CurrentWeaponData;
    [System.NonSerialized] public WeaponData? PlayerMasterWeaponData;
    public int ShowWeaponNum = -1;
    public int weaponpos;
    public bool IsFirstEnter = true;
    public bool MoveLeft;
    public bool MoveRight;
    public bool flag;

    // Detail.
    public Label? WeaponName;
    public List<WeaponSystemPro> WeaponPro = new();
    public Text? BtnDiscountText;
    public SceneObject? LevelUpBtnPart;
    public Text? LevelUpBtnPartText;
    public SceneObject? HintBtn;
    public SceneObject? Shuanju;
    public SceneObject? Lianju;
    public List<Image> _Bolt = new();
    public Color _BoltColor = new(0.35f, 0.35f, 0.35f, 1f);
    public Toggle? LuDan;
    public Toggle? DuDanTou;
    public Text? MiDanText;
    public Text? DuDanTouText;
    public SceneObject? Mask;
    public Player3DShow? playershow;
    public RectTransform? leftTransformAnchor;
    public RectTransform? leftPanleInfo;
    public RectTransform? _WeaponMode;
    public RectTransform? StViewport;
    public RectTransform? SvViewport;
    public RectTransform? HgViewport;

    private bool _subscribed;

    private static UserRoleInfo? Profile => UserRoleManager.Instance.userRoleInfo;

    protected override void OnAwake()
    {
        base.OnAwake();
        RegBang();
        if (playershow != null) playershow.OnClick = ClickWeaponModel;
    }

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            Wire(true);
            _subscribed = true;
        }
        flag = true;
        LoadVideoRow();
    }

    protected override void OnDisable()
    {
        ResetModelMode();
        if (_subscribed)
        {
            Wire(false);
            _subscribed = false;
        }
        flag = false;
        SetShown(Shuanju, false);
        SetShown(Lianju, false);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, OnWeaponBtnClick);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WeaponPartInfoUpgrade, OnPartUpGrade);
        base.OnDestroy();
    }

    private void Wire(bool on)
    {
        Wire(UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, OnWeaponBtnClick, on);
        Wire(UIEventKeyDef.UI_WeaponSystem_OnWeaponDisIsShow, IsShowWeaponDis, on);
        Wire(UIEventKeyDef.UI_WeaponSystem_RefreshWeaponPro, RefreshWeaponPro, on);
        Wire(UIEventKeyDef.UI_WeaponSystem_ShowBoltType, ShowBoltType, on);
        Wire(UIEventKeyDef.UI_WeaponSystem_ShowBoltText, ShowBoltTextActive, on);
        Wire(UIEventKeyDef.UI_WeaponPartInfoUpgrade, OnPartUpGrade, on);
        Wire(UIEventKeyDef.UI_WeaponSystem_BtnsActiveSelf, OnBtnsActiveSelf, on);
        Wire(UIEventKeyDef.UI_WeaponSystem_ExitWeaponmodel, ShowWeaponExit, on);
    }

    private static void Wire(string eventName, EventDispatcher.OnEvent handler, bool on)
    {
        if (on) EventDispatcher.RegEvent(eventName, handler);
        else EventDispatcher.UnRegEvent(eventName, handler);
    }

    protected override void OnShowAnimEnd()
    {
        base.OnShowAnimEnd();
        if (EnterModebtn != null) EnterModebtn.Interactable = true;
        if (leftPanleInfo != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, true, leftPanleInfo);
    }

    /// <summary>
    /// Entry: none (the equipped weapon's tab), [<see cref="WeaponInfo"/>] (that weapon, equipped at once when owned),
    /// [<see cref="WeaponType"/>, int] (that tab) or [order, <see cref="WeaponType"/>, int] (a shop position). Four or
    /// more options whose first is a <see cref="WeaponInfo"/> open as the one-option form, any other array as the plain
    /// entry; every entry ends with a selection.
    /// </summary>
    public override void Init(object[] options)
    {
        SetShown(BtnsParent, weaponDown == null || !weaponDown.ActiveSelf);
        if (EnterModebtn != null)
        {
            EnterModebtn.Interactable = false;
            EnterModebtn.SceneObject.SetActive(false);
        }
        SetShown(MiDanText, false);
        SetShown(DuDanTouText, false);
        SetShown(Mask, true);
        PictureClickable(false);
        Invoke(nameof(CalcPos), 0.5f);
        if (playershow != null) playershow.IsRotate = false;
        SetShown(leftPanleInfo, true);

        base.Init(options);
        if (Xuetransform != null && xueenterpos != null) Xuetransform.Position = xueenterpos.Position;

        RefreshWeaponBottomData();

        WeaponData? primary = OwnedPrimary();
        PlayerMasterWeaponData = primary ?? EmptyWeapon();
        if (primary != null && primary.props != null)
        {
            EnterWeaponSysTemPage(primary);
            ClickWDID = primary.props.weapon_id;
        }

        EnterWith(options);

        ShowCounts();
        InitWeaponMode();
        ShowDisWeaponIcon();
        ShowPartNum();
        if (CurrentWeaponData != null) WeaponIsVip(CurrentWeaponData.weaponInfo);
        SetShown(HintBtn, SniperView != null && SniperView.ActiveSelf);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_ShowBoltType, DAO<WeaponInfo>.GetById(weaponID)!);
        RefreshUpgrade();
        Move(GetSNCellListIndex(CurrentWeaponData != null && CurrentWeaponData.props != null ? CurrentWeaponData.props.weapon_id : 0));
        InitVideoShow();
    }

    // The entry forms, told apart by their count (and for four or more by the first option). A weapon type without
    // a tab opens the sniper tab, where its cells stand; a second value that is no weapon type opens the plain entry.
    private void EnterWith(object[] options)
    {
        if ((options.Length == 1 || options.Length >= 4) && options[0] is WeaponInfo info)
        {
            EnterOnWeapon(info);
            return;
        }
        if (options.Length == 2 && TabOf(options[0]) is int tab)
        {
            RefreshWeaponMode(tab, 0);
            return;
        }
        if (options.Length == 3 && options[0] is int order && TabOf(options[1]) is int shopTab)
        {
            ShowWeaponNum = order;
            PurchaseItem? row = ShopRowAt(order);
            RefreshWeaponMode(shopTab, row != null ? row.id : 0);
            return;
        }
        EnterPlain();
    }

    private static int? TabOf(object option) => option switch
    {
        WeaponType type => TabOf((int)type),
        int type => TabOf(type),
        _ => null,
    };

    private static int? TabOf(int type) =>
        type == (int)WeaponType.Rifle || type == (int)WeaponType.Snipe || type == (int)WeaponType.Shotgun || type == (int)WeaponType.Pistol
            ? type
            : null;

    /// <summary>The tab that lists weapons of <paramref name="type"/>: its own, or the sniper tab for types without one.</summary>
    public static int ListTabOf(int type) => TabOf(type) ?? (int)WeaponType.Snipe;

    // The equipped weapon's tab on its default choice; with no primary, the sniper tab on the default sniper rifle
    // (or the tab's own default when that rifle is not in the catalogue).
    private void EnterPlain()
    {
        UserRoleInfo? profile = Profile;
        int primary = profile != null ? profile.srvData.primary : 0;
        WeaponData? owned = OwnedPrimary();
        GetCurrentWeaponData(primary);
        if (owned != null && owned.weaponInfo != null)
        {
            RefreshWeaponMode(ListTabOf(owned.weaponInfo.type), 0);
            return;
        }
        SnipeBtnClick(DAO<WeaponInfo>.GetById(DefaultSniper) != null ? DefaultSniper : 0);
    }

    // The tab of the weapon's type on the weapon; an owned weapon that is not the equipped one is equipped at once.
    private void EnterOnWeapon(WeaponInfo info)
    {
        RefreshWeaponMode(ListTabOf(info.type), info.id);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponCellClick, info.id);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponbtnClick, info.id);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_OnWeaponDisIsShow, info.id);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_RefreshWeaponPro, info.id, GetCurrentWeaponData(info.id)!);
        BtnsActiveSelf();
        WeaponData? equipped = WeaponManager.Instance.WeaponEquiped;
        bool isEquipped = equipped != null && equipped.props != null && equipped.props.weapon_id == info.id;
        if (StorageManager.Instance.HaveWeapon(info.id) && !isEquipped) ReplaceBtnClicked();
    }

    // The first row of the whole goods table among the weapons with that shop order.
    private static PurchaseItem? ShopRowAt(int order)
    {
        List<PurchaseItem>? rows = DAO<PurchaseItem>.GetAllInfos(nameof(PurchaseItem));
        if (rows == null) return null;
        foreach (PurchaseItem row in rows)
            if (row.shop_type == WeaponShopType && row.order == order) return row;
        return null;
    }

    /// <summary>Offers of gift packages on entering the arsenal, gated as the VIP offer is.</summary>
    private static void EnterWeaponSysTemPage(WeaponData info)
    {
        if (info.weaponInfo == null) return;
        if (StageManager.Instance.IsStageLevelWin(100104) && PushgitManager.Instance.IsPopVip && !VipController.Instance.hasSubTestVip
            && !VipController.Instance.isVip) return;
        PushgitManager.Instance.OnEnterWeaponSystemPage(info.CalcWeaponMaxPower(info.weaponInfo));
    }

    private void ShowCounts()
    {
        StorageManager storage = StorageManager.Instance;
        ShowCount(CurSnipeNum, storage.GetPlayerSniperNum(), WeaponSv);
        ShowCount(CurShotGunNum, storage.GetPlayerShotGunNum(), WeaponSt);
        ShowCount(CurHandGunNum, storage.GetPlayerHandGunNum(), WeaponHd);
        ShowCount(CurARGunNum, storage.GetPlayerARGunNum(), WeaponAr);
    }

    private static void ShowCount(Text? text, int owned, Transform? list)
    {
        if (text == null) return;
        int total = list != null ? list.ChildCount : 0;
        text.Value = owned.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnExit()
    {
        base.OnExit();
        TopMenu? bar = PageManager.Instance.topMenu;
        if (bar != null) bar.Down();
    }

    /// <summary>Back: the weapon models go back to their pool and the previous page shows again.</summary>
    public void backbtn()
    {
        if (playershow != null) playershow.Deletemodel();
        PageManager.Instance.Back();
    }

    public void HideMask() => SetShown(Mask, false);

    private void RegBang()
    {
        foreach (RectTransform? panel in new[] { leftTransformAnchor, leftPanleInfo, _WeaponMode, StViewport, SvViewport, HgViewport })
            if (panel != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, true, panel);
    }

    private static WeaponData? OwnedPrimary()
    {
        UserRoleInfo? profile = Profile;
        return profile == null ? null : StorageManager.Instance.GetWeaponData(profile.srvData.primary);
    }

    // The stand-in for "no primary weapon": weapon id 0 with an empty catalogue row.
    private static WeaponData EmptyWeapon() => new() { weaponInfo = new WeaponInfo() };

    /// <summary>A level-1 copy of weapon <paramref name="weaponId"/> with every part at level 1, for showing a weapon not owned.</summary>
    public static WeaponData LevelOneWeapon(int weaponId)
    {
        var data = new WeaponData();
        data.Init(new WeaponSrvData { id = 0, weapon_id = weaponId, lv = 1, star = 1, rev_id = 1101, widgets = new[] { 1, 1, 1, 1, 1, 1 } });
        return data;
    }

    /// <summary>An offer's share off as a percentage text, as in "30%".</summary>
    public static string Percent(float off) =>
        System.Math.Round((double)off * 100d, 2).ToString(CultureInfo.InvariantCulture) + "%";

    private static string WeaponNameOf(WeaponInfo? info) => info != null ? Localization.Instance.GetText(info.name) : string.Empty;

    private static void SetShown(SceneObject? shown, bool value)
    {
        if (shown != null) shown.SetActive(value);
    }

    private static void SetShown(Component? shown, bool value)
    {
        if (shown != null) shown.SceneObject.SetActive(value);
    }
}

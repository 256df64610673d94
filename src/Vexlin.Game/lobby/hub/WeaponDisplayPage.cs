using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The lobby hub between the home page and the game modes: the equipped weapon on the 3D stage with its name,
/// attribute bars and type row, the upgrade and task badges, the entry pops, and the doors to the missions,
/// chapters, battle items, store, arsenal, part upgrades and contracts. Every showing runs the whole entry.
/// </summary>
public sealed partial class WeaponDisplayPage : PageBase
{
    public const int VipBackgroundWeaponA = 102522;
    public const int VipBackgroundWeaponB = 103522;
    public const string FirstWinKey = "FirseWin100103";

    [System.NonSerialized] public WeaponData? weapondata;
    [System.NonSerialized] public WeaponData? CurrentWeaponData;
    private int _RecordID;
    public int a;
    public bool IsQianDao;

    public Player3DShow? PlayerWeaponShow;
    public RawImage? _3Dshow;
    public Texture? _3DTexture;
    public Vector3 _Rotate = new(340f, 8.4f, 19.6f);
    public Vector3 _Postation = new(-0.24f, -0.04f, -1.04f);
    public List<WeaponSystemPro> _weaponpro = new();
    public Text? _Name;
    public Button? TaskBtn;
    public Image? WeaponRed2;
    public Image? WeaponRed;
    public Text? HaveLeveup;
    public Text? WeaponImageText;
    public List<Image> _Bolt = new();
    public Color _BoltColor = new(0.35f, 0.35f, 0.35f, 1f);
    public SceneObject? Snipe;
    public SceneObject? ShotGun;
    public Toggle? LuDan;
    public Toggle? DuDanTou;
    public Text? LuDanText;
    public Text? DuDanTouText;
    public SceneObject? weaponDown;
    public Slider? weaponDownSlider;
    public Text? weaponDownText;
    public SceneObject? NetworkAnomaly;
    public List<Transform> _rotate = new();
    public float angles = 360f;
    public float time = 0.5f;
    public float WaiteTime = 0.5f;
    public Transform? _MissBtn;
    public SceneObject? Hint;
    public SceneObject? RewardDownBtnParent;
    public RectTransform? RightInfo;
    public RectTransform? LeftDown;
    public RectTransform? Right;
    public RectTransform? FreeVideo;

    private bool _subscribed;

    /// <summary>The id of the weapon last put on the stage.</summary>
    public int RecordID => _RecordID;

    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    protected override void OnAwake()
    {
        base.OnAwake();
        // The stage draws into the page's own target when the layout names none.
        if (_3DTexture == null) _3DTexture = new RenderTexture(1280, 720, "WeaponDisplayStage");
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        Wire(UIEventKeyDef.UI_Upgrade_TimeComplete_Show, OnUpgradeFinished, true);
        Wire(UIEventKeyDef.UI_WeaponBuySuc_Close, OnWeaponBought, true);
        Wire(UIEventKeyDef.UI_DisplayWeapon_Refresh, OnRefreshUI, true);
        WireOfferEvents(true);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            Wire(UIEventKeyDef.UI_Upgrade_TimeComplete_Show, OnUpgradeFinished, false);
            Wire(UIEventKeyDef.UI_WeaponBuySuc_Close, OnWeaponBought, false);
            Wire(UIEventKeyDef.UI_DisplayWeapon_Refresh, OnRefreshUI, false);
            WireOfferEvents(false);
            _subscribed = false;
        }
        StopAirDropCountDown();
        if (_MissBtn != null) _MissBtn.KillTweens(false);
        StopRotate();
    }

    public override void Init(object[] options)
    {
        RegBang(true, RightInfo);
        if (RightInfo != null && RightInfo.Transform.Parent != null && RightInfo.Transform.Parent.Parent != null)
        {
            Transform? twin = RightInfo.Transform.Parent.Parent.Find("RightInfo");
            if (twin != null) RegBang(true, twin.SceneObject.GetComponent<RectTransform>());
        }
        RegBang(true, LeftDown);
        RegBang(false, Right);
        RegBang(true, FreeVideo);
        Billing.JudgePaySwitch();

        RefreshWeapon();
        if (weapondata != null) FillRowsAndName(weapondata);
        RefreshUI();
        PushgitManager.Instance.TreasurePackback();

        TutorialPhase phase = GlobalMiscData.TutorialPhase;
        if (phase != TutorialPhase.TutorialBlackListMode && phase != TutorialPhase.TutorialReMode)
        {
            GlobalMiscData.Instance.RefreshTutorialPhaseAtLevelEnd(() =>
            {
                if (GlobalMiscData.TutorialPhase != TutorialPhase.TutorialSkillThird) TutorialManager.CreateUITutorial();
            });
        }

        if (_MissBtn != null && _MissBtn.ChildCount > 1)
            _MissBtn.GetChild(1).SceneObject.SetActive(GameMainPage.HasClaimableDailyTask());
        base.Init(options);
        EntryPops();
        RefreshUpgradeBadge();
        RefreshDeleteVideoDot();

        CurrentWeaponData = PrimaryWeapon();
        if (CurrentWeaponData != null) RefreshTypeRow();

        if (StageManager.Instance.IsStageLevelWin(100120) || StageManager.Instance.IsStageLevelWin(200105))
            AdvertisingManager.Instance.PopVideoRandomPage();
        RefreshAirDrop();
        RefreshDiscountIcon();
        SetShown(RewardDownBtnParent, false);
        RefreshFund();
    }

    protected override void OnExit()
    {
        TopMenu? bar = PageManager.Instance.topMenu;
        if (bar != null) bar.HideMoneyNotEnough();
    }

    public void EnterMission() => PageManager.Instance.GoPage("MissionPage");

    public void GoSurvivalModePage() => PageManager.Instance.GoPage("SurvivalModePage");

    public void GoPropPage()
    {
        Slide();
        PageManager.Instance.GoPage("PropPage");
    }

    public void GoWeaponSystemPage()
    {
        Slide();
        PageManager.Instance.GoPage("WeaponSystemPage");
    }

    /// <summary>The store opens only while payments are on; otherwise the tap does nothing.</summary>
    public void GoStore()
    {
        if (!Billing.GetPayState()) return;
        Slide();
        PageManager.Instance.GoPage("StorePageLS");
    }

    /// <summary>Opens the part page on the shown weapon, its second part first, at the weapon's place in the shop list.</summary>
    public void GoUpgrade()
    {
        if (PlayerWeaponShow != null) PlayerWeaponShow.Deletemodel();
        int id = weapondata != null && weapondata.props != null ? weapondata.props.weapon_id : _RecordID;
        PurchaseItem? row = DAO<PurchaseItem>.GetById(id);
        PageManager.Instance.GoPage("Weaponpartinfopage", 2, id, (row != null ? row.order : 0) - 1);
    }

    public void GoContractLobbyPage() => PageManager.Instance.GoPage("ContractLobbyPage");

    /// <summary>
    /// One of the entry pops at most: the seven-day sign-in once after stage 100103 is won and the network date is
    /// known, else the next-day gift once after its stage is won while the publisher shows reward videos.
    /// </summary>
    private void EntryPops()
    {
        PushgitManager push = PushgitManager.Instance;
        if (Preferences.GetInt(FirstWinKey, 0) == 0 && StageManager.Instance.IsStageLevelWin(100103) && push.dateTime != PushgitManager.NoDate)
        {
            IsQianDao = SignInDue();
            if (IsQianDao) PageManager.Instance.PopPage("Sign7PopPage");
            Preferences.SetInt(FirstWinKey, 10);
            return;
        }
        int giftStage = (int)StaticValueManager.Instance.GetStaticValue(StaticType.Talqo_NextDayGiftPop);
        if (VexSDKMgr.GetInstance().MyTalqoUtilBase.IsShowRewardVideoAdUI(AdvertisingManager.RewardEntryKey)
            && Preferences.GetInt(Constant.openNextDayGiftBtn, 0) == 0
            && (giftStage == 0 || StageManager.Instance.IsStageLevelWin(giftStage)))
        {
            PageManager.Instance.PopPage("TalqoNextDayGiftPopPage");
            Preferences.SetInt(Constant.openNextDayGiftBtn, 1);
        }
    }

    /// <summary>
    /// The daily sign-in is due when the network date is a later day than the last sign-in; an empty or
    /// unreadable save text leaves it not due.
    /// </summary>
    private static bool SignInDue() => SignInDate.TryIsDue(out bool due) && due;

    private static WeaponData? PrimaryWeapon()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        return profile == null ? null : StorageManager.Instance.GetWeaponData(profile.srvData.primary);
    }

    private static void Slide() => UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Slide, 1f, false);

    private static void RegBang(bool left, RectTransform? panel)
    {
        if (panel != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, left, panel);
    }

    private static void SetShown(SceneObject? shown, bool value)
    {
        if (shown != null) shown.SetActive(value);
    }

    private static void SetShown(Component? shown, bool value)
    {
        if (shown != null) shown.SceneObject.SetActive(value);
    }

    private object[]? OnUpgradeFinished(bool hasCallBack, object[] options)
    {
        RefreshUpgradeBadge();
        return null;
    }

    private object[]? OnWeaponBought(bool hasCallBack, object[] options)
    {
        RefreshWeaponFromStage();
        return null;
    }

    private object[]? OnRefreshUI(bool hasCallBack, object[] options)
    {
        RefreshUI();
        return null;
    }
}

/*
 * Decides which entries, red dots and prompts of the home page are visible and reports the visible
 * ones to analytics. Init drives a showing: it calls RefreshUI first, then the sign-in, fund and
 * activity steps, and last reports buttons by the state those steps left. Bus events can also run
 * RefreshUI alone, without the pop-ups. Handlers registered in OnAwake last until OnDestroy, while
 * the pig countdown and ATM refresh handlers end at OnDisable and are tracked by two flags. Scene
 * slots may be null, so they are tested before use or changed through SetShown.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The lobby's home page, the root of the page stack. Each showing runs the entering sequence of refreshes and
/// automatic pop-ups; its entries lead to the other lobby pages, the shop and the retention features, and its
/// buttons and red dots follow the bus events.
/// </summary>
public sealed partial class GameMainPage : PageBase
{
    public Image? DailyTaskRed;
    public SceneObject? button;
    public SceneObject? button2;
    public SceneObject? Video;
    public Text? VideoRemainedTimes;
    public Image? _dimIcon;
    public Text? _Value;
    public Text? _VideoTime;
    /// <summary>
    /// Icon for a reward paid in gems. ShowVideoReward uses it when the row's gem value is at least
    /// 1 and falls back to the coin sprite otherwise, so a row with 5 gems and 100 gold previews 5
    /// gems.
    /// </summary>
    public Sprite? dim;
    public Sprite? coin;
    /// <summary>
    /// Put on an image to grey it out; assigning null instead restores the normal look.
    /// </summary>
    public Material? material;
    public Transform? LeftIcon;
    public Transform? RightIcon;
    public SceneObject? _CityBg;
    public SceneObject? _RedIcon;
    public SceneObject? Libaobtn;
    public SceneObject? Qiandaobtn;
    public SceneObject? jierilibao;
    public RectTransform? Xueshader;
    /// <summary>
    /// True until the first Init has run. PushSignIn clears it and returns, so the sign-in push can
    /// happen from the second showing on.
    /// </summary>
    public bool IsPopLoign = true;
    public ScrBarCtrl? Sbc;
    /// <summary>
    /// Shown exactly when FreeStoreText is hidden; IsShowFreeVideo switches the pair together.
    /// </summary>
    public SceneObject? StoreText;
    public SceneObject? FreeStoreText;
    public SceneObject? _FreeVideoIcon;
    public SceneObject? _StoreNewTip;
    public Button? PigLevel1;
    public Button? PigLevel2;
    public Button? PigLevel3;
    public Button? BtnMoneyBox;
    public Text? PigMoneyText;
    public Text? PigTime;
    public SceneObject? GoldPigBtn;
    public Image? ImageValue;
    public Image? moneybox;
    public Sprite? LevelPigS1;
    public Sprite? LevelPigS2;
    public Sprite? LevelPigS3;
    public Sprite? LevelPigS4;
    public Sprite? LevelPigS5;
    public SceneObject? FundIcon;
    public SceneObject? FundNewTips;
    public Text? ShopUnableTip;
    public SceneObject? StoreBtn;
    public Text? LimitText;
    public SceneObject? nextDayGift;
    public Color nextDayGiftColor = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// Loaded once by whichever runs first, OnEnable or ShowVideoReward, and then kept. It stays
    /// null if the lookup finds no row, so readers test it.
    /// </summary>
    private Advertising? ad;
    /// <summary>
    /// False after the "diamond" switch answers off, and true again once RefreshVideo finds a video
    /// that can be shown. While it is false, PlayVideo opens the unavailable notice instead of a
    /// video.
    /// </summary>
    public bool videoState = true;
    public SceneObject? Hint;
    public SceneObject? Coin233;
    public Transform? pos;
    public Transform? pos1;
    public bool IsQianDao;
    public float IconMoveTime = 1f;
    private StageSelect _stageSelected = StageSelect.Default;
    public int a;
    public float angles;
    public float time = 0.5f;
    public float WaiteTime = 0.5f;
    public List<Transform> _rotate = new();
    public Text? YuanJia;
    public Text? Xianjia;
    public Text? ZheKou;
    public SceneObject? evaluate;
    public SceneObject? luckeyTurntable;
    public SceneObject? share;
    private Tween? ciriGift;
    public AnimationCurve? ciriGiftCurve;
    public SceneObject? firstPay;
    public SceneObject? firstPayTips;
    public SceneObject? firstPayImg;
    private Tween? firstPayCiri;
    /// <summary>The debug grant of 30 diamonds; shown only while the developer tools are on.</summary>
    public SceneObject? addDiamondBtn;

    /// <summary>
    /// Records that PigUpdateTime is on the bus, so enabling cannot register it twice and disabling
    /// removes it only if it was added.
    /// </summary>
    private bool _pigHandlerOn;
    /// <summary>
    /// Does the same for ActiveGameMainPage, which Init registers rather than OnEnable. After a
    /// disable the handler is back only once Init runs again.
    /// </summary>
    private bool _atmRefreshOn;

    /// <summary>Row 10 of the rewarded videos: the home page video's reward.</summary>
    public Advertising? Ad => ad;

    /// <summary>The chapter and level the battle entry starts.</summary>
    public StageSelect StageSelected
    {
        get => _stageSelected;
        set => _stageSelected = value;
    }

    private static BillingSDK Billing => VexSDKMgr.GetInstance().MyGoogleBillingSDK;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    protected override void OnAwake()
    {
        base.OnAwake();
        // Each registration here has its counterpart in OnDestroy. A handler added to one list
        // must be added to the other, or the bus would keep a reference to a destroyed page.
        EventDispatcher.RegEvent("OnRefreshAchievementRed", OnRefreshAchievementRed);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI, OnRefreshUI);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_PAY_Judge, OnRefreshPayBtn);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Time_Complete_Remove, MainADTimeRefreshComplete);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Time_Show, LibaoTimeRefresh);
        EventDispatcher.RegEvent("onLibaoStateRefresh", LibaoStateRefresh);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_First_Pay_Package, FirstPayStateRefresh);
    }

    protected override void OnEnable()
    {
        // Realigned at each enable, and only when both ends are assigned.
        if (Xueshader != null && pos != null) Xueshader.Transform.Position = pos.Position;
        if (ad == null) ad = DAO<Advertising>.GetById(HomeVideoAd);
        if (!_pigHandlerOn)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, PigUpdateTime);
            _pigHandlerOn = true;
        }
        StoreManager.Instance.RecoveryPurchese();
    }

    protected override void Start() => Preferences.DeleteKey("RewardModelLevel");

    protected override void OnDisable()
    {
        if (_pigHandlerOn) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_ATM_CountDownUpdate, PigUpdateTime);
        if (_atmRefreshOn) EventDispatcher.UnRegEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh, ActiveGameMainPage);
        _pigHandlerOn = false;
        _atmRefreshOn = false;
        // The gold pig's unlock routines stop with the page.
        StopAllRoutines();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent("OnRefreshAchievementRed", OnRefreshAchievementRed);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI, OnRefreshUI);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_PAY_Judge, OnRefreshPayBtn);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Time_Complete_Remove, MainADTimeRefreshComplete);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_Time_Show, LibaoTimeRefresh);
        EventDispatcher.UnRegEvent("onLibaoStateRefresh", LibaoStateRefresh);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_First_Pay_Package, FirstPayStateRefresh);
        // The tweens are killed before the base teardown so that they do not go on animating
        // objects of a destroyed page.
        if (ciriGift != null) ciriGift.Kill();
        if (firstPayCiri != null) firstPayCiri.Kill();
        base.OnDestroy();
    }

    /// <summary>The entering sequence of every showing; the options are not read.</summary>
    public override void Init(object[] options)
    {
        // Runs first because the later steps and the button reports at the end build on the state
        // it sets.
        RefreshUI();
        StartRotate();
        IconMove();
        // The answer is ignored here; only the query itself is made.
        Billing.JudgeSwitch(_ => { }, "pay_estimate");
        EnsureDailySignRow();
        // NoDate marks a sign-in date that is not known: the button is then hidden and PopQiandao
        // is skipped.
        if (PushgitManager.Instance.dateTime != PushgitManager.NoDate)
        {
            SetShown(Qiandaobtn, true);
            PopQiandao();
        }
        else SetShown(Qiandaobtn, false);
        PushSignIn();
        CityMove();
        PushgitManager.Instance.FirstLogin();
        ReFashShengDanInfo();
        SetShown(_RedIcon, HasClaimableDailyTask());
        IsShowFreeVideo();
        CheckFundEntry();
        if (Sbc != null) Sbc.RefreshFund();
        // Init runs again for each showing, so without this test a page shown twice without a
        // disable would register the handler twice.
        if (!_atmRefreshOn)
        {
            EventDispatcher.RegEvent(UIEventKeyDef.UI_WinPage_ATM_Refreh, ActiveGameMainPage);
            _atmRefreshOn = true;
        }
        if (ActivityManager.Instance.GetDefaultActivityGroupIsAcvive())
        {
            UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_entranceShow1");
            // A missing key reads as 0, so the activity page pops up until something stores
            // another value.
            if (Preferences.GetInt("isPopActivityPopPage", 0) == 0) PageManager.Instance.PopPage("ActivityDoorPopPage");
        }
        // Reads the button's actual state, so it must stay after the date test above that shows or
        // hides it.
        if (IsShown(Qiandaobtn)) ShowButton("singinButton");
        if (IsShown(nextDayGift)) ShowButton("nextDayGiftButton");
        if (addDiamondBtn != null) addDiamondBtn.SetActive(DevTools.Enabled);
    }

    public override void Close() => base.Close();

    protected override void OnShowAnimEnd()
    {
        base.OnShowAnimEnd();
        RegBangNode();
    }

    protected override void OnExit()
    {
        WeaponModleControler? models = StorageManager.Instance.weaponModleController;
        // Removes the displayed weapon model before the base exit; without a model controller
        // there is nothing to delete.
        if (models != null) models.DeletModel();
        base.OnExit();
    }

    // The automatic sign-in push skips the page's first showing after start-up and the tutorial.
    private void PushSignIn()
    {
        if (IsPopLoign)
        {
            IsPopLoign = false;
            return;
        }
        // Phases up to and including TutorialSkillThird stop here, so the push starts with the
        // phase after it.
        if (GlobalMiscData.TutorialPhase <= TutorialPhase.TutorialSkillThird) return;
        if (IsQianDao) PageManager.Instance.PopPage("Sign7PopPage", 0);
        else PushgitManager.Instance.FirstLogin();
    }

    /// <summary>Redraws the video reward, the gold pig, the remote-switch entries, the gift buttons and the hint.</summary>
    public void RefreshUI()
    {
        ShowVideoReward();
        ApplyGoldPig();
        // Each switch answers through a callback, so code after these calls must not assume that
        // the entries already have their new state.
        Billing.JudgeSwitch(on =>
        {
            SetShown(luckeyTurntable, on);
            if (on) ShowButton("turnTableButton");
        }, "littlegame");
        Billing.JudgeSwitch(on =>
        {
            // Needs the switch on and no "finishEvaluate" key. Once the key exists, whatever its
            // value, the entry stays hidden even when the switch is on.
            SetShown(evaluate, on && !Preferences.HasKey("finishEvaluate"));
            if (IsShown(evaluate)) ShowButton("fiveStarButton");
        }, "showMarket");
        Billing.JudgeSwitch(on =>
        {
            SetShown(share, on);
            if (on) ShowButton("shareButton");
        }, "share");
        RefreshNextDayGiftBtn();
        RefreshFirstPayBtn();
        IsShowFreeVideo();
        RefreshCoin233();
        // The hint is for players still in the first chapter: a newest unlocked chapter of 1 shows
        // it, 2 hides it.
        SetShown(Hint, StageManager.Instance.GetNewestChapterUnLocked() < 2);
    }

    /// <summary>True when an open daily task can be claimed.</summary>
    public static bool HasClaimableDailyTask()
    {
        // Stops at the first task with status 2, the claimable state; an empty list gives false.
        foreach (SysDailyTask task in SystemTaskManager.Instance.GetDailyTask())
            if (task.serverData.status == 2) return true;
        return false;
    }

    // Notch registration after the show animation: the edge entries move away from a notch.
    private void RegBangNode()
    {
        // The notch marker is an optional child found by name; without it the remaining entries
        // are still registered.
        Transform? notch = Transform.Find("iphoneXliuhai");
        if (notch != null) RegBang(true, notch.SceneObject);
        RegBang(true, button);
        // The banner strip is the one entry registered with false, the right-hand side.
        RegBang(false, Sbc != null ? Sbc.SceneObject : null);
        RegBang(true, GoldPigBtn);
        RegBang(true, _FreeVideoIcon);
        if (button2 != null) RegBang(true, button2);
    }

    /// <summary>
    /// Sends the side and the rectangle as event options, in that order. A missing object or one
    /// without a RectTransform is skipped, so callers may pass unassigned slots.
    /// </summary>
    private static void RegBang(bool left, SceneObject? shown)
    {
        if (shown == null) return;
        RectTransform? rect = shown.GetComponent<RectTransform>();
        if (rect != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, left, rect);
    }

    private object[]? OnRefreshAchievementRed(bool hasCallBack, object[] options)
    {
        SetShown(Libaobtn, false);
        return null;
    }

    private object[]? OnRefreshUI(bool hasCallBack, object[] options)
    {
        RefreshUI();
        return null;
    }

    private object[]? OnRefreshPayBtn(bool hasCallBack, object[] options)
    {
        // The event may carry the payment state as its first option. With no options, or a first
        // option that is not a bool, the billing SDK is asked instead.
        bool on = options.Length > 0 && options[0] is bool flag ? flag : Billing.GetPayState();
        SetShown(Libaobtn, false);
        Image? store = StoreBtn != null ? StoreBtn.GetComponent<Image>() : null;
        if (on)
        {
            if (store != null) store.Material = null;
            if (ShopUnableTip != null) ShopUnableTip.SceneObject.SetActive(false);
        }
        else
        {
            if (store != null) store.Material = material;
            if (ShopUnableTip != null) ShopUnableTip.SceneObject.SetActive(true);
            // Only the off branch touches the pig and fund entries. Turning payments back on
            // restores the shop button but leaves these two as they are.
            SetShown(GoldPigBtn, false);
            SetShown(FundIcon, false);
        }
        return null;
    }

    private object[]? MainADTimeRefreshComplete(bool hasCallBack, object[] options)
    {
        // Set here as well because RefreshUI reaches this label only through RefreshVideo, which
        // runs only when the "diamond" switch answers on.
        if (_VideoTime != null) _VideoTime.Value = Localization.Instance.GetText("task4");
        RefreshUI();
        return null;
    }

    private static void ShowButton(string id) => Analytics.ShowButtonProcess(id, "0", UmengManager.UISort.HomePage);

    /// <summary>
    /// The tag comes second here but is passed last to the SDK. PlayVideo sends "1" when it goes on
    /// to play and "0" when it shows the unavailable notice.
    /// </summary>
    private static void ClickButton(string id, string payTag) => Analytics.ClickButtonProcess(id, UmengManager.UISort.HomePage, payTag);

    private static void SetShown(SceneObject? shown, bool value)
    {
        if (shown != null) shown.SetActive(value);
    }

    /// <summary>
    /// An unassigned slot counts as hidden, so no show report is sent for it.
    /// </summary>
    private static bool IsShown(SceneObject? shown) => shown != null && shown.ActiveSelf;

    /// <summary>
    /// The invariant culture keeps the text independent of the device's region: 1234 gives "1234".
    /// </summary>
    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}

/*
 * Leads the player from a lost battle back into the stage or out to the lobby. Init calls Show,
 * which restores time, fades the page in and asks whether the revive video may be offered; the
 * first Update then fills the texts, binds the buttons and reads the package offers. Retry and the
 * free restart both go through Request and Start, and a good answer reaches EnterBattle, which
 * switches the scene. Continue runs OnContinue and then Goon, where retust, isClose and twiceClose
 * decide whether a press leaves the page or only moves past an offer. Other pages reach this one
 * through three dispatcher events, held from OnAwake to OnDestroy.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json.Nodes;
using FrameWork.Commercialization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The page after a lost battle: the objective that failed and its hint, the stage's energy cost, and the roads out —
/// retry for energy, continue to the lobby, the free restart for a watched video, the weapon upgrade and the VIP trial.
/// </summary>
public sealed class LosePage : PageBase
{
    public const string PageName = "LosePage";
    /// <summary>
    /// Compared with the stage's cre_bace. PVEUIManager.GoSelectLevelPage tests the same value as a
    /// literal 2, so both must change together.
    /// </summary>
    private const int HolidayStage = 2;
    /// <summary>
    /// Preference set to 1 once the first-loss weapon guide has been shown. FreeContinuePage reads
    /// and sets it too when its offer is declined, so the key has two writers.
    /// </summary>
    public const string FirstLoseKey = "FirstLose";
    /// <summary>
    /// Preference holding the chapter in which the VIP button was last shown. It keeps one id only,
    /// so showing it in chapter 3, then in chapter 2, makes chapter 3 eligible again.
    /// </summary>
    public const string ChapterIdKey = "ChapterID";
    public const string GuidePage = "GuideWomanPopPage";

    public List<SrvAward>? _awards;
    /// <summary>
    /// Hidden in OnAwake and shown by Show, so these objects stay off until the page has its data.
    /// </summary>
    public List<SceneObject> obj = new();
    public Label? WhyLose, WhyLoseDesc;
    public Label? Hint;
    public List<SceneObject> Des = new();
    public Label? EpText, tiliText;
    public Button? Retry, continueBtn, LongContBtn, adContinue;
    public SceneObject? FreeContinue, WeaponLevelUpGuide;
    /// <summary>
    /// The push package's answer, read by position: [0] whether to offer, [1] the WeaponInfo, [2]
    /// the discount. Null when there is no push package.
    /// </summary>
    public object[]? retust;
    public WeaponInfo? weaponInfo;
    /// <summary>
    /// Stays 1 until OfferPushedWeapon takes the discount from retust; OnGoLoseWeaponSystem hands
    /// it on to the weapon offer.
    /// </summary>
    public float Dis = 1f;
    public SceneObject? GoVip;
    public bool isLoseWeaponSystem = true;
    public SceneObject? top;
    public PackageMonetaryFund? fund;
    public PackageCumulativePay? cpPackage;
    /// <summary>
    /// Set once the pushed weapon has been offered, so that the next continue leaves the page
    /// instead of offering it again.
    /// </summary>
    public bool isClose;
    /// <summary>
    /// Set when a continue press was spent on dismissing the cumulative-pay package; the following
    /// press then goes straight to Goon.
    /// </summary>
    public bool twiceClose;
    public bool isGoVipClick;

    private bool _listening;
    private bool _firstFrameDone;

    protected override void OnAwake()
    {
        base.OnAwake();
        PageManager.Instance.curPageName = PageName;
        foreach (SceneObject o in obj)
            if (o != null) o.SetActive(false);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_LosePage_GoLoseWeaponSystem, OnGoLoseWeaponSystem);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_LosePage_BackToUIScene, OnBackToUIScene);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_LosePage_FreeContinueEnter, OnFreeContinueEnter);
        _listening = true;
    }

    protected override void OnEnable()
    {
        // This is _curPageName, which GetCurPageName answers; CurrentPage, which the back key
        // reads, is a separate field set in FirstFrame.
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui._curPageName = PageName;
    }

    protected override void OnDestroy()
    {
        // Unregisters only what OnAwake registered, and the flag keeps the pairs matched. A
        // handler added there needs its counterpart here, or the dispatcher goes on calling a
        // destroyed page.
        if (_listening)
        {
            EventDispatcher.UnRegEvent(UIEventKeyDef.UI_LosePage_GoLoseWeaponSystem, OnGoLoseWeaponSystem);
            EventDispatcher.UnRegEvent(UIEventKeyDef.UI_LosePage_BackToUIScene, OnBackToUIScene);
            EventDispatcher.UnRegEvent(UIEventKeyDef.UI_LosePage_FreeContinueEnter, OnFreeContinueEnter);
            _listening = false;
        }
        base.OnDestroy();
    }

    /// <summary>Options: the awards and the kill awards (none on a loss) of the settlement's answer.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        // A null option passes the cast, which matters because ShowFailed may hand over null
        // lists; an object of another type would throw.
        var awards = options.Length > 0 ? (List<SrvAward>?)options[0] : null;
        var kills = options.Length > 1 ? (List<KillAward>?)options[1] : null;
        Show(awards, kills);
        // Both stay null when the package is missing or of another type, and their users check for
        // that. They have to be set before the first Update, because AddFundLoseTimes skips the
        // count while fund is null.
        fund = PackageManager.Instance.GetPackage(E_Package.MonetaryFund) as PackageMonetaryFund;
        cpPackage = PackageManager.Instance.GetPackage(E_Package.CumulativePay) as PackageCumulativePay;
    }

    /// <summary>Counts one more lost battle in the monetary fund.</summary>
    public void AddFundLoseTimes()
    {
        if (fund != null) fund.LoseGame();
    }

    public void Show(List<SrvAward>? awards, List<KillAward>? killAwards)
    {
        // ShowFailed has also scheduled DealyTimePause for 0.3 s later, so the scale can drop to 0
        // again while the page is open. That is why the fade runs unscaled: it starts after 0.5 s,
        // when the freeze may already hold, and ends at about 1.3 s.
        Time.TimeScale = 1f;
        ResultPlayerView.Hide();
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.TweenFade(1f, 0.8f).Unscaled().WithDelay(0.5f);
        }
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.UIClose();
        foreach (SceneObject o in obj)
            if (o != null) o.SetActive(true);
        _awards = awards;
        StageLevel? level = CurrentStageLevel();
        if (EpText != null) EpText.Text = " " + (level != null ? level.ep : 0).ToString(CultureInfo.InvariantCulture);
        AdvertisingManager.Instance.GetNormalAdSwitch("relive", OnReliveSwitch);
        // A holiday stage offers no retry: one long button replaces the two, and FirstFrame binds
        // it to the same OnContinue.
        if (IsHolidayStage())
        {
            SetActive(Retry, false);
            SetActive(continueBtn, false);
            SetActive(LongContBtn, true);
            EventDispatcher.SendEvent(UIEventKeyDef.UI_TopMenu_ShowCertificate);
            UmengEventKey.DirectSendEvent(string.Format(CultureInfo.InvariantCulture, "activitiesEvent_chunXiao_levelS{0}Finish", "1"));
        }
    }

    private void OnReliveSwitch(string answer)
    {
        // Only "true" in any letter case turns the switch on; "1", an empty or a null answer
        // counts as off.
        bool on = bool.TryParse(answer, out bool parsed) && parsed;
        if (on && AdvertisingManager.Instance.IsShowVideoInLosePage(GlobalMiscData.Instance.gameMode))
        {
            // The weapon guide is left out here, since FreeContinuePage marks the first loss
            // itself when the player declines.
            PageManager.Instance.PopPage("FreeContinuePage");
            return;
        }
        SetActive(adContinue, false);
        if (Preferences.GetInt(FirstLoseKey, 0) != 1 && StageStrongerThanPrimary())
        {
            PageManager.Instance.PopPage("WeaponLevelUpGuidePopPage");
            Preferences.SetInt(FirstLoseKey, 1);
        }
    }

    // The first frame after the page came up.
    protected override void Update()
    {
        if (_firstFrameDone) return;
        _firstFrameDone = true;
        FirstFrame();
    }

    /// <summary>
    /// Runs once per page object, which the guard in Update ensures. A second run would count
    /// another loss in the fund and add the button listeners again, so that one press would act
    /// twice.
    /// </summary>
    private void FirstFrame()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null)
        {
            ui.CurrentPage = PageName;
        }
        AddFundLoseTimes();
        if (ui != null) ui.HideBattleControl();
        Task? failed = TaskManager.Instance.CurFailtask;
        StageLevel? level = CurrentStageLevel();
        Localization texts = Localization.Instance;
        if (tiliText != null) tiliText.Text = (level != null ? level.ep : 0).ToString(CultureInfo.InvariantCulture);
        // The failed objective is named as the battle's label named it, its value filled in.
        if (WhyLose != null) WhyLose.Text = ObjectiveText.Of(failed != null ? failed.data : null);
        if (Hint != null) Hint.Text = texts.GetText("warn001") + ":";
        string prompt = failed != null ? failed.Desc_Prompt : "";
        // A prompt of "0" counts as none, just like an empty one: the Des objects are then hidden
        // and WhyLoseDesc is left alone.
        bool hasPrompt = !string.IsNullOrEmpty(prompt) && prompt != "0";
        foreach (SceneObject o in Des)
            if (o != null) o.SetActive(hasPrompt);
        if (hasPrompt && WhyLoseDesc != null) WhyLoseDesc.Key = prompt;
        if (StageStrongerThanPrimary()) PageManager.Instance.PopPage("WeaponLevelUpGuidePopPage");
        if (Retry != null) Retry.OnClick.AddListener(OnRetry);
        if (continueBtn != null) continueBtn.OnClick.AddListener(OnContinue);
        if (LongContBtn != null) LongContBtn.OnClick.AddListener(OnContinue);
        // Collecting the push package's weapon consumes it: it is offered on this page or not at all.
        retust = PackageManager.Instance.GetPackage(E_Package.PushWeapon) is PackagePushWeapon push ? push.GetIsNeedPopPackage() : null;

        WeaponData? equipped = WeaponManager.Instance.GetWeaponEquip();
        float equippedPower = equipped != null ? equipped.power.Value : 0f;
        ChapterItem? chapter = StageManager.Instance.CurrentChapter;
        int chapterId = chapter != null ? chapter.ChapterID : 0;
        // Offers VIP to a player who lost although the weapon was strong enough, once until the
        // chapter changes. With fire 500, power 620, chapter 4 and 3 stored, the button shows and
        // 4 is stored; the next loss in chapter 4 shows nothing. Without a chapter the id is 0,
        // which equals the preference's default.
        if (level != null && level.fire <= equippedPower && Preferences.GetInt(ChapterIdKey, 0) != chapterId && !VipController.Instance.isVip)
        {
            VexSDKMgr.GetInstance().UmengManager.FirePlentyLoseVipNum();
            SetActive(GoVip, true);
            Preferences.SetInt(ChapterIdKey, chapterId);
        }
        if (top != null) EventDispatcher.SendEvent(UIEventKeyDef.UI_RegBang, false, top.GetRectTransform());
    }

    /// <summary>Retries the stage for its energy; without enough energy the energy shop opens instead.</summary>
    public void OnRetry()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        StageLevel? level = CurrentStageLevel();
        int cost = level != null ? level.ep : 0;
        // Energy equal to the cost is enough. A missing stage row makes the cost 0, while a
        // missing profile ends at the energy shop as well.
        if (profile == null || profile.srvData.ep < cost)
        {
            HudManager.Instance.HideWaitViewFull();
            PageManager.Instance.PopPage("PopTiliPage");
            return;
        }
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        var request = Request(profile, mode == GlobalMiscData.GameMode.BlackList ? "2" : "1");
        // True means that the request was sent, not that the server accepted it.
        if (Start(mode, request, free: false))
            EventDispatcher.SendEvent(UIEventKeyDef.UI_LosePage_RefreshLoseWeaponSystemPageUnRegEvent);
    }

    public object[]? OnFreeContinueEnter(bool hasCallBack, object[] options)
    {
        EnterBtnClick();
        return null;
    }

    /// <summary>The free restart: a watched revive video starts the stage again without charging energy.</summary>
    public void EnterBtnClick()
    {
        GlobalMiscData.GameMode mode = GlobalMiscData.Instance.gameMode;
        UmengManager analytics = VexSDKMgr.GetInstance().UmengManager;
        analytics.LosePageClickButtonProcess(mode, UmengManager.UISort.LosePage, "1");
        // The mode is taken before the video, but the profile and stage are read inside the
        // callback, so the request carries their values at that moment.
        AdvertisingManager.Instance.PlayLosePageAd(mode, _ =>
        {
            analytics.LosePageFinishProcess(mode, "0", UmengManager.UISort.LosePage, "0");
            UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
            if (profile == null) return;
            StageLevel? level = CurrentStageLevel();
            var request = Request(profile, (level != null ? level.ep : 0).ToString(CultureInfo.InvariantCulture));
            if (Start(mode, request, free: true))
                EventDispatcher.SendEvent(UIEventKeyDef.UI_LosePage_RefreshLoseWeaponSystemPageUnRegEvent);
        });
    }

    private static Dictionary<string, string> Request(UserRoleInfo profile, string costMode) => new()
    {
        ["id"] = ServiceUtil.Text(SectionManager.Instance.CurLevelId),
        ["pid"] = ServiceUtil.Text(profile.srvData.id),
        ["mode"] = costMode,
    };

    /// <summary>
    /// Sends the start request to the mode's start service with the wait overlay up; every failure lowers it again and
    /// the scene switch of a success takes it away.
    /// A mode without a start service here sends nothing and answers false.
    /// </summary>
    private static bool Start(GlobalMiscData.GameMode mode, Dictionary<string, string> request, bool free)
    {
        Action<Dictionary<string, string>?, Action<JsonNode?>?, Action<int>?, Action<int>?>? service = mode switch
        {
            GlobalMiscData.GameMode.SinglePVE => free ? StageStartService.Instance.stageStartAD : StageStartService.Instance.stageStart,
            GlobalMiscData.GameMode.BlackList => free ? SpecialActionStartService.Instance.stageStartAD : SpecialActionStartService.Instance.stageStart,
            GlobalMiscData.GameMode.RewardMode => free ? RewardStartService.Instance.stageStartAD : RewardStartService.Instance.stageStart,
            GlobalMiscData.GameMode.MultipleHit or GlobalMiscData.GameMode.FinalMode or GlobalMiscData.GameMode.Activity =>
                free ? MultipleStageStartService.Instance.stageStartAD : MultipleStageStartService.Instance.stageStart,
            _ => null,
        };
        // Leaves before the overlay goes up, so a mode without a service, such as TargetRange,
        // cannot leave it standing.
        if (service == null) return false;
        if (mode == GlobalMiscData.GameMode.SinglePVE && !free)
            VexSDKMgr.GetInstance().UmengManager.MainStageStart(SectionManager.Instance.CurLevelId);
        // The stage and reward services raise and lower the overlay themselves; for the others the page does.
        bool ownOverlay = mode is not (GlobalMiscData.GameMode.SinglePVE or GlobalMiscData.GameMode.RewardMode);
        if (ownOverlay) HudManager.Instance.PopWaitView();
        Action<int> failed = _ =>
        {
            if (ownOverlay) HudManager.Instance.HideWaitView();
        };
        // The same handler serves both failure callbacks, and the success answer's content is not
        // read.
        service(request, _ => EnterBattle(), failed, failed);
        return true;
    }

    private static void EnterBattle()
    {
        UIAudioManager.Instance.StopBgMusic();
        StageLevel? level = DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);
        // Without a stage row no scene switch follows to remove the overlay, so it is lowered
        // here.
        if (level == null)
        {
            HudManager.Instance.HideWaitView();
            return;
        }
        if (GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.SinglePVE && StageManager.Instance.IsNewChapterUnLocked())
            StageManager.Instance.GetNewestChapterUnLocked();
        PageManager.Instance.GoScene(level.scene_name);
    }

    public void GoVIPClick()
    {
        // Nothing in this class resets the flag, so repeated clicks open the VIP page once per
        // page object.
        if (isGoVipClick) return;
        isGoVipClick = true;
        SetActive(GoVip, false);
        PageManager.Instance.PopPage("FreeVipPopPage_Two");
    }

    /// <summary>To the weapon upgrade: the chapter's gold weapon when the equipped one cannot reach the stage, else the primary's parts.</summary>
    public void PartLevelUpBtnClick()
    {
        StageLevel? level = CurrentStageLevel();
        WeaponData? equipped = WeaponManager.Instance.WeaponEquiped;
        WeaponInfo? info = equipped != null ? equipped.weaponInfo : null;
        // Compares with the weapon's firemax, not its present power, because parts can still raise
        // the latter. With fire 900 a firemax of 800 leads to the gold weapon, and one of 950 to
        // the parts page.
        if (level != null && info != null && level.fire > info.firemax)
        {
            PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponSystemPage", StoreManager.Instance.GetCurrentChapterGoldWeapon()?.weaponInfo!);
            return;
        }
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        PVEUIManager? ui = PVEUIManager.Instance;
        // Goes through BackToLobby, so the tutorial redirect can take the player to the
        // survival-mode page instead.
        if (ui != null && profile != null) ui.GoWeaponPartinfo(profile.srvData.primary, level);
    }

    public void OnContinue()
    {
        // Second press after the package was dismissed: it leaves without playing the fail
        // advertisement again.
        if (twiceClose)
        {
            twiceClose = false;
            Goon();
            return;
        }
        AdvertisingManager.Instance.PlayFailAdvertise();
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        // Drops the advertised trial weapon, which ShowWin would otherwise still offer after a
        // later win.
        if (profile != null) profile.AdTempWeaponData = null;
        if (cpPackage == null || !cpPackage.isPopPage)
        {
            Goon();
            return;
        }
        // The cumulative-pay package popped over the page: this press only dismisses it.
        cpPackage.isPopPage = false;
        twiceClose = true;
    }

    public void Goon()
    {
        if (IsHolidayStage())
        {
            PageManager.Instance.GoScene(PageManager.UISceneName, "NationalDayActivitiesPage");
            return;
        }
        // The length test covers indexes 1 and 2, which OfferPushedWeapon reads unchecked; "is
        // true" also turns away a null or non-boolean first entry.
        bool pushed = retust != null && retust.Length > 2 && retust[0] is true;
        if (!pushed || GlobalMiscData.GetIsTutorialBattle() || isClose)
        {
            PVEUIManager? ui = PVEUIManager.Instance;
            if (ui != null) ui.GoSelectLevelPage();
            return;
        }
        OfferPushedWeapon();
    }

    /// <summary>The guide to the pushed weapon at its discount; its right button opens the weapon offer.</summary>
    private void OfferPushedWeapon()
    {
        isClose = true;
        weaponInfo = (WeaponInfo)retust![1];
        // Convert accepts a boxed int, double or float, where a direct cast to float would throw
        // for the first two.
        Dis = Convert.ToSingle(retust[2], CultureInfo.InvariantCulture);
        Localization texts = Localization.Instance;
        // Fills the second placeholder of Push014 after the weapon's name; types without a word
        // here leave it empty.
        string typeWord = weaponInfo.type switch
        {
            2 => texts.GetText("Weapon046") + " ",
            5 => texts.GetText("Weapon047"),
            6 => texts.GetText("Weapon049"),
            _ => "",
        };
        VexSDKMgr.GetInstance().UmengManager.FireInsufficientLoseWeaponCilckNum();
        string text = string.Format(CultureInfo.InvariantCulture, texts.GetText("Push014"), texts.GetText(weaponInfo.name), typeWord);
        PageManager.Instance.PopPage(GuidePage, weaponInfo, texts.GetText("Push013"), text, texts.GetText("bank15"), texts.GetText("mp10"));
    }

    private object[]? OnGoLoseWeaponSystem(bool hasCallBack, object[] options)
    {
        if (options.Length >= 1) PageManager.Instance.PopPage("LoseWeaponSystemPage", options[0], Dis, true);
        return null;
    }

    private object[]? OnBackToUIScene(bool hasCallBack, object[] options)
    {
        PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponDisplayPage");
        return null;
    }

    /// <summary>
    /// The comparison is strict, so equal power is not weaker. A missing stage or profile answers
    /// false, while a missing primary weapon counts as power 0, making a stage with positive fire
    /// stronger. FreeContinuePage uses it as well.
    /// </summary>
    internal static bool StageStrongerThanPrimary()
    {
        StageLevel? level = CurrentStageLevel();
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (level == null || profile == null) return false;
        WeaponData? primary = StorageManager.Instance.GetWeaponData(profile.srvData.primary);
        return level.fire > (primary != null ? primary.power.Value : 0f);
    }

    /// <summary>
    /// Looked up anew on each call and null when the current id has no row, so callers supply their
    /// own fallback, mostly an energy cost of 0.
    /// </summary>
    private static StageLevel? CurrentStageLevel() => DAO<StageLevel>.GetById(SectionManager.Instance.CurLevelId);

    private static bool IsHolidayStage()
    {
        StageLevel? level = CurrentStageLevel();
        return level != null && level.cre_bace == HolidayStage;
    }

    /// <summary>
    /// Switches the component's whole scene object, so a hidden button disappears instead of merely
    /// ceasing to answer; unset template fields are skipped.
    /// </summary>
    private static void SetActive(Component? c, bool active)
    {
        if (c != null) c.SceneObject.SetActive(active);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}

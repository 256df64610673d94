/*
 * Ties one chapter number to the widgets of its card and keeps them in step with StageManager,
 * DownloadMgr and the activity and package managers. Most of the work starts in OnEnable, which
 * registers bus handlers, makes the chapter current together with its download callbacks, sets the
 * lock state and schedules two short delayed calls. Afterwards RefashUI repeats on bus events,
 * while download progress arrives both through the Downloading callback and through polling in
 * Update. SurvivalModePage hands over jiaoxue and then calls Enter on its entry. The number in
 * chaper has to be set before the card is enabled, or OnEnable stops after its registrations.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// One chapter card of the carousel: the chapter's picture with its lock and download marks, the shortcuts that belong
/// to it and the texts of locked and future chapters. Shown, it makes its chapter current, takes over the chapter's
/// download callbacks, sets the lock widgets, opens the main stages and, a moment later, may switch to the blacklist.
/// </summary>
public sealed class StageMSChangeCtrl : Component
{
    public const string RefreshEvent = "StageMSChangeCtrl_RefashUI";
    /// <summary>
    /// Key of the status row whose int1 is the count shown in front of "/3" on the holiday
    /// shortcut.
    /// </summary>
    private const int HolidayStatus = 100005;
    /// <summary>
    /// Tested with IsBlackStageWin in ShowLockTexts; winning it is one of the two conditions for
    /// the future-chapter look.
    /// </summary>
    private const int LastBlackTarget = 200405;
    /// <summary>
    /// Tested with IsStageLevelWin in Enter, where it alone picks the ChpterLock text of a card
    /// beyond MaxChapterNum.
    /// </summary>
    private const int FutureLockStage = 200205;
    /// <summary>
    /// Lets OnEnable finish before the delayed calls run: EnterBlickListMode reads the active state
    /// of BlackListObj, which OnEnable may still change.
    /// </summary>
    private const float SwitchDelay = 0.01f;

    /// <summary>
    /// Counts from 1; below 1 the card is not numbered yet. It may exceed StageManager's
    /// MaxChapterNum, which marks a card for a future chapter.
    /// </summary>
    public int chaper;
    public SceneObject? UnLock;
    public Image? StageBg;
    public Image? bg;
    public Image? Unlockimage;
    public Sprite?[] Unlocksp = System.Array.Empty<Sprite?>();
    public Text? ChpterLock;
    public Label? TopText;
    public Label? RightText;
    public Label? RightComingSoon;
    public SceneObject? ComingSoon;
    public SceneObject? DaliyTaskObj;
    public SceneObject? BlackListObj;
    public Button? DownLoad;
    public SceneObject? DownText;
    public SceneObject? DownLoding;
    public Slider? DownLodingSlider;
    public Text? CurrentDownLodingNum;
    public SceneObject? NetworkAnomaly;
    public SceneObject? FlashGiftBagObj;
    public Text? FlashGiftBagTiem;
    public SceneObject? ActivityLevel;
    public Text? ActivityLevelNum;
    /// <summary>
    /// Fetched only in Awake and then kept, so RefashUI reads int1 through this reference; null is
    /// shown as 0.
    /// </summary>
    [System.NonSerialized] public PlayerModuleStatus? pms;
    /// <summary>
    /// The page assigns its own hint object to its cards in PreInit, so showing or closing it here
    /// changes the page's hint too.
    /// </summary>
    public SceneObject? jiaoxue;
    /// <summary>
    /// Tells whether chapter 2 is open, whatever chapter this card has. RefashUI and Enter
    /// recompute it, and ShowNewChapterHint relies on it being fresh.
    /// </summary>
    [System.NonSerialized] public bool IsShowNewChaper;
    [System.NonSerialized] private bool started;

    private static StageManager Stages => StageManager.Instance;

    /// <summary>
    /// Asset name under which DownloadMgr is asked about this chapter, for example "chapter3" for
    /// chapter 3.
    /// </summary>
    private string Pack => "chapter" + chaper.ToString(CultureInfo.InvariantCulture);

    protected override void Awake() => pms = UserRoleManager.Instance.GetPlayerModuleStatus(HolidayStatus);

    protected override void OnEnable()
    {
        // Registered before the chaper check below, because OnDisable unregisters without looking
        // at chaper and the two must stay balanced.
        EventDispatcher.RegEvent(RefreshEvent, OnRefresh);
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, OnTimeRemain);
        EventDispatcher.RegEvent(UIEventKeyDef.Data_Package_TimeLimit_StateChange, OnRefresh);
        // The template copy is made active before the carousel numbers it: nothing to show yet.
        if (chaper < 1) return;
        bool unlocked = Stages.IsChapterUnLocked(chaper);
        // A pack that only waits its turn gets the downloading look as well. RefashUI, later in
        // this method, sets DownText and DownLoding again from the chapter's own download set, so
        // for those two the later call decides.
        if (DownloadMgr.Instance.IsDownloadingAsset(Pack) || DownloadMgr.Instance.IsWillDownloadAsset(Pack))
        {
            if (DownText != null) DownText.SetActive(false);
            if (DownLoad != null) DownLoad.SceneObject.SetActive(false);
            if (DownLoding != null) DownLoding.SetActive(true);
        }
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_UiLockRefresh, chaper);
        // The handlers of UiUnLock get a bool here but no argument from DownloadEnd, so they have
        // to accept both forms.
        EventDispatcher.SendEvent(unlocked ? UIEventKeyDef.UI_SurvivalModePage_UiUnLock : UIEventKeyDef.UI_SurvivalModePage_UiLock, false);
        if (DaliyTaskObj != null) DaliyTaskObj.SetActive(Stages.IsStageLevelWin(DailyTaskStage));
        // Comes before MainStageEvent and the delayed blacklist check, so that both run with this
        // chapter as the current one.
        MoveDownloadCallbacks();
        Stages.MainStageEvent();
        // Concerns chapter 2 alone: its blacklist shortcut stays hidden until stage 100203 is won.
        // A hidden shortcut also makes EnterBlickListMode return without switching.
        if (chaper == 2 && BlackListObj != null && !Stages.IsStageLevelWin(100203)) BlackListObj.SetActive(false);
        ShowLockTexts();
        Invoke(nameof(EnterBlickListMode), SwitchDelay);
        Invoke(nameof(RefreshModeTabs), SwitchDelay);
        RefashUI();
        // Fills a picture that is still missing, so showing the card again does not load it anew;
        // Start makes the unconditional call.
        if (bg != null && bg.Sprite == null) InitBg();
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(RefreshEvent, OnRefresh);
        EventDispatcher.UnRegEvent(UIEventKeyDef.Data_Package_TimeLimit_TimeUpdate, OnTimeRemain);
        EventDispatcher.UnRegEvent(UIEventKeyDef.Data_Package_TimeLimit_StateChange, OnRefresh);
        ChapterItem? current = Stages.CurrentChapter;
        if (current != null) current.UnRegistrationDownLoadComplete(DownloadEnd);
    }

    protected override void Start()
    {
        // Opens the gate in Update, which does no polling before this point.
        started = true;
        // Added here and not in OnEnable, so that showing the card repeatedly does not stack up
        // click listeners.
        if (DownLoad != null) DownLoad.OnClick.AddListener(DownLadOnClick);
        InitBg();
    }

    /// <summary>
    /// The static value holds a stage id; the daily task shortcut appears once that stage is won.
    /// </summary>
    private static int DailyTaskStage => (int)StaticValueManager.Instance.GetStaticValue(StaticType.DaliTaskMode);

    /// <summary>
    /// Takes this card's own handlers off the chapter that was current, switches the chapter, then
    /// registers them again. Removing first matters when this chapter is already the current one:
    /// without it a second showing would register the same handlers twice.
    /// </summary>
    private void MoveDownloadCallbacks()
    {
        ChapterItem? previous = Stages.CurrentChapter;
        if (previous != null)
        {
            previous.UnRegistrationDownLoad(Downloading);
            previous.UnRegistrationDownLoadComplete(DownloadEnd);
            previous.UnRegistrationDownLoadFail(DownLoadFaill);
            previous.UnRegistrationDownLoadNormal(DownLoadNormal);
        }
        Stages.ChangeCurrentChapter(chaper);
        Stages.RegistrationDownLoadComplete(DownloadEnd);
        Stages.RegistrationDownLoad(Downloading);
        Stages.RegistrationDownLoadFaill(DownLoadFaill);
        // Read again because ChangeCurrentChapter has run in between. The normal-state handler
        // goes on the chapter item itself, while the other three are registered through
        // StageManager.
        ChapterItem? now = Stages.CurrentChapter;
        if (now != null) now.RegistrationDownLoadNormal(DownLoadNormal);
    }

    private void ShowLockTexts()
    {
        Localization texts = Localization.Instance;
        // Needs both conditions. With a MaxChapterNum of 4 and stage 200405 won, card 5 shows the
        // future look and card 4 does not; without that win card 5 keeps the ordinary lock text.
        bool future = Stages.IsBlackStageWin(LastBlackTarget) && chaper >= Stages.MaxChapterNum + 1;
        if (TopText != null) TopText.Text = texts.GetText(future ? "mp30" : "mp25");
        if (RightComingSoon != null) RightComingSoon.SceneObject.SetActive(future);
        if (RightText != null)
        {
            if (!future) RightText.Text = texts.GetText("mp25");
            RightText.SceneObject.SetActive(!future);
        }
        if (ComingSoon != null) ComingSoon.SetActive(future);
    }

    /// <summary>With a primary weapon stronger than the chapter's current target asks, the page switches to the blacklist.</summary>
    public void EnterBlickListMode()
    {
        // Future chapters have no blacklist to switch to, so they leave before weapon and target
        // are looked up.
        if (chaper > Stages.MaxChapterNum) return;
        WeaponData? weapon = ModeCardChecks.PrimaryWeapon();
        // Without a primary weapon the power counts as 0, which exceeds no target of 0 or more.
        int power = weapon != null ? weapon.power.Value : 0;
        StageLevel? target = Stages.GetLastBlackListStage(ModeTabLook.CurrentChapterId);
        // The comparison is strict: against a target of 500, a power of 500 stays on the main
        // stages and 501 switches.
        if (target == null || !(target.fire < power)) return;
        if (BlackListObj == null || !BlackListObj.ActiveSelf) return;
        if (UnLock != null && UnLock.ActiveSelf) return;
        // SurvivalModePage answers ClickBlackListEvent with ClickBlackListModel, which replaces
        // the main stages' panel.
        ModeTabLook.Send(UIEventKeyDef.UI_SurvivalModePage_MasterMissionModeClose, UIEventKeyDef.UI_SurvivalModePage_ClickBlackListEvent,
            UIEventKeyDef.UI_SurvivalModePage_BlackListCtrlEnter);
    }

    /// <summary>
    /// Kept without parameters because OnEnable schedules it by name through Invoke.
    /// </summary>
    public void RefreshModeTabs() =>
        ModeTabLook.Send(UIEventKeyDef.UI_SurvivalModePage_MoUltimateRewardIsShow, UIEventKeyDef.UI_SurvivalModePage_MoDoubleKillIsShow);

    /// <summary>A chapter picture for open chapters above 1 (chapter 1 keeps the template's), the locked picture otherwise.</summary>
    public void InitBg()
    {
        if (Stages.IsChapterUnLocked(chaper))
        {
            if (chaper > 1 && bg != null) bg.Sprite = ResUtil.GetChapterBg(chaper);
            return;
        }
        if (Unlockimage == null) return;
        // The zero is fixed text, not padding: chapter 3 looks for "Last_ChapterBG03", chapter 10
        // for "Last_ChapterBG010". The sprites in Unlocksp must be named to match.
        string wanted = "Last_ChapterBG0" + chaper.ToString(CultureInfo.InvariantCulture);
        Sprite? found = null;
        foreach (Sprite? sprite in Unlocksp)
        {
            if (sprite == null || sprite.Name != wanted) continue;
            found = sprite;
            break;
        }
        // Assigned even when nothing matched, so a missing sprite clears the previous picture
        // instead of leaving another chapter's.
        Unlockimage.Sprite = found;
    }

    /// <summary>The download marks, the flash gift of chapter 1 and the holiday shortcut.</summary>
    public void RefashUI()
    {
        // Must be set before ShowNewChapterHint, which returns at once while it is false.
        IsShowNewChaper = Stages.IsChapterUnLocked(2);
        if (CommonConstants.isHotUpdata) ShowNewChapterHint();
        MultiDownloader? set = Stages.GetChapterDownLoad(chaper);
        // A chapter without a download set counts as not downloading, so DownText shows and
        // DownLoding hides.
        bool downloading = set != null && set.isDownloading;
        if (DownText != null) DownText.SetActive(!downloading);
        if (DownLoding != null) DownLoding.SetActive(downloading);
        // The flash gift leads chapter 1's players to the time-limited offer while it counts down.
        PackageTimeLimit? offer = PackageManager.Instance.GetPackage(E_Package.TimeLimit) as PackageTimeLimit;
        if (FlashGiftBagObj != null) FlashGiftBagObj.SetActive(chaper == 1 && offer != null && offer.IsCountDown());
        // RefashUI also runs on bus events, so the analytics event goes out with each refresh
        // while the activity is on, not once per showing.
        if (ActivityManager.Instance.GetDefaultActivityGroupIsAcvive())
        {
            if (ActivityLevel != null) ActivityLevel.SetActive(true);
            if (ActivityLevelNum != null) ActivityLevelNum.Value = (pms != null ? pms.int1 : 0).ToString(CultureInfo.InvariantCulture) + "/3";
            UmengEventKey.DirectSendEvent("activitiesEvent_chunXiao_entranceShow4");
        }
        else if (ActivityLevel != null) ActivityLevel.SetActive(false);
    }

    /// <summary>The page's entry step for this card.</summary>
    public void Enter()
    {
        int newest = Stages.GetNewestChapterUnLocked();
        // With chapter 2 as the newest open one, card 3 is ahead and card 2 is not.
        bool ahead = newest < chaper;
        if (StageBg != null) StageBg.SceneObject.SetActive(!ahead);
        if (DaliyTaskObj != null) DaliyTaskObj.SetActive(!ahead && Stages.IsStageLevelWin(DailyTaskStage));
        IsShowNewChaper = Stages.IsChapterUnLocked(2);
        // Once chapter 2 is open, an active card that is ahead gets its background back while its
        // preference is 0 or unset; for card 3 the key is "Section_03".
        if (IsShowNewChaper && chaper != 1 && SceneObject.ActiveSelf && ahead && StageBg != null)
            StageBg.SceneObject.SetActive(Preferences.GetInt("Section_0" + chaper.ToString(CultureInfo.InvariantCulture), 0) == 0);
        // Placed after the steps above so that it overrules them: a card beyond MaxChapterNum
        // never keeps its background.
        if (chaper > Stages.MaxChapterNum)
        {
            if (StageBg != null) StageBg.SceneObject.SetActive(false);
            if (ChpterLock != null) ChpterLock.Value = Localization.Instance.GetText(Stages.IsStageLevelWin(FutureLockStage) ? "mp30" : "mp25");
        }
        RefashUI();
    }

    public void DownLadOnClick() => Stages.StartChapterForID(OnClickDownloadEnd);

    /// <summary>
    /// Despite its name it switches to the downloading look. It runs when StageManager calls back,
    /// not at the click itself.
    /// </summary>
    private void OnClickDownloadEnd()
    {
        if (DownText != null) DownText.SetActive(false);
        if (DownLoding != null) DownLoding.SetActive(true);
    }

    public void FlashGiftBag() => PageManager.Instance.GoPage("StorePageLS", 2);

    public void Clicklibao() => EventDispatcher.SendEvent("PackagePopPage_OpenInfo");

    public void GotoActivityPage()
    {
        // Asked again at the click because the activity may have ended since the last refresh; in
        // that case the shortcut disappears instead of opening the page.
        if (ActivityManager.Instance.GetDefaultActivityGroupIsAcvive()) PageManager.Instance.GoPage("NationalDayActivitiesPage");
        else if (ActivityLevel != null) ActivityLevel.SetActive(false);
    }

    /// <summary>
    /// Hot-update builds name the newest chapter on its card once per run: the page's hint, counted in the player's
    /// status 101.
    /// </summary>
    public void ShowNewChapterHint()
    {
        // Only the active card of the newest open chapter passes, and chapter 1 never does.
        if (!IsShowNewChaper || chaper == 1 || !SceneObject.ActiveSelf || chaper != Stages.GetNewestChapterUnLocked()) return;
        if (jiaoxue != null && SurvivalModePage.IsFirstEnter)
        {
            jiaoxue.SetActive(true);
            Changedata();
        }
        // The flag is static and shared by the cards, and it is used up here even if no hint could
        // be shown. PreInit of the page sets it again from the status count that Changedata
        // raises.
        SurvivalModePage.IsFirstEnter = false;
    }

    /// <summary>Counts a shown new-chapter hint in the sixth value of the player's status 101.</summary>
    public void Changedata()
    {
        int pid = UserRoleManager.Instance.CurrentPlayerId;
        // The request carries six values, so the first five are copied from this row unchanged. A
        // sixth value of 2 is sent as 3; without a row the request sends five zeros and a 1.
        T_PlayerMouduleStatus? row = DAO<T_PlayerMouduleStatus>.GetInfoWithCondition(Constant.tbl_player_module_status, "player_id", pid, "type", 101);
        var request = new Dictionary<string, string>
        {
            ["pid"] = ServiceUtil.Text(pid),
            ["type"] = "101",
            ["Int_1"] = ServiceUtil.Text(row != null ? row.int1 : 0),
            ["Int_2"] = ServiceUtil.Text(row != null ? row.int2 : 0),
            ["Int_3"] = ServiceUtil.Text(row != null ? row.int3 : 0),
            ["Int_4"] = ServiceUtil.Text(row != null ? row.int4 : 0),
            ["Int_5"] = ServiceUtil.Text(row != null ? row.int5 : 0),
            ["Int_6"] = ServiceUtil.Text(row != null ? row.int6 + 1 : 1),
        };
        module_state.Instance.UpdateModule_State(request, _ => { }, null, null);
    }

    public void Close()
    {
        if (jiaoxue != null) jiaoxue.SetActive(false);
    }

    /// <summary>
    /// The asset name is ignored: the bar shows the progress of the whole set, not of the single
    /// asset reported.
    /// </summary>
    private void Downloading(string asset)
    {
        MultiDownloader? set = Stages.GetChapterDownLoad();
        if (set == null) return;
        if (DownLodingSlider != null) DownLodingSlider.Value = set.TotalProgress;
        if (CurrentDownLodingNum != null) CurrentDownLodingNum.Value = Percent(set.TotalProgress);
    }

    /// <summary>
    /// InitBg goes by the unlock state, so the chapter picture appears only if the chapter counts
    /// as open by now.
    /// </summary>
    private void DownloadEnd(string asset)
    {
        InitBg();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_SurvivalModePage_UiUnLock);
    }

    private void DownLoadFaill(string asset)
    {
        // Slider and network notice take each other's place, so neither is touched unless both
        // exist. DownLoadNormal reverses the exchange.
        if (DownLodingSlider == null || NetworkAnomaly == null) return;
        DownLodingSlider.SceneObject.SetActive(false);
        NetworkAnomaly.SetActive(true);
    }

    private void DownLoadNormal(string asset)
    {
        if (DownLodingSlider == null || NetworkAnomaly == null) return;
        DownLodingSlider.SceneObject.SetActive(true);
        NetworkAnomaly.SetActive(false);
    }

    /// <summary>
    /// Rounds to whole percent: 0.456 gives "46%" and 0.004 gives "0%".
    /// </summary>
    private static string Percent(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (progress * 100f).ToString("F0", CultureInfo.InvariantCulture));

    private object[]? OnRefresh(bool hasCallBack, object[] options)
    {
        RefashUI();
        return null;
    }

    /// <summary>The flash gift's time left; hidden once it runs out.</summary>
    private object[]? OnTimeRemain(bool hasCallBack, object[] options)
    {
        // Reacts only to a boxed int as first argument; another number type or an empty array is
        // ignored.
        if (options.Length == 0 || options[0] is not int seconds) return null;
        if (seconds < 1 && FlashGiftBagObj != null) FlashGiftBagObj.SetActive(false);
        string text = TimeUtil.GetRefreshTime(seconds);
        if (FlashGiftBagTiem != null) FlashGiftBagTiem.Value = text;
        // Goes by the formatted text in addition to the seconds. This handler only hides the gift;
        // RefashUI is what shows it again while the offer counts down.
        if (text == "00:00:00" && FlashGiftBagObj != null) FlashGiftBagObj.SetActive(false);
        return null;
    }

    protected override void Update()
    {
        if (!started) return;
        MultiDownloader? set = Stages.GetChapterDownLoad();
        if (set == null) return;
        if (DownLodingSlider != null) DownLodingSlider.Value = set.TotalProgress;
        if (CurrentDownLodingNum == null) return;
        // The number is hidden at exactly 0 and its old text is left as it is, since it is
        // rewritten before it shows again.
        CurrentDownLodingNum.SceneObject.SetActive(set.TotalProgress != 0f);
        if (set.TotalProgress != 0f) CurrentDownLodingNum.Value = Percent(set.TotalProgress);
    }
}

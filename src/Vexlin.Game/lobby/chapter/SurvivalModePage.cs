/*
 * Hosts the mode panels and decides which one is visible, while the chapter cards and tabs talk to
 * it over the bus. An entry runs through Init, which first calls PreInit to restore the selection
 * and prepare the cards, then reads its options, sets up the video button and initialises the
 * panels. Afterwards each click event leads to one Click method, which hides the other panels,
 * moves its own into place and calls its ShowUI. The handlers are registered only while the page
 * is enabled. TweenExit stores _stageSelected, which a later PreInit can restore.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The chapter and stage page: the player picks a chapter and a game mode, and the mode's panel (the main stages'
/// level card or one of the mode cards) starts the battle. One panel shows at a time; the tabs and cards reach the
/// page only through its bus events. The stage selection is stored when the page is left.
/// </summary>
public sealed partial class SurvivalModePage : PageBase
{
    public const string PageName = "SurvivalModePage";

    /// <summary>Local x of a hidden mode panel, off the right edge.</summary>
    public const float HiddenX = 1260f;

    /// <summary>
    /// Comes from StageManager's stored selection or from a StageSelect passed to Init, and is
    /// written back in TweenExit.
    /// </summary>
    [System.NonSerialized] public StageSelect _stageSelected = StageSelect.Default;
    [System.NonSerialized] public StageLevel? _stageLevel;
    /// <summary>
    /// PreInit reads this before Init looks at its options, so the value set by one entry acts on
    /// the next: after an entry with a StageSelect, the next PreInit keeps _stageSelected instead
    /// of loading the stored one.
    /// </summary>
    [System.NonSerialized] public bool IsNeedRefashStageselect = true;
    /// <summary>
    /// Shared with the chapter cards: PreInit sets it from the player's status and a card's
    /// ShowNewChapterHint clears it.
    /// </summary>
    public static bool IsFirstEnter = true;

    /// <summary>
    /// An explicit static constructor runs before the first instance or the first access to
    /// IsFirstEnter, so the reset is registered before the flag can change.
    /// </summary>
    static SurvivalModePage() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(SurvivalModePage), () => IsFirstEnter = true);
    public SceneObject? jiaoxue;
    public Label? jiaoxueText;
    public RectTransform? leftBtn;
    public RectTransform? level;
    public RectTransform? levelAnchorTrans;
    public RectTransform? videoAnchorTrans;
    /// <summary>
    /// Used as a duration, in the place where instant moves pass 0f, so a larger value makes the
    /// slide slower.
    /// </summary>
    public float StageMoveSpeed = 0.5f;
    public RectTransform? ModelPos;
    public LevelInfoWidget? infowidget;
    public DoubleLevelInfo? DoubleKillInfo;
    public DaliyTaskLevelInfo? taskLevelInfo;
    public UltimateRewardInfo? ultimateRewardInfo;
    public BlacklistModel? blacklistmodel;
    public RewardModel? Rm;
    public RewardModLevelInfo? rewardModLevelInfo;
    public StageAniCtrl? Sac;
    /// <summary>
    /// Entries may be null, and PreInit skips those.
    /// </summary>
    public List<StageMSChangeCtrl?> SMSC = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        EventDispatcher.SendEvent("UI_RegBang", true, leftBtn!);
        EventDispatcher.SendEvent("UI_RegBang", false, level!);
        EventDispatcher.SendEvent("UI_RegBang", false, levelAnchorTrans!);
        EventDispatcher.SendEvent("UI_RegBang", false, videoAnchorTrans!);
        // A rectangle takes its template place on its first layout; settle the panels before they move.
        foreach (Component? panel in Panels())
        {
            RectTransform? rect = panel != null ? panel.GetComponent<RectTransform>() : null;
            // The read is made for its effect and the value is dropped, so the line must stay
            // although it looks idle.
            if (rect != null) _ = rect.AnchoredPosition;
        }
        if (DoubleKillInfo != null) DoubleKillInfo.Register();
        if (Rm != null) Rm.Register();
        if (infowidget != null) infowidget.Register();
        if (blacklistmodel != null) blacklistmodel.Register();
        if (taskLevelInfo != null) taskLevelInfo.Register();
        if (rewardModLevelInfo != null) rewardModLevelInfo.Register();
    }

    protected override void OnEnable()
    {
        // Read anew on each enable; ShowVideoGold takes the gold amount from this row.
        adver = DAO<Advertising>.GetById(VideoAd);
        // Each registration here needs its counterpart in OnDisable, or the page would go on
        // reacting to clicks while it is disabled.
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickThreadEvent, OnClickThread);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardModelEvent, OnClickRewardModel);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardMod, OnClickRewardMod);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickDoubleKillEvent, OnClickDoubleKill);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickBlackListEvent, OnClickBlackList);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickDaliyTaskEvent, OnClickDaliyTask);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickUltimateRewardEvent, OnClickUltimateReward);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_SurvivalModePage_OpenOrCloseEnable, OnOpenOrCloseEnable);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickThreadEvent, OnClickThread);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardModelEvent, OnClickRewardModel);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickRewardMod, OnClickRewardMod);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickDoubleKillEvent, OnClickDoubleKill);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickBlackListEvent, OnClickBlackList);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickDaliyTaskEvent, OnClickDaliyTask);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickUltimateRewardEvent, OnClickUltimateReward);
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_OpenOrCloseEnable, OnOpenOrCloseEnable);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_SurvivalModePage_ClickUltimateRewardEvent, OnClickUltimateReward);
        base.OnDestroy();
    }

    public override void Init(object[] options)
    {
        // Runs before the options are read, so a StageSelect passed in replaces the selection that
        // PreInit has just restored.
        PreInit();
        // The base gets an empty array and so does not see the options of this entry.
        base.Init(System.Array.Empty<object>());
        HudManager.Instance.PopWaitView();
        HudManager.Instance.HideWaitViewDelay(0.5f);
        // Frees the dragging on each entry, in case a tutorial locked it through
        // OnOpenOrCloseEnable and did not free it.
        if (Sac != null) Sac.IsDrag = true;
        if (options.Length > 0 && options[0] is StageSelect chosen)
        {
            _stageSelected = chosen;
            IsNeedRefashStageselect = false;
        }
        else
        {
            // Shown only on entries without a StageSelect; PreInit has already hidden a hint left
            // over from before, so this one stays visible.
            ShowNewChapterHint();
            IsNeedRefashStageselect = true;
        }
        Image? mask = PageManager.Instance.blackMask;
        // The page manager's black mask is made transparent as well as inactive, so it does not
        // start out black when it is activated again.
        if (mask != null)
        {
            mask.Color = mask.Color.WithAlpha(0f);
            mask.SceneObject.SetActive(false);
        }
        // The answer comes through a callback, so the button's visibility is settled there and not
        // by the time Init returns.
        AskVideoSwitch();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        ShowVideoGold();
        object[] none = System.Array.Empty<object>();
        if (DoubleKillInfo != null) DoubleKillInfo.Init(none);
        if (Rm != null) Rm.Init(none);
        if (infowidget != null) infowidget.Init(none);
        if (blacklistmodel != null) blacklistmodel.Init(none);
        if (taskLevelInfo != null) taskLevelInfo.Init(none);
        if (ultimateRewardInfo != null) ultimateRewardInfo.Init(none);
        // A new carousel shows its first card only once its cards are built; the main stages open meanwhile.
        if (Sac != null && !Sac.IsBuilt) StageManager.Instance.MainStageEvent();
    }

    /// <summary>Once per new chapter above 1 whose first stage is not won: the hint, and the chapter's story sign.</summary>
    private void ShowNewChapterHint()
    {
        if (!StageManager.Instance.IsNewChapterUnLocked()) return;
        int chapter = StageManager.Instance.GetNewestChapterUnLocked();
        if (chapter <= 1) return;
        // One preference per chapter, such as "jiaoxue3", so each new chapter gets its own single
        // hint.
        string key = "jiaoxue" + chapter.ToString(CultureInfo.InvariantCulture);
        if (Preferences.GetInt(key, 0) == 0)
        {
            if (jiaoxue != null)
            {
                jiaoxue.SetActive(true);
                // Later siblings are drawn on top, so this puts the hint above the rest of its
                // parent's children.
                jiaoxue.Transform.SetAsLastSibling();
            }
            if (jiaoxueText != null) jiaoxueText.Text = string.Format(CultureInfo.InvariantCulture, Localization.Instance.GetText("mp20"), chapter);
            Preferences.SetInt(key, 1);
        }
        // Stands outside the preference check, so a chapter whose hint was already shown still
        // gets its story sign if that is missing.
        if (!LocalDataManager.Instance.GetStoryAutoNewChapterSign(chapter)) LocalDataManager.Instance.SaveStoryAutoNewChapterSign(chapter, 1);
    }

    /// <summary>What every entry prepares before it reads its options.</summary>
    public void PreInit()
    {
        // Comes first because a card's Enter further down may show this same object again.
        if (jiaoxue != null) jiaoxue.SetActive(false);
        PlayerModuleStatus? status = UserRoleManager.Instance.GetPlayerModuleStatus(101);
        // A missing status row or a count of 0 means the hint is still due; a count of 1 ends it.
        IsFirstEnter = status == null || status.int6 <= 0;
        if (IsNeedRefashStageselect) _stageSelected = StageManager.Instance.GetLastStageSelectedWithEnterMode();
        // Derived from the selection just settled; ChooseSubTutorial below reads it, so it has to
        // be set by then.
        _stageLevel = StageManager.Instance.GetStageLevelWithStageSelect(_stageSelected);
        if (Sac != null) Sac.Enter();
        // Handed over before Enter is called, since Enter can lead to ShowNewChapterHint, which
        // uses the object.
        foreach (StageMSChangeCtrl? card in SMSC)
            if (card != null) card.jiaoxue = jiaoxue;
        foreach (StageMSChangeCtrl? card in SMSC)
            if (card != null) card.Enter();
        // Only the children are switched off; the Player3D object itself keeps its state.
        SceneObject? stage3D = SceneObject.Find("Player3D");
        if (stage3D != null)
            for (int i = 0; i < stage3D.Transform.ChildCount; i++) stage3D.Transform.GetChild(i).SceneObject.SetActive(false);
        List<T_PlayerGveStage>? blackList = StageManager.Instance.BlackList;
        // Looks at the first blacklist entry only, and writes the mark a single time.
        if (blackList != null && blackList.Count > 0 && blackList[0].count > 0 && Preferences.GetInt("IsFirstWinBlackList", 0) == 0)
            Preferences.SetInt("IsFirstWinBlackList", 1);
        // The argument is evaluated first, so a due sub-tutorial has already started when the
        // other prompts are considered; its result keeps the shooting game from popping over it.
        AfterFirstStagesPrompts(ChooseSubTutorial());
        ShowVideoIcon();
    }

    public void ClickThread(bool IsNeedAni)
    {
        if (infowidget == null) return;
        HideOthers(infowidget);
        Transform card = infowidget.Transform;
        card.SceneObject.SetActive(true);
        // Taken once, so that the animated and the immediate path end at the same x.
        float rest = RestX;
        if (IsNeedAni)
        {
            // The instant move puts the card at 1260 first and the slide starts on its completion.
            // It therefore comes in from the right even when it was already in place, unlike the
            // panels moved by Show.
            card.TweenLocalMoveX(HiddenX, 0f).WhenComplete(() => card.TweenLocalMoveX(rest, StageMoveSpeed));
        }
        else card.LocalPosition = card.LocalPosition with { X = rest };
        infowidget.ShowUI();
    }

    public void ClickRewardModel()
    {
        if (Rm == null) return;
        Show(Rm);
        Rm.ShowUI();
    }

    /// <summary>
    /// Opens rewardModLevelInfo, whereas ClickRewardModel opens Rm; the two names and their events
    /// are easily confused.
    /// </summary>
    public void ClickRewardMod()
    {
        if (rewardModLevelInfo == null) return;
        Show(rewardModLevelInfo);
        rewardModLevelInfo.ShowUI();
    }

    public void ClickDoubleKillModel()
    {
        if (DoubleKillInfo == null) return;
        Show(DoubleKillInfo);
        DoubleKillInfo.ShowUI();
    }

    public void ClickBlackListModel()
    {
        if (blacklistmodel == null) return;
        Show(blacklistmodel);
        blacklistmodel.ShowUI();
    }

    public void ClickDaliyTaskModel()
    {
        if (taskLevelInfo == null) return;
        Show(taskLevelInfo);
        taskLevelInfo.ShowUI();
    }

    public void ClickUltimateRewardModel()
    {
        if (ultimateRewardInfo == null) return;
        Show(ultimateRewardInfo);
        ultimateRewardInfo.ShowUI();
    }

    /// <summary>
    /// Local x where a visible panel comes to rest, or 0 without a ModelPos. It is applied as local
    /// x to the panels, so they need the same frame of reference as ModelPos.
    /// </summary>
    private float RestX => ModelPos != null ? ModelPos.Transform.LocalPosition.X : 0f;

    /// <summary>Hides the other panels off-screen and slides this one in from where it stands.</summary>
    private void Show(Component panel)
    {
        // Panels hidden earlier stand at 1260 and so slide in from the right edge; one that is
        // already at rest has no way to go.
        HideOthers(panel);
        panel.SceneObject.SetActive(true);
        panel.Transform.TweenLocalMoveX(RestX, StageMoveSpeed);
    }

    private void HideOthers(Component shown)
    {
        foreach (Component? panel in Panels())
        {
            if (panel == null || panel == shown) continue;
            panel.SceneObject.SetActive(false);
            // Parks the hidden panel at the right edge, which gives Show its starting point the
            // next time.
            panel.Transform.TweenLocalMoveX(HiddenX, 0f);
        }
    }

    /// <summary>
    /// The single list behind both HideOthers and the settling in OnAwake. A new mode panel has to
    /// be added here, or it would stay visible beside the others.
    /// </summary>
    private IEnumerable<Component?> Panels()
    {
        yield return infowidget;
        yield return DoubleKillInfo;
        yield return blacklistmodel;
        yield return taskLevelInfo;
        yield return ultimateRewardInfo;
        yield return Rm;
        yield return rewardModLevelInfo;
    }

    public void GoDaily() => PageManager.Instance.GoPage("MissionPage");

    public void OnEnterPropPage() => PageManager.Instance.GoPage("PropPage");

    public void OnEnterWeaponPage() => PageManager.Instance.GoPage("WeaponSystemPage");

    public void EnterWeaponPartPage()
    {
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null) return;
        // The second argument may be null when there is no level card or it has no stage; the
        // exclamation mark only quiets the compiler, so the opened page receives that null.
        PageManager.Instance.GoPage("Weaponpartinfopage", profile.srvData.primary, (infowidget != null ? infowidget.sl : null)!);
    }

    public void CloseJiaoxue()
    {
        if (jiaoxue != null) jiaoxue.SetActive(false);
    }

    /// <summary>Does nothing: the page needs no step after its fade-in; the selection is saved when it fades out.</summary>
    protected override void OnShowAnimEnd()
    {
    }

    public override void TweenExit()
    {
        base.TweenExit();
        // Stores whatever was selected last, so changes to _stageSelected made after this call are
        // not saved by this exit.
        StageManager.Instance.SaveLastStageSelected(_stageSelected);
    }

    private object[]? OnClickThread(bool hasCallBack, object[] options)
    {
        // The bus route always asks for the slide-in; only a direct call of ClickThread can place
        // the card without it.
        ClickThread(true);
        return null;
    }

    private object[]? OnClickRewardModel(bool hasCallBack, object[] options)
    {
        ClickRewardModel();
        return null;
    }

    private object[]? OnClickRewardMod(bool hasCallBack, object[] options)
    {
        ClickRewardMod();
        return null;
    }

    private object[]? OnClickDoubleKill(bool hasCallBack, object[] options)
    {
        ClickDoubleKillModel();
        return null;
    }

    private object[]? OnClickBlackList(bool hasCallBack, object[] options)
    {
        ClickBlackListModel();
        return null;
    }

    private object[]? OnClickDaliyTask(bool hasCallBack, object[] options)
    {
        ClickDaliyTaskModel();
        return null;
    }

    private object[]? OnClickUltimateReward(bool hasCallBack, object[] options)
    {
        ClickUltimateRewardModel();
        return null;
    }

    /// <summary>The mode tutorials lock the carousel's dragging and free it again.</summary>
    private object[]? OnOpenOrCloseEnable(bool hasCallBack, object[] options)
    {
        // A missing or non-bool argument leaves the dragging as it was.
        if (Sac != null && options.Length > 0 && options[0] is bool allowed) Sac.IsDrag = allowed;
        return null;
    }
}

using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The main stages' level card: the newest unlocked stage of the chapter (the arrows step back through the unlocked
/// ones), its texts, energy, gold and recommended power against the primary weapon's, and the start with its checks:
/// energy, the chapter lock of the equipped weapon, the power (or a pushed gift), then the single-stage start.
/// </summary>
public sealed class LevelInfoWidget : ModeInfoBase
{
    public Label? TitleText;
    public Text? EticPower;
    public Label? TaskDesText;
    public Text? Award;
    public Text? LevelPower;
    [System.NonSerialized] public StageLevel? sl;
    [System.NonSerialized] public Stage? slid;
    public Button? StartButton;
    public Image? PowerIcon;
    public Button? GoPart;
    public Text? LeveupPartNum;
    [System.NonSerialized] public WeaponData? info;

    protected override void Awake() => AttachEvent();

    protected override void OnDestroy() => DetachEvent();

    public void AttachEvent() => EventDispatcher.RegEvent(UIEventKeyDef.SurvivalModePage_EnterBatter, EnterBatter);

    public void DetachEvent() => EventDispatcher.UnRegEvent(UIEventKeyDef.SurvivalModePage_EnterBatter, EnterBatter);

    /// <summary>Options are ignored: the card opens on the newest unlocked main stage of the current chapter.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        ShowUI();
    }

    /// <summary>A chapter without an unlocked stage shows none, and the start then does nothing.</summary>
    public void ShowUI()
    {
        sl = StageManager.Instance.GetLastUnLockedStageLevelOfChapter(ModeTabLook.CurrentChapterId, ChapterType.Normal);
        if (sl == null)
        {
            slid = null;
            return;
        }
        CurrentLevelId = sl.id;
        LimitNum = sl.stage_no;
        RefreshUI(sl);
    }

    public override void OnLevelChange()
    {
        base.OnLevelChange();
        sl = DAO<StageLevel>.GetById(CurrentLevelId);
        if (sl != null) RefreshUI(sl);
    }

    public void RefreshUI(StageLevel level)
    {
        info = ModeCardChecks.PrimaryWeapon();
        if (EticPower != null) EticPower.Value = level.ep.ToString(CultureInfo.InvariantCulture);
        slid = DAO<Stage>.GetById(level.id);
        LevelCardEntry.ShowStageTexts(slid, TitleText, TaskDesText);
        if (Award != null) Award.Value = StageManager.Instance.StageShowReward(level.id).ToString(CultureInfo.InvariantCulture);
        MaxLevelNum = StageManager.Instance.GetMaxStageNumOfChapter(ModeTabLook.CurrentChapterId);
        if (MaxLevel != null) MaxLevel.Value = MaxLevelNum.ToString(CultureInfo.InvariantCulture);
        CurrentLevelNum = level.stage_no;
        if (CurrentLevel != null) CurrentLevel.Value = CurrentLevelNum.ToString(CultureInfo.InvariantCulture);
        bool tooWeak = StagePowerLook.Show(level.fire, info, LevelPower);
        if (PowerIcon != null) PowerIcon.SceneObject.SetActive(tooWeak);
        if (RightArrowBtn != null) RightArrowBtn.SceneObject.SetActive(level.stage_no < LimitNum);
        if (LeftArrowBtn != null) LeftArrowBtn.SceneObject.SetActive(level.stage_no != 1);
        ReafashPart();
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LeveupPartNum);

    /// <summary>The start button: the first check that fails ends it with its pop page.</summary>
    public void EnterBattlePushGift()
    {
        if (sl == null) return;
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        if (profile == null) return;
        if (profile.srvData.ep <= 0 && !PushgitManager.Instance.IsMaxEp)
        {
            PushgitManager.Instance.NoHaveEp();
            return;
        }
        int chapter = ModeTabLook.CurrentChapterId;
        WeaponData? equipped = WeaponManager.Instance.WeaponEquiped;
        if (!WeaponManager.Instance.IsWeaponCanUseForChapter(equipped != null ? equipped.weaponInfo : null, chapter))
        {
            PopWarning(1);
            return;
        }
        int power = profile.GetRolePrimaryFire();
        if (sl.fire > power)
        {
            float gap = (sl.fire - power) / StaticValueManager.Instance.GetStaticValue(StaticType.WeaponPowerGrow);
            if (!PushgitManager.Instance.EnterBattle(gap)) PopWarning(true);
            return;
        }
        AttackBtnClicked();
    }

    private void PopWarning(object flag)
    {
        if (sl == null) return;
        PageManager.Instance.PopPage(PowerNotEnoughPopPage.PageName, GlobalMiscData.GameMode.SinglePVE, sl.chapter_id, sl, sl.fire, flag);
    }

    /// <summary>The energy gate, the regeneration clock when a full bar is about to drop, then the start.</summary>
    public void AttackBtnClicked()
    {
        if (sl == null || !LevelCardEntry.PassEnergyGate(sl.id)) return;
        EnterBattle();
    }

    /// <summary>The single-stage start with "mode" "0"; on success the fade into the stage's scene.</summary>
    public void EnterBattle()
    {
        DownloadMgr.Instance.PauseAllDownload();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.SinglePVE;
        int stageId = SectionManager.Instance.CurLevelId;
        var request = LevelCardEntry.Request(stageId);
        request["mode"] = "0";
        StageStartService.Instance.stageStart(request, _ =>
        {
            PushgitManager.Instance.winTime = 0;
            VexSDKMgr.GetInstance().UmengManager.StageEnter(stageId);
            VexSDKMgr.GetInstance().UmengManager.MainStageStart(SectionManager.Instance.CurLevelId);
            LevelCardEntry.FadeToBattle(stageId);
        }, null, null);
    }

    /// <summary>"Start anyway" of the warning page: the mode it names, then the energy gate for main stages.</summary>
    public object[]? EnterBatter(bool hasCallBack, object[] options)
    {
        if (options.Length > 0 && options[0] is GlobalMiscData.GameMode mode) GlobalMiscData.Instance.gameMode = mode;
        if (GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.SinglePVE) AttackBtnClicked();
        else EnterBattle();
        return null;
    }
}

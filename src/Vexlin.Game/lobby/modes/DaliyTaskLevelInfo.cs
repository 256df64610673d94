using System.Globalization;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The daily target range's level card: a random target-range stage at each showing, paid from the chapter's newest
/// normal stage; its start runs the lobby's battle entry without weapon and power checks and starts the 24-hour
/// cool-down once the start service agrees.
/// </summary>
public sealed class DaliyTaskLevelInfo : WidgetBase
{
    public Label? TitleText;
    public Text? EticPower;
    public Label? TaskDesText;
    public Text? Award;
    public Button? StartButton;
    [System.NonSerialized] public StageLevel? DaliyTextInfo;
    [System.NonSerialized] public Stage? Slid;
    public Button? DownLoad;
    public Button? GoPart;
    public Text? LeveupPartNum;
    [System.NonSerialized] public int stageId;

    public override void Init(object[] options)
    {
        base.Init(options);
        ReafashPart();
        RefreshUI();
    }

    public void ShowUI() => RefreshUI();

    public void Register()
    {
        if (StartButton != null) StartButton.OnClick.AddListener(AttackBtnClicked);
        if (DownLoad != null) DownLoad.OnClick.AddListener(DownLoadLevel);
    }

    /// <summary>The level download button has no effect.</summary>
    public void DownLoadLevel()
    {
    }

    public void RefreshUI()
    {
        int chapter = ModeTabLook.CurrentChapterId;
        DaliyTextInfo = StageManager.Instance.GetAllTargetRangeListNum(chapter);
        Slid = DaliyTextInfo != null ? Vantor.DAO<Stage>.GetById(DaliyTextInfo.id) : null;
        LevelCardEntry.ShowStageTexts(Slid, TitleText, TaskDesText);
        if (EticPower != null && DaliyTextInfo != null) EticPower.Value = DaliyTextInfo.ep.ToString(CultureInfo.InvariantCulture);
        StageLevel? paying = StageManager.Instance.GetLastUnLockedStageLevelOfChapter(chapter, ChapterType.Normal);
        if (Award != null && paying != null) Award.Value = paying.gold_base.ToString(CultureInfo.InvariantCulture);
        if (StartButton != null) StartButton.Interactable = StageManager.Instance.GetTargetRangeTimeState() != TimeState.Update;
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LeveupPartNum);

    public void AttackBtnClicked()
    {
        if (DaliyTextInfo == null || !LevelCardEntry.CheckEnergy()) return;
        SectionManager.Instance.SetSubLevelId(DaliyTextInfo.id);
        PVEGameManager.Instance.ClearGlobalBuff();
        LevelCardEntry.StartEpTimerAtFullEnergy();
        EnterBattle();
    }

    public void EnterBattle()
    {
        if (DaliyTextInfo == null) return;
        DownloadMgr.Instance.PauseAllDownload();
        SectionManager.Instance.SetSubLevelId(DaliyTextInfo.id);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.TargetRange;
        stageId = SectionManager.Instance.CurLevelId;
        int started = stageId;
        // No "mode" key: the service charges one energy point.
        TargetRangeStartService.Instance.stageStart(LevelCardEntry.Request(started), _ =>
        {
            StageManager.Instance.SetTargetRangeTime();
            VexSDKMgr.GetInstance().UmengManager.StageEnterDay(started);
            LevelCardEntry.FadeToBattle(started);
        }, null, null);
    }
}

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
    // The cool-down's state the start was last set for.
    [System.NonSerialized] private bool _coolingDown;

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
        _coolingDown = StageManager.Instance.GetTargetRangeTimeState() == TimeState.Update;
        if (StartButton != null) StartButton.Interactable = !_coolingDown;
    }

    // The card is drawn when its tab is chosen; a cool-down that ends while it shows opens its start then, as one that
    // starts closes it.
    protected override void Update() => LevelCardEntry.FollowCoolDown(StartButton, ref _coolingDown);

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LeveupPartNum);

    public void AttackBtnClicked()
    {
        if (DaliyTextInfo == null || !LevelCardEntry.PassEnergyGate(DaliyTextInfo.id)) return;
        EnterBattle();
    }

    public void EnterBattle()
    {
        if (DaliyTextInfo == null) return;
        LevelCardEntry.StartTargetRange(DaliyTextInfo.id);
        stageId = SectionManager.Instance.CurLevelId;
    }
}

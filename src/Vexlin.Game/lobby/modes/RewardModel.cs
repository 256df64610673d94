using System.Globalization;
using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The reward mode's card: the reward stage on offer (kept across visits by the stage manager), its texts, energy and
/// the chapter's reward gold; its start runs the level cards' energy gate and starts the stage in the reward mode.
/// </summary>
public sealed class RewardModel : WidgetBase
{
    public Label? TitleText;
    public Label? TaskDesText;
    public Text? EticPower;
    public Text? Award;
    public Button? StartButton;
    [System.NonSerialized] public StageLevel? RewardInfo;
    [System.NonSerialized] public Stage? Slid;
    public int StageID;
    public bool IsNeedAssist;
    public Button? GoPart;
    public Text? LevelupPartNum;

    /// <summary>Options are ignored. While the mode is closed its tab is hidden, so no reward stage is drawn yet.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        ReafashPart();
        if (StageManager.Instance.IsOpenTheMode(GlobalMiscData.GameMode.RewardMode)) RefreshUI();
    }

    public void ShowUI() => RefreshUI();

    public void Register()
    {
        if (StartButton != null) StartButton.OnClick.AddListener(StartGame);
    }

    /// <summary>Without a reward stage the card shows none, and the start then does nothing.</summary>
    public void RefreshUI()
    {
        RewardInfo = StageManager.Instance.GetReward();
        if (RewardInfo == null)
        {
            Slid = null;
            return;
        }
        Slid = DAO<Stage>.GetById(RewardInfo.id);
        LevelCardEntry.ShowStageTexts(Slid, TitleText, TaskDesText);
        if (EticPower != null) EticPower.Value = RewardInfo.ep.ToString(CultureInfo.InvariantCulture);
        if (Award != null) Award.Value = StageManager.Instance.RewardModeShowRward(ModeTabLook.CurrentChapterId).ToString(CultureInfo.InvariantCulture);
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LevelupPartNum);

    public void StartGame() => AttackBtnClicked();

    private int Stage => IsNeedAssist ? StageID : RewardInfo != null ? RewardInfo.id : 0;

    public void AttackBtnClicked()
    {
        if (Stage == 0 || !LevelCardEntry.PassEnergyGate(Stage)) return;
        EnterBattle();
    }

    /// <summary>The reward start with "mode" "0"; on success the fade into the stage's scene.</summary>
    public void EnterBattle()
    {
        if (Stage == 0) return;
        DownloadMgr.Instance.PauseAllDownload();
        SectionManager.Instance.SetSubLevelId(Stage);
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.RewardMode;
        int stageId = SectionManager.Instance.CurLevelId;
        var request = LevelCardEntry.Request(stageId);
        request["mode"] = "0";
        RewardStartService.Instance.stageStart(request, _ =>
        {
            PushgitManager.Instance.winTime = 0;
            VexSDKMgr.GetInstance().UmengManager.StageEnter(stageId);
            LevelCardEntry.FadeToBattle(stageId);
        }, null, null);
    }
}

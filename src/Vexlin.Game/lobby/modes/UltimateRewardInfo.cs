using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The final mode's level card: the chapter's final stage, which asks for a pistol; its start runs the lobby's battle
/// entry through the multiple-stage start service (without pausing downloads).
/// </summary>
public sealed class UltimateRewardInfo : WidgetBase
{
    public Label? TitleText;
    public Text? EticPower;
    public Label? TaskDesText;
    public Text? Award;
    public SceneObject? gantanhao;
    public SceneObject? duihao;
    public SceneObject? FRno;
    public SceneObject? FRyes;
    public Button? StartButton;
    public Text? Fire;
    public Button? GoPart;
    public Text? LevelupPartNum;
    [System.NonSerialized] public StageLevel? _ultimateRewardStage;
    [System.NonSerialized] public WeaponData? info;
    public int StageID;
    public bool IsNeedAssist;

    public override void Init(object[] options)
    {
        base.Init(options);
        RefreshUI();
        ReafashPart();
    }

    public void ShowUI() => RefreshUI();

    /// <summary>Nothing to wire: the template binds the start button.</summary>
    public void Register()
    {
    }

    public void RefreshUI()
    {
        info = ModeCardChecks.PrimaryWeapon();
        int chapter = ModeTabLook.CurrentChapterId;
        _ultimateRewardStage = StageManager.Instance.GetFinalStageWinnedStageObj(chapter);
        ModeCardChecks.ShowStage(_ultimateRewardStage, TitleText, TaskDesText, EticPower, Fire, FRyes, FRno);
        if (Award != null) Award.Value = StageManager.Instance.FinalModeShowRward(chapter).ToString(CultureInfo.InvariantCulture);
        ModeCardChecks.Mark(ModeCardChecks.TypeOf(info) == WeaponType.Pistol, duihao, gantanhao);
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LevelupPartNum);

    public void AttackBtnClicked()
    {
        if (_ultimateRewardStage == null) return;
        if (ModeCardChecks.TypeOf(info) != WeaponType.Pistol)
        {
            ModeCardChecks.WrongWeapon("Weapon050", WeaponType.Pistol);
            return;
        }
        if (!ModeCardChecks.CheckPower(_ultimateRewardStage, info, GlobalMiscData.GameMode.FinalMode)) return;
        if (!LevelCardEntry.CheckEnergy()) return;
        SectionManager.Instance.SetSubLevelId(IsNeedAssist ? StageID : _ultimateRewardStage.id);
        PVEGameManager.Instance.ClearGlobalBuff();
        LevelCardEntry.StartEpTimerAtFullEnergy();
        EnterBattle();
    }

    public void EnterBattle()
    {
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.FinalMode;
        ModeCardChecks.StartMultiple(SectionManager.Instance.CurLevelId);
    }
}

using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The multi-hit mode's level card: the chapter's multi-hit stage with its energy, reward, fire power and the shotgun
/// or rifle it asks for; its start runs the lobby's battle entry through the multiple-stage start service.
/// </summary>
public sealed class DoubleLevelInfo : WidgetBase
{
    public Label? TitleText;
    public Text? EticPower;
    public Label? TaskDesText;
    public Text? Award;
    public SceneObject? SGno;
    public SceneObject? SGyes;
    public SceneObject? ARno;
    public SceneObject? ARyes;
    public SceneObject? FRno;
    public SceneObject? FRyes;
    public Button? StartButton;
    public Text? Fire;
    public Button? GoPart;
    public Text? LevelupPartNum;
    [System.NonSerialized] public StageLevel? _multipleStage;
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
        _multipleStage = StageManager.Instance.GetMultipStageWinnedStageObj(chapter);
        ModeCardChecks.ShowStage(_multipleStage, TitleText, TaskDesText, EticPower, Fire, FRyes, FRno);
        if (Award != null) Award.Value = StageManager.Instance.MultipleModeShowRward(chapter).ToString(CultureInfo.InvariantCulture);
        WeaponType type = ModeCardChecks.TypeOf(info);
        ModeCardChecks.Mark(type == WeaponType.Shotgun, SGyes, SGno);
        ModeCardChecks.Mark(type == WeaponType.Rifle, ARyes, ARno);
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LevelupPartNum);

    public void AttackBtnClicked()
    {
        if (_multipleStage == null) return;
        WeaponType type = ModeCardChecks.TypeOf(info);
        if (type != WeaponType.Shotgun && type != WeaponType.Rifle)
        {
            ModeCardChecks.WrongWeapon("mp35", WeaponType.Shotgun);
            return;
        }
        if (!ModeCardChecks.CheckPower(_multipleStage, info, GlobalMiscData.GameMode.MultipleHit)) return;
        if (!LevelCardEntry.CheckEnergy()) return;
        SectionManager.Instance.SetSubLevelId(IsNeedAssist ? StageID : _multipleStage.id);
        PVEGameManager.Instance.ClearGlobalBuff();
        LevelCardEntry.StartEpTimerAtFullEnergy();
        EnterBattle();
    }

    public void EnterBattle()
    {
        DownloadMgr.Instance.PauseAllDownload();
        GlobalMiscData.Instance.gameMode = GlobalMiscData.GameMode.MultipleHit;
        ModeCardChecks.StartMultiple(SectionManager.Instance.CurLevelId);
    }
}

using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A level card that starts its stage through the multiple-stage start service (the multi-hit and final cards): the
/// stage lines, the fire-power mark, the part shortcut and the battle entry with its weapon, power and energy checks.
/// A deriving card says which stage it offers, its reward figure, the weapon it asks for and its game mode.
/// </summary>
public abstract class ModeStageCard : WidgetBase
{
    public Label? TitleText;
    public Text? EticPower;
    public Label? TaskDesText;
    public Text? Award;
    public SceneObject? FRno;
    public SceneObject? FRyes;
    public Button? StartButton;
    public Text? Fire;
    public Button? GoPart;
    public Text? LevelupPartNum;
    [System.NonSerialized] public WeaponData? info;
    public int StageID;
    public bool IsNeedAssist;

    /// <summary>The stage offered now (the card also keeps it in its own field).</summary>
    protected abstract StageLevel? Offer(int chapter);

    protected abstract StageLevel? Offered { get; }

    protected abstract int Reward(int chapter);

    protected abstract bool WeaponFits(WeaponType type);

    /// <summary>Shows the card's weapon marks for the primary weapon's type.</summary>
    protected abstract void ShowWeaponMarks(WeaponType type);

    /// <summary>The wrong-weapon dialog's text key and the arsenal tab its button opens.</summary>
    protected abstract (string ContentKey, WeaponType Tab) WrongWeapon { get; }

    protected abstract GlobalMiscData.GameMode Mode { get; }

    protected virtual bool PausesDownloads => false;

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
        ModeCardChecks.ShowStage(Offer(chapter), TitleText, TaskDesText, EticPower, Fire, FRyes, FRno);
        if (Award != null) Award.Value = Reward(chapter).ToString(CultureInfo.InvariantCulture);
        ShowWeaponMarks(ModeCardChecks.TypeOf(info));
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LevelupPartNum);

    public void AttackBtnClicked()
    {
        StageLevel? stage = Offered;
        if (stage == null) return;
        if (!WeaponFits(ModeCardChecks.TypeOf(info)))
        {
            ModeCardChecks.WrongWeapon(WrongWeapon.ContentKey, WrongWeapon.Tab);
            return;
        }
        if (!ModeCardChecks.CheckPower(stage, info, Mode)) return;
        if (!LevelCardEntry.PassEnergyGate(IsNeedAssist ? StageID : stage.id)) return;
        EnterBattle();
    }

    public void EnterBattle()
    {
        if (PausesDownloads) DownloadMgr.Instance.PauseAllDownload();
        GlobalMiscData.Instance.gameMode = Mode;
        ModeCardChecks.StartMultiple(SectionManager.Instance.CurLevelId);
    }
}

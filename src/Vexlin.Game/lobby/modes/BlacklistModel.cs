/*
 * Shows one blacklist target at a time and guards the way into it. ShowUI loads the chapter's
 * targets and the next one to beat, then RefreshData draws it; the arrows step through the loaded
 * list and redraw through ShowTarget. EnterBlacklist works on whatever target was drawn last, held
 * in CurrentBlackLeve, so browsing back also changes what the start opens. ShowUI has to run
 * before the arrows or the start have anything to act on.
 */
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The blacklist card: the chapter's next target (or an earlier one by the arrows) with its texts, energy, gold and
/// power; its start asks for a sniper rifle usable in the chapter, two energy points and enough power, then opens the
/// target page.
/// </summary>
public sealed class BlacklistModel : WidgetBase
{
    /// <summary>
    /// Only compared with the player's energy here; this class does not deduct it.
    /// </summary>
    private const int EnergyNeeded = 2;

    public Label? TitleText;
    public Label? TaskDesText;
    public Text? EticPower;
    public Text? Award;
    public Text? CurrentLevel;
    public Text? MaxLevel;
    public Text? LevelPower;
    public Button? LeftArrowBtn;
    public Button? RightArrowBtn;
    public Button? StartButton;
    public Button? GoPart;
    public Text? LeveupPartNum;
    public SceneObject? FRno;
    public SceneObject? FRyes;
    public SceneObject? SNno;
    public SceneObject? SNyes;
    /// <summary>
    /// Counts from 1, so the target shown sits at BlackListStage[CurrentLevelNum - 1]. This relies
    /// on the list being in stage_no order without gaps, since ShowUI fills the number from
    /// stage_no.
    /// </summary>
    [System.NonSerialized] public int CurrentLevelNum;
    [System.NonSerialized] public int MaxLevelNum;
    [System.NonSerialized] public List<StageLevel> BlackListStage = new();
    [System.NonSerialized] public Stage? Slid;
    /// <summary>
    /// The primary weapon as ShowUI read it. The power display and the start's type and power
    /// checks use this copy of the reference, so after a weapon change ShowUI must run again.
    /// </summary>
    [System.NonSerialized] public WeaponData? info;
    [System.NonSerialized] public StageLevel? CurrentBlackLeve;
    // The next target's number: the right arrow stops there.
    [System.NonSerialized] private int nextNo;

    /// <summary>Options are ignored: the sniper marks follow the primary weapon.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        ModeCardChecks.Mark(ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon()) == WeaponType.Snipe, SNyes, SNno);
    }

    public void Register()
    {
        // Nothing here removes these listeners, so call this once per card; a second registration
        // could make one click step twice.
        if (LeftArrowBtn != null) LeftArrowBtn.OnClick.AddListener(LeftArrow);
        if (RightArrowBtn != null) RightArrowBtn.OnClick.AddListener(RightArrow);
    }

    /// <summary>A chapter without targets shows none, and the start then does nothing.</summary>
    public void ShowUI()
    {
        info = ModeCardChecks.PrimaryWeapon();
        int chapter = ModeTabLook.CurrentChapterId;
        BlackListStage = StageManager.Instance.GetAllBlackListNum(chapter);
        CurrentBlackLeve = StageManager.Instance.GetLastBlackListStage(chapter);
        if (CurrentBlackLeve == null) return;
        // Must be set before RefreshData, which compares against it to decide whether the right
        // arrow shows.
        nextNo = CurrentBlackLeve.stage_no;
        Slid = DAO<Stage>.GetById(CurrentBlackLeve.id);
        RefreshData(CurrentBlackLeve, Slid);
        CurrentLevelNum = CurrentBlackLeve.stage_no;
        MaxLevelNum = BlackListStage.Count;
        if (MaxLevel != null) MaxLevel.Value = MaxLevelNum.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshData(StageLevel stageLevel, Stage? stage)
    {
        LevelCardEntry.ShowStageTexts(stage, TitleText, TaskDesText);
        if (EticPower != null) EticPower.Value = stageLevel.ep.ToString(CultureInfo.InvariantCulture);
        ModeCardChecks.Mark(StagePowerLook.Show(stageLevel.fire, info, LevelPower), FRno, FRyes);
        if (Award != null) Award.Value = StageManager.Instance.BlackStageShowReward(stageLevel.id).ToString(CultureInfo.InvariantCulture);
        if (CurrentLevel != null) CurrentLevel.Value = stageLevel.stage_no.ToString(CultureInfo.InvariantCulture);
        // With nextNo 4, target 4 shows only the left arrow, target 2 shows both and target 1 only
        // the right one. With nextNo 1 neither shows.
        if (RightArrowBtn != null) RightArrowBtn.SceneObject.SetActive(stageLevel.stage_no < nextNo);
        if (LeftArrowBtn != null) LeftArrowBtn.SceneObject.SetActive(stageLevel.stage_no != 1);
        ReafashPart();
    }

    public void LeftArrow()
    {
        // Steps first and checks after: from 3 it goes to 2 and shows BlackListStage[1]; from 1 it
        // reaches 0, fails the check and returns to 1 without a redraw.
        CurrentLevelNum--;
        if (CurrentLevelNum > 0 && CurrentLevelNum <= BlackListStage.Count) ShowTarget(BlackListStage[CurrentLevelNum - 1]);
        else CurrentLevelNum = 1;
    }

    public void RightArrow()
    {
        CurrentLevelNum++;
        // The bound here is the end of the list, not nextNo; what keeps the player from going past
        // the next target is RefreshData hiding the button. At 5 of 5 the step to 6 is undone.
        if (CurrentLevelNum <= MaxLevelNum && CurrentLevelNum <= BlackListStage.Count) ShowTarget(BlackListStage[CurrentLevelNum - 1]);
        else CurrentLevelNum = MaxLevelNum;
    }

    private void ShowTarget(StageLevel target)
    {
        CurrentBlackLeve = target;
        Slid = DAO<Stage>.GetById(target.id);
        RefreshData(target, Slid);
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LeveupPartNum);

    /// <summary>The start: a sniper rifle, usable in the chapter, two energy points, enough power; then the target page.</summary>
    public void EnterBlacklist()
    {
        StageLevel? target = CurrentBlackLeve;
        if (target == null) return;
        // The checks run in a fixed order and the first failure ends the start, so the player gets
        // one answer per tap. A missing target was already turned away silently.
        if (ModeCardChecks.TypeOf(info) != WeaponType.Snipe)
        {
            ModeCardChecks.WrongWeapon("mp34", WeaponType.Snipe);
            return;
        }
        // Read fresh from WeaponManager, unlike the type check above, which uses the weapon stored
        // in info.
        WeaponData? equipped = WeaponManager.Instance.WeaponEquiped;
        if (!WeaponManager.Instance.IsWeaponCanUseForChapter(equipped != null ? equipped.weaponInfo : null, ModeTabLook.CurrentChapterId))
        {
            PageManager.Instance.PopPage(PowerNotEnoughPopPage.PageName, GlobalMiscData.GameMode.BlackList, target.chapter_id, target, target.fire, 1);
            return;
        }
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        // IsMaxEp skips the energy check altogether. Otherwise a missing profile counts as too
        // little energy, and exactly 2 points are enough.
        if (!PushgitManager.Instance.IsMaxEp && (profile == null || profile.srvData.ep < EnergyNeeded))
        {
            PushgitManager.Instance.NoHaveEp();
            return;
        }
        if (!ModeCardChecks.CheckPower(target, info, GlobalMiscData.GameMode.BlackList)) return;
        PushgitManager.Instance.winTime = 0;
        PageManager.Instance.GoPage(EnterBackList.PageName, target);
    }
}

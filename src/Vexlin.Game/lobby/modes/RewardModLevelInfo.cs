using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The target-range card of the reward mode: a drawn target-range stage with a drawn weapon requirement (type, power,
/// award level). A primary weapon of the asked type (or any, for type 0) passes to the energy gate and the target-range
/// start, after which the 24-hour lock keeps the start closed.
/// </summary>
public sealed class RewardModLevelInfo : WidgetBase
{
    public const string StoredStageKey = "CurStageLevel";

    public Label? TitleText;
    public Label? TaskDesText;
    public Text? Award;
    public Button? StartButton;
    [System.NonSerialized] public StageLevel? RewardModInfo;
    [System.NonSerialized] public Stage? Slid;
    public Button? GoPart;
    public Text? LeveupPartNum;
    public Label? Fire;
    public Label? weaponType;
    [System.NonSerialized] public int stageId;
    // The cool-down's state the start was last set for.
    [System.NonSerialized] private bool _coolingDown;
    [System.NonSerialized] public int[] fireWeaponType = new int[6];

    /// <summary>Options are ignored.</summary>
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
    }

    /// <summary>
    /// A new stage and requirement. A draw that repeats the last stage answers none: the card keeps what it shows, or,
    /// when it shows nothing yet, takes the stored stage; without either it shows no stage.
    /// </summary>
    public void RefreshUI()
    {
        StageLevel? drawn = StageManager.Instance.GetRewardModStageLevel();
        if (drawn == null)
        {
            if (RewardModInfo != null) return;
            drawn = DAO<StageLevel>.GetById(Preferences.GetInt(StoredStageKey, 0));
            if (drawn == null) return;
        }
        RewardModInfo = drawn;
        fireWeaponType = StageManager.Instance.GetRewardModWeaponType();
        ShowWeaponType(fireWeaponType[0]);
        if (Fire != null) Fire.Text = fireWeaponType[1].ToString(CultureInfo.InvariantCulture);
        ShowAward(fireWeaponType[3]);
        Slid = DAO<Stage>.GetById(RewardModInfo.id);
        LevelCardEntry.ShowStageTexts(Slid, TitleText, TaskDesText);
        _coolingDown = StageManager.Instance.GetTargetRangeTimeState() == TimeState.Update;
        if (StartButton != null) StartButton.Interactable = !_coolingDown;
    }

    // The card is drawn when its tab is chosen; a cool-down that ends while it shows opens its start then, as one that
    // starts closes it.
    protected override void Update() => LevelCardEntry.FollowCoolDown(StartButton, ref _coolingDown);

    private void ShowWeaponType(int type)
    {
        if (weaponType == null) return;
        string? key = type switch { 5 => "Weapon047", 2 => "Weapon046", 6 => "Weapon049", 1 => "Weapon046", _ => null };
        if (type == 0) weaponType.SceneObject.SetActive(false);
        if (key == null) return;
        weaponType.Text = Localization.Instance.GetText(key);
        weaponType.SceneObject.SetActive(true);
    }

    private void ShowAward(int level)
    {
        Chapter? row = DAO<Chapter>.GetById(StageManager.Instance.GetNewestChapterUnLocked());
        if (Award == null || row == null || level < 1 || level > 5) return;
        int gold = level switch { 1 => row.gve_1, 2 => row.gve_2, 3 => row.gve_3, 4 => row.gve_4, _ => row.gve_5 };
        Award.Value = gold.ToString(CultureInfo.InvariantCulture);
    }

    public void ReafashPart() => LevelCardEntry.RefreshPartShortcut(GoPart, LeveupPartNum);

    /// <summary>A primary weapon of another type gets the type's dialog; a fitting one (or any for type 0) goes on to the energy gate.</summary>
    public void AttackBtnClicked()
    {
        if (RewardModInfo == null) return;
        int asked = fireWeaponType[0];
        if (asked != 0 && asked != (int)ModeCardChecks.TypeOf(ModeCardChecks.PrimaryWeapon()))
        {
            string? key = asked switch { 2 => "mp34", 5 or 1 => "mp35", 6 => "Weapon050", _ => null };
            if (key != null) ModeCardChecks.WrongWeapon(key, (WeaponType)asked);
            return;
        }
        if (!LevelCardEntry.PassEnergyGate(RewardModInfo.id)) return;
        EnterBattle();
    }

    /// <summary>The target-range start; on success the daily lock starts and the stage fades in.</summary>
    public void EnterBattle()
    {
        if (RewardModInfo == null) return;
        LevelCardEntry.StartTargetRange(RewardModInfo.id);
        stageId = SectionManager.Instance.CurLevelId;
    }
}

using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The holiday battles: zombie and dark-age stages (ids 700000 to 799999), each kind fought with its fixed
/// weapon at its highest level, three entries of each a day (status 100005: Int_1 zombie, Int_2 dark age,
/// Int_3 the instant of the last daily reset).
/// </summary>
public sealed class ActivityBattle : ActivityBase
{
    private const int RecordType = 100005;

    public readonly int ZombiWeaponId = 108064;
    public readonly int DarkWeaponId = 108024;
    public List<int> activityStageLevels = new();
    public PlayerModuleStatus? pms;
    private E_BattleType currentBattleType = E_BattleType.Zombi;
    private WeaponData? _zombiWeaponData;
    private WeaponData? _darkWeaponData;

    public ActivityBattle() : base(E_Activity.Battle) { }

    public int ZombiChapterId { get; private set; }

    public int DarkChapterId { get; private set; }

    public E_BattleType CurrentBattleType
    {
        get => currentBattleType;
        set => currentBattleType = value;
    }

    public WeaponData? ZombiWeaponData
    {
        get => _zombiWeaponData;
        set => _zombiWeaponData = value;
    }

    public WeaponData? DarkWeaponData
    {
        get => _darkWeaponData;
        set => _darkWeaponData = value;
    }

    public override void Init(E_Activity type, ActivityGroup? group)
    {
        base.Init(type, group);
        pms = UserRoleManager.Instance.GetPlayerModuleStatus(RecordType);
        if (pms == null) pms = NewDay(new PMS_NationalDayLevel());
        else if (IsNewDay(pms)) NewDay(pms);
        UpdateSaveData(pms, null);

        foreach (StageLevel row in DAO<StageLevel>.GetAllInfos("StageLevel") ?? new List<StageLevel>())
        {
            if (row.id < 700000 || row.id > 799999) continue;
            activityStageLevels.Add(row.id);
            switch (row.req_stage_level_id % 10)
            {
                case 1: ZombiChapterId = row.chapter_id; break;
                case 2: DarkChapterId = row.chapter_id; break;
                default:
                    ZombiChapterId = 1;
                    DarkChapterId = 1;
                    break;
            }
        }

        // A build without a holiday weapon's row still logs in; that kind simply has no weapon.
        _zombiWeaponData = MaxLevel(ZombiWeaponId);
        _darkWeaponData = MaxLevel(DarkWeaponId);
    }

    public override bool GetIsActive() => base.GetIsActive();

    /// <summary>The weapon of the kind being played.</summary>
    public WeaponData? GetCurrActivityWeaponData() => currentBattleType switch
    {
        E_BattleType.Zombi => _zombiWeaponData,
        E_BattleType.Dark => _darkWeaponData,
        _ => null,
    };

    /// <summary>True when the stage is one of the holiday's stages.</summary>
    public bool CheckIsActivityStageLevel(int stageId) => activityStageLevels.Contains(stageId);

    /// <summary>The first look of a new day clears the day's entries and saves.</summary>
    public void RefreshPMSInfo()
    {
        if (pms == null || !IsNewDay(pms)) return;
        NewDay(pms);
        UpdateSaveData(pms, null);
    }

    // PushTime is a UTC instant read back as a date without a zone shift; today is the local date.
    private static bool IsNewDay(PlayerModuleStatus record) =>
        (TimeUtil.GetLocalTimeNow(false).Date - TimeUtil.DateOriginal.AddSeconds(record.int3).Date).TotalDays >= 1;

    private static PlayerModuleStatus NewDay(PlayerModuleStatus record)
    {
        record.int3 = (int)TimeUtil.GetLocalTS();
        record.int1 = 0;
        record.int2 = 0;
        return record;
    }

    private static WeaponData? MaxLevel(int weaponId) =>
        DAO<WeaponInfo>.GetById(weaponId) != null ? WeaponData.GetMaxLevelWeaponData(weaponId) : null;
}

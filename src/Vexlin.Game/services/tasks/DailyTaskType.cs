/*
 * Fixes the number that stands for each kind of daily task; the numbers have gaps and none is 0,
 * so a default or cast value can match no member.
 */
namespace Vexlin;

/// <summary>Kinds of daily tasks (the "type" of a daily-task row).</summary>
public enum DailyTaskType
{
    BuyDiamondTime = 1,
    EquipUpgrade = 13,
    LansquennetUpgrade = 15,
    WeaponUpgrade = 17,
    WeaponEquipUpgrade = 18,
    Combo = 33,
    SingleLevelShootKill = 34,
    KillTarget = 35,
    HostageRescue = 36,
    MultipleKill = 37,
    ChestKill = 38,
    LimbaKill = 39,
    Advertisement = 40,
    CompleteSingleMode = 41,
    KillEnemy = 42,
    HeadShootEnemy = 43,
    CompleteRewardMode = 44,
    HoldBreath = 45,
    UseSkill = 46,
}

namespace Vexlin;

/// <summary>
/// The perception events of a tree brain; each value indexes the brain's timer of that event.
/// <see cref="Max"/> is not the last value: <see cref="PlayerTrigerWarning"/> follows it, so a brain keeps 31 timers.
/// </summary>
public enum HAIEventFlag
{
    None = 0,
    AvoidShooting = 1,
    AvoidGrenade = 2,
    AvoidAim = 3,
    AvoidRocket = 4,
    ActiveShooting = 5,
    ActiveThrowGrenade = 6,
    ActiveLaunchRocket = 7,
    ActiveAssault = 8,
    ActiveThrowMedicKit = 9,
    OrderLansquenetAttack = 10,
    EndLansquenetAttack = 11,
    PlayerCrouching = 12,
    CycleUseSkill = 13,
    CycleAssault = 14,
    Gesture = 15,
    ActiveThrowPoison = 16,
    ActiveUseSkill = 17,
    SkillInterrupt = 18,
    ActiveCallAircraft = 19,
    ActiveLaunchDoubleRocket = 20,
    Idle = 21,
    Reload = 22,
    InHealth1 = 23,
    InHealth2 = 24,
    InHealth3 = 25,
    LansquenetAvoidSkill = 26,
    OrderLansquenetSwitchSkillWeapon = 27,
    PlayerAttack = 28,
    Max = 29,
    PlayerTrigerWarning = 30,
}

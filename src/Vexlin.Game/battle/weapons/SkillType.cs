namespace Vexlin;

/// <summary>The kinds of skills a fighter casts.</summary>
public enum SkillType
{
    NONE = 0,
    Grenade = 1,
    Cure = 2,
    RPG = 3,
    CallUAV = 4,
    Poison = 5,
    Focus = 6,
    MachineCrazy = 7,
    UAV_RPG = 8,
    Plane = 9,
    Jet = 10,
    Ball = 11,
    Needling = 12,
    Lightning = 13,
    BaluThrow = 14,
    BaluStomp = 15,
}

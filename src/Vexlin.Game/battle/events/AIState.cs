/*
 * Tells the OnAlert listeners, through BattleEvents.Alert, which alert happened; the written-out
 * numbers hold even if the names are reordered.
 */
namespace Vantor;

/// <summary>The situations the enemy alert banner names.</summary>
public enum AIState
{
    None = 0,
    TargetFlee = 1,
    Attack = 2,
    Warning = 3,
    PeopleWarning = 4,
    ZombieAppear = 5,
    ZombieAttack = 6,
    ProtectPeople = 7,
    ProtectHostage = 8,
    ProtectPolice = 9,
    FriendUnderFire = 10,
    PoliceUnderFire = 11,
    ArmoredCarAppear = 12,
    CrazyOXAppear = 13,
}

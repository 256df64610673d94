/*
 * Numbers the player's actions, which AIBehaviorAgent.OnPlayerEvent appends to its playerEvents
 * list.
 */
namespace Vexlin;

/// <summary>The player's actions reported to the brains.</summary>
public enum PlayerEvent
{
    AimingStart = 0,
    AimingEnd = 1,
    StartShootting = 2,
    ShootingSound = 3,
    ThrowGrenade = 4,
    LaunchRocket = 5,
    Stand = 6,
    Crouch = 7,
    StartChangeWeapon = 8,
    FinishChangeWeapon = 9,
    OrderLansquenetAttack = 10,
    EndLansquenetAttack = 11,
    InHealth0 = 12,
    InHealth1 = 13,
    InHealth2 = 14,
    InHealth3 = 15,
    LaunchLightning = 16,
    LansquenetSwitchSkillWeapon = 17,
    /// <summary>
    /// TrigerWarning lies above this value, so a loop or array bounded by Max misses it.
    /// </summary>
    Max = 18,
    TrigerWarning = 19,
}

/*
 * Gives each tutorial step a fixed number, running without gaps from Start at 0 to End at 19, with
 * None at -1 below them all, so comparing the numbers follows the listed order.
 */
namespace Vexlin;

/// The numbered tutorial phases, in the order the player goes through them.
public enum TutorialPhase
{
    None = -1,
    Start = 0,
    TutorialShoot = 1,
    TutorialEquipWeapon = 2,
    TutorialHeartbeat = 3,
    TutorialUpgradeWeaponPart = 4,
    TutorialSkill = 5,
    TutorialBattle = 6,
    TutorialSkillSecond = 7,
    TutorialSkillThird = 8,
    TutorialBlackListMode = 9,
    TutorialReMode = 10,
    TutorialBodyArmor = 11,
    TutorialBulletFull = 12,
    TutorialBulletFullSc = 13,
    TutorialBulletFull3rd = 14,
    UI_Enter_Usage = 15,
    TutorialBulletWind = 16,
    TutorialBulletWindSc = 17,
    TutorialBulletWind3rd = 18,
    End = 19,
}

/*
 * Turns the current tutorial phase into a new phase object. InitTutorial calls CreatePhase after
 * restoring the step, stores the result as the running phase and starts it. On null it returns
 * early, so Update and OnDestroy have no phase to drive.
 */
namespace Vexlin;

// Which phase object runs for which phase number; None, Start, UI_Enter_Usage and End have none.
public sealed partial class TutorialManager
{
    /// <summary>
    /// Only constructs the object; its manager and audio source arrive later, through Start. A
    /// phase value without an arm here yields null with no log, so a newly added phase stays idle
    /// until it gets one.
    /// </summary>
    private static TutorialPhaseBase? CreatePhase(TutorialPhase phase) => phase switch
    {
        TutorialPhase.TutorialShoot => new TutorialShoot(),
        TutorialPhase.TutorialEquipWeapon => new TutorialEquipWeapon(),
        TutorialPhase.TutorialHeartbeat => new TutorialHeartbeat(),
        TutorialPhase.TutorialUpgradeWeaponPart => new TutorialUpgradeWeaponPart(),
        TutorialPhase.TutorialSkill => new TutorialSkill(),
        TutorialPhase.TutorialBattle => new TutorialBattle(),
        TutorialPhase.TutorialSkillSecond => new TutorialSkillSecond(),
        TutorialPhase.TutorialSkillThird => new TutorialSkillThird(),
        TutorialPhase.TutorialBlackListMode => new TutorialBlackListMode(),
        TutorialPhase.TutorialReMode => new TutorialReMode(),
        TutorialPhase.TutorialBodyArmor => new TutorialBodyArmor(),
        TutorialPhase.TutorialBulletFull => new TutorialBulletFull(),
        TutorialPhase.TutorialBulletFullSc => new TutorialBulletFullSc(),
        TutorialPhase.TutorialBulletFull3rd => new TutorialBulletFull3rd(),
        TutorialPhase.TutorialBulletWind => new TutorialBulletWind(),
        TutorialPhase.TutorialBulletWindSc => new TutorialBulletWindSc(),
        TutorialPhase.TutorialBulletWind3rd => new TutorialBulletWind3rd(),
        _ => null,
    };
}

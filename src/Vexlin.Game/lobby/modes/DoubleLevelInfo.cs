/*
 * Supplies the base card with this mode's stage, reward, weapon rule and game mode; Offer fills
 * the field that Offered reads, so it has to run first.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The multi-hit mode's level card: the chapter's multi-hit stage, which asks for a shotgun or a rifle; its start pauses the downloads first.</summary>
public sealed class DoubleLevelInfo : ModeStageCard
{
    public SceneObject? SGno;
    public SceneObject? SGyes;
    public SceneObject? ARno;
    public SceneObject? ARyes;
    [System.NonSerialized] public StageLevel? _multipleStage;

    /// <summary>
    /// Keeps the lookup's result, null included, so Offered returns the same stage without a second
    /// lookup.
    /// </summary>
    protected override StageLevel? Offer(int chapter) => _multipleStage = StageManager.Instance.GetMultipStageWinnedStageObj(chapter);

    protected override StageLevel? Offered => _multipleStage;

    protected override int Reward(int chapter) => StageManager.Instance.MultipleModeShowRward(chapter);

    protected override bool WeaponFits(WeaponType type) => type is WeaponType.Shotgun or WeaponType.Rifle;

    /// <summary>
    /// The pairs are judged separately: a rifle passes true for AR and false for SG, yet fits, as
    /// WeaponFits needs just one match.
    /// </summary>
    protected override void ShowWeaponMarks(WeaponType type)
    {
        ModeCardChecks.Mark(type == WeaponType.Shotgun, SGyes, SGno);
        ModeCardChecks.Mark(type == WeaponType.Rifle, ARyes, ARno);
    }

    protected override (string ContentKey, WeaponType Tab) WrongWeapon => ("mp35", WeaponType.Shotgun);

    protected override GlobalMiscData.GameMode Mode => GlobalMiscData.GameMode.MultipleHit;

    protected override bool PausesDownloads => true;
}

/*
 * Supplies the chapter-specific stage, reward, weapon rule and mode that the ModeStageCard base
 * asks for through overrides.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The final mode's level card: the chapter's final stage, which asks for a pistol.</summary>
public sealed class UltimateRewardInfo : ModeStageCard
{
    public SceneObject? gantanhao;
    public SceneObject? duihao;
    [System.NonSerialized] public StageLevel? _ultimateRewardStage;

    /// <summary>
    /// The stage is kept as it is returned, so Offered answers with this same object without
    /// another lookup; before the first call, or when no stage is found, Offered is null.
    /// </summary>
    protected override StageLevel? Offer(int chapter) => _ultimateRewardStage = StageManager.Instance.GetFinalStageWinnedStageObj(chapter);

    protected override StageLevel? Offered => _ultimateRewardStage;

    protected override int Reward(int chapter) => StageManager.Instance.FinalModeShowRward(chapter);

    protected override bool WeaponFits(WeaponType type) => type == WeaponType.Pistol;

    protected override void ShowWeaponMarks(WeaponType type) => ModeCardChecks.Mark(type == WeaponType.Pistol, duihao, gantanhao);

    protected override (string ContentKey, WeaponType Tab) WrongWeapon => ("Weapon050", WeaponType.Pistol);

    protected override GlobalMiscData.GameMode Mode => GlobalMiscData.GameMode.FinalMode;
}

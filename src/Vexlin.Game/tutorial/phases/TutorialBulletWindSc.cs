namespace Vexlin;

/// <summary>The second wind phase (stage 100402): the second bullet phase with the wind overlay.</summary>
public sealed class TutorialBulletWindSc : TutorialBulletFullSc
{
    public new const string OverlayPath = "Prefabs/Tutorial/TutorialWindSc";

    /// <summary>Only names the stage, the overlay and the next phase; the second bullet phase does the rest.</summary>
    public TutorialBulletWindSc()
        : base(100402, OverlayPath, TutorialPhase.TutorialBulletWind3rd)
    {
    }
}

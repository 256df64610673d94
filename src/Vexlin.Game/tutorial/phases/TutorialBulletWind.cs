namespace Vexlin;

/// <summary>The first wind phase (stage 100401): the first bullet phase with the wind overlay.</summary>
public sealed class TutorialBulletWind : TutorialBulletFull
{
    public new const string OverlayPath = "Prefabs/Tutorial/TutorialWind";

    /// <summary>Only names the stage, the overlay and the next phase; the first bullet phase does the rest.</summary>
    public TutorialBulletWind()
        : base(100401, OverlayPath, TutorialPhase.TutorialBulletWindSc)
    {
    }
}

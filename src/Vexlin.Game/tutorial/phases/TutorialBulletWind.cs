namespace Vexlin;

/// <summary>The first wind phase (stage 100401): the first bullet phase with the wind overlay.</summary>
public sealed class TutorialBulletWind : TutorialBulletFull
{
    public new const string OverlayPath = "Prefabs/Tutorial/TutorialWind";

    public TutorialBulletWind()
        : base(100401, OverlayPath, TutorialPhase.TutorialBulletWindSc)
    {
    }
}

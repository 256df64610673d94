namespace Vexlin;

/// <summary>The third wind phase (stage 100403), the last of the tutorial: its battle's end saves <see cref="TutorialPhase.End"/>.</summary>
public sealed class TutorialBulletWind3rd : TutorialBulletFull3rd
{
    /// <summary>Only names the stage and the end of the tutorial; the third bullet phase does the rest.</summary>
    public TutorialBulletWind3rd()
        : base(100403, TutorialPhase.End)
    {
    }
}

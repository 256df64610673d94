namespace Vexlin;

/// <summary>Stand-in until the TutorialBulletWind phase is built.</summary>
public sealed class TutorialBulletWind : TutorialPhaseBase
{
}

namespace Vexlin;

/// <summary>Stand-in until the TutorialBulletWind3rd phase is built.</summary>
public sealed class TutorialBulletWind3rd : TutorialPhaseBase
{
}

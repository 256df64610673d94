namespace Vexlin;

/// <summary>Stand-in until the TutorialShoot phase is built.</summary>
public sealed class TutorialShoot : TutorialPhaseBase
{
}

namespace Vexlin;

/// <summary>Stand-in until the TutorialBulletFull3rd phase is built.</summary>
public sealed class TutorialBulletFull3rd : TutorialPhaseBase
{
}

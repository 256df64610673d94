namespace Vexlin;

/// <summary>Stand-in until the TutorialBulletFullSc phase is built.</summary>
public sealed class TutorialBulletFullSc : TutorialPhaseBase
{
}

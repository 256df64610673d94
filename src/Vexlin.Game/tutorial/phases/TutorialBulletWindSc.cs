namespace Vexlin;

/// <summary>Stand-in until the TutorialBulletWindSc phase is built.</summary>
public sealed class TutorialBulletWindSc : TutorialPhaseBase
{
}

namespace Vexlin;

/// <summary>Stand-in until the TutorialBulletFull phase is built.</summary>
public sealed class TutorialBulletFull : TutorialPhaseBase
{
}

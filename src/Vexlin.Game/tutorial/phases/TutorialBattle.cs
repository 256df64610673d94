namespace Vexlin;

/// <summary>Stand-in until the TutorialBattle phase is built.</summary>
public sealed class TutorialBattle : TutorialPhaseBase
{
}

namespace Vexlin;

/// <summary>Stand-in until the TutorialSkill phase is built.</summary>
public sealed class TutorialSkill : TutorialPhaseBase
{
}

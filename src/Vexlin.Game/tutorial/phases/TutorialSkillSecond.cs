namespace Vexlin;

/// <summary>Stand-in until the TutorialSkillSecond phase is built.</summary>
public sealed class TutorialSkillSecond : TutorialPhaseBase
{
}

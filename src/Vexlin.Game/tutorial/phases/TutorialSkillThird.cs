namespace Vexlin;

/// <summary>Stand-in until the TutorialSkillThird phase is built.</summary>
public sealed class TutorialSkillThird : TutorialPhaseBase
{
}

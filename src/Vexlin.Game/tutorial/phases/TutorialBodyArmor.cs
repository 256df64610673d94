namespace Vexlin;

/// <summary>Stand-in until the TutorialBodyArmor phase is built.</summary>
public sealed class TutorialBodyArmor : TutorialPhaseBase
{
}

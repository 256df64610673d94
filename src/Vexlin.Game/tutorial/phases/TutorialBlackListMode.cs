namespace Vexlin;

/// <summary>Stand-in until the TutorialBlackListMode phase is built.</summary>
public sealed class TutorialBlackListMode : TutorialPhaseBase
{
}

namespace Vexlin;

/// <summary>Stand-in until the TutorialReMode phase is built.</summary>
public sealed class TutorialReMode : TutorialPhaseBase
{
}

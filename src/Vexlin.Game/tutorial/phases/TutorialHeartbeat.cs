namespace Vexlin;

/// <summary>Stand-in until the TutorialHeartbeat phase is built.</summary>
public sealed class TutorialHeartbeat : TutorialPhaseBase
{
}

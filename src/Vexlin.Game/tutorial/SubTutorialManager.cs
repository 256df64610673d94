using System;

namespace Vexlin;

/// <summary>The small tutorials outside the main line. Its rules come with its own work; the start-up only initialises it.</summary>
public sealed class SubTutorialManager : Singleton<SubTutorialManager>
{
    /// <summary>The status record of a done sub-tutorial is this number plus its phase.</summary>
    public const int DoneStatusBase = 500;

    public void Init() { }

    /// <summary>Whether the sub-tutorial of <paramref name="phase"/> is behind the player: it was done, or the main tutorial is before phase 8.</summary>
    public bool IsEndSubTutorial(int phase) =>
        UserRoleManager.Instance.GetPlayerModuleStatus(DoneStatusBase + phase) != null || (int)GlobalMiscData.TutorialPhase < 8;

    /// <summary>Stand-in until the sub-tutorials are built: starts none.</summary>
    public void InitSubTutorial(int phase, Action? onEnd) { }
}

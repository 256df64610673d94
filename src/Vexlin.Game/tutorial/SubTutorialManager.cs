using System;

namespace Vexlin;

/// <summary>
/// Starts the one-screen sub-tutorials on request and remembers which are done: one status record each, of type
/// 500 plus the sub-tutorial's phase, whose presence alone marks it done.
/// </summary>
public sealed class SubTutorialManager : Singleton<SubTutorialManager>
{
    /// <summary>The status record of a done sub-tutorial is this number plus its phase.</summary>
    public const int DoneStatusBase = 500;

    /// <summary>Called at start-up; the sub-tutorials keep no state before one is shown, so it does nothing.</summary>
    public void Init() { }

    /// <summary>Shows the sub-tutorial of <paramref name="phase"/>; <paramref name="callback"/> runs when its button is pressed. Other numbers do nothing.</summary>
    public void InitSubTutorial(int phase, Action? callback)
    {
        SubTutorialBase? sub = (SubTutorialPhase)phase switch
        {
            SubTutorialPhase.SubTutorialEp => new SubTutorialEp(callback),
            SubTutorialPhase.SubTutorialReward => new SubTutorialReward(callback),
            SubTutorialPhase.SubTutorialBlackListMode => new SubTutorialBlackListMode(callback),
            SubTutorialPhase.SubTutorialDelayUpgrade => new SubTutorialDelayUpgrade(callback),
            _ => null,
        };
        if (sub != null) sub.Start(null, this);
    }

    /// <summary>Whether the sub-tutorial of <paramref name="phase"/> is behind the player: it was done, or the main tutorial is before phase 8.</summary>
    public bool IsEndSubTutorial(int phase) =>
        UserRoleManager.Instance.GetPlayerModuleStatus(DoneStatusBase + phase) != null || (int)GlobalMiscData.TutorialPhase < 8;

    /// <summary>Writes the done record of <paramref name="phase"/> (all six values 0). A failed write leaves none, so the sub-tutorial comes again.</summary>
    public void SaveSubTutorial(int phase) => module_state.Instance.AddModule_State(DoneStatusBase + phase);
}

namespace Vexlin;

// An action that the perception events in evtFlags interrupt; each subclass decides in its tick what
// an interruption means (most answer failure).
public class HCanInterruptAction : HAction
{
    /// <summary>The perception events that interrupt the task; may be empty.</summary>
    public HAIEventFlag[]? evtFlags;

    /// <summary>
    /// Whether a listed event interrupts now: the flags are asked in list order and the first one the brain
    /// confirms answers true (later flags are not asked, so they draw nothing).
    /// </summary>
    public virtual bool CheckEventCondition()
    {
        if (evtFlags == null || evtFlags.Length == 0 || _aiAgent == null) return false;
        foreach (HAIEventFlag flag in evtFlags)
            if (_aiAgent.CheckEventIsTrigger(flag)) return true;
        return false;
    }
}

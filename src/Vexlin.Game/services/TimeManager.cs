namespace Vexlin;

/// <summary>The count-down timers of the local services.</summary>
public sealed class TimeManager : Singleton<TimeManager>
{
    /// <summary>Every running count-down timer re-saves its time (after the app was in the background).</summary>
    public void ResetTime()
    {
    }
}

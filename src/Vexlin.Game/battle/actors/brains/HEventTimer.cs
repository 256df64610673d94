using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// One perception timer of a brain: armed with a delay and a window, it is triggered from the end of the
/// delay until the end of the window (a cyclic timer stays triggered and starts a new window each time one
/// ends). All times are game time, so a paused or slowed battle pauses or slows perception.
/// </summary>
public sealed class HEventTimer
{
    public delegate void OnTimeOverDelegate();

    public float triggerDuration = -1f;
    public float triggerStartTime = -1f;
    public bool isCycle;
    public bool isEnable = true;
    public bool isTriggered;
    public bool isInDelayDuration;
    public float delayDuration = -1f;
    public float delayStartTime = -1f;
    public Pawn? attachment;

    /// <summary>Raised each time a trigger window ends.</summary>
    public event OnTimeOverDelegate? onTimeOver;

    /// <summary>The window is running (the flag is on).</summary>
    public bool IsTrigger => isTriggered;

    /// <summary>The pawn attached to the flag; the brain turns to it when the flag is acted upon.</summary>
    public Pawn? Target
    {
        get => attachment;
        set => attachment = value;
    }

    /// <summary>
    /// Arms the timer. A window that is already running keeps running (now measured against the new
    /// duration from its first start); the new delay then has no effect.
    /// </summary>
    public void ScheduleAfterDelay(float seconds, float duration, bool isCyc, Pawn? attach)
    {
        isCycle = isCyc;
        delayDuration = seconds;
        delayStartTime = Time.TimeSinceStart;
        triggerDuration = duration;
        isInDelayDuration = true;
        attachment = attach;
    }

    /// <summary>Back to idle: not triggered, not delaying, no attachment.</summary>
    public void Reset()
    {
        isTriggered = false;
        isInDelayDuration = false;
        triggerDuration = -1f;
        triggerStartTime = -1f;
        delayDuration = -1f;
        delayStartTime = -1f;
        attachment = null;
    }

    /// <summary>The same as <see cref="Reset"/>.</summary>
    public void Stop() => Reset();

    /// <summary>A running window starts again now; nothing otherwise.</summary>
    public void Restart()
    {
        if (isTriggered) triggerStartTime = Time.TimeSinceStart;
    }

    /// <summary>Switches ticking on or off without changing the phase.</summary>
    public void Enable(bool value) => isEnable = value;

    /// <summary>Delaying or triggered.</summary>
    public bool isWillTrigger() => isInDelayDuration || isTriggered;

    /// <summary>One step, every frame, from the owning brain.</summary>
    public void OnTick(int i)
    {
        if (!isEnable) return;
        float now = Time.TimeSinceStart;
        if (isTriggered)
        {
            if (now - triggerStartTime <= triggerDuration) return;
            if (isCycle) triggerStartTime = now;
            else Reset();
            onTimeOver?.Invoke();
        }
        else if (isInDelayDuration && now - delayStartTime >= delayDuration)
        {
            isTriggered = true;
            triggerStartTime = now;
            isInDelayDuration = false;
        }
    }
}

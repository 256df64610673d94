namespace Vexlin.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Resumes a paused tween in its current direction (nothing when it stands at that end).</summary>
    public void Play()
    {
        if (IsKilled) return;
        IsPlaying = IsBackwards ? _timeline > 0 : !IsComplete;
    }

    /// <summary>Stops advancing the tween where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (!IsKilled) IsPlaying = false;
    }

    /// <summary>Plays towards the end from where the tween stands.</summary>
    public void PlayForward()
    {
        if (IsKilled) return;
        IsBackwards = false;
        IsPlaying = !IsComplete;
    }

    /// <summary>Plays towards the start from where the tween stands (without waiting the delay again).</summary>
    public void PlayBackward()
    {
        if (IsKilled) return;
        IsBackwards = true;
        IsPlaying = _timeline > 0;
    }

    /// <summary>
    /// Puts the tween back to its start (showing its start values when it had started) and plays it
    /// forward again, waiting its delay again unless <paramref name="includeDelay"/> is false.
    /// A killed tween stays killed.
    /// </summary>
    public void Restart(bool includeDelay = true)
    {
        if (IsKilled) return;
        IsBackwards = false;
        SeekTimeline(0, false);
        OnRewindToStart();
        IsComplete = false;
        CompletedLoops = 0;
        if (!includeDelay && Delay > 0) SeekTimeline(Delay, true);
        IsPlaying = true;
    }

    /// <summary>Puts the tween back to its start and pauses it there.</summary>
    public void Rewind()
    {
        if (IsKilled) return;
        IsBackwards = false;
        SeekTimeline(0, false);
        OnRewindToStart();
        IsComplete = false;
        CompletedLoops = 0;
        IsPlaying = false;
    }

    /// <summary>Jumps to <paramref name="seconds"/> of the timeline (delay included) without callbacks, optionally playing on from there.</summary>
    public void Goto(float seconds, bool andPlay = false)
    {
        if (IsKilled) return;
        SeekTimeline(seconds, false);
        IsPlaying = andPlay && !IsComplete;
    }

    /// <summary>
    /// Jumps to the end, running the step-complete and complete callbacks, and kills the tween when it
    /// kills on completion. Nothing for endless loops.
    /// </summary>
    public void Complete()
    {
        if (IsKilled || Loops < 0) return;
        IsBackwards = false;
        SeekTimeline(TimelineEnd, true);
        IsPlaying = false;
        if (KillsOnComplete && Parent == null) Kill();
    }

    /// <summary>
    /// Kills the tween: it stops where it stands (or first jumps to its end with the completion callbacks
    /// when <paramref name="complete"/> is true), runs its kill callback once and leaves the runner.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && Loops >= 0 && !IsComplete)
        {
            IsBackwards = false;
            SeekTimeline(TimelineEnd, true);
        }
        IsKilled = true;
        IsPlaying = false;
        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Kills the tween without any callback (its target is gone).</summary>
    internal void KillSilently()
    {
        if (IsKilled) return;
        IsKilled = true;
        IsPlaying = false;
        OnKilled();
    }
}

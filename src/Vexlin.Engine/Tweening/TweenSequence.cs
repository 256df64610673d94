namespace Vexlin.Engine.Tweening;

/// <summary>
/// A tween made of other tweens and callbacks placed on one timeline: <see cref="Append"/> puts a part
/// after everything so far, <see cref="Join"/> starts it together with the last appended part,
/// <see cref="Insert"/> at a given time. The sequence owns its parts: they leave the runner, follow the
/// sequence's time, direction and loops, and die with it. Parts are added before the sequence starts;
/// a part must not have started, be killed, belong to another sequence, or loop forever.
/// Going forward, parts are shown in timeline order and their callbacks run; going back (yoyo, play
/// backwards, restart) parts are put back in reverse order without callbacks.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Entry> _entries = new();
    private double _lastAppendStart;
    private double _end;
    private double _last = -1;

    /// <summary>Creates an empty sequence; <see cref="Tweens.Sequence"/> also puts it on the runner.</summary>
    public TweenSequence() : base(0)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Number of parts (tweens, callbacks) on the timeline.</summary>
    public int PartCount => _entries.Count;

    /// <summary>Puts <paramref name="tween"/> after everything placed so far.</summary>
    public TweenSequence Append(Tween tween)
    {
        Adopt(tween);
        _lastAppendStart = _end;
        Place(_end, tween, null);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> together with the last appended part.</summary>
    public TweenSequence Join(Tween tween)
    {
        Adopt(tween);
        Place(_lastAppendStart, tween, null);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at <paramref name="at"/> seconds of the sequence.</summary>
    public TweenSequence Insert(float at, Tween tween)
    {
        if (!(at >= 0)) throw new ArgumentOutOfRangeException(nameof(at), at, "a time in a sequence is 0 or more seconds");
        Adopt(tween);
        Place(at, tween, null);
        return this;
    }

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        EnsureOpen();
        if (!(seconds >= 0)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "an interval is 0 or more seconds");
        _end = Snap(_end + seconds);
        Duration = (float)_end;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback((float)_end, callback);

    /// <summary>Runs <paramref name="callback"/> when the sequence passes <paramref name="at"/> seconds going forward.</summary>
    public TweenSequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        if (!(at >= 0)) throw new ArgumentOutOfRangeException(nameof(at), at, "a time in a sequence is 0 or more seconds");
        Place(at, null, callback);
        return this;
    }

    private void EnsureOpen()
    {
        if (IsKilled) throw new InvalidOperationException("Cannot add to a killed sequence.");
        if (IsStarted) throw new InvalidOperationException("Cannot add to a sequence that has started; build it before its first frame (or create it paused).");
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.IsKilled) throw new ArgumentException("Cannot add a killed tween to a sequence.", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.IsStarted) throw new ArgumentException("Cannot add a tween that has started to a sequence; add it before its first frame.", nameof(tween));
        if (float.IsPositiveInfinity(tween.TotalDuration)) throw new ArgumentException("A tween that loops forever cannot join a sequence.", nameof(tween));
        tween.Parent = this;
        tween.Runner?.Forget(tween);
        tween.Play();
    }

    private void Place(double at, Tween? tween, Action? callback)
    {
        at = Snap(at);
        var entry = new Entry(at, tween, callback);
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > at) i--;
        _entries.Insert(i, entry);
        double end = at + (tween?.TimelineEnd ?? 0);
        if (end > _end) _end = end;
        Duration = (float)_end;
    }

    protected override void RenderAt(float localTime)
    {
        double t = Duration > 0 ? Snap(EasedProgress(localTime) * (double)Duration) : 0;
        if (t >= _last)
        {
            double last = _last;
            _last = t;
            foreach (var e in _entries)
            {
                if (e.Callback != null)
                {
                    if (e.Start > last && e.Start <= t || last < 0 && e.Start <= t) e.Callback();
                }
                else if (e.Start <= t || e.Tween!.IsStarted)
                {
                    e.Tween!.SeekTimeline(t - e.Start, true);
                }
                if (IsKilled) return;
            }
        }
        else
        {
            _last = t;
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var tw = _entries[i].Tween;
                if (tw != null && tw.IsStarted) tw.SeekTimeline(t - _entries[i].Start, false);
            }
        }
    }

    protected override void OnLoopRestart()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var tw = _entries[i].Tween;
            if (tw != null && tw.IsStarted) tw.SeekTimeline(0, false);
        }
        _last = -1;
    }

    protected override void OnRewindToStart() => _last = -1;

    protected override void OnKilled()
    {
        foreach (var e in _entries) e.Tween?.KillSilently();
    }

    private sealed record Entry(double Start, Tween? Tween, Action? Callback);
}

namespace Vexlin.Engine.Tweening;

/// <summary>
/// A tween: something that changes over time along a timeline of a delay followed by one or more
/// loops of <see cref="Duration"/> seconds. The runner (<see cref="Tweens"/>) advances every live
/// tween once per frame by the frame's scaled or unscaled delta; a tween is alive from its creation
/// until it is killed (by default right after it completes).
/// Subclasses render one loop: they capture what they need when the tween first starts
/// (<see cref="OnStart"/>, after the delay) and show the state at a time inside the loop
/// (<see cref="RenderAt"/>); they must not advance time themselves nor touch the runner.
/// Callbacks run in this order within a frame: start, step complete (per finished loop),
/// complete, update; a killed tween runs its kill callback once and never anything else.
/// The On... hooks' defaults do nothing; a subclass overrides those it needs.
/// </summary>
public abstract partial class Tween
{
    private const double Epsilon = 1e-6;
    private const int MaxLoopsPerStep = 10_000;

    private double _timeline;
    private Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill, _onRewind;
    private Func<float, float>? _customEase;

    /// <summary>Creates a tween of one loop of <paramref name="duration"/> seconds (0 or more).</summary>
    protected Tween(float duration)
    {
        if (!(duration >= 0) || float.IsPositiveInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts 0 or more seconds");
        Duration = duration;
        Ease = Tweens.DefaultEase;
    }

    internal TweenRunner? Runner { get; set; }

    internal TweenSequence? Parent { get; set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>What happens at the end of each loop.</summary>
    public LoopKind LoopKind { get; internal set; }

    /// <summary>The easing of each loop (ignored while a custom curve is set).</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Overshoot / amplitude / flash count handed to the easing function.</summary>
    public float EaseAmplitude { get; internal set; } = Easing.DefaultOvershoot;

    /// <summary>Period handed to the elastic easing functions (0 picks their default).</summary>
    public float EasePeriod { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (it keeps running at time scale 0).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>True (the default) when the tween is killed as soon as it completes.</summary>
    public bool KillsOnComplete { get; internal set; } = true;

    /// <summary>The object the tween works on; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>An optional id of the caller's choice, for finding the tween again.</summary>
    public object? Id { get; internal set; }

    /// <summary>True once killed; a killed tween does nothing any more.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True while the tween is not killed.</summary>
    public bool IsActive => !IsKilled;

    /// <summary>True while the runner advances the tween (not paused, not complete, not rewound).</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the delay has passed and the tween captured its start.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True when the tween stands at the end of its last loop.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while the tween plays towards its start.</summary>
    public bool IsBackwards { get; private set; }

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>Seconds of the timeline passed, the delay included.</summary>
    public float Elapsed => (float)_timeline;

    /// <summary>Seconds of all loops (the delay excluded); infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 && Duration > 0 ? float.PositiveInfinity : Duration * Math.Max(Loops, 1);

    internal double TimelineEnd => Snap(Delay + (double)TotalDuration);

    // Timelines are kept on a microsecond grid so that sums of float frame steps land exactly on
    // the ends and joints they are meant to reach (30 frames of 1/60 s end a 0.5 s delay).
    internal static double Snap(double t) => double.IsFinite(t) ? Math.Round(t, 6) : t;

    /// <summary>Eased progress (0..1, may overshoot) of a time inside one loop.</summary>
    protected float EasedProgress(float localTime)
    {
        if (Duration <= 0) return 1;
        float t = Math.Clamp(localTime / Duration, 0, 1);
        return _customEase != null ? _customEase(t) : Easing.Evaluate(Ease, t, EaseAmplitude, EasePeriod);
    }

    /// <summary>Called once when the delay has passed, before the first render: capture start values here.</summary>
    protected virtual void OnStart() { }

    /// <summary>Shows the state at <paramref name="localTime"/> seconds into a loop (0..Duration; yoyo already applied).</summary>
    protected abstract void RenderAt(float localTime);

    /// <summary>Called when a new loop of a restarting tween begins (after the previous one ended).</summary>
    protected virtual void OnLoopRestart() { }

    /// <summary>Called when the tween is put back to its start by <see cref="Restart"/> or <see cref="Rewind"/>.</summary>
    protected virtual void OnRewindToStart() { }

    /// <summary>Called once when the tween is killed.</summary>
    protected virtual void OnKilled() { }

    internal void SetCustomEase(Func<float, float>? ease) => _customEase = ease;

    internal void AddOnStart(Action a) => _onStart += a;

    internal void AddOnUpdate(Action a) => _onUpdate += a;

    internal void AddOnStepComplete(Action a) => _onStepComplete += a;

    internal void AddOnComplete(Action a) => _onComplete += a;

    internal void AddOnKill(Action a) => _onKill += a;

    internal void AddOnRewind(Action a) => _onRewind += a;

    /// <summary>Throws when the tween's settings can no longer change (it has started or is killed).</summary>
    internal void EnsureConfigurable(string what)
    {
        if (IsKilled) throw new InvalidOperationException($"Cannot set {what} on a killed tween.");
        if (Parent != null && Parent.IsStarted)
            throw new InvalidOperationException($"Cannot set {what} on a tween inside a running sequence; configure it before the sequence starts.");
    }

    /// <summary>Moves the timeline (delay included) to <paramref name="t"/> and renders it.</summary>
    internal void SeekTimeline(double t, bool fireCallbacks)
    {
        double end = TimelineEnd;
        if (t < 0) t = 0;
        if (t > end) t = end;
        double prev = Snap(_timeline);
        _timeline = t;
        t = Snap(t);
        if (IsStarted && t == prev && (t > 0 || Delay == 0)) return;
        double pos = t - Delay;
        if (pos < -Epsilon)
        {
            if (IsStarted) RenderLoop(0, 0);
            IsComplete = false;
            CompletedLoops = 0;
            return;
        }
        if (pos < 0) pos = 0;
        if (!IsStarted)
        {
            IsStarted = true;
            OnStart();
            if (fireCallbacks) _onStart?.Invoke();
            prev = Delay;
        }
        RenderSpan(Math.Max(0, prev - Delay), pos, fireCallbacks);
    }

    private int LoopAt(double pos, double total)
    {
        if (Duration <= 0) return Math.Max(Loops, 1) - 1;
        if (!double.IsPositiveInfinity(total) && pos >= total - Tolerance(total)) return Math.Max(Loops, 1) - 1;
        double k = Math.Floor(pos / Duration + Epsilon);
        return k > int.MaxValue - 1 ? int.MaxValue - 1 : (int)k;
    }

    private static double Tolerance(double total) => Epsilon * Math.Max(1, total);

    private void RenderLoop(int loop, double local)
    {
        double t = LoopKind == LoopKind.Yoyo && loop % 2 == 1 ? Duration - local : local;
        RenderAt((float)t);
    }

    private void RenderSpan(double from, double to, bool fire)
    {
        double total = TotalDuration;
        bool finishes = !double.IsPositiveInfinity(total) && to >= total - Tolerance(total);
        int a = LoopAt(from, total), b = LoopAt(to, total);
        if (to >= from)
        {
            if (IsComplete && finishes) return;
            for (int k = a, n = 0; k < b && n < MaxLoopsPerStep; k++, n++)
            {
                RenderLoop(k, Duration);
                CompletedLoops = k + 1;
                if (fire) _onStepComplete?.Invoke();
                if (LoopKind == LoopKind.Restart) OnLoopRestart();
            }
            if (finishes)
            {
                RenderLoop(b, Duration);
                IsComplete = true;
                CompletedLoops = Math.Max(Loops, 1);
                if (fire)
                {
                    _onStepComplete?.Invoke();
                    _onComplete?.Invoke();
                }
                return;
            }
            RenderLoop(b, Duration <= 0 ? 0 : to - (double)b * Duration);
        }
        else
        {
            IsComplete = false;
            CompletedLoops = b;
            RenderLoop(b, Duration <= 0 ? 0 : Math.Max(0, to - (double)b * Duration));
        }
    }

    /// <summary>Advances the tween by one frame's delta; called by the runner or the owning sequence.</summary>
    internal void Advance(double dt)
    {
        if (IsKilled || !IsPlaying || dt < 0) return;
        if (IsBackwards)
        {
            double t = _timeline - dt;
            SeekTimeline(t <= Delay ? 0 : t, true);
            if (IsStarted) _onUpdate?.Invoke();
            if (_timeline <= 0)
            {
                IsPlaying = false;
                _onRewind?.Invoke();
            }
            return;
        }
        SeekTimeline(_timeline + dt, true);
        if (IsKilled) return;
        if (IsStarted) _onUpdate?.Invoke();
        if (IsComplete)
        {
            IsPlaying = false;
            if (KillsOnComplete && Parent == null) Kill();
        }
    }
}

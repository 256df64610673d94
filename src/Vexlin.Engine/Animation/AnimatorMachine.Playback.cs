namespace Vexlin.Engine.Animation;

internal sealed partial class AnimatorMachine
{
    /// <summary>
    /// Switches the layer to <paramref name="state"/> at once. Without a time (NaN) a state that already
    /// plays keeps playing where it is, another starts at 0; with a time the state (re)starts there.
    /// </summary>
    public void Play(AnimatorStateDefinition state, int layer, double normalizedTime)
    {
        _calls++;
        try { PlayNow(state, layer, normalizedTime); }
        finally { _calls--; }
    }

    private void PlayNow(AnimatorStateDefinition state, int layer, double normalizedTime)
    {
        var l = Layer(layer);
        if (double.IsNaN(normalizedTime))
        {
            if (l.Next == null && l.Current.Def == state) return;
            if (l.Next != null && l.Next.Def == state)
            {
                FinishTransition(l);
                return;
            }
            normalizedTime = 0;
        }
        if (l.Next != null) Exit(l, l.Next);
        l.Next = null;
        Exit(l, l.Current);
        l.Current = NewPlay(state, normalizedTime);
        Enter(l, l.Current);
    }

    /// <summary>
    /// Blends the layer into <paramref name="state"/> over <paramref name="seconds"/>, starting it at
    /// <paramref name="normalizedOffset"/> (NaN: 0). Nothing when the state already plays (or is being
    /// blended in) and no offset is given. A running blend is cut: its target becomes the source.
    /// </summary>
    public void CrossFade(AnimatorStateDefinition state, int layer, double seconds, double normalizedOffset)
    {
        _calls++;
        try { CrossFadeNow(state, layer, seconds, normalizedOffset); }
        finally { _calls--; }
    }

    private void CrossFadeNow(AnimatorStateDefinition state, int layer, double seconds, double normalizedOffset)
    {
        var l = Layer(layer);
        bool explicitOffset = !double.IsNaN(normalizedOffset);
        if (!explicitOffset)
        {
            if (l.Next != null ? l.Next.Def == state : l.Current.Def == state) return;
            normalizedOffset = 0;
        }
        if (l.Next != null) FinishTransition(l);
        StartTransition(l, state, seconds, normalizedOffset);
    }

    private void StartTransition(LayerRun l, AnimatorStateDefinition state, double seconds, double offset)
    {
        var next = NewPlay(state, offset);
        if (!(seconds > 0))
        {
            Exit(l, l.Current);
            l.Current = next;
            Enter(l, next);
            return;
        }
        EnsureEntered(l, l.Current);
        l.Next = next;
        l.TransitionElapsed = 0;
        l.TransitionDuration = seconds;
        Enter(l, next);
    }

    private void FinishTransition(LayerRun l)
    {
        var next = l.Next!;
        l.Next = null;
        Exit(l, l.Current);
        l.Current = next;
    }

    /// <summary>Advances every layer by <paramref name="dt"/> seconds of animator time.</summary>
    public void Tick(double dt)
    {
        ReusePlays();
        _calls++;
        try
        {
            foreach (var l in _layers)
            {
                EnsureEntered(l, l.Current);
                if (l.Next != null) EnsureEntered(l, l.Next);
            }
            foreach (var l in _layers) TickLayer(l, dt);
        }
        finally { _calls--; }
    }

    private void TickLayer(LayerRun l, double dt)
    {
        var current = l.Current;
        var startNext = l.Next;
        double prev = current.Normalized;
        Advance(l, current, dt);
        if (l.Next != null)
        {
            var next = l.Next;
            Advance(l, next, dt);
            l.TransitionElapsed += dt;
            if (l.Current == current && l.Next == next && l.TransitionElapsed >= l.TransitionDuration - 1e-9) FinishTransition(l);
        }
        if (l.Next == null && l.Current == current) TryTransitions(l, prev, current.Normalized);
        // A state entered during this update gets its first update on the next one.
        if (l.Current == current || l.Current == startNext) Updated(l, l.Current);
        if (l.Next != null && l.Next == startNext) Updated(l, l.Next);
    }

    private void Updated(LayerRun l, StatePlay play)
    {
        foreach (var b in BehavioursOf(play.Def)) _sink.StateUpdated(b, Info(play), l.Def.Index);
    }

    private void Advance(LayerRun l, StatePlay play, double dt)
    {
        var def = play.Def;
        double prev = play.Normalized;
        double now = prev + dt * def.Speed / def.Length;
        play.Normalized = now;
        var clip = def.Clip;
        if (clip == null || clip.Events.Count == 0 || now <= prev) return;
        // The events as they were when the walk began, in a borrowed copy: a handler may change the clip's events
        // or tick an animator again, which borrows another.
        var events = ScratchLists<AnimationEvent>.Rent();
        events.AddRange(clip.Events);
        try
        {
            if (def.IsLooping)
            {
                int first = (int)Math.Floor(prev), last = (int)Math.Floor(now);
                for (int k = first; k <= last && k - first < MaxCyclesPerTick; k++)
                    for (int i = 0; i < events.Count; i++)
                    {
                        var e = events[i];
                        double at = k + e.Time / clip.Length;
                        if (at >= prev && at < now) Fire(l, play, e, clip);
                    }
            }
            else
            {
                for (int i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    double at = Math.Min(e.Time / clip.Length, 1);
                    if (at >= prev && (at < now || at >= 1 && now >= 1)) Fire(l, play, e, clip);
                }
            }
        }
        finally { ScratchLists<AnimationEvent>.Return(events); }
    }

    private void Fire(LayerRun l, StatePlay play, AnimationEvent e, AnimationClip clip) =>
        _sink.ClipEvent(e, clip, Info(play), l.Def.Index);

    private void TryTransitions(LayerRun l, double prev, double now)
    {
        var current = l.Current.Def;
        // Every layer of every animator asks each frame: walked by index, as a foreach over the read-only lists boxes.
        var any = l.Def.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (ConditionsHold(t)) { Fire(l, t); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.HasExitTime && !ExitTimeReached(t.ExitTime, current.IsLooping, prev, now)) continue;
            if (ConditionsHold(t)) { Fire(l, t); return; }
        }
    }

    private static bool ExitTimeReached(float exitTime, bool looping, double prev, double now)
    {
        if (!looping || exitTime >= 1) return now >= exitTime - 1e-9;
        // A looping state offers the exit once per play, when its time passes the exit point.
        double k = Math.Floor(now - exitTime + 1e-9);
        double mark = k + exitTime;
        return mark >= 0 && mark > prev - 1e-9 && mark <= now + 1e-9 && now > prev;
    }

    private void Fire(LayerRun l, AnimatorTransitionDefinition t)
    {
        foreach (var c in t.Conditions)
            if (c.Parameter.Type == AnimatorParameterType.Trigger) _bools[IndexOf(c.Parameter)] = false;
        double seconds = t.HasFixedDuration ? t.Duration : t.Duration * l.Current.Def.Length;
        StartTransition(l, t.Destination, seconds, t.Offset);
    }

    private void EnsureEntered(LayerRun l, StatePlay play)
    {
        if (!play.Entered) Enter(l, play);
    }

    private void Enter(LayerRun l, StatePlay play)
    {
        play.Entered = true;
        foreach (var b in BehavioursOf(play.Def)) _sink.StateEntered(b, Info(play), l.Def.Index);
    }

    private void Exit(LayerRun l, StatePlay play)
    {
        if (!play.Entered) return;
        play.Entered = false;
        foreach (var b in BehavioursOf(play.Def)) _sink.StateExited(b, Info(play), l.Def.Index);
    }
}

using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

/// <summary>
/// Plays clips by name without a state machine (the older animation component): play one clip,
/// cross-fade between clips, stop, and ask what plays. Its clips come from the clips of a controller
/// document (<c>clipSet</c>) and from <see cref="AddClip(AnimationClip, string)"/>. Clips advance on
/// game time after the components' Update; events call methods of the object's components as the
/// animator's do. A clip in <see cref="WrapMode.Once"/> stops and rewinds at its end,
/// <see cref="WrapMode.ClampForever"/> holds its end and goes on playing, Loop and PingPong repeat.
/// </summary>
public sealed class ClipAnimation : Component
{
    /// <summary>Fade length of <see cref="CrossFade"/> when none is given.</summary>
    public const float DefaultFade = 0.3f;

    [Serialized] private AnimatorController? clipSet;
    [Serialized] private string defaultClip = "";
    [Serialized] private bool playAutomatically = true;
    [Serialized] private WrapMode wrapMode;

    private readonly List<ClipAnimationState> _states = new();
    private bool _loaded;

    /// <summary>The controller document whose clips this component offers; setting one adds its clips.</summary>
    public AnimatorController? ClipSet
    {
        get => clipSet;
        set
        {
            clipSet = value;
            _loaded = false;
            Load();
        }
    }

    /// <summary>The clip <see cref="Play()"/> plays (the default clip).</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Plays the default clip when the component is enabled.</summary>
    public bool PlayAutomatically
    {
        get => playAutomatically;
        set => playAutomatically = value;
    }

    /// <summary>Wrap mode of states whose own and whose clip's mode are Default.</summary>
    public WrapMode WrapMode
    {
        get => wrapMode;
        set => wrapMode = value;
    }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying => _states.Exists(s => s.Enabled);

    /// <summary>Number of clips.</summary>
    public int ClipCount
    {
        get
        {
            Load();
            return _states.Count;
        }
    }

    /// <summary>The states, in the order the clips were added.</summary>
    public IReadOnlyList<ClipAnimationState> States
    {
        get
        {
            Load();
            return _states;
        }
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public ClipAnimationState? this[string name]
    {
        get
        {
            Load();
            return _states.Find(s => s.Name == name);
        }
    }

    protected internal override void Awake() => Load();

    protected internal override void OnEnable()
    {
        AnimationSystem.Track(this);
        if (playAutomatically && Clip != null) Play();
    }

    protected internal override void OnDisable() => AnimationSystem.Untrack(this);

    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        if (clipSet != null)
            foreach (var c in clipSet.Clips)
                if (!_states.Exists(s => s.Name == c.Name)) _states.Add(new ClipAnimationState(c.Name, c));
        if (Clip == null && defaultClip.Length > 0)
        {
            Clip = this[defaultClip]?.Clip;
            if (Clip == null) EngineLog.Warning($"ClipAnimation on '{Name}': default clip '{defaultClip}' is not among its clips.");
        }
    }

    /// <summary>Adds <paramref name="clip"/> under <paramref name="newName"/> (replacing a clip of that name).</summary>
    public ClipAnimationState AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(newName);
        Load();
        _states.RemoveAll(s => s.Name == newName);
        var state = new ClipAnimationState(newName, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>Removes the clip named <paramref name="name"/>.</summary>
    public void RemoveClip(string name)
    {
        Load();
        _states.RemoveAll(s => s.Name == name);
    }

    /// <summary>The clip added under <paramref name="name"/>, or null.</summary>
    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>True while the clip named <paramref name="name"/> plays.</summary>
    public bool IsClipPlaying(string name) => this[name] is { Enabled: true };

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play()
    {
        Load();
        if (Clip == null) return false;
        var state = _states.Find(s => ReferenceEquals(s.Clip, Clip)) ?? AddClip(Clip, Clip.Name);
        return Play(state.Name);
    }

    /// <summary>
    /// Plays the clip named <paramref name="name"/> at full weight and stops the others of its layer.
    /// A clip that already plays goes on from where it is. False (and a warning) when the name is unknown.
    /// </summary>
    public bool Play(string name)
    {
        var state = Find(name, nameof(Play));
        if (state == null) return false;
        foreach (var s in _states)
            if (s != state && s.Layer == state.Layer) StopState(s);
        if (!state.Enabled) state.Time = 0;
        state.Enabled = true;
        state.Weight = state.TargetWeight = 1;
        state.FadeSpeed = 0;
        return true;
    }

    /// <summary>
    /// Fades the clip named <paramref name="name"/> in over <paramref name="fadeLength"/> seconds while
    /// the other clips of its layer fade out (and stop once faded).
    /// </summary>
    public bool CrossFade(string name, float fadeLength = DefaultFade)
    {
        var state = Find(name, nameof(CrossFade));
        if (state == null) return false;
        if (!(fadeLength > 0)) return Play(name);
        if (!state.Enabled)
        {
            state.Time = 0;
            state.Weight = 0;
            state.Enabled = true;
        }
        state.TargetWeight = 1;
        state.FadeSpeed = 1 / fadeLength;
        foreach (var s in _states)
        {
            if (s == state || s.Layer != state.Layer || !s.Enabled) continue;
            s.TargetWeight = 0;
            s.FadeSpeed = 1 / fadeLength;
        }
        return true;
    }

    /// <summary>Stops and rewinds every clip.</summary>
    public void Stop()
    {
        foreach (var s in _states) StopState(s);
    }

    /// <summary>Stops and rewinds the clip named <paramref name="name"/>.</summary>
    public void Stop(string name)
    {
        var state = this[name];
        if (state != null) StopState(state);
    }

    /// <summary>Rewinds every clip without stopping it.</summary>
    public void Rewind()
    {
        foreach (var s in _states) s.Time = 0;
    }

    private static void StopState(ClipAnimationState s)
    {
        s.Enabled = false;
        s.Time = 0;
        s.Weight = 0;
        s.TargetWeight = 0;
        s.FadeSpeed = 0;
    }

    private ClipAnimationState? Find(string name, string call)
    {
        var state = this[name];
        if (state == null) EngineLog.Warning($"ClipAnimation.{call} on '{Name}': the clip '{name}' could not be found.");
        return state;
    }

    internal void FrameTick()
    {
        if (!IsActiveAndEnabled) return;
        Advance(Time.DeltaTime);
    }

    /// <summary>Advances the playing clips by <paramref name="deltaSeconds"/> right now, as a frame would.</summary>
    public void Advance(float deltaSeconds)
    {
        // The walk goes over the states as they were when it began: an event may add or remove clips. Each walk
        // borrows its own copy, so an event that advances an animation again gets another one.
        var states = ScratchLists<ClipAnimationState>.Rent();
        states.AddRange(_states);
        try
        {
            for (int i = 0; i < states.Count; i++)
            {
                var s = states[i];
                if (!s.Enabled) continue;
                AdvanceState(s, deltaSeconds);
                if (s.FadeSpeed > 0)
                {
                    float step = s.FadeSpeed * deltaSeconds;
                    s.Weight = s.Weight < s.TargetWeight ? Math.Min(s.TargetWeight, s.Weight + step) : Math.Max(s.TargetWeight, s.Weight - step);
                    if (s.Weight == s.TargetWeight) s.FadeSpeed = 0;
                    if (s.Weight <= 0 && s.TargetWeight <= 0) StopState(s);
                }
                if (!IsAlive(this)) return;
            }
        }
        finally { ScratchLists<ClipAnimationState>.Return(states); }
    }

    private WrapMode EffectiveWrap(ClipAnimationState s)
    {
        if (s.WrapMode != WrapMode.Default) return s.WrapMode;
        if (wrapMode != WrapMode.Default) return wrapMode;
        return s.Clip.IsLooping ? WrapMode.Loop : WrapMode.Once;
    }

    private void AdvanceState(ClipAnimationState s, float dt)
    {
        float len = s.Length;
        double prev = s.Seconds, now = prev + dt * (double)s.Speed;
        var wrap = EffectiveWrap(s);
        FireEvents(s, prev, now, wrap is WrapMode.Loop or WrapMode.PingPong);
        switch (wrap)
        {
            case WrapMode.Loop:
            case WrapMode.PingPong:
            case WrapMode.ClampForever:
                s.Seconds = now;
                break;
            default:
                if (now >= len) StopState(s);
                else s.Seconds = now;
                break;
        }
    }

    private void FireEvents(ClipAnimationState s, double prev, double now, bool repeating)
    {
        var events = s.Clip.Events;
        if (events.Count == 0 || now <= prev) return;
        double len = s.Length;
        // The events as they were when the walk began, in a borrowed copy (a handler may change the clip's events).
        var list = ScratchLists<AnimationEvent>.Rent();
        list.AddRange(events);
        try
        {
            if (repeating)
            {
                long first = (long)Math.Floor(prev / len), last = (long)Math.Floor(now / len);
                for (long k = first; k <= last && k - first < 1000; k++)
                    for (int i = 0; i < list.Count; i++)
                    {
                        var e = list[i];
                        double at = k * len + e.Time;
                        if (at >= prev && at < now) AnimationEvents.Send(SceneObject, e, s.Clip);
                    }
                return;
            }
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                double at = Math.Min(e.Time, len);
                if (at >= prev && (at < now || at >= len && now >= len)) AnimationEvents.Send(SceneObject, e, s.Clip);
            }
        }
        finally { ScratchLists<AnimationEvent>.Return(list); }
    }
}

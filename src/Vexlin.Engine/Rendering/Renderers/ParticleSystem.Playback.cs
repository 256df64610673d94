namespace Vexlin.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>Starts (or resumes after a pause) the system; a stopped system starts again from time 0.</summary>
    public void Play(bool withChildren = true)
    {
        var systems = Systems(withChildren);
        foreach (var ps in systems) ps.PlayOne();
        ScratchLists<ParticleSystem>.Return(systems);
    }

    /// <summary>Ends emission; with <paramref name="clear"/> the particles vanish too.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        var systems = Systems(withChildren);
        foreach (var ps in systems) ps.StopOne(clear);
        ScratchLists<ParticleSystem>.Return(systems);
    }

    /// <summary>Freezes the system where it is.</summary>
    public void Pause(bool withChildren = true)
    {
        var systems = Systems(withChildren);
        foreach (var ps in systems)
            if (ps.state == State.Playing) ps.state = State.Paused;
        ScratchLists<ParticleSystem>.Return(systems);
    }

    /// <summary>Removes every particle alive now.</summary>
    public void Clear(bool withChildren = true)
    {
        var systems = Systems(withChildren);
        foreach (var ps in systems) ps.ClearOne();
        ScratchLists<ParticleSystem>.Return(systems);
    }

    /// <summary>Starts over from time 0 and plays.</summary>
    public void Restart(bool withChildren = true)
    {
        Simulate(0f, withChildren, restart: true);
        Play(withChildren);
    }

    /// <summary>Sends out <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        if (emittedAt != time || time - emittedAt >= startLifetime) emitted = 0;
        emitted += count;
        emittedAt = time;
    }

    /// <summary>
    /// Advances the system by <paramref name="seconds"/> at once, whatever the time scale; with
    /// <paramref name="restart"/> it first goes back to time 0 and clears. The system is left paused
    /// (call <see cref="Play(bool)"/> to let it run on).
    /// </summary>
    public void Simulate(float seconds, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        var systems = Systems(withChildren);
        foreach (var ps in systems)
        {
            if (restart) ps.Begin();
            ps.state = State.Paused;
            ps.Advance(MathF.Max(0f, seconds));
        }
        ScratchLists<ParticleSystem>.Return(systems);
    }

    private void PlayOne()
    {
        if (state == State.Paused) { state = State.Playing; return; }
        if (state == State.Playing) return;
        Begin();
        state = State.Playing;
    }

    private void Begin()
    {
        time = 0f;
        emissionEnd = loop ? float.PositiveInfinity : startDelay + duration;
        clearedAt = 0f;
        emitted = 0;
    }

    private void StopOne(bool clear)
    {
        if (state == State.Stopped && !clear) return;
        emissionEnd = MathF.Min(emissionEnd, time);
        state = State.Stopped;
        if (clear) ClearOne();
    }

    private void ClearOne()
    {
        clearedAt = time;
        emitted = 0;
    }

    private void Advance(float seconds)
    {
        time += seconds;
        if (!loop) emissionEnd = MathF.Min(emissionEnd, startDelay + duration);
        // A one-shot system stops playing once its last particle is gone.
        if (state == State.Playing && !loop && time >= emissionEnd + startLifetime && ParticleCount == 0) state = State.Stopped;
    }

    // This system alone or with those below it, in a borrowed list the caller gives back.
    private List<ParticleSystem> Systems(bool withChildren)
    {
        var systems = ScratchLists<ParticleSystem>.Rent();
        if (withChildren) SceneObject.GetComponentsInChildren(includeInactive: true, systems);
        else systems.Add(this);
        return systems;
    }

    /// <inheritdoc />
    protected override bool CanBeDisabled => false;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwake) PlayOne();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        StopOne(clear: true);
        time = 0f;
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        // A stopped system runs on until its last particle is gone.
        if (state == State.Paused || (state == State.Stopped && ParticleCount == 0)) return;
        float dt = useUnscaledTime ? Vexlin.Engine.Time.UnscaledDeltaTime : Vexlin.Engine.Time.DeltaTime;
        Advance(dt * simulationSpeed);
    }
}

namespace Vexlin.Engine;

/// <summary>
/// A particle effect as state: after <see cref="Play(bool)"/> it waits its start delay, emits for its
/// duration (again and again when looping), and counts as playing until the last particle's lifetime
/// has run out; <see cref="Stop(bool, bool)"/> ends emission (particles then fade out, or vanish with a
/// clear). Time runs with the game clock scaled by <see cref="SimulationSpeed"/> (or real time with
/// <see cref="UseUnscaledTime"/>); <see cref="Simulate"/> advances it by hand, also at time scale 0.
/// With <see cref="PlayOnAwake"/> it starts whenever its object becomes active; it stops and clears
/// when the object is deactivated. "With children" calls reach the particle systems below it too.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    [Serialized] private float duration = 5f;
    [Serialized] private bool loop = true;
    [Serialized] private bool playOnAwake = true;
    [Serialized] private float startDelay;
    [Serialized] private float startLifetime = 5f;
    [Serialized] private float startSpeed = 5f;
    [Serialized] private float startSize = 1f;
    [Serialized] private Color startColor = Color.White;
    [Serialized] private float simulationSpeed = 1f;
    [Serialized] private bool useUnscaledTime;
    [Serialized] private bool emissionEnabled = true;
    [Serialized] private float rateOverTime = 10f;
    [Serialized] private float rateOverDistance;
    [Serialized] private int maxParticles = 1000;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    private State state;
    private float time;          // seconds since the current play began, start delay included
    private float emissionEnd = float.PositiveInfinity; // time at which emission stopped (Stop or end of a one-shot)
    private float clearedAt = float.NegativeInfinity;   // particles born before this time are gone
    private int emitted;          // particles sent out by Emit since the last clear
    private float emittedAt;

    /// <summary>Length of one emission cycle in seconds (above 0).</summary>
    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0.05f, value);
    }

    /// <summary>Whether emission starts over after each cycle.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Whether the system starts by itself when its object becomes active.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Seconds between Play and the first particle.</summary>
    public float StartDelayMultiplier
    {
        get => startDelay;
        set => startDelay = MathF.Max(0f, value);
    }

    /// <summary>How long each particle lives, in seconds.</summary>
    public float StartLifetimeMultiplier
    {
        get => startLifetime;
        set => startLifetime = MathF.Max(0f, value);
    }

    /// <summary>Speed of new particles.</summary>
    public float StartSpeedMultiplier
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    /// <summary>Size of new particles.</summary>
    public float StartSizeMultiplier
    {
        get => startSize;
        set => startSize = value;
    }

    /// <summary>Colour of new particles.</summary>
    public Color StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Rate at which the system's time runs (1 = normal).</summary>
    public float SimulationSpeed
    {
        get => simulationSpeed;
        set => simulationSpeed = MathF.Max(0f, value);
    }

    /// <summary>True to run on real (unscaled) time, as effects that must move during a pause do.</summary>
    public bool UseUnscaledTime
    {
        get => useUnscaledTime;
        set => useUnscaledTime = value;
    }

    /// <summary>Whether the system sends out particles at all.</summary>
    public bool EmissionEnabled
    {
        get => emissionEnabled;
        set => emissionEnabled = value;
    }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRateOverTimeMultiplier
    {
        get => rateOverTime;
        set => rateOverTime = MathF.Max(0f, value);
    }

    /// <summary>Particles per unit moved while emitting (kept; the system does not move by itself).</summary>
    public float EmissionRateOverDistanceMultiplier
    {
        get => rateOverDistance;
        set => rateOverDistance = MathF.Max(0f, value);
    }

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    /// <summary>Seconds since the current play began (start delay included).</summary>
    public float Time => time;

    /// <summary>True from Play until Stop, or until a one-shot system's last particle died; false while paused.</summary>
    public bool IsPlaying => state == State.Playing;

    /// <summary>True while paused (by <see cref="Pause"/> or <see cref="Simulate"/>).</summary>
    public bool IsPaused => state == State.Paused;

    /// <summary>True when stopped and no particle is left.</summary>
    public bool IsStopped => state == State.Stopped && ParticleCount == 0;

    /// <summary>True while the system is sending out particles.</summary>
    public bool IsEmitting => state != State.Stopped && emissionEnabled && time >= startDelay && time < emissionEnd;

    /// <summary>Particles alive now (worked out from the rate, the emission window and the lifetime).</summary>
    public int ParticleCount
    {
        get
        {
            float from = MathF.Max(MathF.Max(time - startLifetime, clearedAt), startDelay);
            float to = MathF.Min(time, emissionEnd);
            float count = emissionEnabled && to > from ? rateOverTime * (to - from) : 0f;
            if (emitted > 0 && time - emittedAt < startLifetime && emittedAt >= clearedAt) count += emitted;
            return (int)MathF.Min(maxParticles, MathF.Floor(count + 1e-4f));
        }
    }
}

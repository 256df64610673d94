using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Drives the game frame by frame on a virtual clock; nothing waits on the wall clock. One frame:
/// time advances and fed input applies, messages of the Java side and outcomes of worker tasks are delivered, <see cref="FrameStarted"/>, physics steps (FixedUpdate, systems'
/// PhysicsStep, routines waiting for a physics step), Start of new components, Update, systems' Update,
/// routines resumed, delayed calls, LateUpdate, systems' LateUpdate, cameras' image passes, end-of-frame routines, destroys
/// and scene switches, <see cref="FrameEnded"/>. A key's down/up state lasts until the next frame begins. There is one current host at a time.
/// </summary>
public sealed class GameHost : IDisposable
{
    private const int MaxPhysicsStepsPerFrame = 100;
    private readonly List<(IFrameSystem System, int Sequence)> systems = new();
    // The systems in running order, replaced (never changed in place) when one is added or removed, so a
    // frame walks it without a copy and a change during the walk takes effect from the next walk.
    private IFrameSystem[] ordered = Array.Empty<IFrameSystem>();
    private int systemSequence;
    private double physicsDebt;

    static GameHost() => EngineStatics.Register(nameof(GameHost), () => Current?.Dispose());

    /// <summary>Creates the current host and applies its device options.</summary>
    public GameHost(GameHostOptions? options = null)
    {
        if (Current is not null)
            throw new InvalidOperationException($"A {nameof(GameHost)} is already running; dispose it (or call {nameof(EngineStatics)}.{nameof(EngineStatics.ResetAll)}) before creating another.");
        Options = options ?? new GameHostOptions();
        if (!(Options.FrameStep > 0f) || float.IsInfinity(Options.FrameStep))
            throw new ArgumentOutOfRangeException(nameof(options), Options.FrameStep, "The frame step must be a finite number of seconds > 0.");
        Device.Platform = Options.Platform;
        Device.ScreenWidth = Options.ScreenWidth;
        Device.ScreenHeight = Options.ScreenHeight;
        Device.SystemLanguage = Options.SystemLanguage;
        if (Options.PersistentDataPath is not null)
        {
            Device.PersistentDataPath = Options.PersistentDataPath;
            // settings.json lives in the persistent folder, unless the caller named another folder first.
            EngineSettings.SettingsFolder ??= Options.PersistentDataPath;
        }
        if (Options.StreamingAssetsPath is not null) Device.StreamingAssetsPath = Options.StreamingAssetsPath;
        if (Options.TemporaryCachePath is not null) Device.TemporaryCachePath = Options.TemporaryCachePath;
        ObjectWorld.ThrowCallbackExceptions = Options.ThrowCallbackExceptions;
        Current = this;
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>The options this host was created with.</summary>
    public GameHostOptions Options { get; }

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    /// <summary>True after <see cref="Quit"/>; no more frames run.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while focused (see <see cref="Focus"/>).</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>Raised at the start of every frame, after time advanced and input applied.</summary>
    public event Action? FrameStarted;

    /// <summary>Raised at the very end of every frame.</summary>
    public event Action? FrameEnded;

    /// <summary>Adds a subsystem ticked every frame (once; adding it again does nothing).</summary>
    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (systems.Any(s => ReferenceEquals(s.System, system))) return;
        systems.Add((system, systemSequence++));
        systems.Sort((a, b) => a.System.Order != b.System.Order ? a.System.Order.CompareTo(b.System.Order) : a.Sequence.CompareTo(b.Sequence));
        ordered = systems.Select(s => s.System).ToArray();
    }

    /// <summary>Removes a subsystem.</summary>
    public void RemoveSystem(IFrameSystem system)
    {
        if (systems.RemoveAll(s => ReferenceEquals(s.System, system)) > 0) ordered = systems.Select(s => s.System).ToArray();
    }

    /// <summary>The first added system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var (system, _) in systems)
            if (system is T t) return t;
        return null;
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => Step(Options.FrameStep);

    /// <summary>Runs one frame lasting <paramref name="frameSeconds"/> of real time, as a stalled device would (a hitch).</summary>
    public void Step(float frameSeconds)
    {
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts a positive time.");
        EnsureUsable();
        if (HasQuit) return;
        if (InFrame) throw new InvalidOperationException($"{nameof(Step)} was called from inside a frame; run frames only from outside the game loop.");
        InFrame = true;
        try { RunFrame(frameSeconds); }
        finally
        {
            InFrame = false;
            Time.InPhysicsStep = false;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void RunFrames(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames && !HasQuit; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="gameSeconds"/> of game time have passed. Throws when game
    /// time stands still (time scale 0) for <paramref name="maxFrames"/> frames instead of hanging.</summary>
    public void RunSeconds(float gameSeconds, int maxFrames = 1_000_000)
    {
        double end = Time.GameSeconds + gameSeconds - 1e-7;
        for (int i = 0; Time.GameSeconds < end && !HasQuit; i++)
        {
            if (i >= maxFrames)
                throw new TimeoutException($"{nameof(RunSeconds)}({gameSeconds}) ran {maxFrames} frames without reaching the time (time scale {Time.TimeScale}).");
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds (checked before each frame) or
    /// <paramref name="maxFrames"/> frames ran; true when the condition held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (HasQuit) return false;
            Step();
        }
        return condition();
    }

    /// <summary>Pauses or resumes the application: every active component gets OnApplicationPause;
    /// going to the background then writes the preferences store to disk.</summary>
    public void Pause(bool paused)
    {
        EnsureUsable();
        IsPaused = paused;
        ObjectWorld.Broadcast(c => c.OnApplicationPause(paused), activeOnly: true);
        if (paused) Preferences.Save();
    }

    /// <summary>Gives or takes focus: every active component gets OnApplicationFocus.</summary>
    public void Focus(bool focused)
    {
        EnsureUsable();
        IsFocused = focused;
        ObjectWorld.Broadcast(c => c.OnApplicationFocus(focused), activeOnly: true);
    }

    /// <summary>Quits once: every active component gets OnApplicationQuit, the preferences store is
    /// written to disk, then frames stop running.</summary>
    public void Quit()
    {
        if (HasQuit || disposed) return;
        HasQuit = true;
        ObjectWorld.Broadcast(c => c.OnApplicationQuit(), activeOnly: true);
        Preferences.Save();
    }

    private bool disposed;

    /// <summary>Stops being the current host. Objects stay until <see cref="EngineStatics.ResetAll"/>.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (ReferenceEquals(Current, this)) Current = null;
        systems.Clear();
        ordered = Array.Empty<IFrameSystem>();
        FrameStarted = null;
        FrameEnded = null;
    }

    private void EnsureUsable()
    {
        if (disposed) throw new ObjectDisposedException(nameof(GameHost), "This host was disposed; create a new one.");
    }

    private void RunFrame(float step)
    {
        float scaled = step * Time.TimeScale;
        Time.FrameCount++;
        Time.FrameUnscaledDelta = step;
        Time.FrameDelta = scaled;
        Time.UnscaledSeconds += step;
        Time.GameSeconds += scaled;
        DeviceClock.AdvanceSeconds(step);
        Input.BeginFrame();
        Scenes.AdvanceLoads();
        Java.JavaRuntime.DeliverMessages();
        Threading.WorkerTasks.DeliverResults();
        FrameStarted?.Invoke();

        RunPhysics(scaled);
        ObjectWorld.RunStarts();
        ObjectWorld.RunUpdates();
        foreach (var system in ordered)
        {
            try { system.Update(); }
            catch (Exception e) { ObjectWorld.Report(e); }
        }
        RoutineScheduler.ResumeFrame();
        InvokeScheduler.RunFrame();
        ObjectWorld.RunLateUpdates();
        foreach (var system in ordered)
        {
            try { system.LateUpdate(); }
            catch (Exception e) { ObjectWorld.Report(e); }
        }
        Camera.RenderFrame();
        RoutineScheduler.ResumeEndOfFrame();
        ObjectWorld.RunDestroys();
        Scenes.RunPendingLoad();
        FrameEnded?.Invoke();
    }

    private void RunPhysics(float scaled)
    {
        float fixedStep = Time.FixedDeltaTime;
        physicsDebt += scaled;
        int steps = 0;
        while (physicsDebt >= fixedStep - 1e-7 && steps < MaxPhysicsStepsPerFrame)
        {
            physicsDebt -= fixedStep;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                ObjectWorld.RunFixedUpdates();
                foreach (var system in ordered)
                {
                    try { system.PhysicsStep(fixedStep); }
                    catch (Exception e) { ObjectWorld.Report(e); }
                }
            }
            finally { Time.InPhysicsStep = false; }
            RoutineScheduler.AfterPhysicsStep();
        }
        if (steps == MaxPhysicsStepsPerFrame) physicsDebt = 0; // far behind: drop the rest rather than spiral
    }
}

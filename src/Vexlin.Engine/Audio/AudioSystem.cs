using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Advances the playing audio sources of the current host once per frame, after the components' Update,
/// by the frame's game time (so playback stands still at time scale 0). It joins the host the first time
/// a source is enabled.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private static AudioSystem _instance = new();
    private readonly List<AudioSource> _tracked = new();
    private readonly List<AudioSource> _snapshot = new();
    private GameHost? _host;

    static AudioSystem() => EngineStatics.Register(nameof(AudioSystem), () =>
    {
        _instance._host?.RemoveSystem(_instance);
        _instance = new AudioSystem();
    });

    /// <summary>Runs after the animation and tween systems.</summary>
    public int Order => 120;

    internal static void Track(AudioSource source)
    {
        var s = _instance;
        var host = GameHost.Current;
        if (host != null && !ReferenceEquals(host, s._host))
        {
            s._host = host;
            host.AddSystem(s);
        }
        if (!s._tracked.Contains(source)) s._tracked.Add(source);
    }

    internal static void Untrack(AudioSource source) => _instance._tracked.Remove(source);

    /// <summary>Moves every tracked source on by this frame's game time.</summary>
    public void Update()
    {
        float dt = Time.DeltaTime;
        _snapshot.Clear();
        _snapshot.AddRange(_tracked);
        foreach (var source in _snapshot)
        {
            if (!EngineObject.IsAlive(source))
            {
                _tracked.Remove(source);
                continue;
            }
            try { source.Advance(dt); }
            catch (Exception e) { ObjectWorld.Report(e); }
        }
    }
}

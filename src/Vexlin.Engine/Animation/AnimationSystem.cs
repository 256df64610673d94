using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Animation;

/// <summary>
/// Ticks the enabled animators and clip animations of the current host once per frame, after the
/// components' Update and before LateUpdate (so late-frame code sees this frame's states), in the
/// order they were enabled. It joins the host the first time an animator or clip animation is enabled.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private static AnimationSystem _instance = new();
    private readonly List<Component> _tracked = new();
    // The frame's walk goes over a copy: a tick may enable or disable animators (events, state behaviours).
    private readonly List<Component> _walk = new();
    private GameHost? _host;

    static AnimationSystem() => EngineStatics.Register(nameof(AnimationSystem), Reset);

    private static void Reset()
    {
        _instance._host?.RemoveSystem(_instance);
        _instance = new AnimationSystem();
    }

    /// <summary>Runs after the other frame systems of order 0.</summary>
    public int Order => 100;

    internal static void Track(Component c)
    {
        var s = _instance;
        var host = GameHost.Current;
        if (host != null && !ReferenceEquals(host, s._host))
        {
            s._host = host;
            host.AddSystem(s);
        }
        if (!s._tracked.Contains(c)) s._tracked.Add(c);
    }

    internal static void Untrack(Component c) => _instance._tracked.Remove(c);

    /// <summary>Advances every tracked animator and clip animation by this frame's time.</summary>
    public void Update()
    {
        _walk.Clear();
        _walk.AddRange(_tracked);
        foreach (var c in _walk)
        {
            if (!EngineObject.IsAlive(c))
            {
                _tracked.Remove(c);
                continue;
            }
            try
            {
                if (c is Animator a) a.FrameTick();
                else if (c is ClipAnimation ca) ca.FrameTick();
            }
            catch (Exception e)
            {
                ObjectWorld.Report(e);
            }
        }
        _walk.Clear();
    }
}

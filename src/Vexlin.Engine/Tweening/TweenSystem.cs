using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tweening;

/// <summary>
/// Ticks the shared tween runner once per frame on the current host, after the components' Update
/// and the animators: game-time tweens by <see cref="Time.DeltaTime"/>, unscaled ones by
/// <see cref="Time.UnscaledDeltaTime"/>. It joins the host when the first tween of that host is made.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private static TweenSystem _instance = new();
    private GameHost? _host;

    static TweenSystem()
    {
        TweenRunner.TargetAlive = t => t is not EngineObject o || EngineObject.IsAlive(o);
        TweenRunner.ReportError = ObjectWorld.Report;
        EngineStatics.Register(nameof(TweenSystem), () =>
        {
            _instance._host?.RemoveSystem(_instance);
            _instance = new TweenSystem();
        });
    }

    /// <summary>Runs after the animation system.</summary>
    public int Order => 110;

    internal static void EnsureOnHost()
    {
        var host = GameHost.Current;
        var s = _instance;
        if (host == null || ReferenceEquals(host, s._host)) return;
        s._host = host;
        host.AddSystem(s);
    }

    /// <summary>Advances the tweens by this frame's time.</summary>
    public void Update() => Tweens.Runner.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
}

using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Moves the asynchronous resource and pack work on once a frame (after the components' Update, so a
/// routine waiting on a request resumes in the frame it finishes). Joins the current host with the
/// first piece of work; work started without a host waits for one.
/// </summary>
internal sealed class ResourceSystem : IFrameSystem
{
    private static ResourceSystem instance = new();
    private readonly List<Func<bool>> work = new();
    private GameHost? host;

    static ResourceSystem() => EngineStatics.Register(nameof(ResourceSystem), () =>
    {
        instance.host?.RemoveSystem(instance);
        instance = new ResourceSystem();
    });

    /// <summary>Before animation and tweens.</summary>
    public int Order => 50;

    /// <summary>Adds a step run once a frame until it answers true (finished).</summary>
    internal static void Add(Func<bool> step)
    {
        var s = instance;
        s.work.Add(step);
        var current = GameHost.Current;
        if (current != null && !ReferenceEquals(current, s.host))
        {
            s.host = current;
            current.AddSystem(s);
        }
    }

    public void Update()
    {
        if (work.Count == 0) return;
        foreach (var step in work.ToArray())
        {
            bool done;
            try { done = step(); }
            catch (Exception e)
            {
                work.Remove(step);
                ObjectWorld.Report(e);
                continue;
            }
            if (done) work.Remove(step);
        }
    }
}

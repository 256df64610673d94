using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.UI;

/// <summary>
/// Runs the UI on the current host: at the start of every frame (after input is applied, before any Update) the
/// current <see cref="EventSystem"/> turns the pointer into UI events; at the end of every frame (after the
/// components' LateUpdate) every enabled layout group and content-size fitter lays out its object (fitters deepest
/// first, then groups from the top down) and scroll views report position changes. It joins the host when the
/// first canvas, event system or layout component wakes.
/// All UI types live in the namespace <c>Vexlin.Engine.UI</c> (folder UI/), so their short names (Text, Image,
/// Button, Mask) stay out of the core namespace; game files that use them add <c>using Vexlin.Engine.UI;</c>.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private static UISystem instance = new();
    private static readonly List<(int, int, ContentSizeFitter)> FitterBuffer = new();
    private static readonly List<(int, int, LayoutGroup)> GroupBuffer = new();
    private static readonly Comparison<(int, int, ContentSizeFitter)> FitterOrder = CompareDepthThenOrder;
    private static readonly Comparison<(int, int, LayoutGroup)> GroupOrder = CompareDepthThenOrder;
    private static int layoutDepth;
    private readonly List<ScrollRect> scrolls = new();
    private GameHost? host;

    static UISystem() => EngineStatics.Register(nameof(UISystem), () =>
    {
        instance.Detach();
        instance = new UISystem();
        FitterBuffer.Clear();
        GroupBuffer.Clear();
        layoutDepth = 0;
    });

    /// <summary>Runs after the tween system, so a frame's tweened sizes are laid out in that frame.</summary>
    public int Order => 120;

    internal static void EnsureOnHost()
    {
        var current = GameHost.Current;
        var s = instance;
        if (current == null || ReferenceEquals(current, s.host)) return;
        s.Detach();
        s.host = current;
        current.AddSystem(s);
        current.FrameStarted += s.OnFrameStarted;
    }

    /// <summary>Lays out and reports scroll changes for this frame.</summary>
    public void LateUpdate()
    {
        foreach (var canvas in UIRegistry.Canvases)
            if (canvas.IsRootCanvas) canvas.PlaceOnCamera();
        RunLayout();
        scrolls.Clear();
        scrolls.AddRange(UIRegistry.ScrollRects);
        foreach (var scroll in scrolls)
            if (scroll.IsActiveAndEnabled) scroll.ReportChanges();
    }

    /// <summary>Applies every enabled content-size fitter (deepest first) and layout group (top down); among
    /// drivers of one depth, in the order they were enabled.</summary>
    internal static void RunLayout()
    {
        // The buffers are kept between frames; a layout forced from inside a layout gets buffers of its own.
        var fitters = layoutDepth == 0 ? FitterBuffer : new List<(int, int, ContentSizeFitter)>();
        var groups = layoutDepth == 0 ? GroupBuffer : new List<(int, int, LayoutGroup)>();
        layoutDepth++;
        try
        {
            fitters.Clear();
            for (int i = 0; i < UIRegistry.Fitters.Count; i++)
            {
                var f = UIRegistry.Fitters[i];
                if (f.IsActiveAndEnabled) fitters.Add((-Depth(f.Transform), i, f));
            }
            fitters.Sort(FitterOrder);
            foreach (var (_, _, fitter) in fitters) fitter.Apply();
            groups.Clear();
            for (int i = 0; i < UIRegistry.LayoutGroups.Count; i++)
            {
                var g = UIRegistry.LayoutGroups[i];
                if (g.IsActiveAndEnabled) groups.Add((Depth(g.Transform), i, g));
            }
            groups.Sort(GroupOrder);
            foreach (var (_, _, group) in groups) group.LayoutNow();
        }
        finally
        {
            layoutDepth--;
            fitters.Clear();
            groups.Clear();
        }
    }

    private static int CompareDepthThenOrder<T>((int Depth, int Order, T Item) a, (int Depth, int Order, T Item) b) =>
        a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Order.CompareTo(b.Order);

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    private void OnFrameStarted()
    {
        var system = EventSystem.Current;
        if (system == null) return;
        try { system.ProcessInput(); }
        catch (Exception e) { ObjectWorld.Report(e); }
    }

    private void Detach()
    {
        if (host == null) return;
        host.RemoveSystem(this);
        host.FrameStarted -= OnFrameStarted;
        host = null;
    }
}

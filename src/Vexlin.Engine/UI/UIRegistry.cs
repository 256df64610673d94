/*
 * Holds the shared lists that UISystem walks for layout and scroll reports and UIRaycaster sorts
 * into canvas layers.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.UI;

/// <summary>The enabled canvases, layout drivers, scroll views and event systems, in the order they were enabled.</summary>
internal static class UIRegistry
{
    internal static readonly List<Canvas> Canvases = new();
    internal static readonly List<LayoutGroup> LayoutGroups = new();
    internal static readonly List<ContentSizeFitter> Fitters = new();
    internal static readonly List<ScrollRect> ScrollRects = new();
    internal static readonly List<EventSystem> EventSystems = new();
    private static long sequence;

    static UIRegistry() => EngineStatics.Register(nameof(UIRegistry), Reset);

    internal static void Add(Canvas canvas)
    {
        if (Canvases.Contains(canvas)) return;
        // Breaks ties between canvases of equal SortingOrder: a canvas removed and added again
        // gets a higher number, so it draws over its equals.
        canvas.Sequence = ++sequence;
        Canvases.Add(canvas);
    }

    internal static void Remove(Canvas canvas) => Canvases.Remove(canvas);

    internal static void Add<T>(List<T> list, T item)
    {
        // List position decides which of two layout drivers at one depth runs first, so a repeated
        // add keeps the earlier place.
        if (!list.Contains(item)) list.Add(item);
    }

    private static void Reset()
    {
        Canvases.Clear();
        LayoutGroups.Clear();
        Fitters.Clear();
        ScrollRects.Clear();
        EventSystems.Clear();
        sequence = 0;
    }
}

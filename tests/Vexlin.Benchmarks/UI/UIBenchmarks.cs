/*
 * Times three operations against one scene tree that is built once. Setup clears the engine's
 * static state, creates the host, fills the canvas and steps a frame. The benchmarks then use the
 * `host` and `events` fields it set, so they depend on setup having run. Cleanup clears the static
 * state again.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.UI;

namespace Vexlin.Benchmarks.UI;

/// <summary>
/// A lobby-sized UI: ten pages of a 40-cell grid of buttons with labels (about 1,600 objects). Measures one frame
/// (layout of every group), one tap through the event system and one look-up by path through the UI driver.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private GameHost? host;
    private EventSystem? events;

    [GlobalSetup]
    public void SetUp()
    {
        EngineStatics.ResetAll();
        host = new GameHost();
        var canvas = new SceneObject("MainUIRoot").AddComponent<Canvas>();
        events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        for (int p = 0; p < 10; p++)
        {
            var page = Element("Page" + p, canvas.Transform, new Vector2(1900, 1000));
            page.AddComponent<CanvasGroup>();
            var grid = Element("Grid", page.Transform, new Vector2(1800, 900));
            grid.AddComponent<GridLayoutGroup>();
            for (int i = 0; i < 40; i++)
            {
                var cell = Element("Cell" + i, grid.Transform, new Vector2(100, 100));
                cell.AddComponent<Image>();
                cell.AddComponent<Button>();
                Element("Label", cell.Transform, new Vector2(80, 30)).AddComponent<Text>().Value = "Item " + i;
            }
        }
        // The first layout of the new tree happens here, outside the measurements. The look-up
        // after it stops the run early if the tree is incomplete: indexes start at 0, so Page9 and
        // Cell39 are the last of 10 × 40 = 400 cells.
        host.Step();
        if (UIDriver.Find("Page9/Grid/Cell39") == null) throw new InvalidOperationException("expected the last cell to be shown");
    }

    private static SceneObject Element(string name, Transform parent, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.GetRectTransform().SizeDelta = size;
        return o;
    }

    [GlobalCleanup]
    public void CleanUp() => EngineStatics.ResetAll();

    [Benchmark]
    public void FrameWith400LaidOutCells() => host!.Step();

    /// <summary>
    /// Returning the result lets BenchmarkDotNet consume it, so the call cannot be removed as dead
    /// code.
    /// </summary>
    [Benchmark]
    public SceneObject? TapThroughTheEventSystem() => events!.Click(new Vector2(960, 540));

    [Benchmark]
    public SceneObject? FindByPathThroughTheDriver() => UIDriver.Find("Page9/Grid/Cell39");
}

using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

public abstract partial class Renderer
{
    // Every renderer that is enabled on an active object, in the order they came up: what a camera may draw.
    private static readonly List<Renderer> Drawn = new();
    private int drawnIndex = -1;

    static Renderer() => EngineStatics.Register(nameof(Renderer), Drawn.Clear);

    /// <summary>The renderers enabled on active objects (read-only view, for the cameras' queries).</summary>
    internal static IReadOnlyList<Renderer> AllEnabled => Drawn;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (drawnIndex >= 0 && drawnIndex < Drawn.Count && ReferenceEquals(Drawn[drawnIndex], this)) return;
        drawnIndex = Drawn.Count;
        Drawn.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Leave();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Leave();

    // The last one takes the leaver's place, so leaving costs the same however many renderers there are.
    private void Leave()
    {
        if (drawnIndex < 0 || drawnIndex >= Drawn.Count || !ReferenceEquals(Drawn[drawnIndex], this))
        {
            drawnIndex = -1;
            return;
        }
        Renderer last = Drawn[^1];
        Drawn[drawnIndex] = last;
        last.drawnIndex = drawnIndex;
        Drawn.RemoveAt(Drawn.Count - 1);
        drawnIndex = -1;
    }
}

using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>Fits the grid of its child "Content" to screens whose aspect differs from 16:9: cell height, and optionally top padding.</summary>
public sealed class TextShipei : Component
{
    public bool IsNeedTopMove;

    protected override void Awake()
    {
        float aspect = Device.ScreenWidth / (float)Device.ScreenHeight;
        float c = 1.7777778f / aspect;
        Transform? content = Transform.Find("Content");
        GridLayoutGroup? grid = content != null ? content.GetComponent<GridLayoutGroup>() : null;
        if (grid == null) return;
        Vector2 cell = grid.CellSize;
        grid.CellSize = new Vector2(cell.X, cell.Y * c);
        // Wider than 16:9 the padding shrinks, narrower it grows.
        if (IsNeedTopMove) grid.Padding.Top -= (int)((1f - c) * 100f);
    }
}

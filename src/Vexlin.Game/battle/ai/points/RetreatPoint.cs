using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks a child of a spawn point's retreat root; the retreat search reads the children's positions, not the marker.</summary>
public sealed class RetreatPoint : Component
{
    public Color GetPointColor() => Color.Gray;
}

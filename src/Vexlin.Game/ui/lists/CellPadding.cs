using System;

namespace Vexlin;

/// <summary>The empty border, in UI units, between a list view's content edges and its cells.</summary>
[Serializable]
public sealed class CellPadding
{
    public float Left;
    public float Right;
    public float Top;
    public float Bottom;
}

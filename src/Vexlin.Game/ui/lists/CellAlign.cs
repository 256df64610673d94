namespace Vexlin;

/// <summary>Where a list view puts its block of cells across the scroll direction.</summary>
public enum CellAlign
{
    LeftOrTop = 0,
    Center = 1,
    RightOrBot = 2,
}

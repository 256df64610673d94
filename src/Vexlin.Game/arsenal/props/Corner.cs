namespace Vexlin;

/// <summary>The corner shape of an item frame.</summary>
public enum Corner
{
    Round = 0,
    Square = 1,
}

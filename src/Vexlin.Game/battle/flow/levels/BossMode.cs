namespace Vexlin;

/// <summary>How a level's boss fight is staged.</summary>
public enum BossMode
{
    None = 0,
    First = 1,
    Chase = 2,
    Stand = 3,
}

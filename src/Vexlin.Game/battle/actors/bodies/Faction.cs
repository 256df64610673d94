namespace Vexlin;

/// <summary>The faction of a pawn, set by the spawner.</summary>
public enum Faction
{
    None = 0,
    Faction1 = 1,
    Faction2 = 2,
}

namespace Vexlin;

/// <summary>The store's two draw cards: the small one draws with gold, the middle one with diamonds.</summary>
public enum CardType
{
    None = 0,
    Small = 1,
    Middle = 2,
}

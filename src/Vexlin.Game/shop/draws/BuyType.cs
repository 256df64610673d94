namespace Vexlin;

/// <summary>A single draw or a ten-fold draw of a card.</summary>
public enum BuyType
{
    None = 0,
    One = 1,
    Ten = 2,
}

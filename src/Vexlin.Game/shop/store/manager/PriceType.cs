namespace Vexlin;

/// <summary>The currencies prices are paid in.</summary>
public enum PriceType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
    PKCoin = 4,
    Clg_Gold = 5,
}

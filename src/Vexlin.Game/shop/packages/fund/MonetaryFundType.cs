namespace Vexlin;

/// <summary>The two funds; None where no fund is meant.</summary>
public enum MonetaryFundType
{
    None = 0,
    Gold = 1,
    Diamond = 2,
}

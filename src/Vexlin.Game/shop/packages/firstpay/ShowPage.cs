namespace Vexlin;

/// <summary>The two faces of the first-pay pop page.</summary>
public enum ShowPage
{
    FirstPay = 0,
    Cumulative = 1,
}

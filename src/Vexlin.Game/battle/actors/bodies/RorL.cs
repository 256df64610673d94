namespace Vantor;

/// <summary>Which side's broken state a hit zone puts its brain in.</summary>
public enum RorL
{
    None = -1,
    Left = 0,
    Right = 1,
}

namespace Vexlin;

/// <summary>Kind of the running push cool-down.</summary>
public enum CDType
{
    Non = 0,
    /// <summary>The full-energy period bought with the energy pack.</summary>
    Ep = 1,
}

namespace Vexlin;

/// <summary>The body part a contract mission asks the kills on.</summary>
public enum KillPart
{
    None = 1,
    Limb = 2,
    body = 3,
    head = 4,
}

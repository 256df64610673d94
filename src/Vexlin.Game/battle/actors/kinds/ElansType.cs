namespace Vexlin;

/// <summary>How an allied fighter chooses its enemies; only <see cref="Assist"/> hunts with the microbot's own search.</summary>
public enum ElansType
{
    None = 0,
    Assist = 1,
    Protecte = 2,
    Violent = 3,
}

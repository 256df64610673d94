namespace Vexlin;

/// <summary>The player's heart state: it picks the scope's sway.</summary>
public enum HeartSta
{
    Clam = 0,
    Nervous = 1,
    Panic = 2,
    HoldBreath = 3,
}

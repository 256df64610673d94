namespace Vexlin;

/// <summary>The gold pig's states: collecting below half, half, full with its 24-hour offer, and the last chance after it.</summary>
public enum E_AtmState
{
    None = 0,
    Unlock = 1,
    Half = 2,
    Full = 3,
    CountDown = 4,
    Count = 5,
}

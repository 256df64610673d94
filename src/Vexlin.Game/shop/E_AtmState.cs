namespace Vexlin;

/// <summary>The gold pig's states.</summary>
public enum E_AtmState
{
    None = 0,
    Unlock = 1,
    Half = 2,
    Full = 3,
    CountDown = 4,
}

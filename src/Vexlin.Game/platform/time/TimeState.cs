namespace Vexlin;

/// <summary>States of a running count-down.</summary>
public enum TimeState
{
    None = 0,
    Update = 1,
    // Kept for the stored meaning of the numbers; nothing pauses a count-down.
    Pause = 2,
    Complete = 3,
}

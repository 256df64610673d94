namespace Vexlin;

/// <summary>The marks of the scope a shot leaves through: none (the middle of the screen), the distance scale's dot, or the wind marks.</summary>
public enum ScopeMarks
{
    None = 0,
    Distance = 1,
    Wind = 2,
}

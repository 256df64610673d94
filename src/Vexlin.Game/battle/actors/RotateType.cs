namespace Vexlin;

/// <summary>The running direction of the soldier's auto-turn in yaw (left, right) and pitch (up, down).</summary>
public enum RotateType
{
    left = 0,
    right = 1,
    up = 2,
    down = 3,
    middle = 4,
}

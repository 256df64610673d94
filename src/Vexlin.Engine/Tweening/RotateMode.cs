namespace Vexlin.Engine.Tweening;

/// <summary>How a rotation tween turns towards its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Along the shortest arc to the target orientation.</summary>
    Shortest,

    /// <summary>Each Euler angle runs from its current value to the target value, so (0, 720, 0) spins twice around.</summary>
    Euler,
}

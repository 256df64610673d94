namespace Vexlin.Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A continuous force (newtons) spread over the next physics step; uses the mass.</summary>
    Force = 0,
    /// <summary>An instant change of momentum; uses the mass.</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity; ignores the mass.</summary>
    VelocityChange = 2,
    /// <summary>A continuous acceleration spread over the next physics step; ignores the mass.</summary>
    Acceleration = 5,
}

namespace Vexlin.Engine;

/// <summary>World axes along which a rigid body may not move or about which it may not turn.</summary>
[Flags]
public enum RigidBodyConstraints
{
    /// <summary>Free on every axis.</summary>
    None = 0,
    /// <summary>No movement along X.</summary>
    FreezePositionX = 1 << 1,
    /// <summary>No movement along Y.</summary>
    FreezePositionY = 1 << 2,
    /// <summary>No movement along Z.</summary>
    FreezePositionZ = 1 << 3,
    /// <summary>No turning about X.</summary>
    FreezeRotationX = 1 << 4,
    /// <summary>No turning about Y.</summary>
    FreezeRotationY = 1 << 5,
    /// <summary>No turning about Z.</summary>
    FreezeRotationZ = 1 << 6,
    /// <summary>No movement at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>No turning at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Neither movement nor turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

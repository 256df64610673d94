using System;

namespace Vexlin;

/// <summary>The player camera's limits and offsets while the player is at one cover.</summary>
[Serializable]
public sealed class CameraProperty
{
    /// <summary>Yaw limits (degrees).</summary>
    public float minX;
    public float maxX;
    /// <summary>Pitch limits (degrees).</summary>
    public float minY;
    public float maxY;
    public float distanceOffset;
    public float horizontalOffset;
    public float VerticalOffset;
    public float standPitchOff;
    public float standYawOff;
}

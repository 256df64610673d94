namespace Vexlin;

public sealed partial class PVECameraController
{
    /// <summary>The angle offset of the last <see cref="Init"/>, null before one.</summary>
    public float? initAngleOffset;

    /// <summary>Stand-in: keeps the angle offset; binding the camera to the player comes with the camera work.</summary>
    public void Init(float angleOffset) => initAngleOffset = angleOffset;
}

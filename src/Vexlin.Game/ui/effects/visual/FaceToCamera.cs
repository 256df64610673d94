using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A flat marker lying towards the player's camera: it looks at the camera, then tips 90 degrees about its own right axis.</summary>
public sealed class FaceToCamera : Component
{
    public Camera? _camera;

    protected override void Awake()
    {
        PVECameraController? player = PVECameraController.Instance;
        if (player != null) _camera = player.Core;
    }

    protected override void LateUpdate()
    {
        if (_camera == null) return;
        Transform.LookAt(_camera.Transform.Position);
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * MathEx.Deg2Rad);
    }
}

using Vexlin.Engine;

namespace Vexlin;

/// <summary>Feeds a camera's camera-to-world matrix to a material every frame ("_CameraToWorld").</summary>
public sealed class UpdateMatrix : Component
{
    public Material? _mat;
    public Camera? _camera;

    protected override void Update()
    {
        if (_mat != null && _camera != null) _mat.SetMatrix("_CameraToWorld", _camera.CameraToWorldMatrix);
    }
}

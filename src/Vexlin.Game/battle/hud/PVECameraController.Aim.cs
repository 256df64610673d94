namespace Vexlin;

// Stand-in for the camera's field-of-view change, lock and rage effect: the field of view is set at once
// (not spread over the change time), the lock and the effect are only remembered.
public sealed partial class PVECameraController
{
    public bool cameraLocked;
    public bool btEffectOn;

    /// <summary>The last field of view asked for.</summary>
    public float fovTarget = 50f;

    public void ChangeFOV(float fov, bool manual = false, float seconds = 0.3f)
    {
        fovTarget = fov;
        if (Core != null) Core.FieldOfView = fov;
    }

    public void LockCamera() => cameraLocked = true;

    public void UnLockCamera() => cameraLocked = false;

    public void ShowBtEffect() => btEffectOn = true;

    public void Bteffectend() => btEffectOn = false;
}

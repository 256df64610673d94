using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

// Stand-in for what the player's brain and movers ask of the camera: the rotation and base rotation
// they set, the cover whose limits apply, the lock against drags and the field of view asked for are
// kept (the field of view is set on the battle camera at once); the limits, the turning by drags and
// the timed zoom come with the camera work.
public sealed partial class PVECameraController
{
    /// <summary>The field of view when standing.</summary>
    public float StandFOV = 30f;

    /// <summary>The cover whose limits the camera keeps.</summary>
    public Bunker? fieldBunker;

    public bool isLocked;

    /// <summary>The base rotation (yaw, pitch) last set.</summary>
    public Vector2 baseRotation;

    /// <summary>The target of the last field-of-view change.</summary>
    public float targetFov = 50f;

    public int initCount;

    /// <summary>The camera's current rotation as (yaw, pitch) degrees.</summary>
    public Vector2 Rotation { get; set; }

    public void SetBaseCameraRotation(float yaw, float pitch) => baseRotation = new Vector2(yaw, pitch);

    public void SetFieldSize(Bunker? bunker, bool flag)
    {
        fieldBunker = bunker;
        if (bunker != null && bunker.IsInitPoint) baseRotation = new Vector2(bunker.CameraYaw, bunker.CameraPitch);
    }

    public void LockCamera() => isLocked = true;

    public void UnLockCamera() => isLocked = false;

    public void ChangeFOV(float fov, bool manual, float seconds)
    {
        targetFov = fov;
        if (Core != null) Core.FieldOfView = fov;
    }

    public void Init(float angleOffset)
    {
        initCount++;
        if (Core == null) Core = GetComponentInChildren<Camera>(true);
        if (Core != null)
        {
            Core.FieldOfView = DefaultFOV;
            Core.NearClipPlane = 0.1f;
        }
        targetFov = DefaultFOV;
    }
}

using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

// Drags, covers and the rage mode's camera animation.
public sealed partial class PVECameraController
{
    /// <summary>
    /// The aiming drag of a frame (the first option, a 2D vector in screen pixels) turns the base rotation by the
    /// primary weapon's camera speed, the field of view and the aim sensitivity, turns the view to it at once and
    /// rests the scope's sway for 0.4 s; ignored before <see cref="Init"/>, while the player moves between covers and
    /// while the camera is locked.
    /// </summary>
    public object[]? HandleCameraMoveEvent(bool hasCallback, object[] options)
    {
        if (_player == null || options.Length == 0 || options[0] is not Vector2 delta) return null;
        AIAgent? brain = _player.AIAgent;
        if (brain != null && brain.StateMech.CurrentState == AI_STATE.Move) return null;
        float speed = PlayerWeapondata != null && PlayerWeapondata.weaponInfo != null ? PlayerWeapondata.weaponInfo.camera_move_speed : 0f;
        float fov = _core != null ? _core.FieldOfView : DefaultFOV;
        float k = speed * fov * 0.4f;
        float sensitivity = GlobalMiscData.Instance.Sensitivity;
        float yawInput = k * sensitivity * delta.X;
        float pitchInput = k * sensitivity * delta.Y;
        if (_lockCamera) return null;
        SetBaseCameraRotation(_baseRotation.X + 2f * yawInput * SensitivityX / 100f, _baseRotation.Y + 2f * pitchInput * SensitivityY / 100f);
        // The view follows the drag at once; the scope's sway rests while the player aims by hand.
        playerAimingTime = Time.TimeSinceStart;
        RefreshCamera(_baseRotation.X, _baseRotation.Y);
        return null;
    }

    /// <summary>Sets the base rotation, each angle held within the current cover's limits.</summary>
    public void SetBaseCameraRotation(float yaw, float pitch) =>
        _baseRotation = new Vector2(MathEx.Clamp(yaw, _minX, _maxX), MathEx.Clamp(pitch, _minY, _maxY));

    /// <summary>Takes a cover's limits; a cover that sets the first aim turns the base rotation to it. The flag is not used.</summary>
    public void SetFieldSize(Bunker bunker, bool setCamera)
    {
        CameraProperty limits = bunker._cameraProperty;
        _minX = limits.minX;
        _maxX = limits.maxX;
        _minY = limits.minY;
        _maxY = limits.maxY;
        if (bunker.IsInitPoint)
        {
            float pitch = bunker.CameraPitch;
            if (pitch > 360f) pitch -= 360f;
            SetBaseCameraRotation(bunker.CameraYaw, -pitch);
        }
        RebuildRotation();
        // A new cover: the view turns with the body to its aim.
        _bodyAim = null;
    }

    /// <summary>The rage mode's camera animation: the animator on, "CameraBt" faded in over 0.1 s, off again 1.3 s later.</summary>
    public void ShowBtEffect()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Enabled = true;
            animator.CrossFadeInFixedTime("CameraBt", 0.1f);
        }
        Invoke(nameof(Bteffectend), 1.3f);
    }

    public void Bteffectend()
    {
        Animator? animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }
}

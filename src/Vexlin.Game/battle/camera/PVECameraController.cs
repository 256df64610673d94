using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// The local player's view in battle: turns by drags within the current cover's limits, zooms by moving the
/// field of view towards a target on the real clock, shakes the pitch, adds the weapon's recoil punch and the
/// scope's sway, and makes the separate UI camera the HUD places its marks with. One per battle scene.
/// </summary>
public sealed partial class PVECameraController : Component
{
    /// <summary>The event the aiming drag area sends with the drag delta of the frame.</summary>
    public const string CameraMoveEventName = "CameraMoveEvent";

    private const string UICameraTemplate = "Prefabs/uiCamera";

    private static PVECameraController? _instance;

    static PVECameraController() => EngineStatics.Register(nameof(PVECameraController), () => _instance = null);

    /// <summary>The player camera component; empty outside battle.</summary>
    public static PVECameraController? Instance => _instance;

    /// <summary>Field of view given at <see cref="Init"/>, the scope's way back and the punch scaling's reference.</summary>
    public float DefaultFOV = 50f;
    /// <summary>Field of view the player's brain asks for when standing up with another weapon, on death and in chases.</summary>
    public float StandFOV = 30f;
    /// <summary>Yaw and pitch gains of drag input, per 100.</summary>
    public float SensitivityX = 8f;
    public float SensitivityY = 8f;
    /// <summary>Seconds of a field-of-view change; the last manual change's length from then on.</summary>
    public float FOVChangeDuration = 0.3f;
    /// <summary>Whether the scope's sway turns the camera (a tutorial step clears it).</summary>
    public bool isBeWaggle = true;
    /// <summary>Multiplier of the punch scaling by field of view.</summary>
    public float fovScale = 1.48f;
    /// <summary>Read by the sniper rifle's sway reset; nothing in the game sets it.</summary>
    public float playerAimingTime;

    private Camera? _core;
    private Camera? _uiCamera;
    private SceneObject? _uiCameraObject;
    private ActionController? _player;
    private bool _registered;

    /// <summary>The player's primary weapon at <see cref="Init"/>; its design row's camera speed scales drags.</summary>
    public WeaponData? PlayerWeapondata;

    private Vector2 _baseRotation;
    private Vector2 _rotation;
    private float _waggleDeltaX;
    private float _waggleDeltaY;
    private float _minX = -90f, _maxX = 90f, _minY = -15f, _maxY = 15f;
    private Vector3 _playerEulerAngles;
    private bool _lockCamera;
    // The aim (yaw, pitch) last given to the body, while the view rides on it; null after a lock or a new cover, when
    // the view goes with the body's whole turn.
    private Vector2? _bodyAim;

    /// <summary>True while the left Shift key is held: the body keeps its orientation.</summary>
    public bool isBx;

    /// <summary>The battle's world camera.</summary>
    public Camera? Core
    {
        get => _core;
        set => _core = value;
    }

    /// <summary>The camera of the HUD layer, made when the controller is created.</summary>
    public Camera? UICamera => _uiCamera;

    /// <summary>The aim set by drags and movers, always inside the cover's limits (x yaw, y pitch).</summary>
    public Vector2 BaseRotation => _baseRotation;

    /// <summary>The rotation given to the player's body after each frame (x yaw, y pitch).</summary>
    public Vector2 Rotation
    {
        get => _rotation;
        set => _rotation = value;
    }

    /// <summary>The yaw and pitch limits of the current cover.</summary>
    public (float MinX, float MaxX, float MinY, float MaxY) Limits => (_minX, _maxX, _minY, _maxY);

    /// <summary>The orientation last given to the player's body.</summary>
    public Vector3 PlayerEulerAngles => _playerEulerAngles;

    public bool IsLock => _lockCamera;

    protected override void Awake()
    {
        if (_instance != null && !ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }
        _instance = this;
        _core = GetComponent<Camera>();
        if (ResManager.GetInstance().Load(UICameraTemplate, false) is SceneObject template)
        {
            _uiCameraObject = Instantiate(template);
            _uiCameraObject.Name = "UI_Camera";
            _uiCamera = _uiCameraObject.GetComponent<Camera>();
            Vector3 p = _uiCameraObject.Transform.Position;
            _uiCameraObject.Transform.Position = new Vector3(p.X, p.Y, -1000f);
        }
        EventDispatcher.RegEvent(CameraMoveEventName, HandleCameraMoveEvent);
        _registered = true;
    }

    protected override void Start()
    {
        // A camera below the controller's object serves when the object itself carries none.
        if (_core == null) _core = GetComponentInChildren<Camera>(true);
    }

    protected override void OnDestroy()
    {
        if (_registered) EventDispatcher.UnRegEvent(CameraMoveEventName, HandleCameraMoveEvent);
        _registered = false;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Binds the local player and the primary weapon and resets the field of view; the angle is not used.</summary>
    public void Init(float angleOffset)
    {
        _player = ActorManager.Instance.LocalPlayer;
        if (_core != null)
        {
            _core.FieldOfView = DefaultFOV;
            _core.NearClipPlane = 0.1f;
        }
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        PlayerWeapondata = profile != null ? profile.GetPrimaryWeapon() : null;
    }

    protected override void Update()
    {
        if (MathF.Abs(_waggleDeltaX) >= 0.0001f || MathF.Abs(_waggleDeltaY) >= 0.0001f) RebuildRotation();
        StepFieldOfView();
        StepShake();
    }

    protected override void LateUpdate()
    {
        if (_lockCamera) return;
        if (!isBx && _player != null && _player.IsAlived)
        {
            Vector3 e = GetEulerAngles(_rotation.X, _rotation.Y);
            _playerEulerAngles = new Vector3(e.X, e.Y, 0f);
            // The camera rides on the body and turns with it, with its recoil and shake; but a new aim of the body (its
            // aim rebuilt after drags) is not carried into the view, which the drags turned already: carried twice, the
            // drags of a while came back at once as a jump of the view.
            Quaternion bodyBefore = _player.Transform.Rotation, viewBefore = Transform.Rotation;
            _player.Transform.EulerAngles = _playerEulerAngles;
            if (_bodyAim is { } last && last != _rotation && Transform.IsChildOf(_player.Transform))
            {
                Vector3 kept = GetEulerAngles(last.X, last.Y);
                Transform.Rotation = EngineMath.FromEuler(new Vector3(kept.X, kept.Y, 0f)) * Quaternion.Inverse(bodyBefore) * viewBefore;
            }
            _bodyAim = _rotation;
        }
        if (Input.GetKeyDown(KeyCode.LeftShift)) isBx = true;
        if (Input.GetKeyUp(KeyCode.LeftShift)) isBx = false;
    }

    /// <summary>The body rotation from the base rotation and the pending sway deltas, within the limits; the deltas go back to 0.</summary>
    private void RebuildRotation()
    {
        _rotation = new Vector2(
            MathEx.Clamp(_baseRotation.X + _waggleDeltaX, _minX, _maxX),
            MathEx.Clamp(_baseRotation.Y + _waggleDeltaY, _minY, _maxY));
        _waggleDeltaX = 0f;
        _waggleDeltaY = 0f;
    }

    private AIAgent? PlayerBrain()
    {
        ActionController? player = _player != null ? _player : ActorManager.Instance.LocalPlayer;
        return player != null ? player.AIAgent : null;
    }

    /// <summary>The orientation for a yaw and pitch: the shake's pitch kick and the recoil punch added.</summary>
    public Vector3 GetEulerAngles(float yaw, float pitch)
    {
        float s = _onShake ? 1f : (_core != null ? _core.FieldOfView : DefaultFOV) / DefaultFOV * fovScale;
        AIAgent? brain = PlayerBrain();
        HWeapon? master = brain != null && brain.weaponManager != null ? brain.weaponManager.MasterWeapon : null;
        if (master != null && master.IsSnipeGun()) s = 1f;
        Vector3 angles = new Vector3(_currentShakePitchOffset - pitch, yaw, 0f) + _weaponPunchAngle * s;
        if (angles.X > 180f) angles.X -= 360f;
        return angles;
    }

    /// <summary>Sets the camera object's own orientation for a yaw and pitch.</summary>
    public void RefreshCamera(float yaw, float pitch) => Transform.EulerAngles = GetEulerAngles(yaw, pitch);

    /// <summary>Stops the drags; while locked the view goes wherever the body is turned.</summary>
    public void LockCamera()
    {
        _lockCamera = true;
        _bodyAim = null;
    }

    public void UnLockCamera() => _lockCamera = false;
}

using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>A mounted gun of the scene: it turns to a heading and leans the local player's body animation with it.</summary>
public sealed class MachineGunController : Component
{
    private static MachineGunController? _instance;

    static MachineGunController() => EngineStatics.Register(nameof(MachineGunController), () => _instance = null);

    [System.NonSerialized] public Transform? _transform;

    /// <summary>The last mounted gun created.</summary>
    public static MachineGunController? Instance => _instance;

    protected override void Awake()
    {
        _instance = this;
        _transform = Transform;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public static void RotateGun(Vector3 forwad)
    {
        if (_instance != null) _instance.Track(forwad);
    }

    // The player's lean is the gun's local yaw over -60 degrees, the yaw taken into (-180, 180].
    private void Track(Vector3 headingVector)
    {
        Transform node = _transform ?? Transform;
        node.Rotation = EngineMath.LookRotation(headingVector, Vector3.UnitY);
        float yaw = LocalYaw(node.LocalRotation);
        if (yaw > 180f) yaw -= 360f;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        AniAgent? ani = player != null ? player._aniAgent : null;
        Animator? animator = ani != null ? ani.animator : null;
        if (animator != null) animator.SetFloat("OffsetX", yaw / -60f);
    }

    // The rotation's yaw about the up axis in degrees, 0 to 360.
    internal static float LocalYaw(Quaternion rotation)
    {
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = System.MathF.Atan2(forward.X, forward.Z) * 180f / System.MathF.PI;
        return yaw < 0f ? yaw + 360f : yaw;
    }
}

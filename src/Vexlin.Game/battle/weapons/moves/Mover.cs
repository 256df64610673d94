using Vexlin.Engine;

namespace Vexlin;

// The base of the soldier's movers. A mover is bound to its agent once (Init), started with a move
// request, stepped every frame by the agent and stopped without a callback; it reports the end of its
// move through the agent. A subclass overrides Init, Start, Update and Stop and never calls the brain
// directly except to ask for the Move state. The base's Start, Update and Stop do nothing.
public class Mover
{
    public MoveState curMoveState = MoveState.MoveState_UnMoving;
    public PVEMoveAgent? _moveAgent;

    public MoveState CurMoveState
    {
        get => curMoveState;
        set => curMoveState = value;
    }

    public virtual void Init(PVEMoveAgent agent) => _moveAgent = agent;

    public virtual bool IsMoving() => curMoveState != MoveState.MoveState_UnMoving;

    public virtual MoveState GetMoveState() => curMoveState;

    public virtual void Start(PVEMoveAgent.MoveInfo info)
    {
    }

    public virtual void Update()
    {
    }

    public virtual void Stop()
    {
    }

    /// <summary>The player camera of the owner brain, else the battle's.</summary>
    protected PVECameraController? PlayerCamera
    {
        get
        {
            if (_moveAgent != null && _moveAgent.Owner is AIPlayerBase player && player._cameraController != null) return player._cameraController;
            return PVECameraController.Instance;
        }
    }

    /// <summary>The camera's base rotation follows the soldier's yaw, level.</summary>
    protected void CameraBaseFollowsYaw(Transform soldier)
    {
        PVECameraController? camera = PlayerCamera;
        if (camera != null) camera.SetBaseCameraRotation(soldier.EulerAngles.Y, 0f);
    }
}

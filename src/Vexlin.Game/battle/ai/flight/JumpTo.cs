using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

/// <summary>
/// Jumps to the object held in <see cref="target"/> with its jump controller and runs for <see cref="duration"/>
/// seconds; the answer does not wait for the controller, and a death fails it while the body flies on.
/// </summary>
public class JumpTo : HCanInterruptAction
{
    public SharedSceneObject target = new();
    public float duration = 5f;

    protected bool _isJumping;
    protected float _jumpStageTime;

    protected override void OnStart()
    {
        SetState(AI_STATE.Jump);
        if (Mover != null) Mover.StopMove();
        SceneObject? to = target.Value;
        JumpController? controller = to != null ? to.GetComponent<JumpController>() : null;
        if (controller != null && _aiAgent != null) controller.Jump(_aiAgent, to!, duration);
        _isJumping = true;
        _jumpStageTime = Time.TimeSinceStart;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!BodyAlive || !_isJumping) return TreeStatus.Failure;
        return Time.TimeSinceStart - _jumpStageTime < duration ? TreeStatus.Running : TreeStatus.Success;
    }

    protected override void OnEnd()
    {
        SetState(AI_STATE.Idle);
        _isJumping = false;
    }
}

using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

// A boss roars with the chance roarPercent: after a second the player's camera shakes once, and after
// 1.5 s the roar succeeds (failure when a listed event came or the boss died). No roar fails at once.
public class Roar : HCanInterruptAction
{
    public float roarPercent = 1f;

    private float duration = 1.5f;
    private bool _isRoaring;
    private float _roarStageTime;
    private float roarElapse;
    private bool shaked;

    /// <summary>When the roar began.</summary>
    public float RoarElapse => roarElapse;

    protected override void OnStart()
    {
        _isRoaring = false;
        shaked = false;
        _roarStageTime = roarElapse = Time.TimeSinceStart;
        // A draw in [0, 1), so that a chance of 1 always roars and 0 never does.
        float draw = ToolUtil.RandomInt(0, 1 << 24) / (float)(1 << 24);
        if (draw >= roarPercent) return;
        SetState(AI_STATE.Roar);
        _isRoaring = true;
    }

    protected override TreeStatus OnUpdate()
    {
        if (!_isRoaring) return TreeStatus.Failure;
        float elapsed = Time.TimeSinceStart - _roarStageTime;
        if (elapsed > 1f && !shaked)
        {
            if (PVECameraController.Instance != null) PVECameraController.Instance.ShakeCamera(30f, 0.02f, 13, 0.9f);
            shaked = true;
        }
        if (elapsed < duration) return TreeStatus.Running;
        return CheckEventCondition() || !BodyAlive ? TreeStatus.Failure : TreeStatus.Success;
    }
}

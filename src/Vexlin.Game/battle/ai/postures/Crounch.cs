using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Crouches behind the bot's cover for a time drawn from its profile. A position without a hide pose has
// no cover to take, so the task succeeds at once there; elsewhere the pose takes at least 1 s of frame
// time, whatever the duration. A listed perception event interrupts it with failure.
public class Crounch : HCanInterruptAction
{
    public float duration = 3f;
    public bool forceUseDuration;

    private float startTime;
    private float waitPoseTotalTime;

    protected override void OnStart()
    {
        if (!forceUseDuration)
        {
            BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
            if (config != null && config.fCrouchTimeMin <= config.fCrouchTimeMax)
                duration = ToolUtil.RandomFloat(config.fCrouchTimeMin, config.fCrouchTimeMax);
            else
                Log.E("ai config's time error");
        }
        waitPoseTotalTime = 0f;
        startTime = Time.TimeSinceStart;
        if (_aiAgent != null && _aiAgent._curAtkBunker != null && _aiAgent._curAtkBunker.hidePoseType != EHiddenPoseType.None)
            SetState(AI_STATE.Hiding);
    }

    protected override TreeStatus OnUpdate()
    {
        if (_aiAgent != null && _aiAgent._curAtkBunker != null && _aiAgent._curAtkBunker.hidePoseType == EHiddenPoseType.None)
            return TreeStatus.Success;
        waitPoseTotalTime += Time.DeltaTime;
        if (waitPoseTotalTime <= 1f) return TreeStatus.Running;
        if (Time.TimeSinceStart - startTime >= duration) return TreeStatus.Success;
        return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Running;
    }
}

using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The worm boss goes underground: with the trigger chance it dives for duration seconds, invincible for
// 3 s, and fires its level event at most once per cool-down (the cool-down lives as long as the task).
// A dive that does not trigger fails.
public class Dive : HAction
{
    public float duration = 4f;
    public float triggerRate = 0.9f;
    public int eventID;
    public float fireEventCdTime = 20f;

    private float startTime;
    private bool canTrigger;
    private float lastFireTime;

    protected override void OnStart()
    {
        if (ToolUtil.RandomFloat(0f, 1f) > triggerRate)
        {
            canTrigger = false;
            return;
        }
        canTrigger = true;
        float now = Time.TimeSinceStart;
        startTime = now;
        if (eventID > 0 && (lastFireTime == 0f || now - lastFireTime >= fireEventCdTime))
        {
            lastFireTime = now;
            if (TaskLevel.Instance != null) TaskLevel.Instance.FireEvent(eventID);
        }
        if (Body != null) Body.SetInvincible(true, 3f);
        SetState(AI_STATE.Dive);
    }

    protected override TreeStatus OnUpdate()
    {
        if (!canTrigger) return TreeStatus.Failure;
        return Time.TimeSinceStart - startTime < duration ? TreeStatus.Running : TreeStatus.Success;
    }
}

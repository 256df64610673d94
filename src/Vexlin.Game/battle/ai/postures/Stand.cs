using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Standing guard: the bot idles and every 7 to 15 s plays a random idle, until it is alerted, aims, fires
// or a listed event comes (success). After such an end the same task object plays no random idles again.
public class Stand : HCanInterruptAction
{
    /// <summary>Not read: the guard lasts until something happens.</summary>
    public float duration = 1f;

    private float startTime;
    private float time;
    private bool canRandomIdle = true;

    /// <summary>When the guard began.</summary>
    public float StartTime => startTime;

    private static float NextIdle() => Time.TimeSinceStart + 6f + ToolUtil.getRateInRange(1, 9);

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        SetState(AI_STATE.Idle);
        time = NextIdle();
    }

    protected override TreeStatus OnUpdate()
    {
        if (_aiAgent == null) return TreeStatus.Failure;
        if (CheckEventCondition() || _aiAgent.WarningTriger || _aiAgent.IsFiring || _aiAgent.StateMech.CurrentState == AI_STATE.Aim)
        {
            canRandomIdle = false;
            return TreeStatus.Success;
        }
        if (Time.TimeSinceStart >= time && canRandomIdle)
        {
            _aiAgent.StateMech.SetNextState(AI_STATE.RandomIdle, true);
            time = NextIdle();
        }
        return BodyAlive ? TreeStatus.Running : TreeStatus.Failure;
    }
}

using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Idles for <see cref="duration"/> seconds and succeeds; a listed perception event fails it first.</summary>
public class HIdle : HCanInterruptAction
{
    public float duration = 0.1f;
    protected float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        SetState(AI_STATE.Idle);
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - startTime >= duration) return TreeStatus.Success;
        return CheckEventCondition() ? TreeStatus.Failure : TreeStatus.Running;
    }
}

using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vantor;

/// <summary>Idles for a time drawn between <see cref="minDuration"/> and <see cref="maxDuration"/>.</summary>
public class RandomIdle : HAction
{
    public float minDuration = 1f;
    public float maxDuration = 3f;

    private float actualDuration;
    private float startTime;

    /// <summary>The seconds this run idles.</summary>
    public float ActualDuration => actualDuration;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        // Bounds given the wrong way round still draw between them.
        actualDuration = ToolUtil.RandomFloat(System.MathF.Min(minDuration, maxDuration), System.MathF.Max(minDuration, maxDuration));
        SetState(AI_STATE.Idle);
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - startTime >= actualDuration ? TreeStatus.Success : TreeStatus.Running;
}

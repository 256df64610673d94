using System.Numerics;
using Vexlin.Engine.Navigation;

namespace Vexlin.Engine.BehaviourTrees;

// Base of wander tasks: a subclass may replace OnStart (without calling it; the agent is then found on
// the first tick and keeps its own speeds) and may end early from OnUpdate; when it ticks as a wander
// it must call base.OnUpdate, and it must call base.OnEnd so the agent stops when the task ends.

/// <summary>
/// Walks the tree object's navigation agent to random mesh points nearby, one after the other, pausing a
/// random time at each; runs until the tree leaves it (then the agent's path is dropped). Fails when the
/// object has no agent. A subclass may replace OnStart without calling it: the agent is found on the first tick.
/// </summary>
public class Wander : ActionTask
{
    private NavMeshAgent? agent;
    private bool walking;
    private float pauseUntil;

    /// <summary>Speed given to the agent at start.</summary>
    public SharedFloat Speed { get; set; } = 2f;

    /// <summary>Turning speed given to the agent at start.</summary>
    public SharedFloat AngularSpeed { get; set; } = 120f;

    /// <summary>Nearest distance of a new point.</summary>
    public SharedFloat MinWanderDistance { get; set; } = 2f;

    /// <summary>Farthest distance of a new point.</summary>
    public SharedFloat MaxWanderDistance { get; set; } = 10f;

    /// <summary>Shortest pause at a point.</summary>
    public SharedFloat MinPauseDuration { get; set; } = 0f;

    /// <summary>Longest pause at a point.</summary>
    public SharedFloat MaxPauseDuration { get; set; } = 0f;

    /// <summary>How many random points are tried per pick.</summary>
    public int TargetRetries { get; set; } = 5;

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        walking = false;
        pauseUntil = 0;
        if (agent == null) return;
        agent.Speed = Speed.Value;
        agent.AngularSpeed = AngularSpeed.Value;
    }

    /// <inheritdoc/>
    protected internal override TreeStatus OnUpdate()
    {
        if (agent == null) agent = GetComponent<NavMeshAgent>();
        if (agent == null) return TreeStatus.Failure;
        if (walking && !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.05f)
        {
            walking = false;
            var random = BehaviourTreeRandom.Generator;
            pauseUntil = Now + MinPauseDuration.Value + (float)random.NextDouble() * MathF.Max(0, MaxPauseDuration.Value - MinPauseDuration.Value);
        }
        if (!walking && Now >= pauseUntil) walking = PickPoint();
        return TreeStatus.Running;
    }

    /// <inheritdoc/>
    protected internal override void OnEnd()
    {
        if (agent != null && agent.IsActiveAndEnabled) agent.ResetPath();
        walking = false;
    }

    private bool PickPoint()
    {
        var random = BehaviourTreeRandom.Generator;
        Vector3 from = agent!.Transform.Position;
        for (int i = 0; i < Math.Max(1, TargetRetries); i++)
        {
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            float distance = MinWanderDistance.Value + (float)random.NextDouble() * MathF.Max(0, MaxWanderDistance.Value - MinWanderDistance.Value);
            var target = from + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * distance;
            if (NavMesh.SamplePosition(target, out var hit, MathF.Max(1, MaxWanderDistance.Value)) && agent.SetDestination(hit.Position)) return true;
        }
        return false;
    }
}

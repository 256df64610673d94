namespace Vexlin.Engine.BehaviourTrees;

/// <summary>
/// Runs for <see cref="Duration"/> game seconds (or a random time between <see cref="RandomWaitMin"/> and
/// <see cref="RandomWaitMax"/> with <see cref="RandomWait"/>), then succeeds. Time spent paused does not count.
/// </summary>
public sealed class Wait : ActionTask
{
    private float endAt;
    private float remainingWhilePaused;

    /// <summary>Seconds to wait.</summary>
    public SharedFloat Duration { get; set; } = 1f;

    /// <summary>Wait a random time instead.</summary>
    public bool RandomWait { get; set; }

    /// <summary>Shortest random wait.</summary>
    public float RandomWaitMin { get; set; } = 1;

    /// <summary>Longest random wait.</summary>
    public float RandomWaitMax { get; set; } = 1;

    /// <inheritdoc/>
    protected internal override void OnStart()
    {
        float seconds = RandomWait
            ? RandomWaitMin + (float)BehaviourTreeRandom.Generator.NextDouble() * (RandomWaitMax - RandomWaitMin)
            : Duration.Value;
        endAt = Now + seconds;
    }

    /// <inheritdoc/>
    protected internal override TreeStatus OnUpdate() => Now >= endAt ? TreeStatus.Success : TreeStatus.Running;

    /// <inheritdoc/>
    protected internal override void OnPause(bool paused)
    {
        if (paused) remainingWhilePaused = endAt - Now;
        else endAt = Now + remainingWhilePaused;
    }
}

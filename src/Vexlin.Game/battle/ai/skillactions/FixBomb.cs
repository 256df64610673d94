/*
 * Puts the bot in the FixBomb state and keeps the task running on elapsed time alone.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>The bot stands fixing a bomb for <see cref="duration"/> seconds.</summary>
public class FixBomb : HAction
{
    public SharedFloat duration = new();

    protected float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        SetState(AI_STATE.FixBomb);
    }

    /// <summary>
    /// The shared duration is read on each tick, so changing it during a run moves the end.
    /// </summary>
    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - startTime < duration.Value ? TreeStatus.Running : TreeStatus.Success;
}

/*
 * Measures its pause from OnStart, so each run restarts the clock and reads the delay again.
 */
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Waits the bot's aiming delay (its profile's fAimingDelay), then succeeds.</summary>
public class DelayAiming : HAction
{
    public float duration = 3f;
    public float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        // Without a profile the last value stands, which is 3 s if none was ever read.
        if (config != null) duration = config.fAimingDelay;
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - startTime >= duration ? TreeStatus.Success : TreeStatus.Running;
}

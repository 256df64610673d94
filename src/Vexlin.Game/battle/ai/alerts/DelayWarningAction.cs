/*
 * Stamps the time and reads the delay at each start, then compares the two on every tick.
 */
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Waits the bot's guard delay (its profile's fGuardDelay), then succeeds.</summary>
public class DelayWarningAction : HAction
{
    public float duration;
    public float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        // Without a profile the delay is 0, so the first tick already succeeds.
        duration = config != null ? config.fGuardDelay : 0f;
    }

    protected override TreeStatus OnUpdate() =>
        Time.TimeSinceStart - startTime >= duration ? TreeStatus.Success : TreeStatus.Running;
}

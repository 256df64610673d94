namespace Vexlin;

/// <summary>Waits the bot's execution time (its profile's fExecutTime); like its base, only once per task object.</summary>
public class WaitSecends : WaitResponseTime
{
    protected override float WaitTime(BotAIConfig config) => config.fExecutTime;
}

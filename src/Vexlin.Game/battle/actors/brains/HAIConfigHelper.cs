using Vexlin.Engine;

namespace Vexlin;

/// <summary>Keeps a bot's interval between two searches for an attack position.</summary>
public sealed class HAIConfigHelper
{
    public float lastSeekAttackBunkerTime;
    public bool firstSeek;
    public BotAIConfig? aiConfig;

    public HAIConfigHelper(BotAIConfig? config) => aiConfig = config;

    /// <summary>True at the first call; later only once the row's interval has passed since the last recorded search.</summary>
    public bool CanSeekAttackBunker()
    {
        if (!firstSeek)
        {
            firstSeek = true;
            return true;
        }
        float interval = aiConfig != null ? aiConfig.fSeekAttackBunkerInterval : 0f;
        return Time.TimeSinceStart - lastSeekAttackBunkerTime > interval;
    }

    /// <summary>Records a search now.</summary>
    public void OnSeekAttackBunker() => lastSeekAttackBunkerTime = Time.TimeSinceStart;
}

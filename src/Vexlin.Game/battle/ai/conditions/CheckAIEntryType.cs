/*
 * Reads the profile's entry value once at start and compares it with the configured one, so the
 * answer comes on the first update without waiting.
 */
using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Whether the bot's entry value is <see cref="entryType"/>.</summary>
public class CheckAIEntryType : HConditional
{
    public AIEntryBehavior entryType = AIEntryBehavior.STAND;
    private int behaviourType = -1;

    /// <summary>
    /// Without an agent or profile the value falls back to -1.
    /// </summary>
    protected override void OnStart() => behaviourType = _aiAgent != null && _aiAgent.botAIConfig != null ? _aiAgent.botAIConfig.fEntryBehavior : -1;

    protected override TreeStatus OnUpdate() => (int)entryType == behaviourType ? TreeStatus.Success : TreeStatus.Failure;
}

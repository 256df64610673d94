using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Whether the bot enters the battle fighting (entry value 3).</summary>
public class CheckAIEntryIsFight : HConditional
{
    private bool isFight;

    protected override void OnStart() => isFight = _aiAgent != null && _aiAgent.botAIConfig != null && _aiAgent.botAIConfig.fEntryBehavior == 3;

    protected override TreeStatus OnUpdate() => isFight ? TreeStatus.Success : TreeStatus.Failure;
}

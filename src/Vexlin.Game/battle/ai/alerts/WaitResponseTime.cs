using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Waits the bot's guard time (its profile's fGuardTime) on a routine of the tree. The elapsed flag is never
// cleared, so every later run of the same task object succeeds on its first tick.
public class WaitResponseTime : HAction
{
    public bool isFire;

    /// <summary>The seconds to wait, read from the bot's profile.</summary>
    protected virtual float WaitTime(BotAIConfig config) => config.fGuardTime;

    protected override void OnStart()
    {
        BehaviourTree? tree = Tree;
        if (tree != null) tree.StartRoutine(E_Delay());
    }

    protected IEnumerator E_Delay()
    {
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        yield return new WaitSeconds(config != null ? WaitTime(config) : 0f);
        isFire = true;
    }

    protected override TreeStatus OnUpdate() => isFire ? TreeStatus.Success : TreeStatus.Running;
}

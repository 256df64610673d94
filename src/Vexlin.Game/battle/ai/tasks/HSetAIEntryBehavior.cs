using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Runs the one child that the bot's entry value names (child 0 stand, 1 patrol, 2 specified route,
// 3 fight where a kind needs it) and answers its result. A value naming no child runs nothing and
// answers failure.
public class HSetAIEntryBehavior : CompositeTask
{
    protected AIBehaviorAgent? _aiAgent;
    private int curRunIndex = -1;

    protected override void OnAwake() => _aiAgent = GetComponentInChildren<AIBehaviorAgent>(true);

    protected override void OnStart()
    {
        BotAIConfig? config = _aiAgent != null ? _aiAgent.botAIConfig : null;
        curRunIndex = config != null ? config.fEntryBehavior : -1;
        if (curRunIndex < 0 || curRunIndex >= Children.Count)
        {
            Debug.LogError($"{this}: the entry value {curRunIndex} names no child of {Children.Count}");
            curRunIndex = -1;
        }
    }

    public override int CurrentChildIndex() => curRunIndex;

    public override bool CanExecute() => curRunIndex != -1;

    public override void OnChildExecuted(TreeStatus childStatus) => curRunIndex = -1;

    protected override void OnEnd() => curRunIndex = -1;

    protected override void OnReset() => curRunIndex = -1;
}

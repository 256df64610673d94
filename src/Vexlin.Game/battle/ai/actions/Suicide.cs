using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>The brain dies by its own hand (no kill is credited) and the task succeeds.</summary>
public class Suicide : HCanInterruptAction
{
    protected override void OnStart()
    {
        if (_aiAgent != null) _aiAgent.OnDie(true);
    }

    protected override TreeStatus OnUpdate() => TreeStatus.Success;
}

using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Holds a hostage in its hostage state for as long as the tree keeps the task.</summary>
public class HosstageState : HAction
{
    protected override void OnStart() => SetState(AI_STATE.Hostage);

    protected override TreeStatus OnUpdate() => TreeStatus.Running;
}

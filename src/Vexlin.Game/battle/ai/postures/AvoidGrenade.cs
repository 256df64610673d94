using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>The old grenade dodge: it does nothing and succeeds.</summary>
public class AvoidGrenade : HCanInterruptAction
{
    /// <summary>Not read.</summary>
    public float duration = 3f;

    protected override TreeStatus OnUpdate() => TreeStatus.Success;
}

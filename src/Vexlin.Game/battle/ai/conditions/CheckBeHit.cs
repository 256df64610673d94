using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Whether the body was hit; otherwise failure with <see cref="flag"/>, else the tree waits.</summary>
public class CheckBeHit : HConditional
{
    public bool flag;

    protected override TreeStatus OnUpdate() => _aiAgent != null && _aiAgent.BeHit ? TreeStatus.Success : NotYet(flag);
}

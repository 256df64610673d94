using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Whether the bot's body is of the pawn kind <see cref="type"/>.</summary>
public class CheckAIType : HConditional
{
    public SPawnType type = SPawnType.None;
    private SPawnType selfType;

    protected override void OnStart() => selfType = Body != null ? Body.Type : SPawnType.None;

    protected override TreeStatus OnUpdate() => type == selfType ? TreeStatus.Success : TreeStatus.Failure;
}

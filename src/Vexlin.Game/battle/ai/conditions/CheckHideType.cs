using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Whether the held attack position hides in pose <see cref="type"/> (any pose without a position).</summary>
public class CheckHideType : HConditional
{
    public EHiddenPoseType type = EHiddenPoseType.None;

    protected override TreeStatus OnUpdate()
    {
        AIAttackPosition? held = _aiAgent != null ? _aiAgent._curAtkBunker : null;
        return held == null || held.hidePoseType == type ? TreeStatus.Success : TreeStatus.Failure;
    }
}

using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Stand-in for the melee brain's chosen attack point, as the seek tasks set it: the point is kept and
// handed to the current tree's "MeleeAttackPos" variable.
public partial class MeleeAgent
{
    private MeleeAttackPoint? _currMeleeAttackPoint;

    public MeleeAttackPoint? CurrMeleeAttackPoint
    {
        get => _currMeleeAttackPoint;
        set
        {
            _currMeleeAttackPoint = value;
            BehaviourTree? tree = CurBt;
            if (tree != null && tree.GetVariable("MeleeAttackPos") is SharedSceneObject variable)
                variable.Value = value != null ? value.SceneObject : null;
        }
    }
}

using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Stand-in for the worm boss's brain: it keeps its current attack position and hands it to the tree's "BossAttackPos" variable.</summary>
public class AIBoss_Worm : BossAgent
{
    private AIAttackPosition? _currBossAttackPoint;

    public AIAttackPosition? CurrBossAttackPoint
    {
        get => _currBossAttackPoint;
        set
        {
            _currBossAttackPoint = value;
            BehaviourTree? tree = CurBt;
            if (tree != null && tree.GetVariable("BossAttackPos") is SharedSceneObject variable)
                variable.Value = value != null ? value.SceneObject : null;
        }
    }
}

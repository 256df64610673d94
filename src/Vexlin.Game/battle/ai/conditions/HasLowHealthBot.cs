using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Waits <see cref="duration"/> seconds, then succeeds when some living pawn was at low health at start (a find is kept for good).</summary>
public class HasLowHealthBot : HConditional
{
    public float duration = 1f;
    public float lowHeathPercent = 0.9f;
    private bool isFindTarget;
    private float startTime;

    protected override void OnStart()
    {
        startTime = Time.TimeSinceStart;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null || !pawn.IsInLowHealth(lowHeathPercent)) continue;
            isFindTarget = true;
            break;
        }
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - startTime < duration) return TreeStatus.Running;
        return isFindTarget ? TreeStatus.Success : TreeStatus.Failure;
    }
}

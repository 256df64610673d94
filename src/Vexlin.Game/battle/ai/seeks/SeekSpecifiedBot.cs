using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Targets the first living pawn of a kind; after <see cref="duraion"/> fails only when that target has died.</summary>
public class SeekSpecifiedBot : HCanInterruptAction
{
    public float duraion = 1f;
    public SPawnType specifieldType = SPawnType.None;
    private float _startTime;

    protected override void OnStart()
    {
        _startTime = Time.TimeSinceStart;
        if (_aiAgent == null) return;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null || pawn.Type != specifieldType) continue;
            _aiAgent.SetTarget(pawn);
            break;
        }
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - _startTime < duraion) return TreeStatus.Running;
        if (_aiAgent == null || !_aiAgent.HasTarget() || _aiAgent.Target!.IsAlived) return TreeStatus.Success;
        return TreeStatus.Failure;
    }
}

/*
 * Does its work once, in OnStart, and leaves OnUpdate to wait and report. A search without a
 * result also waits out the duration before failing, and leaves the agent's earlier target in
 * place.
 */
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Aims and asks the brain's own enemy search; after <see cref="duration"/> succeeds when it found one.</summary>
public class SeekEnemy_Lansquenet : HCanInterruptAction
{
    public float duration = 1f;
    private bool isFindTarget;
    private float startTime;

    protected override void OnStart()
    {
        isFindTarget = false;
        startTime = Time.TimeSinceStart;
        if (_aiAgent == null) return;
        SetState(AI_STATE.Aim);
        if (_aiAgent.SeekEnemy() is Pawn pawn && pawn != null)
        {
            _aiAgent.SetTarget(pawn);
            isFindTarget = true;
        }
    }

    protected override TreeStatus OnUpdate()
    {
        // Measured from the start of the run, so a duration of 0 answers on the first tick.
        if (Time.TimeSinceStart - startTime < duration) return TreeStatus.Running;
        return isFindTarget ? TreeStatus.Success : TreeStatus.Failure;
    }
}

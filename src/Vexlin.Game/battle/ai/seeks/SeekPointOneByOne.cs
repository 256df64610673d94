/*
 * OnStart advances the agent's position index and tries to reserve the position there; OnUpdate
 * only reports whether that worked. The index lives on the agent, so progress carries over from
 * run to run.
 */
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>Reserves the positions of the first layer in turn, one further per run, staying on the last.</summary>
public class SeekPointOneByOne : HAction
{
    private bool _isFindBunker;

    protected override void OnStart()
    {
        _isFindBunker = false;
        SpawnPoint? point = _aiAgent != null ? _aiAgent.spawnPos : null;
        if (point == null || point.attackPositionSets == null || point.attackPositionSets.Length == 0) return;
        AttackPositionSet? layer = point.attackPositionSets[0];
        if (layer == null || layer.attackPositions == null || layer.attackPositions.Length == 0) return;
        // Moves on before reading: with three positions an index of 0 becomes 1, then 2, and stays
        // 2.
        if (_aiAgent!.CurrentPositionIndex < layer.attackPositions.Length - 1) _aiAgent.CurrentPositionIndex++;
        SceneObject? obj = layer.attackPositions[_aiAgent.CurrentPositionIndex];
        AIAttackPosition? pos = obj != null ? obj.GetComponent<AIAttackPosition>() : null;
        // The index has already advanced, so a refused or missing position is not retried by the
        // next run unless it is the last.
        if (pos == null || !_aiAgent.OnWillOccupyBunker(pos)) return;
        _isFindBunker = true;
        SetState(AI_STATE.Move);
    }

    protected override TreeStatus OnUpdate() => _isFindBunker ? TreeStatus.Success : TreeStatus.Failure;

    protected override void OnEnd() => _isFindBunker = false;
}

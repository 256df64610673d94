/*
 * Settles its answer on the first tick after OnStart and repeats it until the next start. Choose
 * checks the player, the brain and the cover, then leaves the pick to Draw, which returns null for
 * every reason to fail. The cover is only a condition here: the position itself comes from the
 * boss's spawn point.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// The worm boss draws an attack position of its first layer at another place than its current one
// (with none there it fails); a drawn position that is reserved fails too. The chosen one becomes its
// current attack position, reserved, with the player as target.
public class SeekAttackposWormBoss : HAction
{
    private AIBoss_Worm? bossAI;
    private bool _answered;
    private TreeStatus _answer;
    private readonly List<AIAttackPosition> _candidates = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        bossAI = _aiAgent as AIBoss_Worm;
    }

    protected override void OnStart() => _answered = false;

    protected override TreeStatus OnUpdate()
    {
        if (_answered) return _answer;
        _answered = true;
        _answer = Choose();
        return _answer;
    }

    private TreeStatus Choose()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null) return TreeStatus.Failure;
        // Called before the brain and cover checks, so it also happens in a run that then fails.
        if (_aiAgent != null) _aiAgent.OnCancleWillOccupyBunker();
        Bunker? cover = player.AIAgent != null ? player.AIAgent.CurrentBunker : null;
        if (bossAI == null || cover == null) return TreeStatus.Failure;
        AIAttackPosition? pos = Draw();
        if (pos == null) return TreeStatus.Failure;
        bossAI.CurrBossAttackPoint = pos;
        bossAI.OnWillOccupyBunker(pos);
        bossAI.SetTarget(player);
        return TreeStatus.Success;
    }

    private AIAttackPosition? Draw()
    {
        // Choose has already ruled out a null bossAI before calling this.
        SpawnPoint? point = bossAI!.spawnPos;
        if (point == null || point.attackPositionSets == null || point.attackPositionSets.Length == 0) return null;
        AttackPositionSet? layer = point.attackPositionSets[0];
        if (layer == null || layer.attackPositions == null) return null;
        AIAttackPosition? current = bossAI.CurrBossAttackPoint;
        _candidates.Clear();
        foreach (SceneObject? obj in layer.attackPositions)
        {
            AIAttackPosition? pos = obj != null ? obj.GetComponent<AIAttackPosition>() : null;
            if (pos == null) continue;
            // Compares places, not objects, so another position object at the same spot is left
            // out too. Without a current position nothing is left out.
            if (current != null && pos.GetPosition() == current.GetPosition()) continue;
            _candidates.Add(pos);
        }
        if (_candidates.Count == 0) return null;
        AIAttackPosition drawn = _candidates[ToolUtil.RandomInt(0, _candidates.Count)];
        _candidates.Clear();
        // There is one draw per run: a reserved pick gives null even if another candidate is free,
        // and a later run draws again.
        return drawn.WillBeUsed ? null : drawn;
    }
}

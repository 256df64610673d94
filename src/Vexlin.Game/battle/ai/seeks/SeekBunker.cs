using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Chooses an attack position of the bot's layers by kind (attack, retreat, dodging a grenade, special)
// and reserves it as the destination of the next move; the answer is final at the first tick. The
// reservation the bot held before is released unless the same position is reserved again, so no
// position stays reserved by a bot that no longer heads for it.
public class SeekBunker : HCanInterruptAction
{
    public enum SeekType
    {
        ATTACK = 0,
        RETREAT = 1,
        AVOID_GREANADE = 2,
        SPECIAL = 3,
    }

    public SeekType seekType = SeekType.ATTACK;
    public bool isIgnoreSeekInterval;
    public bool findNearestAPWhenLastLayer;

    private bool _isFindBunker;
    private float _startTime;

    protected override void OnStart()
    {
        if (!BodyAlive || _aiAgent == null) return;
        _isFindBunker = false;
        _startTime = Time.TimeSinceStart;
        AIAttackPosition? dropped = _aiAgent._curMovBunker;
        _aiAgent._curMovBunker = null;
        AIAttackPosition? pos = seekType switch
        {
            SeekType.ATTACK => isIgnoreSeekInterval || _aiAgent.CanSeekAttackBunker() ? _aiAgent.ChooseSuitableAttackPos(findNearestAPWhenLastLayer) : null,
            SeekType.RETREAT => _aiAgent.GetRetreatBunker(),
            SeekType.AVOID_GREANADE => _aiAgent.GetAvoidGrenadeBunker(),
            SeekType.SPECIAL => _aiAgent.ChooseSpecialPos(),
            _ => _aiAgent.ChooseSuitableAttackPos(findNearestAPWhenLastLayer),
        };
        if (pos != null && _aiAgent.OnWillOccupyBunker(pos))
        {
            _isFindBunker = true;
            // Reserving a position the bot already held accepts it without making it the destination.
            if (_aiAgent._curMovBunker == null) _aiAgent._curMovBunker = pos;
        }
        if (dropped != null && dropped != _aiAgent._curMovBunker && dropped.WillUsedObj == _aiAgent.SceneObject && !dropped.Used)
            dropped.Clear();
    }

    protected override TreeStatus OnUpdate() => _isFindBunker ? TreeStatus.Success : TreeStatus.Failure;

    protected override void OnEnd() => _isFindBunker = false;
}

/*
 * Works once per run: OnStart clears the flag, the first tick runs Choose, and later ticks return
 * the stored answer. Choose needs a MeleeAgent brain and a player who has a current bunker.
 */
using Vantor;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>A chasing melee unit takes a chase point of the player's cover (nothing is reserved) and the player as target.</summary>
public class SeekAttackposVehicle : HAction
{
    private MeleeAgent? _meleeAI;
    private bool _answered;
    private TreeStatus _answer;

    protected override void OnAwake()
    {
        base.OnAwake();
        _meleeAI = _aiAgent as MeleeAgent;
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
        Bunker? cover = player != null && player.AIAgent != null ? player.AIAgent.CurrentBunker : null;
        if (_meleeAI == null || cover == null) return TreeStatus.Failure;
        MeleeAttackPoint? point = cover.GetChaseAttackPoint(Transform, null, 9999f);
        if (point == null) return TreeStatus.Failure;
        // Point and target are written only after every check has passed, so a failed run leaves
        // the agent's earlier ones as they were.
        _meleeAI.CurrMeleeAttackPoint = point;
        _meleeAI.SetTarget(player);
        return TreeStatus.Success;
    }
}

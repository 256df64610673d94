/*
 * Splits a run in two: OnStart clears the stored answer and sets the target, then the first
 * OnUpdate calls Choose to pick the attack point, and later ticks return the kept answer. Both
 * halves weigh their roll against hitChance, which OnStart reads from the body's configuration.
 * Success depends on the point alone; whether a target was set shows only in FoundTarget.
 */
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// A melee bot chooses whom to rush (the player, or with its chance a unit of unit type 9) and a free
// melee attack point beside the player's cover, which it reserves; the answer is final at the first tick.
public class SeekAttackposMelee : HAction
{
    private MeleeAgent? _meleeAI;
    private float hitChance;
    private bool _isFindTarget;
    private float _startTime;

    /// <summary>A target was set at the last start, and when.</summary>
    public (bool Found, float At) FoundTarget => (_isFindTarget, _startTime);
    private bool _answered;
    private TreeStatus _answer;

    protected override void OnAwake()
    {
        base.OnAwake();
        _meleeAI = _aiAgent as MeleeAgent;
    }

    private static bool IsUnitType9(Pawn pawn) => pawn != null && pawn.ConfigData != null && pawn.ConfigData.iUnitype == 9;

    protected override void OnStart()
    {
        _answered = false;
        _isFindTarget = false;
        if (_aiAgent == null) return;
        hitChance = Body != null && Body.ConfigData != null ? Body.ConfigData.atkLansChance : 0f;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        // With a chance of 0.3, a roll of 0.5 takes the player and a roll of 0.2 goes on to look
        // for a type 9 unit.
        if (ToolUtil.RandomFloat(0f, 1f) > hitChance)
        {
            SetFound(player);
        }
        else if (player != null && player.AIAgent is AIPlayer)
        {
            if (Pawn.AlivedPawns.Count == 0)
            {
                SetFound(player);
            }
            else
            {
                // There is no break, so with several type 9 pawns the last in the list stays the
                // target; with none, this run sets no target.
                foreach (Pawn pawn in Pawn.AlivedPawns)
                    if (IsUnitType9(pawn)) SetFound(pawn);
            }
        }
    }

    private void SetFound(Pawn? target)
    {
        if (target == null) return;
        _aiAgent!.SetTarget(target);
        _isFindTarget = true;
        _startTime = Time.TimeSinceStart;
    }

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
        // Comes before the cover check, so it is called even in a run that then fails for want of
        // cover.
        if (_meleeAI != null) _meleeAI.OnCancleWillOccupyBunker();
        Bunker? cover = player.AIAgent != null ? player.AIAgent.CurrentBunker : null;
        if (_meleeAI == null || cover == null) return TreeStatus.Failure;
        MeleeAttackPoint? point = cover.GetUnoccupiedMeleeAttackPoint(Transform, null, 9999f);
        // A new roll, separate from the one in OnStart; a type 9 pawn found here replaces the
        // point taken from the cover.
        if (ToolUtil.RandomFloat(0f, 1f) <= hitChance && Pawn.AlivedPawns.Count > 0)
            foreach (Pawn pawn in Pawn.AlivedPawns)
                if (IsUnitType9(pawn)) point = pawn.GetComponentInChildren<MeleeAttackPoint>();
        if (point == null) return TreeStatus.Failure;
        _meleeAI.CurrMeleeAttackPoint = point;
        _meleeAI.OnWillOccupyBunker(point);
        return TreeStatus.Success;
    }
}

using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

// Gives the bot its target by the priority digits of its profile (21: friendly forces first, then the
// player): the first kind found that is not of the bot's own faction becomes the target. A kind not
// found starts a search for it every second on the tree's object (one per task and digit, ending when
// it finds a pawn or the bot dies); its find re-enables the soldier's tree but is not made the target.
// The task answers after the profile's seek time: success when this run set a target.
public class SetAttackTarget : HAction
{
    private int attackPriority;
    private float delay;
    private float _startTime;
    private bool isFindTarget;
    private Pawn? _target;
    private readonly Dictionary<int, Routine> _searches = new();

    protected override void OnStart()
    {
        isFindTarget = false;
        if (_aiAgent == null) return;
        BotAIConfig? config = _aiAgent.botAIConfig;
        delay = config != null ? config.fSeekEnemyTime : 0f;
        _startTime = Time.TimeSinceStart;
        attackPriority = config != null ? config.fAttackPriority : 0;
        Transform? canvas = BattleEvents.LabelCanvas;
        if (_aiAgent.SceneObject.Name == "machine_gun(Clone)" && _aiAgent.Transform.ChildCount > 1 && canvas != null)
            _aiAgent.Transform.GetChild(1).SetParent(canvas, true);
        foreach (char c in attackPriority.ToString(CultureInfo.InvariantCulture))
        {
            int digit = c - '0';
            _target = Lookup(digit);
            if (_target == null)
            {
                StartSearch(digit);
                continue;
            }
            if (_target.faction != Faction.None && _aiAgent.faction != Faction.None && _target.faction == _aiAgent.faction) continue;
            _aiAgent.SetTarget(_target);
            isFindTarget = true;
            break;
        }
    }

    private Pawn? Lookup(int digit)
    {
        AIBehaviorAgent agent = _aiAgent!;
        switch (digit)
        {
            case 1: return ActorManager.Instance.LocalPlayer;
            case 2: return agent.GetNearnestPawnByType(SPawnType.FriendlyForces);
            case 3:
                Notice(AIState.ProtectPeople);
                return agent.GetNearnestPawnByType(SPawnType.People);
            case 4:
                Notice(AIState.ProtectHostage);
                return agent.GetNearnestPawnByType(SPawnType.Hostage);
            case 5: return agent.GetNearnestPawnByType(SPawnType.Informer);
            case 6: return agent.GetNearnestPawnByType(SPawnType.Car_FriendlyForces);
            case 7: return agent.GetNearnestPawnByType(SPawnType.Enemy);
            default:
                Debug.LogError("-------------->>>请配置攻击优先级!!!");
                return null;
        }
    }

    private static void Notice(AIState state)
    {
        BattleEvents.Alert(state);
    }

    private void StartSearch(int digit)
    {
        BehaviourTree? tree = Tree;
        if (tree == null || (_searches.TryGetValue(digit, out Routine? running) && running.IsRunning)) return;
        _searches[digit] = tree.StartRoutine(Search(digit));
    }

    private IEnumerator Search(int digit)
    {
        while (_target == null)
        {
            yield return new WaitSeconds(1f);
            if (_aiAgent == null || _aiAgent.AcOwner == null || !_aiAgent.AcOwner.IsAlived) yield break;
            _target = Lookup(digit);
        }
        if (_aiAgent != null && _aiAgent.GetComponent<BotAgent>() != null && _aiAgent.CurBt != null) _aiAgent.CurBt.Enabled = true;
    }

    /// <summary>The digits whose search still runs.</summary>
    public int RunningSearches
    {
        get
        {
            int n = 0;
            foreach (Routine r in _searches.Values)
                if (r.IsRunning) n++;
            return n;
        }
    }

    protected override TreeStatus OnUpdate()
    {
        if (Time.TimeSinceStart - _startTime < delay) return TreeStatus.Running;
        return isFindTarget ? TreeStatus.Success : TreeStatus.Failure;
    }
}

using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin;

/// <summary>
/// The eye boss cannot be killed by damage: its hit points stop at 1, a first fatal hit locks its blood once,
/// below 15 % it takes its born point (group 1) and below 2 hit points its last tree (group 2) takes over,
/// after which it ignores every hit.
/// </summary>
public sealed class AIBoss_Eye : BotAgent
{
    public int _stepAI;
    public bool hasSetInvincibale;

    protected override void Awake()
    {
        groupId = GROUP_ID.Enemy;
        base.Awake();
    }

    public override void OnBorn()
    {
        base.OnBorn();
        ActionController? body = AcOwner;
        if (body == null) return;
        body._hitPoint.SetMinValue(1f);
        if (body._uiAgent != null) body._uiAgent.ShowPanel();
    }

    public override void InitEventTimers()
    {
        base.InitEventTimers();
        if (botAIConfig == null) return;
        HEventTimer? assault = GetEventTimer(HAIEventFlag.CycleAssault);
        if (assault != null) assault.Enable(true);
    }

    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        if (_stepAI == 2) return;
        bool lockBlood = false;
        if (checkThisDamageWillBeDie(damage) && !hasSetInvincibale)
        {
            hasSetInvincibale = true;
            lockBlood = true;
        }
        base.OnHit(attack, damage, hitPoint, hitDir, type, hitPart, isCrit, 0, 0f, lockBlood);

        ActionController? body = AcOwner;
        if (body == null || !body.IsAlived) return;
        if (_stepAI == 0 && body.HpPercent < 0.15f && !isMoving())
        {
            _stepAI = 1;
            if (SwitchTree(1))
            {
                if (CurBt!.GetVariable("AttackPos") is SharedSceneObject at) at.Value = SceneObject.Find("BossBornPoint");
                Restart();
            }
        }
        if (_stepAI == 1 && body._hitPoint.Value < 2f)
        {
            _stepAI = 2;
            if (SwitchTree(2)) Restart();
        }
    }

    // The current tree stops and the group's tree becomes current; false when the group has none.
    private bool SwitchTree(int group)
    {
        if (CurBt != null) CurBt.DisableBehaviour(false);
        BehaviourTree? next = GetBehaviorTree(group);
        CurBt = next;
        return next != null;
    }
}

using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The worm boss: it dives and comes out at attack positions chosen by its tree, and its head breaks once,
/// with the first broken part of its body; from then on it never chooses a rocket skill. Its death tells
/// the bomb skill and sweeps the living enemies.
/// </summary>
public sealed class AIBoss_Worm : BossAgent
{
    /// <summary>The head zone under the worm's object.</summary>
    public const string HeadPath = "Dummy001/Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1/Bone001/Bone002/Bone003/Bone004/Bone005/Bone006/Bone007/Bone008/Bone009/Bone010/head_node02";

    private const int RocketSkillType = 3;

    public bool hasBroken;
    private AIAttackPosition? currAttackPoint;

    public bool HasBroken
    {
        get => hasBroken;
        set => hasBroken = value;
    }

    /// <summary>The attack position the worm goes to; its object is handed to the tree's "BossAttackPos".</summary>
    public AIAttackPosition? CurrBossAttackPoint
    {
        get => currAttackPoint;
        set
        {
            currAttackPoint = value;
            if (!SetTreeSceneObject("BossAttackPos", value != null ? value.SceneObject : null)) Debug.LogError("meleeAttackPos be null");
        }
    }

    public override void OnAniOver() => BossBrains.BurrowerAniOver(this);

    public override bool CanSeekAttackBunker() => true;

    public override bool IsStand() => true;

    public override void InitEventTimers()
    {
        base.InitEventTimers();
        BossBrains.BurrowerEventTimers(this);
    }

    /// <summary>The burrowing boss's death: "SomeEnemyDead" for the bomb skill and the sweep.</summary>
    public override void OnDie(bool isSuicide) => DieAsBurrower(isSuicide);

    public override void OnTaskEnter(AI_STATE state)
    {
        switch (state)
        {
            case AI_STATE.Idle:
                CrossFade(ToolUtil.RandomFloat(0f, 1f) < 0.5f ? "Base.Idle.Default" : "Base.Idle.Idle01", 0.1f);
                break;
            case AI_STATE.Dive:
                CrossFade("Base.Dive.Default", 0.1f);
                PlayBornEffect();
                break;
            case AI_STATE.CameOut:
                CrossFade("Base.Born.Default", 0.1f);
                PlayBornEffect();
                break;
            default:
                base.OnTaskEnter(state);
                break;
        }
    }

    /// <summary>The worm's own break, once in its life: its head zone breaks where it is.</summary>
    public void BrokenLimb()
    {
        if (hasBroken) return;
        Transform? head = Transform.Find(HeadPath);
        hasBroken = true;
        HitTriggerAgent? zone = head != null ? head.GetComponent<HitTriggerAgent>() : null;
        // A head that is breaking already (the first broken part was the head) is not broken twice.
        if (zone != null && !zone.brokened) zone.OnBroken(zone.Transform.Position);
    }

    /// <summary>Rocket skills are drawn only while the head is whole.</summary>
    protected override bool IsSkillDrawable(EquipSkill skill) => !(skill.skillType == RocketSkillType && hasBroken);
}

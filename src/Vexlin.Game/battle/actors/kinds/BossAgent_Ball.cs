using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The ball boss's brain: a tree brain with skills only, a skill moment every cycle that arms its active
/// skill flag at the local player, a timed hurt reaction that pauses its tree, and a death that kills every
/// other living enemy only when it carried two skills or more. It raises no boss events.
/// </summary>
public sealed class BossAgent_Ball : AIBehaviorAgent
{
    public float bossAgent_hurtAnimDuration = 2f;
    public bool bossAgent_isPlayingHurtAnim;

    protected override void Awake()
    {
        groupId = GROUP_ID.Enemy;
        base.Awake();
    }

    public override void OnBorn()
    {
        ActionController? body = AcOwner;
        JoinAlivedPawns();
        base.OnBorn();
        BossBrains.FillLabel(body, false);
    }

    public override void SetTarget(Pawn? controller) => Target = controller;

    /// <summary>No weapon; the row's skills only, and the skill type stays unset.</summary>
    public override void InitWeapons() => InitRowSkills();

    public override void InitEventTimers()
    {
        base.InitEventTimers();
        BotAIConfig? config = botAIConfig;
        if (config == null || EventTimers == null) return;
        GetEventTimer(HAIEventFlag.CycleAssault)!.Enable(false);
        GetEventTimer(HAIEventFlag.PlayerCrouching)!.Enable(false);
        BossBrains.ArmSkillCycle(this, config.fCycleUseSkillInterval, OnCycleUseSkill);
    }

    /// <summary>Each skill cycle arms the active-skill flag for 10 s, cycling, aimed at the local player.</summary>
    public void OnCycleUseSkill() => BossBrains.ArmActiveSkill(this);

    public override bool CanSeekAttackBunker() => true;

    public override bool IsStand() => true;

    public override void OnTaskEnter(AI_STATE state)
    {
        if (CrossFadeDefaultState(state))
        {
            if (state == AI_STATE.Move && BSndEffect != null) BSndEffect.PlayStep();
            return;
        }
        if ((state == AI_STATE.Detecting || state == AI_STATE.Aim) && Target != null) Transform.LookAt(Target.Transform.Position);
    }

    /// <summary>The tree brain's death, off the list, "SomeEnemyDead", and the sweep when it carried two skills or more.</summary>
    public override void OnDie(bool isSuicide)
    {
        // A hit on the dead body reaches the brain again; the death, its events and its sweep happen once.
        if (IsDead) return;
        base.OnDie(isSuicide);
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        EventDispatcher.SendEvent("SomeEnemyDead", this);
        if (_weaponManager != null && _weaponManager.SkillList.Count >= 2) MakeAllBotsDie();
    }

    public void MakeAllBotsDie() => BossBrains.Sweep();

    public void RegEvent()
    {
        EventDispatcher.RegEvent("OnUnitSpawn", OnUnitSpawn);
        EventDispatcher.RegEvent("OnUnitDie", OnUnitDie);
    }

    public void UnRegEvent()
    {
        EventDispatcher.UnRegEvent("OnUnitSpawn", OnUnitSpawn);
        EventDispatcher.UnRegEvent("OnUnitDie", OnUnitDie);
    }

    /// <summary>Does nothing: a spawned unit changes nothing for the ball.</summary>
    public object[]? OnUnitSpawn(bool hasCallBack, object[] options) => null;

    /// <summary>A unit's death arms the skill-interrupt flag for 10 s, cycling, with no target.</summary>
    public object[]? OnUnitDie(bool hasCallBack, object[] options)
    {
        HEventTimer? timer = GetEventTimer(HAIEventFlag.SkillInterrupt);
        if (timer != null) BossBrains.ArmCycling(timer, 10f);
        return null;
    }

    /// <summary>Pauses the tree while the hurt animation plays; a running reaction is not extended.</summary>
    public void EnterHurtState()
    {
        if (bossAgent_isPlayingHurtAnim) return;
        if (CurBt != null)
        {
            if (CurBt.ExecutionStatus == Engine.BehaviourTrees.TreeStatus.Running) CurBt.DisableBehaviour(true);
            CurBt.Enabled = false;
        }
        bossAgent_isPlayingHurtAnim = true;
        CrossFade("Base.Hurt.Default", 0.1f);
        Invoke(nameof(LeaveHurtState), bossAgent_hurtAnimDuration);
    }

    public new void LeaveHurtState()
    {
        if (CurBt != null)
        {
            CurBt.Enabled = true;
            CurBt.EnableBehaviour();
        }
        bossAgent_isPlayingHurtAnim = false;
        if (!_onSkill && (StateMech.CurrentState == AI_STATE.Idle || StateMech.CurrentState == AI_STATE.Hiding))
            CrossFade("Base.Idle.Default", 0.1f);
    }
}

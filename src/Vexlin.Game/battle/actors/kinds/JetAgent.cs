using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>
/// The brain of jet enemies: skills only, no main weapon, always standing, and it turns its whole body to
/// its target instead of playing aiming animations.
/// </summary>
public sealed class JetAgent : AIBehaviorAgent
{
    protected override void Awake()
    {
        groupId = GROUP_ID.Enemy;
        base.Awake();
    }

    public override void InitBot()
    {
        base.InitBot();
        _aiHelper = new HAIConfigHelper(botAIConfig);
        if (BotMoveAgent != null && AcOwner != null && AcOwner.ConfigData != null) BotMoveAgent.SetMoveSpeed(AcOwner.ConfigData.speed);
    }

    public override void OnBorn()
    {
        ActionController? body = AcOwner;
        if (groupId == GROUP_ID.Enemy && body != null && !Pawn.AlivedPawns.Contains(body)) Pawn.AlivedPawns.Add(body);
        base.OnBorn();
        BossBrains.FillLabel(body, false);
        setHidingPostureWhenMoveEnd = false;
    }

    /// <summary>The row's skills only; no main weapon, and the skill type and state stay as they are.</summary>
    public override void InitWeapons()
    {
        ActorData? data = AcOwner != null ? AcOwner.ConfigData : null;
        if (_weaponManager == null || data == null || data.skills == null) return;
        _weaponManager.InitBotSkill(new List<EquipSkill>(data.skills), data.skillPower);
    }

    public override void OnTaskEnter(AI_STATE state)
    {
        switch (state)
        {
            case AI_STATE.Idle:
            case AI_STATE.Hiding:
                CrossFade("Base.Idle.Default", 0.1f);
                break;
            case AI_STATE.Move:
                CrossFade("Base.Move.Default", 0.1f);
                break;
            case AI_STATE.Firing:
                CrossFade("Base.Attack.Default", 0.1f);
                break;
            case AI_STATE.Detecting:
            case AI_STATE.Aim:
                if (Target != null) Transform.LookAt(Target.Transform.Position);
                break;
        }
    }

    public override void OnDie(bool isSuicide)
    {
        // A hit on the dead body reaches the brain again; the death, its events and its sweep happen once.
        if (IsDead) return;
        ActionController? body = AcOwner;
        if (body != null) Pawn.AlivedPawns.Remove(body);
        base.OnDie(isSuicide);
    }

    public override bool IsStand() => true;

    public override bool IsStanded() => true;

    public override void SetTarget(Pawn? controller) => Target = controller;
}

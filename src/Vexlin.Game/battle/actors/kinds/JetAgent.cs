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
        UseRowConfigAndSpeed();
    }

    public override void OnBorn()
    {
        ActionController? body = AcOwner;
        JoinAlivedPawns();
        base.OnBorn();
        BossBrains.FillLabel(body, false);
        setHidingPostureWhenMoveEnd = false;
    }

    /// <summary>The row's skills only; no main weapon, and the skill type and state stay as they are.</summary>
    public override void InitWeapons() => InitRowSkills();

    public override void OnTaskEnter(AI_STATE state)
    {
        if (CrossFadeDefaultState(state)) return;
        if ((state == AI_STATE.Detecting || state == AI_STATE.Aim) && Target != null) Transform.LookAt(Target.Transform.Position);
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

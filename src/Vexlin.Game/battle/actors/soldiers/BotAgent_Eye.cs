using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// An enemy that keeps using its skill on the player: its own skill cycle makes the player the target of
/// its active-skill flag, it may always seek a bunker, always counts as standing, and its death is told
/// to the skills that listen for fallen enemies.
/// </summary>
public class BotAgent_Eye : BotAgent
{
    public const string SomeEnemyDead = "SomeEnemyDead";

    /// <summary>The end of the born animation: idle, then the group-0 tree from its root (invincibility unchanged).</summary>
    public override void OnAniOver()
    {
        if (StateMech.CurrentState != AI_STATE.Born) return;
        StateMech.SetNextState(AI_STATE.Idle, false);
        BehaviourTreeOrFail();
        Restart();
    }

    private void BehaviourTreeOrFail()
    {
        var tree = GetBehaviorTree(0);
        Assert.Be(tree != null, "the bot not have one ai behavior tree");
        CurBt = tree;
    }

    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        if (AcOwner != null) Pawn.AlivedPawns.Remove(AcOwner);
        base.OnDie(isSuicide);
        EventDispatcher.SendEvent(SomeEnemyDead, this);
    }

    public override bool IsStand() => true;

    /// <summary>No assault cycle and no crouch reaction; the skill cycle on the row's interval calls <see cref="OnCycleUseSkill"/>.</summary>
    public override void InitEventTimers()
    {
        base.InitEventTimers();
        BotAIConfig? config = _botAIConfig;
        if (config == null) return;
        HEventTimer? assault = GetEventTimer(HAIEventFlag.CycleAssault);
        if (assault != null) assault.Enable(false);
        HEventTimer? crouching = GetEventTimer(HAIEventFlag.PlayerCrouching);
        if (crouching != null) crouching.Enable(false);
        HEventTimer? cycle = GetEventTimer(HAIEventFlag.CycleUseSkill);
        if (cycle == null) return;
        cycle.Reset();
        cycle.ScheduleAfterDelay(0f, config.fCycleUseSkillInterval, true, null);
        cycle.Enable(true);
        cycle.Restart();
        cycle.onTimeOver += OnCycleUseSkill;
    }

    /// <summary>The active-skill flag for 10 s (cycling), attached to the local player's body.</summary>
    public void OnCycleUseSkill()
    {
        HEventTimer? active = GetEventTimer(HAIEventFlag.ActiveUseSkill);
        if (active == null) return;
        active.Reset();
        active.ScheduleAfterDelay(0f, 10f, true, ActorManager.Instance.LocalPlayer);
        active.Enable(true);
        active.Restart();
    }

    /// <summary>Stores the target only (the weapon is not re-aimed).</summary>
    public override void SetTarget(Pawn? controller) => Target = controller;

    public override bool CanSeekAttackBunker() => true;
}

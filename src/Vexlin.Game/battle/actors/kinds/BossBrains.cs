using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// What the boss brains share although they derive from different brains: the bot weapon with its
// parameters, the overhead label's name line, and the sweep of the living enemies at the boss's death.
internal static class BossBrains
{
    /// <summary>The weapon of the design row's first bot weapon id (none for 0 or no id) with the bot damage and hit chance.</summary>
    public static void CreateWeapon(PVEWeaponManager holder, ActorData data, int weaponId)
    {
        if (weaponId == 0) return;
        holder.CreateWeapon(weaponId);
        HWeapon? master = holder.MasterWeapon;
        if (master != null) master.SetBotWeaponParam(data.weaponDamage, (int)data.aiHitPercent);
    }

    /// <summary>The first bot weapon id of the row, 0 when there is none.</summary>
    public static int FirstWeaponId(ActorData data) =>
        data.botWeaponIds != null && data.botWeaponIds.Length > 0 ? data.botWeaponIds[0] : 0;

    /// <summary>The label's localized name, level, colour and head icon, and the boss's strike kind when asked.</summary>
    public static void FillLabel(ActionController? body, bool withStrike)
    {
        UIAgent? label = body != null ? body._uiAgent : null;
        ActorData? data = body != null ? body.ConfigData : null;
        if (label == null || data == null) return;
        label.SetBotName(Localization.Instance.GetText(data.name), data.level, data.titleColor ?? string.Empty);
        label.SetBotIcon(data.headIcon ?? string.Empty);
        if (withStrike) label.GetBossProperty(data.strick.sType);
    }

    /// <summary>
    /// Stops the waves, then kills the first living pawn until the list is empty. Each kill normally takes the
    /// pawn off the list in its own death; one that stays listed is taken off here, so the sweep always ends.
    /// </summary>
    public static void Sweep()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.StopSpawnEnemy();
        while (Pawn.AlivedPawns.Count > 0)
        {
            Pawn first = Pawn.AlivedPawns[0];
            if (first != null) first.killSelf();
            Pawn.AlivedPawns.Remove(first!);
        }
    }

    /// <summary>The sweep, except in the Challenge mode, where the other enemies live on.</summary>
    public static void SweepUnlessChallenge()
    {
        if (GlobalMiscData.Instance.gameMode == GlobalMiscData.GameMode.Challenge) return;
        Sweep();
    }

    /// <summary>The boss's skill cycle: the active-skill flag armed at once for 10 s, cycling, aimed at the local player.</summary>
    public static void ArmActiveSkill(AIBehaviorAgent brain)
    {
        HEventTimer? timer = brain.GetEventTimer(HAIEventFlag.ActiveUseSkill);
        if (timer == null) return;
        ArmCycling(timer, 10f);
        timer.Target = ActorManager.Instance.LocalPlayer;
    }

    /// <summary>The timer reset and armed at once with <paramref name="interval"/>, cycling and running.</summary>
    public static void ArmCycling(HEventTimer timer, float interval)
    {
        timer.Reset();
        timer.ScheduleAfterDelay(0f, interval, true, null);
        timer.Enable(true);
        timer.Restart();
    }

    /// <summary>The cyclic skill timer reset and armed at once with the row's interval, cycling, running, with <paramref name="onCycle"/> added.</summary>
    public static void ArmSkillCycle(AIBehaviorAgent brain, float interval, HEventTimer.OnTimeOverDelegate onCycle)
    {
        HEventTimer? cycle = brain.GetEventTimer(HAIEventFlag.CycleUseSkill);
        if (cycle == null) return;
        ArmCycling(cycle, interval);
        cycle.onTimeOver += onCycle;
    }

    /// <summary>
    /// The end of a burrowing boss's animation: after its birth it becomes hittable, idles and runs group 0;
    /// after a broken limb an invincible body becomes hittable again.
    /// </summary>
    public static void BurrowerAniOver(BossAgent boss)
    {
        ActionController? body = boss.AcOwner;
        AI_STATE state = boss.StateMech.CurrentState;
        if (state == AI_STATE.Born)
        {
            if (body != null) body.SetInvincible(false, 100f);
            boss.StateMech.SetNextState(AI_STATE.Idle, false);
            StartGroup(boss, 0);
        }
        else if (state == AI_STATE.BrokenLimb && body != null && body.IsInvincible)
        {
            body.SetInvincible(false, 100f);
        }
    }

    /// <summary>Makes the tree of <paramref name="group"/> current and restarts it; a missing tree is logged as the fault it is.</summary>
    public static bool StartGroup(AIBehaviorAgent brain, int group)
    {
        Engine.BehaviourTrees.BehaviourTree? tree = brain.GetBehaviorTree(group);
        if (tree == null)
        {
            Debug.LogError("the bot not have one ai behavior tree");
            return false;
        }
        brain.CurBt = tree;
        brain.Restart();
        return true;
    }

    /// <summary>A burrowing boss's timers: no assault or crouch moments, the row's skill cycle arming its active skill flag.</summary>
    public static void BurrowerEventTimers(BossAgent boss)
    {
        BotAIConfig? config = boss.botAIConfig;
        if (config == null || boss.EventTimers == null) return;
        boss.GetEventTimer(HAIEventFlag.CycleAssault)!.Enable(false);
        boss.GetEventTimer(HAIEventFlag.PlayerCrouching)!.Enable(false);
        ArmSkillCycle(boss, config.fCycleUseSkillInterval, () => ArmActiveSkill(boss));
    }
}

/*
 * Runs behaviour tree tasks that cast, throw, wait for or dodge skills, each handed to a bot when
 * it is built. The host's steps tick the bot's tree, and the tests read the tree's status next to
 * the task's own state, the routine or the bot's AI state. Where an event or some set-up must come
 * before the task's first tick, the tree is switched off first and enabled again after a step.
 * Trigger raises such an ordinary event.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin.Game.Tests.Battle.AI.Skills;

using Assert = Xunit.Assert;

public sealed class SkillActionTests : HostedGameTest
{
    /// <summary>
    /// Needs a bot that has a timer for the flag, since a null one fails here. The delay is zero,
    /// but callers still let the host step before they rely on the event.
    /// </summary>
    private static void Trigger(AIBehaviorAgent bot, HAIEventFlag flag) => bot.GetEventTimer(flag)!.ScheduleAfterDelay(0f, 10f, false, null);

    [Fact]
    public void ASkillByIndexRunsForItsNewPrepareAndPostTimesThenFinishesAtTheTickAfter()
    {
        var task = new UseSkillByIndex();
        // These replace the routine's own times when the task starts: 0.5 + 1 gives the total of
        // 1.5 s checked after the first step.
        task.preDuration.Value = 0.5f;
        task.postDuration.Value = 1f;
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task);
        HSkillRoutine routine = BattleTestWorld.Routine<HSkillRoutine>(bot);
        bot.SetTargetOnlySetPawn(BattleTestWorld.Target("Target", new Vector3(0f, 0f, 10f)));
        Host.Step();
        Assert.Equal(UseSkillByIndex.EUseSkillState.UseSkill, task.CurState);
        Assert.Equal(1.5f, routine.TotalDuration, 4);
        Host.Step();
        // The first step only prepares the use and the second one casts, so timing starts here.
        float castAt = Time.TimeSinceStart;
        Assert.Equal(UseSkillByIndex.EUseSkillState.SkillUpdate, task.CurState);
        Assert.True(Host.RunUntil(() => task.CurState == UseSkillByIndex.EUseSkillState.Finish, 200));
        Assert.InRange(Time.TimeSinceStart - castAt, 1.5f, 1.5f + 1f / 30f);
        // Finish is the task's inner state; the tree still reads Running and reports Success one
        // tick later.
        Assert.Equal(TreeStatus.Running, bot.CurBt!.ExecutionStatus);
        Host.Step();
        Assert.Equal(TreeStatus.Success, bot.CurBt.ExecutionStatus);
    }

    /// <summary>
    /// Distance alone decides: 5 lies within the range of 10 and waits, 50 lies beyond it and
    /// fails. In these cases OnlyReportFailureOnOutofRange makes no difference.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, TreeStatus.Running)]
    [InlineData(false, 50f, TreeStatus.Failure)]
    [InlineData(true, 5f, TreeStatus.Running)]
    [InlineData(true, 50f, TreeStatus.Failure)]
    public void ASkillByIndexOutOfRangeFailsAndOneCoolingDownInRangeWaits(bool onlyRange, float distance, TreeStatus expected)
    {
        var task = new UseSkillByIndex { OnlyReportFailureOnOutofRange = onlyRange };
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task);
        HSkillRoutine routine = BattleTestWorld.Routine<HSkillRoutine>(bot, range: 10f);
        routine._checkSkillRange = true;
        routine._skillTarget = BattleTestWorld.Target("Target", new Vector3(0f, 0f, distance)).SceneObject;
        // Three seconds outlast the five frames, so the skill can't be used in any row and the
        // task must choose between waiting and failing.
        routine.SetInPreCooldown(3f);
        Host.RunFrames(5);
        Assert.Equal(expected, bot.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void ACastAgainstABotThatWalksOutOfItsCheckRangeFailsAtTheNextCheck()
    {
        var task = new CastSkill { skillId = 9001, isCheckRange = true, checkRange = 2f };
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task);
        // The skill lasts 5 s, so a failure after about 1.6 s can't be its normal end.
        BattleTestWorld.Routine<HSkillRoutine>(bot, duration: 5f);
        ActionController target = BattleTestWorld.Target("Target", new Vector3(0f, 0f, 1.5f));
        bot.SetTargetOnlySetPawn(target);
        Host.RunSeconds(1f);
        Assert.Equal(TreeStatus.Running, bot.CurBt!.ExecutionStatus);
        // Moves the target from 1.5 to 3, past the check range of 2. The 0.6 s that follow leave
        // time for the next check, as the range need not be tested at every tick.
        target.Transform.Position = new Vector3(0f, 0f, 3f);
        Host.RunSeconds(0.6f);
        Assert.Equal(TreeStatus.Failure, bot.CurBt.ExecutionStatus);
        Assert.Equal(AI_STATE.Idle, bot.StateMech.CurrentState);
    }

    /// <summary>
    /// The same check range of 2 as for a bot target, but the player stands 30 away and the cast
    /// still runs to its end: the range rule doesn't apply to the player.
    /// </summary>
    [Fact]
    public void ACastAgainstThePlayerNeverChecksItsRange()
    {
        var task = new CastSkill { skillId = 9001, isCheckRange = true, checkRange = 2f };
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task);
        BattleTestWorld.Routine<HSkillRoutine>(bot, duration: 2f);
        bot.SetTargetOnlySetPawn(BattleTestWorld.PlayerAt(new Vector3(0f, 0f, 30f)));
        Host.RunSeconds(1.5f);
        Assert.Equal(TreeStatus.Running, bot.CurBt!.ExecutionStatus);
        Assert.True(Host.RunUntil(() => bot.CurBt.ExecutionStatus == TreeStatus.Success, 120));
    }

    /// <summary>
    /// No routine with id 4242 is attached. The answer is Success, so a tree that branches on
    /// Failure won't notice a missing skill.
    /// </summary>
    [Fact]
    public void ACastOfAMissingSkillSucceedsAtOnce()
    {
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, new CastSkill { skillId = 4242 });
        bot.SetTargetOnlySetPawn(BattleTestWorld.Target("Target", new Vector3(0f, 0f, 5f)));
        Host.Step();
        Assert.Equal(TreeStatus.Success, bot.CurBt!.ExecutionStatus);
    }

    [Fact]
    public void AWaitForAFirstUseLongerThanSixSecondsAlwaysFails()
    {
        var task = new WaitUseSkill { skillType = WaitUseSkill.UseSkillType.Grenade, waitTimeType = WaitUseSkill.WaitTimeType.FirstUseSkill };
        // The configured wait of 8 s is never reached, because the task gives up at about 6 s: it
        // is still waiting after 5.9 s and has failed 0.2 s later.
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task, config: BattleTestWorld.Config(c => c.fFirstUseSkillInterval = 8f));
        Host.Step();
        Assert.Equal(AI_STATE.Hiding, bot.StateMech.CurrentState);
        Host.RunSeconds(5.9f);
        Assert.Equal(WaitUseSkill.UseSkillState.WaitStart, task.CurrentState);
        Assert.Equal(TreeStatus.Running, bot.CurBt!.ExecutionStatus);
        Host.RunSeconds(0.2f);
        Assert.Equal(TreeStatus.Failure, bot.CurBt.ExecutionStatus);
    }

    [Fact]
    public void AWaitWithoutASkillTypeFinishesAtTheTickAfterItsWait()
    {
        var task = new WaitUseSkill();
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task);
        // With no skill type set, the wait is over within three frames; as with a skill by index,
        // the tree's Success follows one tick after Finish.
        Host.RunFrames(3);
        Assert.Equal(WaitUseSkill.UseSkillState.Finish, task.CurrentState);
        Host.Step();
        Assert.Equal(TreeStatus.Success, bot.CurBt!.ExecutionStatus);
    }

    /// <summary>
    /// The event changes only the answer to the tree. In both rows the grenade is in the air half a
    /// second later, so Failure here doesn't mean that nothing was thrown.
    /// </summary>
    [Theory]
    [InlineData(false, TreeStatus.Success)]
    [InlineData(true, TreeStatus.Failure)]
    public void AGrenadeThrowAnswersAtItsFirstTickAndTheGrenadeFliesOn(bool interrupted, TreeStatus expected)
    {
        BattleTestWorld.SkillRows((3001, "BotGrenade", 0f, 15f, 1f, 80, 5f, 30f));
        var task = new ThrowGrenade { evtFlags = new[] { HAIEventFlag.ActiveAssault } };
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task);
        BattleTestWorld.Equip(bot, (1, 3001));
        ActionController player = BattleTestWorld.PlayerAt(new Vector3(0f, 0f, 12f));
        var cover = new SceneObject("Cover").AddComponent<Bunker>();
        cover.Transform.Position = new Vector3(0f, 0f, 11f);
        ((AIPlayer)player.AIAgent!)._moveInfo.curBunker = cover;
        bot._curAtkBunker = new SceneObject("AP").AddComponent<AIAttackPosition>();
        bot.SetTargetOnlySetPawn(player);
        // Keeps the tree from ticking during the next step, in which the event is raised, so that
        // the task meets it at its very first tick.
        bot.BtGroups[0].StartWhenEnabled = false;
        bot.CurBt!.DisableBehaviour();
        if (interrupted) Trigger(bot, HAIEventFlag.ActiveAssault);
        Host.Step();
        bot.CurBt.EnableBehaviour();
        Host.Step();
        Assert.Equal(expected, bot.CurBt.ExecutionStatus);
        Host.RunSeconds(0.5f);
        GrenadeController? grenade = SceneObject.Find("jet(Clone)") is { } jet ? jet.GetComponent<GrenadeController>() : null;
        Assert.NotNull(grenade);
        // The grenade is meant for the cover at z = 11, not for the player one unit behind it.
        Assert.Equal(new Vector3(0f, 0f, 11f), grenade!._boomPosition);
    }

    [Fact]
    public void AFocusedAttackFiresWithASureHitAndGivesTheOldHitPercentBack()
    {
        var task = new FocusAttack();
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, task);
        HWeapon gun = bot._weaponManager!.MasterWeapon!;
        gun._hitPercent = 30;
        bot.SetTargetOnlySetPawn(BattleTestWorld.Target("Target", new Vector3(0f, 0f, 10f)));
        Host.Step();
        Assert.Equal(100, gun._hitPercent);
        Assert.Equal(AI_STATE.Firing, bot.StateMech.CurrentState);
        // Ends the task from outside instead of letting it finish; the old percentage must come
        // back on this path too, or the gun would keep its sure hit. The bot's target is cleared
        // as well.
        bot.CurBt!.DisableBehaviour();
        Assert.Equal(30, gun._hitPercent);
        Assert.Null(bot.Target);
    }

    /// <summary>
    /// Skill 6022 keeps its tree running through the boss event, and an ordinary event fails the
    /// tree but leaves the routine going. Skill 6010 loses both to the boss event.
    /// </summary>
    [Theory]
    [InlineData(6022, true, false, TreeStatus.Running, true)]
    [InlineData(6022, false, true, TreeStatus.Failure, true)]
    [InlineData(6010, true, false, TreeStatus.Failure, false)]
    public void ARandomBossSkillIsStoppedByABossEventUnlessItIsTheUninterruptibleOne(int id, bool bossEvent, bool ordinaryEvent, TreeStatus expected, bool stillRunning)
    {
        var task = new UseSkillByRandom { bossFlags = new[] { HAIEventFlag_Boss.Attack }, evtFlags = new[] { HAIEventFlag.ActiveAssault } };
        BossAgent boss = BattleTestWorld.SkillBot<BossAgent>(Vector3.Zero, task, name: "boss");
        HSkillRoutine routine = BattleTestWorld.Routine<HSkillRoutine>(boss, id: id, duration: 5f);
        // The id is also entered among the boss's configured skills, with a weight of 1, while the
        // tree is still to be restarted, so that the random choice can find it.
        boss.AcOwner!.ConfigData!.skills.Add(new EquipSkill(0, id, 1, 0) { SkillWeight = 1 });
        boss.SetTargetOnlySetPawn(BattleTestWorld.Target("Target", new Vector3(0f, 0f, 10f)));
        boss.CurBt!.DisableBehaviour();
        Host.Step();
        boss.CurBt.EnableBehaviour();
        Host.Step();
        Assert.True(routine.IsRunning());
        if (bossEvent) boss.BossEvent = HAIEventFlag_Boss.Attack;
        if (ordinaryEvent) Trigger(boss, HAIEventFlag.ActiveAssault);
        Host.RunFrames(3);
        Assert.Equal(expected, boss.CurBt.ExecutionStatus);
        // Any state other than NONE and CANCEL counts as still running here, including POST.
        Assert.Equal(stillRunning, routine._state != HSkillRoutine.State.NONE && routine._state != HSkillRoutine.State.CANCEL);
    }

    [Fact]
    public void AMercenaryNeverDodgesRightAfterItsEventCame()
    {
        var dodge = new LansAoidSkill { _flag = HAIEventFlag.ActiveAssault };
        AIBehaviorAgent bot = BattleTestWorld.SkillBot(Vector3.Zero, dodge);
        // Without a restart, the tree keeps the result of its single run for the check below.
        bot.BtGroups[0].RestartWhenComplete = false;
        bot.CurBt!.DisableBehaviour();
        Trigger(bot, HAIEventFlag.ActiveAssault);
        Host.Step();
        // Shows that the event is up before the task runs, so its absence at the end means that
        // the task took it, even though it failed.
        Assert.True(bot.GetEventTimer(HAIEventFlag.ActiveAssault)!.IsTrigger);
        // A fixed seed makes any random draw in the task repeat from run to run.
        ToolUtil.SetSeed(1);
        bot.CurBt.EnableBehaviour();
        Host.Step();
        Assert.Equal(TreeStatus.Failure, bot.CurBt.ExecutionStatus);
        Assert.False(bot.GetEventTimer(HAIEventFlag.ActiveAssault)!.IsTrigger, "the event is taken");
    }
}

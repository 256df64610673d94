/*
 * Drives the battle's objectives through TaskManager and reads back whether they count as
 * complete. Build writes one objective row, starts the battle and returns the task made from it;
 * Fire turns a short text such as "kill:3" into the manager call or state change it stands for;
 * the tests then read IsComplete, which some kinds work out from live state at that moment. Build
 * has to come before Fire, because it opens the databases and puts in the player that Fire uses.
 * The manager, the living pawns and the time scale are reached through static members, so a test
 * changes them for all the code it runs.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class ObjectiveKindsTests : IDisposable
{
    /// <summary>
    /// Id of the single row Build writes; the outcome notices carry it too, so a loss is recorded
    /// as "lose:7001@frame".
    /// </summary>
    private const int Row = 7001;

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case gets its own world; the
    /// databases open later, in Build.
    /// </summary>
    private readonly BattleTestWorld battle = BattleTestWorld.Create().WithObjectiveBattle();

    public void Dispose() => battle.Dispose();

    private static TaskManager Manager => TaskManager.Instance;

    // type, param1, param2, the events of the phase (after its start), complete at the end.
    // Events: kill/head/limb/exec/escape/bomb:<tag or player>, barrel, vehicle:<type>, soldierkill,
    // skill:<kind>:<player|enemy|local>, fire:<weapon type>, phase, boss, rank:<n>, combo:<n>, start, end, hp:<left>.
    [Theory]
    [InlineData(13, 3, 0, "kill:3", true)]
    [InlineData(13, 3, 1, "kill:3", true)]
    [InlineData(13, 3, 2, "kill:3", false)]
    [InlineData(13, 3, 2, "kill:3 kill:1 kill:3", true)]
    [InlineData(13, 3, 2, "kill:3 start kill:3", false)]
    [InlineData(27, 4, 0, "kill:4", true)]
    [InlineData(27, 4, 0, "kill:1 kill:player", false)]
    [InlineData(32, 3, 0, "kill:3 head:3", false)]
    [InlineData(32, 3, 0, "limb:3", true)]
    [InlineData(30, 5, 2, "escape:5 start escape:5", true)]
    [InlineData(30, 5, 2, "escape:5 escape:1", false)]
    [InlineData(19, 2, 0, "", true)]
    [InlineData(19, 2, 2, "bomb:2 bomb:3", false)]
    [InlineData(19, 2, 2, "bomb:2 bomb:2", true)]
    [InlineData(5, 2, 0, "head:1 head:player head:7", true)]
    [InlineData(5, 2, 0, "head:1 head:player", false)]
    [InlineData(5, 1, 6, "head:1 head:2", false)]
    [InlineData(5, 1, 6, "head:6", true)]
    [InlineData(28, 2, 0, "exec:1 exec:player exec:3", true)]
    [InlineData(28, 1, 9, "exec:1", false)]
    [InlineData(18, 1, 3, "vehicle:1 soldierkill", false)]
    [InlineData(18, 1, 3, "vehicle:3", true)]
    [InlineData(18, 2, 1, "vehicle:1 start vehicle:1", false)]
    [InlineData(17, 1, 0, "kill:1", false)]
    [InlineData(17, 1, 0, "barrel", true)]
    [InlineData(20, 0, 0, "kill:1", false)]
    [InlineData(20, 0, 0, "kill:player start", true)]
    [InlineData(7, 1, 0, "skill:Grenade:enemy skill:RPG:player", false)]
    [InlineData(7, 1, 0, "skill:Grenade:player", true)]
    [InlineData(9, 2, 0, "skill:RPG:player skill:RPG:player", true)]
    [InlineData(11, 1, 0, "skill:Focus:player", true)]
    [InlineData(8, 1, 0, "skill:Cure:enemy", false)]
    [InlineData(8, 1, 0, "skill:Cure:player", true)]
    [InlineData(22, 0, 0, "", false)]
    [InlineData(22, 0, 0, "boss", true)]
    [InlineData(29, 3, 0, "rank:4 rank:2", false)]
    [InlineData(29, 3, 0, "rank:2 rank:3", true)]
    [InlineData(4, 3, 0, "combo:2", false)]
    [InlineData(4, 3, 0, "combo:3", true)]
    [InlineData(24, 2, 0, "fire:2 fire:2", true)]
    [InlineData(24, 2, 0, "fire:2 fire:6 fire:2", false)]
    [InlineData(24, 2, 0, "fire:2 fire:6 start fire:2", true)]
    [InlineData(24, 2, 0, "fire:6", false)]
    [InlineData(23, 50, 0, "hp:60", false)]
    [InlineData(23, 50, 0, "hp:60 end", true)]
    [InlineData(23, 50, 0, "hp:40 end", false)]
    [InlineData(2, 30, 0, "", true)]
    [InlineData(26, 0, 0, "kill:1 boss end", false)]
    public void EachKindCountsWhatItsRowSaysAndCompletesAsItsTestSays(int type, int param1, int param2, string events, bool complete)
    {
        // Role 0 is used because only completion is tested here. As an example, row 13 with param1
        // 3 and param2 2 needs two victims of tag 3: "kill:3 kill:1 kill:3" reaches two, while
        // "kill:3 start kill:3" begins again at the start and ends with one.
        Task task = Build(type, param1, param2, ctype: 0);

        // Removing empty entries makes "" mean no events at all; otherwise Fire would get an empty
        // name and throw.
        foreach (string e in events.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Fire(e);

        Assert.Equal(complete, task.IsComplete);
    }

    [Theory]
    [InlineData(1, "TaskKillAll")]
    [InlineData(2, "TaskTimeLimit")]
    [InlineData(21, "TaskTimeReached")]
    [InlineData(25, "TaskTimeReached")]
    [InlineData(24, "TaskOnlyUseWeapon")]
    [InlineData(31, "TaskWaveReached")]
    public void EveryRowTypeBuildsItsKind(int type, string kind)
    {
        // Compares the exact runtime class, so a derived kind would not pass; row types 21 and 25
        // share one class.
        Assert.Equal(kind, Build(type, 1, 0, ctype: 0).GetType().Name);
    }

    [Theory]
    [InlineData(typeof(TaskKillAll))]
    [InlineData(typeof(TaskTimeLimit))]
    [InlineData(typeof(TaskCombo))]
    [InlineData(typeof(TaskHeadshot))]
    [InlineData(typeof(TaskUseGrenade))]
    [InlineData(typeof(TaskUseMedkit))]
    [InlineData(typeof(TaskUseRPG))]
    [InlineData(typeof(TaskUseFocus))]
    [InlineData(typeof(TaskUsePlane))]
    [InlineData(typeof(TaskKillTarget))]
    [InlineData(typeof(TaskBarrelExplosion))]
    [InlineData(typeof(TaskDestroyVehicle))]
    [InlineData(typeof(TaskBombboom))]
    [InlineData(typeof(TaskPlayerDead))]
    [InlineData(typeof(TaskTimeReached))]
    [InlineData(typeof(TaskBossEscape))]
    [InlineData(typeof(TaskHpLimit))]
    [InlineData(typeof(TaskUseGun))]
    [InlineData(typeof(TaskOnlyUseWeapon))]
    [InlineData(typeof(TaskSaveHostage))]
    [InlineData(typeof(TaskProtect))]
    [InlineData(typeof(TaskExecute))]
    [InlineData(typeof(TaskBattleRank))]
    [InlineData(typeof(TaskTargetEscape))]
    [InlineData(typeof(TaskWaveReached))]
    [InlineData(typeof(TaskShootLimb))]
    [InlineData(typeof(TaskKillCount))]
    [InlineData(typeof(TaskHireFriend))]
    [InlineData(typeof(TaskSingleFight))]
    public void EveryKindRemovesInUnRegisterWhatItAddedInRegister(Type kind)
    {
        // The built row only opens the databases and supplies row data, which is then given to a
        // task of the kind under test.
        Build(26, 1, 0, ctype: 0);
        var task = (Task)Activator.CreateInstance(kind)!;
        task.InitWithData(Manager.TaskList[0].data!);
        // Taken after Build, so handlers of the built task are already counted; the comparison
        // below is against this state and not against zero.
        string before = Handlers();

        task.Register();
        string registered = Handlers();
        task.UnRegister();

        Assert.Equal(before, Handlers());
        // These five kinds add no handler. Checking that all the others do change the counts keeps
        // the test from passing on a Register that does nothing.
        bool listens = kind != typeof(TaskCombo) && kind != typeof(TaskSaveHostage) && kind != typeof(TaskKillCount)
            && kind != typeof(TaskHireFriend) && kind != typeof(TaskSingleFight);
        Assert.Equal(listens, before != registered);
    }

    [Theory]
    [InlineData(13, "kill:3")]
    [InlineData(32, "limb:3")]
    [InlineData(5, "head:3")]
    public void TheKillKindsTellTheWinToShowTheLastKillAtEveryTest(int type, string kill)
    {
        // For type 5 param1 is the number of headshots, so 1 is enough; for the other two it is
        // the victim's tag, which must match the 3 in the event.
        Task task = Build(type, type == 5 ? 1 : 3, 0, ctype: 1);
        // Set to true first, so the false seen below proves that reading IsComplete writes the
        // flag even when the answer is no.
        Manager.IsNeedClose_Up = true;
        Assert.False(task.IsComplete);
        Assert.False(Manager.IsNeedClose_Up);

        Fire(kill);
        Assert.True(task.IsComplete);
        Assert.True(Manager.IsNeedClose_Up);
    }

    [Fact]
    public void KillAllWaitsForTheLastWaveAndThenForTheLastLivingEnemy()
    {
        // Completion needs both conditions: the waves have finished spawning and no enemy is left
        // among the living. The player stays in the list to the end and must not hold the win
        // back.
        Task task = Build(1, 0, 0, ctype: 1);
        ActionController enemy = BattleTestWorld.BareEnemy();
        Pawn.AlivedPawns.Add(enemy);
        Pawn.AlivedPawns.Add(battle.Player);
        Assert.False(task.IsComplete);

        // The waves are now done but the enemy still lives, so the answer stays false and no last
        // kill is announced.
        FinishedLevel();
        Assert.False(task.IsComplete);
        Assert.False(Manager.IsNeedClose_Up);

        Pawn.AlivedPawns.Remove(enemy);
        Assert.True(task.IsComplete);
        Assert.True(Manager.IsNeedClose_Up);
    }

    [Fact]
    public void WaveReachedIsCompleteExactlyAtItsPhaseCountAndNotBeyond()
    {
        // The row's phase, 2, is the count to reach. Three phase events give counts 1, 2 and 3,
        // and only the second matches, so the test is for equality and not for "at least".
        Task task = Build(31, 0, 0, ctype: 3, phase: 2);
        Assert.False(task.FailedWhenComplete);
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            Fire("phase");
            seen.Add(task.IsComplete);
        }
        Assert.Equal(new[] { false, true, false }, seen);
    }

    [Fact]
    public void WaveReachedOfPhaseZeroCountsTheLevelsWaves()
    {
        // With phase 0 the count comes from the level, here two waves. Role 2 makes completion a
        // loss, unlike role 3 in the test above.
        Task task = Build(31, 0, 0, ctype: 2);
        Assert.True(task.FailedWhenComplete);
        var config = new SceneObject("LevelConfig");
        // The waves are assigned while the object is inactive, so they are in place when it is
        // switched on.
        config.SetActive(false);
        TaskLevel level = config.AddComponent<TaskLevel>();
        level._waves = new[] { new SpawnWaveConfig(), new SpawnWaveConfig() };
        config.SetActive(true);

        Fire("phase");
        Assert.False(task.IsComplete);
        Fire("phase");
        Assert.True(task.IsComplete);
    }

    [Fact]
    public void TimeReachedCountsDownUnscaledSecondsOnTheTimerAndStandsStillWhilePaused()
    {
        // The HUD is requested before Build starts the world; its timer text is what the player
        // would see of the count-down.
        PVEUIManager ui = battle.WithHud().Hud;
        Vexlin.Engine.UI.Text timer = ui.indicator!.timmer!;
        Task task = Build(21, 60, 0, ctype: 2);
        Assert.False(task.IsComplete);

        battle.Step();
        Assert.Equal("01:00", timer.Value);

        // 120 frames at time scale 0 must take nothing off, although unscaled time itself goes on.
        Time.TimeScale = 0f;
        battle.Step(120);
        Assert.Equal("01:00", timer.Value);

        // Slow motion does not slow the count-down: it runs on unscaled seconds.
        Time.TimeScale = 0.4f;
        // 1800 frames are 30 seconds at 60 frames a second. Two readings are accepted because a
        // counted second may take 61 frames, which leaves 31 on the timer.
        battle.Step(60 * 30);
        Assert.False(task.IsComplete);
        Assert.Contains(timer.Value, new[] { "00:30", "00:31" });
        Time.TimeScale = 1f;
        int frames = 0;
        // The limit of 2400 frames ends the loop if the count-down gets stuck, and the range check
        // below then fails.
        while (!task.IsComplete && frames < 60 * 40)
        {
            battle.Step();
            frames++;
        }
        // Each step drops the fraction beyond a whole second, so a second takes 60 or 61 frames.
        float seconds = (1 + 60 * 30 + frames) / 60f;
        // Counts the first step, the slow-motion frames and the loop, but not the 120 paused
        // frames. Sixty seconds of 61 frames each make 3660 frames, or 61 seconds, so 61.1 leaves
        // a margin of six frames.
        Assert.InRange(seconds, 60f, 61.1f);
        // The timer shows the time before the frame's step; the next frame shows zero and the loss is noticed.
        battle.Step(2);
        Assert.Equal("00:00", timer.Value);
        Assert.True(ui.indicator.IsTimeOver);
        // The frame number after "@" is cut off, and comparing whole lists also proves the loss is
        // noticed just once.
        Assert.Equal(new[] { "lose:" + Row }, battle.Notices.Select(n => n.Split('@')[0]));
    }

    [Fact]
    public void TimeLimitReadsTheBattlesDurationAtTheGameEnd()
    {
        var manager = new SceneObject("Level").AddComponent<PVELevelManager>();
        manager.GameStartTime = Time.TimeSinceStart;
        // The limit is one second. This kind counts as complete until the game end, so "end" must
        // be fired before the answer means anything: 30 frames are half a second and pass, 90 are
        // one and a half and do not.
        Task task = Build(2, 1, 0, ctype: 0);
        battle.Step(30);
        Fire("end");
        Assert.True(task.IsComplete);

        task = Build(2, 1, 0, ctype: 0);
        battle.Step(90);
        Fire("end");
        Assert.False(task.IsComplete);
    }

    [Fact]
    public void HpLimitWithoutMaximumHitPointsIsNotComplete()
    {
        // The row asks for 0, so the false answer comes from the fresh attribute put in below and
        // not from a limit that is too high.
        Task task = Build(23, 0, 0, ctype: 0);
        battle.Player._hitPoint = new HAttribute();
        Fire("end");
        Assert.False(task.IsComplete);
    }

    [Fact]
    public void TheExecutionKindShowsItsCountOnTheHud()
    {
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.indicator = new SceneObject("Indicator").AddComponent<BattleIndicator>();
        // The goal of 5 is out of reach, so the HUD number is read mid-count; the player's own
        // body as victim must not raise it to 3.
        Build(28, 5, 0, ctype: 0);
        Fire("exec:1");
        Fire("exec:2");
        Fire("exec:player");
        Assert.Equal(2, ui.indicator.executenum);
    }

    [Fact]
    public void ThePlayersDeathIsForgottenWhenThePlayerLivesAgain()
    {
        // The answer turns from true back to false on revival, so completion is not latched for
        // this kind.
        Task task = Build(20, 0, 0, ctype: 2);
        Fire("kill:player");
        Assert.True(task.IsComplete);
        Manager.OnRevival();
        Assert.False(task.IsComplete);
    }

    /// <summary>
    /// Returns the only task of the requested phase. The row is written on the first call alone:
    /// later calls in the same test ignore type, param1, param2 and ctype and use the stored row,
    /// while phase still counts.
    /// </summary>
    private Task Build(int type, int param1, int param2, int ctype, int phase = 0)
    {
        if (!started)
        {
            // Must come before StartObjectives, which opens the databases on the rows written so
            // far.
            battle.Design<LevelResult>(new { id = Row, level_id = BattleTestWorld.BattleStage, type, param1, param2, ctype, task_phase = phase, desc = "t" });
            battle.StartObjectives();
            started = true;
        }
        else
        {
            // A second build in one test replaces the phase's objective with a fresh one of the same row.
            Manager.Clear();
        }
        battle.StartBattle();
        // StartBattle loads phase 0 only, so an objective of a later phase has to be loaded
        // separately, after clearing what is there.
        if (phase > 0)
        {
            Manager.Clear();
            Manager.InitTaskWithStageId(BattleTestWorld.BattleStage, phase);
        }
        // Fails if the phase holds no task or more than one, so a row type that builds nothing is
        // caught here.
        return Assert.Single(Manager.TaskList);
    }

    private bool started;

    /// <summary>
    /// Splits the text at colons: the first part picks the call, the rest are its arguments. An
    /// unknown name throws, so a typing error cannot pass as an event that had no effect.
    /// </summary>
    private void Fire(string e)
    {
        string[] p = e.Split(':');
        switch (p[0])
        {
            case "kill": Manager.OnKill(Kill(p[1])); break;
            case "head": Manager.OnHeadShoot(Kill(p[1])); break;
            case "limb": Manager.OnLimbaShoot(Kill(p[1])); break;
            case "exec": Manager.OnExecute(new TaskEventData { victim = Victim(p[1]) }); break;
            case "escape": Manager.OnTargetEscape(new TaskEventData { victim = Victim(p[1]) }); break;
            case "bomb": Manager.OnBombBoom(new TaskEventData { victim = Victim(p[1]) }); break;
            // Goes through the same kill call as a soldier's death; only the class of the event
            // data tells the two apart.
            case "barrel": Manager.OnKill(new TaskEventBarrelData()); break;
            case "soldierkill": Manager.OnKill(Kill("3")); break;
            case "vehicle": Manager.OnKill(new TaskEventComboData { victim = VehicleOf(int.Parse(p[1])) }); break;
            case "skill":
                Manager.OnUseSkill(new TaskEventSkillData { skillType = Enum.Parse<SkillType>(p[1]), victim = Victim(p[2]) });
                break;
            case "fire":
                // The event carries just the brain, so the weapon type has to be set on the rifle
                // that brain holds before the shot is reported.
                battle.PlayerRifle._weaponInfo = new WeaponInfo { type = int.Parse(p[1]) };
                Manager.OnFire(new TaskEventData { victim = battle.Brain });
                break;
            case "phase": Manager.OnUpdateTaskPhase(new TaskEventData()); break;
            case "boss": Manager.OnBossEscape(null); break;
            case "rank": Manager.OnRanklevel(new TaskEventRankLevel { Ranklevel = int.Parse(p[1]) }); break;
            // Raises no event; the value is stored in the battle data, where the combo kind finds
            // it when asked.
            case "combo": PVEGameManager.Instance.DataManager.ClientData.UserMaxCombo = int.Parse(p[1]); break;
            case "start": Manager.OnTaskStart(null); break;
            case "end": TaskManager.NotifyGameEnd(null); break;
            // Sets the hit points directly, without a damage event; the HP kind judges them only
            // once "end" has followed.
            case "hp": battle.Player._hitPoint.Value = float.Parse(p[1]); break;
            default: throw new ArgumentException("unknown event " + e);
        }
    }

    private TaskEventComboData Kill(string who) => new() { victim = Victim(who), killer = battle.Player };

    // The player's body, or an enemy soldier's body carrying the design tag.
    private Pawn Victim(string who)
    {
        // Otherwise a new enemy is made on each call, so two "kill:3" events have different
        // victims. A word that is not a number, such as "enemy", gives tag 0.
        if (who == "player") return battle.Player;
        ActionController enemy = BattleTestWorld.BareEnemy();
        enemy.ConfigData!.tag = int.TryParse(who, out int tag) ? tag : 0;
        return enemy;
    }

    private static VehicleController VehicleOf(int type)
    {
        var so = new SceneObject("Vehicle");
        Vehicle brain = so.AddComponent<Vehicle>();
        brain._vehicleType = (VehicleType)type;
        VehicleController body = so.AddComponent<VehicleController>();
        body._vehicle = brain;
        // The tag is 3 whatever the vehicle type. In the case asking for type 3, "vehicle:1
        // soldierkill" therefore offers tag 3 twice and must still not count, which shows that the
        // vehicle type decides.
        body.InitWithData(new ActorData { hp = 100, tag = 3 });
        return body;
    }

    /// <summary>
    /// Plays a level whose one automatic wave holds no soldiers, so spawning finishes without
    /// adding living enemies.
    /// </summary>
    private void FinishedLevel()
    {
        var config = new SceneObject("LevelConfig");
        config.SetActive(false);
        TaskLevel level = config.AddComponent<TaskLevel>();
        level._waves = new[] { new SpawnWaveConfig { activeType = SpawnWaveActiveType.AUTO, isCheckFinish = true } };
        config.SetActive(true);
        level.StartSpawnEnemy();
        // Stops after 100 frames, so a wave that never ends fails the assertion below instead of
        // hanging the run.
        for (int i = 0; i < 100 && !level.IsFinishSpawn; i++) battle.Step();
        Assert.True(level.IsFinishSpawn, "the empty wave should finish");
    }

    // The number of handlers on every objective event, as one text.
    private static string Handlers()
    {
        // Reads the private delegate fields behind the manager's events by reflection. A null
        // field counts as 0, and a handler added twice counts as 2, so a double registration shows
        // as well.
        var parts = new List<string>();
        foreach (var field in typeof(TaskManager).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic))
        {
            if (field.FieldType != typeof(Task.EventHandler)) continue;
            var handler = (Delegate?)field.GetValue(Manager);
            parts.Add(field.Name + "=" + (handler?.GetInvocationList().Length ?? 0));
        }
        return string.Join(",", parts);
    }
}

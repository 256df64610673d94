/*
 * Exercises how a battle's objectives are built, decided and cleared, by stepping a simulated
 * battle frame by frame. A test writes objective rows as (id, type, ctype, phase), calls
 * StartObjectives and StartBattle, and then adds switches that act as the objectives of Driven
 * rows. Setting a switch to done and stepping lets TaskManager decide, and the outcome lands in
 * battle.Notices as text such as "win:2@130": the deciding row's id, then the frame number.
 * TaskManager is reached through one shared instance, so the tests depend on the battle being set
 * up and disposed around them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Flow;

using Assert = Xunit.Assert;

public sealed class TaskManagerTests : IDisposable
{
    // Rows of a type that builds no objective of its own; the tests give them test-driven objectives.
    private const int Driven = 3;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// battle or notices.
    /// </summary>
    private readonly BattleTestWorld battle = BattleTestWorld.Create().WithObjectiveBattle();

    public void Dispose() => battle.Dispose();

    private static TaskManager Manager => TaskManager.Instance;

    /// <summary>
    /// A complete ctype 2 loses even beside a complete 1, a 1 wins over a 3, and a 3 loses when no
    /// 1 is complete; ctype 0 decides nothing. The swapped pairs show that row order does not
    /// matter between roles, while of two 3s the row listed first is named.
    /// </summary>
    [Theory]
    // (row, ctype) pairs complete in one frame → the outcome and its deciding row
    [InlineData(new[] { 1, 1, 2, 2 }, "lose:2")]
    [InlineData(new[] { 2, 2, 1, 1 }, "lose:2")]
    [InlineData(new[] { 1, 1, 3, 3 }, "win:1")]
    [InlineData(new[] { 3, 3, 1, 1 }, "win:1")]
    [InlineData(new[] { 3, 3, 4, 3 }, "lose:3")]
    [InlineData(new[] { 5, 0, 6, 2 }, "lose:6")]
    public void ObjectivesCompletingInOneFrameAreDecidedByRole(int[] pairs, string expected)
    {
        var rows = new List<(int, int, int, int)>();
        // Two numbers make one row, so { 1, 1, 2, 2 } becomes (1, 3, 1, 0) and (2, 3, 2, 0). An
        // array of odd length would be read past its end.
        for (int i = 0; i < pairs.Length; i += 2) rows.Add((pairs[i], Driven, pairs[i + 1], 0));
        battle.Objectives(rows.ToArray());
        battle.StartObjectives();
        battle.StartBattle();
        var switches = rows.Select(r => BattleTestWorld.AddSwitch(r.Item1)).ToList();

        // The switches are all set before the first step, so that the manager meets them complete
        // in the same frame.
        foreach (Switch s in switches) s.done = true;
        battle.Step(3);

        // The frame number after '@' is cut off, since this test is about who decides and not
        // when. Comparing the whole list also proves that one notice was sent, not two.
        Assert.Equal(new[] { expected }, battle.Notices.Select(n => n.Split('@')[0]));
        Assert.True(Manager.GameOverChecked);
    }

    [Fact]
    public void ALossIsNoticedOnTheNextFrameAndAWinAfterTheStagesDelay()
    {
        // The delay has to be in the stage's row before the battle starts; 0.5 s is long enough to
        // tell a delayed win from a loss noticed one frame later.
        battle.Design<StageLevel>(new { id = BattleTestWorld.BattleStage, delay = 0.5f });
        battle.Objectives((1, Driven, 2, 0), (2, Driven, 1, 0));
        battle.StartObjectives();
        battle.StartBattle();
        Switch lose = BattleTestWorld.AddSwitch(1), win = BattleTestWorld.AddSwitch(2);

        win.done = true;
        battle.Step();
        // The step that has just run took the decision, so this frame is the zero point for the
        // delay.
        int decided = Time.FrameCount;
        // Completed while the win is still waiting for its notice, so a manager that went on
        // checking would turn the result into a loss.
        lose.done = true;
        battle.Step(60);

        // 0.5 s at 60 frames a second; the loss completing after the decision changes nothing.
        Assert.Equal(new[] { "win:2@" + (decided + 30) }, battle.Notices);
        Assert.Null(Manager.CurFailtask);

        battle.Notices.Clear();
        // Starting again without StartObjectives reuses the same rows. The first battle's switches
        // do not carry over, so a new one is added for row 1.
        battle.StartBattle();
        lose = BattleTestWorld.AddSwitch(1);
        lose.done = true;
        battle.Step();
        int lost = Time.FrameCount;
        battle.Step(3);
        Assert.Equal(new[] { "lose:1@" + (lost + 1) }, battle.Notices);
        Assert.Equal(1, Manager.CurFailtask!.ID);
        Assert.Equal("task_1", Manager.CurFailtask.Description);
    }

    [Fact]
    public void ADeadPlayerDoesNotWinButStillLoses()
    {
        battle.Objectives((1, Driven, 1, 0), (2, Driven, 2, 0));
        battle.StartObjectives();
        battle.StartBattle();
        Switch win = BattleTestWorld.AddSwitch(1), dead = BattleTestWorld.AddSwitch(2);
        // Taking 100 hit points kills the player before any objective completes.
        battle.Player.HPChange(-100);

        win.done = true;
        battle.Step(5);
        Assert.Empty(battle.Notices);
        // A win held back by the player's death leaves the decision open, which is what lets the
        // loss below still count.
        Assert.False(Manager.GameOverChecked);

        dead.done = true;
        battle.Step(2);
        Assert.Equal(new[] { "lose:2" }, battle.Notices.Select(n => n.Split('@')[0]));
    }

    [Fact]
    public void NothingIsDecidedWhileTheEndCheckIsSwitchedOff()
    {
        battle.Objectives((1, Driven, 2, 0));
        battle.StartObjectives();
        battle.StartBattle();
        BattleTestWorld.AddSwitch(1).done = true;

        // The flag is static and outlives this battle object, so the test turns it back on once
        // the quiet frames have passed.
        TaskManager.enableCheckLevelEnd = false;
        battle.Step(3);
        Assert.Empty(battle.Notices);

        // The objective stayed complete while checks were off; switching them on is enough to have
        // it decided, with no new completion.
        TaskManager.enableCheckLevelEnd = true;
        battle.Step(2);
        Assert.Single(battle.Notices);
    }

    [Fact]
    public void APhasedLevelStartsInItsFirstPhaseAndThePushBuildsTheNext()
    {
        // Row 11 is neutral and ends phase 1 when complete. Row 12 is a loss of the same phase,
        // and rows 21 and 22 wait for phase 2.
        battle.Objectives((11, Driven, 0, 1), (12, 20, 2, 1), (21, 1, 1, 2), (22, 31, 3, 2));
        battle.StartObjectives();
        var enemy = BattleTestWorld.BareEnemy();
        var level = new SceneObject("LevelConfig").AddComponent<TaskLevel>();
        int phaseEvents = 0;
        battle.StartBattle();
        // Subscribed after the battle has started, so the count covers the change made by the
        // push.
        Manager.onUpdateTaskPhase += _ => phaseEvents++;
        Pawn.AlivedPawns.Add(enemy);

        Assert.Equal((1, 2), (Manager.CurTaskPhase, Manager.TotalTaskPhase));
        // Row 11 is missing because its type builds nothing; its objective is the switch added
        // next.
        Assert.Equal(new[] { 12 }, Manager.TaskList.Select(t => t.ID));
        Switch phaseEnd = BattleTestWorld.AddSwitch(11);

        phaseEnd.done = true;
        battle.Step();
        Assert.True(Manager.IsShowPushButtton);
        Assert.True(battle.Brain.god);
        Assert.True(battle.PlayerRifle.showMoveState);
        Assert.Contains(enemy, Manager.bots);
        // Completing the phase brings up the offer, but the phase number stays at 1 for as long as
        // IsPush is false.
        battle.Step(3);
        Assert.Equal(1, Manager.CurTaskPhase);

        Manager.IsPush = true;
        Manager.PlayerRealyMove();
        battle.Step();
        Assert.Equal((2, 2), (Manager.CurTaskPhase, Manager.TotalTaskPhase));
        Assert.Equal(new[] { 21, 22 }, Manager.TaskList.Select(t => t.ID));
        // Type 1 is built as TaskKillAll and type 31 as TaskWaveReached, in row order.
        Assert.Equal(new[] { "TaskKillAll", "TaskWaveReached" }, Manager.TaskList.Select(t => t.GetType().Name));
        Assert.False(Manager.IsPush || Manager.IsShowPushButtton);
        Assert.Equal(1, phaseEvents);
        Assert.Same(level, PVEGameManager.Instance.gameLevel);

        // The enemies left at the offer leave the battle a second after the move.
        battle.Step(59);
        // One step was spent on the push and 59 more here, so 60 frames have gone by and the enemy
        // is still active; two more take it past the second.
        Assert.True(enemy.SceneObject.ActiveSelf);
        battle.Step(2);
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.DoesNotContain(enemy, Pawn.AlivedPawns);
        Assert.Empty(battle.Notices);
    }

    [Fact]
    public void ANeutralObjectiveOfTheLastPhaseOffersNoMoveAndTheWinStillCounts()
    {
        battle.Objectives((11, Driven, 0, 1), (21, Driven, 1, 2), (22, Driven, 0, 2));
        battle.StartObjectives();
        battle.StartBattle();
        BattleTestWorld.AddSwitch(11).done = true;
        battle.Step();
        // IsPush alone moves the level on; PlayerRealyMove is not needed for the phase to change.
        Manager.IsPush = true;
        battle.Step();
        Assert.Equal((2, 2), (Manager.CurTaskPhase, Manager.TotalTaskPhase));

        // A star objective that holds from the start (as a time limit does) leaves the player where he is.
        BattleTestWorld.AddSwitch(22).done = true;
        // The first offer turned god on. It is cleared by hand here, so that finding it still
        // false after three steps proves no second offer was made.
        battle.Brain.god = false;
        battle.Step(3);
        Assert.False(Manager.IsShowPushButtton);
        Assert.False(battle.Brain.god);
        Assert.Equal(2, Manager.CurTaskPhase);

        BattleTestWorld.AddSwitch(21).done = true;
        battle.Step(3);
        Assert.Equal(new[] { "win:21" }, battle.Notices.Select(n => n.Split('@')[0]));
    }

    [Fact]
    public void ALevelWithRowsOfPhaseZeroAndOneOnlyEverBuildsPhaseZero()
    {
        // One row of phase 0 is enough to make the level start in phase 0 with a total of 0, so
        // the phase 1 row is left out. In a level whose rows begin at 1, as above, phases count
        // from 1.
        battle.Objectives((1, 20, 2, 0), (2, 1, 1, 1));
        battle.StartObjectives();
        battle.StartBattle();

        Assert.Equal((0, 0), (Manager.CurTaskPhase, Manager.TotalTaskPhase));
        Assert.Equal(new[] { 1 }, Manager.TaskList.Select(t => t.ID));
    }

    [Theory]
    [InlineData(0, true, 5)]
    [InlineData(3, false, 3)]
    public void TheMoveOfferRefillsAnEmptyClipAtOnceAndLeavesAnyOtherUntilTheMove(int ammo, bool refilledAtOffer, int ammoAtOffer)
    {
        battle.Objectives((11, Driven, 0, 1), (21, Driven, 1, 2));
        battle.StartObjectives();
        var ui = new SceneObject("BattleUI").AddComponent<PVEUIManager>();
        ui.control = new SceneObject("Control").AddComponent<BattleControl>();
        battle.StartBattle();
        // The full clip is 5. With 0 left it is filled as soon as the offer appears; with 3 left
        // it stays at 3 until PlayerRealyMove.
        battle.PlayerRifle.CurrAmmo = ammo;

        BattleTestWorld.AddSwitch(11).done = true;
        battle.Step();

        Assert.Equal(ammoAtOffer, battle.PlayerRifle.CurrAmmo);
        Assert.Equal(refilledAtOffer, battle.PlayerRifle.CurrAmmo == battle.PlayerRifle.ammoPerCharge);
        // The offer schedules the closing of the controls instead of closing them at once, so the
        // call is still pending after the step.
        Assert.True(ui.control.IsInvoking(nameof(BattleControl.DealyClose)));
        Manager.IsPush = true;
        Manager.PlayerRealyMove();
        Assert.Equal(5, battle.PlayerRifle.CurrAmmo);
    }

    [Fact]
    public void ThePushReplacesOnlyThePhasesObjectivesSoEveryOtherListenerKeepsHearing()
    {
        battle.Objectives((11, Driven, 0, 1), (21, Driven, 1, 2));
        battle.StartObjectives();
        battle.StartBattle();
        var heard = new List<string>();
        Manager.onKill += _ => heard.Add("tutorial");
        Switch phaseEnd = BattleTestWorld.AddSwitch(11);
        var killer = battle.Player;
        var enemy = BattleTestWorld.BareEnemy();

        phaseEnd.done = true;
        battle.Step();
        Manager.IsPush = true;
        battle.Step();
        Assert.Equal(2, Manager.CurTaskPhase);
        // Sent after the push, when the switch of phase 1 has been replaced. Any kill counted on
        // it would mean that its handler was left attached.
        Manager.OnKill(new TaskEventComboData { victim = enemy, killer = killer, comboLevel = 1 });
        Manager.OnHeadShoot(new TaskEventComboData { victim = enemy, killer = killer });

        // The replaced objective stopped listening; the score counters and the tutorial did not.
        Assert.Equal(0, phaseEnd.kills);
        Assert.Equal(new[] { "tutorial" }, heard);
        Assert.Equal(1, LevelScoreManager.killNum);
        Assert.Equal(1, LevelScoreManager.HeadShootCount);
    }

    [Fact]
    public void ClearKeepsOnlyTheShotAndHeldBreathHandlersAndForgetsTheMoveOffer()
    {
        battle.StartObjectives();
        var heard = new List<string>();
        Manager.onMultipleKill += _ => heard.Add("shot");
        Manager.onHoldBreath += _ => heard.Add("breath");
        Manager.onKill += _ => heard.Add("kill");
        Manager.onGameEnd += _ => heard.Add("end");
        Manager.IsPush = true;
        Manager.IsShowPushButtton = true;

        Manager.Clear();
        // A second Clear must change nothing: the two kept handlers are neither dropped nor
        // doubled.
        Manager.Clear();
        // The payload can be null because the handlers here ignore it; what counts is which of
        // them still run.
        Manager.OnMultipleKill(null);
        Manager.OnHoldBreath(null);
        Manager.OnKill(null);
        TaskManager.NotifyGameEnd(null);

        Assert.Equal(new[] { "shot", "breath" }, heard);
        Assert.False(Manager.IsPush || Manager.IsShowPushButtton);
    }

    [Fact]
    public void TheStagesListHoldsNoLossesButTheCountDownsOfLateLossRows()
    {
        // Rows 2 and 7 are plain losses (ctype 2) and are left out whatever their type. Of the
        // ctype 3 rows, types 21 and 31 stay and type 23 goes; win row 1 and neutral row 6 stay.
        battle.Objectives((1, 1, 1, 0), (2, 20, 2, 0), (3, 23, 3, 0), (4, 21, 3, 0), (5, 31, 3, 0), (6, 13, 0, 0), (7, 21, 2, 0));
        battle.StartObjectives();
        battle.StartBattle();

        Assert.Equal(new[] { 1, 4, 5, 6 }, TaskManager.CurrentStageTaskList.Select(t => t.ID));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(16)]
    [InlineData(33)]
    [InlineData(0)]
    public void RowsOfTypesWithoutAKindBuildNothingBesideTheOthers(int type)
    {
        // Row 2, of type 25, must still be built, which shows that a row without a kind is skipped
        // without stopping the rest. Type 3 is among the cases because the Driven rows rely on it
        // building nothing.
        battle.Objectives((1, type, 1, 0), (2, 25, 3, 0));
        battle.StartObjectives();
        battle.StartBattle();

        Assert.Equal(new[] { "TaskTimeReached" }, Manager.TaskList.Select(t => t.GetType().Name));
    }

    [Fact]
    public void ALevelWithoutRowsHasNoObjectivesAndIsNeverDecided()
    {
        battle.StartObjectives();
        battle.StartBattle();
        battle.Step(5);

        Assert.Empty(Manager.TaskList);
        Assert.Empty(battle.Notices);
        // Shows that the battle really was running, so the empty notices are not just those of a
        // battle that never began.
        Assert.True(Manager.IsGameStarted);
    }

    [Fact]
    public void TheGameEndRunsTheEndHandlersAndDropsThePendingNoticeAndTheOutcomeHandlers()
    {
        battle.Design<StageLevel>(new { id = BattleTestWorld.BattleStage, delay = 1f });
        battle.Objectives((1, Driven, 1, 0));
        battle.StartObjectives();
        battle.StartBattle();
        var ended = new List<string>();
        Manager.onGameEnd += _ => ended.Add("objectives");
        PVEGameEvents.Instance.OnGameEnd += (_, _) => ended.Add("battle");
        BattleTestWorld.AddSwitch(1).done = true;
        // The win is decided in this step, but its notice is due a second (60 frames) later.
        battle.Step();

        TaskManager.NotifyGameEnd(null);
        // Ninety frames go well past the 60 of the delay, so a notice that was still pending would
        // have arrived.
        battle.Step(90);

        // The manager's own end handlers run before those of PVEGameEvents.
        Assert.Equal(new[] { "objectives", "battle" }, ended);
        Assert.Empty(battle.Notices);
        Assert.True(PVEGameEvents.Instance.IsGameEnd);
        Assert.False(Manager.IsGameStarted);
    }

    [Theory]
    [InlineData("kill", true)]
    [InlineData("bomb", false)]
    [InlineData("carried", false)]
    [InlineData("shell", false)]
    [InlineData("buckshot", false)]
    [InlineData("slug", true)]
    public void AWinShowsTheLastKillThroughTheBulletCameraUnlessItWasABombOrCarried(string lastKill, bool closeUp)
    {
        battle.Objectives((1, Driven, 1, 0));
        battle.StartObjectives();
        var camera = new SceneObject("Sniper").AddComponent<BulletCamera>();
        camera.ammoPerCharge = 5;
        camera.HitPoint = new System.Numerics.Vector3(1, 2, 3);
        battle.Brain.weaponManager!.MasterWeapon = camera;
        battle.StartBattle();
        // The level has to report its waves finished before the win, as part of the setting in
        // which the bullet camera is shown.
        FinishedLevel();
        Pawn victim = lastKill == "bomb" ? new SceneObject("Bomb").AddComponent<BombActionController>() : BattleTestWorld.BareEnemy();
        // A victim counts as carried when an object above it has PickupAINum, so the truck is made
        // its parent.
        if (lastKill == "carried")
        {
            var truck = new SceneObject("Truck");
            truck.AddComponent<PickupAINum>();
            victim.SceneObject.Transform.SetParent(truck.Transform);
        }
        if (lastKill == "shell") camera.WeaponBulletType = WeaponBulletType.ArmorPiercing;
        if (lastKill is "buckshot" or "slug")
        {
            // Buckshot and slug share weapon type 5; setting the bullet type to Warhead is what
            // brings the camera back for the slug.
            camera._detail = new WeaponData { weaponInfo = new WeaponInfo { type = 5 }, props = new WeaponSrvData { weapon_id = 501 } };
            if (lastKill == "slug") camera._detail._BulletType = BulletType.Warhead;
        }
        battle.Brain.DieTarget = victim;
        Manager.IsNeedClose_Up = true;

        BattleTestWorld.AddSwitch(1).done = true;
        battle.Step();

        // The camera is asked for in the very step that completes the objective, with the weapon's
        // HitPoint as its target.
        Assert.Equal(closeUp ? new[] { new System.Numerics.Vector3(1, 2, 3) } : Array.Empty<System.Numerics.Vector3>(), camera.shown);
        battle.Step(2);
        // With or without the camera, the win is announced once.
        Assert.Single(battle.Notices);
    }

    // A level whose one wave, empty, finishes at its first physics step and lets the level report all waves finished.
    private void FinishedLevel()
    {
        var config = new SceneObject("LevelConfig");
        // Kept inactive while the component is added, so that its waves are in place before it
        // wakes up.
        config.SetActive(false);
        TaskLevel level = config.AddComponent<TaskLevel>();
        level._waves = new[] { new SpawnWaveConfig { activeType = SpawnWaveActiveType.AUTO, isCheckFinish = true } };
        config.SetActive(true);
        level.StartSpawnEnemy();
        // Stops as soon as the level is finished; 100 frames are a limit that turns a wave that
        // never ends into a failed assertion instead of an endless loop.
        for (int i = 0; i < 100 && !level.IsFinishSpawn; i++) battle.Step();
        Assert.True(level.IsFinishSpawn, "the empty wave should finish");
    }

    /// <summary>A weapon that records the bullet camera asked of it.</summary>
    private sealed class BulletCamera : HWeapon
    {
        public readonly List<System.Numerics.Vector3> shown = new();

        public override void GenerateBulletFlyAnimationEffect(System.Numerics.Vector3 targetPos, Action? endFunction)
        {
            shown.Add(targetPos);
            // Ends the flight at once, so whatever waits for the camera goes on without an
            // animation being played; a null callback is allowed.
            endFunction?.Invoke();
        }
    }
}

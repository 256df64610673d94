/*
 * Checks what waypoint triggers do, either by walking a bot to a patrol point or by calling
 * OnTrigger directly. Walker builds the patrol and the bot but leaves the bot unborn, so a test
 * can add triggers to the first point before it calls Born. A FrameTrigger added after the trigger
 * under test logs to the shared Runs list, which tells the test that the bot has arrived and the
 * earlier trigger has run. Timed checks then step the host just short of a delay and again past
 * it.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Triggers;

using Assert = Xunit.Assert;

public sealed class BotTriggerTests : HostedGameTest
{
    /// <summary>
    /// Runs is static and outlives a test, so entries left by an earlier one would satisfy the wait
    /// for arrival at once.
    /// </summary>
    public BotTriggerTests() => FrameTrigger.Runs.Clear();

    /// <summary>
    /// Counts 60 steps to a second and rounds, so a product a hair below a whole number does not
    /// lose a step: 0.9 s gives 54 steps and 3.05 s gives 183.
    /// </summary>
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)System.MathF.Round(seconds * 60f); i++) Host.Step();
    }

    /// <summary>A walker on a patrol of one point per place; the first point is returned for its triggers.</summary>
    private (AIBehaviorAgent Walker, SceneObject First) Walker<T>(params Vector3[] places) where T : AIBehaviorAgent, new()
    {
        BattleTestWorld.Ground();
        SpawnPoint point = BattleTestWorld.AttackSpawn("sp");
        var root = new SceneObject("Patrol");
        // Kept inactive until Route has its points, so the route does not go live with an empty
        // list.
        root.SetActive(false);
        var entries = new SceneObject?[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var p = new SceneObject("P" + i);
            p.Transform.Position = places[i];
            p.AddComponent<WayPoint>().index = i;
            entries[i] = p;
        }
        root.AddComponent<Route>().wayPoints = entries;
        root.SetActive(true);
        point.patrolPoints = root;
        T brain = BattleTestWorld.Bot<T>("walker", Vector3.Zero, BattleTestWorld.Config(c => c.fRouteMode = 1), trees: new MoveByWayPoints());
        // The patrol reaches the brain only through this spawn point, so it has to be set before
        // the caller lets the bot be born.
        brain.spawnPos = point;
        return (brain, entries[0]!);
    }

    private static float Speed(AIBehaviorAgent bot) => bot.BotMoveAgent!.CurrentMoveSpeed;

    [Fact]
    public void ABotRunsAPointsTriggersInComponentOrderInTheFrameOfArrival()
    {
        (AIBehaviorAgent walker, SceneObject first) = Walker<AIBehaviorAgent>(new Vector3(0, 0, 3), new Vector3(0, 0, 6));
        first.AddComponent<FrameTrigger>().Label = "a";
        first.AddComponent<FrameTrigger>().Label = "b";
        BattleTestWorld.Born(walker);
        Assert.True(Host.RunUntil(() => FrameTrigger.Runs.Count == 2, 60 * 5));
        // An entry reads label@bot@frame, and the text after the last @ is the frame. Building
        // both expected entries from the first one's frame proves that the two triggers ran in the
        // same frame, a before b.
        string frame = FrameTrigger.Runs[0][(FrameTrigger.Runs[0].LastIndexOf('@') + 1)..];
        Assert.Equal(new[] { "a@walker@" + frame, "b@walker@" + frame }, FrameTrigger.Runs);
    }

    /// <summary>
    /// StayTime is 1 s, yet the walker still stands 20 s later, so without the random idle the stay
    /// time alone does not send it on.
    /// </summary>
    [Fact]
    public void AStayWithoutTheRandomIdleLeavesTheWalkerStanding()
    {
        (AIBehaviorAgent walker, SceneObject first) = Walker<AIBehaviorAgent>(new Vector3(0, 0, 3), new Vector3(0, 0, 6));
        var stay = first.AddComponent<WayPointTrigger_StayAwhile>();
        stay.UseRandomIdle = false;
        stay.StayTime = 1f;
        first.AddComponent<FrameTrigger>();
        BattleTestWorld.Born(walker);
        Assert.True(Host.RunUntil(() => FrameTrigger.Runs.Count == 1, 60 * 5));
        Assert.Equal(0f, Speed(walker));
        Run(20f);
        Assert.Equal(0f, Speed(walker));
        Assert.InRange(Vector3.Distance(walker.Transform.Position, first.Transform.Position), 0f, 0.6f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStayingWalkerWalksOnAfterItsIdleUnlessItWasAlerted(bool alerted)
    {
        (AIBehaviorAgent walker, SceneObject first) = Walker<AIBehaviorAgent>(new Vector3(0, 0, 3), new Vector3(0, 0, 6));
        var stay = first.AddComponent<WayPointTrigger_StayAwhile>();
        stay.StayTime = 1f;
        stay.NewSpeed = 3f;
        first.AddComponent<FrameTrigger>();
        BattleTestWorld.Born(walker);
        Assert.True(Host.RunUntil(() => FrameTrigger.Runs.Count == 1, 60 * 5));
        // Set after arrival, while the stay is already under way.
        if (alerted) walker.WarningTriger = true;
        // Just short of the 1 s stay. The next run brings the total to 4.1 s, by which time the
        // walker moves at NewSpeed unless it was alerted.
        Run(0.9f);
        Assert.Equal(0f, Speed(walker));
        Run(3.2f);
        Assert.Equal(alerted ? 0f : 3f, Speed(walker));
        if (!alerted) Assert.Equal(AI_STATE.RandomWalk, walker.StateMech.CurrentState);
    }

    [Fact]
    public void AnExecutionOrderWithoutExecutionerNamesNobodyAndTheCommanderWalksOnThreeSecondsLater()
    {
        var orders = new List<object?>();
        // Notes the first argument, or "none" when the event carries no arguments, so the null
        // asserted below means that a null executioner was passed on and not that the argument was
        // missing.
        EventDispatcher.RegEvent("StartExecut", (_, o) => { orders.Add(o.Length > 0 ? o[0] : "none"); return null; });
        (AIBehaviorAgent commander, SceneObject first) = Walker<AIBehaviorAgent>(new Vector3(0, 0, 3), new Vector3(0, 0, 6));
        first.AddComponent<WayPointTriggerExecut>();
        BattleTestWorld.Born(commander);
        Assert.True(Host.RunUntil(() => orders.Count == 1, 60 * 5));
        Assert.Null(orders[0]);
        Assert.Equal(AI_STATE.Kill_Hostage, commander.StateMech.CurrentState);
        Assert.Equal(0f, Speed(commander));
        // 183 steps, three more than the three seconds the commander stands.
        Run(3.05f);
        Assert.Equal(AI_STATE.Walk, commander.StateMech.CurrentState);
        Assert.Equal(commander.BotMoveAgent!.defaultSpeed, Speed(commander));
    }

    [Fact]
    public void TheZombieKillSparesTheDogs()
    {
        BattleTestWorld.Ground();
        var zombie = BattleTestWorld.Bot<AIBehaviorAgent>("zombie", new Vector3(1, 0, 0));
        var dog = BattleTestWorld.Bot<MeleeAgent_dog>("dog", new Vector3(2, 0, 0));
        // Both are listed as alive, so the dog survives because of its kind and not because it is
        // missing from the list.
        Pawn.AlivedPawns.Add(zombie.AcOwner!);
        Pawn.AlivedPawns.Add(dog.AcOwner!);
        new SceneObject("Kill").AddComponent<WayPointTrigger_Kill_Zombie>().OnTrigger(null, null);
        Assert.True(zombie.IsDead);
        Assert.False(dog.IsDead);
    }

    [Fact]
    public void AnExplodePointBlowsTheCarriedBombAndTellsTheObjectives()
    {
        var booms = new List<TaskEventData?>();
        TaskManager.Instance.onBombBoom += booms.Add;
        BattleTestWorld.Ground();
        var bomber = BattleTestWorld.Bot<AIBehaviorAgent>("bomber", Vector3.Zero);
        var trigger = new SceneObject("Boom").AddComponent<WayPointTrigger_Explode>();
        // The bomber carries nothing yet, so the objectives hear nothing. The same call after a
        // bomb is parented to it reports once, with the bomber as victim.
        trigger.OnTrigger(null, bomber.SceneObject);
        Assert.Empty(booms);
        var bomb = new SceneObject("Bomb");
        bomb.Transform.SetParent(bomber.Transform, false);
        bomb.AddComponent<BombPawn>();
        trigger.OnTrigger(null, bomber.SceneObject);
        Assert.Single(booms);
        Assert.Same(bomber.AcOwner, booms[0]!.victim);
    }

    [Fact]
    public void ANotifyPointPausesAHostage()
    {
        (AIBehaviorAgent hostage, SceneObject first) = Walker<BotAgent_Hostage>(new Vector3(0, 0, 3), new Vector3(0, 0, 6));
        // Added before the FrameTrigger, so the pause has been applied by the time the arrival is
        // logged.
        first.AddComponent<WayPointTrigger_Notify>().type = WayPointTriggerType.PauseBehaviour;
        first.AddComponent<FrameTrigger>();
        BattleTestWorld.Born(hostage);
        Assert.True(Host.RunUntil(() => FrameTrigger.Runs.Count == 1, 60 * 5));
        Assert.True(hostage.CurBt!.IsPaused);
    }

    /// <summary>
    /// Without a delay everything must happen inside OnTrigger, as no step is run. With 2 s nothing
    /// has changed at 1.9 s, and at 2.1 s spawning is paused and the combo cleared.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ATransmitPointSendsThePlayerOnWithTheComboCleared(float delay)
    {
        var config = new SceneObject("LevelConfig");
        config.SetActive(false);
        TaskLevel level = config.AddComponent<TaskLevel>();
        config.SetActive(true);
        // Builds up a combo first, so that the zero at the end shows a reset.
        PVEGameManager.Instance.DataManager.OnPlayerCombo(false);
        PVEGameManager.Instance.DataManager.OnPlayerCombo(false);
        var transmit = new SceneObject("Gate").AddComponent<WayPointTrigger_Transmit>();
        transmit.delayTime = delay;
        transmit.nextStageRoute = new SceneObject("Next").AddComponent<Route>();
        transmit.OnTrigger(null, null);
        if (delay > 0f)
        {
            Run(delay - 0.1f);
            Assert.False(level.IsPauseSpawn);
            Assert.NotEqual(0, PVEGameManager.Instance.DataManager.CurrentCombo);
            Run(0.2f);
        }
        Assert.True(level.IsPauseSpawn);
        Assert.Equal(0, PVEGameManager.Instance.DataManager.CurrentCombo);
    }
}

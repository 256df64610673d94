/*
 * Puts trigger components into a running test level and checks what they do to pawns, a door, a
 * gas trap and the events they send. Each test begins the level, builds its objects switched off,
 * sets their fields and only then switches them on. It then fires level events, changes hit points
 * or moves bodies and steps the world, 60 frames to the second. Handlers registered with
 * EventDispatcher count the events sent; the other results are read from the components.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Flow.Levels;

namespace Vexlin.Game.Tests.Battle.Flow.Triggers;

using Assert = Xunit.Assert;

public sealed class LevelTriggerTests : System.IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create().WithLevel();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Adds the component while its object is off and runs setUp before switching it on, so that
    /// its first callbacks already see the test's values instead of the defaults.
    /// </summary>
    private static T Trigger<T>(string name, System.Action<T>? setUp = null) where T : Vexlin.Engine.Component, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        T trigger = o.AddComponent<T>();
        setUp?.Invoke(trigger);
        o.SetActive(true);
        return trigger;
    }

    /// <summary>
    /// Makes a body with a brain, 100 hit points and a place in AlivedPawns. The group is set
    /// before the object goes on, and it decides whom a kill-all spares.
    /// </summary>
    private static ActionController Living(string name, GROUP_ID group)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        ActionController body = o.AddComponent<ActionController>();
        AIBehaviorAgent brain = o.AddComponent<AIBehaviorAgent>();
        brain.groupId = group;
        o.SetActive(true);
        body.InitWithData(new ActorData { hp = 100 });
        Pawn.AlivedPawns.Add(body);
        return body;
    }

    [Fact]
    public void AnEventKillAllWithATimedExplosionKillsOnItsEventAndBreaksTheCoversAfterAHundredSeconds()
    {
        // Notes the frame of each explosion, so the list's length tells how often the covers were
        // broken.
        var booms = new List<int>();
        EventDispatcher.RegEvent("BrokenBunker_Tutorial", (_, _) => { booms.Add(Time.FrameCount); return null; });
        world.BeginLevel();
        var killAll = Trigger<WaveEventTrigger_KillAll>("KillAll", t =>
        {
            t.triggerType = WaveEventTrigger_KillAll.TriggerType.Event;
            t.EffettriggerType = WaveEventTrigger_KillAll.EffectTriggerType.TimerEffect;
            t.CheckWaveID = 6;
        });
        world.Step();
        ActionController a = Living("A", GROUP_ID.Enemy), b = Living("B", GROUP_ID.Enemy), c = Living("C", GROUP_ID.Enemy);
        ActionController hostage = Living("Hostage", GROUP_ID.Hostage);

        // Event 5 is not the awaited 6, so all four pawns must survive it.
        world.Level.FireEvent(5);
        Assert.Equal(4, Pawn.AlivedPawns.Count);
        world.Level.FireEvent(6);

        // Only the enemies are killed; the hostage stays in the list. The level is stopped at
        // once, while the explosion is still to come.
        Assert.Equal(new Pawn[] { hostage }, Pawn.AlivedPawns);
        Assert.True(Dead(a) && Dead(b) && Dead(c));
        Assert.False(world.Level.IsStart);
        Assert.Empty(booms);

        // At fifty times speed 125 frames make 125 / 60 * 50, about 104 seconds of game time, just
        // past the hundred-second interval.
        Time.TimeScale = 50f;
        world.Step(125);
        Assert.Single(booms);
        Assert.Equal(100f, killAll.EffectTriggerInterval);
    }

    [Fact]
    public void ATimedKillAllKillsAfterItsInterval()
    {
        world.BeginLevel();
        Trigger<WaveEventTrigger_KillAll>("KillAll", t => t.triggerInterval = 1f);
        world.Step();
        ActionController enemy = Living("A", GROUP_ID.Enemy);

        // With the step before it this makes 56 frames, short of the one-second interval; ten more
        // make 66 and pass it.
        world.Step(55);
        Assert.False(Dead(enemy));
        world.Step(10);
        Assert.True(Dead(enemy));
    }

    [Fact]
    public void ADoorSlidesForItsDelayPlusTheFrameThatCrossesItAndSlidesAgainOnTheNextFiring()
    {
        world.BeginLevel();
        var door = Trigger<AutoDoorTimer>("Door", t =>
        {
            t.MoveDir = new Vector3(0, 2, 0);
            t.CheckWaveID = 3;
        });
        world.Step();

        world.Level.FireEvent(3);
        world.Step(120);
        float height = door.Transform.Position.Y;
        // The slide covers 2 units plus at most one more frame's share, 2 / 60. The 0.001 on both
        // sides allows for float error.
        Assert.InRange(height, 2f - 0.001f, 2f + 2f / 60f + 0.001f);
        Assert.False(door.IsSliding);

        // A second firing moves on from where the door stands and not from its start, so the
        // bounds double.
        world.Level.FireEvent(3);
        world.Step(120);
        Assert.InRange(door.Transform.Position.Y, 4f - 0.002f, 4f + 4f / 60f + 0.002f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void TheLowHitPointAlarmSoundsWhenHalfTheHitPointsAreGoneAsOftenAsAllowed(int maxCount, int alarms)
    {
        int heard = 0;
        EventDispatcher.RegEvent("HitPointLowEvent", (_, _) => { heard++; return null; });
        world.BeginLevel();
        HitPointLowEvent watch = null!;
        // The pawn and its watcher share one object and are both added while it is off, so the
        // watcher can find the pawn once it goes on.
        var o = new SceneObject("Boss");
        o.SetActive(false);
        Pawn body = o.AddComponent<Pawn>();
        watch = o.AddComponent<HitPointLowEvent>();
        watch.maxTriggerCount = maxCount;
        o.SetActive(true);
        body.InitWithData(new ActorData { hp = 1000 });
        world.Step(5);

        // Leaves 501 of 1000, just over half, so nothing may sound. The next point lost leaves
        // exactly 500, and that already counts as low.
        body.HPChange(-499);
        world.Step(5);
        Assert.Equal(0, heard);
        body.HPChange(-1);
        // The hit points stay low for all 20 frames, so the alarm repeats until maxTriggerCount
        // stops it, after one or three times.
        world.Step(20);
        Assert.Equal(alarms, heard);
    }

    [Fact]
    public void WithoutAPawnTheAlarmStaysSilent()
    {
        int heard = 0;
        EventDispatcher.RegEvent("HitPointLowEvent", (_, _) => { heard++; return null; });
        world.BeginLevel();
        // A rate of 1 would be met even at full health, so only the lack of a pawn can keep the
        // alarm silent.
        Trigger<HitPointLowEvent>("Lonely", t => t.lowHPRate = 1f);
        world.Step(10);

        Assert.Equal(0, heard);
    }

    [Fact]
    public void TheBossEscapeFiresItsEventAndTheEscapeOnceHoweverLongTheBossStaysLow()
    {
        int heard = 0;
        EventDispatcher.RegEvent("HitPointLowEvent", (_, _) => { heard++; return null; });
        world.BeginLevel();
        var o = new SceneObject("MrJ");
        o.SetActive(false);
        ActionController body = o.AddComponent<ActionController>();
        AIBoss_MrJ boss = o.AddComponent<AIBoss_MrJ>();
        BossEscapeTimer timer = o.AddComponent<BossEscapeTimer>();
        timer.eventID = 7;
        o.SetActive(true);
        body.InitWithData(new ActorData { hp = 1000 });
        world.Step(3);

        // Leaves 200 of 1000, and the boss stays there for the 60 frames that follow.
        body.HPChange(-800);
        world.Step(60);

        Assert.Equal(new[] { "7" }, world.LevelEventIds);
        Assert.Equal(1, heard);
        Assert.Equal(AIBoss_MrJ.BehaviorTreeGroup.Escape, boss._currentGroupType);
        // The timer triggers three times, yet the level event, the alarm and the escape come only
        // once.
        Assert.Equal(3, timer.TriggerCount);
    }

    [Fact]
    public void TheGasHurtsEveryBodyThatEntersAfterItsDelayCreditingTheLastExplosiveHitsAttacker()
    {
        world.BeginLevel();
        // The trap hangs below Holder, which hangs below Room, and its gas effect starts as its
        // own child. Boom must move the effect up to Room, two levels above the trap.
        var room = new SceneObject("Room");
        var holder = new SceneObject("Holder");
        holder.Transform.SetParent(room.Transform);
        var trapObject = new SceneObject("Trap");
        trapObject.SetActive(false);
        trapObject.Transform.SetParent(holder.Transform);
        SphereCollider volume = trapObject.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 3f;
        // Off at first, because the trap itself has to switch the volume on after its delay.
        volume.Enabled = false;
        ShengWuGuanTrigger trap = trapObject.AddComponent<ShengWuGuanTrigger>();
        trap.GasTime = 1;
        trap.selfEffect = new SceneObject("Gas");
        trap.selfEffect.SetActive(false);
        trap.selfEffect.Transform.SetParent(trapObject.Transform);
        trapObject.SetActive(true);
        ActionController attacker = BattleTestWorld.LocalPlayer(100, "Sniper", at: new Vector3(0, 0, -40)).Body;

        // Sent once the trap is active and before Boom, so that the trap knows the attacker when
        // the gas does harm.
        EventDispatcher.SendEvent(UIEventKeyDef.ActionController_GasHit, attacker, 80f, new Vector3(1, 0, 0), new Vector3(0, 0, 1));
        trap.Boom();
        Assert.Same(room.Transform, trap.selfEffect.Transform.Parent);
        Assert.True(trap.selfEffect.ActiveSelf);
        // GasTime is 1 second: after 50 frames the volume is still off, after 70 it is on.
        world.Step(50);
        Assert.False(volume.Enabled);
        world.Step(20);
        Assert.True(volume.Enabled);

        // Starts 20 units away, outside the radius of 3, and is moved in only after two frames, so
        // that the move counts as entering. The gas takes 100 of its 150 hit points.
        ActionController walker = Walker(new Vector3(20, 0, 0));
        world.Step(2);
        walker.Transform.Position = Vector3.Zero;
        world.Step(3);
        Assert.Equal(50f, walker._hitPoint.Value);
        Assert.Same(attacker, trap.targ);
    }

    [Fact]
    public void GasBeforeAnyExplosiveWasHitHurtsWithoutAnAttacker()
    {
        world.BeginLevel();
        var trapObject = new SceneObject("Trap");
        trapObject.SetActive(false);
        SphereCollider volume = trapObject.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 3f;
        // No hit is reported and Boom is not called; the volume is on from the start. The damage
        // must still be 100, with no attacker to credit.
        ShengWuGuanTrigger trap = trapObject.AddComponent<ShengWuGuanTrigger>();
        trapObject.SetActive(true);
        ActionController walker = Walker(new Vector3(20, 0, 0));
        world.Step(2);

        walker.Transform.Position = Vector3.Zero;
        world.Step(3);

        Assert.Null(trap.targ);
        Assert.Equal(50f, walker._hitPoint.Value);
    }

    [Fact]
    public void TheCloseUpShellSwitchesItselfOffOnceItsWholeLengthOfRealTimeHasPassed()
    {
        world.BeginLevel();
        var shell = Trigger<LevelCloseUpEventTrigger>("CloseUp", t =>
        {
            t.forceEndCutscene = true;
            t.delayTime = 0.5f;
            t.cutscenesDuration = 0.5f;
        });
        world.Step(2);
        // The whole length is the delay plus the duration, 0.5 + 0.5.
        Assert.Equal(1f, shell.totalTime);
        // Game time stands still from here, so only real time can end the shell. After 52 frames,
        // about 0.87 seconds, it is still on; after 72, 1.2 seconds, it is off.
        Time.TimeScale = 0f;
        world.Step(50);
        Assert.True(shell.Enabled);
        world.Step(20);
        Assert.False(shell.Enabled);
    }

    /// <summary>
    /// Works only for bodies whose brain is an AIBehaviorAgent, such as those from Living; another
    /// brain makes the cast throw.
    /// </summary>
    private static bool Dead(ActionController body) => ((AIBehaviorAgent)body.AIAgent!).IsDead;

    /// <summary>
    /// Makes a body for the gas tests. Its collider lets a trigger volume notice it, and its place
    /// is set before it goes on, so that it never appears at the origin inside the gas.
    /// </summary>
    private static ActionController Walker(Vector3 at)
    {
        var o = new SceneObject("Walker");
        o.SetActive(false);
        o.Transform.Position = at;
        SphereCollider c = o.AddComponent<SphereCollider>();
        c.Radius = 0.5f;
        ActionController body = o.AddComponent<ActionController>();
        o.AddComponent<AIBehaviorAgent>();
        o.SetActive(true);
        body.InitWithData(new ActorData { hp = 150 });
        return body;
    }
}

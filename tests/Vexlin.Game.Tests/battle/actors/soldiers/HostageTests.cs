/*
 * Follows a hostage from its pause at a way point to one of its ends: it walks on alone, is freed
 * when its kidnapper dies, or is executed when the countdown runs out. NewHostage and Kidnapper
 * build the two brains, and Seize brings them to the state in which the countdown runs. From there
 * the tests advance the clock, kill or arm the kidnapper, and read states, playing animations and
 * the kills list that the constructor hooks to TaskManager.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors.Soldiers;

using Assert = Xunit.Assert;

public sealed class HostageTests : HostedGameTest
{
    private const int PauseBehaviour = 2;
    private readonly ActionController player;
    private readonly SceneObject countDown;
    private readonly List<EngineObject?> kills = new();

    public HostageTests()
    {
        player = BattleTestWorld.PlayerAt(new Vector3(0, 0, 30));
        countDown = new SceneObject("RoundIndicator");
        countDown.AddComponent<RoundIndicator>();
        countDown.SetActive(false);
        // A call without data is stored as null, so the empty-list checks would notice that too.
        TaskManager.Instance.onKill += data => kills.Add(data != null ? data.victim : null);
    }

    private sealed class Hostage
    {
        public BotAgent_Hostage Brain = null!;
        public CountingTask Walk = null!;
        public AIAttackPosition Position = null!;
    }

    // A hostage facing away from the player, with a kidnap position behind it and a count-down on its label.
    private Hostage NewHostage(string name, Vector3 at)
    {
        var walk = new CountingTask();
        AIAttackPosition? position = null;
        // The build callback fills position, so AnimatedSoldier has to run it before returning for
        // position! to hold.
        BotAgent_Hostage brain = BattleTestWorld.AnimatedSoldier<BotAgent_Hostage>(name, SPawnType.Hostage, at, deadAni: true, build: obj =>
        {
            // Turned 180 degrees, the hostage looks along -Z, away from the player at z = 30. The
            // child at local z = -1 then lies at world z = +1 for a hostage at the origin.
            obj.Transform.Rotation = EngineMath.FromEuler(0, 180, 0);
            var child = new SceneObject("KidnapAttackPos");
            child.Transform.SetParent(obj.Transform, false);
            child.Transform.LocalPosition = new Vector3(0, 0, -1);
            position = child.AddComponent<AIAttackPosition>();
            obj.AddComponent<UIAgent>().RoundIndicatorPrefab = countDown;
        }, trees: walk);
        return new Hostage { Brain = brain, Walk = walk, Position = position! };
    }

    /// <summary>
    /// Two trees give the kidnapper BtGroups[0] for its ordinary behaviour and BtGroups[1] for the
    /// time it is kidnapping.
    /// </summary>
    private static BotAgent_Kidnap Kidnapper(string name, Vector3 at, bool deadAni = false) =>
        BattleTestWorld.AnimatedSoldier<BotAgent_Kidnap>(name, SPawnType.Kidnapper, at, deadAni: deadAni, trees: new[] { new CountingTask(), new CountingTask() });

    private static void Kill(AIAgent brain) => brain.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);

    // The hostage pauses, and the kidnapper it calls walks into the kidnap position.
    private void Seize(Hostage hostage, BotAgent_Kidnap kidnapper)
    {
        // The order matters: the pause makes the hostage pick a kidnapper within 120 frames, only
        // then does that kidnapper Use the position, and one more frame lets the hostage's state
        // follow. Calling Use by hand replaces the walk, so the countdown starts at a known
        // moment.
        hostage.Brain.OnWayPointTrigger(PauseBehaviour, null, null);
        Assert.True(Host.RunUntil(() => hostage.Brain.kidnapperAgent == kidnapper, 120), "the hostage should call the kidnapper");
        hostage.Position.Use(kidnapper.AcOwner!);
        Host.Step();
        Assert.Equal(BotAgent_Hostage.HostageState.WaitTimeOrKidnapperBeKilled, hostage.Brain.curHostageState);
    }

    [Fact]
    public void WithoutAKidnapperAPausingHostageFacesThePlayerWaitsTenSecondsAndWalksOn()
    {
        Hostage hostage = NewHostage("hostage", Vector3.Zero);
        hostage.Brain.OnWayPointTrigger(PauseBehaviour, null, null);
        Host.Step();
        Assert.Equal("Base.Surrender", BattleTestWorld.Playing(hostage.Brain));
        Assert.True(hostage.Brain.CurBt!.IsPaused);

        Host.RunSeconds(9.8f);
        // A dot product above 0.99 means within about 8 degrees of +Z, where the player stands;
        // the hostage started out facing -Z.
        Assert.True(Vector3.Dot(hostage.Brain.Transform.Forward, Vector3.UnitZ) > 0.99f, "the hostage turns to the player");
        Assert.True(hostage.Brain.CurBt.IsPaused);
        Host.RunSeconds(0.3f);
        Assert.False(hostage.Brain.CurBt.IsPaused);
        Assert.Equal(AI_STATE.Move, hostage.Brain.StateMech.CurrentState);
        Assert.Equal(BotAgent_Hostage.HostageState.None, hostage.Brain.curHostageState);
    }

    [Fact]
    public void TwoPausingHostagesNeverGetTheSameKidnapper()
    {
        BotAgent_Kidnap first = Kidnapper("k1", new Vector3(5, 0, 0));
        BotAgent_Kidnap second = Kidnapper("k2", new Vector3(-5, 0, 0));
        // Each hostage stands nearer to a different kidnapper, 3 units against 7, but the test
        // asserts only that the two differ, not who gets whom.
        Hostage a = NewHostage("a", new Vector3(2, 0, 0));
        Hostage b = NewHostage("b", new Vector3(-2, 0, 0));
        a.Brain.OnWayPointTrigger(PauseBehaviour, null, null);
        b.Brain.OnWayPointTrigger(PauseBehaviour, null, null);
        Assert.True(Host.RunUntil(() => a.Brain.kidnapperAgent != null && b.Brain.kidnapperAgent != null, 120));

        Assert.NotSame(a.Brain.kidnapperAgent, b.Brain.kidnapperAgent);
        foreach (BotAgent_Kidnap k in new[] { first, second })
        {
            Assert.True(k.IsKidnapping);
            Assert.Same(k.BtGroups[1], k.CurBt);
        }
        Assert.Same(a.Position, a.Brain.kidnapperAgent!.KidnapAttackPos);
    }

    [Fact]
    public void KillingTheKidnapperNineSecondsIntoTheCountDownLetsTheHostageWalkOn()
    {
        BotAgent_Kidnap kidnapper = Kidnapper("kidnapper", new Vector3(5, 0, 0));
        Hostage hostage = NewHostage("hostage", Vector3.Zero);
        Seize(hostage, kidnapper);
        Assert.Equal("Base.BeKidnaped", BattleTestWorld.Playing(hostage.Brain));
        Assert.Equal("Base.KidNap", BattleTestWorld.Playing(kidnapper));
        RoundIndicator shown = Assert.IsType<RoundIndicator>(hostage.Brain._indicator);
        Assert.True(shown.SceneObject.ActiveSelf);

        // One second is left on the countdown when the kidnapper dies. The later 3 s run past its
        // end, so the empty kills list shows that no execution followed, and also that the
        // kidnapper's own death raised no onKill here.
        Host.RunSeconds(9f);
        Kill(kidnapper);
        Host.RunFrames(2);
        Assert.False(shown.SceneObject.ActiveSelf);
        Assert.Equal(AI_STATE.Move, hostage.Brain.StateMech.CurrentState);
        Assert.False(hostage.Brain.CurBt!.IsPaused);
        Host.RunSeconds(3f);
        Assert.False(hostage.Brain.IsDead);
        Assert.Empty(kills);
    }

    [Fact]
    public void AtTheCountDownsEndTheKidnapperExecutesAndTheHostageDiesAsAKillPointEightSecondsLater()
    {
        BotAgent_Kidnap kidnapper = Kidnapper("kidnapper", new Vector3(5, 0, 0));
        Hostage hostage = NewHostage("hostage", Vector3.Zero);
        Seize(hostage, kidnapper);
        Assert.True(Host.RunUntil(() => BattleTestWorld.Playing(kidnapper) == "Base.Kill_Hostage", 60 * 11));
        float executed = Time.TimeSinceStart;
        Assert.False(hostage.Brain.IsDead);

        Assert.True(Host.RunUntil(() => hostage.Brain.IsDead, 60));
        // Time is counted from the first frame seen playing the execution; the margin of 0.02 s on
        // either side of 0.8 s leaves room for one frame of a sixtieth of a second.
        Assert.InRange(Time.TimeSinceStart - executed, 0.78f, 0.82f);
        Assert.Equal(new EngineObject?[] { hostage.Brain.AcOwner }, kills);
        Assert.Equal(AI_STATE.Hosetage_squat_death, hostage.Brain.StateMech.CurrentState);
        Assert.False(kidnapper.IsKidnapping);
        Assert.Same(kidnapper.BtGroups[0], kidnapper.CurBt);
    }

    [Fact]
    public void AKidnapperKilledWithADeathAnimationExecutesNobody()
    {
        BotAgent_Kidnap kidnapper = Kidnapper("kidnapper", new Vector3(5, 0, 0), deadAni: true);
        Hostage hostage = NewHostage("hostage", Vector3.Zero);
        Seize(hostage, kidnapper);
        Host.RunSeconds(5f);
        Kill(kidnapper);
        // 5 s before the kill and 8 s after it pass the ten-second mark, so an execution that
        // outlived the kidnapper would show up even though a death animation plays.
        Host.RunSeconds(8f);
        Assert.False(hostage.Brain.IsDead);
        Assert.Empty(kills);
        Assert.Equal(AI_STATE.Move, hostage.Brain.StateMech.CurrentState);
    }

    [Fact]
    public void AKidnapperReloadingWhileHoldingAHostageKeepsItsKidnapPose()
    {
        BotAgent_Kidnap kidnapper = Kidnapper("kidnapper", new Vector3(5, 0, 0));
        HWeapon gun = BattleTestWorld.Arm(kidnapper.AcOwner!);
        Hostage hostage = NewHostage("hostage", Vector3.Zero);
        Seize(hostage, kidnapper);
        // A crouching pose is asked for, but a kidnapper holding a hostage plays Base.Shot.Kidnap
        // instead.
        Assert.True(kidnapper.ChooseShootingPose(EHiddenPoseType.Crouch_L, false, false));
        Host.Step();
        Assert.Equal("Base.Shot.Kidnap", BattleTestWorld.Playing(kidnapper));
        kidnapper.OnReloadStart(gun);
        Host.Step();
        Assert.Equal("Base.Shot.Kidnap", BattleTestWorld.Playing(kidnapper));
        // Layer 1 stays on None: the reload must not show on the arms while the hostage is held.
        Assert.Equal("Layer_Arm.None", BattleTestWorld.Playing(kidnapper, 1));
    }
}

/*
 * Drives several BotAgent brains one at a time and checks the behaviour particular to each:
 * planting a bomb, reporting a kill, holding an animation, dying at a route's end.
 * BattleTestWorld.AnimatedSoldier returns each soldier already initialised and spawned, so a test
 * can go straight to way-point triggers, state changes or hits. Tests then move the game forward
 * through Host and read the brain, its body or the animator.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors.Soldiers;

using Assert = Xunit.Assert;

public sealed class SoldierVariantTests : HostedGameTest
{
    /// <summary>
    /// First argument of OnWayPointTrigger. In these tests 0 starts the bomber's count-down and
    /// leaves a prop walker alive, while 1 kills the walker.
    /// </summary>
    private const int StartTimmer = 0;
    private const int MovePathEnd = 1;

    /// <summary>
    /// Builds a spawned bomber with its bomb as a child object. The bomb and the indicator prefab
    /// are attached in the build callback, which runs while the soldier is inactive and before
    /// InitBot and Spawn, so both are in place when the brain starts.
    /// </summary>
    private BotAgent_FixBomb Bomber(out BarrelController barrel)
    {
        var countDown = new SceneObject("RoundIndicator");
        countDown.AddComponent<RoundIndicator>();
        countDown.SetActive(false);
        BarrelController? bomb = null;
        BotAgent_FixBomb bomber = BattleTestWorld.AnimatedSoldier<BotAgent_FixBomb>("bomber", SPawnType.FixBomb, build: obj =>
        {
            obj.AddComponent<UIAgent>().RoundIndicatorPrefab = countDown;
            var b = new SceneObject("Bomb");
            b.Transform.SetParent(obj.Transform, false);
            bomb = b.AddComponent<BarrelController>();
            obj.GetComponent<BotAgent_FixBomb>()!.barrel = bomb;
        });
        // The callback has already run by the time AnimatedSoldier returns, so bomb is set here.
        barrel = bomb!;
        return bomber;
    }

    private static WayPoint Point(Vector3 at)
    {
        var point = new SceneObject("BombPoint").AddComponent<WayPoint>();
        point.Transform.Position = at;
        return point;
    }

    [Fact]
    public void ABomberPlantsAtItsPointAndTheBombGoesOffWhenTheDefaultCountDownEnds()
    {
        BotAgent_FixBomb bomber = Bomber(out BarrelController barrel);
        // Null options leave the count-down at the brain's default length, which the waits below
        // place between 14.9 and 15.1 seconds.
        bomber.OnWayPointTrigger(StartTimmer, Point(new Vector3(4, 0, 4)), null);
        Assert.Equal(new Vector3(4, 0, 4), bomber.Transform.Position);
        Assert.True(bomber._indicator!.SceneObject.ActiveSelf);

        Host.RunSeconds(14.9f);
        // The bomb gets its owner only when it goes off, so a null owner means it has not fired
        // yet.
        Assert.Null(barrel._acOwner);
        Host.RunSeconds(0.2f);
        Assert.Same(bomber.AcOwner, barrel._acOwner);
        Assert.Equal(10000f, barrel._damage);
        Assert.Equal(100f, barrel._damageRadius);
        Host.RunSeconds(2.1f);
        // The local is never reassigned, so this can hold only if == reports a destroyed engine
        // object as null; Assert.Null would look at the plain reference.
        Assert.True(barrel == null, "the fired bomb is gone");
    }

    [Fact]
    public void ABomberShotDuringTheCountDownNeverExplodesAndItsCountDownGoes()
    {
        BotAgent_FixBomb bomber = Bomber(out BarrelController barrel);
        bomber.OnWayPointTrigger(StartTimmer, Point(Vector3.Zero), new object[] { 6f });
        // Kept in a local so the check after death does not rely on the brain still holding its
        // indicator.
        RoundIndicator shown = Assert.IsType<RoundIndicator>(bomber._indicator);
        Host.RunSeconds(3f);
        // 500 damage against the default 100 hit points, with the chest at factor 1, kills in one
        // hit.
        bomber.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        Assert.False(shown.SceneObject.ActiveSelf);
        // Brings the total to 13 seconds, well past the 6 second count-down that was asked for.
        Host.RunSeconds(10f);
        Assert.True(barrel != null);
        Assert.Null(barrel._acOwner);
    }

    [Fact]
    public void ACountDownTriggerOfZeroSecondsStartsNone()
    {
        BotAgent_FixBomb bomber = Bomber(out BarrelController barrel);
        bomber.OnWayPointTrigger(StartTimmer, Point(Vector3.Zero), new object[] { 0f });
        // 20 seconds also outlasts the default count-down, so this shows that an explicit zero is
        // not replaced by the default.
        Host.RunSeconds(20f);
        Assert.Null(barrel._acOwner);
    }

    [Fact]
    public void AGemEndedByItsTreeReportsNoGemKillButAKilledOneDoes()
    {
        var gems = new List<EngineObject?>();
        // A report without data is recorded as null rather than skipped, so an unexpected one
        // would still break the comparison below.
        TaskManager.Instance.onGemkill += data => gems.Add(data != null ? data.victim : null);
        BotAgent_Gem bySelf = BattleTestWorld.AnimatedSoldier<BotAgent_Gem>("gem1", SPawnType.Assault);
        BotAgent_Gem shot = BattleTestWorld.AnimatedSoldier<BotAgent_Gem>("gem2", SPawnType.Assault);
        // One gem is ended by a direct OnDie call and the other by a lethal hit; only the second
        // may appear in the list.
        bySelf.OnDie(true);
        shot.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        Assert.True(bySelf.IsDead);
        Assert.Equal(new EngineObject?[] { shot.AcOwner }, gems);
    }

    [Fact]
    public void AFlyerKeepsItsAnimationWhenItShootsAndVanishesWhenItDies()
    {
        BotAgent_Fly flyer = BattleTestWorld.AnimatedSoldier<BotAgent_Fly>("flyer", SPawnType.AirCraft);
        Host.Step();
        Assert.Equal("Base.Idle", BattleTestWorld.Playing(flyer));
        // Both states are entered before the next step, and the animator must still be in the idle
        // state it had before them.
        flyer.StateMech.SetNextState(AI_STATE.Firing, false);
        flyer.StateMech.SetNextState(AI_STATE.Aim, false);
        Host.Step();
        Assert.Equal("Base.Idle", BattleTestWorld.Playing(flyer));
        flyer.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        Assert.False(flyer.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The angle is set to 25 in both cases: with the reset flag on it returns to 0, with it off it
    /// stays at 25.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 25f)]
    public void AnExecutionerLeavingItsAimResetsTheChestOnlyWhenAsked(bool reset, float angleLeft)
    {
        BotAgent_Gun gun = BattleTestWorld.AnimatedSoldier<BotAgent_Gun>("gun", SPawnType.Executioner);
        AniAgent animation = gun.GetComponent<AniAgent>()!;
        gun.TriggerResetAni = reset;
        gun.StateMech.SetNextState(AI_STATE.Detecting, false);
        Assert.True(animation.needUpdateRotation);
        // Set after entering Detecting, so that leaving Aim is what the final angle check
        // measures.
        animation.AngleHorizontal = 25f;
        gun.StateMech.SetNextState(AI_STATE.Aim, false);
        Host.Step();
        Assert.Equal("Base.Shot.Default", BattleTestWorld.Playing(gun));
        gun.StateMech.SetNextState(AI_STATE.Idle, false);
        Assert.False(animation.needUpdateRotation);
        Assert.Equal(angleLeft, animation.AngleHorizontal);
    }

    [Fact]
    public void TheEyeAlwaysSeeksABunkerStandsAndTellsTheSkillsOfItsDeath()
    {
        var told = new List<object>();
        EventDispatcher.RegEvent(BotAgent_Eye.SomeEnemyDead, (_, o) =>
        {
            // Records the event's first option, which must be the dead eye's brain and not its
            // body.
            told.Add(o[0]);
            return null;
        });
        BotAgent_Eye eye = BattleTestWorld.AnimatedSoldier<BotAgent_Eye>("eye", SPawnType.Assault, config: new BotAIConfig { fCycleUseSkillInterval = 3f, fSeekAttackBunkerInterval = 8f });
        Assert.True(eye.CanSeekAttackBunker());
        Assert.True(eye.IsStand());
        Assert.False(eye.GetEventTimer(HAIEventFlag.CycleAssault)!.isEnable);

        // Just past the 3 second skill interval from the config, so the skill timer must be due.
        Host.RunSeconds(3.2f);
        HEventTimer active = eye.GetEventTimer(HAIEventFlag.ActiveUseSkill)!;
        Assert.True(active.isWillTrigger());
        eye.AcOwner!.OnHit(null, 500f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        Assert.Equal(new object[] { eye }, told);
        Assert.DoesNotContain(eye.AcOwner, Pawn.AlivedPawns);
    }

    [Fact]
    public void APropWalkerDiesAtItsRoutesEnd()
    {
        BotAgent_Props walker = BattleTestWorld.AnimatedSoldier<BotAgent_Props>("walker", SPawnType.Assault);
        // The walker's triggers need neither a way point nor options, so null is passed for both.
        walker.OnWayPointTrigger(StartTimmer, null, null);
        Assert.False(walker.IsDead);
        walker.OnWayPointTrigger(MovePathEnd, null, null);
        Assert.True(walker.IsDead);
        Assert.DoesNotContain(walker.AcOwner, Pawn.AlivedPawns);
    }
}

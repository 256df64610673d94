/*
 * Checks how small battle props and scene helpers behave when they are shot, touched or left alone
 * for a while. A test builds its scene objects by hand, adds the component under test, then calls
 * OnHit, directly or through Shoot, or lets Host advance the game clock. Timed behaviour is pinned
 * by asserting shortly before and shortly after the moment it is due. RecordingBrain serves as the
 * brain where a test must see which hits an actor was told about.
 */
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.BehaviourTrees;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class SceneActorTests : HostedGameTest
{
    private static void Shoot(Pawn target, float damage) =>
        target.OnHit(null, damage, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);

    [Fact]
    public void ARangeTargetOfAHundredDiesAtTheSecondHitAndIsGoneASecondLater()
    {
        var obj = new SceneObject("target");
        var col = obj.AddComponent<SphereCollider>();
        var target = obj.AddComponent<TargetController>();
        var broken = new SceneObject("broken");
        broken.SetActive(false);
        // The effect object is switched off beforehand, so finding it active later shows that the
        // death turned it on.
        target.dieEffect = broken;
        target.InitWithData(new ActorData { hp = 100 });
        target.Spawn();
        Assert.Contains(target, Pawn.AlivedPawns);
        Shoot(target, 60f);
        Assert.True(target.IsAlived);
        Shoot(target, 50f);
        Assert.False(target.IsAlived);
        Assert.False(col.Enabled);
        Assert.DoesNotContain(target, Pawn.AlivedPawns);
        Assert.True(broken.ActiveSelf);
        // The checks at 0.9 s and 1.1 s after death bracket the one-second delay before the object
        // goes inactive.
        Host.RunSeconds(0.9f);
        Assert.True(obj.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void APoppingTargetStandsUpright()
    {
        var target = new SceneObject("target").AddComponent<TargetController>();
        target.Spawn();
        Host.RunSeconds(0.5f);
        Assert.Equal(270f, target.Transform.EulerAngles.X, 2);
    }

    [Fact]
    public void AStandingTargetLiesDownAfterEightSecondsAndIsOffAFifthLater()
    {
        var target = new SceneObject("standing").AddComponent<TargetActionController>();
        Host.RunSeconds(7.9f);
        Assert.False(target.flag);
        // The clock is now at about 8.05 s and reaches 8.3 s after the next wait, so the flag must
        // come first and the switch-off later.
        Host.RunSeconds(0.15f);
        Assert.True(target.flag);
        Assert.True(target.SceneObject.ActiveSelf);
        Host.RunSeconds(0.25f);
        Assert.False(target.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABallOfTenHitPointsNeedsExactlyTenHits()
    {
        var ball = new SceneObject("ball").AddComponent<BallPawn>();
        // Nine hits of 9999 against 5000 points would kill if damage counted. The ball survives
        // them and falls to a tenth hit of 1, so the number of hits decides.
        ball.InitWithData(new ActorData { hp = 5000 });
        for (int i = 0; i < 9; i++) Shoot(ball, 9999f);
        Assert.True(ball.IsAlived);
        Shoot(ball, 1f);
        Assert.False(ball.IsAlived);
    }

    [Fact]
    public void ASceneObjectHearsTheHitButLosesNothing()
    {
        var obj = new SceneObject("crate");
        obj.AddComponent<RecordingBrain>()._groupId = GROUP_ID.Enemy;
        var crate = obj.AddComponent<SceneObjActionController>();
        crate.InitWithData(new ActorData { hp = 50 });
        Shoot(crate, 40f);
        // The 40 damage is not taken from the 50 points, and the brain is told of a hit of 0.
        Assert.Equal(50f, crate._hitPoint.Value);
        Assert.Equal(new[] { "hit 0 Chest strike 0x0" }, ((RecordingBrain)obj.GetComponent<RecordingBrain>()!).Heard.ToArray());
    }

    [Fact]
    public void AFallingTreeCrushesEachActorItTouchesButNotTheSameTwiceInARow()
    {
        var tree = new SceneObject("tree");
        tree.AddComponent<TreeActionController>();
        var fall = new SceneObject("fall");
        fall.Transform.SetParent(tree.Transform, false);
        fall.AddComponent<SphereCollider>().IsTrigger = true;
        fall.AddComponent<TreeTrigger>();
        ActionController a = BattleTestWorld.Body("a", GROUP_ID.Enemy, hp: 100000);
        ActionController b = BattleTestWorld.Body("b", GROUP_ID.Enemy, hp: 100000);
        foreach (ActionController body in new[] { a, b })
        {
            // Both bodies start 10 units away from the falling part at the origin, so contact
            // begins only when the test moves them in.
            body.SceneObject.AddComponent<SphereCollider>();
            body.Transform.Position = new Vector3(10f, 0f, 0f);
        }
        var hit = new SceneObject("trunk").AddComponent<TreeHit>();
        Host.RunFrames(2);
        hit.OnHit(a, 1f, Vector3.Zero, Vector3.UnitX, BodyType.Chest, null, false);
        a.Transform.Position = Vector3.Zero;
        Host.RunFrames(3);
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        Host.RunFrames(3);
        // Second entry of the same body: a has left and comes back with nobody else touched in
        // between, and its brain must still hold a single hit at the end.
        a.Transform.Position = Vector3.Zero;
        Host.RunFrames(3);
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        b.Transform.Position = new Vector3(0.2f, 0f, 0f);
        Host.RunFrames(3);
        Assert.Equal(new[] { "hit 99999 Chest strike 0x0" }, BattleTestWorld.RecordingBrainOf(a).Heard.FindAll(h => h.StartsWith("hit")).ToArray());
        Assert.Equal(new[] { "hit 99999 Chest strike 0x0" }, BattleTestWorld.RecordingBrainOf(b).Heard.FindAll(h => h.StartsWith("hit")).ToArray());
    }

    [Fact]
    public void ShootingOneCageLockFreesThePrisonersOfEveryCage()
    {
        ActionController first = Prisoner("first"), second = Prisoner("second");
        var cageA = new SceneObject("cageA").AddComponent<CageActionController>();
        var cageB = new SceneObject("cageB").AddComponent<CageActionController>();
        cageA.InCageAi.Add(first);
        cageB.InCageAi.Add(second);
        var lockA = new SceneObject("lockA").AddComponent<CageLock>();
        // lockA is tied to neither cage in this set-up, yet both prisoners must be released by the
        // one shot.
        lockA.OnHit(null, 10f, Vector3.Zero, Vector3.UnitZ, BodyType.Chest, null, false);
        foreach (ActionController p in new[] { first, second })
        {
            Assert.False(p.InCustody);
            Assert.True(((AIBehaviorAgent)p.AIAgent!).CurBt!.Enabled);
        }
    }

    /// <summary>
    /// Builds a captive with its tree off and InCustody true, the two values the release must flip.
    /// The body is not handed its brain here, so p.AIAgent works only if the body finds the one on
    /// its own object.
    /// </summary>
    private static ActionController Prisoner(string name)
    {
        var obj = new SceneObject(name);
        var brain = obj.AddComponent<AIBehaviorAgent>();
        brain._groupId = GROUP_ID.Hostage;
        var tree = obj.AddComponent<BehaviourTree>();
        tree.Enabled = false;
        brain.CurBt = tree;
        var body = obj.AddComponent<ActionController>();
        body.InCustody = true;
        return body;
    }

    [Fact]
    public void AnAttackPositionSearchIsAllowedFirstAndThenEveryFiveSeconds()
    {
        var helper = new HAIConfigHelper(new BotAIConfig { fSeekAttackBunkerInterval = 5f });
        // No search has been reported yet, so the first is allowed. OnSeekAttackBunker then starts
        // the wait, still refused at 4.9 s and over at 5.1 s.
        Assert.True(helper.CanSeekAttackBunker());
        helper.OnSeekAttackBunker();
        Host.RunSeconds(4.9f);
        Assert.False(helper.CanSeekAttackBunker());
        Host.RunSeconds(0.2f);
        Assert.True(helper.CanSeekAttackBunker());
    }
}

/*
 * Builds small battle scenes with spiders, a patrolling rat and a pickup full of riders, then
 * steps the hosted game and checks how their controllers react. Body and Spider assemble the
 * actors from bare components, and the spider tests either call Fire or set _isActive by hand
 * before running frames. Hurt bodies are recognised through the recording brain that Hits reads.
 * The rat test watches the walking flag frame by frame, while the pickup test lowers a rider's
 * health first and only then sends the hit event, because the count depends on who is dead when
 * the event arrives.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Navigation;
using Vexlin.Game.Tests.Battle.AI;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class CrittersTests : HostedGameTest
{
    /// <summary>
    /// Counts 60 frames to the second, so 0.3 becomes 18 frames and 2.1 becomes 126. Rounding keeps
    /// a float product just under a whole number from losing a frame.
    /// </summary>
    private void Seconds(float s) => Host.RunFrames((int)System.MathF.Round(s * 60f));

    // A body with one sphere hit zone at its chest, on the given layer.
    private static ActionController Body(string name, GROUP_ID group, Vector3 at, int layer)
    {
        ActionController body = BattleTestWorld.Body(name, group, hp: 5000, layer: layer);
        body.Transform.Position = at;
        var bone = new SceneObject(name + "-Spine") { Layer = layer };
        bone.Transform.SetParent(body.Transform, false);
        // The zone's centre sits one unit above the body's position, which is why the zone test
        // below adds (0, 1, 0) to aim at it.
        bone.Transform.LocalPosition = new Vector3(0, 1f, 0);
        bone.AddComponent<SphereCollider>().Radius = 0.3f;
        var zone = bone.AddComponent<HitTriggerAgent>();
        zone.bodyType = BodyType.Chest;
        // Ties the zone to its pawn, so that a spider can tell its caster's zone from somebody
        // else's.
        zone.SetOwnerPawn(body);
        return body;
    }

    private static SpiderController Spider(Vector3 at, Pawn? owner, bool dynamic = false)
    {
        var obj = new SceneObject("SpiderEX");
        // The object stays inactive until its collider, rigid body and _skin are in place, so
        // activation meets a complete spider. Owner and damage are filled in after that, before
        // any frame runs.
        obj.SetActive(false);
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        RigidBody body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        // A kinematic body moves only when its transform is set, while a dynamic one is carried by
        // its velocity and stopped by solid colliders. The cover test needs both.
        body.IsKinematic = !dynamic;
        obj.AddComponent<AudioSource>();
        var skin = new SceneObject("skin");
        skin.Transform.SetParent(obj.Transform, false);
        var spider = obj.AddComponent<SpiderController>();
        spider._skin = skin.AddComponent<MeshRenderer>();
        obj.SetActive(true);
        spider._acOwner = owner;
        spider._damage = 300f;
        spider._damageRadius = 3f;
        return spider;
    }

    private static List<string> Hits(Pawn body) => BattleTestWorld.RecordingBrainOf(body).Heard.Where(h => h.StartsWith("hit")).ToList();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ARunningSpiderSparesItsCastersZoneButNotAnotherActorsZone(bool casterZone, bool staysArmed)
    {
        // Caster and other share group and layer and stand 40 units apart, so the owner of the
        // zone is the only thing that differs between the two cases.
        ActionController caster = Body("Caster", GROUP_ID.LocalPlayer, new Vector3(0, 0, -20), layer: 8);
        ActionController other = Body("Other", GROUP_ID.LocalPlayer, new Vector3(0, 0, 20), layer: 8);
        Vector3 zoneAt = (casterZone ? caster : other).Transform.Position + new Vector3(0, 1f, 0);
        SpiderController spider = Spider(zoneAt, caster);
        spider.Fire(zoneAt + new Vector3(0, 0, 5));
        Host.RunFrames(3);
        Assert.Equal(staysArmed, spider._isActive);
        // The burst is recorded exactly where the spider started, although Fire aimed five units
        // further on.
        if (!staysArmed) Assert.Equal(zoneAt, spider._boomPosition);
    }

    /// <summary>
    /// Layer 9 sets the spider off in the trigger case but not in the collision case, while layer
    /// 10 sets it off on a plain collision too. The test's name describes layer 9 only.
    /// </summary>
    [Theory]
    [InlineData(9, true, true)]
    [InlineData(9, false, false)]
    [InlineData(10, false, true)]
    public void ACoverTouchedInTheFirstTenthOfASecondOnlySetsTheSpiderOffAsATrigger(int layer, bool trigger, bool explodes)
    {
        ActionController caster = Body("Caster", GROUP_ID.Enemy, new Vector3(0, 0, -30), layer: 14);
        var wall = new SceneObject("Wall") { Layer = layer };
        // With a depth of 1 centred on 0.6, the wall spans z 0.1 to 1.1, so its near face just
        // meets the 0.1 radius of a spider at the origin.
        wall.Transform.Position = new Vector3(0, 0, 0.6f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        SpiderController spider = Spider(Vector3.Zero, caster, dynamic: !trigger);
        if (trigger) spider.Fire(new Vector3(0, 0, 5));
        else
        {
            // Arms the spider without Fire, leaving the velocity of 6 along z as the thing that
            // presses it against the wall.
            spider._isActive = true;
            spider.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 6);
        }
        // Puts the spider inside the wall at once, so the contact falls early whatever speed Fire
        // gives it.
        if (trigger) spider.Transform.Position = new Vector3(0, 0, 0.5f);
        Seconds(0.3f);
        Assert.Equal(!explodes, spider._isActive);
    }

    [Fact]
    public void TheCastersDeathMakesItsSpiderDisappearWithoutHurtingAnyone()
    {
        ActionController caster = Body("Caster", GROUP_ID.Enemy, new Vector3(0, 0, -30), layer: 14);
        ActionController near = Body("Near", GROUP_ID.LocalPlayer, new Vector3(0, 0, 1), layer: 8);
        SpiderController spider = Spider(new Vector3(5, 0, 5), caster);
        spider._isActive = true;
        // With a living caster the spider must stay armed, which shows that the change further
        // down comes from the death.
        Host.RunFrames(3);
        Assert.True(spider._isActive);

        caster.HPChange(-10000f);
        // One unit from Near is well inside the damage radius of 3, so an explosion here would
        // leave a hit in Near's record.
        spider.Transform.Position = Vector3.Zero;
        Host.RunFrames(1);
        Assert.False(spider._isActive);
        Assert.False(spider._skin!.Enabled);
        Seconds(2.1f);
        Assert.Empty(Hits(near));
        // The local variable still holds a reference, so this relies on the engine's own equality,
        // which reports a destroyed object as null. Assert.Null would look at the reference
        // itself.
        Assert.True(spider == null);
    }

    [Fact]
    public void ASpiderWhoseCasterIsGoneIsTreatedAsHavingADeadCaster()
    {
        SpiderController spider = Spider(new Vector3(5, 0, 5), null);
        spider._isActive = true;
        Host.RunFrames(1);
        Assert.False(spider._isActive);
    }

    [Fact]
    public void ARatWalksToAndFroAlongItsPointsIdlingAtEach()
    {
        BattleTestWorld.Ground();
        // Three points two units apart, with the rat starting on the first of them.
        var points = new[] { 0f, 2f, 4f }.Select((x, i) =>
        {
            var p = new SceneObject("P" + i);
            p.Transform.Position = new Vector3(x, 0, 0);
            return (SceneObject?)p;
        }).ToArray();
        var obj = new SceneObject("Rat");
        obj.SetActive(false);
        obj.AddComponent<NavMeshAgent>();
        var animator = obj.AddComponent<Animator>();
        // The assertions read the Walk and Idle parameters rather than the playing state, so a
        // single state is enough here.
        animator.Controller = AnimatorController.Parse("""
            { "name": "rat", "parameters": [ { "name": "Walk", "type": "Bool" }, { "name": "Idle", "type": "Bool" } ],
              "clips": [ { "name": "c", "length": 1.0, "loop": true } ], "layers": [ { "name": "Base", "states": [ { "name": "Idle", "clip": "c" } ] } ] }
            """, "rat");
        var rat = obj.AddComponent<Rat>();
        rat.points = points;
        rat.speed = 4f;
        obj.SetActive(true);

        var visits = new List<int>();
        var idles = new List<float>();
        float arrived = 0f;
        bool walking = false;
        // 1800 steps are 30 seconds. Five departures need at least five idles of 3 s and four legs
        // of 2 units at speed 4, or 17 s, which leaves room to spare.
        for (int i = 0; i < 60 * 30; i++)
        {
            Host.Step();
            // The flag has just risen, so the rat is leaving. The walking variable holds the
            // previous frame's flag, and each departure is therefore recorded once, with the index
            // now aimed at.
            if (rat.flag && !walking)
            {
                visits.Add(rat.currentIndex);
                idles.Add(Time.TimeSinceStart - arrived);
                Assert.True(animator.GetBool("Walk"));
            }
            if (!rat.flag && walking)
            {
                // Start of the next idle. The first idle has no arrival before it and is measured
                // from time zero.
                arrived = Time.TimeSinceStart;
                Assert.True(animator.GetBool("Idle"));
            }
            walking = rat.flag;
        }
        // The rat turns round at either end instead of wrapping: after index 2 comes 1, not 0.
        Assert.Equal(new[] { 1, 2, 1, 0, 1 }, visits.Take(5));
        Assert.All(idles, t => Assert.True(t >= 3f, "idled " + t));
    }

    /// <summary>
    /// Builds a vehicle with a seats object below it that carries both the counter and the
    /// animator. The riders are parented to the seats, and their names must differ because hits are
    /// reported by name.
    /// </summary>
    private static (PickupAINum Count, ActionController[] Riders, Animator Wreck) Pickup()
    {
        var vehicle = new SceneObject("Pickup");
        vehicle.AddComponent<VehicleController>();
        var seats = new SceneObject("Riders");
        seats.Transform.SetParent(vehicle.Transform, false);
        var animator = seats.AddComponent<Animator>();
        animator.Controller = AnimatorController.Parse("""
            { "name": "pickup", "clips": [ { "name": "c", "length": 1.0 } ],
              "layers": [ { "name": "Base", "states": [ { "name": "Drive", "clip": "c" }, { "name": "Dead", "clip": "c" } ] } ] }
            """, "pickup");
        var count = seats.AddComponent<PickupAINum>();
        count.DieAnim = animator;
        var riders = new[] { "RiderA", "RiderB" }.Select(n =>
        {
            ActionController rider = BattleTestWorld.Body(n, GROUP_ID.Enemy);
            rider.Transform.SetParent(seats.Transform, false);
            return rider;
        }).ToArray();
        return (count, riders, animator);
    }

    /// <summary>
    /// Only announces a hit by the rider's object name and takes no health, so a test that wants a
    /// death must call HPChange first.
    /// </summary>
    private static void Shot(ActionController rider) => EventDispatcher.SendEvent(UIEventKeyDef.AI_OnHit, rider.SceneObject.Name);

    [Fact]
    public void APickupIsWreckedOnlyWhenItsLastRiderDiesAndEachRiderCountsOnce()
    {
        var (count, riders, wreck) = Pickup();
        Host.RunFrames(1);
        riders[0].HPChange(-1000f);
        Shot(riders[0]);
        Shot(riders[0]);
        // This rider is still alive, so its hit must not count. Together with the repeated shot at
        // the dead one, three events give a count of 1.
        Shot(riders[1]);
        Host.RunFrames(1);
        Assert.Equal(1, count.AINum);
        Assert.Null(riders[1].GetComponent<CapsuleCollider>());
        Assert.Equal("Base.Drive", BattleTestWorld.Playing(wreck));

        riders[1].HPChange(-1000f);
        Shot(riders[1]);
        Host.RunFrames(1);
        Assert.Equal(2, count.AINum);
        Assert.Equal("Base.Dead", BattleTestWorld.Playing(wreck));
        // Only the rider whose death completes the count is given a capsule and a rigid body; the
        // one who died earlier gets no capsule.
        CapsuleCollider thrown = riders[1].GetComponent<CapsuleCollider>()!;
        Assert.Equal((new Vector3(0, 0.98f, 0), 0.32f, 2.21f), (thrown.Center, thrown.Radius, thrown.Height));
        Assert.NotNull(riders[1].GetComponent<RigidBody>());
        Assert.Null(riders[0].GetComponent<CapsuleCollider>());

        PVEGameEvents.NotifyGameEnd(null, null);
        Assert.False(thrown.Enabled);
    }
}

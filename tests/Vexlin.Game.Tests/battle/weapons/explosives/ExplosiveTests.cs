/*
 * Checks the blast shared by Explosive and its subclasses: whom it hurts and how often, where it
 * is centred, when the camera shakes and when the object is gone. The helpers place soldiers and
 * walls and build a bomb, which a test either sets off directly or launches with Fire and steps
 * until a contact or fuse ends it. Hits then reads what each body's recording brain heard, so one
 * entry shows both that the blast reached the body and that it did not count twice. Tests that set
 * the bomb off directly step the host once first, after the bodies are placed.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

/// <summary>
/// Layers decide what a projectile reacts to. Here 8 holds bodies on the player's side, 14 enemy
/// soldiers, 9 cover, 10 ground and scenery, and 0 something a grenade ignores.
/// </summary>
public sealed class ExplosiveTests : HostedGameTest
{
    /// <summary>
    /// Turns seconds into frames at 60 a second. Rounding matters because a product such as 2.1 ×
    /// 60 may come out just under 126, and truncation would then drop a frame.
    /// </summary>
    private void Seconds(float s) => Host.RunFrames((int)System.MathF.Round(s * 60f));

    // A body whose head, chest and limb zones are children with sphere colliders on the body's layer.
    private static ActionController Soldier(string name, GROUP_ID group, Vector3 at, int layer = 14)
    {
        ActionController body = BattleTestWorld.Body(name, group, hp: 5000, layer: layer);
        body.Transform.Position = at;
        // Three zones give a blast three colliders to find for one pawn, which lets the tests tell
        // one hit per body from one hit per collider.
        foreach (var (zoneName, part, height) in new[] { ("Head", BodyType.Head, 1.7f), ("Spine", BodyType.Chest, 1.2f), ("Thigh", BodyType.Limb, 0.6f) })
        {
            var bone = new SceneObject(zoneName) { Layer = layer };
            bone.Transform.SetParent(body.Transform, false);
            bone.Transform.LocalPosition = new Vector3(0, height, 0);
            bone.AddComponent<SphereCollider>().Radius = 0.2f;
            HitTriggerAgent zone = bone.AddComponent<HitTriggerAgent>();
            zone.bodyType = part;
            zone.SetOwnerPawn(body);
        }
        return body;
    }

    /// <summary>
    /// Builds the bomb inactive so that its collider, rigid body and audio source exist when T
    /// wakes. Owner, radius and damage are set after activation, so they replace whatever values
    /// waking left there. Gravity is off, so the bomb stays put unless a test gives it a velocity.
    /// </summary>
    private static T Bomb<T>(Vector3 at, Pawn? owner, float radius = 5f, float damage = 300f) where T : Explosive, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.1f;
        RigidBody body = obj.AddComponent<RigidBody>();
        body.UseGravity = false;
        obj.AddComponent<AudioSource>();
        T bomb = obj.AddComponent<T>();
        obj.SetActive(true);
        bomb._acOwner = owner;
        bomb._damageRadius = radius;
        bomb._damage = damage;
        return bomb;
    }

    private static SceneObject Wall(Vector3 at, int layer, Vector3 size)
    {
        var wall = new SceneObject("Wall" + layer) { Layer = layer };
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>
    /// Keeps only the hit entries, since a brain may record other events. An entry names the damage
    /// first and then the zone, as in "hit 300 Chest strike 0x0".
    /// </summary>
    private static List<string> Hits(Pawn body) => BattleTestWorld.RecordingBrainOf(body).Heard.Where(h => h.StartsWith("hit")).ToList();

    [Fact]
    public void ACrowdOfMoreCollidersThanOneQueryHoldsIsHurtBodyByBody()
    {
        ActionController thrower = Soldier("Thrower", GROUP_ID.Enemy, new Vector3(0, 0, -4));
        var crowd = new List<ActionController>();
        // Twenty bodies stand 18 degrees apart on a circle of radius 2; with three zones each,
        // that puts at least 60 colliders inside the blast radius of 5.
        for (int i = 0; i < 20; i++)
        {
            float angle = i * System.MathF.Tau / 20;
            crowd.Add(Soldier("Player" + i, GROUP_ID.LocalPlayer, new Vector3(System.MathF.Cos(angle) * 2, 0, System.MathF.Sin(angle) * 2), layer: 8));
        }
        Host.Step();
        Explosive bomb = Bomb<Explosive>(Vector3.Zero, thrower);
        // Boom is called without any impact here, so the centre of the blast is set by hand.
        bomb._boomPosition = Vector3.Zero;

        bomb.Boom();

        foreach (ActionController body in crowd) Assert.Equal(new[] { "hit 300 Chest strike 0x0" }, Hits(body));
        // Targets are counted per pawn: 20, not one for each zone.
        Assert.Equal(20, bomb.targets.Count);
    }

    [Fact]
    public void EveryBodyInTheSphereIsHurtOnceInTheChestAndTheThrowerAndItsMatesAreSpared()
    {
        // Thrower and mate stand 1 unit from the blast, nearer than the player at 2, so only
        // ownership and group can spare them. The far body at 30 is spared by distance.
        ActionController thrower = Soldier("Thrower", GROUP_ID.Enemy, new Vector3(1, 0, 0));
        ActionController mate = Soldier("Mate", GROUP_ID.Enemy, new Vector3(-1, 0, 0));
        ActionController player = Soldier("Player", GROUP_ID.LocalPlayer, new Vector3(0, 0, 2), layer: 8);
        ActionController far = Soldier("Far", GROUP_ID.LocalPlayer, new Vector3(0, 0, 30), layer: 8);
        Host.Step();
        Explosive bomb = Bomb<Explosive>(Vector3.Zero, thrower);
        bomb._boomPosition = Vector3.Zero;

        bomb.Boom();

        Assert.Equal(new[] { "hit 300 Chest strike 0x0" }, Hits(player));
        Assert.Empty(Hits(thrower));
        Assert.Empty(Hits(mate));
        Assert.Empty(Hits(far));
        Assert.Equal(new Pawn[] { player }, bomb.targets);
        // The bomb outlives its blast for a while; after 126 frames it has been destroyed and
        // compares equal to null.
        Seconds(2.1f);
        Assert.True(bomb == null);
    }

    [Fact]
    public void AnExplosionOwnedByTheClientPlayersGroupHurtsWithNothing()
    {
        ActionController owner = Soldier("Owner", GROUP_ID.Player, new Vector3(30, 0, 0), layer: 8);
        ActionController enemy = Soldier("Enemy", GROUP_ID.Enemy, new Vector3(0, 0, 1));
        Host.Step();
        Explosive bomb = Bomb<Explosive>(Vector3.Zero, owner);

        bomb.Boom();

        // The bomb carries 300 damage, yet the hit arrives with 0: the enemy is still struck and
        // told of it, but loses nothing to it.
        Assert.Equal(new[] { "hit 0 Chest strike 0x0" }, Hits(enemy));
    }

    [Theory]
    [InlineData(9.9f, false, true)]
    [InlineData(10.1f, false, false)]
    [InlineData(14.9f, true, true)]
    [InlineData(15.1f, true, false)]
    public void TheCameraShakesForExplosionsWithinTenUnitsOfThePlayerAndBarrelsWithinFifteen(float distance, bool barrel, bool shakes)
    {
        // The bomb sits at the origin, so the player's X is the distance tested. The blast radius
        // of 1 keeps the player outside the damage, and the cases lie 0.1 to either side of each
        // limit.
        ActionController player = BattleTestWorld.LocalPlayer(5000, at: new Vector3(distance, 0, 0)).Body;
        PVECameraController camera = new SceneObject("Camera").AddComponent<PVECameraController>();
        Explosive bomb = barrel ? Bomb<BarrelController>(Vector3.Zero, null, radius: 1f) : Bomb<Explosive>(Vector3.Zero, null, radius: 1f);
        Host.Step();

        if (bomb is BarrelController b) b.Fire();
        else bomb.Boom();

        Assert.Equal(shakes, bomb.ShouldShakeCamera());
        Assert.Equal(shakes, camera.IsShaking);
        // The pitch limit is compared only when a shake is expected: 90 for a barrel, 30 for a
        // plain explosive.
        if (shakes) Assert.Equal(barrel ? 90f : 30f, camera.CurrentMaxShakePitch);
    }

    [Fact]
    public void AGrenadeInCoverArmsOnTheFirstStayStepAndExplodesOnceAfterItsFuse()
    {
        ActionController thrower = Soldier("Thrower", GROUP_ID.Enemy, new Vector3(0, 0, -20));
        ActionController player = Soldier("Player", GROUP_ID.LocalPlayer, new Vector3(0, 0, 2), layer: 8);
        // The box reaches from -2 to 2 on each axis, so the grenade at the origin starts inside
        // it, and being kinematic it stays there.
        Wall(Vector3.Zero, 9, new Vector3(4, 4, 4));
        GrenadeController grenade = Bomb<GrenadeController>(Vector3.Zero, thrower);
        grenade.GetComponent<RigidBody>()!.IsKinematic = true;
        grenade.Fire(new Vector3(0, 0, 1));

        // Inside the cover from its launch: the trigger entry before the sleep time lights nothing.
        Host.Step();
        Assert.True(grenade._isActive);
        // Thirty steps resting in the cover: one fuse only.
        Host.RunFrames(30);
        // For a grenade, a cleared _isActive means that the fuse is lit, not that it has exploded.
        Assert.False(grenade._isActive);
        // From Fire, 1 + 30 + 390 = 421 frames pass without a hit and the next 60 bring one, so
        // the blast falls between about 7 and 8 seconds after launch.
        Seconds(6.5f);
        Assert.Empty(Hits(player));
        Seconds(1f);
        Assert.Single(Hits(player));
        // Had later stay steps lit further fuses, their blasts would follow within half a second
        // of the first; the extra second would catch them.
        Seconds(1f);
        Assert.Single(Hits(player));
    }

    [Fact]
    public void AGrenadeWhoseFirstContactIsIgnoredStaysArmedAndExplodesOnTheGround()
    {
        ActionController player = Soldier("Player", GROUP_ID.LocalPlayer, new Vector3(0, 0, 3), layer: 8);
        // The crate's layer is outside the rule: the grenade bounces off its side and lands on the ground.
        SceneObject crate = Wall(new Vector3(3, 1, 0), 0, new Vector3(2, 2, 2));
        Wall(new Vector3(0, -0.5f, 0), 10, new Vector3(40, 1, 40));
        GrenadeController grenade = Bomb<GrenadeController>(new Vector3(0, 1, 0), null);
        grenade.explodeDelayTime = 0.5f;
        RigidBody body = grenade.GetComponent<RigidBody>()!;
        // Bomb switches gravity off, but this grenade has to fall after it bounces. At speed 8 it
        // meets the crate's side, at X = 2, after about a quarter of a second.
        body.UseGravity = true;
        body.Velocity = new Vector3(8, 0, 0);
        grenade.Fire(new Vector3(5, 0, 0));

        for (int i = 0; i < 600 && grenade._isActive; i++) Host.Step();
        Assert.False(grenade._isActive, "the ground should light the fuse");
        // X below 2 shows that it stayed in front of the crate, and Y below 0.5 that it lies on
        // the ground, not on the crate's top at 2.
        Assert.True(grenade.Transform.Position.X < 2f && grenade.Transform.Position.Y < 0.5f, "the grenade lies on the ground before the crate: " + grenade.Transform.Position);
        Seconds(0.6f);
        Assert.Single(Hits(player));
        Assert.NotNull(crate);
    }

    [Fact]
    public void ARocketExplodesWhereItHitsTheSceneryNotAtItsAimPoint()
    {
        ActionController atWall = Soldier("AtWall", GROUP_ID.LocalPlayer, new Vector3(0, 0, 10), layer: 8);
        ActionController atAim = Soldier("AtAim", GROUP_ID.LocalPlayer, new Vector3(0, 0, 40), layer: 8);
        // The wall's near face is at Z = 11.5, which a speed of 15 reaches in under 0.8 seconds;
        // the aim point at 40 would take about 2.7. Flying at height 0, the rocket passes under
        // the first soldier's lowest zone, which ends at 0.4.
        Wall(new Vector3(0, 0, 12), 10, new Vector3(10, 10, 1));
        RocketController rocket = Bomb<RocketController>(Vector3.Zero, null, radius: 4f);
        rocket.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 15);
        rocket.Fire(new Vector3(0, 0, 40));

        Seconds(1.5f);

        Assert.False(rocket._isActive);
        Assert.InRange(rocket._boomPosition.Z, 10f, 12f);
        Assert.Single(Hits(atWall));
        Assert.Empty(Hits(atAim));
    }

    [Fact]
    public void ABallPassesThroughACoverAndExplodesOnTheBodyBehindIt()
    {
        Wall(new Vector3(0, 1, 5), 9, new Vector3(6, 4, 1));
        ActionController behind = Soldier("Behind", GROUP_ID.LocalPlayer, new Vector3(0, 0, 10), layer: 8);
        BallController ball = Bomb<BallController>(new Vector3(0, 1.2f, 0), null, radius: 2f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, 0, 10);
        ball.Fire(new Vector3(0, 1.2f, 10));

        // At speed 10 the ball is near Z = 7 after 0.7 seconds, past the cover that ends at 5.5
        // and still active. Another 0.6 seconds would carry it beyond the body at 10, so it must
        // have met the chest at its own height of 1.2.
        Seconds(0.7f);
        Assert.True(ball._isActive);
        Seconds(0.6f);
        Assert.False(ball._isActive);
        Assert.Single(Hits(behind));
    }

    [Fact]
    public void AShotDownBallEndsWithoutHurtingAnyone()
    {
        ActionController near = Soldier("Near", GROUP_ID.LocalPlayer, new Vector3(0, 0, 1), layer: 8);
        BallController ball = Bomb<BallController>(Vector3.Zero, null);
        ball.Fire(new Vector3(0, 0, 10));
        // The soldier stands 1 unit away, well inside the default radius of 5, so an empty hit
        // list shows that KillSelf ends the ball without a blast.
        ball.KillSelf();
        Seconds(3.1f);
        Assert.Empty(Hits(near));
        Assert.True(ball == null);
    }
}

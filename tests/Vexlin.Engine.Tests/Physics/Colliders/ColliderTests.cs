/*
 * Checks which contact callbacks colliders raise, what a Collision carries, and which body a
 * collider belongs to. ContactLog is attached to an object and records the callbacks it receives
 * in order; Ground and Ball build the usual scene, and the tests run the host and then read the
 * logs. The last two tests need no steps, since they query the world directly after placing
 * objects.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class ColliderTests : HostedTest
{
    private sealed class ContactLog : Component
    {
        public readonly List<string> Calls = new();

        protected internal override void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        protected internal override void OnTriggerStay(Collider other) => Calls.Add("stay " + other.Name);

        protected internal override void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Calls.Add("collision " + collision.Collider.Name);
            // Stores the reference it was given, not a copy, so a later contact can change what an
            // earlier entry shows.
            Collisions.Add(collision);
        }

        public readonly List<Collision> Collisions = new();

        /// <summary>
        /// Matches on the start of the text: "enter" counts entries by anyone, "enter ball" those
        /// of objects whose name begins with ball.
        /// </summary>
        public int Count(string prefix) => Calls.Count(c => c.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts the surface at y = 0.
    /// </summary>
    private static SceneObject Ground()
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        return ground;
    }

    private static (SceneObject Ball, RigidBody Body) Ball(Vector3 at)
    {
        var ball = new SceneObject("ball");
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        return (ball, ball.AddComponent<RigidBody>());
    }

    [Fact]
    public void TriggerEnterAndExitFireOnceOnBothSidesWithStaysBetween()
    {
        var zone = new SceneObject("zone");
        zone.Transform.Position = new Vector3(0, 3, 0);
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        // The zone spans y 2.5 to 3.5. The ball of radius 0.25 touches it after falling 2.25 units
        // and is clear after 3.75, so it is inside for about 0.2 s.
        var (ball, _) = Ball(new Vector3(0, 6, 0));
        var ballLog = ball.AddComponent<ContactLog>();

        Host.RunSeconds(2f);

        Assert.Equal(1, zoneLog.Count("enter ball"));
        Assert.Equal(1, zoneLog.Count("exit ball"));
        // The number of stays depends on the step rate, so a range is checked: 0.2 s at 60 steps
        // per second is about 12.
        Assert.InRange(zoneLog.Count("stay ball"), 2, 20);
        Assert.Equal(1, ballLog.Count("enter zone"));
        Assert.Equal(1, ballLog.Count("exit zone"));
        // A trigger reports overlaps and does not block, so the ball's passage produces no
        // collision.
        Assert.Equal(0, zoneLog.Count("collision"));
        int enter = zoneLog.Calls.IndexOf("enter ball"), exit = zoneLog.Calls.IndexOf("exit ball");
        // Nothing but stays may lie between the two entries, which also rules out a stay before
        // the enter or after the exit being mistaken for one.
        Assert.True(enter < exit && zoneLog.Calls.Skip(enter + 1).Take(exit - enter - 1).All(c => c == "stay ball"));
    }

    [Fact]
    public void SwitchingATriggerOffEndsTheOverlapSilentlyAndOnAgainReenters()
    {
        var zone = new SceneObject("zone");
        var trigger = zone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 2f;
        var log = zone.AddComponent<ContactLog>();
        var (ball, body) = Ball(Vector3.Zero);
        // Kinematic, so the ball stays at the zone's centre and just the switching can change the
        // overlap.
        body.IsKinematic = true;

        Host.RunFrames(3);
        trigger.Enabled = false;
        Host.RunFrames(3);
        trigger.Enabled = true;
        Host.RunFrames(3);

        Assert.Equal(2, log.Count("enter"));
        // Disabling the trigger forgets the overlap without an exit, so the second enter comes
        // with no exit before it. Code that pairs the two must allow for this.
        Assert.Equal(0, log.Count("exit"));
        Assert.NotNull(ball);
    }

    [Fact]
    public void DisabledComponentsHearNothing()
    {
        var zone = new SceneObject("zone");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        var log = zone.AddComponent<ContactLog>();
        // Turned off before the first frame, so even the initial enter must go unheard although
        // the shapes overlap.
        log.Enabled = false;
        Ball(Vector3.Zero).Body.IsKinematic = true;
        Host.RunFrames(5);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void LandingReportsOneCollisionWithNormalsTowardsEachSide()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var (ball, _) = Ball(new Vector3(0, 2, 0));
        var ballLog = ball.AddComponent<ContactLog>();

        Host.RunSeconds(3f);

        // Three seconds cover the fall and the settling; resting on the ground must not raise
        // further enters.
        Collision onBall = Assert.Single(ballLog.Collisions);
        Assert.Equal("ground", onBall.Collider.Name);
        Assert.True(onBall.GetContact(0).Normal.Y > 0.99f, "the ball sees the ground push it up");
        // Falling 1.75 units gives about 5.9 units/s. The velocity is that of the other side
        // relative to the listener, so the ball sees the ground coming up, with positive Y.
        Assert.True(onBall.RelativeVelocity.Y > 4f, $"ground approaches the ball from below: {onBall.RelativeVelocity}");
        // The ground has no RigidBody, so the ball's side gets null, while the ground's side gets
        // the ball's body.
        Assert.Null(onBall.RigidBody);
        Collision onGround = Assert.Single(groundLog.Collisions);
        Assert.True(onGround.GetContact(0).Normal.Y < -0.99f);
        Assert.Same(ball.GetComponent<RigidBody>(), onGround.RigidBody);
        Assert.InRange(ball.Transform.Position.Y, 0.23f, 0.26f);
    }

    [Fact]
    public void AColliderIsLentOneCollisionThatEachOfItsContactsFillsAnew()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        Ball(new Vector3(0, 1, 0));
        // Three units apart in X, the balls never touch each other, and the greater height makes
        // this one land second.
        Ball(new Vector3(3, 4, 0)).Ball.Name = "late ball";

        Host.RunSeconds(3f);

        Assert.Equal(new[] { "collision ball", "collision late ball" }, groundLog.Calls);
        // Both entries are the same object, refilled by the second landing, so index 0 now
        // describes the late ball too. A handler that needs the data later must copy it out during
        // the callback.
        Assert.Same(groundLog.Collisions[0], groundLog.Collisions[1]);
        Assert.Equal("late ball", groundLog.Collisions[1].Collider.Name);
        Assert.True(groundLog.Collisions[1].GetContact(0).Normal.Y < -0.99f, "the ground sees the late ball push it down");
    }

    [Fact]
    public void CollidersOnAnObjectAndItsChildrenMoveWithTheNearestBody()
    {
        var root = new SceneObject("root");
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var own = root.AddComponent<BoxCollider>();
        var second = root.AddComponent<SphereCollider>();
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var childCollider = child.AddComponent<CapsuleCollider>();
        var limb = new SceneObject("limb");
        limb.Transform.SetParent(child.Transform);
        var limbBody = limb.AddComponent<RigidBody>();
        var limbCollider = limb.AddComponent<SphereCollider>();

        Assert.Same(body, own.AttachedRigidBody);
        Assert.Same(body, second.AttachedRigidBody);
        // The child has no body of its own, so the search goes up to the root; the limb's own body
        // is nearer and wins.
        Assert.Same(body, childCollider.AttachedRigidBody);
        Assert.Same(limbBody, limbCollider.AttachedRigidBody);
        // The capsule is centred at y = 2 and reaches 1 unit above its centre.
        Assert.Equal(3f, childCollider.Bounds.Max.Y, 4);

        root.Transform.Position = new Vector3(10, 0, 0);
        // No step runs after the move, so the query has to pick up the new transform by itself.
        Assert.True(Physics.RayCast(new Vector3(10, 2, -5), Vector3.UnitZ, out RayCastHit hit));
        Assert.Same(childCollider, hit.Collider);
        // The hit's Transform is that of the attached body's object, not of the child that carries
        // the collider.
        Assert.Same(root.Transform, hit.Transform);
    }

    [Fact]
    public void CollidersServeAsDictionaryKeys()
    {
        var a = new SceneObject("a").AddComponent<BoxCollider>();
        var b = new SceneObject("b").AddComponent<BoxCollider>();
        b.Transform.Position = new Vector3(0, 0, 5);
        var owners = new Dictionary<Collider, string> { [a] = "first", [b] = "second" };

        // Coming from z = 10, the ray meets b at z = 5 before a at the origin.
        Assert.True(Physics.RayCast(new Vector3(0, 0, 10), -Vector3.UnitZ, out RayCastHit hit));
        Assert.Equal("second", owners[hit.Collider!]);
        Assert.True(owners.ContainsKey(a));
        Assert.Equal(2, owners.Count);
    }
}

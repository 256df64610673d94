/*
 * Runs the physics simulation through the test host and checks how bodies respond to gravity,
 * forces, explosions, constraints and kinematic control. Forces are queued by the calls on the
 * body and show in its velocity after a step, so the tests apply them, run frames and then look.
 * Tests that need exact speeds set gravity to zero first. The bodies mostly come from the Body
 * helper, as spheres whose radius enters the expected numbers.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class RigidBodyTests : HostedTest
{
    /// <summary>
    /// The mass is left at its default, and the explosion test counts on that being 1: an impulse
    /// of 80 gives a speed of 80.
    /// </summary>
    private static RigidBody Body(string name, Vector3 at, float radius = 0.5f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<RigidBody>();
    }

    [Fact]
    public void GravityPullsDynamicBodiesOnly()
    {
        RigidBody falling = Body("falling", new Vector3(0, 100, 0));
        RigidBody held = Body("held", new Vector3(5, 100, 0));
        held.IsKinematic = true;
        RigidBody floating = Body("floating", new Vector3(10, 100, 0));
        floating.UseGravity = false;

        Host.RunSeconds(1f);

        // After one second of free fall the drop is about 9.81 / 2 = 4.9 units and the speed about
        // 9.8. The ranges leave room for the error of stepping in fixed slices.
        Assert.InRange(falling.Transform.Position.Y, 94.8f, 95.2f);
        Assert.InRange(falling.Velocity.Y, -10f, -9.6f);
        // The held and the floating body must not drift at all, so they are compared exactly.
        Assert.Equal(100f, held.Transform.Position.Y);
        Assert.Equal(100f, floating.Transform.Position.Y);
    }

    [Fact]
    public void ExplosionPushesBodiesAwayFadingWithDistance()
    {
        Physics.Gravity = Vector3.Zero;
        RigidBody near = Body("near", new Vector3(2.5f, 0, 0));
        // The push fades with the distance to the sphere's surface, not its centre: 6.5 - 0.5 = 6
        // units away, which leaves 1 - 6/10 of 100, or 40. The body at 20 is outside the radius of
        // 10 and gets nothing.
        RigidBody far = Body("far", new Vector3(0, 0, -6.5f));
        RigidBody outside = Body("outside", new Vector3(0, 20, 0));
        foreach (RigidBody b in new[] { near, far, outside })
            b.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);

        Host.RunFrames(2);

        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Y) < 1e-3f, $"near {near.Velocity}");
        Assert.Equal(80f, near.Velocity.Length(), 1); // 2 units from the blast: 1 - 2/10 of the push
        Assert.True(far.Velocity.Z < 0f, $"far {far.Velocity}");
        Assert.Equal(40f, far.Velocity.Length(), 1);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(near.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void UpwardsModifierThrowsBodiesUp()
    {
        Physics.Gravity = Vector3.Zero;
        RigidBody body = Body("b", new Vector3(3, 0, 0));
        // A radius of 0 means no fading, so the full 30 arrives. The upwards modifier tilts the
        // push without adding to it, which is why the speed is still 30.
        body.AddExplosionForce(30f, Vector3.Zero, 0f, 2f, ForceMode.VelocityChange);
        Host.RunFrames(2);
        Assert.True(body.Velocity.Y > 0f && body.Velocity.X > 0f);
        Assert.Equal(30f, body.Velocity.Length(), 2);
    }

    [Fact]
    public void ImpulseOffTheCentreAlsoSpins()
    {
        Physics.Gravity = Vector3.Zero;
        var o = new SceneObject("plank");
        o.AddComponent<BoxCollider>().Size = new Vector3(2, 0.2f, 0.5f);
        RigidBody body = o.AddComponent<RigidBody>();
        body.Mass = 2f;
        // The push along Z acts one unit to the side on X, so the torque is (1, 0, 0) × (0, 0, 4)
        // = (0, -4, 0) and the spin about Y is negative. The impulse of 4 on a mass of 2 gives a
        // speed of 2.
        body.AddForceAtPosition(new Vector3(0, 0, 4), new Vector3(1, 0, 0), ForceMode.Impulse);

        Host.RunFrames(2);

        Assert.Equal(new Vector3(0, 0, 2), Round(body.Velocity));
        Assert.True(body.AngularVelocity.Y < -0.5f, $"spin {body.AngularVelocity}");
        Assert.Equal(0f, body.AngularVelocity.X, 3);
    }

    [Fact]
    public void ForcesWaitForTheNextStepAndWakeTheBody()
    {
        RigidBody body = Body("b", new Vector3(0, 0.5f, 0));
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        // The sphere starts out touching the ground, and two seconds at rest are enough for it to
        // fall asleep.
        Host.RunSeconds(2f);
        Assert.True(body.IsSleeping());

        body.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        // Right after the call the velocity is still zero though the body is already awake: the
        // force waits for the next step, the waking does not.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(body.IsSleeping());
        Host.RunFrames(2);
        // Asks for more than 3 of the 5 given, which leaves room for what contact with the ground
        // takes away.
        Assert.True(body.Velocity.Z > 3f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void FrozenAxesDoNotMove()
    {
        RigidBody body = Body("b", new Vector3(0, 10, 0));
        body.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;
        // The push has a part along the frozen Y and acts half a unit above the centre, so without
        // the constraints it would both lift and spin the body. X is left free and must still
        // move.
        body.AddForceAtPosition(new Vector3(5, 5, 0), new Vector3(0, 10.5f, 0), ForceMode.VelocityChange);
        Host.RunSeconds(0.5f);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        Assert.True(body.Transform.Position.X > 1f);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
    }

    [Fact]
    public void KinematicBodyCarriedByItsTransformPushesDynamicOnes()
    {
        Physics.Gravity = Vector3.Zero;
        RigidBody pusher = Body("pusher", new Vector3(-3, 0, 0));
        pusher.IsKinematic = true;
        RigidBody box = Body("box", Vector3.Zero);
        // The pusher covers 60 × 0.05 = 3 units. The spheres touch once their centres are 1 apart,
        // after 40 steps, so the last 20 steps carry the box along for about one unit.
        for (int i = 0; i < 60; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0, 0));
            Host.Step();
        }
        Assert.True(box.Transform.Position.X > 0.5f, $"box at {box.Transform.Position}");
    }

    [Fact]
    public void HeldBoneWithATriggerFallsWhenReleasedAndHoldsAgainWhenReset()
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var bone = new SceneObject("Bip01 Spine1");
        bone.Transform.Position = new Vector3(0, 1.2f, 0);
        var collider = bone.AddComponent<CapsuleCollider>();
        collider.Radius = 0.2f;
        collider.IsTrigger = true;
        var body = bone.AddComponent<RigidBody>();
        body.Mass = 10f;
        body.IsKinematic = true;
        body.UseGravity = false;
        // Kinematic and without gravity, the bone must keep its height exactly, even with a whole
        // second of steps.
        Host.RunSeconds(1f);
        Assert.Equal(1.2f, bone.Transform.Position.Y);

        // Released: solid, dynamic, with gravity and a push at the hit point.
        collider.IsTrigger = false;
        body.IsKinematic = false;
        body.UseGravity = true;
        // An impulse of 25 on a mass of 10 starts the bone at 2.5 units a second along X. It acts
        // half a unit above the centre, so it can tip the capsule as well.
        body.AddForceAtPosition(Vector3.Normalize(new Vector3(1, 0, 0)) * 25f, bone.Transform.Position + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        Host.RunSeconds(3f);
        Assert.True(bone.Transform.Position.X > 1f, $"pushed along the shot: {bone.Transform.Position}");
        // Measures the lowest point of the collider and not the bone's position, since the capsule
        // may have fallen over. The ground's top is at 0, and a slight sinking in is allowed.
        Assert.InRange(collider.Bounds.Min.Y, -0.03f, 0.02f);

        body.IsKinematic = true;
        body.UseGravity = false;
        // Clears the motion left from the fall, so that the hold starts from rest and the velocity
        // checked at the end is zero.
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        collider.IsTrigger = true;
        Vector3 held = bone.Transform.Position;
        Host.RunSeconds(1f);
        Assert.Equal(held, bone.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void MassMustBePositive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Body("b", Vector3.Zero).Mass = 0f);

    /// <summary>
    /// Rounds to three decimals so that whole vectors can be compared with Assert.Equal despite
    /// small errors from the simulation.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

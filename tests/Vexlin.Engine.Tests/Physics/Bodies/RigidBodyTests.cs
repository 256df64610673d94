/*
 * Runs small scenes through the engine and checks how bodies fall, get pushed, collide, sleep and
 * hold still. Body and Stack create scene objects without being handed a world, so what they build
 * joins the engine's shared state, where Physics.Gravity also lives; several tests set it to zero
 * to isolate a push. A force is queued and reaches Velocity at a physics step, so the tests
 * advance the host between applying a force and reading its result.
 */
using System.Numerics;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests;

public sealed class RigidBodyTests : HostedTest
{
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

        // One second of fall at about 9.8 units/s² covers roughly 4.9 units, and integrating in
        // steps adds a little, so the range around 95 leaves room for the step size.
        Assert.InRange(falling.Transform.Position.Y, 94.8f, 95.2f);
        Assert.InRange(falling.Velocity.Y, -10f, -9.6f);
        // Exact equality: a body exempt from gravity must not drift, not even by a rounding error.
        Assert.Equal(100f, held.Transform.Position.Y);
        Assert.Equal(100f, floating.Transform.Position.Y);
    }

    [Fact]
    public void ExplosionPushesBodiesAwayFadingWithDistance()
    {
        Physics.Gravity = Vector3.Zero;
        RigidBody near = Body("near", new Vector3(2.5f, 0, 0));
        RigidBody far = Body("far", new Vector3(0, 0, -6.5f));
        // The surface of this one is 19.5 units from the blast, beyond the radius of 10, so its
        // push must be zero and not a negative, inward one.
        RigidBody outside = Body("outside", new Vector3(0, 20, 0));
        foreach (RigidBody b in new[] { near, far, outside })
            b.AddExplosionForce(100f, Vector3.Zero, 10f, 0f, ForceMode.Impulse);

        Host.RunFrames(2);

        Assert.True(near.Velocity.X > 0f && MathF.Abs(near.Velocity.Y) < 1e-3f, $"near {near.Velocity}");
        Assert.Equal(80f, near.Velocity.Length(), 1); // 2 units from the blast: 1 - 2/10 of the push
        Assert.True(far.Velocity.Z < 0f, $"far {far.Velocity}");
        // Distance is measured to the sphere's surface, not its centre: 6.5 - 0.5 = 6, so 1 - 6/10
        // of 100 leaves 40.
        Assert.Equal(40f, far.Velocity.Length(), 1);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(near.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void UpwardsModifierThrowsBodiesUp()
    {
        Physics.Gravity = Vector3.Zero;
        RigidBody body = Body("b", new Vector3(3, 0, 0));
        // The blast is level with the body, so upward speed can come only from the modifier of 2.
        // A radius of 0 means no fading: 3 units away the full 30 still arrives, shared between X
        // and Y.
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
        // The push acts 1 unit along X from the centre. The lever (1, 0, 0) crossed with (0, 0, 4)
        // gives (0, -4, 0), hence a negative spin about Y and none about X. The linear part
        // ignores the lever: 4 / mass 2 = 2 along Z.
        body.AddForceAtPosition(new Vector3(0, 0, 4), new Vector3(1, 0, 0), ForceMode.Impulse);

        Host.RunFrames(2);

        Assert.Equal(new Vector3(0, 0, 2), Round(body.Velocity));
        Assert.True(body.AngularVelocity.Y < -0.5f, $"spin {body.AngularVelocity}");
        Assert.Equal(0f, body.AngularVelocity.X, 3);
    }

    [Fact]
    public void ForcesWaitForTheNextStepAndWakeTheBody()
    {
        // Radius 0.5 at height 0.5 touches the ground's top face at y = 0, so the body starts at
        // rest and can fall asleep within the two seconds.
        RigidBody body = Body("b", new Vector3(0, 0.5f, 0));
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        Host.RunSeconds(2f);
        Assert.True(body.IsSleeping());

        body.AddForce(new Vector3(0, 0, 5), ForceMode.VelocityChange);
        // Waking is immediate, but the velocity stays zero until a step consumes the queued force.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(body.IsSleeping());
        Host.RunFrames(2);
        // Less than the full 5 is accepted because contact with the ground may slow the body.
        Assert.True(body.Velocity.Z > 3f, $"velocity {body.Velocity}");
    }

    [Fact]
    public void FrozenAxesDoNotMove()
    {
        RigidBody body = Body("b", new Vector3(0, 10, 0));
        body.Constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;
        // The push also points up and acts 0.5 above the centre, so without the constraints it
        // would lift and spin the body. Gravity stays on, so the frozen Y axis has to resist a
        // pull as well.
        body.AddForceAtPosition(new Vector3(5, 5, 0), new Vector3(0, 10.5f, 0), ForceMode.VelocityChange);
        Host.RunSeconds(0.5f);
        Assert.Equal(10f, body.Transform.Position.Y, 4);
        // Along the free X axis, 5 units/s for 0.5 s gives about 2.5 units.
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
        // Sixty moves of 0.05 carry the pusher from x = -3 to 0. The two spheres of radius 0.5
        // touch once it reaches -1, so the box must be driven ahead to about 1. Each move is
        // followed by a step, so the next target builds on the position reached.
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
        Host.RunSeconds(1f);
        // While held, the trigger hangs 1.2 units up without gravity and must not shift at all.
        Assert.Equal(1.2f, bone.Transform.Position.Y);

        // Released: solid, dynamic, with gravity and a push at the hit point.
        collider.IsTrigger = false;
        body.IsKinematic = false;
        body.UseGravity = true;
        // An impulse of 25 on a mass of 10 gives 2.5 units/s along X; acting 0.5 above the centre,
        // it tips the capsule too.
        body.AddForceAtPosition(Vector3.Normalize(new Vector3(1, 0, 0)) * 25f, bone.Transform.Position + new Vector3(0, 0.5f, 0), ForceMode.Impulse);
        Host.RunSeconds(3f);
        Assert.True(bone.Transform.Position.X > 1f, $"pushed along the shot: {bone.Transform.Position}");
        // The lowest point of the capsule, however it came to lie, should rest on the ground's top
        // at y = 0, give or take a small penetration or gap.
        Assert.InRange(collider.Bounds.Min.Y, -0.03f, 0.02f);

        // Holding the bone again also clears both velocities, so no motion from the fall is left
        // over when the pose is compared exactly one second later.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        collider.IsTrigger = true;
        Vector3 held = bone.Transform.Position;
        Host.RunSeconds(1f);
        Assert.Equal(held, bone.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// Builds a tower of unit boxes on a ground whose top is y = 0; box i is centred at 0.5 + i, so
    /// neighbours start out just touching. The result is ordered bottom to top, and callers use the
    /// last entry as the top box.
    /// </summary>
    private static List<RigidBody> Stack(int count, float jitter, int seed)
    {
        var ground = new SceneObject("ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var random = new Random(seed);
        var boxes = new List<RigidBody>();
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("box " + i);
            // Jitter shifts X and Z by up to half its value and turns the box by up to 100 times
            // it: 0.05 gives ±0.025 units and a turn of ±5. The draws come in the order X, Z,
            // turn, so reordering them changes the tower a seed produces.
            o.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * jitter, 0.5f + i, (random.NextSingle() - 0.5f) * jitter);
            o.Transform.EulerAngles = new Vector3(0, (random.NextSingle() - 0.5f) * jitter * 200f, 0);
            o.AddComponent<BoxCollider>();
            boxes.Add(o.AddComponent<RigidBody>());
        }
        return boxes;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    public void StackOfTwelveBoxesSettlesAndSleepsWithinFiveSeconds(float jitter)
    {
        List<RigidBody> boxes = Stack(12, jitter, seed: 3);
        Vector3 top = boxes[^1].Transform.Position;

        // The limit is a count of frames: 300, or five seconds at 60 per second.
        bool asleep = Host.RunUntil(() => boxes.All(b => b.IsSleeping()), 60 * 5);

        Assert.True(asleep, "every box should sleep: " + string.Join(", ", boxes.Select(b => $"{b.Name} {b.Velocity.Length():F3}")));
        Vector3 now = boxes[^1].Transform.Position;
        Assert.True(new Vector2(now.X - top.X, now.Z - top.Z).Length() < 0.1f, $"the top box drifted from {top} to {now}");
        // The top centre starts at 0.5 + 11 = 11.5, so the whole tower may sink by 0.1 in total.
        Assert.InRange(now.Y, 11.4f, 11.51f);
    }

    [Fact]
    public void SameStartGivesTheSamePoses()
    {
        static Vector3[] Run()
        {
            // Both runs must begin from the same shared state, so it is cleared before each new
            // host; otherwise objects left by the first run could influence the second.
            EngineStatics.ResetAll();
            using var host = new GameHost();
            List<RigidBody> boxes = Stack(6, 0.05f, seed: 9);
            host.RunSeconds(1.5f);
            return boxes.Select(b => b.Transform.Position).ToArray();
        }
        // Positions are compared element by element without tolerance, so any dependence on timing
        // or unordered iteration would show.
        Assert.Equal(Run(), Run());
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(200f, 0f)]
    [InlineData(400f, 0f)]
    [InlineData(800f, 0f)]
    [InlineData(120f, 0.6f)]
    [InlineData(800f, 1f)]
    public void SmallFastBodyDoesNotPassAThinWall(float speed, float bounciness)
    {
        var wall = new SceneObject("wall");
        wall.Transform.Position = new Vector3(0, 1, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 4, 4);
        var grenade = new SceneObject("grenade");
        grenade.Transform.Position = new Vector3(-3, 1, 0);
        var shape = grenade.AddComponent<SphereCollider>();
        shape.Radius = 0.025f;
        shape.Bounciness = bounciness;
        var body = grenade.AddComponent<RigidBody>();
        // In 1/60 s even 50 units/s covers 0.83 units, over eight times the wall's thickness of
        // 0.1, so testing overlap at step ends alone could miss the wall.
        body.Velocity = new Vector3(speed, 0, 0);

        float furthest = float.NegativeInfinity;
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            // The maximum over the steps is kept because a bounce would hide a deep penetration
            // from a check of the final position.
            furthest = MathF.Max(furthest, grenade.Transform.Position.X);
        }

        // The centre should stop near -0.05 - 0.025 = -0.075; up to -0.025 is tolerated, one
        // radius past the face.
        Assert.True(furthest < -0.05f + 0.025f, $"at {speed} m/s the grenade reached x = {furthest}, through the wall's face at -0.05");
        if (bounciness > 0f) Assert.True(body.Velocity.X < 0f, $"it should bounce back: {body.Velocity}");
        else Assert.InRange(body.Velocity.X, -1f, 0.01f);
    }

    [Fact]
    public void MassMustBePositive() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Body("b", Vector3.Zero).Mass = 0f);

    /// <summary>
    /// Rounds to three decimals so that a solver result can be compared with an exact vector.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}

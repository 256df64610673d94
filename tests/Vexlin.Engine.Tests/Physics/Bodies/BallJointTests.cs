/*
 * Tests ball joints in the running physics, once between bodies and once between a body and the
 * world. RagDoll builds seven bones through Bone, which places each one, gives it a collider and a
 * kinematic body, and joins it to its neighbour. The first test releases them and waits for sleep,
 * then checks that they lie on the ground with the joints closed. The second lets a lamp swing
 * from a fixed point and checks its distance from that point all along the way.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class BallJointTests : HostedTest
{
    /// <summary>
    /// The position and joint point are in world space. With no body to connect to, no joint is
    /// made and jointAt goes unused, as for the pelvis.
    /// </summary>
    private static SceneObject Bone(string name, Transform? parent, Vector3 worldPosition, Func<SceneObject, Collider> shape, RigidBody? connectTo, Vector3 jointAt)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent);
        // Set after the parent, so the bone ends up at this world position wherever the parent is.
        o.Transform.Position = worldPosition;
        shape(o);
        var body = o.AddComponent<RigidBody>();
        // Holds the bone in place until the test releases it, so the doll does not fall while it
        // is being built.
        body.IsKinematic = true;
        body.Mass = 3f;
        if (connectTo != null)
        {
            var joint = o.AddComponent<BallJoint>();
            joint.ConnectedBody = connectTo;
            // Turns the world point into the bone's own space, so the bone must already be placed.
            // The spine's centre is 0.45 above the pelvis and its joint 0.15 above, which gives
            // the anchor (0, -0.3, 0), the lower end of its 0.6 capsule.
            joint.Anchor = o.Transform.InverseTransformPoint(jointAt);
            joint.Axis = Vector3.UnitY;
            joint.SwingLimit = 70f;
        }
        return o;
    }

    private static Collider Capsule(SceneObject o, float height)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Height = height;
        c.Radius = 0.12f;
        return c;
    }

    /// <summary>
    /// The order of the returned list matters: the test takes bone 1 as the chest and bone 2 as the
    /// head, and skips bone 0, the pelvis, as it has no joint.
    /// </summary>
    private static List<SceneObject> RagDoll(Vector3 at)
    {
        var pelvis = Bone("pelvis", null, at, o => o.AddComponent<BoxCollider>().Also(b => b.Size = new Vector3(0.4f, 0.25f, 0.25f)), null, Vector3.Zero);
        RigidBody hips = pelvis.GetComponent<RigidBody>()!;
        var spine = Bone("spine", pelvis.Transform, at + new Vector3(0, 0.45f, 0), o => Capsule(o, 0.6f), hips, at + new Vector3(0, 0.15f, 0));
        RigidBody chest = spine.GetComponent<RigidBody>()!;
        var head = Bone("head", spine.Transform, at + new Vector3(0, 0.95f, 0), o => o.AddComponent<SphereCollider>().Also(s => s.Radius = 0.13f), chest, at + new Vector3(0, 0.8f, 0));
        var armL = Bone("arm L", spine.Transform, at + new Vector3(-0.45f, 0.6f, 0), o => Capsule(o, 0.55f), chest, at + new Vector3(-0.25f, 0.7f, 0));
        var armR = Bone("arm R", spine.Transform, at + new Vector3(0.45f, 0.6f, 0), o => Capsule(o, 0.55f), chest, at + new Vector3(0.25f, 0.7f, 0));
        var legL = Bone("leg L", pelvis.Transform, at + new Vector3(-0.12f, -0.5f, 0), o => Capsule(o, 0.8f), hips, at + new Vector3(-0.12f, -0.12f, 0));
        var legR = Bone("leg R", pelvis.Transform, at + new Vector3(0.12f, -0.5f, 0), o => Capsule(o, 0.8f), hips, at + new Vector3(0.12f, -0.12f, 0));
        return new List<SceneObject> { pelvis, spine, head, armL, armR, legL, legR };
    }

    [Fact]
    public void ReleasedRagDollFallsAndSettlesOnTheGroundInOnePiece()
    {
        var ground = new SceneObject("ground");
        // The box is 1 high, so its top lies at y = 0, the level the height checks below count
        // from.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        List<SceneObject> bones = RagDoll(new Vector3(0, 1.0f, 0));
        Vector3 standing = bones[2].Transform.Position;

        Host.RunSeconds(0.5f);
        Assert.Equal(standing, bones[2].Transform.Position); // held while kinematic

        // All bones are released before the push, so the impulse meets a doll that is free to
        // move.
        foreach (SceneObject bone in bones) bone.GetComponent<RigidBody>()!.IsKinematic = false;
        RigidBody chest = bones[1].GetComponent<RigidBody>()!;
        // Pushes 0.2 above the chest's position, so the impulse turns the body as well as moving
        // it along Z.
        chest.AddForceAtPosition(new Vector3(0, 0, 25), chest.Transform.Position + new Vector3(0, 0.2f, 0), ForceMode.Impulse);

        // Allows 900 frames, or 15 seconds at 60 frames per second, for all bodies to be asleep at
        // once.
        bool settled = Host.RunUntil(() => bones.All(b => b.GetComponent<RigidBody>()!.IsSleeping()), 60 * 15);

        Assert.True(settled, "the rag doll should come to rest: " + string.Join(", ", bones.Select(b => $"{b.Name} {b.GetComponent<RigidBody>()!.Velocity}")));
        foreach (SceneObject bone in bones)
        {
            Bounds box = bone.GetComponent<Collider>()!.Bounds;
            Assert.True(box.Min.Y > -0.05f, $"{bone.Name} sank to {box.Min.Y}");
            // The head's centre started at 1.95, so nothing reaching 0.6 means that the doll has
            // fallen over and not just sagged.
            Assert.True(box.Max.Y < 0.6f, $"{bone.Name} still stands at {box.Max.Y}");
        }
        foreach (SceneObject bone in bones.Skip(1))
        {
            var joint = bone.GetComponent<BallJoint>()!;
            Vector3 own = bone.Transform.TransformPoint(joint.Anchor);
            // Both anchors are brought into world space, where they should meet, and their
            // distance is the gap in the joint. The test never sets ConnectedAnchor, so this also
            // relies on the joint having worked it out.
            Vector3 other = joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor);
            Assert.True(Vector3.Distance(own, other) < 0.05f, $"{bone.Name} came apart by {Vector3.Distance(own, other)}");
        }
        // The head started at Z = 0, so its Z is the distance it has gone in the direction of the
        // push.
        Assert.True(head(bones).Z > 0.3f, "the push tips the body forward");

        static Vector3 head(List<SceneObject> b) => b[2].Transform.Position;
    }

    [Fact]
    public void JointToTheWorldHangsABodyFromAFixedPoint()
    {
        var o = new SceneObject("lamp");
        o.Transform.Position = new Vector3(1, 3, 0);
        o.AddComponent<SphereCollider>().Radius = 0.1f;
        // Drag takes the energy out of the swing, so the lamp can come to hang still within the
        // time given.
        o.AddComponent<RigidBody>().Drag = 1.5f;
        // No ConnectedBody is set, which ties the joint to the world. The anchor (-1, 0, 0) on a
        // lamp at (1, 3, 0) fixes the point (0, 3, 0).
        o.AddComponent<BallJoint>().Anchor = new Vector3(-1, 0, 0);

        for (int i = 0; i < 60; i++)
        {
            Host.RunSeconds(0.1f);
            // Looks 60 times in 6 seconds, so a joint that stretches in mid-swing is noticed even
            // if the lamp ends in the right place.
            Assert.InRange(Vector3.Distance(o.Transform.Position, new Vector3(0, 3, 0)), 0.97f, 1.03f);
        }

        // At rest the lamp hangs one arm's length below the fixed point, at y = 3 - 1 = 2.
        Assert.True(Vector3.Distance(o.Transform.Position, new Vector3(0, 2, 0)) < 0.1f, $"lamp at {o.Transform.Position}");
    }
}

internal static class AlsoExtension
{
    /// <summary>
    /// Lets a shape lambda set up a collider and still answer it in one expression. The action
    /// changes the object itself when T is a class. A struct would reach it as a copy and come back
    /// unchanged.
    /// </summary>
    public static T Also<T>(this T value, Action<T> action)
    {
        action(value);
        return value;
    }
}

/*
 * Checks that a rag doll finds its bones by known chest paths, holds them still while the actor
 * lives and releases them at death with a push on the part that was hit. Skeleton builds the node
 * chain that the component searches once it is added. AssertHeld and AssertReleased then compare
 * the physics switches of the bones it collected. The last test covers the flying variant, which
 * collects no bones.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class RagdollAgentTests : HostedGameTest
{
    // A skeleton with a rigid body and a collider on each node of the path, made before the rag doll wakes.
    private static SceneObject Skeleton(string chestPath, string extraBone = "")
    {
        var root = new SceneObject("body");
        Transform parent = root.Transform;
        // Each node becomes the child of the one before it, so the last name in the path is the
        // deepest node and the one a test expects as the chest.
        foreach (string name in chestPath.Split('/'))
        {
            var node = new SceneObject(name);
            node.Transform.SetParent(parent, false);
            node.AddComponent<RigidBody>();
            node.AddComponent<SphereCollider>();
            parent = node.Transform;
        }
        // The extra bone hangs under the last node of the path, so its full path is the chest path
        // plus its own name.
        if (extraBone.Length > 0)
        {
            var head = new SceneObject(extraBone);
            head.Transform.SetParent(parent, false);
            head.AddComponent<RigidBody>();
            head.AddComponent<SphereCollider>();
        }
        return root;
    }

    private static void AssertHeld(RagdollAgent doll)
    {
        // The loop below would pass on an empty list, so a doll that found no bones has to fail
        // here first.
        Assert.NotEmpty(doll._allBones);
        foreach (RigidBody? bone in doll._allBones)
        {
            Assert.True(bone!.IsKinematic);
            Assert.False(bone.UseGravity);
            Assert.True(bone.GetComponent<Collider>()!.IsTrigger);
        }
    }

    /// <summary>
    /// The reverse of AssertHeld for each bone: physics moves it, gravity pulls it and its collider
    /// is solid again.
    /// </summary>
    private static void AssertReleased(RagdollAgent doll)
    {
        foreach (RigidBody? bone in doll._allBones)
        {
            Assert.False(bone!.IsKinematic);
            Assert.True(bone.UseGravity);
            Assert.False(bone.GetComponent<Collider>()!.IsTrigger);
        }
    }

    /// <summary>
    /// Each row gives the whole path below the body and the name of the node that must be picked as
    /// the chest.
    /// </summary>
    [Theory]
    [InlineData("Dummy001/Bip01/Bip01 Pelvis/Bip01 Spine", "Bip01 Spine")]
    [InlineData("Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1", "Bip01 Spine1")]
    // This skeleton also holds the first path, which is tried first.
    [InlineData("Dummy001/Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1", "Bip01 Spine")]
    [InlineData("Dummy001/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1", "Bip001 Spine1")]
    [InlineData("Spider_armor/Dummy001/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1", "Bip001 Spine1")]
    [InlineData("Crazy_boy/Dummy001/Bip001/Bip001 Pelvis/Bip001 Spine/Bip001 Spine1", "Bip001 Spine1")]
    [InlineData("Dummy001/Bone001", "Bone001")]
    [InlineData("Dummy001/Bone025", "Bone025")]
    public void EachKnownChestNodeGivesARagDollHeldStill(string path, string chest)
    {
        SceneObject body = Skeleton(path);
        var doll = body.AddComponent<RagdollAgent>();
        Assert.NotNull(doll._chestRigidbody);
        Assert.Equal(chest, doll._chestRigidbody!.SceneObject.Name);
        AssertHeld(doll);
    }

    [Fact]
    public void AModelWithoutAKnownChestHasNoBonesAndFallsWithoutError()
    {
        // Both nodes carry rigid bodies, but the path matches no known chest, so none of them is
        // collected and the two calls below must cope with a missing chest.
        SceneObject body = Skeleton("Root/Spine");
        var doll = body.AddComponent<RagdollAgent>();
        Assert.Empty(doll._allBones);
        doll.ShowDead(null, Vector3.UnitZ, 25f, Vector3.Zero);
        doll.ResetRagdoll();
        Assert.Null(doll._chestRigidbody);
    }

    [Fact]
    public void AHeadShotPushesTheHeadAndAFightDeathPushesItAgain()
    {
        SceneObject body = Skeleton("Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1", "Bip01 Head");
        var doll = body.AddComponent<RagdollAgent>();
        SceneObject head = body.Transform.Find("Bip01/Bip01 Pelvis/Bip01 Spine/Bip01 Spine1/Bip01 Head")!.SceneObject;
        // The hit part decides what is pushed: the head's rigid body replaces the chest in
        // _chestRigidbody, and the force points along +Z.
        doll.ShowDead(head, new Vector3(0f, 0f, 2f), 25f, head.Transform.Position);
        AssertReleased(doll);
        Assert.True(doll.CheckTimeReduction);
        Assert.Same(head.GetComponent<RigidBody>(), doll._chestRigidbody);
        // The push shows up as velocity only after physics has stepped, so the test runs two
        // frames before reading it.
        Host.RunFrames(2);
        Assert.True(head.GetComponent<RigidBody>()!.Velocity.Z > 0f);
        doll.ResetRagdoll();
        AssertHeld(doll);
        // Reset must clear the velocity as well as hold the bones; otherwise the +Z speed of the
        // first push would carry over into the second.
        Assert.Equal(Vector3.Zero, head.GetComponent<RigidBody>()!.Velocity);
        // No hit part is passed here, so the head must still be the remembered body. The direction
        // is turned to -Z so that the sign proves the second push moved it.
        doll.ShowFightDead(new Vector3(0f, 0f, -1f), 25f, head.Transform.Position);
        Host.RunFrames(2);
        Assert.True(head.GetComponent<RigidBody>()!.Velocity.Z < 0f);
    }

    [Fact]
    public void AHitPartWithoutARigidBodyFallsWithoutAPush()
    {
        SceneObject body = Skeleton("Dummy001/Bone025");
        var doll = body.AddComponent<RagdollAgent>();
        // The plate has no rigid body, so the push target becomes null although the skeleton has a
        // known chest; the bones must be released all the same.
        doll.ShowDead(new SceneObject("plate"), Vector3.UnitZ, 25f, Vector3.Zero);
        Assert.Null(doll._chestRigidbody);
        AssertReleased(doll);
    }

    [Fact]
    public void AFlyingActorNeverFallsApart()
    {
        SceneObject body = Skeleton("Dummy001/Bone025");
        // The skeleton is one the ordinary rag doll accepts, so the empty bone list comes from the
        // flying variant and not from an unknown path.
        var doll = body.AddComponent<RagdollAgent_Fly>();
        doll.ShowDead(null, Vector3.UnitZ, 25f, Vector3.Zero);
        doll.ShowDeadWithoutHit();
        Assert.Empty(doll._allBones);
        // The collider was never switched to a trigger, which shows that this variant does not
        // even hold the bones at the start.
        Assert.False(body.Transform.Find("Dummy001/Bone025")!.GetComponent<Collider>()!.IsTrigger);
    }
}

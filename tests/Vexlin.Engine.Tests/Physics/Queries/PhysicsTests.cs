/*
 * Pins down what the physics queries return, using small scenes whose answers can be worked out by
 * hand. Each test places colliders through Solid, asks a query, and often changes the scene and
 * asks again. No frames are run here, so each answer has to reflect the scene as it stands at the
 * moment of the call. Settings such as the gravity-free trigger rule and the layer names are
 * engine-wide, not tied to one collider.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class PhysicsTests : HostedTest
{
    /// <summary>
    /// Sizes stay at their defaults, which the expected numbers build on: half a unit from the
    /// centre to the surface along Z.
    /// </summary>
    private static T Solid<T>(string name, Vector3 position, int layer = 0) where T : Collider, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The colliders are made from far to near, so an answer in creation order would fail. Each
    /// distance is the centre's z less 0.5: 4.5, 9.5 and 14.5.
    /// </summary>
    [Fact]
    public void RayCastHitsTheNearestOfThreeCollidersAndSkipsAMaskedLayer()
    {
        var far = Solid<CapsuleCollider>("far", new Vector3(0, 0, 15), layer: 8);
        var middle = Solid<BoxCollider>("middle", new Vector3(0, 0, 10), layer: 8);
        var near = Solid<SphereCollider>("near", new Vector3(0, 0, 5), layer: 9);
        middle.SceneObject.AddComponent<RigidBody>().IsKinematic = true;

        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.UnitZ, out RayCastHit hit, 100f));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        // Only the middle box was given a body, so a hit on the sphere carries none.
        Assert.Null(hit.RigidBody);

        int mask = (1 << 8) | (1 << 0);
        // The direction is three units long, yet the expected distance is still 9.5: distances are
        // in world units, not multiples of the direction.
        Assert.True(Physics.RayCast(new Ray(Vector3.Zero, Vector3.UnitZ * 3f), out hit, 100f, mask));
        Assert.Same(middle, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.Same(middle.SceneObject.GetComponent<RigidBody>(), hit.RigidBody);
        Assert.Same(middle.Transform, hit.Transform);
        // The reach of 9 ends half a unit before the middle box, and the nearer sphere is on layer
        // 9, which the mask leaves out.
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 9f, mask));
        Assert.False(Physics.RayCast(Vector3.Zero, -Vector3.UnitZ, out _));

        RayCastHit[] all = Physics.RayCastAll(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(new Collider[] { near, middle, far }, all.Select(h => h.Collider));
        Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void QueriesSeeTransformsAsTheyAreNow()
    {
        var box = Solid<BoxCollider>("box", new Vector3(0, 0, 10));
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.UnitZ));
        box.Transform.Position = new Vector3(5, 0, 10);
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.UnitZ));
        // The box is centred at x = 5, so a width of 12 makes it span -1 to 11 and cover the ray
        // at x = 0 again.
        box.Transform.LocalScale = new Vector3(12, 1, 1);
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.UnitZ));
        box.SceneObject.SetActive(false);
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.UnitZ));
        // Each switch is turned back on before the next is tried, so every miss has a single
        // cause.
        box.SceneObject.SetActive(true);
        box.Enabled = false;
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.UnitZ));
        box.Enabled = true;
        box.SceneObject.Layer = 2; // "Ignore Raycast" is not in the default mask
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers));
    }

    [Fact]
    public void ABranchCarriesTheCollidersBelowItAsTheyAreNow()
    {
        var arm = new SceneObject("arm").Transform;
        var hand = Solid<SphereCollider>("hand", new Vector3(0, 0, 10));
        hand.Transform.SetParent(arm, worldPositionStays: true);
        // Reports a hit on anything along Z at this x, so where the hand and the finger share a
        // line the test uses its own ray.
        bool HitsAt(float x) => Physics.RayCast(new Vector3(x, 0, 0), Vector3.UnitZ, 100f);

        arm.Position = new Vector3(3, 0, 0); // the hand goes along
        Assert.True(HitsAt(3) && !HitsAt(0));
        var finger = Solid<BoxCollider>("finger", new Vector3(3, 0, 20));
        // The finger is at x = 3 when it joins, the same as the arm, so its offset is purely along
        // Z and it follows the arm's x from here on.
        finger.Transform.SetParent(arm, worldPositionStays: true); // joins the branch that moved before
        arm.Position = new Vector3(6, 0, 0);
        // Starts at z = 15, past the hand at 10, so only the finger at 20 can answer.
        Assert.True(Physics.RayCast(new Vector3(6, 0, 15), Vector3.UnitZ, 100f), "the finger joined the arm's move");
        hand.Transform.SetParent(null, worldPositionStays: true); // leaves the branch
        arm.Position = new Vector3(9, 0, 0);
        // The finger went on to x = 9 with the arm, so a hit at 6 can only be the hand.
        Assert.True(HitsAt(6), "the hand stayed where it was let go");
        // The reach of 15 stops short of the finger's face at 19.5, so a hit here could only come
        // from a hand wrongly carried along.
        Assert.False(Physics.RayCast(new Vector3(9, 0, 0), Vector3.UnitZ, 15f), "no hand moved on with the arm");
        // The local position is set right after, so the hand ends 10 units ahead of the arm
        // wherever it stood before. Changing the sibling order must not cut it off from the arm's
        // next move.
        hand.Transform.SetParent(arm, worldPositionStays: false);
        hand.Transform.LocalPosition = new Vector3(0, 0, 10);
        hand.Transform.SetAsFirstSibling();
        arm.Position = new Vector3(12, 0, 0);
        Assert.True(Physics.RayCast(new Vector3(12, 0, 0), Vector3.UnitZ, 15f), "back on the arm, first among its children");
    }

    [Fact]
    public void ABoneSetToThePlacementItHasKeepsItsZonesAndEveryRealMoveAfterIsSeen()
    {
        // A held pose sets each bone to the values it has; a move away and back within one frame ends where it began.
        var bone = new SceneObject("bone").Transform;
        bone.Position = new Vector3(0, 0, 10);
        var zone = Solid<BoxCollider>("zone", new Vector3(2, 0, 10));
        zone.Transform.SetParent(bone, worldPositionStays: true);
        bool HitsAt(float x) => Physics.RayCast(new Vector3(x, 0, 0), Vector3.UnitZ, 100f);
        Assert.True(HitsAt(2));

        // Writing back the values a transform already has must leave the zone where it was. The
        // checks that follow make sure real changes are still noticed after such writes.
        bone.LocalPosition = bone.LocalPosition;
        bone.LocalRotation = bone.LocalRotation;
        bone.LocalScale = bone.LocalScale;
        bone.Position = bone.Position;
        bone.Rotation = bone.Rotation;
        Assert.True(HitsAt(2) && !HitsAt(-2));

        bone.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // the zone swings to x = -2
        Assert.True(HitsAt(-2) && !HitsAt(2));
        // Reads the half turn back as Euler angles and sets it again. The zone is one unit wide,
        // so small rounding in the conversion does not spoil the hit.
        bone.LocalEulerAngles = bone.LocalEulerAngles;
        Assert.True(HitsAt(-2));
        bone.LocalRotation = Quaternion.Identity;
        // Moves away and back with no query in between, in the same stretch as the rotation is
        // undone. The net position is unchanged, but the rotation is not, so the zone must be back
        // at x = 2.
        bone.Position = new Vector3(5, 0, 10);
        bone.Position = new Vector3(0, 0, 10);
        Assert.True(HitsAt(2) && !HitsAt(-2));
        // The parent's scale stretches both offset and width: the centre goes from 2 to 4 and the
        // zone spans 3 to 5, which leaves x = 2 free.
        bone.LocalScale = new Vector3(2, 1, 1); // the zone now stands at x = 4
        Assert.True(HitsAt(4) && !HitsAt(2));
    }

    [Fact]
    public void GroundDropFindsTheNamedLayerOnly()
    {
        LayerMask.SetLayerName(10, "building");
        // The roof covers x and z from -2 to 2, right in the path of the drop at (1, 1), so the
        // ground is reached only because the mask leaves layer 3 out.
        var roof = Solid<BoxCollider>("roof", new Vector3(0, 5, 0), layer: 3);
        roof.Size = new Vector3(4, 0.2f, 4);
        var ground = Solid<BoxCollider>("ground", new Vector3(0, -0.5f, 0), layer: LayerMask.NameToLayer("building"));
        ground.Size = new Vector3(50, 1, 50);

        Assert.True(Physics.RayCast(new Vector3(1, 20, 1), Vector3Ex.Down, out RayCastHit hit, 100f, LayerMask.GetMask("building")));
        Assert.Same(ground, hit.Collider);
        Assert.Equal(new Vector3(1, 0, 1), hit.Point);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        // From 120.5 a reach of 100 ends at y = 20.5, above the ground's top at 0.
        Assert.False(Physics.RayCast(new Vector3(1, 120.5f, 1), Vector3Ex.Down, 100f, LayerMask.GetMask("building")));
        Assert.Equal(-1, LayerMask.NameToLayer("nowhere"));
        Assert.Equal("building", LayerMask.LayerToName(10));
    }

    [Fact]
    public void TriggersAreReportedUnlessTheQueryOrTheSettingSaysNo()
    {
        var trigger = Solid<SphereCollider>("zone", new Vector3(0, 0, 5));
        trigger.IsTrigger = true;
        Assert.True(Physics.RayCast(Vector3.Zero, Vector3.UnitZ));
        Assert.False(Physics.RayCast(Vector3.Zero, Vector3.UnitZ, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Physics.QueriesHitTriggers = false;
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 5), 1f));
        // The query's own Collide wins over the global setting, which is still off.
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 0, 5), 1f, Physics.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void SphereCastAllReportsOverlapsFirstThenSweptHitsInOrder()
    {
        var start = Solid<BoxCollider>("start", Vector3.Zero);
        var side = Solid<SphereCollider>("side", new Vector3(0.9f, 0, 6));
        var ahead = Solid<SphereCollider>("ahead", new Vector3(0, 0, 12));
        // The start box already overlaps the sphere and is reported at distance 0. The side sphere
        // is 0.9 off the axis with radii adding up to 1, so it is met at 6 - sqrt(1 - 0.81) - 0.2,
        // about 5.36. The one ahead follows at 12 - 1 - 0.2 = 10.8.
        RayCastHit[] hits = Physics.SphereCastAll(new Vector3(0, 0, 0.2f), 0.5f, Vector3.UnitZ);
        Assert.Equal(new Collider[] { start, side, ahead }, hits.Select(h => h.Collider));
        Assert.Equal(0f, hits[0].Distance);
        Assert.True(hits[1].Distance < hits[2].Distance);

        Assert.True(Physics.SphereCast(new Vector3(0, 0, 3), 0.5f, Vector3.UnitZ, out RayCastHit one, 0.5f + 100f));
        Assert.Same(side, one.Collider);
        // From z = 3 the side sphere is met after about 2.56, beyond the reach of 1.
        Assert.False(Physics.SphereCast(new Vector3(0, 0, 3), 0.5f, Vector3.UnitZ, out _, 1f));
    }

    [Fact]
    public void OverlapSphereListsEveryLayerInJoinOrderWithMask()
    {
        var a = Solid<BoxCollider>("a", new Vector3(1, 0, 0), layer: 14);
        var b = Solid<SphereCollider>("b", new Vector3(-1, 0, 0), layer: 15);
        var c = Solid<CapsuleCollider>("c", new Vector3(0, 0, 1.2f), layer: 21);
        Solid<SphereCollider>("far", new Vector3(20, 0, 0), layer: 14);
        Solid<SphereCollider>("other layer", new Vector3(0, 1, 0), layer: 3);

        // The mask 0x20c000 has bits 14, 15 and 21 set, the layers of a, b and c. The result
        // follows the order they were made in, not their distance.
        Assert.Equal(new Collider[] { a, b, c }, Physics.OverlapSphere(Vector3.Zero, 1f, 0x20c000));
        // Without a mask the sphere on layer 3 counts as well, while the one 20 units away stays
        // out.
        Assert.Equal(4, Physics.OverlapSphere(Vector3.Zero, 1f).Length);
        Assert.True(Physics.CheckSphere(new Vector3(20, 0, 0), 0.1f));
    }
}

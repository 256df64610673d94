/*
 * Checks that physics components written in a template document arrive intact in an instantiated
 * copy, and that a misspelt field is reported. The tests share one JSON limb, which is parsed,
 * made into a template and, in the first test, copied into the scene. Fields are read back from
 * the components, and ray casts then confirm that the colliders also exist in the physics world at
 * the copy's position.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests;

public sealed class PhysicsComponentTypesTests : HostedTest
{
    /// <summary>
    /// The joint on the child names its parent by a reference, which must resolve to the body
    /// inside the same copy.
    /// </summary>
    private const string Limb = """
    {
      "root": {
        "name": "Limb", "layer": 8,
        "components": [
          { "type": "RigidBody", "fields": { "mass": 2.5, "isKinematic": true } },
          { "type": "BoxCollider", "fields": { "size": [1, 2, 1], "isTrigger": true } }
        ],
        "children": [
          { "name": "Hand", "transform": { "position": [0, -1.5, 0] },
            "components": [
              { "type": "SphereCollider", "fields": { "radius": 0.3 } },
              { "type": "CapsuleCollider", "fields": { "height": 1, "radius": 0.1, "direction": 2 } },
              { "type": "RigidBody" },
              { "type": "BallJoint", "fields": { "connectedBody": { "ref": "Limb" }, "anchor": [0, 0.5, 0], "swingLimit": 45 } }
            ] }
        ]
      }
    }
    """;

    [Fact]
    public void TemplatesCarryCollidersBodiesAndJointsIntoTheirCopies()
    {
        SceneObject template = TemplateDocument.Parse(Limb, "Templates/Limb").CreateTemplate();
        SceneObject copy = EngineObject.Instantiate(template, new Vector3(0, 10, 0), Quaternion.Identity);

        var body = copy.GetComponent<RigidBody>()!;
        Assert.Equal(2.5f, body.Mass);
        Assert.True(body.IsKinematic);
        Assert.True(copy.GetComponent<BoxCollider>()!.IsTrigger);
        var joint = copy.Transform.Find("Hand")!.SceneObject.GetComponent<BallJoint>()!;
        Assert.Same(body, joint.ConnectedBody);
        Assert.Equal(45f, joint.SwingLimit);

        // The hand is at y 10 - 1.5 = 8.5, below the box, which ends at 9. Its capsule lies along
        // Z with half height 0.5, so the ray meets it at 5 - 0.5 = 4.5, ahead of the sphere at
        // 4.7.
        Assert.True(Physics.RayCast(new Vector3(0, 8.5f, -5), Vector3.UnitZ, out RayCastHit hit, 10f));
        Assert.IsType<CapsuleCollider>(hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        // The mask keeps layer 8, the root's layer. The box is a trigger, so this cast also shows
        // that triggers are hit when nothing else is asked for.
        Assert.True(Physics.RayCast(new Vector3(0, 10f, -5), Vector3.UnitZ, out hit, 10f, 1 << 8));
        Assert.Same(copy.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void UnknownColliderFieldsAreReportedWithTheDocument()
    {
        // The replaced text occurs once, on the sphere, because the capsule's radius is 0.1.
        var e = Assert.Throws<DocumentException>(() => TemplateDocument.Parse(Limb.Replace("\"radius\": 0.3", "\"radious\": 0.3"), "Templates/Limb").CreateTemplate());
        Assert.Contains("Templates/Limb", e.Message);
        Assert.Contains("radious", e.Message);
    }
}

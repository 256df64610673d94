/*
 * Checks the record that stores a scene object's name and the type names of its game components,
 * and the rule about which names may become components again. Encode fills the record from an
 * object; Decode looks the names up among the known marker types and either applies the whole
 * record or returns false. PointData.Decode reports such a refusal as an InvalidDataException.
 */
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Data;
using Assert = Xunit.Assert;

public sealed class ObjNameDataTests : HostedGameTest
{
    [Fact]
    public void EncodeKeepsTheGameComponentsInOrderAndLeavesTheEngineOnesOut()
    {
        var obj = new SceneObject("Road_1");
        obj.AddComponent<ShowRoadPoint>();
        // The engine collider sits between the two game components, so the check shows that it is
        // dropped without disturbing their order.
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<ShowBox>();
        var data = new ObjNameData();

        Assert.True(data.Encode(obj));

        Assert.Equal("Road_1", data.objName);
        Assert.Equal(new[] { "ShowRoadPoint", "ShowBox" }, data.scriptName);
    }

    [Theory]
    [InlineData("ShowHeroPoint")]
    [InlineData("Vexlin.ShowHeroPoint")]
    public void DecodeAddsMarkerTypesByShortOrFullName(string className)
    {
        var obj = new SceneObject("x");
        var data = new ObjNameData { objName = "Hero", scriptName = new[] { className } };

        Assert.True(data.Decode(obj));

        Assert.Equal("Hero", obj.Name);
        Assert.NotNull(obj.GetComponent<ShowHeroPoint>());
    }

    // Names of real game classes (a manager, a developer tool, an engine type) must not be created
    // from level data.
    [Theory]
    [InlineData("CheatManager")]
    [InlineData("Vexlin.GameRoot")]
    [InlineData("RigidBody")]
    [InlineData("System.IO.FileStream")]
    [InlineData("")]
    public void DecodeRefusesAnyClassThatIsNotAMarkerAndChangesNothing(string className)
    {
        var obj = new SceneObject("Original");
        // A valid marker comes first on purpose: a decoder that added components while still
        // checking names would leave ShowPoint behind.
        var data = new ObjNameData { objName = "Renamed", scriptName = new[] { "ShowPoint", className } };

        Assert.False(data.Decode(obj));

        Assert.Equal("Original", obj.Name);
        // The one component left is what a new SceneObject starts with.
        Assert.Single(obj.GetComponents<Component>());
    }

    [Fact]
    public void PointRecordNamingAForeignClassIsRefusedWithItsName()
    {
        var data = new PointData
        {
            px = "0.00", py = "0.00", pz = "0.00", ry = "0.00",
            objData = new ObjNameData { objName = "Trap", scriptName = new[] { "CheatManager" } },
        };
        int before = SceneObject.FindAll(_ => true).Length;

        var e = Assert.Throws<InvalidDataException>(() => data.Decode(null));

        Assert.Contains("CheatManager", e.Message);
        Assert.Equal(before, SceneObject.FindAll(_ => true).Length);
    }

    [Fact]
    public void RegisteredMarkerTypeIsAllowed()
    {
        // The type must be unknown at this point, or the later success would not prove that
        // registration did it. Don't register SpawnMarker elsewhere.
        Assert.Null(ObjNameData.FindMarkerType(nameof(SpawnMarker)));

        ObjNameData.RegisterMarkerType<SpawnMarker>();

        var obj = new SceneObject("s");
        Assert.True(new ObjNameData { objName = "s", scriptName = new[] { nameof(SpawnMarker) } }.Decode(obj));
        Assert.NotNull(obj.GetComponent<SpawnMarker>());
    }

    public sealed class SpawnMarker : Component
    {
    }
}

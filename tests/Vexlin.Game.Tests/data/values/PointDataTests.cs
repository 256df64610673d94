/*
 * Checks that a level marker survives the trip through PointData: Encode writes its pose, layer,
 * component names and optional box to a record, the record goes through JSON text, and Decode
 * builds a new object under a given parent. Numbers are stored as text with two decimals, so the
 * tests allow for rounding. Bad text must raise an error before any scene object exists.
 */
using System.IO;
using System.Numerics;
using System.Text.Json;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Data;
using Assert = Xunit.Assert;

public sealed class PointDataTests : HostedGameTest
{
    /// <summary>
    /// System.Text.Json ignores public fields by default; with IncludeFields they take part in both
    /// writing and reading.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private static SceneObject Marker(bool withBox)
    {
        var obj = new SceneObject("EnemyPoint_3") { Layer = 9 };
        // More than two decimals on X, Z and the angle, so that rounding really happens: 1.234
        // becomes "1.23", 12.3456 becomes "12.35" and 93.337 becomes "93.34".
        obj.Transform.LocalPosition = new Vector3(1.234f, -0.5f, 12.3456f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 93.337f, 0f);
        obj.AddComponent<ShowEnemyPoint>();
        obj.AddComponent<SelfDescription>().description = "wave 2";
        if (withBox)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = new Vector3(2f, 3.5f, 0.25f);
            box.IsTrigger = true;
        }
        return obj;
    }

    // Records travel as text (a level file); the rebuilt marker must come from that text alone.
    private static PointData ThroughText(PointData data) =>
        JsonSerializer.Deserialize<PointData>(JsonSerializer.Serialize(data, Json), Json)!;

    [Fact]
    public void MarkerRoundTripsThroughItsRecord()
    {
        var source = Marker(withBox: true);
        var data = new PointData();
        Assert.True(data.Encode(source));
        var parent = new SceneObject("Markers");
        // The shifted parent separates local from world position: the copy's local X must stay
        // near 1.23 and not take in the parent's 100.
        parent.Transform.Position = new Vector3(100f, 0f, 0f);

        SceneObject copy = ThroughText(data).Decode(parent.Transform);

        Assert.Equal("EnemyPoint_3", copy.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(9, copy.Layer);
        Vector3 p = copy.Transform.LocalPosition;
        // The tolerance is half of the last stored decimal, the largest error that rounding to two
        // places can cause.
        Assert.InRange(p.X, 1.234f - 0.005f, 1.234f + 0.005f);
        Assert.InRange(p.Y, -0.505f, -0.495f);
        Assert.InRange(p.Z, 12.3456f - 0.005f, 12.3456f + 0.005f);
        Assert.InRange(copy.Transform.LocalEulerAngles.Y, 93.33f, 93.345f);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.NotNull(copy.GetComponent<ShowEnemyPoint>());
        Assert.NotNull(copy.GetComponent<SelfDescription>());
        BoxCollider box = copy.GetComponent<BoxCollider>()!;
        // Exact equality works here because 2, 3.5 and 0.25 lose nothing at two decimals.
        Assert.Equal(new Vector3(2f, 3.5f, 0.25f), box.Size);
        Assert.True(box.IsTrigger);
    }

    [Fact]
    public void NumbersAreTwoDecimalTextsWithAPoint()
    {
        var data = new PointData();
        data.Encode(Marker(withBox: true));

        Assert.Equal(("1.23", "-0.50", "12.35", "93.34"), (data.px, data.py, data.pz, data.ry));
        Assert.Equal(("2.00", "3.50", "0.25"), (data.collData!.sx, data.collData.sy, data.collData.sz));
        // The box has its own record in collData, so its type name does not appear among the
        // scripts.
        Assert.Equal(new[] { "ShowEnemyPoint", "SelfDescription" }, data.objData!.scriptName);
    }

    [Fact]
    public void MarkerWithoutBoxHasNoColliderRecordAndGetsNoCollider()
    {
        var data = new PointData();
        data.Encode(Marker(withBox: false));

        Assert.Null(data.collData);
        SceneObject copy = ThroughText(data).Decode(null);
        Assert.Null(copy.GetComponent<BoxCollider>());
        Assert.Null(copy.Transform.Parent);
    }

    [Theory]
    [InlineData("1,50")]
    [InlineData("")]
    [InlineData("x")]
    public void UnreadableNumberIsRefusedBeforeAnythingIsMade(string px)
    {
        var data = new PointData();
        // The rest of the record is valid, so px alone can cause the refusal. "1,50" shows that a
        // decimal comma is not accepted.
        data.Encode(Marker(withBox: false));
        data.px = px;
        int before = SceneObject.FindAll(_ => true).Length;

        var e = Assert.Throws<InvalidDataException>(() => data.Decode(null));

        Assert.Contains("px", e.Message);
        Assert.Equal(before, SceneObject.FindAll(_ => true).Length);
    }
}

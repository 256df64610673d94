/*
 * Checks how JsonUtility fills the fields of a record from JSON and writes them back. Scenario
 * gives its fields defaults that differ from the JSON, so a value that was skipped can be told
 * from one that was read.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Resources;

public sealed class JsonUtilityTests
{
    [Serializable]
    public sealed class Probe
    {
        public float[] coefficients = Array.Empty<float>();
    }

    public sealed class Scenario
    {
        public int mode = 7;
        public string label = "none";
        public Vector4 offset;
        public Color tint;
        public LightmapsMode kind;
        public Probe[] probes = Array.Empty<Probe>();
        public List<string> names = new();
        public Texture?[] maps = Array.Empty<Texture?>();
        public SceneObject? owner;
        /// <summary>
        /// The attribute lets the JSON reach this private field; the unmarked private field below
        /// must keep its 2.
        /// </summary>
        [Serialized] private int hidden = 1;
        private int ignored = 2;

        public int Hidden => hidden;
        public int Ignored => ignored;
    }

    [Fact]
    public void FieldsAreFilledByNameAndMissingOrMismatchedKeysKeepTheirDefaults()
    {
        var s = JsonUtility.FromJson<Scenario>("""
            { "label": 5, "offset": { "x": 1, "y": 2, "z": 3, "w": 4 }, "tint": { "r": 1, "g": 0.5, "b": 0, "a": 1 }, "kind": 1,
              "probes": [ { "coefficients": [ 1, 2 ] } ], "names": [ "a", "b" ], "hidden": 9, "ignored": 9, "unknown": true,
              "maps": [ { "instanceID": 0 }, { "instanceID": 1234 }, {}, null, "Lightmap-1" ], "owner": { "instanceID": 5 } }
            """);

        // "mode" is missing and "label" is a number where text is expected, so both keep their
        // defaults.
        Assert.Equal((7, "none"), (s.mode, s.label));
        Assert.Equal(new Vector4(1, 2, 3, 4), s.offset);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), s.tint);
        Assert.Equal(LightmapsMode.CombinedDirectional, s.kind);
        Assert.Equal(new[] { 1f, 2f }, s.probes[0].coefficients);
        Assert.Equal(new[] { "a", "b" }, s.names);
        Assert.Equal((9, 2), (s.Hidden, s.Ignored));
        // A nonzero instanceID or a name gives a texture; instanceID 0, an empty object and null
        // give none, each still taking its place in the array.
        Assert.Equal(new[] { false, true, false, false, true }, s.maps.Select(m => m != null));
        Assert.Equal("Lightmap-1", s.maps[4]!.Name);
        // Unlike for a texture, a nonzero instanceID does not produce a scene object.
        Assert.Null(s.owner);
    }

    [Fact]
    public void WrittenRecordsReadBackTheSame()
    {
        var s = new Scenario { mode = 3, label = "day", offset = new Vector4(0.5f, 0.5f, 0, 0.25f), names = { "x" }, probes = new[] { new Probe { coefficients = new[] { 0.1f } } } };

        var back = JsonUtility.FromJson<Scenario>(JsonUtility.ToJson(s));

        // The floats are compared exactly, so 0.1f must survive the trip through text without
        // rounding.
        Assert.Equal((3, "day", s.offset, "x", 0.1f), (back.mode, back.label, back.offset, back.names[0], back.probes[0].coefficients[0]));
    }

    [Fact]
    public void TextThatIsNotJsonIsAnError() => Assert.Throws<FormatException>(() => JsonUtility.FromJson<Scenario>("{ nope"));
}

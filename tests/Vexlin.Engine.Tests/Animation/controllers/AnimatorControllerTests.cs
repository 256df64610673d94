/*
 * Checks how controller documents become objects, how broken ones are reported, and how
 * controllers are found on disk. The first two tests go straight through AnimatorController.Parse
 * with text in memory. The last writes the soldier document into a temporary folder, points the
 * static StreamingAssetsPath at it and goes through AnimatorControllers, which adds sharing,
 * lookup by path and a check of a whole folder. StateProbe must be registered before a document
 * that uses it is parsed.
 */
using Vexlin.Engine.Animation;

namespace Vexlin.Engine.Tests.Animation;

public sealed class AnimatorControllerTests : HostedTest
{
    [Fact]
    public void DocumentGivesLayersStatesClipsAndTransitions()
    {
        var c = SoldierController.Parse();
        Assert.Equal("Soldier", c.Name);
        Assert.Equal(new[] { "Base", "Layer_Arm" }, c.Layers.Select(l => l.Name));
        // One state answers to three keys: its path with the layer name, its path without it, and
        // the hash of its last segment, "Stand".
        var shot = c.Layers[0].FindState("Base.Shot.Stand")!;
        Assert.Same(shot, c.Layers[0].FindState("Shot.Stand"));
        Assert.Same(shot, c.Layers[0].FindState(Animator.HashOf("Stand")));
        // The state has no length of its own in the document; 0.5 is the length of its clip,
        // "shot".
        Assert.Equal(0.5f, shot.Length);
        var back = shot.Transitions.Single();
        Assert.True(back.HasExitTime);
        Assert.Equal(0.9f, back.ExitTime);
        Assert.True(back.HasFixedDuration);
        Assert.Equal("Base.Idle.Default", back.Destination.FullPath);
        // A state without a clip reports a length of 1 instead of 0.
        Assert.Equal(1f, c.Layers[1].FindState("None")!.Length);
        Assert.Equal(typeof(StateProbe), shot.Behaviours.Single().Type);
        Assert.Equal(3, c.FindClip("shot")!.Events.Single().IntParameter);
    }

    /// <summary>
    /// Each case breaks one thing and pairs it with a fragment of the expected message. Some
    /// fragments are a JSON path, such as $.clips[0].length for a zero length; others name the
    /// clip, state, parameter or type that could not be resolved. The last case is cut off text,
    /// which must also surface as a FormatException.
    /// </summary>
    [Theory]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [ { "name": "A", "colour": 1 } ] } ] }""", "$.layers[0].states[0].colour")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [ { "name": "A", "clip": "nope" } ] } ] }""", "unknown clip 'nope'")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [ { "name": "A", "transitions": [ { "to": "B", "exitTime": 1 } ] } ] } ] }""", "unknown state 'B'")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [ { "name": "A", "transitions": [ { "to": "A" } ] } ] } ] }""", "needs an \"exitTime\" or at least one condition")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "x", "mode": "If" } ] } ] } ] } ] }""", "unknown parameter 'x'")]
    [InlineData("""{ "parameters": [ { "name": "x", "type": "Float" } ], "layers": [ { "name": "Base", "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "x", "mode": "If" } ] } ] } ] } ] }""", "mode If does not apply")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [ { "name": "A", "behaviours": [ { "type": "Unheard" } ] } ] } ] }""", "unknown state behaviour type 'Unheard'")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [ { "name": "A", "behaviours": [ { "type": "StateProbe", "fields": { "lable": "x" } } ] } ] } ] }""", "has no field 'lable'")]
    [InlineData("""{ "clips": [ { "name": "c", "length": 0 } ] }""", "$.clips[0].length")]
    [InlineData("""{ "layers": [ { "name": "Base", "states": [] } ] }""", "has no states")]
    [InlineData("""{ "layers": [ """, "not a valid controller document")]
    public void BrokenDocumentNamesTheDocumentAndThePlace(string json, string expected)
    {
        // Needed by the 'lable' case: with StateProbe unknown, parsing would stop at the type and
        // not reach the misspelt field.
        StateBehaviourTypes.Register<StateProbe>();
        var e = Assert.Throws<FormatException>(() => AnimatorController.Parse(json, "Animators/Broken"));
        Assert.StartsWith("Animators/Broken: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void ControllersLoadFromTheBuiltInDataFolderOnceAndAreShared()
    {
        // The random name keeps parallel or repeated runs from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "vexlin-anim-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Animators"));
            File.WriteAllText(Path.Combine(folder, "Animators", "Soldier.controller.json"), SoldierController.Json);
            Vexlin.Engine.Device.StreamingAssetsPath = folder;
            StateBehaviourTypes.Register<StateProbe>();

            var a = AnimatorControllers.Load("Animators/Soldier");
            // Same instance, not just equal content: the second Load must hand back the first
            // result.
            Assert.Same(a, AnimatorControllers.Load("Animators/Soldier"));
            Assert.Equal("Soldier", a.Name);
            Assert.Null(AnimatorControllers.TryLoad("Animators/Missing"));
            // The last path segment is the clip name and the rest is the controller, so this finds
            // "reload" inside Animators/Soldier.
            Assert.Same(a.FindClip("reload"), AnimatorControllers.TryLoadClip("Animators/Soldier/reload"));
            Assert.Null(AnimatorControllers.TryLoadClip("Animators/Soldier/none"));
            // Load throws for a missing controller where TryLoad above returns null.
            Assert.Throws<FileNotFoundException>(() => AnimatorControllers.Load("Animators/Missing"));

            // The folder must pass before Bad is added, so the single problem below can only come
            // from that document.
            Assert.Empty(AnimatorControllers.Check(folder));
            File.WriteAllText(Path.Combine(folder, "Animators", "Bad.controller.json"), "{ \"layers\": 3 }");
            Assert.Equal(new[] { "Animators/Bad: $.layers: expected an array" }, AnimatorControllers.Check(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

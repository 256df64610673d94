/*
 * Checks the way from scene JSON to live objects: parsing, validation, setting fields, resolving
 * references, and replacing the active scene. Most loading tests use Battle and Empty, which the
 * constructor writes under a temporary content folder, and go through Scenes.Load or LoadAsync. A
 * load asked for outside a frame takes effect at once, one asked for inside a frame waits for its
 * end, and an async one can be held back. The error and asset tests call SceneDocument directly
 * and need no file.
 */
using System.Numerics;

namespace Vexlin.Engine.Tests.Documents;

public sealed class SceneDocumentTests : HostedTest
{
    private readonly string content = Path.Combine(Path.GetTempPath(), "vexlin-scenes-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Sets one field of each kind Turret offers. References are paths from a root object, and
    /// Buddy points to Other, which comes later in the document, so references cannot be resolved
    /// while objects are read in order. The two components name the same type once by short name
    /// and once by full name.
    /// </summary>
    private const string Battle = """
        {
          "objects": [
            {
              "name": "Level",
              "tag": "Stage",
              "layer": 3,
              "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2] },
              "components": [
                { "type": "Turret", "fields": {
                    "Ammo": 30, "Range": 12.5, "Label": "north", "Armed": true, "Mood": "Angry",
                    "Offset": [0, 1, 0], "secret": 7,
                    "Target": { "ref": "Level/Target" }, "Owner": { "ref": "Level" },
                    "Buddy": { "ref": "Other" },
                    "Levels": [1, 2], "Names": ["a", "b"],
                    "Main": { "Length": 2, "Tip": { "ref": "Level/Target/Tip" } } } }
              ],
              "children": [
                { "name": "Target", "children": [ { "name": "Tip", "active": false } ] }
              ]
            },
            { "name": "Other", "components": [ { "type": "Vexlin.Engine.Tests.Documents.Turret", "enabled": false } ] }
          ]
        }
        """;

    public SceneDocumentTests()
    {
        // Documents may only use registered component types, so this has to come before any load
        // or validation.
        ComponentTypes.Register<Turret>();
        Directory.CreateDirectory(Path.Combine(content, "Scenes"));
        File.WriteAllText(Path.Combine(content, "Scenes", "Battle.scene.json"), Battle);
        File.WriteAllText(Path.Combine(content, "Scenes", "Empty.scene.json"), "{ \"objects\": [] }");
        // Scenes.Load("Battle") looks for Scenes/Battle.scene.json under this path.
        Engine.Device.StreamingAssetsPath = content;
    }

    protected override void CleanUp() => Directory.Delete(content, true);

    [Fact]
    public void LoadingASceneBuildsItsObjectsWithFieldsSetBeforeAwake()
    {
        Scene? loaded = null;
        // Subscribed before the load, as the event is raised during the call.
        Scenes.SceneLoaded += s => loaded = s;
        Scenes.Load("Battle");

        Assert.Equal("Battle", Scenes.ActiveScene.Name);
        Assert.Same(Scenes.ActiveScene, loaded);
        var level = SceneObject.Find("Level")!;
        var turret = level.GetComponent<Turret>()!;
        Assert.Equal(("Stage", 3), (level.Tag, level.Layer));
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), level.Transform.Position) < 1e-5f);
        Assert.Equal(new Vector3(2, 2, 2), level.Transform.LocalScale);
        // The field starts at -1 and is written only by Awake, so 30 proves that document values
        // were in place before Awake ran.
        Assert.Equal(30, turret.AmmoSeenInAwake);
        Assert.Equal((12.5f, "north", true, Mood.Angry, 7), (turret.Range, turret.Label, turret.Armed, turret.Mood, turret.Secret));
        Assert.Equal(new Vector3(0, 1, 0), turret.Offset);
        Assert.Same(level.Transform.Find("Target"), turret.Target);
        Assert.Same(level, turret.Owner);
        // The reference names an object, but the field's type is Turret, so it resolves to that
        // component on the object.
        Assert.Same(SceneObject.Find("Other")!.GetComponent<Turret>(), turret.Buddy);
        Assert.False(turret.Buddy!.Enabled);
        Assert.Equal(new[] { 1, 2 }, turret.Levels);
        Assert.Equal(new[] { "a", "b" }, turret.Names);
        Assert.Equal(2f, turret.Main!.Length);
        Assert.Same(level.Transform.Find("Target/Tip"), turret.Main.Tip);
        Assert.False(turret.Main.Tip!.SceneObject.ActiveSelf);
        // SceneObject.Find passes over inactive objects, while Transform.Find above reaches the
        // same Tip.
        Assert.Null(SceneObject.Find("Tip"));
    }

    [Fact]
    public void LoadingAnotherSceneDestroysTheOldObjects()
    {
        Scenes.Load("Battle");
        var turret = SceneObject.Find("Level")!.GetComponent<Turret>()!;
        var old = Scenes.ActiveScene;
        Scenes.Load("Empty");
        // Engine objects overload ==, so a destroyed one equals null although the variable still
        // holds a reference. Assert.Null would test the reference itself and fail.
        Assert.True(turret == null);
        Assert.False(old.IsLoaded);
        Assert.Empty(Scenes.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void AsyncLoadWaitsAtNinetyPercentUntilActivationIsAllowed()
    {
        var op = Scenes.LoadAsync("Battle");
        // Set before any frame runs, so the load cannot activate first.
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        Host.RunFrames(10);
        // Ten frames are enough to reach the hold at 0.9, where the load stays with the first
        // scene still active.
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.False(op.IsDone);
        Assert.Equal(Scenes.InitialSceneName, Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        Assert.True(Host.RunUntil(() => op.IsDone, 5));
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(SceneObject.Find("Level"));
    }

    [Fact]
    public void ALoadAskedDuringAFrameHappensAtItsEnd()
    {
        var switcher = new SceneObject("Switcher").AddComponent<Switcher>();
        Host.Step();
        Assert.Equal("Battle", Scenes.ActiveScene.Name);
        // The old scene was still there right after Load returned inside Update; by the end of the
        // same Step it has been replaced and the switcher destroyed with it.
        Assert.True(switcher.SawOldSceneAfterLoad);
        Assert.True(switcher == null);
    }

    [Fact]
    public void AMissingSceneIsAClearError()
    {
        var e = Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
        // The message must name the file that was looked for, relative to the content folder.
        Assert.Contains("Scenes/Nowhere.scene.json", e.Message);
    }

    /// <summary>
    /// Each row gives a document, the path expected in the message and a part of the cause. The
    /// path is that of the object holding the bad component, not of the reference's target: in the
    /// fourth row A's reference resolves, B's does not, and B is named. Faults that belong to no
    /// named object are reported under (document). The key Ammmo must stay misspelt for its row to
    /// work.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Cannon" } ] } ] }""", "A", "'Cannon' is not allowed")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "Turret", "fields": { "Ammmo": 1 } } ] } ] } ] }""", "A/B", "no field 'Ammmo'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Turret", "fields": { "Target": { "ref": "A/Missing" } } } ] } ] }""", "A", "no object at path 'A/Missing'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Turret", "fields": { "Buddy": { "ref": "A" } } } ] }, { "name": "B", "components": [ { "type": "Turret", "fields": { "Buddy": { "ref": "C" } } } ] } ] }""", "B", "no object at path 'C'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Turret", "fields": { "Ammo": "many" } } ] } ] }""", "A", "expected a number")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "type": "Turret", "fields": { "Mood": "Sleepy" } } ] } ] }""", "A", "not a Mood")]
    [InlineData("""{ "objects": [ { "name": "A", "colour": "red" } ] }""", "A", "unknown key 'colour'")]
    [InlineData("""{ "objects": [ { "active": true } ] }""", "(document)", "non-empty \"name\"")]
    [InlineData("""{ "objects": [ """, "(document)", "not valid JSON")]
    public void BadDocumentsFailWithTheDocumentAndPathInTheMessage(string json, string path, string problem)
    {
        // Parse and Validate share the lambda because the exception may come from either, such as
        // from Parse for broken JSON.
        var e = Assert.Throws<DocumentException>(() => SceneDocument.Parse(json, "Scenes/Bad.scene.json").Validate());
        Assert.StartsWith($"Scenes/Bad.scene.json: {path}", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Empty(Scenes.TemplateScene.Roots); // nothing half-built stays behind
    }

    [Fact]
    public void AssetFieldsGoThroughTheAssetResolver()
    {
        // The resolver is static, so it is put back in finally; otherwise a failed assertion would
        // leave this lambda in place.
        var old = DocumentAssets.Resolver;
        try
        {
            // The resolver gets the asset path and the field's type, and null means there is no
            // such asset, which validation reports as an error.
            DocumentAssets.Resolver = (path, type) => type == typeof(string) && path == "Texts/hello" ? "hello!" : null;
            var doc = SceneDocument.Parse("""{ "objects": [ { "name": "A", "components": [ { "type": "Turret", "fields": { "Label": { "asset": "Texts/hello" } } } ] } ] }""", "x");
            // The check here is that this does not throw.
            doc.Validate();
            var bad = SceneDocument.Parse("""{ "objects": [ { "name": "A", "components": [ { "type": "Turret", "fields": { "Label": { "asset": "Texts/none" } } } ] } ] }""", "x");
            Assert.Contains("no String asset at 'Texts/none'", Assert.Throws<DocumentException>(bad.Validate).Message);
        }
        finally { DocumentAssets.Resolver = old; }
    }

    private sealed class Switcher : Component
    {
        public bool SawOldSceneAfterLoad;

        protected internal override void Update()
        {
            Scenes.Load("Battle");
            // Sampled straight after the Load call: the first scene must still be active and this
            // component not yet destroyed, which the overloaded != would show.
            SawOldSceneAfterLoad = Scenes.ActiveScene.Name == Scenes.InitialSceneName && this != null;
        }
    }
}

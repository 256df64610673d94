/*
 * Tests loading through Engine.Resources: typed and untyped loads, whole folders, asynchronous
 * requests, scenes, caching and refused paths. The constructor writes a small set of assets into
 * two temporary folders, where the built-in folder wins over the content folder when both have a
 * path. Assets are asked for by path without the file ending and refer to each other by such
 * paths. Loaded assets are kept and shared, so many checks compare object identity and not just
 * values.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Resources;

public sealed class ResourcesTests : HostedTest
{
    private readonly ContentFiles builtin = new();
    private readonly ContentFiles content = new();

    public ResourcesTests()
    {
        ComponentTypes.Register<IconHolder>();
        // The folders must be set before the first load, since that is where paths are looked up.
        Engine.Device.StreamingAssetsPath = builtin.Root;
        Engine.Resources.ContentFolder = content.Root;
        // The root is called "Crate" and the file "Box" so that a test can tell which of the two
        // names the loaded object gets.
        builtin.Write("Prefabs/Box.template.json", """{ "root": { "name": "Crate", "components": [ { "type": "IconHolder", "fields": { "Icon": { "asset": "Sprites/icon" } } } ] } }""");
        builtin.Write("Textures/atlas.texture.json", """{ "width": 256, "height": 128 }""");
        builtin.Write("Sprites/icon.sprite.json", """{ "texture": "Textures/atlas", "width": 32 }""");
        builtin.Write("Audio/click.clip.json", """{ "length": 0.25, "channels": 1 }""");
        builtin.Write("Fonts/Oswald.font.json", """{ "characterWidth": 0.6 }""");
        builtin.Write("Texts/hello.txt", "hello");
        builtin.Write("Materials/Car/Car_1.material.json", """{ "shader": "Mobile/Diffuse", "colors": { "_Color": "#FF000080" }, "floats": { "_Gloss": 0.3 }, "textures": { "_MainTex": "Textures/atlas" }, "scales": { "_MainTex": [2, 2] } }""");
        builtin.Write("Texts/Sub/deep.json", "{}");
        builtin.Write("Textures/Stage.rendertexture.json", """{ "width": 1280, "height": 720 }""");
        builtin.Write("Prefabs/StageCamera.template.json", """{ "root": { "name": "Camera", "components": [ { "type": "Camera", "fields": { "targetTexture": { "asset": "Textures/Stage" } } } ] } }""");
        // Same path as a built-in text, to show which folder wins; the next file exists in the
        // content folder alone.
        content.Write("Texts/hello.txt", "hidden by the built-in folder");
        content.Write("Texts/only.txt", "from content");
    }

    protected override void CleanUp()
    {
        builtin.Dispose();
        content.Dispose();
    }

    [Fact]
    public void TypedLoadsFindEveryKindByPathWithoutEnding()
    {
        var box = Engine.Resources.Load<SceneObject>("Prefabs/Box")!;
        var sprite = Engine.Resources.Load<Sprite>("Sprites/icon")!;

        Assert.Equal("Box", box.Name); // named after its file
        Assert.Same(sprite, box.GetComponent<IconHolder>()!.Icon);
        // Asking for a component type answers the component on the shared template, not a fresh
        // copy.
        Assert.Same(box.GetComponent<IconHolder>(), Engine.Resources.Load<IconHolder>("Prefabs/Box"));
        // The sprite file gives a width and no height, so the height comes from its 128 high
        // texture.
        Assert.Equal((32f, 128f, 256), (sprite.Width, sprite.Height, sprite.Texture!.Width));
        // The clip file names no frequency, so 44100 is the default.
        Assert.Equal((0.25f, 1, 44100), (Engine.Resources.Load<AudioClip>("Audio/click")!.Length, Engine.Resources.Load<AudioClip>("Audio/click")!.Channels, Engine.Resources.Load<AudioClip>("Audio/click")!.Frequency));
        Assert.Equal(0.6f, Engine.Resources.Load<Font>("Fonts/Oswald")!.CharacterWidth);
        Assert.Equal("hello", Engine.Resources.Load<TextAsset>("Texts/hello")!.Text);
        Assert.Equal("from content", Engine.Resources.Load<TextAsset>("Texts/only")!.Text);
        // The path exists but holds a text, so the wrong type answers null.
        Assert.Null(Engine.Resources.Load<AudioClip>("Texts/hello"));
        var car = Engine.Resources.Load<Material>("Materials/Car/Car_1")!;
        // The last two digits of "#FF000080" are the alpha: hex 80 is 128, kept as a fraction of
        // 255 and rounded back here.
        Assert.Equal(("Car_1", "Mobile/Diffuse", 0.3f, 128), (car.Name, car.ShaderName, car.GetFloat("_Gloss"), (int)System.Math.Round(car.Color.A * 255)));
        Assert.Equal((256, new System.Numerics.Vector2(2, 2)), (car.MainTexture!.Width, car.MainTextureScale));
        Assert.Same(box, Engine.Resources.Load("Prefabs/Box"));
        Assert.Same(Engine.Resources.Load("Texts/hello"), Engine.Resources.Load<TextAsset>("Texts/hello"));
    }

    [Fact]
    public void ACameraOfATemplateDrawsIntoTheRenderPictureItNamesAndEveryCopySharesIt()
    {
        var picture = Engine.Resources.Load<RenderTexture>("Textures/Stage")!;
        Assert.Equal(("Stage", 1280, 720), (picture.Name, picture.Width, picture.Height));
        Assert.Same(picture, Engine.Resources.Load<Texture>("Textures/Stage"));
        // The reverse of the load above: a render texture is a Texture, but a plain texture is no
        // RenderTexture.
        Assert.Null(Engine.Resources.Load<RenderTexture>("Textures/atlas"));

        var template = Engine.Resources.Load<SceneObject>("Prefabs/StageCamera")!;
        Camera copy = EngineObject.Instantiate(template).GetComponent<Camera>()!;
        Assert.Same(picture, copy.TargetTexture);
        copy.TargetTexture = null;
        // The copy shares the picture but has its own field, so clearing that must not touch the
        // template.
        Assert.Same(picture, template.GetComponent<Camera>()!.TargetTexture);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Texts/missing")]
    [InlineData("../Texts/hello")]
    [InlineData("Texts/../Texts/hello")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("Texts\\hello")]
    [InlineData("Texts//hello")]
    public void PathsOutsideTheResourcesOrMissingAnswerNothing(string path)
    {
        Assert.Null(Engine.Resources.Load(path));
        // The suffix tries the same bad prefixes as folders; the empty path becomes "/x", which is
        // rooted and answers nothing either.
        Assert.Empty(Engine.Resources.LoadAll(path + "/x"));
    }

    [Fact]
    public void LoadAllAnswersEveryAssetOfTheTypeBelowAFolderInPathOrder()
    {
        var texts = Engine.Resources.LoadAll<TextAsset>("Texts");

        // The order is by full path with capitals first: "Texts/Sub/deep" comes before
        // "Texts/hello" because S sorts before h, although "deep" lies a folder deeper.
        Assert.Equal(new[] { "deep", "hello", "only" }, texts.Select(t => t.Name));
        // "hello" exists in both folders but is listed once, with the built-in text.
        Assert.Equal("hello", texts[1].Text);
        Assert.Empty(Engine.Resources.LoadAll<AudioClip>("Texts"));
        // The empty string is refused as an asset path but as a folder it means the root.
        Assert.Contains(Engine.Resources.LoadAll<SceneObject>(""), t => t.Name == "Box");
    }

    [Fact]
    public void AnAsynchronousLoadReportsProgressAndEndsOnItsSecondFrame()
    {
        var request = Engine.Resources.LoadAsync<AudioClip>("Audio/click");
        var missing = Engine.Resources.LoadAsync<AudioClip>("Audio/none");
        Assert.False(request.IsDone);

        Host.Step();
        // Each frame moves a request half way, so the first step gives 0.5 and the second ends it.
        Assert.Equal((false, 0.5f), (request.IsDone, request.Progress));
        Host.Step();

        Assert.True(request.IsDone && missing.IsDone);
        Assert.Same(Engine.Resources.Load<AudioClip>("Audio/click"), request.Asset);
        // A missing asset ends its request like a found one, with a null result.
        Assert.Null(missing.Asset);
    }

    [Fact]
    public void ScenesAndTemplateAssetsResolveThroughTheResources()
    {
        builtin.Write("Scenes/Yard.scene.json", """{ "objects": [ { "name": "Sign", "components": [ { "type": "IconHolder", "fields": { "Notes": { "asset": "Texts/only" } } } ] } ] }""");

        Scenes.Load("Yard");

        Assert.Equal("from content", SceneObject.Find("Sign")!.GetComponent<IconHolder>()!.Notes!.Text);
    }

    [Fact]
    public void ASceneLoadedAgainIsBuiltFromItsFileAsItIsNow()
    {
        // The text of a file and the scene's parse are kept while the file stays as it was read.
        builtin.Write("Scenes/Yard.scene.json", """{ "objects": [ { "name": "Sign" } ] }""");
        Scenes.Load("Yard");
        string first = Engine.Resources.ReadText("Scenes/Yard.scene.json")!;
        // Identity, not equality: an unchanged file must answer the kept string and not a new
        // read.
        Assert.Same(first, Engine.Resources.ReadText("Scenes/Yard.scene.json"));
        Scenes.Load("Yard");
        Assert.NotNull(SceneObject.Find("Sign"));

        builtin.Write("Scenes/Yard.scene.json", """{ "objects": [ { "name": "Board" }, { "name": "Gate" } ] }""");
        Scenes.Load("Yard");

        // The rewritten file must displace the kept parse, and the new scene replaces the objects
        // of the old one.
        Assert.Null(SceneObject.Find("Sign"));
        Assert.NotNull(SceneObject.Find("Board"));
        Assert.NotNull(SceneObject.Find("Gate"));
    }

    [Fact]
    public void APathAskedForAgainAnswersItsLiveAssetAndLoadsAnewOnceItIsGoneOrTheFoldersChanged()
    {
        var box = Engine.Resources.Load<SceneObject>("Prefabs/Box")!;
        Assert.Same(box, Engine.Resources.Load<SceneObject>("Prefabs/Box"));
        Assert.Same(box.GetComponent<IconHolder>(), Engine.Resources.Load<IconHolder>("Prefabs/Box"));
        Assert.Equal("hello", Engine.Resources.Load<TextAsset>("Texts/hello")!.Text);

        // Destroying the template must also drop what is remembered for its component, or the
        // typed load below would answer the dead one.
        EngineObject.DestroyImmediate(box);
        var again = Engine.Resources.Load<SceneObject>("Prefabs/Box")!;
        Assert.NotSame(box, again);
        Assert.Same(again.GetComponent<IconHolder>(), Engine.Resources.Load<IconHolder>("Prefabs/Box"));

        // A folder only the content folder has.
        content.Write("Notes/only.txt", "noted");
        Assert.Equal("noted", Engine.Resources.Load<TextAsset>("Notes/only")!.Text);

        // Another built-in folder: the content folder's text is no longer hidden.
        using var other = new ContentFiles();
        Engine.Device.StreamingAssetsPath = other.Root;
        // This path was loaded as "hello" above, so changing the folder has to drop the remembered
        // asset as well.
        Assert.Equal("hidden by the built-in folder", Engine.Resources.Load<TextAsset>("Texts/hello")!.Text);
    }

    [Fact]
    public void ABrokenFileIsAnErrorNamingIt()
    {
        builtin.Write("Audio/bad.clip.json", """{ "length": "long" }""");
        // An unknown key in an asset file is an error that names the key, so a misspelt setting
        // does not pass unnoticed.
        builtin.Write("Audio/odd.clip.json", """{ "loudness": 3 }""");

        Assert.Contains("Audio/bad.clip.json", Assert.Throws<FormatException>(() => Engine.Resources.Load("Audio/bad")).Message);
        Assert.Contains("loudness", Assert.Throws<FormatException>(() => Engine.Resources.Load("Audio/odd")).Message);
    }

    [Fact]
    public void TheBuiltInFontIsAlwaysThere()
    {
        Assert.Equal("Arial", Engine.Resources.GetBuiltinResource<Font>("Arial.ttf")!.Name);
        // An unknown built-in name answers null; it does not fall back to the default font.
        Assert.Null(Engine.Resources.GetBuiltinResource<Font>("Comic.ttf"));
    }

    [Fact]
    public void AResetForgetsLoadedAssets()
    {
        var first = Engine.Resources.Load<TextAsset>("Texts/hello");
        EngineStatics.ResetAll();
        // The file lies in the built-in folder, so the path is set again for the second load to
        // find it.
        Engine.Device.StreamingAssetsPath = builtin.Root;

        Assert.NotSame(first, Engine.Resources.Load<TextAsset>("Texts/hello"));
    }
}

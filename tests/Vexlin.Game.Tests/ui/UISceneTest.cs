using System;
using System.Collections.Generic;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

/// <summary>
/// Base of the tests that run the lobby scene: English texts, a built-in folder of the test's own ahead of
/// content/ for fixture templates and scenes, and helpers that step the frames a fade or a scene switch takes.
/// </summary>
public abstract class UISceneTest : HostedGameTest
{
    // A page fade is half a second; a few frames more for the end-of-frame work.
    protected const int FadeFrames = 40;

    protected UISceneTest()
    {
        Builtin = Path.Combine(PersistentFolder, "builtin");
        Directory.CreateDirectory(Builtin);
        Device.StreamingAssetsPath = Builtin;
        Preferences.SetInt("ChangeLanguage", 0);
        ComponentTypes.Register<OptionsPage>();
        Scenes.SceneLoaded += scene => LoadedScenes.Add(scene.Name);
    }

    protected string Builtin { get; }

    protected PageManager Pages => PageManager.Instance;

    /// <summary>Names of the scenes loaded since the test began, in order.</summary>
    protected List<string> LoadedScenes { get; } = new();

    /// <summary>Opens the lobby scene the way the boot scene does and waits until its first page has faded in.</summary>
    protected void EnterLobby()
    {
        Scenes.Load(PageManager.UISceneName);
        Host.RunFrames(FadeFrames);
    }

    protected void Settle() => Host.RunFrames(FadeFrames);

    /// <summary>Runs frames until the lobby scene is back and its page has faded in.</summary>
    protected void RunUntilLobby()
    {
        Assert.True(Host.RunUntil(() => Pages.IsInUIScene, 600), "the lobby scene did not come back");
        Settle();
    }

    /// <summary>Writes a template document into the test's built-in folder at a resource path.</summary>
    protected void WriteTemplate(string resourcePath, string json) => Write(resourcePath + ".template.json", json);

    /// <summary>Writes a scene document named <paramref name="scene"/> with one empty object.</summary>
    protected void WriteEmptyScene(string scene) =>
        Write("Scenes/" + scene + ".scene.json", """{ "objects": [ { "name": "Level" } ] }""");

    /// <summary>A page template with an <see cref="OptionsPage"/> and a canvas group.</summary>
    protected void WriteOptionsPage(string name = "OptionsPage") =>
        WriteTemplate(Constant.UIPagesPath + name, $$"""
            { "root": { "name": "{{name}}", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "OptionsPage" } ] } }
            """);

    protected static SceneObject Shown(string path) =>
        SceneObject.Find(path) ?? throw new InvalidOperationException($"nothing active at \"{path}\"");

    private void Write(string relative, string text)
    {
        string file = Path.Combine(Builtin, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}

/// <summary>A page that records how the page manager drives it and hands back <see cref="SaveOptions"/> when left.</summary>
public sealed class OptionsPage : PageBase
{
    [NonSerialized] public List<object[]> Inits = new();
    [NonSerialized] public int Enters;
    [NonSerialized] public int Exits;
    [NonSerialized] public object[]? SaveOptions;

    public object[]? LastOptions => Inits.Count > 0 ? Inits[^1] : null;

    public override void Init(object[] options) => Inits.Add(options);

    public override object[]? GetSaveOptions() => SaveOptions;

    protected override void OnEnter(object[] options) => Enters++;

    protected override void OnExit() => Exits++;
}

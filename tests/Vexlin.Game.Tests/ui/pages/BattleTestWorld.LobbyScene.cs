using System;
using System.Collections.Generic;
using System.IO;
using Vexlin.Engine;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle;

using Assert = Xunit.Assert;

/// <summary>
/// The lobby scene on a test's own host (<see cref="Create(GameHost)"/>): English texts, a built-in folder of the
/// test's own ahead of content/ for fixture templates and scenes, and steps that run the frames a fade or a scene
/// switch takes.
/// </summary>
internal sealed partial class BattleTestWorld
{
    /// <summary>A page fade is half a second; a few frames more for the end-of-frame work.</summary>
    public const int FadeFrames = 40;

    private string? sceneBuiltin;

    /// <summary>The test's built-in folder (after <see cref="WithLobbyScene"/>).</summary>
    public string SceneBuiltin => sceneBuiltin ?? throw new InvalidOperationException($"call {nameof(WithLobbyScene)} first");

    /// <summary>Names of the scenes loaded since <see cref="WithLobbyScene"/>, in order.</summary>
    public List<string> LoadedScenes { get; } = new();

    public PageManager Pages => PageManager.Instance;

    /// <summary>The test's built-in folder under the persistent folder, English texts, the recording <see cref="OptionsPage"/> known.</summary>
    public BattleTestWorld WithLobbyScene() => Step<BattleTestWorld>("set up the lobby scene", () =>
    {
        sceneBuiltin = Path.Combine(Device.PersistentDataPath, "builtin");
        Directory.CreateDirectory(sceneBuiltin);
        Device.StreamingAssetsPath = sceneBuiltin;
        Preferences.SetInt("ChangeLanguage", 0);
        ComponentTypes.Register<OptionsPage>();
        Scenes.SceneLoaded += scene => LoadedScenes.Add(scene.Name);
        return this;
    });

    /// <summary>Opens the lobby scene the way the boot scene does and waits until its first page has faded in.</summary>
    public void EnterLobby() => Step("enter the lobby", () =>
    {
        Scenes.Load(PageManager.UISceneName);
        Host.RunFrames(FadeFrames);
    });

    public void Settle() => Host.RunFrames(FadeFrames);

    /// <summary>Runs frames until the lobby scene is back and its page has faded in.</summary>
    public void RunUntilLobby() => Step("run until the lobby", () =>
    {
        Assert.True(Host.RunUntil(() => Pages.IsInUIScene, 600), "the lobby scene did not come back");
        Settle();
    });

    /// <summary>Writes a template document into the test's built-in folder at a resource path.</summary>
    public void WriteSceneTemplate(string resourcePath, string json) => WriteBuiltin(resourcePath + ".template.json", json);

    /// <summary>Writes a scene document named <paramref name="scene"/> with one empty object.</summary>
    public void WriteEmptyScene(string scene) =>
        WriteBuiltin("Scenes/" + scene + ".scene.json", """{ "objects": [ { "name": "Level" } ] }""");

    /// <summary>A page template with an <see cref="OptionsPage"/> and a canvas group.</summary>
    public void WriteOptionsPage(string name = "OptionsPage") =>
        WriteSceneTemplate(Constant.UIPagesPath + name, $$"""
            { "root": { "name": "{{name}}", "components": [ { "type": "RectTransform" }, { "type": "CanvasGroup" }, { "type": "OptionsPage" } ] } }
            """);

    /// <summary>The active object at <paramref name="path"/>; throws when there is none.</summary>
    public static SceneObject ShownAt(string path) =>
        SceneObject.Find(path) ?? throw new InvalidOperationException($"nothing active at \"{path}\"");

    private void WriteBuiltin(string relative, string text)
    {
        string file = Path.Combine(SceneBuiltin, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}

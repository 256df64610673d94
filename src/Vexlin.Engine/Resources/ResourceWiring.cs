using System.Runtime.CompilerServices;
using Vexlin.Engine.Animation;
using Vexlin.Engine.BehaviourTrees;
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// Connects the documents to the resources when the engine loads: asset fields of documents resolve through
/// <see cref="Resources"/> (then the assets of open packs), scenes are found in open scene packs before the
/// built-in "Scenes/&lt;name&gt;.scene.json", and controller and tree documents are read from the built-in data
/// folder, then the content folder. A source that code or a test replaced stays as set; one put back to the
/// engine's default is connected again by the next <see cref="EngineStatics.ResetAll"/>.
/// </summary>
public static class ResourceWiring
{
#pragma warning disable CA2255 // the engine wires its own parts together when it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void OnLoad()
    {
        Install();
        EngineStatics.Register(nameof(ResourceWiring), Install);
    }

    /// <summary>Connects every source that is unset or still the engine's default.</summary>
    public static void Install()
    {
        DocumentAssets.Resolver ??= ResolveAsset;
        if (Scenes.DocumentSource == Scenes.DefaultDocumentSource) Scenes.DocumentSource = FindScene;
        if (AnimatorControllers.Source == AnimatorControllers.ReadFile) AnimatorControllers.Source = path => Resources.ReadText(path + AnimatorControllers.Extension);
        if (BehaviourTreeDocument.DocumentSource == BehaviourTreeDocument.DefaultSource) BehaviourTreeDocument.DocumentSource = FindTree;
    }

    /// <summary>The asset a document names: a built-in resource of the wanted type, else an asset of an open pack of that full name.</summary>
    public static object? ResolveAsset(string path, Type type)
    {
        if (!typeof(EngineObject).IsAssignableFrom(type)) return null;
        return Resources.Load(path, type) ?? AssetPack.FindOpenAsset(path, type);
    }

    /// <summary>The scene document of that name: from the newest open pack holding it, else the built-in "Scenes/&lt;name&gt;.scene.json".</summary>
    public static string? FindScene(string name) =>
        AssetPack.FindSceneDocument(name, out _) ?? Resources.ReadText("Scenes/" + name + DocumentFolder.SceneSuffix);

    private static string? FindTree(string name) => Resources.ReadText("BehaviourTrees/" + name + ".tree.json");
}

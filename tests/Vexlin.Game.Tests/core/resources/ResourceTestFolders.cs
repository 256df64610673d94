using System;
using System.IO;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Core;

/// <summary>Built-in resources of one test in a temp folder (make it in the test's constructor body, after the reset), and the content packs built into the download folder.</summary>
public sealed class ResourceTestFolders : IDisposable
{
    public ResourceTestFolders()
    {
        Directory.CreateDirectory(Builtin);
        Device.StreamingAssetsPath = Builtin;
    }

    public string Builtin { get; } = Path.Combine(Path.GetTempPath(), "vexlin-builtin-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes a built-in resource file (with its ending).</summary>
    public string Write(string relative, string text)
    {
        string path = Path.Combine(Builtin, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Builds every pack of content/packs into the download folder, as if they had been downloaded.</summary>
    public static void InstallContentPacks() =>
        AssetPackTree.Build(Path.Combine(Resources.ContentFolder!, Resources.PackSourcesFolder), HUtils.DataPath, HUtils.GetPlatform());

    public void Dispose()
    {
        if (Directory.Exists(Builtin)) Directory.Delete(Builtin, true);
    }
}

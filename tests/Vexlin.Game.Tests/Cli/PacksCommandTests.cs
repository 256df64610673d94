/*
 * Runs the `packs build` command in-process against a temporary folder and checks what it leaves
 * on disk: the pack files, the manifest pack, the text manifest and the download lists. Each test
 * goes through Invoke, which parses its arguments on a root command that writes to the shared
 * `output`, then reads back the files and the captured text. Expected pack names come from the
 * content folder itself, so a new pack source is covered without editing the test. The engine's
 * static state is reset before and after each test.
 */
using System;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

public sealed class PacksCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-packs-").FullName;
    private readonly StringWriter output = new();

    public PacksCommandTests() => EngineStatics.ResetAll();

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
    }

    private int Invoke(params string[] args) => Program.BuildRoot(output).Parse(args).Invoke();

    [Fact]
    public void PacksBuildWritesEveryContentPackThatOpensWithItsAssetsAndAManifestOfThemAll()
    {
        Assert.Equal(0, Invoke("packs", "build", "--out", folder, "--builtin", Path.Combine(folder, "builtin")));

        // A pack's name is the last two directory levels joined by a slash:
        // packs/lightmaps/scenes_city01_01_night gives lightmaps/scenes_city01_01_night. The
        // ordinal sort matters, because the comparisons below go position by position.
        string[] sources = Directory.GetDirectories(Path.Combine(Resources.ContentFolder!, "packs"))
            .SelectMany(Directory.GetDirectories)
            .Select(d => Path.GetFileName(Path.GetDirectoryName(d)) + "/" + Path.GetFileName(d)).Order(StringComparer.Ordinal).ToArray();
        Assert.Contains("lightmaps/scenes_city01_01_night", sources);
        foreach (string name in sources)
        {
            var pack = AssetPack.LoadFromFile(Path.Combine(folder, name))!;
            Assert.Equal(name, pack.Name);
            Assert.NotEmpty(pack.LoadAllAssets());
            pack.Unload(true);
        }
        var manifestPack = AssetPack.LoadFromFile(Path.Combine(folder, "android"))!;
        // The manifest's own list is compared unsorted, so the build has to write it in ordinal
        // order; the dictionary keys further down are sorted first because a dictionary promises
        // no order.
        Assert.Equal(sources, manifestPack.LoadAsset<AssetPackManifest>(AssetPackManifest.AssetName)!.GetAllAssetPacks());
        var reader = ABManifestLoader.GetInstance();
        reader.Parse(File.ReadAllText(Path.Combine(folder, "android.manifest")));
        Assert.Equal(sources, reader.dic.Keys.Order(StringComparer.Ordinal));
        Assert.Contains($"vexlin: built {sources.Length} packs in {folder}", output.ToString());
    }

    [Fact]
    public void PacksBuildWritesTheDownloadListsOfTheBuiltPacks()
    {
        string builtin = Path.Combine(folder, "builtin");
        Assert.Equal(0, Invoke("packs", "build", "--out", folder, "--builtin", builtin));

        string lists = Path.Combine(builtin, "DownloadList", "android", "Chinese");
        Assert.Equal(new[] { "chapter1.txt", "chapter2.txt", "weapon.txt" }, Directory.GetFiles(lists).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        string weapon = File.ReadAllText(Path.Combine(lists, "weapon.txt"));
        // The expected line is computed from the pack's bytes on disk, so the list has to describe
        // the file as finally written, and the whole text must be that one line with its CRLF.
        Assert.Equal(DownloadListWriter.Line("weapon/m24", File.ReadAllBytes(Path.Combine(folder, "weapon", "m24"))) + "\r\n", weapon);
        string[] chapter1 = File.ReadAllText(Path.Combine(lists, "chapter1.txt")).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "lightmaps/scenes_city01_01_day", "lightmaps/scenes_city01_01_night" }, chapter1.Select(l => l.Split('|')[0]));
        Assert.All(chapter1, l => Assert.Matches("^[^|]+\\|[0-9a-f]{32}\\|[0-9]+$", l));
        Assert.Contains("vexlin: wrote 3 download lists (chapter1, chapter2, weapon)", output.ToString());
    }

    [Fact]
    public void ABrokenPackSourceFailsTheBuildNamingTheFile()
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "packs", "ui", "outgame3"));
        // A lone question mark is no PNG data, so the build meets a file it cannot decode and has
        // to return 1.
        File.WriteAllText(Path.Combine(content, "packs", "ui", "outgame3", "map.png"), "?");

        Assert.Equal(1, Invoke("packs", "build", "--content", content, "--out", Path.Combine(folder, "out")));
        Assert.Contains("map.png", output.ToString());
    }
}

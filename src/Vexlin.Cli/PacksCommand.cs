/*
 * Defines a build subcommand whose action runs two steps in order: the source folders become packs
 * in a target folder, then the download lists are written from that same target into the built-in
 * data folder. Each path comes from its option or else from a default worked out when the action
 * runs. Progress goes to the output writer; an expected failure becomes one line on the error
 * writer and exit code 1.
 */
using System.CommandLine;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin packs build`: writes the asset packs from content/packs/ (one pack per folder "category/name") into a
/// folder laid out like the download folder, with the manifest pack "android" and its text "android.manifest".
/// </summary>
public static class PacksCommand
{
    /// <summary>Setting key of the folder the packs are written to (default: "out/packs" beside the built-in data).</summary>
    public const string PacksDirSetting = "packs.dir";

    public static Command Create(TextWriter output) => Create(output, output);

    public static Command Create(TextWriter output, TextWriter error)
    {
        var content = new Option<string?>("--content") { Description = "Content folder whose packs/ folder holds the sources (default: content/ of the checkout)" };
        var outDir = new Option<string?>("--out") { Description = "Folder to write the packs to (default: out/packs/ of the checkout)" };
        var builtin = new Option<string?>("--builtin") { Description = "Built-in data folder that receives the download lists (default: the one of the current key and encryption mode in out/builtin/)" };

        var build = new Command("build", "Build every asset pack from content/packs/");
        build.Options.Add(content);
        build.Options.Add(outDir);
        build.Options.Add(builtin);
        build.SetAction(result =>
        {
            try
            {
                string contentDir = result.GetValue(content) is { } c ? Path.GetFullPath(c) : BuiltinDataOptions.DefaultContentDir();
                string target = result.GetValue(outDir) is { } o ? Path.GetFullPath(o) : DefaultOutput();
                var packs = AssetPackTree.Build(Path.Combine(contentDir, Engine.Resources.PackSourcesFolder), target, HUtils.GetPlatform());
                foreach (string pack in packs) output.WriteLine($"vexlin: pack {pack}");
                output.WriteLine($"vexlin: built {packs.Count} packs in {target}");
                // The settings are read for this folder only when --builtin is missing, and only
                // after the packs are built.
                string lists = result.GetValue(builtin) is { } b ? Path.GetFullPath(b) : BuiltinDataOptions.FromSettings().BuiltinDir;
                // Runs after the pack build because it is given the folder just filled; if it
                // fails, the packs already written stay there although the command returns 1.
                var sets = DownloadListWriter.Write(target, Path.Combine(contentDir, Engine.Resources.PackSourcesFolder, DownloadListWriter.SetsFileName), lists);
                output.WriteLine($"vexlin: wrote {sets.Count} download lists ({string.Join(", ", sets)}) in {lists}");
                return 0;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                // Only the file, data, format and argument errors named in the filter end as this
                // line; any other exception goes on to the caller.
                error.WriteLine($"vexlin: pack build failed: {e.Message}");
                return 1;
            }
        });

        var command = new Command("packs", "Asset packs: the downloadable content");
        command.Subcommands.Add(build);
        return command;
    }

    /// <summary>
    /// The setting wins as it stands. Otherwise the trailing separator must go first:
    /// "/w/out/builtin/" becomes "/w/out/builtin", whose parent "/w/out" gives "/w/out/packs".
    /// Untrimmed, GetDirectoryName would only drop the slash and the packs would land inside the
    /// built-in data. A path with no parent falls back to the current directory.
    /// </summary>
    private static string DefaultOutput() =>
        EngineSettings.TryGet(PacksDirSetting)
        ?? Path.Combine(Path.GetDirectoryName(BuiltinDataOptions.DefaultBuiltinDir().TrimEnd('/', '\\')) ?? ".", "packs");
}

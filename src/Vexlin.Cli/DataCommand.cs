/*
 * Carries the folder options of `data build` to the builder through EngineSettings: the action
 * stores them first, and BuiltinDataOptions.FromSettings reads the options afterwards, so that
 * order must stay. BuiltinDataFailure.Tell wraps the staleness check and the build, turning the
 * failures it knows into an exit code.
 */
using System.CommandLine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Cli;

/// <summary>`vexlin data build`: builds the design and player databases of the built-in data from content/.</summary>
public static class DataCommand
{
    /// <summary>
    /// With a single writer, failure lines land among the progress lines.
    /// </summary>
    public static Command Create(TextWriter output) => Create(output, output);

    public static Command Create(TextWriter output, TextWriter error)
    {
        var force = new Option<bool>("--force") { Description = "Build even when the built data is up to date" };
        var content = new Option<string?>("--content") { Description = "Source folder (default: content/ of the checkout)" };
        var builtin = new Option<string?>("--builtin") { Description = "Built-in data folder to write (default: out/builtin/ of the checkout)" };

        var build = new Command("build", "Build the built-in databases when missing or older than their sources");
        build.Options.Add(force);
        build.Options.Add(content);
        build.Options.Add(builtin);
        build.SetAction(result =>
        {
            // A relative folder is resolved against the current directory; without the option, the
            // setting is left as it stands.
            if (result.GetValue(content) is { } c) EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, Path.GetFullPath(c));
            if (result.GetValue(builtin) is { } b) EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, Path.GetFullPath(b));
            // Tell answers null on success, which becomes 0 below; an unreadable file gives 1, an
            // unloadable SQLCipher library 3.
            return BuiltinDataFailure.Tell(error, "data build failed", ExitCodes.BadUse, () =>
            {
                var options = BuiltinDataOptions.FromSettings();
                // --force short-circuits the condition, so IsStale is not even called.
                if (!result.GetValue(force) && !BuiltinDataBuilder.IsStale(options, out _))
                {
                    output.WriteLine($"vexlin: built-in data in {options.BuiltinDir} is up to date");
                    return;
                }
                BuiltinDataBuilder.Build(options);
                output.WriteLine($"vexlin: built {options.DesignDbPath} and {options.PlayerDbPath}");
            }) ?? 0;
        });

        var command = new Command("data", "Built-in data: design and player databases");
        command.Subcommands.Add(build);
        return command;
    }
}

using System.CommandLine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Web;

namespace Vexlin.Cli;

/// <summary>
/// `vexlin serve-assets`: serves the built packs over HTTP on 127.0.0.1 the way the game asks for them
/// (server + version + "/android/" + relative path, with ranges), until stopped or for a given time.
/// </summary>
public static class ServeAssetsCommand
{
    public static Command Create(TextWriter output) => Create(output, output);

    public static Command Create(TextWriter output, TextWriter error) => Create(output, error, answersSignals: false);

    /// <summary>The command; with <paramref name="answersSignals"/> (the command's own process) SIGINT and SIGTERM end the serving.</summary>
    internal static Command Create(TextWriter output, TextWriter error, bool answersSignals)
    {
        var packs = new Option<string?>("--packs") { Description = "Folder of built packs (default: the packs.dir setting, else out/packs/ of the checkout)" };
        var version = new Option<string>("--version") { Description = "Version folder the game asks for (default: none, as before a version check)", DefaultValueFactory = _ => "" };
        var seconds = new Option<int>("--seconds") { Description = "Stop after this many seconds (default: run until Ctrl-C or SIGTERM)", DefaultValueFactory = _ => 0 };

        var command = new Command("serve-assets", "Serve the built asset packs on 127.0.0.1 for downloads");
        command.Options.Add(packs);
        command.Options.Add(version);
        command.Options.Add(seconds);
        command.SetAction(result =>
        {
            string folder = result.GetValue(packs) is { } p ? Path.GetFullPath(p) : DefaultPacks();
            string v = result.GetValue(version) ?? "";
            if (!Directory.Exists(folder))
            {
                error.WriteLine($"vexlin: no built packs in {folder}; run `vexlin packs build` first");
                return 1;
            }
            if (v.Length > 0 && !HUtils.IsVersionText(v))
            {
                error.WriteLine($"vexlin: '{v}' is not a version (digits and dots)");
                return 1;
            }
            // The signals are answered before the address is told: one sent as soon as the address shows ends the serving
            // with its count, not lost in between.
            using PlaySignals? signals = PlaySignals.Answer(answersSignals);
            using var server = AssetServer.Start();
            server.Mount("/" + v + "/" + HUtils.GetPlatform() + "/", folder);
            output.WriteLine($"vexlin: serving {folder} at {server.BaseUrl}{(v.Length > 0 ? v + "/" : "")}{HUtils.GetPlatform()}/");
            output.WriteLine($"vexlin: point the game at it with {EngineSettings.EnvironmentName(HConstant.AssetServerSetting)}={server.BaseUrl}");
            output.Flush();
            int limit = result.GetValue(seconds);
            TimeSpan serve = limit > 0 ? TimeSpan.FromSeconds(limit) : Timeout.InfiniteTimeSpan;
            // Until the time is up, or Ctrl-C or SIGTERM in the command's own process.
            if (signals != null) signals.Wait(serve);
            else Thread.Sleep(serve);
            output.WriteLine($"vexlin: served {server.RequestCount} requests");
            if (signals is { Code: not 0 })
            {
                error.WriteLine(signals.Line);
                return signals.Code;
            }
            return 0;
        });
        return command;
    }

    private static string DefaultPacks() =>
        EngineSettings.TryGet(PacksCommand.PacksDirSetting)
        ?? Path.Combine(Path.GetDirectoryName(BuiltinDataOptions.DefaultBuiltinDir().TrimEnd('/', '\\')) ?? ".", "packs");
}

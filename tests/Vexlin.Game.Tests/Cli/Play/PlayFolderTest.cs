using System;
using System.IO;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

/// <summary>
/// A test of `vexlin play` runs in its own fresh persistent folder, with the engine's statics reset before and after,
/// so that each run starts as on a new machine. Event logs go to a folder of their own beside it (the game refuses
/// a log inside its data folder).
/// </summary>
public abstract class PlayFolderTest : IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory("vexlin-play-").FullName;
    protected readonly string logs = Directory.CreateTempSubdirectory("vexlin-play-logs-").FullName;

    protected PlayFolderTest()
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
    }

    /// <summary>Runs the command with <paramref name="args"/> in this folder on a fresh engine, <paramref name="script"/> as its input; its output, once it ended with exit 0.</summary>
    protected string PlayScript(string script, params string[] args)
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(args, output, error, new StringReader(script));
        Xunit.Assert.True(code == 0, error + output.ToString());
        return output.ToString().Replace("\r", "");
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
        Directory.Delete(logs, recursive: true);
        GC.SuppressFinalize(this);
    }
}

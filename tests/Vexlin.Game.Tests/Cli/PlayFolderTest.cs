using System;
using System.IO;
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

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
        Directory.Delete(logs, recursive: true);
        GC.SuppressFinalize(this);
    }
}

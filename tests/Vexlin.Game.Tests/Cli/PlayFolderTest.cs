using System;
using System.IO;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

/// <summary>
/// A test of `vexlin play` runs in its own fresh persistent folder, with the engine's statics reset before and after,
/// so that each run starts as on a new machine.
/// </summary>
public abstract class PlayFolderTest : IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory("vexlin-play-").FullName;

    protected PlayFolderTest()
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", folder);
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}

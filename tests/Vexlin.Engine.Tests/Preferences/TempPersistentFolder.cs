using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Preferences;

/// A fresh persistent data folder for one test; statics are reset around it.
public sealed class TempPersistentFolder : IDisposable
{
    public TempPersistentFolder()
    {
        EngineStatics.ResetAll();
        Path = Directory.CreateTempSubdirectory("vexlin-prefs-").FullName;
        EngineSettings.Set("persistent.dir", Path);
    }

    public string Path { get; }

    /// Drops everything held in memory, as a new run of the game would start.
    public void Restart()
    {
        EngineStatics.ResetAll();
        EngineSettings.Set("persistent.dir", Path);
    }

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(Path, recursive: true);
    }
}

using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Benchmarks.Arsenal;

/// <summary>
/// The built-in data opened as the game opens it, without the boot: one host on a fresh persistent folder, the design
/// and player databases, and the player tables ready. Disposing stops the host, resets every static and deletes the folder.
/// </summary>
internal sealed class BuiltinSave : IDisposable
{
    private readonly string root;
    private readonly GameHost host;

    public BuiltinSave(string name)
    {
        EngineStatics.ResetAll();
        root = Path.Combine(Path.GetTempPath(), "vexlin-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        var data = BuiltinDataOptions.FromSettings();
        BuiltinDataBuilder.EnsureBuilt(data);
        host = new GameHost(new GameHostOptions { PersistentDataPath = Path.Combine(root, "persistent"), StreamingAssetsPath = data.BuiltinDir });
        GameRoot.StartUpOnCreation = false;
        DBManager.Instance.Init();
        DBListManager.Instance.Init();
        DataStore.Instance.InitPlayerTables();
        DataStore.Instance.Ready();
    }

    public void Dispose()
    {
        host.Dispose();
        EngineStatics.ResetAll();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}

using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Hosting;

public sealed class EngineSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-settings-").FullName;

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void CodeValueWinsOverFileAndDefaultIsUsedLast()
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"db.key\":\"from-file\",\"other\":\"x\"}");
        EngineSettings.SettingsFolder = folder;
        Assert.Equal("from-file", EngineSettings.Get("db.key", "default"));
        EngineSettings.Set("db.key", "from-code");
        Assert.Equal("from-code", EngineSettings.Get("db.key", "default"));
        Assert.Equal("default", EngineSettings.Get("missing", "default"));
    }

    [Fact]
    public void ResetForgetsCodeValuesAndFolder()
    {
        EngineSettings.Set("k", "v");
        EngineSettings.SettingsFolder = folder;
        EngineStatics.ResetAll();
        Assert.Null(EngineSettings.TryGet("k"));
        Assert.Null(EngineSettings.SettingsFolder);
    }
}

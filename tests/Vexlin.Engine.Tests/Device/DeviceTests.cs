/*
 * Checks where Device gets its answers: built-in defaults, then engine settings, then host
 * options, which win over settings. The class does not derive from HostedTest, because the options
 * a host is made with are themselves under test and one test needs no host. Settings are static,
 * so they are reset before and after each test.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Device;

public sealed class DeviceTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests from sharing a folder. Nothing is created here; that is left to
    /// the code under test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vexlin-device-" + Guid.NewGuid().ToString("N"));

    public DeviceTests() => EngineStatics.ResetAll();

    public void Dispose()
    {
        EngineStatics.ResetAll();
        // Not every test creates the folder, and Directory.Delete throws when the path is missing.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void TheHostRunsAsAnAndroidPhoneByDefault()
    {
        using var host = new GameHost();
        // Written as Engine.Device because plain Device would mean the enclosing test namespace.
        Assert.Equal(RuntimePlatform.Android, Engine.Device.Platform);
        Assert.True(Engine.Device.IsMobilePlatform);
        Assert.Equal((1920, 1080), (Engine.Device.ScreenWidth, Engine.Device.ScreenHeight));
        Assert.Equal(SystemLanguage.English, Engine.Device.SystemLanguage);
    }

    [Fact]
    public void FoldersComeFromSettingsAndThePersistentOneIsCreated()
    {
        EngineSettings.Set(Engine.Device.PersistentDirKey, Path.Combine(folder, "save"));
        EngineSettings.Set(Engine.Device.BuiltinDirKey, Path.Combine(folder, "content"));
        Assert.Equal(Path.Combine(folder, "save"), Engine.Device.PersistentDataPath);
        Assert.True(Directory.Exists(Path.Combine(folder, "save")));
        Assert.Equal(Path.Combine(folder, "content"), Engine.Device.StreamingAssetsPath);
    }

    [Fact]
    public void HostOptionsWinOverSettings()
    {
        EngineSettings.Set(Engine.Device.PersistentDirKey, Path.Combine(folder, "from-setting"));
        using var host = new GameHost(new GameHostOptions
        {
            PersistentDataPath = Path.Combine(folder, "from-options"),
            Platform = RuntimePlatform.IPhonePlayer,
            SystemLanguage = SystemLanguage.ChineseSimplified,
        });
        Assert.Equal(Path.Combine(folder, "from-options"), Engine.Device.PersistentDataPath);
        Assert.Equal(RuntimePlatform.IPhonePlayer, Engine.Device.Platform);
        Assert.Equal(SystemLanguage.ChineseSimplified, Engine.Device.SystemLanguage);
    }

    [Fact]
    public void QuitStopsTheHost()
    {
        using var host = new GameHost();
        Engine.Device.Quit();
        Assert.True(host.HasQuit);
        host.RunFrames(5);
        // Frames asked for after Quit do not run, so the count stays at 0.
        Assert.Equal(0, Time.FrameCount);
    }
}

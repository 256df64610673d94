/*
 * Checks the values CommonConstants takes from its surroundings: the database key from settings,
 * server root and channel from the platform, save paths from the persistent folder. These depend
 * on process-wide state, so the constructor and Dispose both reset it.
 */
using System;
using System.IO;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;
using Assert = Xunit.Assert;

public sealed class CommonConstantsTests : IDisposable
{
    /// <summary>
    /// The random name keeps parallel or repeated runs out of each other's settings file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vexlin-tests-" + Guid.NewGuid().ToString("N"));

    public CommonConstantsTests()
    {
        EngineStatics.ResetAll();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        // Resetting comes first, so the settings no longer point at the folder when it is deleted.
        EngineStatics.ResetAll();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void DatabaseKeyDefaultsToTheBuiltInKey()
    {
        if (Environment.GetEnvironmentVariable("VEXLIN_DB_KEY") != null) return; // the machine sets its own key
        Assert.Equal("qolmat", CommonConstants.PASSWORD);
    }

    [Fact]
    public void DatabaseKeyComesFromTheSettingsFileAndIsReadOnce()
    {
        if (Environment.GetEnvironmentVariable("VEXLIN_DB_KEY") != null) return;
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"db.key\":\"from-file\"}");
        // The file is written before the folder is set and before PASSWORD is first touched,
        // because that first read fixes the key.
        EngineSettings.SettingsFolder = folder;

        Assert.Equal("from-file", CommonConstants.PASSWORD);
        // The later value has no effect on a key already read; changing it takes a reset of the
        // statics.
        EngineSettings.Set("db.key", "changed-later");
        Assert.Equal("from-file", CommonConstants.PASSWORD);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, CommonConstants.ENV_SETTING_PROD_ANDRIUD_HTTP_SERVER_ROOT, CommonConstants.STRING_CHANNEL_QA_ANDROID)]
    [InlineData(RuntimePlatform.IPhonePlayer, CommonConstants.ENV_SETTING_PROD_HTTP_SERVER_ROOT, CommonConstants.STRING_CHANNEL_QA_IOS)]
    public void ServerRootAndChannelFollowThePlatform(RuntimePlatform platform, string root, string channel)
    {
        // The platform is set before either property is read, and both must follow it.
        Device.Platform = platform;
        Assert.Equal(root, CommonConstants.HTTPServerRoot);
        Assert.Equal(channel, CommonConstants.TALKINGDATA_CHANNEL_ID);
    }

    [Fact]
    public void SavePathsLieInThePersistentFolder()
    {
        // The persistent folder is redirected into the test's own folder, and both paths must
        // begin there.
        EngineSettings.Set(Device.PersistentDirKey, folder);
        Assert.Equal(Device.PersistentDataPath + "/Res/PlayerIcon/", CommonConstants.STRING_PLAYERICON_SAVEPATH);
        Assert.StartsWith(folder, CommonConstants.STRING_LOADINGBG_SAVEPATH);
    }
}

/*
 * Checks where the database key comes from: a built-in default, or a settings file in a temporary
 * folder. Statics are reset around each test because the key is kept after its first read.
 */
using System;
using System.IO;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.data;
using Assert = Xunit.Assert;

public sealed class CommonConstantsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vexlin-tests-" + Guid.NewGuid().ToString("N"));

    public CommonConstantsTests()
    {
        EngineStatics.ResetAll();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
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
        // A key set through the environment would make the file's value the wrong expectation, so
        // the test ends early.
        if (Environment.GetEnvironmentVariable("VEXLIN_DB_KEY") != null) return;
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"db.key\":\"from-file\"}");
        EngineSettings.SettingsFolder = folder;

        Assert.Equal("from-file", CommonConstants.PASSWORD);
        // The first read above has already fixed the key, so changing the setting now must have no
        // effect.
        EngineSettings.Set("db.key", "changed-later");
        Assert.Equal("from-file", CommonConstants.PASSWORD);
    }
}

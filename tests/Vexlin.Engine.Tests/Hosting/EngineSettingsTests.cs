/*
 * Checks where a setting comes from: a value set in code wins over settings.json in the settings
 * folder, and the caller's default is used last. Settings, folder and notices are static state, so
 * the tests share it through EngineStatics, and Dispose clears it after each one. xUnit makes a
 * new instance per test case, which gives every case its own temporary folder. Tests that need a
 * file write it first, then point SettingsFolder or a host at the folder and read through Get or
 * TryGet.
 */
using Vexlin.Engine.Hosting;

namespace Vexlin.Engine.Tests.Hosting;

public sealed class EngineSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("vexlin-settings-").FullName;

    public void Dispose()
    {
        // The reset comes before the delete so that SettingsFolder no longer names the folder when
        // it disappears.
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

    /// <summary>
    /// The three texts are JSON cut off after a good pair, a root that is an array, and a value
    /// that is an object instead of plain text.
    /// </summary>
    [Theory]
    [InlineData("{\"db.key\": \"from-file\", ")]
    [InlineData("[\"db.key\"]")]
    [InlineData("{\"db.key\": {\"value\": \"from-file\"}}")]
    public void ADamagedSettingsFileIsNamedInANoticeAndCountsAsEmpty(string text)
    {
        string path = Path.Combine(folder, "settings.json");
        File.WriteAllText(path, text);
        EngineSettings.SettingsFolder = folder;

        Assert.Equal("default", EngineSettings.Get("db.key", "default"));

        string line = Assert.Single(PlayerNotices.Lines);
        Assert.StartsWith("the settings file " + path + " could not be read", line);
        // The notice may name the file but must not repeat a value from it, since settings can
        // hold keys.
        Assert.DoesNotContain("from-file", line);
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void AKeyGivenTwiceIsNamedInOneLineAndNeitherValueIsUsed()
    {
        string path = Path.Combine(folder, "settings.json");
        string text = "{\"db.key\": \"first-secret\", \"other\": \"x\", \"db.key\": \"second-secret\"}";
        File.WriteAllText(path, text);
        EngineSettings.SettingsFolder = folder;

        Assert.Equal("default", EngineSettings.Get("db.key", "default"));
        // "other" is given only once and is still lost: one doubled key puts the whole file out of
        // use.
        Assert.Null(EngineSettings.TryGet("other"));

        string line = Assert.Single(PlayerNotices.Lines);
        Assert.Equal($"the settings file {path} gives \"db.key\" twice; its settings are not used until one of them is removed", line);
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void ANullValueSetsNothingAndNumbersReadAsTheirText()
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"db.key\": null, \"db.encrypted\": 0}");
        EngineSettings.SettingsFolder = folder;

        Assert.Equal("default", EngineSettings.Get("db.key", "default"));
        // The asked default is "1", so "0" proves that the number was read from the file.
        Assert.Equal("0", EngineSettings.Get("db.encrypted", "1"));
        Assert.Empty(PlayerNotices.Lines);
    }

    [Fact]
    public void TheHostReadsTheSettingsFileOfItsPersistentFolder()
    {
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"db.key\": \"from-file\"}");

        using var host = new GameHost(new GameHostOptions { PersistentDataPath = folder });

        Assert.Equal(folder, EngineSettings.SettingsFolder);
        Assert.Equal("from-file", EngineSettings.Get("db.key", "default"));
    }
}

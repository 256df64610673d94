/*
 * Checks the preferences store: typed values by key, held in memory and written to a JSON file on
 * Save. Each test has its own temporary persistent folder, and folder.Restart stands for a new
 * run: it drops unsaved values, a hold and earlier player notices, so what follows comes from
 * disk. The store loads on first access, so tests plant or damage files before that access or
 * right after a restart. Many tests cover recovery, where a bad file is set aside or healed from
 * its backup and the player gets one notice line.
 */
using System.Text.Json;
using Vexlin.Engine.Hosting;
using Prefs = Vexlin.Engine.Preferences;

namespace Vexlin.Engine.Tests.Preferences;

/// <summary>
/// Prefs is an alias because the plain name Preferences, inside this namespace, means the namespace
/// and not the class.
/// </summary>
public sealed class PreferencesTests : IDisposable
{
    private readonly TempPersistentFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void MissingKeysAnswerTheGivenDefaults()
    {
        Assert.False(Prefs.HasKey("KEY_Fps"));
        Assert.Equal(0, Prefs.GetInt("KEY_Fps"));
        Assert.Equal(-1, Prefs.GetInt("UserTimeZone", -1));
        Assert.Equal(0.75f, Prefs.GetFloat("Sensitivity39", 0.75f));
        Assert.Equal("1970/1/1 0:0:0", Prefs.GetString("Sign_LastSignDate", "1970/1/1 0:0:0"));
        Assert.Equal("", Prefs.GetString("KEY_Quality"));
    }

    [Fact]
    public void AKeyReadAsAnotherKindAnswersTheDefault()
    {
        Prefs.SetFloat("Sensitivity39", 0.05f);

        // HasKey ignores the kind, while the getters do not convert: a stored float read as an int
        // gives the caller's default, not 0.
        Assert.True(Prefs.HasKey("Sensitivity39"));
        Assert.Equal(7, Prefs.GetInt("Sensitivity39", 7));
        Assert.Equal("x", Prefs.GetString("Sensitivity39", "x"));
    }

    [Fact]
    public void SavedValuesOfEveryKindSurviveARestart()
    {
        Prefs.SetInt("KEY_Fps", 60);
        Prefs.SetInt("UserTimeZone", int.MinValue);
        Prefs.SetFloat("Sensitivity39", 0.05f);
        Prefs.SetString("KEY_PushWeaponId", "1001|1002");
        // A null string is stored as an empty one. The key then exists, so the default passed when
        // it is read back must not win.
        Prefs.SetString("Empty", null);
        Prefs.Save();

        folder.Restart();

        Assert.Equal(60, Prefs.GetInt("KEY_Fps"));
        Assert.Equal(int.MinValue, Prefs.GetInt("UserTimeZone"));
        // The comparison has no tolerance, so the text in the file must bring back the very same
        // float.
        Assert.Equal(0.05f, Prefs.GetFloat("Sensitivity39"));
        Assert.Equal("1001|1002", Prefs.GetString("KEY_PushWeaponId"));
        Assert.True(Prefs.HasKey("Empty"));
        Assert.Equal("", Prefs.GetString("Empty", "default"));
    }

    [Fact]
    public void ChangesNotSavedAreGoneAfterARestart()
    {
        Prefs.SetInt("Kept", 1);
        Prefs.Save();
        Prefs.SetInt("Lost", 2);
        // The delete is not saved either, so the restart must bring the key back with its saved
        // value.
        Prefs.DeleteKey("Kept");

        folder.Restart();

        Assert.Equal(1, Prefs.GetInt("Kept"));
        Assert.False(Prefs.HasKey("Lost"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HeldWritesWaitForTheReleaseAndARunThatNeverReleasesLeavesTheFileAsItWas(bool released)
    {
        Prefs.SetInt("LoginNum", 4);
        Prefs.Save();
        string before = File.ReadAllText(Prefs.FilePath);

        Prefs.Hold();
        Prefs.SetInt("LoginNum", 5);
        // While held, Save leaves the file untouched, and Release does the pending write. Without
        // the release the new value 5 is lost at the restart and 4 remains.
        Prefs.Save();
        Assert.Equal(before, File.ReadAllText(Prefs.FilePath));
        if (released) Prefs.Release();
        folder.Restart();

        Assert.Equal(released ? 5 : 4, Prefs.GetInt("LoginNum"));
        // A hold belongs to one run; if it outlived the restart, later saves would be blocked.
        Assert.False(Prefs.Held);
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveKeysOnDisk()
    {
        Prefs.SetInt("A", 1);
        Prefs.SetInt("B", 2);
        Prefs.SetInt("C", 3);
        Prefs.DeleteKey("A");
        // Deleting an unknown key must be harmless.
        Prefs.DeleteKey("NotThere");
        Prefs.Save();
        folder.Restart();
        Assert.Equal((false, 2), (Prefs.HasKey("A"), Prefs.GetInt("B")));

        Prefs.DeleteAll();
        Prefs.Save();
        folder.Restart();

        Assert.False(Prefs.HasKey("B"));
        Assert.False(Prefs.HasKey("C"));
    }

    [Fact]
    public void SaveReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        Prefs.SetInt("A", 1);
        Prefs.Save();
        Prefs.SetString("B", "two");
        Prefs.Save();

        // The listing is complete, so a leftover temporary file would fail it. The backup holds
        // the same text as the file just saved, not the version before.
        Assert.Equal(new[] { Prefs.FileName, Prefs.FileName + ".backup" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(File.ReadAllText(Prefs.FilePath), File.ReadAllText(Prefs.FilePath + ".backup"));
        using var doc = JsonDocument.Parse(File.ReadAllText(Prefs.FilePath));
        // Each key maps to an object whose one property names the kind, which is how the loader
        // tells an int from a float or a string.
        Assert.Equal(1, doc.RootElement.GetProperty("A").GetProperty("int").GetInt32());
        Assert.Equal("two", doc.RootElement.GetProperty("B").GetProperty("string").GetString());
    }

    [Fact]
    public void ADamagedFileIsKeptAsideAndTheStoreStartsEmpty()
    {
        File.WriteAllText(Path.Combine(folder.Path, Prefs.FileName), "{\"A\": {\"int\": 1}, ");

        // This first access loads the file, finds it cut short and moves it aside. There is no
        // backup here, so the store starts empty.
        Assert.False(Prefs.HasKey("A"));
        Prefs.SetInt("B", 2);
        Prefs.Save();

        string aside = Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".damaged-*"));
        // The file set aside must keep its text exactly, so that a player's data can still be
        // recovered by hand.
        Assert.Equal("{\"A\": {\"int\": 1}, ", File.ReadAllText(aside));
        folder.Restart();
        Assert.Equal(2, Prefs.GetInt("B"));
    }

    [Fact]
    public void TheStoreFollowsThePersistentFolderAfterAReset()
    {
        Prefs.SetInt("A", 1);
        Prefs.Save();
        // Creating a second folder is enough to switch the store; no restart is called. It is
        // disposed at the end of the method, before the outer folder.
        using var other = new TempPersistentFolder();

        Assert.False(Prefs.HasKey("A"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHostWritesTheStoreWhenTheAppGoesToTheBackgroundOrQuits(bool quit)
    {
        using (var host = new GameHost(new GameHostOptions { PersistentDataPath = folder.Path }))
        {
            // Save is not called here. The value has to reach the disk through the host, which is
            // disposed before the restart reads the file back.
            Prefs.SetInt("KEY_Fps", 30);
            if (quit) host.Quit();
            else host.Pause(true);
        }

        folder.Restart();
        Assert.Equal(30, Prefs.GetInt("KEY_Fps"));
    }

    [Fact]
    public void ADamagedFileIsNamedInANoticeForThePlayer()
    {
        File.WriteAllText(Path.Combine(folder.Path, Prefs.FileName), "not json");

        Assert.False(Prefs.HasKey("A"));

        string line = Assert.Single(PlayerNotices.Lines);
        Assert.Contains(Prefs.FileName + " in " + folder.Path + " could not be read", line);
        Assert.Contains("starting empty", line);
    }

    /// <summary>
    /// Every case is well-formed JSON, so parsing alone does not reject it; the loader has to check
    /// the shape. The cases cover null, a wrong type, a fraction given as an int, a repeated key or
    /// kind, an unknown kind and a root that is not an object. One bad entry condemns the file, so
    /// no half-read values are used.
    /// </summary>
    [Theory]
    [InlineData("{\"A\": {\"int\": null}}")]
    [InlineData("{\"A\": {\"int\": \"7\"}}")]
    [InlineData("{\"A\": {\"int\": 1.5}}")]
    [InlineData("{\"A\": {\"float\": {}}}")]
    [InlineData("{\"A\": {\"string\": 5}}")]
    [InlineData("{\"A\": {\"string\": null}}")]
    [InlineData("{\"A\": {\"string\": [\"x\"]}}")]
    [InlineData("{\"A\": null}")]
    [InlineData("{\"A\": {\"int\": 1}, \"A\": {\"int\": 2}}")]
    [InlineData("{\"A\": {\"int\": 1, \"int\": 2}}")]
    [InlineData("{\"A\": {\"bool\": true}}")]
    [InlineData("[{\"A\": {\"int\": 1}}]")]
    public void ANullOrWrongTypedValueMakesTheFileDamagedNotACrash(string text)
    {
        string path = Path.Combine(folder.Path, Prefs.FileName);
        File.WriteAllText(path, text);

        Assert.False(Prefs.HasKey("A"));
        Assert.Equal(0, Prefs.GetInt("A"));
        Prefs.SetInt("B", 2);
        Prefs.Save();

        string aside = Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".damaged-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        // The file was loaded, queried twice and saved, yet the player is told once.
        Assert.Single(PlayerNotices.Lines);
        folder.Restart();
        Assert.Equal(2, Prefs.GetInt("B"));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"KEY_Fps\": {\"int\": 1}, \"KEY_Fps\": {\"int\": 2}}")]
    public void ADamagedFileIsHealedFromItsLastGoodCopyInOneLine(string damage)
    {
        string path = Path.Combine(folder.Path, Prefs.FileName);
        Prefs.SetInt("KEY_Fps", 60);
        Prefs.SetString("KEY_PushWeaponId", "1001|1002");
        Prefs.Save();
        // The save has left a good backup. After the restart the main file alone is spoiled,
        // before anything reads it.
        folder.Restart();
        File.WriteAllText(path, damage);

        Assert.Equal(60, Prefs.GetInt("KEY_Fps"));
        Assert.Equal("1001|1002", Prefs.GetString("KEY_PushWeaponId"));

        string line = Assert.Single(PlayerNotices.Lines);
        Assert.Contains(Prefs.FileName + " in " + folder.Path + " could not be read", line);
        Assert.EndsWith("its last good copy is restored", line);
        // Healing does not discard the damaged text; it is set aside just as when there is no
        // backup.
        Assert.Equal(damage, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, Prefs.FileName + ".damaged-*"))));
        // After this save and a restart the file must load without a notice, which shows that the
        // repair reached the disk.
        Prefs.Save();
        folder.Restart();
        Assert.Equal(60, Prefs.GetInt("KEY_Fps"));
        Assert.Empty(PlayerNotices.Lines);
    }

    [Fact]
    public void ADeletedFileWithAGoodCopyIsHealedFromItInOneLine()
    {
        string path = Path.Combine(folder.Path, Prefs.FileName);
        Prefs.SetInt("KEY_Fps", 60);
        Prefs.SetString("KEY_PushWeaponId", "1001|1002");
        Prefs.Save();
        folder.Restart();
        // A missing file with a backup beside it counts as a loss and is healed with a notice,
        // unlike a first run, where neither file exists and the store is simply empty.
        File.Delete(path);

        Assert.Equal(60, Prefs.GetInt("KEY_Fps"));
        Assert.Equal("1001|1002", Prefs.GetString("KEY_PushWeaponId"));

        string line = Assert.Single(PlayerNotices.Lines);
        Assert.Equal($"{Prefs.FileName} in {folder.Path} is missing; its last good copy is restored", line);
        // No value has changed since the healing, yet Save must still write, or the file would
        // stay missing.
        Prefs.Save();
        Assert.True(File.Exists(path), "the healed values were expected to be written back in place of the missing file");
        folder.Restart();
        Assert.Equal(60, Prefs.GetInt("KEY_Fps"));
        Assert.Empty(PlayerNotices.Lines);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsOneLineKeepsTheFileAndTheValuesForTheNextSave()
    {
        Prefs.SetInt("A", 1);
        Prefs.Save();
        string before = File.ReadAllText(Prefs.FilePath);
        // The write's temporary file cannot be made, as on a full disk.
        string temp = Path.Combine(folder.Path, "." + Prefs.FileName + "." + Environment.ProcessId + ".tmp");
        // A folder under the temporary file's exact name, process id included, makes the write
        // fail before the real file is touched.
        Directory.CreateDirectory(temp);
        Prefs.SetInt("A", 2);

        Prefs.Save();
        // The second failure in the same run must not add another line.
        Prefs.Save();

        Assert.Contains($"error: {Prefs.FilePath} cannot be written (", Assert.Single(PlayerNotices.Lines));
        Assert.Equal(before, File.ReadAllText(Prefs.FilePath));
        Directory.Delete(temp);
        // Nothing is set again here: the value 2 has to stay pending through both failed saves and
        // be written once the obstacle is gone.
        Prefs.Save();
        folder.Restart();
        Assert.Equal(2, Prefs.GetInt("A"));
    }

    [Fact]
    public void AWriteThatFailsAgainInTheNextRunIsReportedAgain()
    {
        Prefs.SetInt("A", 1);
        Prefs.Save();
        string temp = Path.Combine(folder.Path, "." + Prefs.FileName + "." + Environment.ProcessId + ".tmp");
        Directory.CreateDirectory(temp);
        Prefs.SetInt("A", 2);
        Prefs.Save();
        Assert.Single(PlayerNotices.Lines);

        // The restart clears both the notices and the memory of the reported failure, while the
        // blocking folder stays, so the next save fails anew and must be reported.
        folder.Restart();
        Prefs.SetInt("A", 3);
        Prefs.Save();

        Assert.Contains($"error: {Prefs.FilePath} cannot be written (", Assert.Single(PlayerNotices.Lines));
        Directory.Delete(temp);
    }

    [Fact]
    public void DamagedCopiesNeverOverwriteOneAnother()
    {
        string path = Path.Combine(folder.Path, Prefs.FileName);
        var texts = new[] { "first damage", "{\"A\": {\"int\": null}}", "third damage" };
        foreach (string text in texts)
        {
            File.WriteAllText(path, text);
            // The query makes the store load the text and move it aside. The restart that follows
            // is needed for the next text to be read at all.
            Assert.False(Prefs.HasKey("A"));
            folder.Restart();
        }

        // Both sides are sorted by content because the names given to the copies say nothing here
        // about the order of the damage.
        var kept = Directory.GetFiles(folder.Path, Prefs.FileName + ".damaged-*").Select(File.ReadAllText).OrderBy(t => t);
        Assert.Equal(texts.OrderBy(t => t), kept);
    }

    [Fact]
    public void AStoreThatIsAFolderIsOneErrorLineAndTheRunGoesOn()
    {
        // A folder where the file belongs blocks reading and writing alike. Values then live in
        // memory for the run, and one error line covers the load and both saves.
        Directory.CreateDirectory(Path.Combine(folder.Path, Prefs.FileName));

        Assert.False(Prefs.HasKey("A"));
        Prefs.SetInt("A", 1);
        Prefs.Save();
        Prefs.SetInt("A", 2);
        Prefs.Save();

        Assert.Equal(2, Prefs.GetInt("A"));
        string line = Assert.Single(PlayerNotices.Lines);
        Assert.StartsWith("error: " + Path.Combine(folder.Path, Prefs.FileName) + " is a folder, not a file", line);
        Assert.True(Directory.Exists(Path.Combine(folder.Path, Prefs.FileName)));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void AStoreThatCannotBeReadIsOneErrorLineAndIsNeverWrittenOver()
    {
        string path = Path.Combine(folder.Path, Prefs.FileName);
        File.WriteAllText(path, "{\"A\": {\"int\": 1}}");
        // Without any rights the file exists but cannot be read, so its content is unknown, which
        // is not the same as damaged.
        File.SetUnixFileMode(path, UnixFileMode.None);
        if (CanRead(path))
        {
            // Rights do not stop this user (root): a file whose reading fails in the kernel stands in.
            File.Delete(path);
            File.CreateSymbolicLink(path, "/proc/self/mem");
        }

        Assert.False(Prefs.HasKey("A"));
        Prefs.SetInt("A", 2);
        Prefs.Save();

        Assert.Equal(2, Prefs.GetInt("A"));
        Assert.StartsWith($"error: {path} cannot be read (", Assert.Single(PlayerNotices.Lines));
        // A file that cannot be read may still be good, so it is neither set aside nor replaced.
        // The single entry left in the folder shows that no backup or temporary file was made
        // either.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// Tries a real read, since the mode bits do not bind root. A refusal for lack of rights gives
    /// false; another kind of error goes through and fails the test.
    /// </summary>
    private static bool CanRead(string path)
    {
        try
        {
            File.ReadAllBytes(path);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void NonFiniteFloatsAreRefused()
    {
        // JSON has no number for NaN, so the value is refused when it is set, before it could
        // spoil the file, and the key is not created.
        Assert.Throws<ArgumentOutOfRangeException>(() => Prefs.SetFloat("F", float.NaN));
        Assert.False(Prefs.HasKey("F"));
    }
}

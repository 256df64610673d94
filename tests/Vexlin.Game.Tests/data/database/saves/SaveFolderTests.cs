/*
 * Checks how SaveFolder moves an old save aside and how it tests a data folder for writing, using
 * real folders on disk. A test lays out a tree under its own temporary root, mostly through Data,
 * calls Reset or CheckWritable, and compares the returned path, the exception text and what is
 * left on disk. xUnit creates a new instance for each test case, so no two cases share a root, and
 * Dispose removes it afterwards.
 */
using System;
using System.IO;
using System.Linq;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class SaveFolderTests : IDisposable
{
    /// <summary>
    /// Fixed so that the dated folder name can be foretold: this moment becomes the suffix
    /// 20250102-030405.
    /// </summary>
    private static readonly DateTime Moment = new(2025, 1, 2, 3, 4, 5);

    private readonly string root = Directory.CreateTempSubdirectory("vexlin-savefolder-").FullName;

    public void Dispose()
    {
        // Entries cannot be removed from a folder without write rights, so the owner gets full
        // rights back on every subfolder before the recursive delete.
        if (!OperatingSystem.IsWindows())
            foreach (string dir in Directory.GetDirectories(root, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// An existing folder this process cannot write into: one without write rights, or, for a user whom
    /// rights do not stop (root), a folder of the kernel's own file system.
    /// </summary>
    public static string UnwritableFolder(string parent)
    {
        string folder = Path.Combine(parent, "read-only");
        Directory.CreateDirectory(folder);
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("the save tests use Unix file modes");
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        // The mode alone does not show whether this user is stopped, so a probe file decides: a
        // refused write means the folder serves as it is, while a successful one is undone and a
        // path outside the parent is returned.
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return "/sys/kernel";
        }
        catch (UnauthorizedAccessException)
        {
            return folder;
        }
    }

    /// <summary>
    /// Builds the folder "play" under the root. An entry ending in a slash becomes a folder; any
    /// other becomes a file whose content is its own entry name, so a moved file can be recognised
    /// by its text.
    /// </summary>
    private string Data(params string[] entries)
    {
        string data = Path.Combine(root, "play");
        Directory.CreateDirectory(data);
        foreach (string entry in entries)
        {
            string path = Path.Combine(data, entry);
            if (entry.EndsWith('/')) Directory.CreateDirectory(path);
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, entry);
            }
        }
        return data;
    }

    [Fact]
    public void ResetMovesTheOldSaveIntoADatedFolderBesideItAndKeepsTheSettings()
    {
        string data = Data("DB/player_lock.db", "DB/player_lock.db.backup", "preferences.json", "credentials.json",
            "preferences.json.damaged-20240101-000000", "settings.json", "lang/");

        string? kept = SaveFolder.Reset(data, Moment);

        Assert.Equal(Path.Combine(root, "play-old-20250102-030405"), kept);
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal("DB/player_lock.db", File.ReadAllText(Path.Combine(kept!, "DB", "player_lock.db")));
        Assert.Equal(new[] { "DB", "credentials.json", "lang", "preferences.json", "preferences.json.damaged-20240101-000000" },
            Directory.GetFileSystemEntries(kept!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void TwoResetsInOneSecondKeepBothSaves()
    {
        // Data builds "play" anew for the second call, because the first Reset moved its DB folder
        // away. Both calls get the same Moment, so the plain dated name is already taken the
        // second time.
        string first = SaveFolder.Reset(Data("DB/player_lock.db"), Moment)!;
        string second = SaveFolder.Reset(Data("DB/player_lock.db"), Moment)!;

        Assert.NotEqual(first, second);
        Assert.True(File.Exists(Path.Combine(first, "DB", "player_lock.db")));
        Assert.True(File.Exists(Path.Combine(second, "DB", "player_lock.db")));
    }

    [Fact]
    public void ResetRefusesAFolderThatHoldsOtherFilesAndMovesNothing()
    {
        string data = Data("DB/player_lock.db", "preferences.json", "thesis.odt", "photos/");

        var error = Assert.Throws<StartUpException>(() => SaveFolder.Reset(data, Moment));

        // Only the foreign entries are named, in sorted order; DB and preferences.json belong to a
        // save and are left out.
        Assert.Equal($"reset: {data} holds files that are not a Vexlin save (photos, thesis.odt); nothing was moved. Give --data-dir a folder of its own", error.Message);
        Assert.Equal(new[] { "DB", "photos", "preferences.json", "thesis.odt" },
            Directory.GetFileSystemEntries(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The one folder under the root is "play" itself, so no dated folder was created before
        // the refusal.
        Assert.Single(Directory.GetDirectories(root));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResetOfAFolderWithoutASaveKeepsNothing(bool exists)
    {
        string data = exists ? Data("settings.json") : Path.Combine(root, "missing");

        Assert.Null(SaveFolder.Reset(data, Moment));
        // A lone settings.json does not count as a save, so only "play" remains; for the missing
        // folder, zero shows that Reset did not create it.
        Assert.Equal(exists ? 1 : 0, Directory.GetDirectories(root).Length);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsOneLineNamingIt()
    {
        string folder = UnwritableFolder(root);

        var error = Assert.Throws<StartUpException>(() => SaveFolder.CheckWritable(folder));

        Assert.StartsWith($"the data folder {folder} cannot be written (", error.Message);
        Assert.EndsWith("make it writable, or choose another data folder (--data-dir or the setting persistent.dir)", error.Message);
    }

    [Theory]
    [InlineData("preferences.json", "preferences")]
    [InlineData("credentials.json", "credentials")]
    [InlineData("settings.json", "settings")]
    public void AStoreThatIsAFolderStopsTheStartUp(string file, string what)
    {
        string data = Data(file + "/");

        var error = Assert.Throws<StartUpException>(() => SaveFolder.CheckWritable(data));

        Assert.Equal($"{Path.Combine(data, file)} is a folder, not a file; move it away so that the game can keep its {what} there", error.Message);
    }

    [Fact]
    public void AWritableFolderIsCreatedAndLeftEmpty()
    {
        // Neither "new" nor "play" exists yet, so CheckWritable has to create both levels, and the
        // empty listing shows that it leaves no trace of its check.
        string data = Path.Combine(root, "new", "play");

        SaveFolder.CheckWritable(data);

        Assert.Empty(Directory.GetFileSystemEntries(data));
    }
}

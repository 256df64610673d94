/*
 * Runs the command line program in child processes against damaged, locked or half-copied saves
 * and checks exit code, messages and the files left behind. The shared fixture plays one data
 * folder twice, which leaves both a save and its backup. A test copies that folder under its own
 * root, harms the copy, starts a run on it and compares file bytes from before and after. Runs go
 * through Vexlin, which waits for the process to end, except in the kill test, which holds the
 * process itself.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

/// <summary>
/// Damaged saves through real `vexlin play` processes: one returning player is made once, and every case
/// starts from a copy of its folder.
/// </summary>
public sealed class PlaySavesTests : IClassFixture<PlaySavesTests.ReturningPlayer>, IDisposable
{
    /// <summary>
    /// The exit code expected when the save cannot be opened or restored, or the SQLCipher library
    /// cannot be loaded; a run that heals its save ends with 0 instead.
    /// </summary>
    private const int StartUpFailed = 3;
    private const string HomePage = "reached the home page";

    private readonly ReturningPlayer player;
    /// <summary>
    /// Each test gets a new instance and so a root of its own, while the player fixture is made
    /// once and shared by the whole class.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("vexlin-play-saves-").FullName;

    public PlaySavesTests(ReturningPlayer player) => this.player = player;

    public void Dispose() => Directory.Delete(root, recursive: true);

    public enum Damage { Truncated, ZeroBytes, RandomPage, SchemaPage }

    /// <summary>A data folder that has seen a new player's run and a returning player's run.</summary>
    public sealed class ReturningPlayer : IDisposable
    {
        public ReturningPlayer()
        {
            // Root is set by its property initializer, which runs before this constructor body, so
            // the path is ready here.
            Folder = Path.Combine(Root, "seed");
            for (int run = 0; run < 2; run++)
            {
                var (code, output) = Play(Folder);
                Assert.True(code == 0, output);
            }
            // The healing and kill tests rest on this backup, so a missing one fails here in the
            // fixture and not later as a puzzling test result.
            Assert.True(File.Exists(Save(Folder) + DBManager.BackupSuffix), "the returning run left a copy of the save");
        }

        public string Root { get; } = Directory.CreateTempSubdirectory("vexlin-play-seed-").FullName;

        public string Folder { get; }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }

    private static string Save(string folder) => Path.Combine(folder, "DB", "player_lock.db");

    /// <summary>
    /// Gives a test its own copy to damage; writing to player.Folder itself would spoil the
    /// starting point of the tests that run later.
    /// </summary>
    private string CopyOfPlayer(string name)
    {
        string folder = Path.Combine(root, name);
        SaveSteps.CopyFolder(player.Folder, folder);
        return folder;
    }

    /// <summary>
    /// Describes the child process without starting it. The given environment entries are laid over
    /// the inherited ones, and null leaves those as they are. Redirecting the outputs requires
    /// UseShellExecute to be false.
    /// </summary>
    private static ProcessStartInfo Start(IEnumerable<string> args, IDictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "vexlin.dll") }.Concat(args)) start.ArgumentList.Add(arg);
        if (environment != null)
            foreach (var (key, value) in environment) start.Environment[key] = value;
        return start;
    }

    /// <summary>
    /// The same command line as Play, but not started, for a caller that has to hold the process
    /// and kill it midway.
    /// </summary>
    private static ProcessStartInfo PlayStart(string folder, IDictionary<string, string>? environment, params string[] options) =>
        Start(new[] { "play", "--data-dir", folder, "--stages", "0" }.Concat(options), environment);

    /// <summary>Runs `vexlin play` on the folder, with more <paramref name="options"/>; answers its exit code and everything it wrote.</summary>
    internal static (int Code, string Output) Play(string folder, IDictionary<string, string>? environment = null, params string[] options)
    {
        var (code, output, error) = Vexlin(new[] { "play", "--data-dir", folder, "--stages", "0" }.Concat(options), environment);
        return (code, output + error);
    }

    /// <summary>Runs a `vexlin` command in a process of its own; answers its exit code, output and error output.</summary>
    private static (int Code, string Output, string Error) Vexlin(IEnumerable<string> args, IDictionary<string, string>? environment)
    {
        using var process = Process.Start(Start(args, environment))!;
        // The error output is read in the background while the standard output is read here.
        // Reading them one after the other could hang: a child that fills the error pipe blocks,
        // and its standard output then never ends.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("vexlin did not end within two minutes:\n" + output);
        }
        return (process.ExitCode, output, error.Result);
    }

    private static void Apply(Damage damage, string file)
    {
        const int page = 4096;
        byte[] bytes = File.ReadAllBytes(file);
        // The fixed seed picks the same page and bytes for a file of the same length, so a failure
        // can be repeated.
        var random = new Random(22);
        switch (damage)
        {
            case Damage.Truncated:
                // Keeps the first third: a file of 90000 bytes is cut to 30000.
                File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]);
                break;
            case Damage.ZeroBytes:
                File.WriteAllBytes(file, Array.Empty<byte>());
                break;
            case Damage.RandomPage:
                // Next leaves out its upper bound, so a file of 40960 bytes, which has 10 pages,
                // gets one of the pages 1 to 9 overwritten. Page 0 stays intact, and the span
                // never runs past the end. The file must hold at least two whole pages.
                random.NextBytes(bytes.AsSpan(page * random.Next(1, bytes.Length / page), page));
                File.WriteAllBytes(file, bytes);
                break;
            case Damage.SchemaPage:
                // Overwrites the start of page 0, the part the RandomPage case leaves alone.
                random.NextBytes(bytes.AsSpan(0, 1024));
                File.WriteAllBytes(file, bytes);
                break;
        }
    }

    /// <summary>
    /// Makes the save larger by one row of 1048576 random bytes per megabyte: the recursive query
    /// counts from 1 to the given number, so 24 adds 24 rows.
    /// </summary>
    private static void AddBallast(string save, int megabytes)
    {
        var session = new Vantor.DBSession();
        Assert.True(session.Open(save, Vantor.CommonConstants.PASSWORD));
        foreach (string sql in new[]
        {
            "CREATE TABLE ballast (b BLOB)",
            $"WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {megabytes}) INSERT INTO ballast SELECT randomblob(1048576) FROM n",
        })
        {
            IntPtr stmt = session.Prepare(sql);
            // Neither statement returns rows, so a single step runs it to its end and must answer
            // SQLITE_DONE.
            Assert.Equal(Vantor.SqliteDLL.SQLITE_DONE, session.Step(stmt));
            session.Finalize(stmt);
        }
        session.Close();
    }

    /// <summary>
    /// Keys are paths relative to the folder, and the values hold the full contents, so two
    /// snapshots can be compared file by file.
    /// </summary>
    private static Dictionary<string, byte[]> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.ZeroBytes)]
    [InlineData(Damage.RandomPage)]
    [InlineData(Damage.SchemaPage)]
    public void ADamagedSaveIsHealedAndThePlayerReturns(Damage damage)
    {
        string folder = CopyOfPlayer(damage.ToString());
        Apply(damage, Save(folder));
        // Taken after the damage, because the file set aside must later hold exactly these bytes,
        // not those of the good save.
        byte[] damaged = File.ReadAllBytes(Save(folder));
        byte[] preferences = File.ReadAllBytes(Path.Combine(folder, "preferences.json"));

        var (code, output) = Play(folder);

        Assert.True(code == 0, output);
        // The trailing wildcard allows for anything added after the suffix, and Single demands
        // that exactly one damaged file was set aside.
        string aside = Assert.Single(Directory.GetFiles(Path.Combine(folder, "DB"), "player_lock.db" + DBManager.DamagedSuffix + "*"));
        Assert.Contains($"the save {Save(folder)} is damaged; it is kept as {Path.GetFileName(aside)} and its last good copy from ", output);
        Assert.Contains(HomePage, output);
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.True(File.Exists(Path.Combine(folder, "preferences.json")));
        Assert.NotEmpty(preferences);
    }

    [Fact]
    public void AnotherKeyStopsTheRunWithExitCodeThreeAndTheRightKeyReturns()
    {
        string folder = CopyOfPlayer("key");
        var before = Files(folder);
        // The run with the other key gets a built-in data folder of its own, apart from the one
        // the other runs use.
        var otherKey = new Dictionary<string, string>
        {
            ["VEXLIN_DB_KEY"] = "not the key of this save",
            ["VEXLIN_BUILTIN_DIR"] = Path.Combine(root, "builtin-other-key"),
        };

        var (code, output) = Play(folder, otherKey);

        Assert.True(code == StartUpFailed, output);
        Assert.Contains($"cannot open the save with this key (setting db.key): {Save(folder)}", output);
        Assert.DoesNotContain(HomePage, output);
        // The key's value must not show up in the output; the message names only the setting.
        Assert.DoesNotContain("not the key of this save", output);
        // Every file stays; the save and its copy are not touched.
        var after = Files(folder);
        // Checks only for files that vanished; the failed run may add new ones.
        Assert.Empty(before.Keys.Except(after.Keys));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "DB"), "*" + DBManager.DamagedSuffix + "*"));
        foreach (string file in new[] { Save(folder), Save(folder) + DBManager.BackupSuffix })
            Assert.Equal(before[Path.GetRelativePath(folder, file)], after[Path.GetRelativePath(folder, file)]);

        // Without the extra environment the usual key applies again, which proves that the refused
        // run left the save usable.
        var (again, returned) = Play(folder);
        Assert.True(again == 0, returned);
        Assert.Contains(HomePage, returned);
        Assert.DoesNotContain("damaged", returned);
    }

    [Fact]
    public void TheSettingsFileOfTheDataFolderCountsAndADamagedOneIsNamed()
    {
        string folder = CopyOfPlayer("settings");
        string settings = Path.Combine(folder, "settings.json");
        // In this raw string single braces are plain JSON, and only the doubled ones insert a
        // value.
        File.WriteAllText(settings, $$"""{"db.key": "a key of its own", "builtin.dir": "{{Path.Combine(root, "builtin-settings-key")}}"}""");

        var (code, output) = Play(folder);

        Assert.True(code == StartUpFailed, output);
        Assert.Contains("cannot open the save with this key (setting db.key)", output);

        // Cut-off JSON makes the whole file count for nothing, its db.key included, so the save
        // opens with the usual key and the run succeeds.
        File.WriteAllText(settings, "{\"db.key\": ");
        var (again, named) = Play(folder);

        Assert.True(again == 0, named);
        Assert.Contains($"the settings file {settings} could not be read (it is no JSON object of settings); its settings are not used", named);
        Assert.Contains(HomePage, named);
        Assert.Equal("{\"db.key\": ", File.ReadAllText(settings));
    }

    /// <summary>
    /// One path does not exist, and the other names a text file that is no library; both must end
    /// in the same way.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/libsqlcipher.so")]
    [InlineData("/etc/hostname")]
    public void ASQLCipherLibraryThatCannotBeLoadedStopsTheStartAtOnceNamingTheSetting(string library)
    {
        string folder = CopyOfPlayer("library");
        var before = Files(folder);

        var (code, output) = Play(folder, new Dictionary<string, string> { ["VEXLIN_SQLITE_LIBRARY"] = library });

        Assert.True(code == StartUpFailed, output);
        Assert.Contains("(setting sqlite.library)", output);
        // This message would mean that the run went on and only gave up later, instead of stopping
        // at the start.
        Assert.DoesNotContain("neither the home page nor the first stage", output);
        Assert.DoesNotContain("Unhandled", output);
        var after = Files(folder);
        foreach (string file in new[] { Save(folder), Save(folder) + DBManager.BackupSuffix })
            Assert.Equal(before[Path.GetRelativePath(folder, file)], after[Path.GetRelativePath(folder, file)]);
    }

    [Theory]
    [InlineData("play --stages 0")]
    [InlineData("data build")]
    [InlineData("levels 100101")]
    public void ASQLCipherLibraryThatCannotBeLoadedWhileTheBuiltInDataIsBuiltEndsInOneLine(string command)
    {
        // The first word of the command names the folders, so "data build" uses builtin-data and
        // player-data. Both begin empty, which forces the built-in data to be built.
        string builtin = Path.Combine(root, "builtin-" + command.Split(' ')[0]);
        var environment = new Dictionary<string, string>
        {
            ["VEXLIN_SQLITE_LIBRARY"] = "/nonexistent/libsqlcipher.so",
            ["VEXLIN_BUILTIN_DIR"] = builtin,
            ["VEXLIN_PERSISTENT_DIR"] = Path.Combine(root, "player-" + command.Split(' ')[0]),
        };

        var (code, output, error) = Vexlin(command.Split(' '), environment);

        Assert.True(code == StartUpFailed, output + error);
        // The progress line about building is set aside; exactly one other line may remain, so a
        // stack trace would fail the test.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains("building the built-in data", StringComparison.Ordinal));
        Assert.Matches(@"^vexlin: .*SQLCipher library '/nonexistent/libsqlcipher.so' \(setting sqlite.library\) could not be loaded", line);
        Assert.False(File.Exists(Path.Combine(builtin, "DB", "data_lock.db")), "no built-in data was left half-built");
    }

    [Fact]
    public void ADamagedSaveWithoutACopyStopsTheRunAtOnceAndKeepsTheFile()
    {
        string folder = CopyOfPlayer("no-copy");
        // With the backup gone there is nothing to heal from, so the run must stop and leave the
        // damaged file under its own name.
        File.Delete(Save(folder) + DBManager.BackupSuffix);
        Apply(Damage.Truncated, Save(folder));
        byte[] damaged = File.ReadAllBytes(Save(folder));

        var (code, output) = Play(folder);

        Assert.True(code == StartUpFailed, output);
        Assert.Contains($"the save {Save(folder)} is damaged and has no good copy to restore; move the file away to start as a new player, or put a good copy of it in its place", output);
        Assert.DoesNotContain("neither the home page nor the first stage", output);
        Assert.Equal(damaged, File.ReadAllBytes(Save(folder)));
    }

    [Fact]
    public void ARunKilledDuringTheCopyOfTheSaveLeavesANextStartThatReturns()
    {
        string folder = CopyOfPlayer("killed");
        string copying = Save(folder) + DBManager.BackupSuffix + ".copying";
        // A save of some megabytes takes long enough to copy for the kill to land inside the copy.
        AddBallast(Save(folder), megabytes: 24);
        bool killedDuringCopy = false;
        // The kill may come after the copy is finished, so up to five runs are tried until one
        // leaves the unfinished file behind.
        for (int attempt = 0; attempt < 5 && !killedDuringCopy; attempt++)
        {
            using var seen = new ManualResetEventSlim();
            using var watcher = new FileSystemWatcher(Path.Combine(folder, "DB"), Path.GetFileName(copying));
            watcher.Created += (_, _) => seen.Set();
            // Watching has to begin before the process starts, or the creation of the file could
            // be missed.
            watcher.EnableRaisingEvents = true;
            using var process = Process.Start(PlayStart(folder, null))!;
            // The empty handlers discard the output; reading it at all keeps the child from
            // blocking on a full pipe.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            // If no copy begins within a minute, nothing is killed: the run ends by itself, and
            // the attempt counts as failed unless the file is there.
            if (seen.Wait(60_000)) process.Kill(entireProcessTree: true);
            process.WaitForExit();
            killedDuringCopy = File.Exists(copying);
        }
        Assert.True(killedDuringCopy, "a run was killed while it copied the save");

        var (code, output) = Play(folder);

        Assert.True(code == 0, output);
        Assert.Contains(HomePage, output);
        // The killed run must look harmless to the next one: the save itself was only being read
        // for the copy, so it is neither reported as damaged nor as missing.
        Assert.DoesNotContain("damaged", output);
        Assert.DoesNotContain("missing", output);
        Assert.False(File.Exists(copying), "the next copy replaced the one the killed run left");
        Assert.True(File.Exists(Save(folder) + DBManager.BackupSuffix));
    }
}

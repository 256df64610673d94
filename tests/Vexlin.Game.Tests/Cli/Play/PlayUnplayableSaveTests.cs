using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vexlin.Cli;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Cli;

using Assert = Xunit.Assert;

/// <summary>
/// `vexlin play` on a save that lost the primary weapon's row: healed from a copy that still holds it, and stopped in
/// one line, with both files kept, when the copy lost it too. One player is made once; every case starts from a copy
/// of its folder.
/// </summary>
public sealed class PlayUnplayableSaveTests : IClassFixture<PlayUnplayableSaveTests.PlayedOnce>, IDisposable
{
    private const string HomePage = "reached the home page";

    private readonly PlayedOnce player;
    private readonly string root = Directory.CreateTempSubdirectory("vexlin-play-unplayable-").FullName;

    public PlayUnplayableSaveTests(PlayedOnce player) => this.player = player;

    public void Dispose()
    {
        EngineStatics.ResetAll();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>A data folder whose player played the first stage, which left a copy of the save.</summary>
    public sealed class PlayedOnce : IDisposable
    {
        public PlayedOnce()
        {
            var (code, text) = Play(Folder, "--stages", "1");
            Assert.True(code == ExitCodes.Done, text);
            Assert.True(File.Exists(Save(Folder) + DBManager.BackupSuffix), "the run that played left a copy of the save");
        }

        public string Folder { get; } = Directory.CreateTempSubdirectory("vexlin-play-once-").FullName;

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    private static string Save(string folder) => Path.Combine(folder, "DB", "player_lock.db");

    private static (int Code, string Text) Play(string folder, params string[] args) => Play(folder, null, args);

    private static (int Code, string Text) Play(string folder, TextReader? input, params string[] args)
    {
        EngineStatics.ResetAll();
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["play", "--data-dir", folder, "--seed", "5", .. args], output, error, input);
        EngineStatics.ResetAll();
        return (code, error + output.ToString().Replace("\r", ""));
    }

    private string CopyOfPlayer(string name)
    {
        string folder = Path.Combine(root, name);
        SaveSteps.CopyFolder(player.Folder, folder);
        return folder;
    }

    // Deletes the row of the primary weapon from a save file through the library with the game's key, as a lost write
    // or a hand edit would; answers the weapon's id.
    private static int DeletePrimaryWeapon(string file)
    {
        var session = new Vantor.DBSession();
        Assert.True(session.Open(file, Vantor.CommonConstants.PASSWORD));
        try
        {
            IntPtr query = session.Prepare("SELECT \"primary\" FROM player_force WHERE player_id = 39");
            Assert.Equal(Vantor.SqliteDLL.SQLITE_ROW, session.Step(query));
            int primary = session.ColumnInt(query, 0);
            session.Finalize(query);
            IntPtr delete = session.PrepareWithParam("DELETE FROM player_weapon WHERE player_id = 39 AND weapon_id = ?", new object?[] { primary });
            Assert.Equal(Vantor.SqliteDLL.SQLITE_DONE, session.Step(delete));
            session.Finalize(delete);
            return primary;
        }
        finally
        {
            session.Close();
        }
    }

    // Every file and folder inside the data folder, by its path there, with its bytes (none for a folder) and its last
    // write. The data folder's own time is not among them: the start's write check makes and removes a file in it.
    private static Dictionary<string, (byte[] Bytes, DateTime Written)> DataFiles(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Directory.Exists(f)
                ? (Array.Empty<byte>(), Directory.GetLastWriteTimeUtc(f))
                : (File.ReadAllBytes(f), File.GetLastWriteTimeUtc(f)));

    // Dates every file and folder inside the data folder a day back, so that any write of the start shows in its time
    // whatever the file system's clock steps.
    private static void DateBack(string folder)
    {
        DateTime dayAgo = DateTime.UtcNow.AddDays(-1);
        foreach (string file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories)) File.SetLastWriteTimeUtc(file, dayAgo);
        foreach (string inner in Directory.GetDirectories(folder, "*", SearchOption.AllDirectories)) Directory.SetLastWriteTimeUtc(inner, dayAgo);
    }

    public enum Start { Autopilot, Prompt, Page }

    [Theory]
    [InlineData(Start.Autopilot)]
    [InlineData(Start.Prompt)]
    [InlineData(Start.Page)]
    public void ASaveAndItsCopyThatBothLackThePrimaryWeaponStopTheStartInOneLineAndStayAsTheyAre(Start start)
    {
        string folder = CopyOfPlayer(start.ToString());
        string save = Save(folder);
        string copy = save + DBManager.BackupSuffix;
        int primary = DeletePrimaryWeapon(save);
        Assert.Equal(primary, DeletePrimaryWeapon(copy));
        DateBack(folder);
        var before = DataFiles(folder);

        var (code, text) = start switch
        {
            // A language chosen for the run is the player's choice on the settings page: kept only by a start that goes on.
            Start.Autopilot => Play(folder, "--stages", "1", "--language", "de"),
            Start.Prompt => Play(folder, new StringReader("quit\n"), "--interactive"),
            _ => Play(folder, new StringReader("quit\n"), "--web"),
        };

        Assert.True(code == ExitCodes.StartUpFailed, text);
        string line = Assert.Single(text.Split('\n'), l => l.Contains("cannot be played", StringComparison.Ordinal));
        string missing = $"player_force: the primary weapon {primary} is none of the 1 rows of player_weapon";
        Assert.Equal(
            $"vexlin: the start-up failed: the save {save} cannot be played ({missing}), and neither can its last good copy {copy} ({missing}); "
            + "both are kept as they are: put a copy that can be played in the save's place, or move both away to start as a new player",
            line);
        Assert.DoesNotContain(HomePage, text);
        Assert.DoesNotContain("stalled", text);
        // A start that stops writes nothing: no file set aside, no new copy, no journal, no counted launch in the
        // preferences, no design database copied again over the same one; no file or folder is even touched.
        var after = DataFiles(folder);
        string[] changed = before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(name => !before.TryGetValue(name, out var was) || !after.TryGetValue(name, out var now)
                || !was.Bytes.AsSpan().SequenceEqual(now.Bytes) || was.Written != now.Written)
            .ToArray();
        Assert.True(changed.Length == 0, "every file and folder of the data folder was expected as it was, byte for byte and time for time; changed, touched, added or gone: " + string.Join(", ", changed));
    }

    [Fact]
    public void ASaveThatLacksThePrimaryWeaponWithACopyThatHoldsItReturnsToTheCopyAndPlays()
    {
        string folder = CopyOfPlayer("healed");
        string save = Save(folder);
        int primary = DeletePrimaryWeapon(save);
        byte[] unplayable = File.ReadAllBytes(save);

        var (code, text) = Play(folder, "--stages", "1");

        Assert.True(code == ExitCodes.Done, text);
        string aside = Assert.Single(Directory.GetFiles(Path.Combine(folder, "DB"), "player_lock.db" + DBManager.DamagedSuffix + "*"));
        Assert.Contains($"the save {save} cannot be played (player_force: the primary weapon {primary} is none of the 1 rows of player_weapon); "
            + $"it is kept as {Path.GetFileName(aside)} and its last good copy from ", text);
        Assert.Contains(HomePage, text);
        Assert.Matches(@"\nstage \d+: (won|lost), ", text);
        Assert.Equal(unplayable, File.ReadAllBytes(aside));
    }
}

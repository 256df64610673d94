/*
 * Tests what a start does with the player's save, depending on the state of the save and of its
 * last good copy. MakeReturningPlayer prepares both files with known gold and ends the run; a test
 * then damages, deletes or replaces files, and either starts the game again or calls
 * DBManager.Init and expects a DBStartException. Results are read from the gold, the bytes on
 * disk, the files set aside and PlayerNotices. The order matters: a run is ended with Restart
 * before its files are damaged, and their bytes are noted before the start under test.
 */
using System;
using System.IO;
using System.Linq;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

/// <summary>The player's save at start-up: checked, healed from its last good copy, copied again.</summary>
public sealed partial class DBManagerSaveTests : IDisposable
{
    /// <summary>
    /// Differs from the 1000 gold of a new player, so the gold read after a start tells a restored
    /// save from a fresh one.
    /// </summary>
    private const long ReturningGold = 4321;

    /// <summary>
    /// One id for the weapon in WeaponInfo, player_weapon and player_force; the three have to agree
    /// for the save to be playable.
    /// </summary>
    private const int M24 = 101201;

    private readonly DataTestFolder folder = new();

    public DBManagerSaveTests()
    {
        // A save the game can play: the player holds and carries a weapon of the design data.
        folder.WriteDesign("WeaponInfo", $"id\tname\nINTEGER\tTEXT\n{M24}\tM24\n");
        // The text is tab-separated: column names, then column types, then rows. Here id and
        // weapon_id are both M24, and 39 is the player id that the tests' SQL uses.
        folder.WritePlayer("player_weapon", $"id\tplayer_id\tweapon_id\tstar\tlevel\nINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n{M24}\t39\t{M24}\t1\t1\n");
        folder.WritePlayer("player_force", $"player_id\tprimary\tlv_helmet\nINTEGER\tINTEGER\tINTEGER\n39\t{M24}\t1\n");
    }

    public void Dispose() => folder.Dispose();

    private string Save => folder.Persistent + "/DB/player_lock.db";

    private string Copy => Save + DBManager.BackupSuffix;

    public enum Damage { Truncated, ZeroBytes, RandomPage, SchemaPage }

    // A returning player: the first run made the save and earned gold, the second start passed the check,
    // reached the game and copied the save; then the run ended.
    private void MakeReturningPlayer()
    {
        // Afterwards no run is open and both files hold gold 4321, so callers may read, damage or
        // delete them. BackupPlayer has to be called because a start does not copy the save by
        // itself.
        var db = folder.Start();
        Assert.True(db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = 39", ReturningGold));
        folder.Restart();
        Assert.True(folder.Start().BackupPlayer());
        folder.Restart();
        Assert.True(File.Exists(Copy), "a start that passed the check leaves a copy of the save");
    }

    private static void Apply(Damage damage, string file)
    {
        const int page = 1024;
        byte[] bytes = File.ReadAllBytes(file);
        var random = new Random(22);
        switch (damage)
        {
            // Half plus 100 bytes makes the cut fall inside a page: 20480 bytes become 10340, ten
            // pages of 1024 and 100 bytes over. A file under about 200 bytes would make the slice
            // throw.
            case Damage.Truncated:
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2 + 100)]);
                break;
            case Damage.ZeroBytes:
                File.WriteAllBytes(file, Array.Empty<byte>());
                break;
            // Next excludes its upper bound: with 20 pages the index is 1 to 19, so page 0 is left
            // to SchemaPage and the span stays inside the file. At least two pages are needed.
            case Damage.RandomPage:
                int pages = bytes.Length / page;
                random.NextBytes(bytes.AsSpan(page * random.Next(1, pages), page));
                File.WriteAllBytes(file, bytes);
                break;
            case Damage.SchemaPage:
                random.NextBytes(bytes.AsSpan(0, page));
                File.WriteAllBytes(file, bytes);
                break;
        }
    }

    /// <summary>
    /// Integers come back as int or long depending on size, 4321 as an int, and unboxing that to
    /// long would throw; Convert takes both. Single also fails the test if player 39 has no row or
    /// two.
    /// </summary>
    private static long Gold(DBManager db) => Convert.ToInt64(Assert.Single(db.execute("SELECT gold FROM player_money WHERE player_id = 39")!)["gold"]);

    /// <summary>
    /// The star stands for what follows the suffix, which differs from file to file.
    /// </summary>
    private string[] DamagedFiles() => Directory.GetFiles(folder.Persistent + "/DB", "player_lock.db" + DBManager.DamagedSuffix + "*");

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.ZeroBytes)]
    [InlineData(Damage.RandomPage)]
    [InlineData(Damage.SchemaPage)]
    public void ADamagedSaveIsSetAsideAndItsLastGoodCopyRestored(Damage damage)
    {
        MakeReturningPlayer();
        Apply(damage, Save);
        byte[] damaged = File.ReadAllBytes(Save);

        var db = folder.Start();

        Assert.Equal(ReturningGold, Gold(db));
        string aside = Assert.Single(DamagedFiles());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        string line = Assert.Single(PlayerNotices.Lines);
        Assert.StartsWith($"the save {Save} is damaged; it is kept as {Path.GetFileName(aside)} and its last good copy from ", line);
        Assert.EndsWith(" is restored", line);

        // The healed save is the player's: it is copied again and the next run starts without a word.
        folder.Restart();
        Assert.Equal(ReturningGold, Gold(folder.Start()));
        Assert.Empty(PlayerNotices.Lines);
        Assert.Single(DamagedFiles());
    }

    [Theory]
    [InlineData(Damage.Truncated, "the save {0} is damaged and has no good copy to restore; move the file away to start as a new player, or put a good copy of it in its place")]
    [InlineData(Damage.ZeroBytes, "the save {0} is damaged and has no good copy to restore; move the file away to start as a new player, or put a good copy of it in its place")]
    [InlineData(Damage.RandomPage, "the save {0} is damaged and has no good copy to restore; move the file away to start as a new player, or put a good copy of it in its place")]
    // Without a copy an unreadable first page cannot be told from another key.
    [InlineData(Damage.SchemaPage, "cannot open the save with this key (setting db.key): {0}; run with the key it was written with, or move the file away to start as a new player")]
    public void ADamagedSaveWithoutACopyStopsTheStartUpAndIsLeftAsItIs(Damage damage, string message)
    {
        MakeReturningPlayer();
        File.Delete(Copy);
        Apply(damage, Save);
        byte[] damaged = File.ReadAllBytes(Save);

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.Equal(string.Format(message, Save), error.Message);
        Assert.False(DBManager.Instance.IsOpen);
        Assert.Equal(damaged, File.ReadAllBytes(Save));
        Assert.Empty(DamagedFiles());
        Assert.False(File.Exists(Copy));
    }

    [Fact]
    public void AnotherKeyIsToldApartFromDamageAndTouchesNoFile()
    {
        MakeReturningPlayer();
        byte[] save = File.ReadAllBytes(Save);
        byte[] copy = File.ReadAllBytes(Copy);
        EngineSettings.Set("db.key", "another key");
        folder.Build();

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        // Both files are intact, yet neither opens with the new key. An unreadable first page
        // beside a copy that does open is treated as damage and healed instead.
        Assert.StartsWith("cannot open the save with this key (setting db.key): " + Save, error.Message);
        Assert.Equal(save, File.ReadAllBytes(Save));
        Assert.Equal(copy, File.ReadAllBytes(Copy));
        Assert.Empty(DamagedFiles());
        Assert.DoesNotContain("another key", string.Concat(EngineLog.Entries.Select(e => e.Message + e.StackTrace)));
    }

    [Fact]
    public void DamagedSavesOfTheSameSecondKeepTheirOwnFiles()
    {
        MakeReturningPlayer();
        // Both starts see the same clock, so a name made from the time alone would collide and one
        // damaged save would overwrite the other.
        var moment = new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // Select is lazy, so ToList is what runs both rounds, in order, before the files are
        // listed. The first start heals the emptied save from the copy, which gives Truncated a
        // full file to cut.
        var kept = new[] { Damage.ZeroBytes, Damage.Truncated }.Select(damage =>
        {
            Apply(damage, Save);
            byte[] bytes = File.ReadAllBytes(Save);
            DeviceClock.Set(moment);
            folder.Start();
            folder.Restart();
            return bytes;
        }).ToList();

        var files = DamagedFiles().OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal).ToArray();
        Assert.Equal(2, files.Length);
        Assert.Equal(kept, files.Select(File.ReadAllBytes));
    }

    // Databases that open with the key and pass the library's check but are no save of a player.
    public enum NoSave { OtherDatabase, NoPlayerRow, TwoPlayerRows, AnotherPlayer, PlayerTableMissing }

    /// <summary>
    /// Writes a database of the given kind to file. OtherDatabase is made straight through the
    /// library; the other kinds change the real save in a run and copy it, so Save itself stays
    /// spoilt and the caller has to reckon with that.
    /// </summary>
    private void Make(NoSave what, string file)
    {
        if (what == NoSave.OtherDatabase)
        {
            File.Delete(file);
            var other = new Vantor.DBSession();
            Assert.True(other.Open(file, Vantor.CommonConstants.PASSWORD));
            IntPtr stmt = other.Prepare("CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT)");
            other.Step(stmt);
            other.Finalize(stmt);
            other.Close();
            return;
        }
        var db = folder.Start();
        // The one player is 39: the first three arms leave no row, rows 39 and 40, or row 40
        // alone. The default arm stands for PlayerTableMissing, as OtherDatabase has returned
        // above.
        string sql = what switch
        {
            NoSave.NoPlayerRow => "DELETE FROM player",
            NoSave.TwoPlayerRows => "INSERT INTO player (id, uid, name, level) VALUES (40, 40, 'Other', 1)",
            NoSave.AnotherPlayer => "UPDATE player SET id = 40",
            _ => "DROP TABLE player_weapon",
        };
        Assert.True(db.executeUpdate(sql));
        File.Copy(Save, file, overwrite: true);
        folder.Restart();
    }

    [Theory]
    [InlineData(NoSave.OtherDatabase)]
    [InlineData(NoSave.NoPlayerRow)]
    [InlineData(NoSave.TwoPlayerRows)]
    [InlineData(NoSave.AnotherPlayer)]
    [InlineData(NoSave.PlayerTableMissing)]
    public void ADatabaseThatIsNoSaveIsHealedAsDamaged(NoSave what)
    {
        MakeReturningPlayer();
        byte[] good = File.ReadAllBytes(Copy);
        // A file of its own, because Make copies from Save and cannot copy it onto itself.
        string scratch = folder.Root + "/no-save.db";
        Make(what, scratch);
        File.Copy(scratch, Save, overwrite: true);

        Assert.Equal(ReturningGold, Gold(folder.Start()));
        Assert.StartsWith($"the save {Save} is damaged; it is kept as ", Assert.Single(PlayerNotices.Lines));
        Assert.Equal(good, File.ReadAllBytes(Copy));
    }

    [Theory]
    [InlineData(NoSave.OtherDatabase)]
    [InlineData(NoSave.NoPlayerRow)]
    [InlineData(NoSave.PlayerTableMissing)]
    public void ACopyThatIsNoSaveIsNeverRestored(NoSave what)
    {
        MakeReturningPlayer();
        // The copy is spoilt while the save can still start; with the save cut first, the start
        // inside Make would heal it from the good copy.
        Make(what, Copy);
        Apply(Damage.Truncated, Save);
        byte[] damaged = File.ReadAllBytes(Save);

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.StartsWith($"the save {Save} is damaged and has no good copy to restore", error.Message);
        Assert.Equal(damaged, File.ReadAllBytes(Save));
    }

    [Fact]
    public void AStartCopiesTheSaveOnlyOnceThePlayerIsInTheGame()
    {
        MakeReturningPlayer();
        byte[] copy = File.ReadAllBytes(Copy);

        var db = folder.Start();
        // Makes the save differ from the copy, so the equal bytes below show that the start copied
        // nothing and the unequal ones that BackupPlayer did.
        Assert.True(db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = 39", 5L));

        Assert.Equal(copy, File.ReadAllBytes(Copy));
        Assert.True(db.BackupPlayer());
        Assert.NotEqual(copy, File.ReadAllBytes(Copy));
    }

    [Fact]
    public void AMissingSaveWithADamagedCopyStopsTheStartWithoutATellingOfARestore()
    {
        MakeReturningPlayer();
        File.Delete(Save);
        Apply(Damage.Truncated, Copy);

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.Equal($"the save {Save} was missing and its last good copy {Copy} is damaged; move the copy away to start as a new player", error.Message);
        Assert.Empty(PlayerNotices.Lines);
    }

    [Fact]
    public void ASaveDeletedWithItsCopyIsSaidInOneLineAndANewPlayerStarts()
    {
        MakeReturningPlayer();
        File.Delete(Save);
        File.Delete(Copy);

        Assert.Equal(1000, Gold(folder.Start()));

        // A first start says nothing, so the start has to tell a vanished save from one that never
        // existed, with neither file there to go by.
        Assert.Equal($"the save {Save} and its last good copy are both missing; a new player starts", Assert.Single(PlayerNotices.Lines));
    }

    [Fact]
    public void AFirstStartOfANewPlayerSaysNothing()
    {
        folder.Start();

        Assert.Empty(PlayerNotices.Lines);
    }

    [Fact]
    public void AMissingSaveBesideItsCopyIsRestoredNotStartedAfresh()
    {
        MakeReturningPlayer();
        File.Delete(Save);

        Assert.Equal(ReturningGold, Gold(folder.Start()));
        Assert.StartsWith($"the save {Save} was missing; its last good copy from ", Assert.Single(PlayerNotices.Lines));
    }

    /// <summary>
    /// written is the mode of the first run and saved its file; the second run is in the other mode
    /// and would use runs and design. For written 0 the first run leaves player.db, and the refused
    /// one would have used player_lock.db and data_lock.db.
    /// </summary>
    [Theory]
    [InlineData("0", "player.db", "player_lock.db", "data_lock.db")]
    [InlineData("1", "player_lock.db", "player.db", "data.db")]
    public void ASaveOfTheOtherModeStopsTheStartUpInsteadOfGreetingANewPlayer(string written, string saved, string runs, string design)
    {
        EngineSettings.Set(DBManager.EncryptedSetting, written);
        folder.Start();
        folder.Restart();
        // The restart is back on the default mode, the encrypted one.
        if (written == "1") EngineSettings.Set(DBManager.EncryptedSetting, "0");
        folder.Build();
        string save = folder.Persistent + "/DB/" + saved;
        Assert.True(File.Exists(save));

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.Equal($"the save {save} was written with db.encrypted {written}; run with that setting (VEXLIN_DB_ENCRYPTED={written}), or move the file away to start as a new player", error.Message);
        // Nothing of the refused mode is written beside the save.
        Assert.False(File.Exists(folder.Persistent + "/DB/" + runs));
        Assert.False(File.Exists(folder.Persistent + "/DB/" + design));
    }

    [Fact]
    public void APlainDatabaseUnderTheEncryptedSavesNameIsNamedAsTheOtherModeAndLeftAlone()
    {
        EngineSettings.Set(DBManager.EncryptedSetting, "0");
        folder.Start();
        folder.Restart();
        byte[] plain = File.ReadAllBytes(folder.Persistent + "/DB/player.db");
        // A player.db left here would be a save of the other mode and would stop the start inside
        // MakeReturningPlayer, which runs encrypted.
        File.Delete(folder.Persistent + "/DB/player.db");
        folder.Build();
        MakeReturningPlayer();
        File.WriteAllBytes(Save, plain);
        byte[] copy = File.ReadAllBytes(Copy);

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        // A good copy lies ready, yet the file is not healed as damage: it is a save of the other
        // mode, and replacing it would lose that progress.
        Assert.Equal($"the save {Save} is a plain database, written with db.encrypted 0; run with that setting (VEXLIN_DB_ENCRYPTED=0), or move the file away to start as a new player", error.Message);
        Assert.Equal(plain, File.ReadAllBytes(Save));
        Assert.Equal(copy, File.ReadAllBytes(Copy));
        Assert.Empty(DamagedFiles());
    }

    [Fact]
    public void ASaveOfTheOtherModeBesideTheSaveIsNamed()
    {
        MakeReturningPlayer();
        // An empty file is enough: its presence brings the notice, and the start goes on with the
        // encrypted save.
        File.WriteAllBytes(folder.Persistent + "/DB/player.db", Array.Empty<byte>());

        Assert.Equal(ReturningGold, Gold(folder.Start()));

        Assert.Equal($"another save, {folder.Persistent}/DB/player.db, written with db.encrypted 0, lies beside {Save}; this run uses {Save}",
            Assert.Single(PlayerNotices.Lines));
    }

    [Fact]
    public void TheCopyIsARealDatabaseOfTheSaveWithTheKey()
    {
        var db = folder.Start();
        db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = 39", 777L);
        // A leftover under this name must neither block the next copy nor remain after it.
        File.WriteAllText(Copy + ".copying", "left by a run killed during the copy");

        Assert.True(db.BackupPlayer());

        Assert.False(File.Exists(Copy + ".copying"));
        var other = new Vantor.DBSession();
        Assert.True(other.Open(Copy, Vantor.CommonConstants.PASSWORD), "the copy opens with the key");
        IntPtr stmt = other.Prepare("SELECT gold FROM player_money");
        Assert.Equal(Vantor.SqliteDLL.SQLITE_ROW, other.Step(stmt));
        Assert.Equal(777, other.ColumnInt(stmt, 0));
        other.Finalize(stmt);
        other.Close();
    }

    [Fact]
    public void NoCopyIsMadeInTheMiddleOfATransaction()
    {
        var db = folder.Start();
        Assert.True(db.BackupPlayer());
        byte[] before = File.ReadAllBytes(Copy);
        // execute answers null for a failed statement and an empty list for one without rows, so
        // not null means the transaction is open.
        Assert.NotNull(db.execute("BEGIN"));
        db.executeUpdate("UPDATE player_money SET gold = ? WHERE player_id = 39", 1L);

        Assert.False(db.BackupPlayer());

        db.execute("ROLLBACK");
        Assert.Equal(before, File.ReadAllBytes(Copy));
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenStopsTheStartUpInOneLine()
    {
        folder.Build();
        EngineStatics.ResetAll();
        string unwritable = SaveFolderTests.UnwritableFolder(folder.Root);
        // The host gets the unwritable folder for its data but the test's own built-in files, so
        // the start fails on the data folder and not on a missing database.
        using var host = new GameHost(new GameHostOptions { PersistentDataPath = unwritable, StreamingAssetsPath = folder.Builtin });

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.StartsWith($"the data folder {unwritable} cannot be written (", error.Message);
        Assert.DoesNotContain("\n", error.Message);
    }
}

/*
 * Tests saves that open as databases but hold data the game cannot run on. Break supplies the SQL
 * that spoils a save together with the fault text the start must report for it. The tests rely on
 * MakeReturningPlayer, which leaves a closed save and a good copy, then spoil one or both files
 * and start again. The outcome depends on the copy: a playable one is restored, an unplayable one
 * stops the start with a DBStartException, and a missing one lets the start go on with the save
 * unchanged.
 */
using System;
using System.IO;
using System.Linq;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

// A save that passes the library's check but cannot be played: never copied, and a start returns to its copy.
public sealed partial class DBManagerSaveTests
{
    public enum Unplayable { NoWeapons, AWeaponTheDesignDataLacks, NoForceRow }

    /// <summary>
    /// Pairs each case with the exact fault text, so the test can look for it inside the start's
    /// notice. WeaponInfo holds M24 alone, so 109999 names a weapon the design data lacks;
    /// NoForceRow falls to the default arm.
    /// </summary>
    private static (string Sql, string Fault) Break(Unplayable what) => what switch
    {
        Unplayable.NoWeapons => ("DELETE FROM player_weapon", $"player_force: the primary weapon {M24} is none of the 0 rows of player_weapon"),
        Unplayable.AWeaponTheDesignDataLacks => ("UPDATE player_weapon SET weapon_id = 109999", "player_weapon: column weapon_id names 109999, which WeaponInfo does not hold"),
        _ => ("DELETE FROM player_force", "player_force holds 0 rows of the player, not one"),
    };

    [Theory]
    [InlineData(Unplayable.NoWeapons)]
    [InlineData(Unplayable.AWeaponTheDesignDataLacks)]
    [InlineData(Unplayable.NoForceRow)]
    public void ASaveThatCannotBePlayedIsNeverCopiedAndTheNextStartReturnsToItsLastGoodCopy(Unplayable what)
    {
        MakeReturningPlayer();
        byte[] copy = File.ReadAllBytes(Copy);
        var (sql, fault) = Break(what);
        var db = folder.Start();
        Assert.True(db.executeUpdate(sql));
        // Gold 5 marks the spoilt save: reading 4321 after the next start proves that the copy
        // came back, not that the save was repaired in place.
        Assert.True(db.executeUpdate("UPDATE player_money SET gold = 5 WHERE player_id = 39"));

        Assert.False(db.BackupPlayer(), "a save that cannot be played is not copied");
        Assert.Equal(copy, File.ReadAllBytes(Copy));
        folder.Restart();
        byte[] unplayable = File.ReadAllBytes(Save);

        db = folder.Start();

        Assert.Equal(ReturningGold, Gold(db));
        Assert.Null(db.PlayableFault());
        string aside = Assert.Single(DamagedFiles());
        Assert.Equal(unplayable, File.ReadAllBytes(aside));
        Assert.Equal(copy, File.ReadAllBytes(Copy));
        string line = Assert.Single(PlayerNotices.Lines);
        Assert.StartsWith($"the save {Save} cannot be played ({fault}); it is kept as {Path.GetFileName(aside)} and its last good copy from ", line);
        Assert.EndsWith(" is restored", line);
    }

    [Fact]
    public void TheBlacklistsProgressNamesAStageTheGamePlaysSoTheSaveStaysPlayable()
    {
        // The blacklist's stages are stages of the game's own table; the old cooperative table holds other ids.
        folder.WriteDesign("StageLevel", "id\tchapter_id\nINTEGER\tINTEGER\n200101\t1\n");
        folder.WriteDesign("GveStageLevel", "id\nINTEGER\n1\n");
        MakeReturningPlayer();
        var db = folder.Start();
        // Stage 200101 is in StageLevel but not in GveStageLevel, which holds 1 alone, so a check
        // against the latter would report a fault here.
        Assert.True(db.executeUpdate("INSERT INTO player_gve_stage (player_id, stage_id, day, count, score) VALUES (39, 200101, 1, 1, 700)"));

        Assert.Null(db.PlayableFault());
        Assert.True(db.BackupPlayer());
        folder.Restart();
        db = folder.Start();

        Assert.Equal(700, db.execute("SELECT score FROM player_gve_stage")![0]["score"]);
        Assert.Empty(DamagedFiles());
        Assert.Empty(PlayerNotices.Lines);
    }

    public enum CopyFault { CannotBePlayed, Damaged }

    /// <summary>
    /// 101201 is M24 written out, since an attribute argument must be a constant and an int cannot
    /// be interpolated into a constant string; the two must change together.
    /// </summary>
    [Theory]
    [InlineData(CopyFault.CannotBePlayed, "player_force: the primary weapon 101201 is none of the 0 rows of player_weapon")]
    [InlineData(CopyFault.Damaged, "it is damaged")]
    public void ASaveThatCannotBePlayedWithACopyThatCannotEitherStopsTheStartUpAndTouchesNeither(CopyFault copyFault, string why)
    {
        MakeReturningPlayer();
        Assert.True(folder.Start().executeUpdate("DELETE FROM player_weapon"));
        folder.Restart();
        if (copyFault == CopyFault.Damaged) Apply(Damage.Truncated, Copy);
        else DeleteWeapons(Copy);
        byte[] save = File.ReadAllBytes(Save);
        byte[] copy = File.ReadAllBytes(Copy);
        // Sorted because GetFiles promises no order, and listed after the damage is done, so the
        // later comparison shows files that the failed start added or removed.
        string[] files = Directory.GetFiles(folder.Persistent + "/DB").Order().ToArray();

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        string fault = $"player_force: the primary weapon {M24} is none of the 0 rows of player_weapon";
        Assert.Equal($"the save {Save} cannot be played ({fault}), and neither can its last good copy {Copy} ({why}); both are kept as they are: "
            + "put a copy that can be played in the save's place, or move both away to start as a new player", error.Message);
        Assert.False(DBManager.Instance.IsOpen);
        Assert.Equal(save, File.ReadAllBytes(Save));
        Assert.Equal(copy, File.ReadAllBytes(Copy));
        Assert.Equal(files, Directory.GetFiles(folder.Persistent + "/DB").Order());
        Assert.Empty(PlayerNotices.Lines);
    }

    [Fact]
    public void AMissingSaveWhoseCopyCannotBePlayedStopsTheStartUpAndKeepsTheCopy()
    {
        MakeReturningPlayer();
        DeleteWeapons(Copy);
        File.Delete(Save);
        byte[] copy = File.ReadAllBytes(Copy);

        var error = Assert.Throws<DBStartException>(() => DBManager.Instance.Init());

        Assert.Equal($"the save {Save} was missing and its last good copy {Copy}, put in its place, cannot be played "
            + $"(player_force: the primary weapon {M24} is none of the 0 rows of player_weapon); "
            + "put a copy that can be played in the save's place, or move both away to start as a new player", error.Message);
        Assert.Equal(copy, File.ReadAllBytes(Copy));
        // The copy is put in the save's place before the fault stops the start and stays there
        // afterwards, so both paths hold the same bytes.
        Assert.Equal(copy, File.ReadAllBytes(Save));
        Assert.Empty(DamagedFiles());
        Assert.Empty(PlayerNotices.Lines);
    }

    // The copy loses its weapons as the save did, through the library with the game's key.
    private static void DeleteWeapons(string file)
    {
        var session = new Vantor.DBSession();
        Assert.True(session.Open(file, Vantor.CommonConstants.PASSWORD));
        IntPtr delete = session.Prepare("DELETE FROM player_weapon");
        // SQLITE_DONE means the DELETE ran to its end. The statement is then finalized before
        // Close, because SQLite does not fully close a connection that still has open statements.
        Assert.Equal(Vantor.SqliteDLL.SQLITE_DONE, session.Step(delete));
        session.Finalize(delete);
        session.Close();
    }

    [Fact]
    public void ASaveThatCannotBePlayedWithoutAPlayableCopyIsLeftAsItIs()
    {
        MakeReturningPlayer();
        var db = folder.Start();
        Assert.True(db.executeUpdate("DELETE FROM player_weapon"));
        Assert.True(db.executeUpdate("DELETE FROM player_force"));
        folder.Restart();
        File.Delete(Copy);
        byte[] unplayable = File.ReadAllBytes(Save);

        // With no copy at all the unplayable save does not stop the start, unlike the case of a
        // copy that is present but unplayable. The Restart after it ends the run, so the
        // comparison also covers what closing might write.
        folder.Start();
        folder.Restart();

        Assert.Equal(unplayable, File.ReadAllBytes(Save));
        Assert.Empty(DamagedFiles());
        Assert.False(File.Exists(Copy));
    }
}

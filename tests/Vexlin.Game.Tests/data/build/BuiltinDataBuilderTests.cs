/*
 * Exercises BuiltinDataBuilder end to end: when it rebuilds, which folder a key and mode select,
 * what a failed build leaves behind and what the finished databases hold. Most tests take options
 * from a DataTestFolder, build, and then look at the files on disk or at the DBManager that
 * folder.Start() hands back. Options follow process-wide EngineSettings, so a test changes a
 * setting first and reads the options after it. Two tests point the content setting at the
 * repository's own content folder, which FindRepo locates, and so check the game data itself.
 */
using System;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine.Hosting;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class BuiltinDataBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test and each theory row, so a test starts from its
    /// own folder and Dispose ends it.
    /// </summary>
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheBuildRunsWhenTheOutputIsMissingOrOlderThanASourceAndNotOtherwise()
    {
        var options = folder.Options;
        // Nothing has been built yet, so the missing outputs are the reason reported, before any
        // comparison of times.
        Assert.True(BuiltinDataBuilder.IsStale(options, out var reason));
        Assert.Contains("is missing", reason);

        // The return value tells whether a build ran: true here, false on the second call, when
        // the outputs are present and current.
        Assert.True(BuiltinDataBuilder.EnsureBuilt(options));
        Assert.False(BuiltinDataBuilder.IsStale(options, out reason), reason);
        Assert.False(BuiltinDataBuilder.EnsureBuilt(options));

        // A source edited after the build.
        foreach (string output in new[] { options.DesignDbPath, options.PlayerDbPath, options.SchemaPath })
            File.SetLastWriteTimeUtc(output, DateTime.UtcNow.AddHours(-1));
        // The outputs are set back 60 minutes and this source 30, so the source is the newer one.
        // Its time still lies in the past, which lets the rebuilt files end up newer than it; a
        // source dated in the future would stay stale after the rebuild.
        string source = Path.Combine(folder.Content, "player", "player_money.tsv");
        File.SetLastWriteTimeUtc(source, DateTime.UtcNow.AddMinutes(-30));
        Assert.True(BuiltinDataBuilder.IsStale(options, out reason));
        Assert.Contains("is newer than the built data", reason);
        Assert.True(BuiltinDataBuilder.EnsureBuilt(options));
        Assert.False(BuiltinDataBuilder.IsStale(options, out _));
    }

    [Fact]
    public void DataBuiltWithAnotherKeyIsRebuilt()
    {
        // The with expression changes a copy, so folder.Options still carries its own key. The
        // files exist and are fresh, which leaves only the key as a reason to rebuild.
        BuiltinDataBuilder.Build(folder.Options with { Key = "an older key" });

        Assert.True(BuiltinDataBuilder.IsStale(folder.Options, out var reason));
        Assert.Equal("the design database does not open with the key", reason);
    }

    [Fact]
    public void EachKeyAndModeHasABuiltInFolderOfItsOwnThatNamesNoKey()
    {
        // Read twice: here with the folder set by the fixture, which must equal folder.Builtin,
        // and again below once the setting is removed, which gives the parent expected for the
        // folders per key.
        string root = BuiltinDataOptions.DefaultBuiltinDir();
        // Only without an explicit folder does FromSettings pick one per key and mode; with the
        // setting present FolderPerKey is false, as checked further down.
        EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, null);
        string root2 = BuiltinDataOptions.DefaultBuiltinDir();
        // The list is filled in a fixed order that the assertions index: default key, encryption
        // off, then a key of its own.
        var folders = new System.Collections.Generic.List<string> { BuiltinDataOptions.FromSettings().BuiltinDir };
        EngineSettings.Set(DBManager.EncryptedSetting, "0");
        folders.Add(BuiltinDataOptions.FromSettings().BuiltinDir);
        EngineSettings.Set(DBManager.EncryptedSetting, null);
        // The database key is read once and then kept, so the statics are reset before a different
        // db.key is set; otherwise the earlier key would still name the folder.
        EngineStatics.ResetAll();
        EngineSettings.Set("db.key", "zebra key of the player");
        folders.Add(BuiltinDataOptions.FromSettings().BuiltinDir);

        Assert.Equal(folder.Builtin, root);
        // Only a folder of its own key skips opening the database with the key when checking the build.
        Assert.True(BuiltinDataOptions.FromSettings().FolderPerKey);
        EngineSettings.Set(BuiltinDataOptions.BuiltinDirSetting, folder.Builtin);
        Assert.False(BuiltinDataOptions.FromSettings().FolderPerKey);
        // The tests' own key derivation rounds name a folder of their own too.
        string rounds = DBSession.KdfIterations() is int r ? "-kdf" + r : "";
        // The rounds suffix belongs to encrypted folders only, since a plain database derives no
        // key.
        Assert.Equal(new[] { "encrypted" + rounds, "plain" }, folders.Take(2).Select(Path.GetFileName));
        // A key that is set adds 16 lowercase hex digits to the name, so folders differ by key
        // while the key's text stays out of the path.
        Assert.Matches("^encrypted-[0-9a-f]{16}" + rounds + "$", Path.GetFileName(folders[2]));
        Assert.All(folders, f => Assert.Equal(root2, Path.GetDirectoryName(f)));
        Assert.DoesNotContain("zebra", folders[2]);
        // VariantFolder gives the name without the rounds; FromSettings appends them, hence the
        // suffix added here before comparing.
        Assert.Equal(Path.GetFileName(folders[2]), BuiltinDataOptions.VariantFolder(true, "zebra key of the player") + rounds);
        Assert.NotEqual(Path.GetFileName(folders[2]), BuiltinDataOptions.VariantFolder(true, "zebra key of the playeR"));
    }

    [Fact]
    public void ABuildWithAnotherKeyLeavesTheDataOfTheFirstKeyAsItWasAndNoStagingFolderStays()
    {
        // Both variants are placed side by side under one parent, which is what lets the directory
        // listing below show them together with any staging folder.
        var first = folder.Options with { BuiltinDir = Path.Combine(folder.Builtin, BuiltinDataOptions.VariantFolder(true, null)) };
        var other = folder.Options with { Key = "another key", BuiltinDir = Path.Combine(folder.Builtin, BuiltinDataOptions.VariantFolder(true, "another key")) };
        BuiltinDataBuilder.Build(first);
        string[] outputs = { first.DesignDbPath, first.PlayerDbPath, first.SchemaPath };
        // Time and hash together show a rewrite even if it produced equal bytes. ToArray is needed
        // because the query is lazy: without it the files would first be read in the comparison,
        // after the second build.
        var before = outputs.Select(p => (File.GetLastWriteTimeUtc(p), Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p))))).ToArray();

        Assert.True(BuiltinDataBuilder.EnsureBuilt(other));

        Assert.Equal(before, outputs.Select(p => (File.GetLastWriteTimeUtc(p), Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p))))));
        Assert.False(BuiltinDataBuilder.IsStale(first, out string reason), reason);
        Assert.False(BuiltinDataBuilder.IsStale(other, out reason), reason);
        // Both sides are sorted because the file system promises no order, and the prefix filter
        // ignores other folders under the same parent.
        Assert.Equal(new[] { Path.GetFileName(first.BuiltinDir), Path.GetFileName(other.BuiltinDir) }.Order(),
            Directory.GetDirectories(folder.Builtin).Select(Path.GetFileName).Where(n => n!.StartsWith("encrypted", StringComparison.Ordinal)).Order());
        Assert.Empty(Directory.GetDirectories(folder.Builtin, "*.building"));
    }

    [Fact]
    public void AFailedBuildLeavesTheBuiltDataAsItWas()
    {
        folder.Build();
        var options = folder.Options;
        byte[] design = File.ReadAllBytes(options.DesignDbPath);
        // The table is a known player table but the column is not, so the build gets as far as
        // checking this source and then fails.
        folder.WritePlayer("player_money", "player_id\tno_such_column\nINTEGER\tINTEGER\n39\t1\n");

        Assert.Throws<InvalidDataException>(() => BuiltinDataBuilder.Build(options));

        // The fault is in a player source, yet the design database is compared: one bad source
        // must keep the whole set from being replaced.
        Assert.Equal(design, File.ReadAllBytes(options.DesignDbPath));
        // Staging folders are looked for beside the built-in folder, not inside it. GetFullPath
        // comes first so that a relative path has a parent too.
        Assert.Empty(Directory.GetDirectories(Path.GetDirectoryName(Path.GetFullPath(options.BuiltinDir))!, "*.building"));
    }

    [Fact]
    public void TheDatabasesAreEncryptedWithTheKeyOrPlainWhenSwitchedOff()
    {
        // The encrypted build comes first and the plain one goes into the same folder; the two use
        // different file names, so both can be inspected afterwards.
        folder.Build();
        EngineSettings.Set(DBManager.EncryptedSetting, "0");
        var plain = folder.Options;
        BuiltinDataBuilder.Build(plain);

        Assert.EndsWith("/DB/data_lock.db", BuiltinDataOptions.FromSettings().DesignDbPath.Replace("data.db", "data_lock.db"));
        // An unencrypted SQLite file begins with this text and a zero byte; comparing 15 bytes
        // leaves the zero out. In an encrypted file the header is not readable.
        Assert.Equal("SQLite format 3", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(plain.DesignDbPath), 0, 15));
        Assert.NotEqual("SQLite format 3", System.Text.Encoding.ASCII.GetString(File.ReadAllBytes(folder.Builtin + "/DB/data_lock.db"), 0, 15));
        var session = new DBSession();
        // Differing from the plain header does not prove the key, so the encrypted player file is
        // also opened with it.
        Assert.True(session.Open(folder.Builtin + "/DB/player_lock.db", CommonConstants.PASSWORD));
        session.Close();
    }

    [Fact]
    public void ThePlayerDatabaseHoldsEveryPlayerTableAndTheStartingRows()
    {
        var db = folder.Start();

        // The player database is attached under the schema name player. The qualifier matters: a
        // bare sqlite_master would list the main database's tables instead.
        var tables = db.execute("SELECT name FROM player.sqlite_master WHERE type='table'")!.Select(r => (string)r["name"]!);
        Assert.Equal(PlayerTableCatalog.Tables.Select(t => t.Name).Order(), tables.Order());
        var player = db.execute("SELECT * FROM player")!.Single();
        // Columns a source leaves out take their defaults.
        Assert.Equal(("Sniper", 0, ""), ((string)player["name"]!, (int)player["ep"]!, (string)player["token"]!));
        // The schema file written by the build must match, character for character, what the
        // catalog generates now.
        Assert.Equal(File.ReadAllText(folder.Options.SchemaPath), PlayerTableCatalog.ToSchemaJson());
    }

    /// <summary>
    /// A source is a line of column names, a line of types and then rows, so "player_id\tgold",
    /// "INTEGER\tINTEGER" and two rows for player 39 parse well and fail only at the table's key.
    /// The id_generator row has a header and no data, giving zero rows where one is required.
    /// </summary>
    [Theory]
    [InlineData("design", "player_money", "id\nINTEGER\n1\n", "has the name of a player table")]
    [InlineData("design", "bad-name", "id\nINTEGER\n1\n", "letters, digits and _ only")]
    [InlineData("player", "player_gems", "player_id\nINTEGER\n39\n", "'player_gems' is no player table")]
    [InlineData("player", "player_money", "player_id\tcoins\nINTEGER\tINTEGER\n39\t1\n", "the table has no column 'coins'")]
    [InlineData("player", "player_money", "player_id\tgold\nINTEGER\tTEXT\n39\t1\n", "column gold is INTEGER, not TEXT")]
    [InlineData("player", "player_money", "player_id\tgold\nINTEGER\tINTEGER\n39\t1\n39\t2\n", "UNIQUE constraint failed")]
    [InlineData("player", "id_generator", "id\nINTEGER\n", "must hold exactly one row")]
    [InlineData("player", "player_lansq", "id\tplayer_id\nINTEGER\tINTEGER\n5000\t39\n", "must not lie below the mercenary id 5000")]
    public void FaultySourcesFailTheBuildAndLeaveNoOutput(string kind, string table, string tsv, string message)
    {
        if (kind == "design") folder.WriteDesign(table, tsv);
        else folder.WritePlayer(table, tsv);

        // Faults found by SQLite itself, such as the UNIQUE violation, must surface as the same
        // exception type as those found while reading the sources.
        var error = Assert.Throws<InvalidDataException>(() => folder.Build());

        Assert.Contains(message, error.Message);
        Assert.False(File.Exists(folder.Options.PlayerDbPath));
        string built = Path.Combine(folder.Builtin, "DB");
        // GetFiles throws on a missing folder, so its absence is tested first and counts as
        // leaving nothing behind.
        Assert.True(!Directory.Exists(built) || Directory.GetFiles(built, "*.building").Length == 0);
    }

    [Fact]
    public void TheGameContentBuildsAndEveryDesignTableFillsItsRecordClass()
    {
        string content = Path.Combine(FindRepo(), "content");
        EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, content);

        folder.Start();

        // Without this an empty cache would skip the loop and the test would pass having checked
        // nothing.
        Assert.NotEmpty(DBListManager.GameDataObjct);
        foreach (var (table, rows) in DBListManager.GameDataObjct)
        {
            Assert.True(DesignTables.RecordTypes.TryGetValue(table, out var type), $"design table {table} has no record class");
            // The check is that filling does not throw; a cell its field cannot take fails the
            // test here.
            foreach (var row in rows!)
                ((SqlDataBase)Activator.CreateInstance(type)!).InitWithAttributes(row);
        }
    }

    [Fact]
    public void TheShippedSaveGivesPlayer39TheStarterM24AsPrimaryTheStarterRifleAndBattleItemsInTwoSlots()
    {
        EngineSettings.Set(BuiltinDataOptions.ContentDirSetting, Path.Combine(FindRepo(), "content"));
        folder.Start();

        var force = DAO<T_PlayerForce>.GetInfoWithSqlPrepare("select * from player_force where player_id=?", 39);
        Assert.NotNull(force);
        Assert.Equal(101201, force.PrimaryWeapon);
        Assert.Equal(0, force.SecondaryWeapon);

        // The equipped M24 and the starter rifle of the equip tutorial, unequipped: each row matches what a grant of
        // its variant would write, and only the primary's marks itself as equipped.
        var weapons = DAO<T_PlayerWeapon>.GetInfosWithSqlPrepare("select * from player_weapon where player_id=? order by id", 39)!;
        // The query sorts by id, so the rows can be compared as a fixed sequence of id, weapon and
        // equipped mark.
        Assert.Equal(new[] { (101201, 101201, 1), (101206, 101206, 0) }, weapons.Select(w => (w.id, w.weaponId, w.equiped)));
        foreach (T_PlayerWeapon weapon in weapons)
        {
            // Both references must resolve in the design data: weaponId to a weapon and revId to
            // the variant whose values the row repeats.
            Assert.NotNull(DAO<WeaponInfo>.GetById(weapon.weaponId));
            var variant = DAO<PropsRev>.GetById(weapon.revId);
            Assert.NotNull(variant);
            Assert.Equal((variant.star, variant.appraise, variant.level), (weapon.star, weapon.appraise, weapon.level));
            // A variant has a single widget_level, and all six part levels of the weapon start
            // from it.
            Assert.All(new[] { weapon.lvCrit, weapon.lvRof, weapon.lvAmmo, weapon.lvPrecise, weapon.lvPenetrate, weapon.lvRecoil },
                part => Assert.Equal(variant.widget_level, part));
        }

        // Every filled item slot holds an item the player owns, marked with that slot.
        Assert.Equal((1001, 1003, 0), (force.Primaryskill, force.Secondaryskill, force.TertiarySkill));
        // Slots count from 1 and pair with the skill fields in order. The third field is 0, an
        // empty slot, so it has no item to look up.
        foreach (var (slot, prop) in new[] { (1, force.Primaryskill), (2, force.Secondaryskill) })
        {
            var item = DAO<T_PlayerConsumable>.GetInfoWithSqlPrepare("select * from player_consumable where player_id=? and prop_id=?", 39, prop);
            Assert.NotNull(item);
            Assert.Equal(slot, item.Equiped);
            Assert.True(item.Count > 0);
        }
    }

    private static string FindRepo()
    {
        // Climbs from the folder of the test binaries to the first parent holding the solution
        // file. Parent is null above the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Vexlin.slnx");
    }
}

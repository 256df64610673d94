/*
 * Checks the cloud save in both directions: building a document from the local player's rows, and
 * restoring one into the player database. A document is JSON with an update list, in which an
 * entry names a table and gives one row as values joined by pipes. Restores go in either straight
 * through WriteData and AutoWriteData or through GetData, which acts on loadtype. The refusal
 * tests compare a snapshot of the database before and after, because a bad document has to be
 * turned down as a whole. The constructor's design rows decide which ids a document may name.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;
using Vexlin.Engine.Java;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Platform;

using Assert = Xunit.Assert;

/// <summary>
/// xUnit builds a new instance for each test case, so the world, the event list and the counter
/// start fresh and no case sees another's rows.
/// </summary>
public sealed class CloudSaveServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> events = new();
    /// <summary>
    /// Counts the success callbacks, so a test can tell one call from none or two.
    /// </summary>
    private int succeeded;

    public CloudSaveServiceTests()
    {
        // Levels run from 1 to 5 here. The documents' level 4 therefore has a row, while the
        // refused levels 0 and 9999 have none.
        world.Design<ActorUpgrade>(new { id = 1, exp = 100 }, new { id = 2, exp = 200 }, new { id = 3, exp = 300 }, new { id = 4, exp = 400 }, new { id = 5, exp = 500 });
        // The enemies' rifle is a known weapon marked by u_type 1. That lets a test tell a weapon
        // that is not for players from one the design data lacks.
        world.Design<WeaponInfo>(new { id = M24 }, new { id = Rifle }, new { id = EnemyRifle, u_type = 1 });
        // Both weapons have a part row for level 1 alone, so a weapon row that claims part level 2
        // points at nothing.
        world.Design<WeaponPartInfo>(new { id = WeaponPartInfo.IdOf(M24, 1, 1), weapon_id = M24, type = 1, Level = 1 },
            new { id = WeaponPartInfo.IdOf(Rifle, 1, 1), weapon_id = Rifle, type = 1, Level = 1 });
        // These are the items the equipment rows name: 1003 in Valid and 1001 in ForceRow. An id
        // such as 4242 is unknown.
        world.Design<Props>(new { id = 1001 }, new { id = 1003 });
        world.Design<SkillBase>(new { id = 1001 });
        world.Design<StageLevel>(new { id = 100001 }, new { id = 100101 });
        world.Design<GveStageLevel>(new { id = 1 });
        // The player's own save carries the starter rifle, as every save the game makes does.
        world.Folder.WritePlayer("player_weapon", "id\tplayer_id\tweapon_id\tstar\tlevel\trev_id\tequiped\n"
            + "INTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\tINTEGER\n" + $"{M24}\t39\t{M24}\t1\t1\t1101\t1\n");
        world.Folder.WritePlayer("player_force", "player_id\tprimary\tlv_helmet\tprimaryskill\nINTEGER\tINTEGER\tINTEGER\tINTEGER\n" + $"39\t{M24}\t1\t1001\n");
        // The design tables and the player's files are written before the world starts, so that
        // they are in place when it loads.
        world.Start();
        // Listens to three of the tables and notes the name passed as the first argument. Valid
        // also has rows for player and player_force, but their events would not be noted.
        foreach (string table in new[] { "player_money", "player_module_status", "player_weapon" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                events.Add((string)o[0]);
                return null;
            });
    }

    public void Dispose() => world.Dispose();

    private const int M24 = 101201;
    /// <summary>
    /// The starter save does not hold this weapon, so finding it in the database proves that a
    /// restore took place.
    /// </summary>
    private const int Rifle = 101206;
    // The enemies' rifle, a row of the same design table.
    private const int EnemyRifle = 109101;

    /// <summary>
    /// A complete save that differs from the starter one. The gold of 6000000000 is above
    /// 2147483647, so it has to pass through as a 64-bit number. The equipment row's primary
    /// weapon, 101206, is also the weapon row's, which a playable save needs.
    /// </summary>
    private const string Valid = """
        {"update":[{"tbl":"player_money","data":"39|6000000000|70|0|0"},
                   {"tbl":"player_module_status","data":"39|300|5|1|0|0|0|0"},
                   {"tbl":"player","data":"39|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0||0|0"},
                   {"tbl":"player_weapon","data":"101206|39|101206|1|1|0|0|2|0|1|0|0|0|0|1101|0|0|1|0|0|0|0|0|0|0"},
                   {"tbl":"player_force","data":"39|101206|0|1|1|1|1|1|0|1003|0|0"}]}
        """;

    [Fact]
    public void TheManualRestoreWritesAValidDocumentAndAnnouncesItsRows()
    {
        CloudSaveService.Instance.WriteData(Valid, _ => succeeded++);

        Assert.Equal(1, succeeded);
        // One event per listened table, in the order of the document's entries.
        Assert.Equal(new[] { "player_money", "player_module_status", "player_weapon" }, events);
        Assert.Equal(6000000000L, world.Scalar("select gold from player_money"));
        Assert.Equal(4, world.Scalar("select level from player"));
    }

    [Fact]
    public void TheLoginRestoreWritesAValidDocumentWithoutTableEvents()
    {
        // Takes the same document as WriteData and writes the same rows, but raises no table
        // events.
        CloudSaveService.Instance.AutoWriteData(Valid, _ => succeeded++);

        Assert.Equal(1, succeeded);
        Assert.Empty(events);
        // The value is the third in the entry 39|300|5, which shows that values are matched to
        // columns by position.
        Assert.Equal(5, world.Scalar("select int1 from player_module_status where type=300"));
    }

    /// <summary>
    /// Several cases are one step away from a good row. player_money has five columns, so four or
    /// six values are refused. 1e3 is not accepted as an integer, and 3000000000 does not fit the
    /// status column, although gold takes larger numbers.
    /// </summary>
    [Theory]
    // Not a document of rows.
    [InlineData("not json")]
    [InlineData("""[1,2]""")]
    [InlineData("""{"update":{}}""")]
    [InlineData("""{"update":[],"delete":[]}""")]
    [InlineData("""{"update":[{"tbl":"player_money"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":39}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|1|1|1|1","x":1}]}""")]
    // A table outside the schema, or one that holds no player's rows.
    [InlineData("""{"update":[{"tbl":"sqlite_master","data":"39"}]}""")]
    [InlineData("""{"update":[{"tbl":"Props","data":"1|x"}]}""")]
    [InlineData("""{"update":[{"tbl":"id_generator","data":"1"}]}""")]
    // Another player's row.
    [InlineData("""{"update":[{"tbl":"player_money","data":"40|1|1|1|1"}]}""")]
    [InlineData("""{"update":[{"tbl":"player","data":"40|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0||0|0"}]}""")]
    // Columns and types of the schema.
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|1|1|1"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|1|1|1|1|1"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_money","data":"39|1e3|1|1|1"}]}""")]
    [InlineData("""{"update":[{"tbl":"player_module_status","data":"39|300|3000000000|0|0|0|0|0"}]}""")]
    public void AFaultyDocumentIsRefusedWholeAndWritesNothing(string document)
    {
        // Puts a good money row ahead of the faulty entry. Code that wrote rows while still
        // reading would set the gold to 1 before it met the fault, and the snapshot would show it.
        string faulty = document.StartsWith("{\"update\":[", StringComparison.Ordinal)
            ? document.Insert("{\"update\":[".Length, """{"tbl":"player_money","data":"39|1|1|1|1"},""")
            : document;

        string before = ServiceReply.Snapshot(world);

        CloudSaveService.Instance.WriteData(faulty, _ => succeeded++);
        CloudSaveService.Instance.AutoWriteData(faulty, _ => succeeded++);
        // The delete methods check the document too. Clearing the old rows for a document that is
        // refused afterwards would lose the save.
        Assert.False(CloudSaveService.Instance.DeletePlayerData(faulty));
        Assert.False(CloudSaveService.Instance.AutoDeletePlayerData(faulty));

        Assert.Equal(0, succeeded);
        Assert.Empty(events);
        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money"));
        Assert.All(BattleTestWorld.Dialogs(), d => Assert.Equal(BattleTestWorld.Text("10000"), d.content));
        // Each of the four calls reports its refusal once, with the same message text.
        Assert.Equal(4, BattleTestWorld.Dialogs().Count);
    }

    private const string PlayerRow = """{"tbl":"player","data":"39|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0||0|0"}""";
    private const string MoneyRow = """{"tbl":"player_money","data":"39|1|1|1|1"}""";
    private const string WeaponRow = """{"tbl":"player_weapon","data":"101201|39|101201|1|1|0|0|2|0|1|0|0|0|0|1101|0|0|1|0|0|0|0|0|0|0"}""";
    private const string ForceRow = """{"tbl":"player_force","data":"39|101201|0|1|1|1|1|1|0|1001|0|0"}""";

    // The rows every start needs: the player, the money, the carried weapon and the equipment row.
    private static readonly string[] Playable = { PlayerRow, MoneyRow, WeaponRow, ForceRow };

    /// <summary>
    /// Builds a weapon row whose own id is separate from the design id, so many rows can share one
    /// weapon. The rofLevel goes into the tenth value, the column lv_rof.
    /// </summary>
    private static string Weapon(int id, int weaponId, int rofLevel = 0) =>
        "{\"tbl\":\"player_weapon\",\"data\":\"" + id + "|39|" + weaponId + "|1|1|0|0|2|0|" + rofLevel + "|0|0|0|0|1101|0|0|1|0|0|0|0|0|0|0\"}";

    /// <summary>
    /// The primary weapon is the second value and itemSlot the tenth, which the refusal messages
    /// call primaryskill.
    /// </summary>
    private static string Force(int primary, int itemSlot = 0) =>
        "{\"tbl\":\"player_force\",\"data\":\"39|" + primary + "|0|1|1|1|1|1|0|" + itemSlot + "|0|0\"}";

    /// <summary>
    /// Called without entries it gives an update list that is empty but well formed.
    /// </summary>
    private static string Document(params string[] entries) => "{\"update\":[" + string.Join(",", entries) + "]}";

    /// <summary>
    /// Replaces one value by its zero-based position: 4 is the name, 8 the level and 9 the
    /// experience. The value is inserted unescaped, so it must not contain a pipe, a quote or a
    /// backslash.
    /// </summary>
    private static string PlayerWith(int column, string value)
    {
        string[] values = "39|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0||0|0".Split('|');
        values[column] = value;
        return "{\"tbl\":\"player\",\"data\":\"" + string.Join("|", values) + "\"}";
    }

    /// <summary>
    /// Gold is passed as text, so that a case can give a number of any size.
    /// </summary>
    private static string Money(string gold) => "{\"tbl\":\"player_money\",\"data\":\"39|" + gold + "|1|1|1\"}";

    /// <summary>
    /// The extra entries follow the four playable ones, so the first of them is entry 4, counted
    /// from zero.
    /// </summary>
    private static string PlayableWith(params string[] entries) => Document(Playable.Concat(entries).ToArray());

    /// <summary>
    /// These rows have the right form, but the save as a whole is wrong: a required row is missing
    /// or doubled, a value is out of range, or there is too much. The gold of 2^62 still fits 64
    /// bits, so it takes a limit of its own to refuse it. The last case adds 1001 weapon rows to
    /// the four playable ones.
    /// </summary>
    public static TheoryData<string, string> NotAWholeSave() => new()
    {
        { "empty", Document() },
        { "no player row", Document(MoneyRow, WeaponRow, ForceRow) },
        { "no money row", Document(PlayerRow, WeaponRow, ForceRow) },
        { "two money rows", PlayableWith(Money("2")) },
        { "two player rows", PlayableWith(PlayerRow) },
        { "negative gold", Document(PlayerRow, Money("-1000"), WeaponRow, ForceRow) },
        { "gold of 2^62", Document(PlayerRow, Money("4611686018427387904"), WeaponRow, ForceRow) },
        { "level 0", Document(PlayerWith(8, "0"), MoneyRow, WeaponRow, ForceRow) },
        { "level 9999", Document(PlayerWith(8, "9999"), MoneyRow, WeaponRow, ForceRow) },
        { "negative experience", Document(PlayerWith(9, "-5"), MoneyRow, WeaponRow, ForceRow) },
        { "a huge name", Document(PlayerWith(4, new string('x', 100_000)), MoneyRow, WeaponRow, ForceRow) },
        { "negative item count", PlayableWith("""{"tbl":"player_consumable","data":"39|1003|-4|0|0"}""") },
        { "too many rows", PlayableWith(Enumerable.Range(1, 1001).Select(i => Weapon(i, Rifle)).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(NotAWholeSave))]
    public void ADocumentThatIsNoWholeSaveIsRefusedAndTheSaveStaysAsItWas(string what, string document)
    {
        string before = ServiceReply.Snapshot(world);

        Assert.False(CloudSaveService.Instance.DeletePlayerData(document), what);
        Assert.False(CloudSaveService.Instance.AutoDeletePlayerData(document), what);
        CloudSaveService.Instance.WriteData(document, _ => succeeded++);
        CloudSaveService.Instance.AutoWriteData(document, _ => succeeded++);

        Assert.Equal(0, succeeded);
        Assert.Equal(before, ServiceReply.Snapshot(world));
        // Four calls refuse the document, and Distinct followed by Single demands that all of them
        // give the same reason.
        string refusal = Assert.Single(EngineLog.Entries.Where(e => e.Message.StartsWith("cloud restore refused: ", StringComparison.Ordinal))
            .Select(e => e.Message).Distinct());
        // The reason stays on one line, even for the document with a name of 100000 characters.
        Assert.DoesNotContain("\n", refusal);
    }

    /// <summary>
    /// Gives a label, a document and the exact fault expected. Each document breaks one link
    /// between rows, or between a row and the design data, and keeps the others whole. For
    /// instance, weapon 109999 is both held and equipped, so the one fault left is that WeaponInfo
    /// does not know it.
    /// </summary>
    public static TheoryData<string, string, string> Unplayable() => new()
    {
        { "no weapons", Document(PlayerRow, MoneyRow, ForceRow), "player_force: the primary weapon 101201 is none of the 0 rows of player_weapon" },
        { "a weapon the design data lacks", Document(PlayerRow, MoneyRow, Weapon(109999, 109999), Force(109999)),
            "player_weapon: column weapon_id names 109999, which WeaponInfo does not hold" },
        { "another weapon equipped than the ones held", Document(PlayerRow, MoneyRow, WeaponRow, Force(Rifle)),
            "player_force: the primary weapon 101206 is none of the 1 rows of player_weapon" },
        { "no force row", Document(PlayerRow, MoneyRow, WeaponRow), "player_force holds 0 rows of the player, not one" },
        { "an enemy's rifle as the primary weapon", Document(PlayerRow, MoneyRow, Weapon(EnemyRifle, EnemyRifle), Force(EnemyRifle)),
            "player_weapon: column weapon_id names 109101, which is no player's weapon" },
        { "an enemy's rifle held beside the primary weapon", PlayableWith(Weapon(EnemyRifle, EnemyRifle)),
            "player_weapon: column weapon_id names 109101, which is no player's weapon" },
        { "a part level without its design row", Document(PlayerRow, MoneyRow, Weapon(M24, M24, rofLevel: 2), ForceRow),
            "player_weapon: column lv_rof of weapon 101201 is level 2, which WeaponPartInfo does not hold" },
        { "an item slot of an unknown item", Document(PlayerRow, MoneyRow, WeaponRow, Force(M24, itemSlot: 4242)),
            "player_force: column primaryskill names 4242, which Props does not hold" },
        { "an unknown battle item", PlayableWith("""{"tbl":"player_consumable","data":"39|4242|3|0|0"}"""),
            "player_consumable: column prop_id names 4242, which Props does not hold" },
        { "an unknown skill", PlayableWith("""{"tbl":"player_skill","data":"77|39|77|1|1|0|0|0|0|0|0|0|0|0|1101|0|0|0|0"}"""),
            "player_skill: column skill_id names 77, which SkillBase does not hold" },
        { "an unknown stage", PlayableWith("""{"tbl":"player_stage_level","data":"39|100999|1|{}|1|0|0|0|0"}"""),
            "player_stage_level: column stage_level_id names 100999, which StageLevel does not hold" },
        { "an unknown special stage", PlayableWith("""{"tbl":"player_gve_stage","data":"39|9|0|1|0"}"""),
            "player_gve_stage: column stage_id names 9, which StageLevel does not hold" },
        { "a running upgrade of an unknown part", PlayableWith("""{"tbl":"player_module_status","data":"39|10120121|1700000000|60|0|0|0|0"}"""),
            "player_module_status: column type names 10120121, which WeaponPartInfo does not hold" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void ADocumentThatLeavesNoPlayableSaveIsRefusedAndTheSaveAndItsCopyStayAsTheyWere(string what, string document, string fault)
    {
        // Makes the backup copy that the refusals must leave alone. It has to succeed first, or
        // there would be no file to compare with.
        Assert.True(world.Db.BackupPlayer(), "the player's own save is one the game can play");
        byte[] copy = System.IO.File.ReadAllBytes(world.Db.BackupPath);
        string before = ServiceReply.Snapshot(world);

        // Sends the document through GetData once for each kind of load, since a refusal has to
        // behave the same in both.
        foreach (LoadType load in new[] { LoadType.ManualLoad, LoadType.LoginLoad })
        {
            CloudSaveService.Instance.loadtype = load;
            // Shows the wait view first; without it the check that it is hidden would pass even if
            // GetData did nothing.
            HudManager.Instance.PopWaitView();
            CloudSaveService.Instance.GetData(document);
            Assert.False(HudManager.Instance.WaitViewIsShow(), what + ": the wait view is hidden after the refusal");
        }
        CloudSaveService.Instance.WriteData(document, _ => succeeded++);

        Assert.Equal(0, succeeded);
        Assert.Equal(before, ServiceReply.Snapshot(world));
        // Compares the file byte for byte, so even rewriting the backup with other content would
        // be noticed.
        Assert.Equal(copy, System.IO.File.ReadAllBytes(world.Db.BackupPath));
        string refusal = Assert.Single(EngineLog.Entries.Where(e => e.Message.StartsWith("cloud restore refused: ", StringComparison.Ordinal))
            .Select(e => e.Message).Distinct());
        Assert.Equal("cloud restore refused: the save it leaves cannot be played: " + fault, refusal);
    }

    private const string Twice = "the document is no JSON text, or gives a member twice";
    /// <summary>
    /// Entries are counted from zero. The playable rows take 0 to 3, so the bad entry put after
    /// them is 4.
    /// </summary>
    private const string LoneSurrogate = "entry 4 holds a text that is no valid UTF-16";

    /// <summary>
    /// A member given twice is ambiguous, because readers differ on which one they keep: the first
    /// case could look like an empty list or a full one. In the surrogate cases the raw strings
    /// hold the escape as plain characters, so the invalid text arises when the JSON is decoded.
    /// </summary>
    [Theory]
    [InlineData("a member given twice", """{"update":[],"update":[ENTRIES]}""", Twice)]
    [InlineData("a table given twice in one entry", """{"update":[ENTRIES,{"tbl":"player_money","tbl":"player","data":"39|1|1|1|1"}]}""", Twice)]
    [InlineData("a data text given twice in one entry", """{"update":[ENTRIES,{"tbl":"player_money","data":"39|1|1|1|1","data":"39|2|2|2|2"}]}""", Twice)]
    [InlineData("a lone high surrogate in a name", """{"update":[ENTRIES,{"tbl":"player","data":"39|39|0|0|\ud800|0|0|0|4|0|25|30|0|0|0|0||0|0"}]}""", LoneSurrogate)]
    [InlineData("a lone low surrogate in a table", """{"update":[ENTRIES,{"tbl":"player\udc00","data":"39|1|1|1|1"}]}""", LoneSurrogate)]
    public void ADocumentTheCheckCannotReadIsRefusedInOneLineAndTheWaitViewIsHidden(string what, string template, string expected)
    {
        // Fills in the four playable rows, so the repeated member or broken text is the fault left
        // to find.
        string document = template.Replace("ENTRIES", string.Join(",", Playable), StringComparison.Ordinal);
        string before = ServiceReply.Snapshot(world);

        foreach (LoadType load in new[] { LoadType.ManualLoad, LoadType.LoginLoad })
        {
            CloudSaveService.Instance.loadtype = load;
            HudManager.Instance.PopWaitView();
            CloudSaveService.Instance.GetData(document);
            Assert.False(HudManager.Instance.WaitViewIsShow(), what + ": the wait view is hidden after the refusal");
        }
        CloudSaveService.Instance.AutoWriteData(document, _ => succeeded++);

        Assert.Equal(0, succeeded);
        Assert.Equal(before, ServiceReply.Snapshot(world));
        string refusal = Assert.Single(EngineLog.Entries.Where(e => e.Message.StartsWith("cloud restore refused: ", StringComparison.Ordinal))
            .Select(e => e.Message).Distinct());
        Assert.Equal("cloud restore refused: " + expected, refusal);
        Assert.All(BattleTestWorld.Dialogs(), d => Assert.Equal(BattleTestWorld.Text("10000"), d.content));
    }

    [Fact]
    public void ARestoreAcceptsOnlyTheTablesOfTheBackup()
    {
        string before = ServiceReply.Snapshot(world);
        // The table exists and the row belongs to player 39, so what rules it out is that paid
        // orders are not among the tables of the backup. The money row before it must not be
        // written either.
        const string paidOrders = """{"update":[{"tbl":"player_money","data":"39|1|1|1|1"},{"tbl":"player_paid_order","data":"39|X.1"}]}""";

        Assert.False(CloudSaveService.Instance.DeletePlayerData(paidOrders));

        Assert.Equal(before, ServiceReply.Snapshot(world));
    }

    private static JsonArray Entries(string document) => (JsonArray)JsonNode.Parse(document)!["update"]!;

    /// <summary>
    /// The Java side keeps the document it was last sent, so this reads what a save uploaded.
    /// StartBridges has to run before the save.
    /// </summary>
    private string SavedDocument() => StandInJavaSide.Config.CloudDocument;

    private void StartBridges()
    {
        VexSDKMgr.GetInstance().InitALLSDK();
        // Drops the calls made during start-up, so later counts see just those the test causes.
        JavaRuntime.ClearCalls();
    }

    [Fact]
    public void TheDocumentHoldsTheLocalPlayersRowsOfTheTwelveTablesInOrderOnceEach()
    {
        StartBridges();
        // A row of another player, which must stay out of the document; the single money entry
        // asserted below proves that it does.
        world.Exec("insert into player_money values (40, 1, 1, 1, 1)");
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 100001, '3')");
        // Paid orders are not backed up, so this row must not show up in the document.
        world.Exec("insert into player_paid_order values (39, 'X.1')");

        CloudSaveService.Instance.ManualSaveDate();
        // Saving twice shows that a document is built afresh: rows left over from the first would
        // appear a second time.
        CloudSaveService.Instance.ManualSaveDate();

        JsonArray entries = Entries(SavedDocument());
        string[] tables = entries.Select(e => (string)e!["tbl"]!).ToArray();
        // Sorting the entries by their table's place in CloudSaveService.Tables must change
        // nothing, so the document already follows that order.
        Assert.Equal(tables.OrderBy(t => CloudSaveService.Tables.ToList().IndexOf(t)), tables);
        Assert.All(tables, t => Assert.Contains(t, CloudSaveService.Tables));
        Assert.Single(entries, e => (string)e!["tbl"]! == "player_money");
        Assert.Single(entries, e => (string)e!["tbl"]! == "player_stage_level");
        // The owned weapons and skills lead with their own id, then the player's.
        Assert.All(entries, e => Assert.Equal("39", ((string)e!["data"]!).Split('|')[(string)e["tbl"]! is "player_weapon" or "player_skill" ? 1 : 0]));
        Assert.Equal(2, JavaRuntime.Calls.Count(c => c.Member == "SaveGameDataToServer"));
    }

    [Fact]
    public void TheAutomaticBackupWaitsUntilCloudSavingIsOn()
    {
        StartBridges();
        // With _IsAutoSave off this call must send nothing; the same call sends once after the
        // flag is set.
        CloudSaveService.Instance.GetSaveDate();
        Assert.DoesNotContain(JavaRuntime.Calls, c => c.Member == "SaveGameDataToServer");

        CloudSaveService.Instance._IsAutoSave = true;
        CloudSaveService.Instance.GetSaveDate();
        Assert.Single(JavaRuntime.Calls, c => c.Member == "SaveGameDataToServer");
    }

    [Fact]
    public void ASaveChangedAndRestoredComesBackWhole()
    {
        StartBridges();
        world.Exec("insert into player_module_status (player_id, type, int1) values (39, 300, 5)");
        CloudSaveService.Instance.ManualSaveDate();
        // Taken after the upload, so it holds the same state as the document.
        string saved = ServiceReply.Snapshot(world);
        // One change of each kind: a value altered, rows deleted and a row added. To undo the
        // last, the restore has to remove weapon 77, which the document lacks, and not just write
        // the rows it has.
        world.Exec("update player_money set gold = 1 where player_id = 39");
        world.Exec("delete from player_module_status");
        world.Exec("insert into player_weapon (player_id, id) values (39, 77)");

        CloudSaveService.Instance.loadtype = LoadType.ManualLoad;
        CloudSaveService.Instance.GetData(SavedDocument());

        Assert.Equal(saved, ServiceReply.Snapshot(world));
        Assert.True(CloudSaveService.Instance._IsAutoSave);
        // Looks at the last dialog, because the restore reports its success there.
        Assert.Equal(BattleTestWorld.Text("set034"), BattleTestWorld.Dialogs()[^1].content);
    }

    [Fact]
    public void AnEmptyDownloadTurnsCloudSavingOnAndChangesNothing()
    {
        string before = ServiceReply.Snapshot(world);
        CloudSaveService.Instance.loadtype = LoadType.ManualLoad;

        // An empty text means that the cloud holds no save. It is not refused as a faulty
        // document: the local rows stay and later backups are allowed.
        CloudSaveService.Instance.GetData("");

        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.True(CloudSaveService.Instance._IsAutoSave);
    }

    [Fact]
    public void ALoginDownloadKeepsALocalSaveThatHasStageResults()
    {
        int called = 0;
        // A stage result marks the local save as one that has been played, so a download at login
        // must not overwrite it.
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 100001, '3')");
        CloudSaveService.Instance.AutoLogin(() => called++);
        string before = ServiceReply.Snapshot(world);

        CloudSaveService.Instance.GetData(Valid);

        Assert.Equal(before, ServiceReply.Snapshot(world));
        // The login has to go on even though the download was not used, so its callback still runs
        // once.
        Assert.Equal(1, called);
        // Cloud saving stays off, so the automatic backup does not replace the cloud's differing
        // save with the local one.
        Assert.False(CloudSaveService.Instance._IsAutoSave);
    }

    [Fact]
    public void ALoginDownloadRestoresANewSaveWithoutTableEvents()
    {
        int called = 0;
        // AutoLogin takes the callback and prepares the login load; the test sets no loadtype
        // itself before GetData.
        CloudSaveService.Instance.AutoLogin(() => called++);

        CloudSaveService.Instance.GetData(Valid);

        Assert.Equal(1, called);
        Assert.Empty(events);
        Assert.Equal(6000000000L, world.Scalar("select gold from player_money"));
        // The column name is quoted because primary is a keyword in SQL. Both queries give the
        // rifle of the document, so the starter weapon has been replaced along with the equipment.
        Assert.Equal(Rifle, world.Scalar("select \"primary\" from player_force"));
        Assert.Equal(Rifle, world.Scalar("select weapon_id from player_weapon"));
        Assert.True(CloudSaveService.Instance._IsAutoSave);
    }

    [Fact]
    public void AFailedSaveOffersToSaveAgainOnlyWhileCloudSavingIsOff()
    {
        var receiver = new SceneObject(UACommunication.ReceiverName).AddComponent<UACommunication>();
        CloudSaveService.Instance._IsAutoSave = true;
        // With cloud saving on, a failed save passes silently.
        receiver.SaveFileFauilCallBack("x");
        Assert.Empty(BattleTestWorld.Dialogs());

        CloudSaveService.Instance._IsAutoSave = false;
        // The same failure with cloud saving off brings up the dialog. A success reported
        // afterwards turns cloud saving on.
        receiver.SaveFileFauilCallBack("x");
        Assert.Equal(BattleTestWorld.Text("set030"), Assert.Single(BattleTestWorld.Dialogs()).content);

        receiver.SaveFileSuccessCallBack("ok");
        Assert.True(CloudSaveService.Instance._IsAutoSave);
    }
}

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

public sealed class CloudSaveServiceTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();
    private readonly List<string> events = new();
    private int succeeded;

    public CloudSaveServiceTests()
    {
        world.Design<ActorUpgrade>(new { id = 1, exp = 100 }, new { id = 2, exp = 200 }, new { id = 3, exp = 300 }, new { id = 4, exp = 400 }, new { id = 5, exp = 500 });
        world.Start();
        foreach (string table in new[] { "player_money", "player_module_status", "player_weapon" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                events.Add((string)o[0]);
                return null;
            });
    }

    public void Dispose() => world.Dispose();

    private const string Valid = """
        {"update":[{"tbl":"player_money","data":"39|6000000000|70|0|0"},
                   {"tbl":"player_module_status","data":"39|300|5|1|0|0|0|0"},
                   {"tbl":"player","data":"39|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0||0|0"}]}
        """;

    [Fact]
    public void TheManualRestoreWritesAValidDocumentAndAnnouncesItsRows()
    {
        CloudSaveService.Instance.WriteData(Valid, _ => succeeded++);

        Assert.Equal(1, succeeded);
        Assert.Equal(new[] { "player_money", "player_module_status" }, events);
        Assert.Equal(6000000000L, world.Scalar("select gold from player_money"));
        Assert.Equal(4, world.Scalar("select level from player"));
    }

    [Fact]
    public void TheLoginRestoreWritesAValidDocumentWithoutTableEvents()
    {
        CloudSaveService.Instance.AutoWriteData(Valid, _ => succeeded++);

        Assert.Equal(1, succeeded);
        Assert.Empty(events);
        Assert.Equal(5, world.Scalar("select int1 from player_module_status where type=300"));
    }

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
        string faulty = document.StartsWith("{\"update\":[", StringComparison.Ordinal)
            ? document.Insert("{\"update\":[".Length, """{"tbl":"player_money","data":"39|1|1|1|1"},""")
            : document;

        string before = ServiceReply.Snapshot(world);

        CloudSaveService.Instance.WriteData(faulty, _ => succeeded++);
        CloudSaveService.Instance.AutoWriteData(faulty, _ => succeeded++);
        Assert.False(CloudSaveService.Instance.DeletePlayerData(faulty));
        Assert.False(CloudSaveService.Instance.AutoDeletePlayerData(faulty));

        Assert.Equal(0, succeeded);
        Assert.Empty(events);
        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money"));
        Assert.All(BattleTestWorld.Dialogs(), d => Assert.Equal(BattleTestWorld.Text("10000"), d.content));
        Assert.Equal(4, BattleTestWorld.Dialogs().Count);
    }

    private const string PlayerRow = """{"tbl":"player","data":"39|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0||0|0"}""";
    private const string MoneyRow = """{"tbl":"player_money","data":"39|1|1|1|1"}""";

    private static string Document(params string[] entries) => "{\"update\":[" + string.Join(",", entries) + "]}";

    private static string PlayerWith(int column, string value)
    {
        string[] values = "39|39|0|0|Sniper|0|0|0|4|0|25|30|0|0|0|0||0|0".Split('|');
        values[column] = value;
        return "{\"tbl\":\"player\",\"data\":\"" + string.Join("|", values) + "\"}";
    }

    private static string Money(string gold) => "{\"tbl\":\"player_money\",\"data\":\"39|" + gold + "|1|1|1\"}";

    public static TheoryData<string, string> NotAWholeSave() => new()
    {
        { "empty", Document() },
        { "no player row", Document(MoneyRow) },
        { "no money row", Document(PlayerRow) },
        { "two money rows", Document(PlayerRow, MoneyRow, Money("2")) },
        { "two player rows", Document(PlayerRow, PlayerRow, MoneyRow) },
        { "negative gold", Document(PlayerRow, Money("-1000")) },
        { "gold of 2^62", Document(PlayerRow, Money("4611686018427387904")) },
        { "level 0", Document(PlayerWith(8, "0"), MoneyRow) },
        { "level 9999", Document(PlayerWith(8, "9999"), MoneyRow) },
        { "negative experience", Document(PlayerWith(9, "-5"), MoneyRow) },
        { "a huge name", Document(PlayerWith(4, new string('x', 100_000)), MoneyRow) },
        { "negative item count", Document(PlayerRow, MoneyRow, """{"tbl":"player_consumable","data":"39|3001|-4|0|0"}""") },
        { "too many rows", Document(new[] { PlayerRow, MoneyRow }.Concat(Enumerable.Range(1, 1001)
            .Select(i => "{\"tbl\":\"player_weapon\",\"data\":\"" + i + "|39|102022|1|1|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0|0\"}")).ToArray()) },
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
        string refusal = Assert.Single(EngineLog.Entries.Where(e => e.Message.StartsWith("cloud restore refused: ", StringComparison.Ordinal))
            .Select(e => e.Message).Distinct());
        Assert.DoesNotContain("\n", refusal);
    }

    [Fact]
    public void ARestoreAcceptsOnlyTheTablesOfTheBackup()
    {
        string before = ServiceReply.Snapshot(world);
        const string paidOrders = """{"update":[{"tbl":"player_money","data":"39|1|1|1|1"},{"tbl":"player_paid_order","data":"39|X.1"}]}""";

        Assert.False(CloudSaveService.Instance.DeletePlayerData(paidOrders));

        Assert.Equal(before, ServiceReply.Snapshot(world));
    }

    private static JsonArray Entries(string document) => (JsonArray)JsonNode.Parse(document)!["update"]!;

    private string SavedDocument() => StandInJavaSide.Config.CloudDocument;

    private void StartBridges()
    {
        VexSDKMgr.GetInstance().InitALLSDK();
        JavaRuntime.ClearCalls();
    }

    [Fact]
    public void TheDocumentHoldsTheLocalPlayersRowsOfTheTwelveTablesInOrderOnceEach()
    {
        StartBridges();
        world.Exec("insert into player_money values (40, 1, 1, 1, 1)");
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 100001, '3')");
        world.Exec("insert into player_paid_order values (39, 'X.1')");

        CloudSaveService.Instance.ManualSaveDate();
        CloudSaveService.Instance.ManualSaveDate();

        JsonArray entries = Entries(SavedDocument());
        string[] tables = entries.Select(e => (string)e!["tbl"]!).ToArray();
        Assert.Equal(tables.OrderBy(t => CloudSaveService.Tables.ToList().IndexOf(t)), tables);
        Assert.All(tables, t => Assert.Contains(t, CloudSaveService.Tables));
        Assert.Single(entries, e => (string)e!["tbl"]! == "player_money");
        Assert.Single(entries, e => (string)e!["tbl"]! == "player_stage_level");
        Assert.All(entries, e => Assert.StartsWith("39|", (string)e!["data"]!));
        Assert.Equal(2, JavaRuntime.Calls.Count(c => c.Member == "SaveGameDataToServer"));
    }

    [Fact]
    public void TheAutomaticBackupWaitsUntilCloudSavingIsOn()
    {
        StartBridges();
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
        string saved = ServiceReply.Snapshot(world);
        world.Exec("update player_money set gold = 1 where player_id = 39");
        world.Exec("delete from player_module_status");
        world.Exec("insert into player_weapon (player_id, id) values (39, 77)");

        CloudSaveService.Instance.loadtype = LoadType.ManualLoad;
        CloudSaveService.Instance.GetData(SavedDocument());

        Assert.Equal(saved, ServiceReply.Snapshot(world));
        Assert.True(CloudSaveService.Instance._IsAutoSave);
        Assert.Equal(BattleTestWorld.Text("set034"), BattleTestWorld.Dialogs()[^1].content);
    }

    [Fact]
    public void AnEmptyDownloadTurnsCloudSavingOnAndChangesNothing()
    {
        string before = ServiceReply.Snapshot(world);
        CloudSaveService.Instance.loadtype = LoadType.ManualLoad;

        CloudSaveService.Instance.GetData("");

        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.True(CloudSaveService.Instance._IsAutoSave);
    }

    [Fact]
    public void ALoginDownloadKeepsALocalSaveThatHasStageResults()
    {
        int called = 0;
        world.Exec("insert into player_stage_level (player_id, stage_level_id, stars) values (39, 100001, '3')");
        CloudSaveService.Instance.AutoLogin(() => called++);
        string before = ServiceReply.Snapshot(world);

        CloudSaveService.Instance.GetData(Valid);

        Assert.Equal(before, ServiceReply.Snapshot(world));
        Assert.Equal(1, called);
        Assert.False(CloudSaveService.Instance._IsAutoSave);
    }

    [Fact]
    public void ALoginDownloadRestoresANewSaveWithoutTableEvents()
    {
        int called = 0;
        CloudSaveService.Instance.AutoLogin(() => called++);

        CloudSaveService.Instance.GetData(Valid);

        Assert.Equal(1, called);
        Assert.Empty(events);
        Assert.Equal(6000000000L, world.Scalar("select gold from player_money"));
        Assert.Equal(0, world.Count("select * from player_force"));
        Assert.True(CloudSaveService.Instance._IsAutoSave);
    }

    [Fact]
    public void AFailedSaveOffersToSaveAgainOnlyWhileCloudSavingIsOff()
    {
        var receiver = new SceneObject(UACommunication.ReceiverName).AddComponent<UACommunication>();
        CloudSaveService.Instance._IsAutoSave = true;
        receiver.SaveFileFauilCallBack("x");
        Assert.Empty(BattleTestWorld.Dialogs());

        CloudSaveService.Instance._IsAutoSave = false;
        receiver.SaveFileFauilCallBack("x");
        Assert.Equal(BattleTestWorld.Text("set030"), Assert.Single(BattleTestWorld.Dialogs()).content);

        receiver.SaveFileSuccessCallBack("ok");
        Assert.True(CloudSaveService.Instance._IsAutoSave);
    }
}

/*
 * Checks how a cloud save document is restored into the player's database, by hand through
 * WriteData and at login through AutoWriteData. Both take the JSON text and a callback that runs
 * on success. The constructor starts the service world and listens for three table events, so a
 * test can compare the callback count, the events and the database. The manual path announces
 * changed tables and the login path does not; a faulty document must leave everything as it was on
 * both.
 */
using System;
using System.Collections.Generic;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Platform;

using Assert = Xunit.Assert;

public sealed class CloudSaveServiceTests : IDisposable
{
    private readonly ServiceWorld world = new();
    /// <summary>
    /// Table names in the order they were announced, taken from the first value of the event.
    /// </summary>
    private readonly List<string> events = new();
    private int succeeded;

    public CloudSaveServiceTests()
    {
        world.Start();
        // The player table is not listened to, so its row in Valid adds nothing to the expected
        // events.
        foreach (string table in new[] { "player_money", "player_module_status", "player_weapon" })
            EventDispatcher.RegEvent(table, (_, o) =>
            {
                events.Add((string)o[0]);
                return null;
            });
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A row is its column values joined by bars in the table's order, starting with player 39. The
    /// gold of 6000000000 does not fit 32 bits, so it also shows that the amount is kept as a long.
    /// </summary>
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
        // The level is the ninth value of the player row.
        Assert.Equal(4, world.Scalar("select level from player"));
    }

    [Fact]
    public void TheLoginRestoreWritesAValidDocumentWithoutTableEvents()
    {
        CloudSaveService.Instance.AutoWriteData(Valid, _ => succeeded++);

        Assert.Equal(1, succeeded);
        Assert.Empty(events);
        // In the row 39|300|5 the type is 300 and int1 is 5.
        Assert.Equal(5, world.Scalar("select int1 from player_module_status where type=300"));
    }

    /// <summary>
    /// Among the type cases, 1e3 is refused although it could be read as a number, and 3000000000
    /// is refused for exceeding 2147483647, the largest 32-bit integer.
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
        // Where the document has an update list, a valid row is put in front of the bad one. A
        // restore that wrote rows as it read them would set gold to 1 before meeting the fault,
        // and the gold check below would catch it.
        string faulty = document.StartsWith("{\"update\":[", StringComparison.Ordinal)
            ? document.Insert("{\"update\":[".Length, """{"tbl":"player_money","data":"39|1|1|1|1"},""")
            : document;

        CloudSaveService.Instance.WriteData(faulty, _ => succeeded++);
        CloudSaveService.Instance.AutoWriteData(faulty, _ => succeeded++);

        Assert.Equal(0, succeeded);
        Assert.Empty(events);
        // Gold still has its starting amount and the status table is still empty, so neither call
        // wrote a row.
        Assert.Equal(5000000000L, world.Scalar("select gold from player_money"));
        Assert.Equal(0, world.Count("select * from player_module_status"));
        Assert.All(ServiceWorld.Dialogs(), d => Assert.Equal(ServiceWorld.Text("10000"), d.content));
        // One dialog for each of the two calls: the player is told of the refusal on both paths.
        Assert.Equal(2, ServiceWorld.Dialogs().Count);
    }
}

/*
 * Checks the single-statement writer DataStoreSinge against the test database: placeholders take
 * their values in order, and a statement that fails returns false instead of throwing.
 */
using System;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class DataStoreSingeTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SingleStatementsBindTheirValuesAndReportFailure()
    {
        var db = folder.Start();
        var writer = DataStoreSinge.DataStore_Instance;

        Assert.True(writer.executeUpdate(new[] { "gold", "diamond" }, new[] { "INTEGER", "INTEGER" }, new[] { "5", "6" },
            new[] { "player_id" }, new object[] { 39 }, "player_money"));
        Assert.True(writer.excuteSql("insert into player_puchase_limit_record(player_id,prop_id,total_num,buy_time) values(?,?,?,?)", 39, 10001, 1, 1700000000));
        Assert.False(writer.excuteSql("update no_such_table set a = ?", 1));

        // The values went in as the texts "5" and "6"; the casts to int succeed only if the
        // INTEGER columns give them back as integers. Index 0 needs the row of player 39 to exist.
        var money = db.execute("SELECT gold, diamond FROM player_money")![0];
        Assert.Equal((5, 6), ((int)money["gold"]!, (int)money["diamond"]!));
        Assert.Single(db.execute("SELECT * FROM player_puchase_limit_record")!);
        Assert.NotSame(DataStore.Instance, writer);
    }
}

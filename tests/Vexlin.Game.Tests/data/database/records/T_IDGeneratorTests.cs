/*
 * Checks that both id functions draw from one counter kept in id_generator, and that without its
 * row the answer is -1 and no row is made.
 */
using System;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class T_IDGeneratorTests : IDisposable
{
    private readonly DataTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachAllocationHandsOutTheNextIdAndStoresItAtOnce()
    {
        var db = folder.Start();

        Assert.Equal(1001, ServiceUtil.getNewId());
        Assert.Equal(1002, T_IDGenerator.NewId());

        // The stored value is the last id given out, not the next free one.
        Assert.Equal(1002, db.execute("SELECT id FROM id_generator")![0]["id"]);
    }

    [Fact]
    public void WithoutACounterRowNoIdIsHandedOut()
    {
        var db = folder.Start();
        db.executeUpdate("DELETE FROM id_generator");

        Assert.Equal(-1, ServiceUtil.getNewId());
        Assert.Empty(db.execute("SELECT id FROM id_generator")!);
    }
}

/*
 * Checks DataStoreTransaction: syncs applied between BeginTransaction and Commit are kept or
 * undone together, and their events wait for the commit. Leaving the using block without a commit
 * rolls back, and so does a failed sync or an inner transaction that was not committed. The
 * constructor's listeners note announced tables in heard, while Gold and Consumables read what the
 * database holds. The starting state is 1000 gold and no consumables, so a rollback has to bring
 * back exactly that.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;

namespace Vexlin.Game.Tests.Data;

using Assert = Xunit.Assert;

public sealed class DataStoreTransactionTests : IDisposable
{
    private const string Money = """{"update":[{"tbl":"player_money","data":"39|2000|60|0|0"}]}""";
    private const string Consumable = """{"update":[{"tbl":"player_consumable","data":"39|1001|3|0|0"}]}""";
    /// <summary>
    /// The x stands where prop_id needs an integer, so handleDataSync returns false for this sync.
    /// </summary>
    private const string Faulty = """{"update":[{"tbl":"player_consumable","data":"39|x|3|0|0"}]}""";

    private readonly DataTestFolder folder = new();
    private readonly List<string> heard = new();
    private readonly DBManager db;
    private readonly DataStore store;

    public DataStoreTransactionTests()
    {
        db = folder.Start();
        store = DataStore.Instance;
        // Without Ready, syncs would be written but not announced, and heard would stay empty even
        // after a commit.
        store.Ready();
        foreach (var table in new[] { "player_money", "player_consumable" })
            EventDispatcher.RegEvent(table, (hasCallBack, options) =>
            {
                heard.Add(table);
                return null;
            });
    }

    public void Dispose() => folder.Dispose();

    private static JsonNode Sync(string json) => JsonNode.Parse(json)!;

    private long Gold() => Convert.ToInt64(db.execute("SELECT gold FROM player_money WHERE player_id = 39")![0]["gold"]);

    private int Consumables() => db.execute("SELECT * FROM player_consumable")!.Count;

    [Fact]
    public void SeveralSyncsCommitTogetherAndAreAnnouncedOnlyAfterTheCommit()
    {
        var order = new List<string>();
        // A second listener beside the constructor's, writing to the same list as the AfterCommit
        // callback so that their order can be compared.
        EventDispatcher.RegEvent("player_money", (_, _) =>
        {
            order.Add("event");
            return null;
        });

        using (DataStoreTransaction transaction = store.BeginTransaction())
        {
            Assert.True(store.handleDataSync(Sync(Money)));
            Assert.True(store.handleDataSync(Sync(Consumable)));
            transaction.AfterCommit(() => order.Add("after commit"));
            Assert.Empty(heard);
            Assert.Empty(order);

            Assert.True(transaction.Commit());
        }

        Assert.Equal(new[] { "player_money", "player_consumable" }, heard);
        // Commit sends the events before it runs the AfterCommit callbacks, so a callback can
        // count on the listeners having been told.
        Assert.Equal(new[] { "event", "after commit" }, order);
        Assert.Equal(2000, Gold());
        Assert.Equal(1, Consumables());
        Assert.False(db.Session!.InTransaction());
    }

    [Fact]
    public void AFailedSyncInsideLeavesNothingOfAnySyncAndAnnouncesNothing()
    {
        var undone = new List<string>();
        bool committed;
        using (DataStoreTransaction transaction = store.BeginTransaction())
        {
            // Both callbacks write to one list, so a single "rolled back" shows that the commit
            // callback did not run and that the rollback was reported once, although Dispose still
            // follows Commit.
            transaction.AfterRollback(() => undone.Add("rolled back"));
            transaction.AfterCommit(() => undone.Add("committed"));
            Assert.True(store.handleDataSync(Sync(Money)));
            Assert.False(store.handleDataSync(Sync(Faulty)));
            // A doomed transaction takes no more writes.
            Assert.False(store.handleDataSync(Sync(Consumable)));
            Assert.True(transaction.Failed);

            committed = transaction.Commit();
        }

        Assert.False(committed);
        Assert.Equal(new[] { "rolled back" }, undone);
        Assert.Empty(heard);
        Assert.Equal(1000, Gold());
        Assert.Equal(0, Consumables());
        Assert.False(db.Session!.InTransaction());
    }

    [Fact]
    public void ATransactionLeftWithoutACommitRollsBack()
    {
        // The sync returns true although its write does not last: inside a transaction, true only
        // means that the rows were accepted so far. The Dispose at the end of the using undoes
        // them.
        using (store.BeginTransaction())
            Assert.True(store.handleDataSync(Sync(Money)));

        Assert.Equal(1000, Gold());
        Assert.Empty(heard);
        Assert.Null(store.CurrentTransaction);
        Assert.True(store.handleDataSync(Sync(Money)), "the next sync is a transaction of its own again");
        Assert.Equal(2000, Gold());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJoinedTransactionCommitsOnlyWithTheOuterOne(bool innerCommits)
    {
        bool committed;
        using (DataStoreTransaction outer = store.BeginTransaction())
        {
            Assert.True(store.handleDataSync(Sync(Money)));
            using (DataStoreTransaction inner = store.BeginTransaction())
            {
                Assert.True(store.handleDataSync(Sync(Consumable)));
                // With false, the inner transaction is disposed without a commit. That dooms the
                // outer one too: its Commit returns false and its own money sync is undone,
                // leaving 1000 gold and no consumables.
                if (innerCommits) Assert.True(inner.Commit());
            }
            Assert.Empty(heard);
            // Ending the inner transaction, with or without a commit, leaves the outer one
            // current, so later syncs would still join it.
            Assert.Same(outer, store.CurrentTransaction);

            committed = outer.Commit();
        }

        Assert.Equal(innerCommits, committed);
        Assert.Equal(innerCommits ? 2000 : 1000, Gold());
        Assert.Equal(innerCommits ? 1 : 0, Consumables());
        Assert.Equal(innerCommits ? new[] { "player_money", "player_consumable" } : Array.Empty<string>(), heard);
    }

    [Fact]
    public void AnAnswerInsideATransactionReachesItsCallerAfterTheCommit()
    {
        var calls = new List<string>();
        using (DataStoreTransaction transaction = store.BeginTransaction())
        {
            JsonObject answer = ServiceUtil.SuccessAnswer((JsonObject)Sync(Money));
            DataManager.Instance.handleData(answer, false, false, _ => calls.Add("success"), _ => calls.Add("failure"));
            // handleData has returned by now, but its success callback waits, as the answer's rows
            // could still be rolled back.
            Assert.Empty(calls);
            Assert.True(transaction.Commit());
        }

        Assert.Equal(new[] { "success" }, calls);
    }
}

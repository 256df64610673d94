using System;
using System.Collections.Generic;

namespace Vexlin;

public partial class DataStore
{
    // The innermost open transaction of a request, or null: each sync is then a transaction of its own.
    private DataStoreTransaction? _transaction;

    /// <summary>The open transaction of the running request, or null.</summary>
    public DataStoreTransaction? CurrentTransaction => _transaction;

    /// <summary>
    /// Opens one transaction for the syncs of a request (see <see cref="DataStoreTransaction"/>); inside an open
    /// one it joins that. End it with <see cref="DataStoreTransaction.Commit"/>, in a using block so that a
    /// request that stops early rolls back.
    /// </summary>
    public DataStoreTransaction BeginTransaction()
    {
        DataStoreTransaction transaction = _transaction != null
            ? new DataStoreTransaction(this, _transaction, begun: true)
            : new DataStoreTransaction(this, null, begun: Query("BEGIN") != null);
        _transaction = transaction;
        return transaction;
    }

    /// <summary>Runs <paramref name="action"/> once the open transaction commits (dropped if it rolls back), or now when none is open.</summary>
    public void WhenCommitted(Action action)
    {
        if (_transaction != null) _transaction.AfterCommit(action);
        else action();
    }

    internal bool CommitOutermost(DataStoreTransaction transaction)
    {
        _transaction = null;
        return Commit();
    }

    // Every write of the writer is made durable here, one commit at a time.
    private bool Commit()
    {
        WriteStop.BeforeCommit();
        return Query("COMMIT") != null;
    }

    internal void RollBackOutermost(DataStoreTransaction transaction)
    {
        _transaction = null;
        if (transaction.Begun) Query("ROLLBACK");
    }

    internal void EndJoined(DataStoreTransaction joined) => _transaction = joined.Outer;

    internal void Announce(List<NotifyItem> items)
    {
        if (!_initialized) return;
        foreach (var item in items.ToArray())
            if (EventDispatcher.HasListeners(item.tbl))
                EventDispatcher.SendEvent(item.tbl, item.tbl, item.type, item.data);
    }
}

using System;
using System.Collections.Generic;

namespace Vexlin;

/// <summary>
/// One transaction around the syncs of one request (<see cref="DataStore.BeginTransaction"/>): every sync
/// written while it is open commits with the others or not at all, and their table events, and the callbacks
/// queued with <see cref="AfterCommit"/>, wait for the commit. A sync that fails inside it leaves nothing of
/// itself and dooms the whole transaction. <see cref="Commit"/> ends it; disposing it without a commit rolls
/// everything back and runs the <see cref="AfterRollback"/> callbacks. A transaction begun inside another
/// joins it: only the outermost one commits.
/// </summary>
public sealed class DataStoreTransaction : IDisposable
{
    private readonly DataStore _store;
    private readonly DataStoreTransaction? _outer;
    private readonly List<DataStore.NotifyItem> _pending = new();
    private readonly List<Action> _afterCommit = new();
    private readonly List<Action> _afterRollback = new();
    private bool _failed;
    private bool _ended;

    internal DataStoreTransaction(DataStore store, DataStoreTransaction? outer, bool begun)
    {
        _store = store;
        _outer = outer;
        Begun = begun;
        _failed = !begun;
    }

    // Whether the outermost transaction's BEGIN ran: only then is there anything to commit or roll back.
    internal bool Begun { get; }

    internal DataStoreTransaction? Outer => _outer;

    /// <summary>True once a sync inside failed or the transaction could not begin: it can only roll back.</summary>
    public bool Failed => _failed || (_outer != null && _outer.Failed);

    /// <summary>Runs <paramref name="action"/> after the commit, after the table events; dropped on a rollback.</summary>
    public void AfterCommit(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_outer != null) _outer.AfterCommit(action);
        else _afterCommit.Add(action);
    }

    /// <summary>Runs <paramref name="action"/> after a rollback, to undo what the request changed in memory.</summary>
    public void AfterRollback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_outer != null) _outer.AfterRollback(action);
        else _afterRollback.Add(action);
    }

    /// <summary>
    /// Commits every sync written inside, announces their table events and runs the after-commit callbacks;
    /// answers false (and rolls back) when a sync failed or the commit did. A joined transaction commits
    /// nothing itself and answers whether the outer one can still commit.
    /// </summary>
    public bool Commit()
    {
        if (_ended) throw new InvalidOperationException($"The transaction has ended; begin a new one with {nameof(DataStore)}.{nameof(DataStore.BeginTransaction)}.");
        if (_outer != null)
        {
            _ended = true;
            _store.EndJoined(this);
            return !Failed;
        }
        if (Failed || !_store.CommitOutermost(this))
        {
            RollBack();
            return false;
        }
        _ended = true;
        _store.Announce(_pending);
        foreach (Action action in _afterCommit.ToArray()) action();
        Clear();
        return true;
    }

    /// <summary>Rolls back when <see cref="Commit"/> did not run.</summary>
    public void Dispose()
    {
        if (_ended) return;
        if (_outer != null)
        {
            _ended = true;
            _outer.MarkFailed();
            _store.EndJoined(this);
            return;
        }
        RollBack();
    }

    internal void MarkFailed()
    {
        _failed = true;
        _outer?.MarkFailed();
    }

    internal void Hold(List<DataStore.NotifyItem> items)
    {
        if (_outer != null) _outer.Hold(items);
        else _pending.AddRange(items);
    }

    private void RollBack()
    {
        _ended = true;
        _store.RollBackOutermost(this);
        Action[] undo = _afterRollback.ToArray();
        Clear();
        foreach (Action action in undo) action();
    }

    private void Clear()
    {
        _pending.Clear();
        _afterCommit.Clear();
        _afterRollback.Clear();
    }
}

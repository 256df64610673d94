using System;
using System.Collections.Generic;
using Vantor;

namespace Vexlin;

public sealed partial class DBManager
{
    // While reuse is on, each write statement stays prepared and is bound again for the next row of
    // the same text: a sync of a thousand rows prepares each of its tables' statements once.
    private bool _reuse;
    private readonly List<(string Sql, IntPtr Stmt)> _reused = new();

    /// <summary>
    /// Keeps the statements of <see cref="ReusedStatement"/> prepared until <see cref="EndReuse"/>,
    /// which must run before the transaction around them ends.
    /// </summary>
    public void BeginReuse() => _reuse = true;

    /// <summary>Finalizes the statements kept since <see cref="BeginReuse"/> and stops reusing.</summary>
    public void EndReuse()
    {
        _reuse = false;
        DropReused();
    }

    /// <summary>
    /// The write statement for <paramref name="sql"/> kept prepared between <see cref="BeginReuse"/> and
    /// <see cref="EndReuse"/>, for the caller to bind every parameter of on the <see cref="Session"/> and run with
    /// <see cref="StepReused"/>; zero when reuse is off, the statement cannot be prepared or answers rows.
    /// </summary>
    internal IntPtr ReusedStatement(string sql)
    {
        var session = _session;
        if (!_reuse || session == null) return IntPtr.Zero;
        for (int i = 0; i < _reused.Count; i++)
            if (string.Equals(_reused[i].Sql, sql, StringComparison.Ordinal)) return _reused[i].Stmt;
        IntPtr stmt = session.Prepare(sql);
        if (stmt == IntPtr.Zero) return IntPtr.Zero;
        if (session.ColumnCount(stmt) != 0)
        {
            // Only statements without result columns may stay open beside others.
            session.Finalize(stmt);
            return IntPtr.Zero;
        }
        _reused.Add((sql, stmt));
        return stmt;
    }

    /// <summary>Runs a bound <see cref="ReusedStatement"/> once and readies it for the next binding; true when it ran.</summary>
    internal bool StepReused(IntPtr stmt)
    {
        var session = _session!;
        int result = session.Step(stmt);
        bool ok = result == SqliteDLL.SQLITE_DONE || result == SqliteDLL.SQLITE_ROW;
        if (!ok)
        {
            Debug.LogError(session.Errmsg());
            ReportWriteFailure(session);
        }
        session.Reset(stmt);
        return ok;
    }

    private void DropReused()
    {
        if (_session != null)
            foreach (var (_, stmt) in _reused) _session.Finalize(stmt);
        _reused.Clear();
    }
}
